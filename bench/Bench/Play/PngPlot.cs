using System.IO.Compression;

namespace FistForHire.Autoplay;

/// <summary>
/// A two-panel bar chart drawn pixel by pixel and written as an RGB PNG: win rate per day on top
/// (0 to 100 %, a line at 50 %), money per day below (0 to the largest day). No text is drawn; the
/// README's table carries the figures.
/// </summary>
public static class PngPlot
{
    public static void WinRateAndMoney(string path, IReadOnlyList<double> winRates, IReadOnlyList<double> money)
    {
        const int width = 640, height = 400, margin = 20, gap = 20;
        var pixels = new byte[width * height * 3];
        Fill(pixels, width, 0, 0, width, height, (250, 250, 246));
        var panel = (height - 2 * margin - gap) / 2;
        DrawPanel(pixels, width, margin, margin, width - 2 * margin, panel, winRates.Select(r => Math.Clamp(r, 0, 1)).ToList(), (46, 125, 50), 0.5);
        var top = money.Count == 0 ? 1 : Math.Max(1, money.Max());
        DrawPanel(pixels, width, margin, margin + panel + gap, width - 2 * margin, panel, money.Select(m => m / top).ToList(), (230, 150, 20), null);
        File.WriteAllBytes(path, Encode(pixels, width, height));
    }

    private static void DrawPanel(byte[] px, int stride, int x, int y, int w, int h, List<double> values, (byte, byte, byte) colour, double? guide)
    {
        Fill(px, stride, x, y, w, h, (255, 255, 255));
        Fill(px, stride, x, y + h - 1, w, 1, (60, 60, 60));
        Fill(px, stride, x, y, 1, h, (60, 60, 60));
        if (guide is { } g)
            Fill(px, stride, x, y + h - 1 - (int)(g * (h - 2)), w, 1, (190, 190, 190));
        if (values.Count == 0)
            return;
        var slot = (w - 2) / values.Count;
        for (var i = 0; i < values.Count; i++)
        {
            var bar = (int)Math.Round(values[i] * (h - 2));
            Fill(px, stride, x + 2 + i * slot + slot / 6, y + h - 1 - bar, slot * 2 / 3, bar, colour);
        }
    }

    private static void Fill(byte[] px, int stride, int x, int y, int w, int h, (byte R, byte G, byte B) c)
    {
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

    public static byte[] Encode(byte[] rgb, int width, int height)
    {
        using var output = new MemoryStream();
        output.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour
        Chunk(output, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (var row = 0; row < height; row++)
                {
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

    private static void WriteBigEndian(byte[] into, int at, uint value)
    {
        into[at] = (byte)(value >> 24);
        into[at + 1] = (byte)(value >> 16);
        into[at + 2] = (byte)(value >> 8);
        into[at + 3] = (byte)value;
    }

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
