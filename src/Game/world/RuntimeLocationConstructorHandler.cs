using FistForHire.Engine.Logging;

namespace FistForHire.World;

/// <summary>
/// The street of a mission's location: one fabric per scenery id of the location's data, made
/// the first time a part is needed, and the part at each slot chosen among them by hash.
/// </summary>
public sealed class RuntimeLocationConstructorHandler : SlotLocationConstructorHandler
{
    private readonly LocationInfo currentLocation;
    private readonly IStreetCatalogue streetParts;
    private bool fabricsCreated;

    /// <summary>Copies of each kind of part built ahead of the walk along the street.</summary>
    public const int SparePartsOfEachKind = 2;

    public RuntimeLocationConstructorHandler(LocationInfo currentLocation, IStreetCatalogue streetParts)
    {
        this.currentLocation = currentLocation;
        this.streetParts = streetParts ?? throw new ArgumentNullException(nameof(streetParts));
    }

    public LocationInfo CurrentLocation => currentLocation;

    protected override void EnsureFabrics()
    {
        if (fabricsCreated)
            return;
        fabricsCreated = true;
        var ids = currentLocation?.LocationParts;
        if (ids != null)
        {
            foreach (var id in ids)
            {
                var template = streetParts.Find(id, currentLocation.Name);
                if (template != null)
                    fabrics.Add(Prepared(template));
            }
        }
        if (fabrics.Count == 0)
        {
            // Every slot needs a template; a bare street still gives the fight its ground.
            Log.Error(string.Format("Location '{0}' names no known scenery part: its street is built of plain fronts.", currentLocation?.Name ?? "(none)"));
            fabrics.Add(Prepared(streetParts.Plain));
        }
    }

    // A copy of every kind to spare: the part the walk brings into view is built before the one it
    // leaves behind is put away.
    private static RuntimeLocationPartFabric Prepared(LinkLocationPartTemplate template)
    {
        var fabric = RuntimeLocationPartFabric.Create(template);
        fabric.Prepare(SparePartsOfEachKind);
        return fabric;
    }
}
