/*
 * Turns the JSON enemy catalogue into an EnemiesDatabase, keeping the good entries and reporting
 * the bad ones. Load and Parse differ in where the text comes from; both hand DataFileReader a
 * callback to Build, which carries knownTemplates along. Build has EnemyEntry read the raw fields,
 * then checks each entry in file order and copies those that pass into EnemyInfo objects. A
 * rejected entry costs only itself, so one typo does not empty the catalogue.
 */
using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine.Platform;

namespace FistForHire.Content;

/// <summary>
/// Builds the enemy catalogue from "enemies.json". When the set of built enemy templates is known,
/// a kind naming a template that does not exist is refused rather than failing in the middle of a wave.
/// </summary>
public static class EnemiesDatabaseLoader
{
    public const string FileName = "enemies.json";

    public static EnemiesDatabase Load(ContentFiles files, IReadOnlyCollection<string> knownTemplates = null) =>
        DataFileReader.Load(FileName, files, (reader, root) => Build(reader, root, knownTemplates));

    /// <summary>
    /// Same rules as Load for text already in memory; what was found wrong comes back through
    /// problems.
    /// </summary>
    public static EnemiesDatabase Parse(string json, out IReadOnlyList<string> problems, IReadOnlyCollection<string> knownTemplates = null) =>
        DataFileReader.Parse(FileName, json, out problems, (reader, root) => Build(reader, root, knownTemplates));

    /// <summary>
    /// A null root skips the entries but still reaches the final check, so the result is an empty
    /// database plus a reported problem, not null.
    /// </summary>
    private static EnemiesDatabase Build(DataFileReader reader, DataNode root, IReadOnlyCollection<string> knownTemplates)
    {
        var enemies = new List<EnemyInfo>();
        if (root != null)
        {
            var entries = reader.ReadEntries(root, "enemies", EnemyEntry.Read);
            for (var i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                var where = $"enemy {i} ('{entry.Template}')";
                if (string.IsNullOrWhiteSpace(entry.Template))
                {
                    reader.Problem($"enemy {i} names no template");
                    continue;
                }
                // A null knownTemplates turns this check off, while an empty collection refuses
                // every entry.
                if (knownTemplates != null && !knownTemplates.Contains(entry.Template))
                {
                    reader.Problem($"{where} names a template that does not exist");
                    continue;
                }
                // NaN must stop here, because every ordered comparison with it is false, including
                // the progress check below.
                if (!float.IsFinite(entry.MinGameProgress))
                {
                    reader.Problem($"{where} has an impossible MinGameProgress");
                    continue;
                }
                // Unlike the checks above, this one adds no problem itself; it only gives the
                // reader a label for the entry.
                if (!reader.TryEnum<EnemyType>(entry.EnemyType, $"{where} rank", out var type))
                    continue;
                // Missing tags become an empty array and blank ones are dropped, so a kind tagged
                // only "" is built with no tags.
                var tags = (entry.Tags ?? new List<string>()).Where(t => !string.IsNullOrWhiteSpace(t)).ToArray();
                enemies.Add(new EnemyInfo(type, entry.Template, new TagsContainer(tags), entry.MinGameProgress));
            }
        }
        // Every wave falls back to the plain kinds; one that fits any mission from the start keeps waves filled.
        if (!enemies.Any(e => e.EnemyType == EnemyType.DEFAULT && e.MinGameProgress <= 0 && !e.TagsContainer.Any()))
            reader.Problem("has no untagged DEFAULT enemy from progress 0; some waves could stay empty");
        return new EnemiesDatabase(enemies);
    }

    private sealed class EnemyEntry
    {
        public string EnemyType { get; set; }
        public string Template { get; set; }
        public List<string> Tags { get; set; }
        public float MinGameProgress { get; set; }

        public static EnemyEntry Read(DataFileReader.EntryFields fields)
        {
            var entry = new EnemyEntry();
            // The property names double as the JSON keys, so renaming a property changes what the
            // file must contain. Each current value is passed as the fallback: null for text, 0
            // for progress.
            entry.EnemyType = fields.String(nameof(EnemyType), entry.EnemyType);
            entry.Template = fields.String(nameof(Template), entry.Template);
            entry.Tags = fields.Strings(nameof(Tags)) ?? entry.Tags;
            entry.MinGameProgress = fields.Float(nameof(MinGameProgress), entry.MinGameProgress);
            return entry;
        }
    }
}
