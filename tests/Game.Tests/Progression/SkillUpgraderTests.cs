/*
 * Checks buying skill levels with money or a rewarded video, and the SkillsSet that holds the
 * levels. The constructor loads a small cost table and joins profile, wallet, fake videos and
 * SkillUpgrader; Initialize comes last, before any test uses the upgrader. Prices are read from
 * the table by the current level, so a test that loads another table changes the prices for the
 * upgrader already built. Purchases show in three places the tests compare: the wallet, the
 * profile's skill set and the SkillAvailableChanged event.
 */
using FistForHire.Core;
using FistForHire.Engine.Logging;
using FistForHire.Game.Tests.Services;
using FistForHire.Progression;
using FistForHire.Save;
using FistForHire.Services;

namespace FistForHire.Game.Tests.Progression;

public sealed class SkillUpgraderTests : IDisposable
{
    private readonly GameHost game = new(install: false);
    private readonly FakeRewardedVideos videos = new();
    private readonly PlayerProfile profile = new(saveHandler: null);
    private readonly Wallet wallet;
    private readonly SkillUpgrader upgrader;

    public SkillUpgraderTests()
    {
        // Strength has the prices 50, 80 and 120 for levels 0 to 2. Health has only 100, as its
        // later cells are empty, and negotiations has no column.
        BalanceReader.LoadFromText("POWER_COST,HEALTH_COST\n50,100\n80,\n120,\n");
        wallet = new Wallet(profile);
        upgrader = new SkillUpgrader(new AdService(videos), profile, wallet);
        upgrader.Initialize();
    }

