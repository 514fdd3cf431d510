using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;
using Raylib_cs;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// The interface fonts, one set of glyphs per pixel size and weight (glyphs drawn at another size
/// turn soft), loaded on first use with the extra characters the game's texts use. Text is laid
/// out in canvas units with the advances glyphs of that size have; those come from the glyphs
/// alone, with nothing packed or uploaded, since only the sizes drawn in window pixels are ever
/// drawn. Each character is rendered the first time it is measured or drawn at a size, not the
/// whole set at once. The glyphs drawn go into the shared interface atlas (<see cref="UiAtlas"/>), so a
/// screen's text and shapes share one texture. Without a TTF the built-in raylib font stands in
/// (it needs a window).
/// </summary>
public sealed unsafe class RaylibFonts : IFontMetrics, IDisposable
{
    private static readonly string[] regularNames = { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf" };
    private static readonly string[] boldNames = { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf" };
    private static readonly string[] folders =
    {
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/truetype/liberation",
        "/usr/share/fonts/truetype/noto", "/usr/share/fonts/truetype/freefont", "/Library/Fonts", "C:\\Windows\\Fonts",
    };

    private readonly Dictionary<int, GlyphAdvances> advances = new();
    private readonly Dictionary<int, UiFont> drawFonts = new();
    private readonly UiAtlas atlas = new();
    // Clear texels around each glyph, as raylib pads a TrueType font's atlas.
    private const int FontPadding = 4;

    private readonly FontFile? regularData;
    private readonly FontFile? boldData;
    private readonly int[] codepoints = Codepoints;
    private float drawScale = 1f;

    public RaylibFonts()
    {
        regularData = Find(regularNames, "regular");
        boldData = Find(boldNames, "bold") ?? regularData;
    }

    public bool HasTrueType => regularData != null;

    /// <summary>
    /// Target pixels per canvas unit where text is drawn. Layout measures in canvas units with the
    /// canvas-sized atlases (so it does not change with the window); drawing uses atlases of the
    /// size the text covers in pixels, the sharpest the target can show.
    /// </summary>
    public float DrawScale
    {
        get => drawScale;
        set
        {
            if (value == drawScale)
                return;
            drawScale = value;
            // A new window size wants other sizes; the old ones would only pile up while resizing.
            drawFonts.Clear();
            atlas.Clear();
        }
    }

    /// <summary>The glyphs to draw text of a size in canvas units with, at <see cref="DrawScale"/>.</summary>
    internal UiFont GetForDrawing(float fontSize, bool bold)
    {
        var key = Key(fontSize * drawScale, bold);
        if (drawFonts.TryGetValue(key, out var font))
            return font;
        font = LoadForDrawing(key >> 1, bold);
        drawFonts[key] = font;
        return font;
    }

    /// <summary>The texture shapes are drawn from when no text has set one: the atlas's first page.</summary>
    internal UiTexture ShapeTexture => atlas.FirstPage;

    /// <summary>Pages the drawing fonts fill (one while the window's text fits in it).</summary>
    internal int AtlasPages => atlas.PageCount;

    // Each glyph rendered as raylib renders a TTF font's, the first time it is drawn, and copied
    // with its padding into the shared atlas: a screen's text needs a few dozen of the few
    // hundred characters of each size. The question mark is made at once; a font that cannot
    // render it falls back to the built-in one.
    private UiFont LoadForDrawing(int size, bool bold)
    {
        var data = bold ? boldData : regularData;
        if (data == null)
            return BuiltIn();
        var font = new UiFont(size, FontPadding, codepoints, codepoint => Place(data, size, codepoint));
        if (!font.TryGetGlyph('?', out _))
        {
            Log.Warning($"The {(bold ? "bold" : "regular")} font's glyphs did not load at {size} px; the built-in font draws instead.");
            return BuiltIn();
        }
        return font;
    }

    private UiFont.Glyph? Place(FontFile data, int size, int codepoint)
    {
        if (GlyphRaster.Render(data, size, codepoint, FontPadding) is not { } glyph)
            return null;
        fixed (byte* texels = glyph.Texels)
        {
            var (texture, x, y) = atlas.Add(texels, glyph.BlockWidth, glyph.BlockWidth, glyph.BlockHeight);
            return new UiFont.Glyph(glyph.Codepoint, texture, new Rectangle(x + FontPadding, y + FontPadding, glyph.ImageWidth, glyph.ImageHeight),
                glyph.OffsetX, glyph.OffsetY);
        }
    }

    private static UiFont BuiltIn() => UiFont.FromRaylib(Raylib_cs.Raylib.GetFontDefault());

    /// <summary>The advances for laying out text of a size in canvas units (rounded to whole units, at least 6) and weight.</summary>
    private GlyphAdvances Measuring(float fontSize, bool bold)
    {
        var key = Key(fontSize, bold);
        if (advances.TryGetValue(key, out var glyphs))
            return glyphs;
        var data = bold ? boldData : regularData;
        glyphs = data == null ? GlyphAdvances.Of(Raylib_cs.Raylib.GetFontDefault()) : GlyphAdvances.Rasterize(data, key >> 1, codepoints);
        advances[key] = glyphs;
        return glyphs;
    }

    private static int Key(float fontSize, bool bold) => Math.Max(6, (int)MathF.Round(fontSize)) * 2 + (bold ? 1 : 0);

    public float Advance(int codepoint, float fontSize, bool bold)
    {
        var glyphs = Measuring(fontSize, bold);
        return glyphs.IsEmpty ? fontSize * 0.5f : glyphs.Advance(codepoint) * (fontSize / glyphs.BaseSize);
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * 1.2f;

    public void Dispose()
    {
        advances.Clear();
        drawFonts.Clear();
        atlas.Dispose();
        regularData?.Dispose();
        boldData?.Dispose();
    }

    private static FontFile? Find(string[] names, string weight)
    {
        foreach (var name in names)
            foreach (var folder in folders)
            {
                var path = Path.Combine(folder, name);
                if (File.Exists(path) && FontFile.Open(path) is { } file)
                    return file;
            }
        Log.Warning($"No {weight} TrueType font was found (looked for {string.Join(", ", names)}); the built-in font is used.");
        return null;
    }

    /// <summary>The characters every font holds: Latin-1 and the signs the game's texts use.</summary>
    internal static int[] Codepoints { get; } = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        list.AddRange("×•★☆€–—‘’“”…←→↑↓✓✔✕♥░▪●○■□▶".Select(c => (int)c));
        return list.Distinct().ToArray();
    }
}
