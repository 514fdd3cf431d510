/*
 * Renders two series of daily values into an in-memory RGB buffer and encodes that buffer as a PNG
 * by hand. WinRateAndMoney fixes the layout, scales both series to 0 to 1 and draws through
 * DrawPanel and Text, which both paint through Fill. Later paint covers earlier paint, so the
 * order of calls decides what stays visible. Encode then wraps the finished buffer in PNG chunks,
 * each with its length and checksum.
 */
using System.IO.Compression;

namespace FistForHire.Autoplay;

/// <summary>
/// A two-panel bar chart drawn pixel by pixel and written as an RGB PNG: win rate per day on top
/// (0 to 100 %, a line at 50 %), money per day below (0 to the largest day), each panel titled
/// with its scale and each bar with its day, in a small block font of its own.
/// </summary>
public static class PngPlot
{
    /// <summary>
    /// Win rates are fractions, not percentages, and are clamped to 0 to 1; money is scaled by its
    /// own maximum. An existing file at the path is overwritten.
    /// </summary>
    public static void WinRateAndMoney(string path, IReadOnlyList<double> winRates, IReadOnlyList<double> money)
    {
        const int width = 640, height = 440, margin = 20, title = 24, labels = 22;
        var pixels = new byte[width * height * 3];
        Fill(pixels, width, 0, 0, width, height, (250, 250, 246));
        // Splits what margins, titles and day labels leave: (440 - 40 - 48 - 22) / 2 = 165 pixels
        // for each panel.
        var panel = (height - 2 * margin - 2 * title - labels) / 2;
        var ink = ((byte)40, (byte)40, (byte)40);
        Text(pixels, width, margin, margin, "WIN RATE 0-100%", ink);
        DrawPanel(pixels, width, margin, margin + title, width - 2 * margin, panel, winRates.Select(r => Math.Clamp(r, 0, 1)).ToList(), (46, 125, 50), 0.5);
        // The floor of 1 keeps the division below from being by zero when no money was earned on
        // any day.
        var top = money.Count == 0 ? 1 : Math.Max(1, money.Max());
        var second = margin + title + panel + title;
        Text(pixels, width, margin, second - title + 4, "MONEY PER DAY 0-" + ((int)Math.Round(top)).ToString(System.Globalization.CultureInfo.InvariantCulture), ink);
        DrawPanel(pixels, width, margin, second, width - 2 * margin, panel, money.Select(m => m / top).ToList(), (230, 150, 20), null);
        // The longer series sets the label spacing, while DrawPanel spaces bars by its own count,
        // so labels line up with the bars of both panels only when the lists are equally long.
        var count = Math.Max(winRates.Count, money.Count);
        if (count > 0)
        {
            var slot = (width - 2 * margin - 2) / count;
            for (var i = 0; i < count; i++)
            {
                var day = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Centres the number under its slot: a character advances 12 pixels, so half of it
                // is 6, and the 2 roughly makes up for the blank gap after the last one.
                Text(pixels, width, margin + 2 + i * slot + slot / 2 - day.Length * 6 + 2, second + panel + 6, day, ink);
            }
        }
        File.WriteAllBytes(path, Encode(pixels, width, height));
    }

    /// <summary>
    /// Expects values from 0 to 1; a larger one would draw above the panel. The guide is painted
    /// before the bars, so they cover it.
    /// </summary>
    private static void DrawPanel(byte[] px, int stride, int x, int y, int w, int h, List<double> values, (byte, byte, byte) colour, double? guide)
    {
        Fill(px, stride, x, y, w, h, (255, 255, 255));
        Fill(px, stride, x, y + h - 1, w, 1, (60, 60, 60));
        Fill(px, stride, x, y, 1, h, (60, 60, 60));
        if (guide is { } g)
            Fill(px, stride, x, y + h - 1 - (int)(g * (h - 2)), w, 1, (190, 190, 190));
        if (values.Count == 0)
            return;
        // Whole-pixel slots: 7 values in a 600-pixel panel get 598 / 7 = 85 each, and the 3 left
        // over stay blank at the right.
        var slot = (w - 2) / values.Count;
        for (var i = 0; i < values.Count; i++)
        {
            // The 2 leaves out the baseline and the top row: at height 165 a value of 1 gives 163
            // pixels, ending just above the baseline.
            var bar = (int)Math.Round(values[i] * (h - 2));
            // A sixth of the slot on the left and two thirds of bar leave about a sixth on the
            // right, which separates neighbouring bars.
            Fill(px, stride, x + 2 + i * slot + slot / 6, y + h - 1 - bar, slot * 2 / 3, bar, colour);
        }
    }