    public void Dispose()
    {
        // One test has already disposed the upgrader by the time this runs, so a second Dispose
        // must do no harm.
        upgrader.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// The level is a row index counted from zero: level 2 reads the third row, 120, and level 5
    /// stays on that row.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(2, 120)]
    [InlineData(5, 120)]
    public void SkillCost_ReadsTheRowOfTheLevelAndHoldsTheLastPastTheEnd(int level, int price)
    {
        profile.CurrentSkillSet[SkillType.StrengthSkill] = level;
        Assert.Equal(price, upgrader.GetSkillCost(SkillType.StrengthSkill));
    }

    [Fact]
    public void SkillCost_WithoutAColumn_IsTheDefault() => Assert.Equal(100, upgrader.GetSkillCost(SkillType.NegotiationsSkill));

    /// <summary>
    /// Health at level 0 costs 100, so 99 is refused with nothing taken, while exactly 100 is
    /// enough and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(99u, false, 99, 0)]
    [InlineData(100u, true, 0, 1)]
    public void UpgradeForMoney_PaysThePriceOnlyWhenAffordable(uint money, bool upgraded, int left, int level)
    {
        wallet.AddMoney(MoneyType.Standart, money);
        var changed = 0;
        // Subscribed after the money is added, so the count covers the purchase alone.
        upgrader.SkillAvailableChanged += () => changed++;
        using var sink = Log.Capture();

        Assert.Equal(upgraded, upgrader.IsUpgradeForMoneyAvailable(SkillType.HealthSkill));
        Assert.Equal(upgraded, upgrader.UpgradeForMoney(SkillType.HealthSkill));

        Assert.Equal(left, wallet.GetMoneyAmount(MoneyType.Standart));
        Assert.Equal(level, profile.CurrentSkillSet[SkillType.HealthSkill]);
        Assert.Equal(upgraded ? 1 : 0, changed);
        Assert.Equal(upgraded, sink.Contains("Upgraded 100"));
    }

    [Fact]
    public void UpgradeForAd_EvenAFailedVideo_RaisesTheLevelAndUsesUpTheOfferForAllSkills()
    {
        // The fake fails the video as soon as it is shown. The upgrade still completes and grants
        // the level, so the reward does not depend on the video's success.
        videos.OnShow = videos.Fail;
        Assert.True(upgrader.IsUpgradeForAdAvailable(SkillType.StrengthSkill));

        var upgrade = upgrader.UpgradeForAd(SkillType.StrengthSkill);
        // The upgrade's outcome is read only after the host has advanced a step.
        game.Step();

        Assert.True(upgrade.Completed());
        Assert.Equal(1, profile.CurrentSkillSet[SkillType.StrengthSkill]);
        // The offer is shared: using it for strength withdraws it from the other skills too.
        foreach (var skill in SkillType.All)
            Assert.False(upgrader.IsUpgradeForAdAvailable(skill));
    }

    [Fact]
    public void AdAvailabilityChange_RaisesSkillAvailableChangedUntilDisposed()
    {
        var changed = 0;
        upgrader.SkillAvailableChanged += () => changed++;
        videos.ChangeAvailability(false);
        Assert.Equal(1, changed);
        Assert.False(upgrader.IsUpgradeForAdAvailable(SkillType.HealthSkill));
        using var sink = Log.Capture();
        // Dispose must detach the upgrader from the ad service; otherwise the next availability
        // change would raise the count to 2.
        upgrader.Dispose();
        videos.ChangeAvailability(true);
        Assert.Equal(1, changed);
        Assert.True(sink.Contains("d"));
    }

    // Health gives something up to level 2 (the last of its three rows); strength's column is absent.
    private const string EndingTable = "HEALTH_COST,PLAYER_HEALTH\n50,100\n80,110\n,120\n";

    /// <summary>
    /// At level 1 the price is the second row, 80, so 1000 becomes 920 and the level 2. Level 2 is
    /// the last row with a PLAYER_HEALTH value, so nothing is sold there or above, however much
    /// money is held.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(7, true, false)]
    public void AtTheLastRowOfItsColumn_ASkillIsAtItsHighestLevel_AndSellsNoLevel(int level, bool maxed, bool sold)
    {
        BalanceReader.LoadFromText(EndingTable);
        profile.CurrentSkillSet[SkillType.HealthSkill] = level;
        wallet.AddMoney(MoneyType.Standart, 1000);
        using var sink = Log.Capture();

        Assert.Equal(maxed, upgrader.IsAtMaxLevel(SkillType.HealthSkill));
        Assert.Equal(sold, upgrader.IsUpgradeForMoneyAvailable(SkillType.HealthSkill));
        Assert.Equal(sold, upgrader.IsUpgradeForAdAvailable(SkillType.HealthSkill));
        Assert.Equal(sold, upgrader.UpgradeForMoney(SkillType.HealthSkill));

        Assert.Equal(sold ? level + 1 : level, profile.CurrentSkillSet[SkillType.HealthSkill]);
        Assert.Equal(sold ? 920 : 1000, wallet.GetMoneyAmount(MoneyType.Standart));
        Assert.Equal(maxed, sink.Contains($"Health is at level {level}, the highest the balance table gives; no level is bought."));
        // Past the table the last row holds: the level is kept and still gives what the last row does.
        Assert.Equal(120, BalanceHelper.PlayerHealthAt(profile.CurrentSkillSet[SkillType.HealthSkill]));
    }

    /// <summary>
    /// The refusal comes before the video is requested, so the player watches nothing and the
    /// shared offer stays open for strength.
    /// </summary>
    [Fact]
    public void UpgradeForAd_AtTheHighestLevel_ShowsNoVideoAndKeepsTheOfferForOtherSkills()
    {
        BalanceReader.LoadFromText(EndingTable);
        profile.CurrentSkillSet[SkillType.HealthSkill] = 2;

        var upgrade = upgrader.UpgradeForAd(SkillType.HealthSkill);
        game.Step();

        Assert.False(upgrade.Completed());
        Assert.Equal(0, videos.ShowRequests);
        Assert.Equal(2, profile.CurrentSkillSet[SkillType.HealthSkill]);
        Assert.True(upgrader.IsUpgradeForAdAvailable(SkillType.StrengthSkill));
    }

    /// <summary>
    /// The highest level comes from the column of what the skill gives. Without that column
    /// int.MaxValue stands for no limit, so even level 500 is not the end.
    /// </summary>
    [Fact]
    public void WithoutItsColumnInTheTable_ASkillHasNoHighestLevel()
    {
        BalanceReader.LoadFromText(EndingTable);
        profile.CurrentSkillSet[SkillType.StrengthSkill] = 500;
        Assert.False(upgrader.IsAtMaxLevel(SkillType.StrengthSkill));
        Assert.Equal(int.MaxValue, BalanceHelper.GetSkillMaxLevel(SkillType.StrengthSkill));
    }

    /// <summary>
    /// The id is the key under which a level is stored in SkillsSet, and the column is the table
    /// header its price is read from.
    /// </summary>
    [Theory]
    [InlineData(BaseSkillIndecator.Health, "health", "HEALTH_COST")]
    [InlineData(BaseSkillIndecator.Strength, "strength", "POWER_COST")]
    [InlineData(BaseSkillIndecator.Negotiations, "negotiations", "CHARISMA_COST")]
    public void GetSkillType_MapsTheIndicatorToItsSkill(BaseSkillIndecator indecator, string id, string column)
    {
        var skill = SkillType.GetSkillType(indecator);
        Assert.Equal(id, skill.id);
        Assert.Equal(column, skill.costBalanceParameter);
    }

    [Fact]
    public void SkillsSet_KeepsNeverRaisedSkillsAbsentAndRoundTripsItsPairList()
    {
        var set = new SkillsSet();
        Assert.Equal(0, set[SkillType.HealthSkill]);
        // Upgrade adds to the stored level, and an absent skill counts as 0: 0 + 2 + 1 = 3, in a
        // single entry.
        set.Upgrade(SkillType.HealthSkill, 2);
        set.Upgrade(SkillType.HealthSkill, 1);
        Assert.Equal(3, set[SkillType.HealthSkill]);
        Assert.Single(set.SkillLevelMap);

        set.OnBeforeSerialize();
        var copy = new SkillsSet();
        // The list now holds health twice, first 3 and then 7. The later pair wins and the
        // duplicate does not throw.
        copy.OnAfterDeserialize(set.SerializationData.Append(new SkillsSet.SkillSerializationData("health", 7)));
        Assert.Equal(7, copy[SkillType.HealthSkill]);
    }

    [Fact]
    public void SkillsSet_AroundADictionary_UsesThatDictionary()
    {
        // The set writes into the given dictionary instead of a copy, so the caller sees the
        // change under the skill's id.
        var levels = new Dictionary<string, int>();
        var set = new SkillsSet(levels);
        set[SkillType.NegotiationsSkill] = 4;
        Assert.Equal(4, levels["negotiations"]);
    }
}
