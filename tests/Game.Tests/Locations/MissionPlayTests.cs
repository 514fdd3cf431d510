using FistForHire.Engine.Logging;
using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.Save;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Game.Tests.Locations;

/// <summary>Whole generated missions played headless through the real acts of the combat scene.</summary>
public sealed class MissionPlayTests
{
    [Theory]
    [InlineData(MissionQuality.NORMAL, 0f)]
    [InlineData(MissionQuality.GOOD, 1f)]
    [InlineData(MissionQuality.EXCELENT, 2f)]
    public void BotThatFights_WinsTheMission_AndReturnsToTheMenuPaidAndCounted(MissionQuality quality, float progress)
    {
        using var log = Log.Capture();
        using var bot = new MissionBot(quality, progress);
        var location = bot.Location;
        Assert.Equal(App.combatScene, bot.ActiveScene);
        Assert.Same(bot.Mission.MissionActs[0], location.Acts[0]);
        Assert.Equal(quality, bot.Mission.Quality);
        var startMoney = bot.Container.Resolve<Wallet>().GetMoneyAmount(MoneyType.Standart);
        var waves = location.Acts.OfType<WaveAct>().ToList();

        var frames = bot.Play(fight: true);
        var completed = waves.Count(location.IsActCompleted);
        Assert.True(completed == waves.Count, $"{completed} of {waves.Count} waves beaten in {frames} frames; {string.Join(" | ", log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).Distinct().Take(8))}");

        Assert.True(waves.All(location.IsActCompleted), "not every wave was beaten");
        Assert.Equal(App.mainMenuScene, bot.ActiveScene);
        Assert.Equal(1, bot.Profile.MissionsAccomplished);
        Assert.Equal(progress + bot.Mission.GameProgressResult, bot.Profile.CurrentGameProgress, 4);
        Assert.Equal(1f, bot.Profile.CurrentLocationProgressData.progress);
        Assert.True(bot.Profile.tutorialCompleted);
        Assert.True(bot.Container.Resolve<Wallet>().GetMoneyAmount(MoneyType.Standart) >= startMoney);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Failed to push enemy", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(MissionQuality.NORMAL)]
    [InlineData(MissionQuality.EXCELENT)]
    public void BotThatStandsStill_LosesTheMission_AndNothingButPayIsCounted(MissionQuality quality)
    {
        using var bot = new MissionBot(quality, 3f);
        bot.Play(fight: false);

        Assert.Equal(App.mainMenuScene, bot.ActiveScene);
        Assert.Equal(0, bot.Profile.MissionsAccomplished);
        Assert.Equal(3f, bot.Profile.CurrentGameProgress);
        Assert.Equal(0f, bot.Profile.CurrentLocationProgressData.progress);
    }
}
