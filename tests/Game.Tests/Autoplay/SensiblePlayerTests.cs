using FistForHire.Autoplay;
using FistForHire.Missions;
using FistForHire.Save;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Game.Tests.Autoplay;

public sealed class SensiblePlayerTests
{
    [Fact]
    public void ANewPlayersFirstMissions_AreWonThroughTheRealMenu_WithLevelsBoughtAndPricesHaggled()
    {
        using var bot = new SensiblePlayer(seed: 3);
        Assert.Equal(App.mainMenuScene, bot.ActiveScene);

        var played = new List<MissionRecord>();
        for (var i = 0; i < 3; i++)
            played.Add(bot.PlayMission());

        Assert.Equal(App.mainMenuScene, bot.ActiveScene);
        Assert.All(played, m => Assert.NotEqual(MissionDifficulty.HARD, m.Difficulty));
        Assert.All(played, m => Assert.Equal(DefaultMissionProvider.OffersCount, m.Offered.Count));
        Assert.True(played.Count(m => m.Won) >= 2, string.Join("; ", played));
        Assert.Equal(played.Count(m => m.Won), bot.Profile.MissionsAccomplished);
        // The pay of the first win buys a level before the second job.
        Assert.True(played.Skip(1).Sum(m => m.LevelsBought) >= 1, string.Join("; ", played));
        Assert.True(SkillType.All.Sum(s => bot.Profile.CurrentSkillSet[s]) >= 1);
        // Every ask is above the client's opening price, and every job is taken at that price or above.
        Assert.All(played, m => Assert.True(m.AskedReward > m.OpeningReward && m.AgreedReward >= m.OpeningReward, m.ToString()));
        Assert.All(played.Where(m => m.Won), m => Assert.True(m.MoneyEarned >= m.AgreedReward / 2, m.ToString()));
    }

    [Fact]
    public void PlayMission_OutsideTheMenu_SaysSo()
    {
        using var bot = new SensiblePlayer(seed: 1);
        bot.Runtime.Scenes.LoadScene(App.combatScene);
        bot.Step();
        var error = Assert.Throws<InvalidOperationException>(() => bot.PlayMission());
        Assert.Contains("main menu", error.Message);
    }
}
