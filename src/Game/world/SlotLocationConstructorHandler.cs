namespace FistForHire.World;

/// <summary>
/// Chooses each street slot's part by a hash of the slot's number, so a stretch of street is the
/// same whenever it is rebuilt: slot 0 is the first part built, slots grow to the right and
/// shrink to the left, and each side's counter moves by one per part built or removed there.
/// </summary>
public abstract class SlotLocationConstructorHandler : ILocationConstructorHandler
{
    protected readonly List<LinkLocationPartFabric> fabrics = new();

    // Left to right, as the constructor's own list of instances.
    private readonly List<(LinkLocationPartFabric Fabric, LinkLocationPart Part)> currentParts = new(LocationConstructor.RoomForParts);
    private int rightPathEdge = 1;
    private int leftPathEdge;

    public IReadOnlyList<LinkLocationPartFabric> Fabrics => fabrics;

    public int RightPathEdge => rightPathEdge;

    public int LeftPathEdge => leftPathEdge;

    public int CurrentPartsCount => currentParts.Count;

    public LinkLocationPart GetCurrentPart(int index) => currentParts[index].Part;

    public LinkLocationPartFabric GetCurrentFabric(int index) => currentParts[index].Fabric;

    public LocationPartConfiguration GetLocationPartConfigurationForNewPart(LocationConstructorSide side)
    {
        var fabric = FabricFor(side);
        return fabric == null ? default : fabric.PartConfiguration;
    }

    public void OnCreateLocationPartInstance(LocationConstructorSide side, float position)
    {
        var slot = SlotOf(side);
        var fabric = FabricFor(side);
        var part = fabric?.Create(slot, position);
        if (side == LocationConstructorSide.rigth)
        {
            currentParts.Add((fabric, part));
            rightPathEdge++;
        }
        else
        {
            currentParts.Insert(0, (fabric, part));
            leftPathEdge--;
        }
    }

    public void OnDestroyLocationPartInstance(LocationConstructorSide side)
    {
        if (currentParts.Count == 0)
            return;
        var index = side == LocationConstructorSide.rigth ? currentParts.Count - 1 : 0;
        var (fabric, part) = currentParts[index];
        fabric?.Dispose(part);
        currentParts.RemoveAt(index);
        if (side == LocationConstructorSide.rigth)
            rightPathEdge--;
        else
            leftPathEdge++;
    }

    /// <summary>Called before every choice of a part, so a handler can make its fabrics when first needed.</summary>
    protected virtual void EnsureFabrics()
    {
    }

    private int SlotOf(LocationConstructorSide side) => side == LocationConstructorSide.rigth ? rightPathEdge : leftPathEdge;

    private LinkLocationPartFabric FabricFor(LocationConstructorSide side)
    {
        EnsureFabrics();
        return fabrics.Count == 0 ? null : fabrics[HashRandom.GetInt(SlotOf(side), fabrics.Count)];
    }
}
