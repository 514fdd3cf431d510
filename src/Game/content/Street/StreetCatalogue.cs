using FistForHire.World;

namespace FistForHire.Content;

/// <summary>The game's streets, <see cref="StreetParts"/>, offered to the street builders of the world.</summary>
public sealed class StreetCatalogue : IStreetCatalogue
{
    public LinkLocationPartTemplate Plain => StreetParts.Plain;

    public LinkLocationPartTemplate Find(string id, string locationName) => StreetParts.Find(id, locationName);
}
