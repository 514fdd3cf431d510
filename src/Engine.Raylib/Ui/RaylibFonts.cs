using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;
using Raylib_cs;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// The interface fonts, one atlas per pixel size and weight (an atlas drawn at another size turns
/// soft), loaded on first use with the extra characters the game's texts use. Text is laid out in
/// canvas units with the advances an atlas of that size would have; those come from the glyphs
/// alone, with no atlas packed or texture uploaded, since only the sizes drawn in window pixels
/// are ever drawn. Without a TTF the built-in raylib font stands in (it needs a window).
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
    private readonly Dictionary<int, Font> drawFonts = new();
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
            foreach (var font in drawFonts.Values)
                Unload(font);
            drawFonts.Clear();
        }
    }

    /// <summary>The atlas to draw text of a size in canvas units with, at <see cref="DrawScale"/>.</summary>
    public Font GetForDrawing(float fontSize, bool bold)
    {
        var key = Key(fontSize * drawScale, bold);
        if (drawFonts.TryGetValue(key, out var font))
            return font;
        font = Load(key >> 1, bold);
        drawFonts[key] = font;
        return font;
    }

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
        var glyphs = Measuring(fontSize, bold);
        return glyphs.Count == 0 ? fontSize * 0.5f : glyphs.Advance(codepoint) * (fontSize / glyphs.BaseSize);
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * 1.2f;

    public void Dispose()
    {
        advances.Clear();
        foreach (var font in drawFonts.Values)
            Unload(font);
        drawFonts.Clear();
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

    /// <summary>The characters every atlas holds: Latin-1 and the signs the game's texts use.</summary>
    internal static int[] Codepoints { get; } = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        list.AddRange("×•★☆€–—‘’“”…←→↑↓✓✔✕♥░▪●○■□".Select(c => (int)c));
        return list.Distinct().ToArray();
    }
}
