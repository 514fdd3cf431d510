using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;
using Raylib_cs;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// The interface fonts, one set of glyphs per pixel size and weight (glyphs drawn at another size
/// turn soft), loaded on first use with the extra characters the game's texts use. Text is laid
/// out in canvas units with the advances glyphs of that size have; those come from the glyphs
/// alone, with nothing packed or uploaded, since only the sizes drawn in window pixels are ever
/// drawn. The glyphs drawn go into the shared interface atlas (<see cref="UiAtlas"/>), so a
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

    private readonly byte[]? regularData;
    private readonly byte[]? boldData;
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

    // The glyphs made as raylib makes a TTF font's (rendered at the size, packed with its padding
    // into an atlas image), each then copied with its padding into the shared atlas.
    private UiFont LoadForDrawing(int size, bool bold)
    {
        var data = bold ? boldData : regularData;
        if (data == null)
            return BuiltIn();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Warning($"The {(bold ? "bold" : "regular")} font's glyphs did not load at {size} px; the built-in font draws instead.");
            return BuiltIn();
        }
        Rectangle* recs = null;
        var image = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, FontPadding, 0);
        try
        {
            if (image.Format != PixelFormat.UncompressedGrayAlpha || recs == null)
            {
                Log.Warning($"The font atlas at {size} px came out as {image.Format}; the built-in font draws instead.");
                return BuiltIn();
            }
            var pixels = (byte*)image.Data;
            var placed = new UiFont.Glyph[codepoints.Length];
            for (var i = 0; i < placed.Length; i++)
            {
                // The glyph with the clear texels the font keeps around it, as filtering reads them.
                var rect = recs[i];
                var left = (int)rect.X - FontPadding;
                var top = (int)rect.Y - FontPadding;
                var from = pixels + ((long)top * image.Width + left) * 2;
                var (texture, x, y) = atlas.Add(from, image.Width, (int)rect.Width + 2 * FontPadding, (int)rect.Height + 2 * FontPadding);
                placed[i] = new UiFont.Glyph(glyphs[i].Value, texture, new Rectangle(x + FontPadding, y + FontPadding, rect.Width, rect.Height),
                    glyphs[i].OffsetX, glyphs[i].OffsetY);
            }
            return new UiFont(size, FontPadding, placed);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            if (recs != null)
                Raylib_cs.Raylib.MemFree(recs);
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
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
        return glyphs.Count == 0 ? fontSize * 0.5f : glyphs.Advance(codepoint) * (fontSize / glyphs.BaseSize);
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * 1.2f;

    public void Dispose()
    {
        advances.Clear();
        drawFonts.Clear();
        atlas.Dispose();
    }

    private static byte[]? Find(string[] names, string weight)
    {
        foreach (var name in names)
            foreach (var folder in folders)
            {
                var path = Path.Combine(folder, name);
                if (File.Exists(path))
                    return File.ReadAllBytes(path);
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
