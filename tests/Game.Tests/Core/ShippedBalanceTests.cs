using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine.Logging;
using FistForHire.Save;

namespace FistForHire.Game.Tests.Core;

/// <summary>The table the game ships: every column present and the progression sound over a month of play.</summary>
public sealed class ShippedBalanceTests : IDisposable
{
    public ShippedBalanceTests()
    {
        using var sink = Log.Capture();
        BalanceReader.Load();
        // Any entry above or below plain information, such as the warning for a missing table,
        // fails every test of the class at this point.
        Assert.DoesNotContain(sink.Entries, e => e.Level != LogLevel.Information);
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// A missing column is not logged and just counts 0 values, so the log check in the constructor
    /// cannot notice it; each name is therefore listed here.
    /// </summary>
    [Theory]
    [InlineData(BalanceHelper.GAME_PROGRESS_RESULT)]
    [InlineData(BalanceHelper.MISSIONS_DISTRIBUTION)]
    [InlineData(BalanceHelper.POWER_STRENGTH_FACTOR)]
    [InlineData(BalanceHelper.HEALTH_STRENGTH_FACTOR)]
    [InlineData(BalanceHelper.CHARISMA_STRENGTH_FACTOR)]
    [InlineData(BalanceHelper.PLAYER_HEALTH)]
    [InlineData(BalanceHelper.PLAYER_DAMAGE)]
    [InlineData(BalanceHelper.HEALTH_COST)]
    [InlineData(BalanceHelper.POWER_COST)]
    [InlineData(BalanceHelper.CHARISMA_COST)]
    [InlineData(BalanceHelper.ENEMY_HEALTH)]
    [InlineData(BalanceHelper.ENEMY_DAMAGE)]
    [InlineData(BalanceHelper.MIN_REWARD_FACTOR)]
    [InlineData(BalanceHelper.MAX_REWARD_FACTOR)]
    [InlineData(BalanceHelper.DIFFICULTY_EASY)]
    [InlineData(BalanceHelper.DIFFICULTY_NORMAL)]
    [InlineData(BalanceHelper.DIFFICULTY_HARD)]
    [InlineData(BalanceHelper.REWARD)]
    [InlineData(BalanceHelper.LOCATION_COST)]
    [InlineData(BalanceHelper.PRICE_AGREE_CHANCE)]
    public void Column_IsPresentWithValues(string column) => Assert.True(BalanceReader.GetParametersCount(column) > 0, column);

    [Fact]
    public void Progression_CoversAMonthAndGrowsSteadily()
    {
        // Days 0 to 30 need 31 rows. Past the end Get repeats the last value, which would satisfy
        // the >= below, so the length is checked separately.
        Assert.True(BalanceReader.GetParametersCount(BalanceHelper.ENEMY_HEALTH) >= 31);
        for (var day = 1; day <= 30; day++)
            Assert.True(BalanceReader.Get(BalanceHelper.ENEMY_HEALTH, day, 0) >= BalanceReader.Get(BalanceHelper.ENEMY_HEALTH, day - 1, 0));
        for (var level = 1; level <= 25; level++)
        {
            // Damage must rise strictly. As a repeated last value would not be greater, this also
            // proves that the column reaches level 25. The cost may stay level.
            Assert.True(BalanceReader.Get(BalanceHelper.PLAYER_DAMAGE, level, 0) > BalanceReader.Get(BalanceHelper.PLAYER_DAMAGE, level - 1, 0));
            Assert.True(BalanceReader.Get(BalanceHelper.POWER_COST, level, 0) >= BalanceReader.Get(BalanceHelper.POWER_COST, level - 1, 0));
        }
    }

    [Fact]
    public void DaysFortyToEighty_KeepAFighterWhoKeepsPaceNearThreeHits_AndTheTableEndsOnBothSidesTogether()
    {
        for (var day = 40; day <= 80; day++)
        {
            var enemy = BalanceHelper.EnemyHealthAt(day);
            Assert.True(enemy > BalanceHelper.EnemyHealthAt(day - 1), $"day {day}: enemies stop growing");
            // The pace: the fewest strength levels against which the day's standard enemy, in a
            // job of factor 1, takes three hits or fewer (a job not rated hard).
            var level = Enumerable.Range(0, 1000).First(l => enemy / (float)BalanceHelper.PlayerDamageAt(l) <= 3f);
            Assert.True(level < BalanceReader.GetParametersCount(BalanceHelper.PLAYER_DAMAGE), $"day {day}: the strength column ends before the pace");
            Assert.InRange(enemy / (float)BalanceHelper.PlayerDamageAt(level), 2.5f, 3f);
            // A fighter whose health keeps the same pace survives some forty to sixty of the day's
            // blows, as in the weeks before: the enemies' blows grow with the fighter's health.
            Assert.InRange(BalanceHelper.PlayerHealthAt(level) / (float)BalanceHelper.EnemyDamageAt(day), 35f, 65f);
            // And a strength level keeps costing a few base rewards: the late game does not turn into a grind.
            var price = BalanceReader.Get(BalanceHelper.POWER_COST, level, 0) / (float)BalanceReader.Get(BalanceHelper.REWARD, level, 1);
            Assert.InRange(price, 1.2f, 3.5f);
        }
        // Past the last rows both sides hold: the strongest fighter the table makes still needs more
        // than the easy rating's hits against the last day's enemy.
        var strongest = BalanceHelper.PlayerDamageAt(BalanceReader.GetParametersCount(BalanceHelper.PLAYER_DAMAGE) - 1);
        Assert.True(BalanceHelper.EnemyHealthAt(10_000) / (float)strongest >= 2.5f);
    }

    [Fact]
    public void PriceAgreeChance_FallsAsTheOfferRises()
    {
        // The loop stops at the real count, because reading past it would repeat the last chance
        // and break the strict fall.
        var count = BalanceReader.GetParametersCount(BalanceHelper.PRICE_AGREE_CHANCE);
        Assert.True(count >= 4);
        for (var i = 1; i < count; i++)
            Assert.True(BalanceReader.Get(BalanceHelper.PRICE_AGREE_CHANCE, i, 0) < BalanceReader.Get(BalanceHelper.PRICE_AGREE_CHANCE, i - 1, 0));
    }

    [Fact]
    public void FirstUpgrade_CostsAboutOneToThreeStartingMissions()
    {
        var reward = BalanceReader.Get(BalanceHelper.REWARD, 0, 0);
        var normalMax = reward * BalanceReader.Get(BalanceHelper.MAX_REWARD_FACTOR, 0, 0);
        var price = BalanceReader.Get(BalanceHelper.POWER_COST, 0, 0);
        // Both ends are allowed. With a reward of 50 and a top factor of 2, for example, the price
        // would have to lie between 50 and 300.
        Assert.InRange(price, reward, 3 * normalMax);
    }

    [Fact]
    public void QualityChances_SumToAHundred()
    {
        // Adds rows 0, 1 and 2, one for each quality. Without the column each read would give the
        // default 0 and the sum would be 0.
        var sum = Enumerable.Range(0, 3).Sum(q => BalanceReader.Get(BalanceHelper.MISSIONS_DISTRIBUTION, q, 0));
        Assert.Equal(100, sum);
    }
}
