/*
 * Turns a PNG file into unfiltered pixel bytes and answers simple questions about its colours.
 * Decode walks the chunks, joins the IDAT data, inflates it and hands it to Unfilter, which
 * rebuilds the rows. The indexer then widens each layout to RGBA, and both the colour count and
 * the mean read through it. Input that Decode does not support ends in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace FistForHire.EndToEnd.Tests;

/// <summary>
/// Reads 8-bit PNG files (grey, grey+alpha, RGB, RGBA; not interlaced), enough to look at the
/// game's screenshots without an image package.
/// </summary>
public sealed class Png
{
    private static readonly byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private readonly byte[] pixels;
    /// <summary>
    /// Bytes per pixel, 1 to 4; it sets the step between pixels in the array and which layout the
    /// indexer reads.
    /// </summary>
    private readonly int channels;

    private Png(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static Png Load(string path) => Decode(File.ReadAllBytes(path));

    public static Png Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature))
            throw new InvalidDataException("Not a PNG file.");
        // Colour type -1 stays in place when no IHDR chunk is found, so the switch below rejects
        // such a file.
        int width = 0, height = 0, colourType = -1;
        using var idat = new MemoryStream();
        var at = 8;
        while (at + 8 <= file.Length)
        {
            // Chunk lengths are big-endian and count the data only, not the type or the checksum.
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var depth = data[8];
                colourType = data[9];
                if (depth != 8 || data[12] != 0)
                    throw new InvalidDataException($"Only 8-bit, non-interlaced PNG is read (depth {depth}, interlace {data[12]}).");
            }
            else if (type == "IDAT")
                idat.Write(data);
            else if (type == "IEND")
                break;
            // Skips 4 bytes of length, 4 of type, the data and 4 of checksum, which is not
            // verified.
            at += 12 + length;
        }
        var channels = colourType switch
        {
            0 => 1,
            4 => 2,
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException($"Colour type {colourType} is not read."),
        };
        // Writing left the position at the end, so without this the inflater would find no data.
        // Inflating waits until here because one zlib stream may be split over several IDAT
        // chunks.
        idat.Position = 0;
        using var inflater = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new Png(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>The pixel as RGBA bytes.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Rows lie end to end without padding: in a 540-pixel-wide RGB picture, pixel (2, 1)
            // starts at (540 + 2) * 3 = 1626. Callers must keep x below Width, or the index runs
            // on into the next row.
            var i = (y * Width + x) * channels;
            return channels switch
            {
                1 => (pixels[i], pixels[i], pixels[i], 255),
                2 => (pixels[i], pixels[i], pixels[i], pixels[i + 1]),
                3 => (pixels[i], pixels[i + 1], pixels[i + 2], 255),
                _ => (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]),
            };
        }
    }

    /// <summary>How many different colours a sparse grid of samples finds; 1 means a flat picture.</summary>
    public int DistinctSampledColours(int step = 7)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
            for (var x = 0; x < Width; x += step)
            {
                // Alpha is dropped, so pixels that differ only in transparency count as one
                // colour.
                var (r, g, b, _) = this[x, y];
                seen.Add((r << 16) | (g << 8) | b);
            }
        return seen.Count;
    }

    /// <summary>Mean of each channel over a rectangle (clipped to the picture).</summary>
    public (double R, double G, double B) Mean(int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var p = this[x, y];
                r += p.R;
                g += p.G;
                b += p.B;
                n++;
            }
        // x1 and y1 are exclusive; a rectangle wholly outside the picture gives zeros instead of
        // dividing by zero.
        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }

    private static byte[] Unfilter(byte[] data, int width, int height, int channels)
    {
        // Each raw row is one filter byte followed by stride bytes. For 540 RGB pixels the stride
        // is 1620, so raw rows start 1621 bytes apart while output rows start 1620 apart.
        var stride = width * channels;
        if (data.Length < height * (stride + 1))
            throw new InvalidDataException("PNG image data is shorter than its size says.");
        var output = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = data[y * (stride + 1)];
            var source = y * (stride + 1) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // Neighbours come from the output, already rebuilt, so rows must run top to bottom
                // and bytes left to right. Left means the same channel one pixel back; neighbours
                // beyond the edge count as 0.
                int left = x >= channels ? output[row + x - channels] : 0;
                int up = y > 0 ? output[row - stride + x] : 0;
                int upLeft = x >= channels && y > 0 ? output[row - stride + x - channels] : 0;
                var value = data[source + x];
                // The byte casts wrap modulo 256, as the format requires: 250 + 10 gives 4. The
                // average is taken in int, so left + up cannot overflow before the halving.
                output[row + x] = filter switch
                {
                    0 => value,
                    1 => (byte)(value + left),
                    2 => (byte)(value + up),
                    3 => (byte)(value + (left + up) / 2),
                    4 => (byte)(value + Paeth(left, up, upLeft)),
                    _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
                };
            }
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft, with ties going to left, then up. For
    /// 100, 50 and 60 the estimate is 90, the distances are 10, 40 and 30, and left wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
