using System.Globalization;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;

namespace FistForHire.Engine.Ui;

/// <summary>One character of parsed text: a code point, or the money icon, with the colour of the tag around it.</summary>
public readonly record struct RichGlyph(int Codepoint, bool IsMoneyIcon, bool HasColor, Color Color);

/// <summary>
/// Reads the two tags interface texts use: <c>&lt;color=#RRGGBB&gt;</c> (also #RRGGBBAA or a colour
/// name, nested tags stack) closed by <c>&lt;/color&gt;</c>, and <c>&lt;sprite=0&gt;</c>, the money icon.
/// Anything else that looks like a tag, and tags with bad values, are shown as typed.
/// </summary>
public static class RichText
{
    public const int MoneySpriteIndex = 0;

    private static readonly (string Name, Color Color)[] namedColors =
    {
        ("white", Color.White),
        ("black", Color.Black),
        ("red", new Color(1f, 0f, 0f)),
        ("green", new Color(0f, 1f, 0f)),
        ("blue", new Color(0f, 0f, 1f)),
        ("yellow", new Color(1f, 0.92f, 0.016f)),
        ("orange", new Color(1f, 0.5f, 0f)),
        ("purple", new Color(0.63f, 0.13f, 0.94f)),
        ("grey", new Color(0.5f, 0.5f, 0.5f)),
        ("gray", new Color(0.5f, 0.5f, 0.5f)),
        ("lightblue", new Color(0.68f, 0.85f, 0.9f)),
    };

    /// <summary>
    /// Appends the glyphs of <paramref name="text"/> to <paramref name="output"/>; with
    /// <paramref name="rich"/> false every character is literal. Problems are logged with
    /// <paramref name="owner"/> in the message.
    /// </summary>
    public static void Parse(string text, bool rich, List<RichGlyph> output, List<Color> colorStack, string? owner = null)
    {
        colorStack.Clear();
        if (string.IsNullOrEmpty(text))
            return;
        var i = 0;
        while (i < text.Length)
        {
            if (rich && text[i] == '<' && TryTag(text, i, output, colorStack, owner, out var next))
            {
                i = next;
                continue;
            }
            int codepoint;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i += 2;
            }
            else
            {
                codepoint = text[i];
                i++;
            }
            Add(output, colorStack, codepoint, false);
        }
    }

    public static bool TryNamedColor(string name, out Color color)
    {
        foreach (var entry in namedColors)
            if (string.Equals(entry.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                color = entry.Color;
                return true;
            }
        color = Color.White;
        return false;
    }

    private static bool TryTag(string text, int start, List<RichGlyph> output, List<Color> colorStack, string? owner, out int next)
    {
        next = start;
        var close = text.IndexOf('>', start + 1);
        var nestedOpen = close < 0 ? -1 : text.IndexOf('<', start + 1, close - start - 1);
        if (close < 0 || nestedOpen >= 0)
            return false;
        var body = text.AsSpan(start + 1, close - start - 1).Trim();
        next = close + 1;

        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colorStack.Count > 0)
                colorStack.RemoveAt(colorStack.Count - 1);
            return true;
        }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = body["color=".Length..].Trim().Trim('"').ToString();
            if ((value.StartsWith('#') && Color.TryParseHex(value, out var color)) || TryNamedColor(value, out color))
            {
                colorStack.Add(color);
                return true;
            }
            Log.Warning($"Text '{owner}': colour '{value}' is not #RRGGBB, #RRGGBBAA or a colour name; the tag is shown as text.");
            return false;
        }
        if (body.StartsWith("sprite=", StringComparison.OrdinalIgnoreCase))
        {
            var value = body["sprite=".Length..].Trim().Trim('"');
            if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index == MoneySpriteIndex)
            {
                Add(output, colorStack, 0, true);
                return true;
            }
            Log.Warning($"Text '{owner}': there is no sprite '{value.ToString()}' (only {MoneySpriteIndex}, the money icon); the tag is shown as text.");
            return false;
        }
        return false;
    }

    private static void Add(List<RichGlyph> output, List<Color> colorStack, int codepoint, bool icon)
    {
        var hasColor = colorStack.Count > 0;
        output.Add(new RichGlyph(codepoint, icon, hasColor, hasColor ? colorStack[^1] : Color.White));
    }
}
