/*
 * Pins down how the balance table is parsed from CSV text and read by column and row, and how the
 * balance formulas pick their rows. BalanceReader keeps one table in static state, so the
 * constructor loads a small known table before each test and Dispose resets the statics
 * afterwards. Some tests replace that table with their own text. Bad input is expected to end in
 * the caller's default, with or without a log entry depending on the cause.
 */
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Game.Tests.Save;
using FistForHire.Save;

namespace FistForHire.Game.Tests.Core;

public sealed class BalanceReaderTests : IDisposable
{
    /// <summary>
    /// Packs the awkward cases together: a padded quoted number, a quoted field holding a comma,
    /// doubled quotes and a line break, empty cells, and a last row with more cells than the
    /// header.
    /// </summary>
    private const string Table =
        "A,B,C,Text\n" +
        "10,1,\" 7 \",\"x, \"\"quoted\"\"\nsecond line\"\n" +
        "20,,2.5,\n" +
        "30,5,3,,extra,cells\n";

    public BalanceReaderTests() => BalanceReader.LoadFromText(Table);

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Empty cells are skipped, so column B holds just 1 and 5 and its row 1 is 5. Row 7 of A lies
    /// past the end and gives the last value, 30.
    /// </summary>
    [Theory]
    [InlineData("A", 0, 10)]
    [InlineData("A", 2, 30)]
    [InlineData("A", 7, 30)]
    [InlineData("B", 1, 5)]
    public void Get_Int_ReadsNonEmptyCellsAndHoldsTheLastPastTheEnd(string column, int row, int expected)
    {
        Assert.Equal(expected, BalanceReader.Get(column, row, -1));
    }

    [Fact]
    public void Get_QuotedFieldWithCommaDoubledQuoteAndLineBreak_IsOneCell()
    {
        // The other two rows have an empty Text cell, so the count is 1; a field split at its
        // comma or line break would also shift the cells after it.
        Assert.Equal(1, BalanceReader.GetParametersCount("Text"));
        Assert.Equal(3, BalanceReader.GetParametersCount("C"));
        Assert.Equal(7, BalanceReader.Get("C", 0, -1));
    }

    [Fact]
    public void Get_FloatColumn_ReadsInvariantDecimalsAndIntegers()
    {
        Assert.Equal(2.5f, BalanceReader.Get("C", 1, -1f));
        Assert.Equal(3f, BalanceReader.Get("C", 2, -1f));
    }

