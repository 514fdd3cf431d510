using System.Globalization;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Rendering;
using Newtonsoft.Json;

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
    public static T Load<T>(string fileName, ContentFiles files, Func<DataFileReader, DataNode, T> build)
    {
        var reader = new DataFileReader(fileName);
        var database = build(reader, reader.ReadRoot(files));
        reader.Report();
        return database;
    }

    /// <summary>Builds a database from text and hands back its problems instead of logging them.</summary>
    public static T Parse<T>(string fileName, string json, out IReadOnlyList<string> problems, Func<DataFileReader, DataNode, T> build)
    {
        var reader = new DataFileReader(fileName);
        var database = build(reader, reader.ParseRoot(json));
        problems = reader.Problems;
        return database;
    }

    public void Problem(string message) => problems.Add($"{FileName}: {message}");

    /// <summary>The file's root object, or null (with a problem) when it is missing or not JSON.</summary>
    public DataNode ReadRoot(ContentFiles files)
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

    public DataNode ParseRoot(string text)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { MaxDepth = 32, DateParseHandling = DateParseHandling.None };
            if (DataNode.Read(reader) is { Kind: DataNodeKind.Object } root)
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
    public List<T> ReadEntries<T>(DataNode root, string member, Func<EntryFields, T> read)
        where T : class
    {
        var result = new List<T>();
        if (root?.Field(member) is not { Kind: DataNodeKind.List } array)
        {
            Problem($"has no list '{member}'");
            return result;
        }
        for (var i = 0; i < array.Count; i++)
        {
            try
            {
                if (array[i].Kind == DataNodeKind.Null)
                    Problem($"entry {i} of '{member}' is empty");
                else if (array[i] is not { Kind: DataNodeKind.Object } fields)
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

    private static string Describe(DataNode node) => node.Kind switch
    {
        DataNodeKind.List => "a list",
        DataNodeKind.Object => "an object",
        DataNodeKind.Text => $"the text '{node.Value}'",
        DataNodeKind.Boolean => $"the value {node.Value}",
        _ => $"the value {node.ToJson()}",
    };

    /// <summary>
    /// One entry's fields, each found by its name as written, else by a name that differs only in
    /// case. A field that is missing keeps the entry's default; one of the wrong kind (text that is
    /// no number, a list where one value belongs) throws a <see cref="FormatException"/> that names it.
    /// Read by hand, without reflection: the files are read once, on the way to the first frame.
    /// </summary>
    public readonly struct EntryFields
    {
        private readonly DataNode entry;

        public EntryFields(DataNode entry)
        {
            this.entry = entry;
        }

        public string String(string name, string fallback = null)
        {
            var token = entry.Field(name, StringComparison.OrdinalIgnoreCase);
            return token == null ? fallback : Text(token, name);
        }

        public float Float(string name, float fallback = 0f)
        {
            var token = entry.Field(name, StringComparison.OrdinalIgnoreCase);
            if (token == null)
                return fallback;
            return token.Kind switch
            {
                DataNodeKind.Float or DataNodeKind.Integer => Convert.ToSingle(token.Value, CultureInfo.InvariantCulture),
                DataNodeKind.Text when double.TryParse((string)token.Value, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var parsed) => (float)parsed,
                _ => throw new FormatException($"'{name}' is {Describe(token)}, not a number"),
            };
        }

        public int Int(string name, int fallback = 0)
        {
            var token = entry.Field(name, StringComparison.OrdinalIgnoreCase);
            if (token == null)
                return fallback;
            return token.Kind switch
            {
                DataNodeKind.Integer or DataNodeKind.Float => Convert.ToInt32(token.Value, CultureInfo.InvariantCulture),
                DataNodeKind.Text when int.TryParse((string)token.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
                _ => throw new FormatException($"'{name}' is {Describe(token)}, not a whole number"),
            };
        }

        /// <summary>A list of texts; null when the field is missing or null.</summary>
        public List<string> Strings(string name)
        {
            var token = entry.Field(name, StringComparison.OrdinalIgnoreCase);
            if (token == null || token.Kind == DataNodeKind.Null)
                return null;
            if (token.Kind != DataNodeKind.List)
                throw new FormatException($"'{name}' is {Describe(token)}, not a list");
            var list = new List<string>(token.Count);
            for (var i = 0; i < token.Count; i++)
                list.Add(Text(token[i], name));
            return list;
        }

        /// <summary>A nested object made by <paramref name="read"/>; null when the field is missing or null.</summary>
        public T Object<T>(string name, Func<EntryFields, T> read)
            where T : class
        {
            var token = entry.Field(name, StringComparison.OrdinalIgnoreCase);
            if (token == null || token.Kind == DataNodeKind.Null)
                return null;
            if (token.Kind != DataNodeKind.Object)
                throw new FormatException($"'{name}' is {Describe(token)}, not an object");
            return read(new EntryFields(token));
        }

        // Text as written; a number or a truth value as its text, as the files have always been read.
        private static string Text(DataNode token, string name) => token.Kind switch
        {
            DataNodeKind.Null => null,
            DataNodeKind.Text => (string)token.Value,
            DataNodeKind.Integer or DataNodeKind.Float or DataNodeKind.Boolean => Convert.ToString(token.Value, CultureInfo.InvariantCulture),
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
