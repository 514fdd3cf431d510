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
                    fabrics.Add(RuntimeLocationPartFabric.Create(template));
            }
        }
        if (fabrics.Count == 0)
        {
            // Every slot needs a template; a bare street still gives the fight its ground.
            Log.Error(string.Format("Location '{0}' names no known scenery part: its street is built of plain fronts.", currentLocation?.Name ?? "(none)"));
            fabrics.Add(RuntimeLocationPartFabric.Create(streetParts.Plain));
        }
    }
}
