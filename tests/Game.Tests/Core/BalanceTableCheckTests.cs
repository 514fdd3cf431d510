/*
 * Feeds BalanceReader tables that are missing, malformed or unreadable and expects a warning that
 * names the problem, with reads falling back to their defaults. Each test gets its own temporary
 * content folder, installed as the static default by the constructor and removed by Dispose. The
 * test for the shipped table switches back to the real folder first.
 */
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Save;

namespace FistForHire.Game.Tests.Core;

/// <summary>A table that cannot be the game's is named in a warning; its reads fall back to their defaults.</summary>
public sealed class BalanceTableCheckTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ffh-balance-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real folder before it
    /// is replaced.
    /// </summary>
    private readonly ContentFiles shipped = ContentFiles.Default;

    public BalanceTableCheckTests()
    {
        Directory.CreateDirectory(folder);
        ContentFiles.Default = new ContentFiles(folder);
    }

    public void Dispose()
    {
        ContentFiles.Default = shipped;
        GameStatics.Reset();
        Directory.Delete(folder, true);
    }

    private static readonly string GoodHeader = string.Join(",", BalanceHelper.Columns);

    /// <summary>
    /// A null text means that no file is written. The missing-column case also drops one cell from
    /// its data row, so header and row still agree in length and only the absent name is at fault.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTables() => new()
    {
        { "missing", null, "Balance table Balance.csv is missing from" },
        { "empty", "", "Balance table Balance.csv is empty; every read uses its default." },
        { "blank lines", "\n  \n\n", "Balance table Balance.csv is empty; every read uses its default." },
        { "semicolons", GoodHeader.Replace(',', ';') + "\n" + string.Join(";", BalanceHelper.Columns.Select(_ => "7")), "its fields are separated by ';', not by commas" },
        { "tabs", GoodHeader.Replace(',', '\t') + "\n1\t2", "its fields are separated by '\\t', not by commas" },
        { "a missing column", GoodHeader.Replace("PLAYER_DAMAGE,", "") + "\n" + string.Join(",", BalanceHelper.Columns.Skip(1).Select(_ => "7")), "Balance table Balance.csv has no column 'PLAYER_DAMAGE'; its reads use their defaults." },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void BrokenTable_IsNamedInAWarning_AndTheReadFallsBackToItsDefault(string kind, string text, string warning)
    {
        if (text != null)
            File.WriteAllText(Path.Combine(folder, BalanceReader.ResourceName), text);
        using var sink = Log.Capture();

        BalanceReader.Load(BalanceHelper.Columns);

        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(warning, StringComparison.Ordinal));
        if (kind == "missing")
            Assert.True(sink.Contains("I'm fucked with this error"));
        // The default of 40 differs from the 7s in the data rows, so a value read from a rejected
        // table would show.
        Assert.Equal(40, BalanceReader.Get(BalanceHelper.PLAYER_DAMAGE, 0, 40));
    }

    [Fact]
    public void ShippedTable_RaisesNoWarning()
    {
        ContentFiles.Default = shipped;
        using var sink = Log.Capture();

        BalanceReader.Load(BalanceHelper.Columns);

        Assert.DoesNotContain(sink.Entries, e => e.Level != LogLevel.Information);
    }

    /// <summary>
    /// Opening a fifo that has no writer can block forever, and the other file is one byte over the
    /// size limit. Both must be refused with the same warning.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("too large")]
    public async Task UnreadableTable_IsNamedInAWarning_WithoutBlockingTheStart(string kind)
    {
        var path = Path.Combine(folder, BalanceReader.ResourceName);
        if (kind == "fifo")
            Save.SaveRecoveryTests.MakeFifo(path);
        else
            using (var stream = new FileStream(path, FileMode.Create))
                stream.SetLength(RegularFile.SmallLimit + 1);
        using var sink = Log.Capture();

        // Loading on another task with a time limit turns a hang into a failed test.
        await Task.Run(() => BalanceReader.Load(BalanceHelper.Columns)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Contains(sink.Messages, m => m.StartsWith("Balance table Balance.csv cannot be read", StringComparison.Ordinal));
        Assert.Equal(100, BalanceReader.Get(BalanceHelper.PLAYER_HEALTH, 0, 100));
    }
}
