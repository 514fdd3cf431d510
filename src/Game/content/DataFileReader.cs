using FistForHire.Core;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Rendering;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace FistForHire.Content;

/// <summary>
/// Reads a data file of the game's content entry by entry: a broken entry is reported with its
/// place in the file and left out, the others still load. Type names in the file are never honoured.
/// </summary>
public sealed class DataFileReader
{
    private static readonly JsonSerializer serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        TypeNameHandling = TypeNameHandling.None,
        // Each entry type is read a few times, once at start, on the way to the first frame.
        ContractResolver = ReflectionContractResolver.Instance,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        MaxDepth = 32,
        DateParseHandling = DateParseHandling.None,
    });

    private readonly List<string> problems = new();

    public DataFileReader(string fileName)
    {
        FileName = fileName;
    }

    public string FileName { get; }

    public IReadOnlyList<string> Problems => problems;

    /// <summary>Builds a database from the shipped file and writes its problems to the error log.</summary>
    public static T Load<T>(string fileName, ContentFiles files, Func<DataFileReader, JObject, T> build)
    {
        var reader = new DataFileReader(fileName);
        var database = build(reader, reader.ReadRoot(files));
        reader.Report();
        return database;
    }

    /// <summary>Builds a database from text and hands back its problems instead of logging them.</summary>
    public static T Parse<T>(string fileName, string json, out IReadOnlyList<string> problems, Func<DataFileReader, JObject, T> build)
    {
        var reader = new DataFileReader(fileName);
        var database = build(reader, reader.ParseRoot(json));
        problems = reader.Problems;
        return database;
    }

    public void Problem(string message) => problems.Add($"{FileName}: {message}");

    /// <summary>The file's root object, or null (with a problem) when it is missing or not JSON.</summary>
    public JObject ReadRoot(ContentFiles files)
    {
        string text;
        try
        {
            text = files.TryReadText(FileName);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Problem($"cannot be read ({exception.Message})");
            return null;
        }
        if (text == null)
        {
            Problem("is missing from the data folder");
            return null;
        }
        return ParseRoot(text);
    }

    public JObject ParseRoot(string text)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { MaxDepth = 32, DateParseHandling = DateParseHandling.None };
            if (JToken.ReadFrom(reader) is JObject root)
                return root;
            Problem("does not hold a JSON object");
        }
        catch (JsonException exception)
        {
            Problem($"is not valid JSON ({exception.Message})");
        }
        return null;
    }

    /// <summary>Every entry of the array <paramref name="member"/> that reads as <typeparamref name="T"/>.</summary>
    public List<T> ReadEntries<T>(JObject root, string member)
    {
        var result = new List<T>();
        if (root?[member] is not JArray array)
        {
            Problem($"has no list '{member}'");
            return result;
        }
        for (var i = 0; i < array.Count; i++)
        {
            try
            {
                var entry = array[i].ToObject<T>(serializer);
                if (entry == null)
                    Problem($"entry {i} of '{member}' is empty");
                else
                    result.Add(entry);
            }
            catch (Exception exception) when (exception is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
            {
                Problem($"entry {i} of '{member}' is unreadable ({exception.Message})");
            }
        }
        return result;
    }

    public bool TryColor(string text, string where, out Color color)
    {
        if (Color.TryParseHex(text, out color))
            return true;
        Problem($"{where} is not a colour ('{text}'); write it as #RRGGBB or #RRGGBBAA");
        return false;
    }

    public bool TryEnum<TEnum>(string text, string where, out TEnum value)
        where TEnum : struct, Enum
    {
        if (text != null && Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value) && !int.TryParse(text, out _))
            return true;
        value = default;
        Problem($"{where} is '{text}', expected one of {string.Join(", ", Enum.GetNames<TEnum>())}");
        return false;
    }

    /// <summary>Writes every problem to the error log; true when there was none.</summary>
    public bool Report()
    {
        foreach (var problem in problems)
            Log.Error(problem);
        return problems.Count == 0;
    }
}
