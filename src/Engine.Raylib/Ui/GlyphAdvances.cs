using Raylib_cs;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// How far each character of one font size moves the pen, by raylib's own rule (the glyph's
/// advance, else its atlas box's width) and with its fallback (a character the font lacks
/// measures as '?'): what laying text out needs of a font, without its atlas. A TrueType font's
/// characters are rendered one at a time, the first time each is measured.
/// </summary>
internal sealed unsafe class GlyphAdvances
{
    private const int Fallback = '?';

    private readonly Dictionary<int, float> byCodepoint;
    private readonly FontFile? fontData;
    private readonly HashSet<int>? loadable;
    private float fallback;
    private bool fallbackKnown;

    private GlyphAdvances(int baseSize, Dictionary<int, float> byCodepoint, FontFile? fontData, HashSet<int>? loadable)
    {
        BaseSize = baseSize;
        this.byCodepoint = byCodepoint;
        this.fontData = fontData;
        this.loadable = loadable;
    }

    /// <summary>The pixel size the advances were measured at.</summary>
    public int BaseSize { get; }

    /// <summary>True when the font gave no glyphs at all (text then measures by its size alone).</summary>
    public bool IsEmpty { get; private init; }

    public float Advance(int codepoint)
    {
        if (byCodepoint.TryGetValue(codepoint, out var advance))
            return advance;
        if (loadable != null && loadable.Contains(codepoint) && Measure(codepoint) is { } measured)
            return measured;
        if (!fallbackKnown)
        {
            fallback = byCodepoint.TryGetValue(Fallback, out var question) ? question : Measure(Fallback) ?? 0f;
            fallbackKnown = true;
        }
        return fallback;
    }

    private float? Measure(int codepoint)
    {
        if (fontData == null || GlyphRaster.Render(fontData, BaseSize, codepoint, 0, texels: false) is not { } glyph)
            return null;
        byCodepoint[codepoint] = glyph.Advance;
        return glyph.Advance;
    }

    /// <summary>
    /// The advances of a TrueType font at <paramref name="size"/> pixels for the characters
    /// <paramref name="codepoints"/> lists (others measure as '?'); empty when the font renders nothing.
    /// </summary>
    public static GlyphAdvances Rasterize(FontFile fontData, int size, int[] codepoints)
    {
        var advances = new GlyphAdvances(size, new Dictionary<int, float>(), fontData, new HashSet<int>(codepoints));
        // The fallback is measured first: a font that cannot render it renders nothing.
        if (advances.Measure(Fallback) == null)
            return new GlyphAdvances(size, new Dictionary<int, float>(), null, null) { IsEmpty = true };
        return advances;
    }

    /// <summary>The advances of a loaded font (the built-in one when no TrueType font was found).</summary>
    public static GlyphAdvances Of(Font font)
    {
        var table = new Dictionary<int, float>(font.GlyphCount);
        var first = 0f;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var advance = font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : font.Recs[i].Width;
            if (i == 0)
                first = advance;
            table.TryAdd(font.Glyphs[i].Value, advance);
        }
        // raylib draws a missing character with the '?' glyph, or with its first glyph without one.
        var advances = new GlyphAdvances(font.BaseSize, table, null, null) { IsEmpty = table.Count == 0 };
        advances.fallback = table.TryGetValue(Fallback, out var question) ? question : first;
        advances.fallbackKnown = true;
        return advances;
    }
}
