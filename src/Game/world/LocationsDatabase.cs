namespace FistForHire.World;

/// <summary>The locations in the order the player meets them; walked in a loop.</summary>
public sealed class LocationsDatabase
{
    private readonly List<LocationInfo> locations;

    public LocationsDatabase(IEnumerable<LocationInfo> locations)
    {
        this.locations = locations?.ToList() ?? new List<LocationInfo>();
    }

    public IReadOnlyList<LocationInfo> Locations => locations;

    public int Count => locations.Count;

    public LocationInfo this[int index] => locations[index];

    public LocationInfo GetLocationInLoop(int index)
    {
        if (locations.Count == 0)
            throw new InvalidOperationException("The locations database holds no location.");
        var remainder = index % locations.Count;
        // Indices never go negative in the game; a damaged one still lands inside the list.
        return locations[remainder < 0 ? remainder + locations.Count : remainder];
    }
}
