using Raylib_cs;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// One character of a TrueType font rendered on its own at a pixel size, as raylib renders each
/// character of a whole font: its advance and offsets, and its texels as grey and alpha with a
/// border of clear texels around them, exactly the block it would have in a raylib font atlas with
/// that padding (grey full everywhere, the coverage in alpha). Rendering a character only when it
/// is first measured or drawn spares a screen the few hundred others of each size.
/// </summary>
internal readonly record struct GlyphRaster(int Codepoint, int AdvanceX, int OffsetX, int OffsetY, int ImageWidth, int ImageHeight, int Padding, byte[] Texels)
{
    /// <summary>The block's width with its padding, in texels (two bytes each in <see cref="Texels"/>).</summary>
    public int BlockWidth => ImageWidth + 2 * Padding;

    public int BlockHeight => ImageHeight + 2 * Padding;

    /// <summary>How far the character moves the pen, by raylib's rule: its advance, else its image's width.</summary>
    public int Advance => AdvanceX != 0 ? AdvanceX : ImageWidth;

    /// <summary>The character rendered at <paramref name="size"/> pixels; null when the font gives no glyph
    /// (or one in another form than raylib's grey texels).</summary>
    public static unsafe GlyphRaster? Render(FontFile font, int size, int codepoint, int padding, bool texels = true)
    {
        var glyphs = font.LoadGlyph(size, codepoint);
        if (glyphs == null)
            return null;
        try
        {
            var glyph = glyphs[0];
            var image = glyph.Image;
            if (image.Data != null && image.Format != PixelFormat.UncompressedGrayscale)
                return null;
            var width = Math.Max(0, image.Width);
            var height = Math.Max(0, image.Height);
            byte[] block = Array.Empty<byte>();
            if (texels)
            {
                var blockWidth = width + 2 * padding;
                block = new byte[blockWidth * (height + 2 * padding) * 2];
                // Grey is full in every texel, as raylib's atlas makes it; alpha stays clear in the padding.
                for (var i = 0; i < block.Length; i += 2)
                    block[i] = 255;
                var source = (byte*)image.Data;
                if (source != null)
                    for (var y = 0; y < height; y++)
                        for (var x = 0; x < width; x++)
                            block[(((y + padding) * blockWidth) + x + padding) * 2 + 1] = source[(y * width) + x];
            }
            return new GlyphRaster(glyph.Value, glyph.AdvanceX, glyph.OffsetX, glyph.OffsetY, width, height, padding, block);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, 1);
        }
    }
}
