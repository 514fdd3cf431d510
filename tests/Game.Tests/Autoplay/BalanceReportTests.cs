/*
 * Pins the numbers and the pictures of the balance report. The first test feeds hand-made mission
 * records through PerDay and Table and compares totals worked out by hand. The other two check the
 * PNG writer by reading its output back: Chunks splits the bytes and verifies each checksum, then
 * the image data is inflated and compared or searched for bar colours.
 */
using System.IO.Compression;
using FistForHire.Autoplay;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Game.Tests.Autoplay;

public sealed class BalanceReportTests
{
    /// <summary>
    /// Every record offers three missions, one of each quality, so each mission adds exactly one to
    /// each offered-by-quality count.
    /// </summary>
    private static MissionRecord Mission(int day, bool won, int money, int levels, MissionDifficulty difficulty = MissionDifficulty.NORMAL) =>
        new(1, day, MissionQuality.NORMAL, difficulty,
            new[] { (MissionQuality.NORMAL, MissionDifficulty.EASY), (MissionQuality.GOOD, difficulty), (MissionQuality.EXCELENT, MissionDifficulty.HARD) },
            100, 120, 100, won, money, levels, 600, 0);

    [Fact]
    public void PerDay_AveragesOverThePlayersWhoReachedTheDay_AndCountsOfferedShares()
    {
        var first = new[] { Mission(0, true, 100, 1), Mission(0, false, 40, 0), Mission(1, true, 200, 2) };
        // This player has no mission on day 1 but one on day 2, which separates the players of a
        // day from all players.
        var second = new[] { Mission(0, true, 120, 1), Mission(2, false, 0, 0, MissionDifficulty.HARD) };

        // Asks for four days although the records end at day 2, to get an empty last row.
        var rows = BalanceReport.PerDay(new[] { first, second }, 4);

        Assert.Equal(4, rows.Count);
        Assert.Equal((3, 2, 2), (rows[0].Missions, rows[0].Wins, rows[0].Players));
        // Two players share 100 + 40 + 120 = 260, hence 130 each; dividing by the three missions
        // would give about 87.
        Assert.Equal(130, rows[0].MoneyPerPlayer);
        Assert.Equal(1.0, rows[0].LevelsPerPlayer);
        Assert.Equal(new[] { 3, 3, 3 }, rows[0].OfferedByQuality);
        Assert.Equal((1, 1, 200.0), (rows[1].Missions, rows[1].Players, rows[1].MoneyPerPlayer));
        Assert.Equal((1, 0), (rows[2].HardTaken, rows[2].HardWon));
        // A day without missions must give a rate of zero, not a division by zero.
        Assert.Equal((0, 0.0), (rows[3].Missions, rows[3].WinRate));

        var table = BalanceReport.Table(rows).Split('\n');
        // The table numbers days from 1, so row 0 prints as day 1: 3 missions over 2 players is
        // 1.5, and 2 wins of 3 is 67 %.
        Assert.Contains(table, line => line.StartsWith("| 1 | 1.5 | 67 % | 130 | 1.0 |", StringComparison.Ordinal));
        Assert.Contains(table, line => line.StartsWith("| 4 | 0.0 | 0 % | 0 | 0.0 | — | — |", StringComparison.Ordinal));
    }

    [Fact]
    public void Encode_WritesAPngWhoseChunksCheckAndWhosePixelsInflateBack()
    {
        var rgb = new byte[] { 255, 0, 0, 0, 255, 0, 0, 0, 255, 10, 20, 30 };

        var png = PngPlot.Encode(rgb, 2, 2);

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.Type));
        // Big-endian width 2 and height 2, then 8 bits per channel and colour type 2, which is RGB
        // without alpha.
        Assert.Equal(new byte[] { 0, 0, 0, 2, 0, 0, 0, 2, 8, 2, 0, 0, 0 }, chunks[0].Data);
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress))
            z.CopyTo(inflated);
        // Each row starts with a filter byte, here 0 for none, so two rows of 6 colour bytes make
        // 14.
        Assert.Equal(new byte[] { 0, 255, 0, 0, 0, 255, 0, 0, 0, 0, 255, 10, 20, 30 }, inflated.ToArray());
    }

    [Fact]
    public void WinRateAndMoney_DrawsBarsOfTheGivenColours()
    {
        var path = Path.Combine(Path.GetTempPath(), "ffh-plot-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            PngPlot.WinRateAndMoney(path, new[] { 1.0, 0.5, 0.0 }, new[] { 100.0, 300.0, 0.0 });
            var chunks = Chunks(File.ReadAllBytes(path));
            using var inflated = new MemoryStream();
            using (var z = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress))
                z.CopyTo(inflated);
            var pixels = inflated.ToArray();
            Assert.Equal(440 * (1 + 640 * 3), pixels.Length);
            bool Has(byte r, byte g, byte b)
            {
                // Steps by single bytes because the filter byte shifts the pixels' alignment by
                // one on each row.
                for (var i = 0; i + 2 < pixels.Length; i++)
                    if (pixels[i] == r && pixels[i + 1] == g && pixels[i + 2] == b)
                        return true;
                return false;
            }
            Assert.True(Has(46, 125, 50), "no win-rate bar");
            Assert.True(Has(230, 150, 20), "no money bar");
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Starts after the 8-byte signature.
        for (var at = 8; at < png.Length;)
        {
            var length = (png[at] << 24) | (png[at + 1] << 16) | (png[at + 2] << 8) | png[at + 3];
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + length)];
            var crc = (uint)((png[at + 8 + length] << 24) | (png[at + 9 + length] << 16) | (png[at + 10 + length] << 8) | png[at + 11 + length]);
            // The checksum covers the type and the data but not the length field, hence 4 + length
            // bytes from at + 4.
            Assert.Equal(System.IO.Hashing.Crc32.HashToUInt32(png.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add((type, data));
            // Length, type and checksum take 4 bytes each. A 13-byte header chunk at 8 therefore
            // puts the next one at 33.
            at += 12 + length;
        }
        return chunks;
    }
}
