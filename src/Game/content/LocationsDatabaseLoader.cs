/*
 * Turns the locations file into a database in two stages: the nested entry classes hold the raw
 * JSON values with their defaults, then Location checks each entry and converts it to a
 * LocationInfo. Load and Parse both go through Build, so files and plain text meet the same rules.
 * Faults are reported to the shared reader instead of being thrown here, and an unusable location
 * is left out while the others still load. Unknown scenery only produces a report.
 */
using FistForHire.Engine.Platform;
using FistForHire.World;

namespace FistForHire.Content;

/// <summary>
/// Builds the locations database from "locations.json", checking names, parts and colours. Scenery
/// ids that name no built part, and streets of too few parts, are reported but kept: the street is
/// then built of the parts that exist (or plain fronts), and the location keeps its place in the loop.
/// </summary>
public static class LocationsDatabaseLoader
{
    public const string FileName = "locations.json";

    public static LocationsDatabase Load(ContentFiles files) => DataFileReader.Load(FileName, files, Build);

    /// <summary>
    /// Takes the text directly and hands the problems to the caller, which suits checking content
    /// without a ContentFiles.
    /// </summary>
    public static LocationsDatabase Parse(string json, out IReadOnlyList<string> problems) =>
        DataFileReader.Parse(FileName, json, out problems, Build);

    /// <summary>
    /// A null root gives an empty database and a reported problem, not a null result, so callers
    /// have to expect a database with no locations.
    /// </summary>
    private static LocationsDatabase Build(DataFileReader reader, DataNode root)
    {
        var locations = new List<LocationInfo>();
        if (root != null)
        {
            var entries = reader.ReadEntries(root, "locations", LocationEntry.Read);
            for (var i = 0; i < entries.Count; i++)
            {
                // The index only names the entry until its own name is known. With three entries
                // and the second unnamed, the report says "location 1 has no name" and the third
                // entry takes index 1 in the finished list.
                var location = Location(reader, entries[i], $"location {i}");
                if (location != null)
                    locations.Add(location);
            }
        }
        if (locations.Count == 0)
            reader.Problem("holds no usable location; no mission has a place to happen");
        return new LocationsDatabase(locations);
    }

    /// <summary>
    /// Returns null when the entry can't be used, which makes Build skip it; the checks that return
    /// early report their reason first.
    /// </summary>
    private static LocationInfo Location(DataFileReader reader, LocationEntry entry, string where)
    {
        if (string.IsNullOrWhiteSpace(entry.Name))
        {
            reader.Problem($"{where} has no name");
            return null;
        }
        where = $"location '{entry.Name}'";
        // Blank ids are dropped before counting, so a list holding only empty strings is rejected
        // just like a missing one. The ids that remain are not trimmed.
        var parts = (entry.LocationParts ?? new List<string>()).Where(p => !string.IsNullOrWhiteSpace(p)).ToList();
        if (parts.Count == 0)
        {
            reader.Problem($"{where} lists no scenery part");
            return null;
        }
        // The finite checks are needed because comparing with NaN is false, so a NaN distance
        // would slip past the order test. Equal start and end are accepted, and an entry that
        // omits both gets 0 to 50.
        if (!float.IsFinite(entry.FogStart) || !float.IsFinite(entry.FogEnd) || entry.FogEnd < entry.FogStart)
        {
            reader.Problem($"{where} has fog from {entry.FogStart} to {entry.FogEnd}; the end must not come before the start");
            return null;
        }
        // The single & runs all four conversions even after one fails, so one load reports every
        // bad colour. It also leaves each out variable assigned, which && would not.
        var ok = reader.TryColor(entry.SkyColor, $"{where} sky colour", out var sky)
            & reader.TryColor(entry.EquatorColor, $"{where} equator colour", out var equator)
            & reader.TryColor(entry.GroundColor, $"{where} ground colour", out var ground)
            & reader.TryColor(entry.FogColor, $"{where} fog colour", out var fog);
        var rectangle = Icon(reader, entry.IconRectangle, $"{where} rectangular icon");
        var masked = Icon(reader, entry.IconMasked, $"{where} masked icon");
        var skybox = Sky(reader, entry.Skybox, $"{where} sky");
        // Tested only after the colours, icons and sky have all been read, so an author sees those
        // faults together instead of one per load.
        if (!ok || rectangle == null || masked == null || skybox == null)
            return null;
        // Reached only by locations that will be kept, so a rejected one gets no scenery reports.
        CheckScenery(reader, where, parts, entry.MenuLocation);
        return new LocationInfo
        {
            Name = entry.Name.Trim(),
            IconRectangle = rectangle,
            IconMasked = masked,
            LocationParts = parts,
            MenuLocation = string.IsNullOrWhiteSpace(entry.MenuLocation) ? parts[0] : entry.MenuLocation,
            priceToOpen = entry.priceToOpen,
            Skybox = skybox,
            SkyColor = sky,
            EquatorColor = equator,
            GroundColor = ground,
            FogStart = entry.FogStart,
            FogEnd = entry.FogEnd,
            FogColor = fog,
        };
    }

