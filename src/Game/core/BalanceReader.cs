using System.Globalization;
using CsvHelper;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;

namespace FistForHire.Core;

/// <summary>
/// The tuning table, read once at start-up. Cells stay text and are converted at every read, so a
/// broken cell only costs the caller its own default and never the whole table.
/// </summary>
public static class BalanceReader
{
    public const string ResourceName = "Balance.csv";

    // A record this long is a broken table (an unclosed quote swallowing the file), not a wide one.
    private const int MaxRecordBytes = 32768 * 4;

    private static Dictionary<string, List<string>> values = NewTable();

    /// <summary>
    /// Rebuilds the table from the shipped resource. Each column of <paramref name="expectedColumns"/>
    /// the table lacks gets a warning; its reads fall back to their defaults.
    /// </summary>
    public static void Load(IReadOnlyCollection<string> expectedColumns = null) => Use(Read(expectedColumns));

    /// <summary>
    /// The table read from the shipped resource, as <see cref="Load"/> reads it, without putting
    /// it in use: safe on a worker thread while the game reads the table in use.
    /// </summary>
    public static Table Read(IReadOnlyCollection<string> expectedColumns = null)
    {
        string text;
        try
        {
            text = ContentFiles.Default.TryReadText(ResourceName);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("I'm fucked with this error");
            Log.Warning($"Balance table {ResourceName} cannot be read ({exception.Message}); every read uses its default.");
            return new Table(NewTable());
        }
        if (text == null)
        {
            Log.Warning("I'm fucked with this error");
            Log.Warning($"Balance table {ResourceName} is missing from {ContentFiles.Default.Root}; every read uses its default.");
            return new Table(NewTable());
        }
        return new Table(Parse(text, expectedColumns));
    }

    /// <summary>Puts a table made by <see cref="Read"/> in use in place of the one before.</summary>
    public static void Use(Table table)
    {
        ArgumentNullException.ThrowIfNull(table);
        values = table.Values;
    }

    /// <summary>Rebuilds the table from the given text, as <see cref="Load"/> does from the resource.</summary>
    public static void LoadFromText(string text, IReadOnlyCollection<string> expectedColumns = null)
    {
        if (text == null)
        {
            values = NewTable();
            Log.Warning("I'm fucked with this error");
            Log.Warning($"Balance table {ResourceName} is missing; every read uses its default.");
            return;
        }
        values = Parse(text, expectedColumns);
    }

    /// <summary>Forgets the table; every read then falls back to its default.</summary>
    public static void Reset() => values = NewTable();

    /// <summary>A balance table read but not yet in use.</summary>
    public sealed class Table
    {
        internal Table(Dictionary<string, List<string>> values) => Values = values;

        internal Dictionary<string, List<string>> Values { get; }
    }

    private static Dictionary<string, List<string>> NewTable() => new(StringComparer.Ordinal);

    public static T Get<T>(string name, int row, T defaultValue)
    {
        if (name == null || !values.TryGetValue(name, out var column))
            return defaultValue;
        try
        {
            var index = Math.Min(row, column.Count - 1);
            if (index < 0)
                throw new ArgumentOutOfRangeException(nameof(row), row, $"Balance column '{name}' has {column.Count} values, row {row} cannot be read.");
            return Convert<T>(column[index]);
        }
        catch (Exception exception)
        {
            Log.Exception(new InvalidDataException($"Balance read of '{name}' at row {row} failed; using the default {defaultValue}.", exception));
            return defaultValue;
        }
    }

    public static int GetParametersCount(string name) =>
        name != null && values.TryGetValue(name, out var column) ? column.Count : 0;

    /// <summary>Warns about a header that cannot be the table's: another separator, missing columns.</summary>
    private static void CheckHeader(Dictionary<string, List<string>> table, List<string> names, IReadOnlyCollection<string> expectedColumns)
    {
        if (names.Count == 1 && names[0].IndexOfAny(OtherSeparators) is var at && at >= 0)
        {
            Log.Warning($"Balance table {ResourceName} has a single column '{Shown(names[0])}': its fields are separated by '{Shown(names[0][at].ToString())}', not by commas; every read uses its default.");
            return;
        }
        if (expectedColumns == null)
            return;
        foreach (var column in expectedColumns)
            if (!table.ContainsKey(column))
                Log.Warning($"Balance table {ResourceName} has no column '{column}'; its reads use their defaults.");
    }

    private static readonly char[] OtherSeparators = { ';', '\t', '|' };

    private static string Shown(string text) => text.Length > 60 ? text[..60] + "..." : text.Replace("\t", "\\t");

    private static T Convert<T>(string text)
    {
        if (typeof(T) == typeof(int))
            return (T)(object)int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (typeof(T) == typeof(float))
            return (T)(object)ParseFinite(text);
        throw new NotSupportedException($"Balance values cannot be read as {typeof(T).Name}.");
    }

    private static float ParseFinite(string text)
    {
        var value = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        // "1e99" parses to infinity, which would poison every product it reaches.
        if (!float.IsFinite(value))
            throw new OverflowException($"'{text}' is outside the range of a float.");
        return value;
    }

    // What could be read before a fault stays in the table, as far as it got.
    private static Dictionary<string, List<string>> Parse(string text, IReadOnlyCollection<string> expectedColumns)
    {
        var table = NewTable();
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warning($"Balance table {ResourceName} is empty; every read uses its default.");
            return table;
        }
        var options = new CsvReaderOptions
        {
            Separator = ',',
            DetectSeparatorHint = false,
            HasHeader = false,
            TrimWhitespace = true,
            AllowLineBreaksInQuotes = true,
            SkipEmptyLines = true,
            MaxRecordSize = MaxRecordBytes,
            // The table is a few kilobytes: a buffer that holds it whole, not the reader's usual 64 KiB.
            BufferSize = Math.Clamp(System.Text.Encoding.UTF8.GetByteCount(text) + 1, 4096, 64 * 1024),
        };
        try
        {
            using var csv = CsvReader.Create(new StringReader(text), options, false);
            if (!csv.Read())
                return table;
            var names = new List<string>();
            for (var i = 0; i < csv.FieldCount; i++)
            {
                var field = csv.GetString(i);
                if (table.ContainsKey(field))
                    throw new InvalidDataException($"Balance table repeats the column '{field}'.");
                names.Add(field);
                table.Add(field, new List<string>());
            }
            CheckHeader(table, names, expectedColumns);
            while (csv.Read())
            {
                var count = Math.Min(csv.FieldCount, names.Count);
                for (var i = 0; i < count; i++)
                {
                    if (csv.IsEmpty(i))
                        continue;
                    table[names[i]].Add(csv.GetString(i));
                }
            }
        }
        catch (Exception exception)
        {
            Log.Error($"Balance table stopped loading: {exception.Message}");
            Log.Exception(exception);
        }
        return table;
    }
}
