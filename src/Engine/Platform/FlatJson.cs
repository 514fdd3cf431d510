using System.Globalization;
using System.Text;

namespace FistForHire.Engine.Platform;

/// <summary>
/// A JSON object of string values and nothing else, read and written by hand: all the preferences
/// file holds, and far less to load than a JSON library. The text written is the one an indented
/// standard writer gives (two-space indents, everything outside printable ASCII and the HTML-
/// sensitive characters escaped as \uXXXX), so files keep their form; reading is as strict as such
/// a library's (no comments, no trailing commas, nothing after the object).
/// </summary>
internal static class FlatJson
{
    /// <summary>
    /// The pairs of <paramref name="text"/> in order; a top-level null holds none, a null value is
    /// left out. Anything but one object of string (or null) values throws <see cref="FormatException"/>.
    /// </summary>
    public static List<(string Key, string Value)> Parse(string text)
    {
        var pairs = new List<(string, string)>();
        var at = 0;
        SkipSpace(text, ref at);
        if (TryLiteral(text, ref at, "null"))
        {
            End(text, at);
            return pairs;
        }
        Expect(text, ref at, '{');
        SkipSpace(text, ref at);
        if (!TryChar(text, ref at, '}'))
        {
            do
            {
                SkipSpace(text, ref at);
                var key = ReadString(text, ref at);
                SkipSpace(text, ref at);
                Expect(text, ref at, ':');
                SkipSpace(text, ref at);
                if (!TryLiteral(text, ref at, "null"))
                    pairs.Add((key, ReadString(text, ref at)));
                SkipSpace(text, ref at);
            }
            while (TryChar(text, ref at, ','));
            Expect(text, ref at, '}');
        }
        End(text, at);
        return pairs;
    }

    /// <summary><paramref name="pairs"/> as an indented object, in their order.</summary>
    public static string Format(IEnumerable<KeyValuePair<string, string>> pairs)
    {
        var text = new StringBuilder("{");
        var first = true;
        foreach (var (key, value) in pairs)
        {
            text.Append(first ? "\n  " : ",\n  ");
            first = false;
            WriteString(text, key);
            text.Append(": ");
            WriteString(text, value);
        }
        return text.Append(first ? "}" : "\n}").ToString();
    }

    private static void WriteString(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                default:
                    if (c < 0x20 || c > 0x7E || c is '"' or '&' or '\'' or '+' or '<' or '>' or '`')
                        text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else
                        text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }

    private static string ReadString(string text, ref int at)
    {
        Expect(text, ref at, '"');
        var value = new StringBuilder();
        while (true)
        {
            if (at >= text.Length)
                throw Broken(text, at, "a string is not closed");
            var c = text[at++];
            if (c == '"')
                return value.ToString();
            if (c < 0x20)
                throw Broken(text, at - 1, "a control character stands unescaped in a string");
            if (c != '\\')
            {
                value.Append(c);
                continue;
            }
            if (at >= text.Length)
                throw Broken(text, at, "a string is not closed");
            var escape = text[at++];
            switch (escape)
            {
                case '"' or '\\' or '/': value.Append(escape); break;
                case 'b': value.Append('\b'); break;
                case 'f': value.Append('\f'); break;
                case 'n': value.Append('\n'); break;
                case 'r': value.Append('\r'); break;
                case 't': value.Append('\t'); break;
                case 'u':
                    if (at + 4 > text.Length || !int.TryParse(text.AsSpan(at, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        throw Broken(text, at, "a \\u escape needs four hexadecimal digits");
                    value.Append((char)code);
                    at += 4;
                    break;
                default:
                    throw Broken(text, at - 1, $"'\\{escape}' is no escape");
            }
        }
    }

    private static void SkipSpace(string text, ref int at)
    {
        while (at < text.Length && text[at] is ' ' or '\t' or '\n' or '\r')
            at++;
    }

    private static bool TryChar(string text, ref int at, char c)
    {
        if (at >= text.Length || text[at] != c)
            return false;
        at++;
        return true;
    }

    private static bool TryLiteral(string text, ref int at, string literal)
    {
        if (string.CompareOrdinal(text, at, literal, 0, literal.Length) != 0)
            return false;
        at += literal.Length;
        return true;
    }

    private static void Expect(string text, ref int at, char c)
    {
        if (!TryChar(text, ref at, c))
            throw Broken(text, at, at < text.Length ? $"'{c}' was expected, not '{text[at]}'" : $"'{c}' was expected before the end");
    }

    private static void End(string text, int at)
    {
        SkipSpace(text, ref at);
        if (at < text.Length)
            throw Broken(text, at, "more follows the object");
    }

    private static FormatException Broken(string text, int at, string what)
    {
        var line = 1 + text.AsSpan(0, Math.Min(at, text.Length)).Count('\n');
        return new FormatException($"{what} (line {line}, character {at + 1})");
    }
}
