using Raylib_cs;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// How far each character of one font size moves the pen, by raylib's own rule (the glyph's
/// advance, else its atlas box's width) and with its fallback (a character the font lacks
/// measures as '?'): what laying text out needs of a font, without its atlas.
/// </summary>
internal sealed unsafe class GlyphAdvances
{
    private const int Fallback = '?';

    private readonly Dictionary<int, float> byCodepoint;
    private readonly float fallback;

    private GlyphAdvances(int baseSize, Dictionary<int, float> byCodepoint, float first)
    {
        BaseSize = baseSize;
        this.byCodepoint = byCodepoint;
        // raylib draws a missing character with the '?' glyph, or with its first glyph without one.
        fallback = byCodepoint.TryGetValue(Fallback, out var question) ? question : first;
    }

    /// <summary>The pixel size the advances were measured at.</summary>
    public int BaseSize { get; }

    public int Count => byCodepoint.Count;

    public float Advance(int codepoint) => byCodepoint.TryGetValue(codepoint, out var advance) ? advance : fallback;

    /// <summary>
    /// Rasterises the glyphs of a TrueType font at <paramref name="size"/> pixels, as an atlas of
    /// that size would, keeps their advances and frees the glyph images again.
    /// </summary>
    public static GlyphAdvances Rasterize(byte[] fontData, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* bytes = fontData)
        fixed (int* points = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(bytes, fontData.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return new GlyphAdvances(size, new Dictionary<int, float>(), 0f);
        try
        {
            var table = new Dictionary<int, float>(codepoints.Length);
            var first = 0f;
            for (var i = 0; i < codepoints.Length; i++)
            {
                var glyph = glyphs[i];
                // An atlas box is as wide as the glyph's image.
                var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width;
                if (i == 0)
                    first = advance;
                table.TryAdd(glyph.Value, advance);
            }
            return new GlyphAdvances(size, table, first);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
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
        return new GlyphAdvances(font.BaseSize, table, first);
    }
}
