namespace FistForHire.World;

/// <summary>Picks a fabric from a fixed list by the remainder of the random index.</summary>
public sealed class LinkLocationPartFabricProviderByList : ILinkLocationPartFabricProvider
{
    public List<LinkLocationPartFabric> fabrics = new();

    public LinkLocationPartFabric GetPartFabric(int rndIndex) => fabrics[rndIndex % fabrics.Count];
}