    // A 3×5 block font, drawn at 3 pixels a block: each glyph is five rows of three bits.
    private static readonly Dictionary<char, int[]> glyphs = new()
    {
        ['0'] = new[] { 7, 5, 5, 5, 7 },
        ['1'] = new[] { 2, 6, 2, 2, 7 },
        ['2'] = new[] { 7, 1, 7, 4, 7 },
        ['3'] = new[] { 7, 1, 7, 1, 7 },
        ['4'] = new[] { 5, 5, 7, 1, 1 },
        ['5'] = new[] { 7, 4, 7, 1, 7 },
        ['6'] = new[] { 7, 4, 7, 5, 7 },
        ['7'] = new[] { 7, 1, 2, 2, 2 },
        ['8'] = new[] { 7, 5, 7, 5, 7 },
        ['9'] = new[] { 7, 5, 7, 1, 7 },
        ['%'] = new[] { 5, 1, 2, 4, 5 },
        ['-'] = new[] { 0, 0, 7, 0, 0 },
        ['A'] = new[] { 2, 5, 7, 5, 5 },
        ['D'] = new[] { 6, 5, 5, 5, 6 },
        ['E'] = new[] { 7, 4, 6, 4, 7 },
        ['I'] = new[] { 7, 2, 2, 2, 7 },
        ['M'] = new[] { 5, 7, 7, 5, 5 },
        ['N'] = new[] { 6, 5, 5, 5, 5 },
        ['O'] = new[] { 7, 5, 5, 5, 7 },
        ['P'] = new[] { 7, 5, 7, 4, 4 },
        ['R'] = new[] { 6, 5, 6, 5, 5 },
        ['T'] = new[] { 7, 2, 2, 2, 2 },
        ['W'] = new[] { 5, 5, 7, 7, 5 },
        ['Y'] = new[] { 5, 5, 2, 2, 2 },
    };

    private static void Text(byte[] px, int stride, int x, int y, string text, (byte, byte, byte) colour)
    {
        const int block = 3;
        foreach (var c in text)
        {
            if (glyphs.TryGetValue(c, out var rows))
            {
                // Bit value 4 is the left column, so a row of 6 paints the left and middle blocks.
                for (var row = 0; row < rows.Length; row++)
                    for (var bit = 0; bit < 3; bit++)
                        if ((rows[row] & (4 >> bit)) != 0)
                            Fill(px, stride, x + bit * block, y + row * block, block, block, colour);
            }
            // Advances even when the character has no glyph, which is how spaces work. Three
            // blocks hold the glyph and the fourth is the gap.
            x += 4 * block;
        }
    }

    /// <summary>
    /// Clips the rectangle to the image, so callers may pass one that is partly outside; a zero or
    /// negative size paints nothing.
    /// </summary>
    private static void Fill(byte[] px, int stride, int x, int y, int w, int h, (byte R, byte G, byte B) c)
    {
        // The buffer carries no height, so it is derived from the length at 3 bytes a pixel.
        var rows = px.Length / 3 / stride;
        for (var j = Math.Max(0, y); j < Math.Min(rows, y + h); j++)
        {
            for (var i = Math.Max(0, x); i < Math.Min(stride, x + w); i++)
            {
                var at = (j * stride + i) * 3;
                px[at] = c.R;
                px[at + 1] = c.G;
                px[at + 2] = c.B;
            }
        }
    }

    /// <summary>
    /// Needs at least width * height * 3 bytes, rows from top to bottom without padding.
    /// </summary>
    public static byte[] Encode(byte[] rgb, int width, int height)
    {
        using var output = new MemoryStream();
        output.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        // The last three bytes stay 0: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour
        Chunk(output, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // The compressor must be disposed before raw is read, because only then are the last
            // block and the zlib checksum written.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (var row = 0; row < height; row++)
                {
                    // PNG puts a filter type before every row, so each row takes width * 3 + 1
                    // bytes before compression.
                    z.WriteByte(0); // no filter
                    z.Write(rgb, row * width * 3, width * 3);
                }
            }
            Chunk(output, "IDAT", raw.ToArray());
        }
        Chunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    private static void Chunk(MemoryStream output, string type, byte[] data)
    {
        var length = new byte[4];
        // The length counts the data alone, while the checksum further down covers type and data.
        // IEND therefore has length 0 but still carries a checksum.
        WriteBigEndian(length, 0, (uint)data.Length);
        output.Write(length);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
            typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        output.Write(typed);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, Crc32(typed));
        output.Write(crc);
    }

    /// <summary>
    /// PNG stores integers with the highest byte first: 640 becomes 0, 0, 2, 128.
    /// </summary>
    private static void WriteBigEndian(byte[] into, int at, uint value)
    {
        into[at] = (byte)(value >> 24);
        into[at + 1] = (byte)(value >> 16);
        into[at + 2] = (byte)(value >> 8);
        into[at + 3] = (byte)value;
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG requires, lowest bit first, starting from all ones and inverted at the
    /// end.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
