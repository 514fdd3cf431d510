using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;
using Raylib_cs;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// The interface fonts, one atlas per pixel size and weight (an atlas drawn at another size turns
/// soft), loaded on first use with the extra characters the game's texts use. They measure text
/// for the layout too, so what is laid out is exactly what is drawn. Without a TTF the built-in
/// raylib font stands in (it needs a window).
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
    private readonly byte[] regularData;
    private readonly byte[] boldData;
    private readonly int[] codepoints;

    public RaylibFonts()
    {
        regularData = Find(regularNames, "regular");
        boldData = Find(boldNames, "bold") ?? regularData;
        codepoints = BuildCodepoints();
    }

    public bool HasTrueType => regularData != null;

    /// <summary>The atlas for a size (rounded to whole pixels, at least 6) and weight.</summary>
    public Font Get(float fontSize, bool bold)
    {
        var size = Math.Max(6, (int)MathF.Round(fontSize));
        var key = size * 2 + (bold ? 1 : 0);
        if (fonts.TryGetValue(key, out var font))
            return font;
        var data = bold ? boldData : regularData;
        if (data == null)
            font = Raylib_cs.Raylib.GetFontDefault();
        else
        {
            fixed (byte* bytes = data)
            fixed (int* points = codepoints)
            {
                var type = ".ttf"u8;
                fixed (byte* typeBytes = type)
                    font = Raylib_cs.Raylib.LoadFontFromMemory((sbyte*)typeBytes, bytes, data.Length, size, points, codepoints.Length);
            }
            if (font.Texture.Id != 0)
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        fonts[key] = font;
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
            if (font.Texture.Id != Raylib_cs.Raylib.GetFontDefault().Texture.Id)
                Raylib_cs.Raylib.UnloadFont(font);
        fonts.Clear();
    }

    private static byte[] Find(string[] names, string weight)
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
        list.AddRange("×•★☆€–—‘’“”…←→↑↓✓✔✕♥░▪●○■□".Select(c => (int)c));
        return list.Distinct().ToArray();
    }
}
