namespace FistForHire.Engine.Ui;

/// <summary>
/// How wide characters are, for laying text out. The desktop backend measures its real fonts; the
/// fallback below is deterministic so headless tests can reason about wrapping.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after drawing <paramref name="codepoint"/> at this size.</summary>
    float Advance(int codepoint, float fontSize, bool bold);

    /// <summary>The distance between the tops of two lines at this size (before the text's own line spacing).</summary>
    float LineHeight(float fontSize, bool bold);
}

/// <summary>
/// A rough proportional font: narrow punctuation and i/l, wide m/w and capitals, everything else
/// 0.55 of the size; bold is a tenth wider. Close enough to DejaVu Sans for layouts to look alike.
/// </summary>
public sealed class FallbackFontMetrics : IFontMetrics
{
    public static readonly FallbackFontMetrics Instance = new();

    public float Advance(int codepoint, float fontSize, bool bold)
    {
        var width = codepoint switch
        {
            ' ' => 0.32f,
            'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or ':' or ';' or '|' or 'I' => 0.3f,
            'm' or 'w' or 'M' or 'W' => 0.85f,
            >= 'A' and <= 'Z' => 0.68f,
            _ => 0.55f,
        };
        return width * fontSize * (bold ? 1.1f : 1f);
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * 1.2f;
}
