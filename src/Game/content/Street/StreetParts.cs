using FistForHire.Engine.Logging;
using FistForHire.World;

namespace FistForHire.Content;

/// <summary>
/// Every scenery part the locations' data can name, by id. An id that is not here is reported
/// once per lookup with the location that asked for it, and the caller leaves that part out.
/// </summary>
public static class StreetParts
{
    private static readonly Dictionary<string, LinkLocationPartTemplate> parts = Build();

    /// <summary>A plain run of street kept for locations whose data names nothing that exists.</summary>
    public static LinkLocationPartTemplate Plain { get; } = DowntownStreet.Plain();

    public static IReadOnlyCollection<string> Ids => parts.Keys;

    public static bool TryGet(string id, out LinkLocationPartTemplate template)
    {
        template = null;
        return id != null && parts.TryGetValue(id, out template);
    }

    /// <summary>The template of <paramref name="id"/>, or null after logging that the location names an unknown part.</summary>
    public static LinkLocationPartTemplate Find(string id, string locationName)
    {
        if (TryGet(id, out var template))
            return template;
        Log.Error(string.Format("Unknown scenery part '{0}' in location '{1}': it is left out.", id ?? "(null)", locationName ?? "(unnamed)"));
        return null;
    }

    private static Dictionary<string, LinkLocationPartTemplate> Build()
    {
        var all = new Dictionary<string, LinkLocationPartTemplate>(StringComparer.Ordinal);
        foreach (var template in DowntownStreet.Parts())
            all.Add(template.Id, template);
        foreach (var template in HarbourStreet.Parts())
            all.Add(template.Id, template);
        foreach (var template in NeonStreet.Parts())
            all.Add(template.Id, template);
        foreach (var template in IndustrialStreet.Parts())
            all.Add(template.Id, template);
        foreach (var template in HeightsStreet.Parts())
            all.Add(template.Id, template);
        return all;
    }
}
