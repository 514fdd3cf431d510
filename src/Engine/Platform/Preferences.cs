using System.Text.Json;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Platform;

/// <summary>
/// Stored key-value preferences kept as a small JSON object in the data folder. Every change is
/// written at once. A broken file is logged, kept aside and replaced by empty preferences.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private readonly DataFolder folder;
    private readonly Dictionary<string, string> values = new();
    private bool writable = true;
    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    public Preferences(DataFolder folder)
    {
        this.folder = folder;
        Load();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var text) && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var text) ? text : defaultValue;

    public void SetString(string key, string value)
    {
        values[key] = value ?? "";
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            Save();
    }

    private void Load()
    {
        if (!folder.Exists(FileName) && !Directory.Exists(folder.File(FileName)))
            return;
        try
        {
            foreach (var (key, value) in Parse(folder.ReadAllText(FileName)))
                values[key] = value;
        }
        catch (Exception exception) when (exception is JsonException or FileTooLargeException)
        {
            Log.Warning($"Preferences file is unreadable and was reset: {exception.Message}");
            try
            {
                File.Move(folder.File(FileName), folder.File($"{FileName}.broken-{DateTime.Now:yyyyMMdd-HHmmss}"), true);
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                // Kept in place: writing over it would lose what a player could still mend by hand.
                writable = false;
                Log.Warning($"Preferences file could not be moved aside ({moveFailure.Message}); preferences are not stored this session.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Not damage (no permission, a locked file, not a plain file): the file is left as it is
            // and is not replaced, and the defaults hold for this session.
            writable = false;
            Log.Warning($"Preferences file cannot be read ({exception.Message}); defaults are used and changes are not stored this session.");
        }
    }

    private void Save()
    {
        if (!writable)
            return;
        try
        {
            folder.WriteAllText(FileName, Format(values));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be written: {exception.Message}");
        }
    }

    // The file is one flat object of strings, read and written token by token: a serializer's
    // reflection and converters are far more code to load than a dozen keys need.

    /// <summary>
    /// The pairs of a preferences file, in order (a later repeat of a key wins when stored); a
    /// top-level null holds none, and a null value is left out. Anything but an object of string
    /// (or null) values, or anything after it, throws <see cref="JsonException"/>.
    /// </summary>
    internal static List<(string Key, string Value)> Parse(string text)
    {
        var pairs = new List<(string, string)>();
        var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(text));
        if (!reader.Read())
            throw new JsonException("The file holds no value.");
        if (reader.TokenType == JsonTokenType.Null)
        {
            EndOfFile(ref reader);
            return pairs;
        }
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"The file holds {reader.TokenType}, not an object.");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            if (reader.TokenType == JsonTokenType.String)
                pairs.Add((key, reader.GetString()!));
            else if (reader.TokenType != JsonTokenType.Null)
                throw new JsonException($"The value of \"{key}\" is {reader.TokenType}, not a string.");
        }
        EndOfFile(ref reader);
        return pairs;
    }

    private static void EndOfFile(ref Utf8JsonReader reader)
    {
        // The reader throws at anything but white space after the first value.
        if (reader.Read())
            throw new JsonException("The file goes on after its object.");
    }

    /// <summary>The preferences as an indented JSON object, keys in the order they were first set.</summary>
    internal static string Format(Dictionary<string, string> values)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, Indented))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
                writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