    /// <summary>
    /// Reports only: the parts list is left as it is, unknown ids included.
    /// </summary>
    private static void CheckScenery(DataFileReader reader, string where, List<string> parts, string menuLocation)
    {
        // Repeated and unknown ids count towards the minimum here.
        if (parts.Count < StreetParts.MinPartsPerLocation)
            reader.Problem($"{where} lists {parts.Count} scenery part(s); {StreetParts.MinPartsPerLocation} or more keep its street from repeating");
        // Distinct keeps an unknown id listed three times down to one report.
        foreach (var id in parts.Where(id => !StreetParts.TryGet(id, out _)).Distinct())
            reader.Problem($"{where} names scenery part '{id}', which does not exist; its street is built without it");
        // A blank menu id needs no check, since Location then uses the first part, which the loop
        // above has already covered.
        if (!string.IsNullOrWhiteSpace(menuLocation) && !StreetParts.TryGet(menuLocation, out _))
            reader.Problem($"{where} names menu scenery '{menuLocation}', which does not exist; the menu shows a plain street");
    }

    /// <summary>
    /// Null means the icon is missing or has a bad field, and either one makes Location reject the
    /// whole entry.
    /// </summary>
    private static LocationIcon Icon(DataFileReader reader, IconEntry entry, string where)
    {
        if (entry == null)
        {
            reader.Problem($"{where} is missing");
            return null;
        }
        // As with the location's colours, & lets every faulty field be reported in one pass.
        var ok = reader.TryEnum<LocationIcon.Shapes>(entry.Shape, $"{where} shape", out var shape)
            & reader.TryColor(entry.Primary, $"{where} primary colour", out var primary)
            & reader.TryColor(entry.Secondary, $"{where} secondary colour", out var secondary)
            & reader.TryColor(entry.Background, $"{where} background", out var background);
        return ok ? new LocationIcon(shape, primary, secondary, background) : null;
    }

    /// <summary>
    /// Follows the same rule as Icon: one bad colour or a missing entry gives null, and the
    /// location is dropped.
    /// </summary>
    private static LocationSky Sky(DataFileReader reader, SkyEntry entry, string where)
    {
        if (entry == null)
        {
            reader.Problem($"{where} is missing");
            return null;
        }
        var ok = reader.TryColor(entry.Zenith, $"{where} zenith", out var zenith)
            & reader.TryColor(entry.Horizon, $"{where} horizon", out var horizon);
        return ok ? new LocationSky(zenith, horizon) : null;
    }

    /// <summary>
    /// Colours stay as strings here, because converting them needs the reader and a description of
    /// where the fault lies. The property initialisers are the defaults for omitted fields.
    /// </summary>
    private sealed class LocationEntry
    {
        public string Name { get; set; }
        public IconEntry IconRectangle { get; set; }
        public IconEntry IconMasked { get; set; }
        public List<string> LocationParts { get; set; }
        public string MenuLocation { get; set; }
        public float priceToOpen { get; set; } = 10;
        public SkyEntry Skybox { get; set; }
        public string SkyColor { get; set; }
        public string EquatorColor { get; set; }
        public string GroundColor { get; set; }
        public float FogStart { get; set; }
        public float FogEnd { get; set; } = 50;
        public string FogColor { get; set; }

        /// <summary>
        /// The entry is created first so that its initial values can serve as fallbacks. The JSON
        /// keys come from nameof, so renaming a property also changes the key expected in the file.
        /// </summary>
        public static LocationEntry Read(DataFileReader.EntryFields fields)
        {
            var entry = new LocationEntry();
            entry.Name = fields.String(nameof(Name), entry.Name);
            // An absent icon stays null here and is reported later by Icon as missing.
            entry.IconRectangle = fields.Object(nameof(IconRectangle), IconEntry.Read) ?? entry.IconRectangle;
            entry.IconMasked = fields.Object(nameof(IconMasked), IconEntry.Read) ?? entry.IconMasked;
            entry.LocationParts = fields.Strings(nameof(LocationParts)) ?? entry.LocationParts;
            entry.MenuLocation = fields.String(nameof(MenuLocation), entry.MenuLocation);
            entry.priceToOpen = fields.Float(nameof(priceToOpen), entry.priceToOpen);
            entry.Skybox = fields.Object(nameof(Skybox), SkyEntry.Read) ?? entry.Skybox;
            entry.SkyColor = fields.String(nameof(SkyColor), entry.SkyColor);
            entry.EquatorColor = fields.String(nameof(EquatorColor), entry.EquatorColor);
            entry.GroundColor = fields.String(nameof(GroundColor), entry.GroundColor);
            entry.FogStart = fields.Float(nameof(FogStart), entry.FogStart);
            entry.FogEnd = fields.Float(nameof(FogEnd), entry.FogEnd);
            entry.FogColor = fields.String(nameof(FogColor), entry.FogColor);
            return entry;
        }
    }

    private sealed class IconEntry
    {
        public string Shape { get; set; }
        public string Primary { get; set; }
        public string Secondary { get; set; }
        public string Background { get; set; }

        public static IconEntry Read(DataFileReader.EntryFields fields) => new()
        {
            Shape = fields.String(nameof(Shape)),
            Primary = fields.String(nameof(Primary)),
            Secondary = fields.String(nameof(Secondary)),
            Background = fields.String(nameof(Background)),
        };
    }

    private sealed class SkyEntry
    {
        public string Zenith { get; set; }
        public string Horizon { get; set; }

        public static SkyEntry Read(DataFileReader.EntryFields fields) => new()
        {
            Zenith = fields.String(nameof(Zenith)),
            Horizon = fields.String(nameof(Horizon)),
        };
    }
}
