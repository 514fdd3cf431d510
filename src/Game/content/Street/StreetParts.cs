using FistForHire.Engine.Logging;
using FistForHire.World;

namespace FistForHire.Content;

/// <summary>
/// Every scenery part the locations' data can name, by id. An id that is not here is reported
/// once per lookup with the location that asked for it, and the caller leaves that part out.
/// </summary>
public static class StreetParts
{
    /// <summary>
    /// The narrowest part the street may be built of: the constructor keeps parts built across the
    /// camera's view, and slivers would mean dozens of them alive at once.
    /// </summary>
    public const float MinWidth = 6f;

    /// <summary>The fewest parts a location should list, so its street does not visibly repeat.</summary>
    public const int MinPartsPerLocation = 3;

    // Every street's scenery: a new street is its file and one line here. Declared before the
    // table below, which is built from it when the class is first used.
    private static readonly (string Street, Func<IEnumerable<LinkLocationPartTemplate>> Parts)[] streets =
    {
        (nameof(DowntownStreet), DowntownStreet.Parts),
        (nameof(HarbourStreet), HarbourStreet.Parts),
        (nameof(NeonStreet), NeonStreet.Parts),
        (nameof(IndustrialStreet), IndustrialStreet.Parts),
        (nameof(HeightsStreet), HeightsStreet.Parts),
    };

    private static readonly Dictionary<string, LinkLocationPartTemplate> parts = Build(streets);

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

    /// <summary>
    /// The table of parts. A part with a repeated id or an impossible width is reported with its
    /// street and left out, so a slip in one part never takes the others with it.
    /// </summary>
    internal static Dictionary<string, LinkLocationPartTemplate> Build(IEnumerable<(string Street, Func<IEnumerable<LinkLocationPartTemplate>> Parts)> from)
    {
        var all = new Dictionary<string, LinkLocationPartTemplate>(StringComparer.Ordinal);
        foreach (var (street, list) in from)
        {
            foreach (var template in list())
            {
                var width = template.Configuration.width;
                if (string.IsNullOrWhiteSpace(template.Id))
                    Log.Error($"{street}: a scenery part has no id; it is left out.");
                else if (!float.IsFinite(width) || width < MinWidth)
                    Log.Error($"{street}: scenery part '{template.Id}' is {width} wide, below the {MinWidth} a part needs; it is left out.");
                else if (!all.TryAdd(template.Id, template))
                    Log.Error($"{street}: scenery part id '{template.Id}' is already taken; the second part of that name is left out.");
            }
        }
        return all;
    }
}
