namespace FistForHire.World;

/// <summary>A slot handler over fabrics a scene hands it directly, rather than over a location's data.</summary>
public sealed class LinkPartsLocationConstructorHandler : SlotLocationConstructorHandler
{
    public LinkPartsLocationConstructorHandler(IEnumerable<LinkLocationPartFabric> fabrics)
    {
        if (fabrics != null)
            this.fabrics.AddRange(fabrics);
    }
}
