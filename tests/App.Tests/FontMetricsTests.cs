using FistForHire.Engine;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Raylib.Ui;
using FistForHire.Engine.Ui;
using Raylib_cs;

namespace FistForHire.App.Tests;

/// <summary>
/// Text is laid out from glyph advances alone, without packing an atlas, and each glyph is rendered
/// on its own when first needed: its widths must be the ones raylib measures with a whole font of
/// the same size, and its texels the ones raylib's atlas of that font holds, or laid-out and drawn
/// text part ways.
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

    [Theory]
    [InlineData(24, false, "Af?gé ")]
    [InlineData(41, true, "W€★░…j")]
    [InlineData(7, false, ".,|%")]
    public void AGlyphRenderedAlone_IsTheBlockRaylibsWholeFontAtlasHoldsForIt(int size, bool bold, string text)
    {
        if (!File.Exists(FontPath(bold)))
            return;
        const int padding = 4;
        var data = File.ReadAllBytes(FontPath(bold));
        using var file = FontFile.Open(FontPath(bold))!;
        var points = RaylibFonts.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* codepoints = points)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, codepoints, points.Length, FontType.Default);
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, points.Length, size, padding, 0);
        try
        {
            var texels = (byte*)atlas.Data;
            foreach (var rune in text.EnumerateRunes())
            {
                var i = Array.IndexOf(points, rune.Value);
                var alone = GlyphRaster.Render(file, size, rune.Value, padding)!.Value;
                var rect = recs[i];
                Assert.Equal((glyphs[i].AdvanceX, glyphs[i].OffsetX, glyphs[i].OffsetY), (alone.AdvanceX, alone.OffsetX, alone.OffsetY));
                Assert.Equal(((int)rect.Width, (int)rect.Height), (alone.ImageWidth, alone.ImageHeight));
                var expected = new byte[alone.Texels.Length];
                for (var y = 0; y < alone.BlockHeight; y++)
                    new ReadOnlySpan<byte>(texels + ((((long)rect.Y - padding + y) * atlas.Width) + (long)rect.X - padding) * 2, alone.BlockWidth * 2)
                        .CopyTo(expected.AsSpan(y * alone.BlockWidth * 2));
                Assert.True(expected.AsSpan().SequenceEqual(alone.Texels), $"'{rune}' at {size} px differs from its block in the whole font's atlas");
            }
        }
        finally
        {
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, points.Length);
        }
    }

    // A font file that cannot be a font is skipped with a warning, and a closed one renders
    // nothing rather than reading pages no longer mapped.
    [Fact]
    public void FontFiles_ThatAreEmptyOrClosed_GiveNoGlyphs()
    {
        if (!File.Exists(FontPath(false)))
            return;
        var empty = Path.Combine(Path.GetTempPath(), "ffh-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(empty, Array.Empty<byte>());
        using var sink = FistForHire.Engine.Logging.Log.Capture();
        try
        {
            Assert.Null(FontFile.Open(empty));
            Assert.Null(FontFile.Open(empty + ".missing"));
            Assert.Equal(2, sink.Messages.Count(m => m.Contains("is skipped", StringComparison.Ordinal)));

            var file = FontFile.Open(FontPath(false))!;
            Assert.Equal(new FileInfo(FontPath(false)).Length, file.Length);
            Assert.NotNull(GlyphRaster.Render(file, 20, 'A', 4));
            file.Dispose();
            file.Dispose();
            Assert.Null(GlyphRaster.Render(file, 20, 'A', 4));
        }
        finally
        {
            File.Delete(empty);
        }
    }

    // The first font the game looks for, the one it finds on these machines.
    // The fonts read ahead lay the runtime's text out before any window exists, and stay the
    // layer's own to draw with: the layer counts as not loaded, so the window's renderer is
    // still handed to it. Without fonts read ahead, text keeps the headless estimate.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MeasuringAhead_GivesTheRuntimeTheFontsReadAhead_BeforeTheLayerLoads(bool readAhead)
    {
        if (!File.Exists(FontPath(false)))
            return;
        var folder = Path.Combine(Path.GetTempPath(), "ffh-app-" + Guid.NewGuid().ToString("N"));
        var layer = new RaylibUiLayer();
        try
        {
            var runtime = new Runtime(new NullBackend(), new DataFolder(folder));
            if (readAhead)
                layer.ReadFontsAhead();

            layer.MeasureAhead(runtime);

            var metrics = UiEventSystem.Of(runtime).FontMetrics;
            if (readAhead)
            {
                Assert.Same(layer.Fonts, metrics);
                using var reference = new RaylibFonts();
                Assert.Equal(reference.Advance('W', 40f, true), metrics.Advance('W', 40f, true));
            }
            else
            {
                Assert.Same(FallbackFontMetrics.Instance, metrics);
                Assert.Null(layer.Fonts);
            }
            Assert.False(layer.IsLoaded);
        }
        finally
        {
            layer.Unload();
            Directory.Delete(folder, true);
        }
    }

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
