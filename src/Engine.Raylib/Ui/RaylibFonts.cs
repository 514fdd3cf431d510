using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;
using Raylib_cs;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// The interface fonts, one set of glyphs per pixel size and weight (glyphs drawn at another size
/// turn soft), loaded on first use with the extra characters the game's texts use. They measure
/// text for the layout too, so what is laid out is exactly what is drawn. The glyphs drawn go into
/// the shared interface atlas (<see cref="UiAtlas"/>), so a screen's text and shapes share one
/// texture. Without a TTF the built-in raylib font stands in (it needs a window).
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

    private readonly Dictionary<int, Font> fonts = new();
    private readonly Dictionary<int, UiFont> drawFonts = new();
    private readonly UiAtlas atlas = new();
    // Clear texels around each glyph, as raylib pads a TrueType font's atlas.
    private const int FontPadding = 4;

    private readonly byte[]? regularData;
    private readonly byte[]? boldData;
    private readonly int[] codepoints;
    private float drawScale = 1f;

    public RaylibFonts()
    {
        regularData = Find(regularNames, "regular");
        boldData = Find(boldNames, "bold") ?? regularData;
        codepoints = BuildCodepoints();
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

    /// <summary>The atlas for measuring text of a size in canvas units (rounded to whole units, at least 6) and weight.</summary>
    public Font Get(float fontSize, bool bold) => Get(fonts, fontSize, bold);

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

    private Font Get(Dictionary<int, Font> cache, float fontSize, bool bold)
    {
        var key = Key(fontSize, bold);
        if (cache.TryGetValue(key, out var font))
            return font;
        font = Load(key >> 1, bold);
        cache[key] = font;
        return font;
    }

    private static int Key(float fontSize, bool bold) => Math.Max(6, (int)MathF.Round(fontSize)) * 2 + (bold ? 1 : 0);

    private Font Load(int size, bool bold)
    {
        var data = bold ? boldData : regularData;
        if (data == null)
            return Raylib_cs.Raylib.GetFontDefault();
        Font font;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            var type = ".ttf"u8;
            fixed (byte* typeBytes = type)
                font = Raylib_cs.Raylib.LoadFontFromMemory((sbyte*)typeBytes, bytes, data.Length, size, points, codepoints.Length);
        }
        if (font.Texture.Id != 0)
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public float Advance(int codepoint, float fontSize, bool bold)
    {
        var font = Get(fontSize, bold);
        if (font.GlyphCount == 0)
            return fontSize * 0.5f;
        var index = Raylib_cs.Raylib.GetGlyphIndex(font, codepoint);
        var scale = fontSize / font.BaseSize;
        // The same rule raylib's text drawing advances by, so measured and drawn text agree.
        var advance = font.Glyphs[index].AdvanceX;
        return (advance == 0 ? font.Recs[index].Width : advance) * scale;
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * 1.2f;

    public void Dispose()
    {
        foreach (var font in fonts.Values)
            Unload(font);
        fonts.Clear();
        drawFonts.Clear();
        atlas.Dispose();
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib_cs.Raylib.GetFontDefault().Texture.Id)
            Raylib_cs.Raylib.UnloadFont(font);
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