    /// <summary>
    /// Three ways to fail an integer read: a negative row, 2.5 in row 1 of C, and plain text.
    /// </summary>
    [Theory]
    [InlineData("A", -1)]
    [InlineData("C", 1)]
    [InlineData("Text", 0)]
    public void Get_NegativeRowOrNotAnInteger_LogsAnExceptionAndReturnsTheDefault(string column, int row)
    {
        using var sink = Log.Capture();
        Assert.Equal(-1, BalanceReader.Get(column, row, -1));
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Exception);
    }

    /// <summary>
    /// An unknown column is silent, unlike a known column without values, which logs an exception.
    /// </summary>
    [Fact]
    public void Get_UnknownColumn_ReturnsTheDefaultWithoutALogEntry()
    {
        using var sink = Log.Capture();
        Assert.Equal(42, BalanceReader.Get("NOPE", 0, 42));
        Assert.Equal(0, BalanceReader.GetParametersCount("NOPE"));
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void Get_ColumnWithoutValues_LogsAndReturnsTheDefault()
    {
        BalanceReader.LoadFromText("A,EMPTY\n1,\n2,\n");
        using var sink = Log.Capture();
        Assert.Equal(9, BalanceReader.Get("EMPTY", 0, 9));
        Assert.Equal(0, BalanceReader.GetParametersCount("EMPTY"));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Exception);
    }

    /// <summary>
    /// 99999999999 overflows an int but is a valid float, so only its integer read falls back. 1e99
    /// is beyond the float range, and "1,5" is no invariant number.
    /// </summary>
    [Theory]
    [InlineData("99999999999", false)]
    [InlineData("1e99", true)]
    [InlineData("abc", true)]
    [InlineData("1,5", true)]
    public void Get_HugeOrBrokenNumber_ReturnsTheDefault(string cell, bool brokenAsFloat)
    {
        // The quotes keep "1,5" in one cell; unquoted, its comma would split it in two.
        BalanceReader.LoadFromText("N\n\"" + cell + "\"\n");
        using var sink = Log.Capture();
        Assert.Equal(5, BalanceReader.Get("N", 0, 5));
        Assert.Equal(brokenAsFloat, BalanceReader.Get("N", 0, 0.5f) == 0.5f);
    }

    [Fact]
    public void Load_RepeatedColumnName_StopsWithAnErrorAndKeepsWhatCameBefore()
    {
        using var sink = Log.Capture();
        BalanceReader.LoadFromText("A,B,A\n1,2,3\n");
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error);
        // B stands before the repeated name, yet has no values, because loading stops before any
        // data row is stored.
        Assert.Equal(0, BalanceReader.GetParametersCount("B"));
        Assert.Equal(77, BalanceReader.Get("B", 0, 77));
    }

    [Fact]
    public void Read_LeavesTheTableInUseAloneUntilItIsUsed()
    {
        // The shipped table is read on a worker while the game may still read the one in use.
        var shipped = BalanceReader.Read(BalanceHelper.Columns);
        // Read only returns a table; the one in use changes at Use, which replaces it whole, so
        // column A is gone afterwards.
        Assert.Equal(10, BalanceReader.Get("A", 0, -1));
        Assert.Equal(0, BalanceReader.GetParametersCount(BalanceHelper.PLAYER_HEALTH));

        BalanceReader.Use(shipped);
        Assert.Equal(-1, BalanceReader.Get("A", 0, -1));
        Assert.True(BalanceReader.GetParametersCount(BalanceHelper.PLAYER_HEALTH) > 0);
    }

    [Fact]
    public void Load_WithoutTheResource_WarnsAndEveryFormulaFallsBackToItsDefault()
    {
        // The default content folder is static, so it must be restored even if an assertion fails.
        var saved = ContentFiles.Default;
        using var folder = new TempDataFolder();
        try
        {
            ContentFiles.Default = new ContentFiles(folder.Path);
            using var sink = Log.Capture();
            BalanceReader.Load();
            Assert.True(sink.Contains("I'm fucked with this error"));
            var profile = ProfileFixture.WithLevels(health: 3, strength: 4, negotiations: 0, progress: 6.5f);
            Assert.Equal(40, BalanceHelper.GetCurrentPlayerDamage(profile));
            Assert.Equal(100, BalanceHelper.GetCurrentEnemyHealth(profile));
            Assert.Equal(100, BalanceHelper.GetCurrentPlayerHealth(profile));
            Assert.Equal(40, BalanceHelper.GetCurrentEnemyDamage(profile));
        }
        finally
        {
            ContentFiles.Default = saved;
        }
    }

    [Fact]
    public void Formulas_ReadTheRowsOfTheLevelsAndTheDiscreteProgress()
    {
        BalanceReader.LoadFromText("PLAYER_HEALTH,PLAYER_DAMAGE,ENEMY_HEALTH,ENEMY_DAMAGE\n100,40,100,10\n120,45,110,11\n140,50,120,12\n");
        // Levels are row indexes: health 2 reads 140 and strength 1 reads 45. Progress 1.99 is cut
        // down to row 1, not rounded to 2, giving 110 and 11.
        var profile = ProfileFixture.WithLevels(health: 2, strength: 1, negotiations: 0, progress: 1.99f);
        Assert.Equal(140, BalanceHelper.GetCurrentPlayerHealth(profile));
        Assert.Equal(45, BalanceHelper.GetCurrentPlayerDamage(profile));
        Assert.Equal(110, BalanceHelper.GetCurrentEnemyHealth(profile));
        Assert.Equal(11, BalanceHelper.GetCurrentEnemyDamage(profile));
    }
}
