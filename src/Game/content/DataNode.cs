using System.Globalization;
using Newtonsoft.Json;

namespace FistForHire.Content;

/// <summary>What a <see cref="DataNode"/> holds.</summary>
public enum DataNodeKind
{
    Object,
    List,
    Text,
    Integer,
    Float,
    Boolean,
    Null,
    Undefined,

    /// <summary>Something JSON has no place for in a data file (a constructor call, raw bytes).</summary>
    Other,
}

/// <summary>
/// One value of a data file as read: an object with its fields in file order, a list, or a single
/// value as the reader gave it (a string, a long or BigInteger, a double, a bool or null). Read
/// straight from Newtonsoft's reader with its rules (comments skipped, a repeated field's last
/// value kept in the first one's place, the depth limit the reader sets), without its LINQ-to-JSON
/// objects: their types implement interfaces that pull the expression, type-descriptor and
/// object-model assemblies into the process, some 2 MB held for good, for files read once.
/// </summary>
public sealed class DataNode
{
    private static readonly DataNode[] none = Array.Empty<DataNode>();

    private readonly List<string> names;
    private readonly List<DataNode> items;

    private DataNode(DataNodeKind kind, object value, List<string> names, List<DataNode> items)
    {
        Kind = kind;
        Value = value;
        this.names = names;
        this.items = items;
    }

    public DataNodeKind Kind { get; }

    /// <summary>A single value as the reader gave it; null for an object, a list and null itself.</summary>
    public object Value { get; }

    /// <summary>The items of a list, the field values of an object; none for a single value.</summary>
    public int Count => items?.Count ?? 0;

    public DataNode this[int index] => (items ?? (IReadOnlyList<DataNode>)none)[index];

    /// <summary>The value of an object's field of exactly this name; null when there is none.</summary>
    public DataNode Field(string name) => Field(name, StringComparison.Ordinal);

    /// <summary>
    /// The value of an object's field of exactly this name, else of the first field in file order
    /// whose name matches under <paramref name="comparison"/>; null when there is none.
    /// </summary>
    public DataNode Field(string name, StringComparison comparison)
    {
        if (names == null || name == null)
            return null;
        var at = names.IndexOf(name);
        if (at < 0 && comparison != StringComparison.Ordinal)
            at = names.FindIndex(n => string.Equals(n, name, comparison));
        return at < 0 ? null : items[at];
    }

    /// <summary>The value as JSON text on one line, as the file could have written it.</summary>
    public string ToJson()
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None })
            Write(writer);
        return text.ToString();
    }

    private void Write(JsonWriter writer)
    {
        switch (Kind)
        {
            case DataNodeKind.Object:
                writer.WriteStartObject();
                for (var i = 0; i < names.Count; i++)
                {
                    writer.WritePropertyName(names[i]);
                    items[i].Write(writer);
                }
                writer.WriteEndObject();
                break;
            case DataNodeKind.List:
                writer.WriteStartArray();
                foreach (var item in items)
                    item.Write(writer);
                writer.WriteEndArray();
                break;
            case DataNodeKind.Undefined:
                writer.WriteUndefined();
                break;
            case DataNodeKind.Other:
                writer.WriteRawValue(Value?.ToString() ?? "null");
                break;
            default:
                writer.WriteValue(Value);
                break;
        }
    }

    /// <summary>
    /// Reads one value from where the reader stands (its first token when nothing was read yet);
    /// what follows it is left unread. Throws <see cref="JsonReaderException"/> when the text ends
    /// inside the value or is not JSON.
    /// </summary>
    public static DataNode Read(JsonReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (reader.TokenType == JsonToken.None && !reader.Read())
            throw Failure(reader, "The text holds no value.");
        return ReadHere(reader);
    }

    // The value whose first token the reader stands on; leaves the reader on its last token.
    private static DataNode ReadHere(JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonToken.StartObject:
                var names = new List<string>();
                var fields = new List<DataNode>();
                while (Next(reader) != JsonToken.EndObject)
                {
                    var name = reader.Value?.ToString() ?? "";
                    Next(reader);
                    var value = ReadHere(reader);
                    var at = names.IndexOf(name);
                    if (at >= 0)
                        fields[at] = value;
                    else
                    {
                        names.Add(name);
                        fields.Add(value);
                    }
                }
                return new DataNode(DataNodeKind.Object, null, names, fields);
            case JsonToken.StartArray:
                var list = new List<DataNode>();
                while (Next(reader) != JsonToken.EndArray)
                    list.Add(ReadHere(reader));
                return new DataNode(DataNodeKind.List, null, null, list);
            case JsonToken.StartConstructor:
                var call = reader.Value?.ToString();
                reader.Skip();
                return new DataNode(DataNodeKind.Other, $"new {call}()", null, null);
            case JsonToken.String:
                return new DataNode(DataNodeKind.Text, reader.Value, null, null);
            case JsonToken.Integer:
                return new DataNode(DataNodeKind.Integer, reader.Value, null, null);
            case JsonToken.Float:
                return new DataNode(DataNodeKind.Float, reader.Value, null, null);
            case JsonToken.Boolean:
                return new DataNode(DataNodeKind.Boolean, reader.Value, null, null);
            case JsonToken.Null:
                return new DataNode(DataNodeKind.Null, null, null, null);
            case JsonToken.Undefined:
                return new DataNode(DataNodeKind.Undefined, null, null, null);
            default:
                // A date cannot come from a reader that leaves dates as text; bytes only from a binary reader.
                return new DataNode(DataNodeKind.Other, reader.Value, null, null);
        }
    }

    // The next token that is not a comment; a text that ends first is broken.
    private static JsonToken Next(JsonReader reader)
    {
        do
        {
            if (!reader.Read())
                throw Failure(reader, "The text ends inside a value.");
        }
        while (reader.TokenType == JsonToken.Comment);
        return reader.TokenType;
    }

    private static JsonReaderException Failure(JsonReader reader, string message)
    {
        var line = reader as IJsonLineInfo;
        var where = line != null && line.HasLineInfo() ? $" Path '{reader.Path}', line {line.LineNumber}, position {line.LinePosition}." : "";
        return new JsonReaderException(message + where, reader.Path, line?.LineNumber ?? 0, line?.LinePosition ?? 0, null);
    }
}
