using FistForHire.Engine.Raylib.Ui;
using Raylib_cs;

namespace FistForHire.App.Tests;

/// <summary>
/// Text is laid out from glyph advances alone, without packing an atlas: its widths must be the
/// ones raylib measures with a whole font of the same size, or laid-out and drawn text part ways.
/// Fonts load without a window, so this runs headless.
/// </summary>
public unsafe class FontMetricsTests
{
    [Theory]
    [InlineData(24f, false, "Fist for Hire")]
    [InlineData(48f, true, "MISSION COMPLETE! ×2 €5 ★★☆")]
    [InlineData(80f, false, "Hit, kick, grab — “slide” …")]
    [InlineData(33.4f, true, "Ångström café naïve 100%")]
    // Characters outside the loaded set measure as '?', as raylib draws them.
    [InlineData(40f, false, "中文 ✈ ?")]
    [InlineData(3f, false, "tiny text is measured at six units")]
    public void Advances_MatchRaylibsMeasureOfAFullFontOfThatSize(float size, bool bold, string text)
    {
        if (!File.Exists(FontPath(bold)))
            return;
        using var fonts = new RaylibFonts();
        var loaded = Math.Max(6, (int)MathF.Round(size));
        var reference = LoadReference(bold, loaded);
        try
        {
            var expected = Raylib.MeasureTextEx(reference, text, size, 0f).X;
            var measured = 0f;
            foreach (var rune in text.EnumerateRunes())
                measured += fonts.Advance(rune.Value, size, bold);
            Assert.Equal(expected, measured, 3);
        }
        finally
        {
            Raylib.UnloadFont(reference);
        }
    }

    // The first font the game looks for, the one it finds on these machines.
    private static string FontPath(bool bold) => Path.Combine("/usr/share/fonts/truetype/dejavu", bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");

    private static Font LoadReference(bool bold, int size)
    {
        var data = File.ReadAllBytes(FontPath(bold));
        var points = RaylibFonts.Codepoints;
        fixed (byte* bytes = data)
        fixed (int* codepoints = points)
        fixed (byte* type = ".ttf"u8)
            return Raylib.LoadFontFromMemory((sbyte*)type, bytes, data.Length, size, codepoints, points.Length);
    }
}
