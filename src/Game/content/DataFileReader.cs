using System.Globalization;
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

    /// <summary>
    /// Every entry of the array <paramref name="member"/> that <paramref name="read"/> makes from
    /// its fields; an entry that is null, not an object, or has a field of the wrong kind is
    /// reported with its place and left out.
    /// </summary>
    public List<T> ReadEntries<T>(JObject root, string member, Func<EntryFields, T> read)
        where T : class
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
                if (array[i].Type == JTokenType.Null)
                    Problem($"entry {i} of '{member}' is empty");
                else if (array[i] is not JObject fields)
                    throw new FormatException($"it is {Describe(array[i])}, not an object");
                else
                    result.Add(read(new EntryFields(fields)));
            }
            catch (Exception exception) when (exception is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
            {
                Problem($"entry {i} of '{member}' is unreadable ({exception.Message})");
            }
        }
        return result;
    }

    private static string Describe(JToken token) => token.Type switch
    {
        JTokenType.Array => "a list",
        JTokenType.Object => "an object",
        JTokenType.String => $"the text '{token}'",
        JTokenType.Boolean => $"the value {token}",
        _ => $"the value {token.ToString(Formatting.None)}",
    };

    /// <summary>
    /// One entry's fields, each found by its name as written, else by a name that differs only in
    /// case. A field that is missing keeps the entry's default; one of the wrong kind (text that is
    /// no number, a list where one value belongs) throws a <see cref="FormatException"/> that names it.
    /// Read by hand, without reflection: the files are read once, on the way to the first frame.
    /// </summary>
    public readonly struct EntryFields
    {
        private readonly JObject entry;

        public EntryFields(JObject entry)
        {
            this.entry = entry;
        }

        public string String(string name, string fallback = null)
        {
            var token = entry.GetValue(name, StringComparison.OrdinalIgnoreCase);
            return token == null ? fallback : Text(token, name);
        }

        public float Float(string name, float fallback = 0f)
        {
            var token = entry.GetValue(name, StringComparison.OrdinalIgnoreCase);
            if (token == null)
                return fallback;
            return token.Type switch
            {
                JTokenType.Float or JTokenType.Integer => Convert.ToSingle(((JValue)token).Value, CultureInfo.InvariantCulture),
                JTokenType.String when double.TryParse((string)token, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var parsed) => (float)parsed,
                _ => throw new FormatException($"'{name}' is {Describe(token)}, not a number"),
            };
        }

        public int Int(string name, int fallback = 0)
        {
            var token = entry.GetValue(name, StringComparison.OrdinalIgnoreCase);
            if (token == null)
                return fallback;
            return token.Type switch
            {
                JTokenType.Integer or JTokenType.Float => Convert.ToInt32(((JValue)token).Value, CultureInfo.InvariantCulture),
                JTokenType.String when int.TryParse((string)token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
                _ => throw new FormatException($"'{name}' is {Describe(token)}, not a whole number"),
            };
        }

        /// <summary>A list of texts; null when the field is missing or null.</summary>
        public List<string> Strings(string name)
        {
            var token = entry.GetValue(name, StringComparison.OrdinalIgnoreCase);
            if (token == null || token.Type == JTokenType.Null)
                return null;
            if (token is not JArray items)
                throw new FormatException($"'{name}' is {Describe(token)}, not a list");
            var list = new List<string>(items.Count);
            foreach (var item in items)
                list.Add(Text(item, name));
            return list;
        }

        /// <summary>A nested object made by <paramref name="read"/>; null when the field is missing or null.</summary>
        public T Object<T>(string name, Func<EntryFields, T> read)
            where T : class
        {
            var token = entry.GetValue(name, StringComparison.OrdinalIgnoreCase);
            if (token == null || token.Type == JTokenType.Null)
                return null;
            if (token is not JObject fields)
                throw new FormatException($"'{name}' is {Describe(token)}, not an object");
            return read(new EntryFields(fields));
        }

        // Text as written; a number or a truth value as its text, as the files have always been read.
        private static string Text(JToken token, string name) => token.Type switch
        {
            JTokenType.Null => null,
            JTokenType.String => (string)token,
            JTokenType.Integer or JTokenType.Float or JTokenType.Boolean => Convert.ToString(((JValue)token).Value, CultureInfo.InvariantCulture),
            _ => throw new FormatException($"'{name}' is {Describe(token)}, not a text"),
        };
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
