namespace FistForHire.World;

/// <summary>The scenery part templates the locations' data names by id, as the street builders look them up.</summary>
public interface IStreetCatalogue
{
    /// <summary>A plain run of street for a location whose data names nothing that exists.</summary>
    LinkLocationPartTemplate Plain { get; }

    /// <summary>The template of <paramref name="id"/>, or null after logging that <paramref name="locationName"/> names an unknown part.</summary>
    LinkLocationPartTemplate Find(string id, string locationName);
}
