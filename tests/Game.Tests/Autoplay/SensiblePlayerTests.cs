using FistForHire.Autoplay;
using FistForHire.Missions;
using FistForHire.Save;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Game.Tests.Autoplay;

public sealed class SensiblePlayerTests
{
    [Fact]
    public void ANewPlayersFirstMissions_ArePlayedThroughTheRealMenu_WithLevelsBoughtAndPricesHaggled()
    {
        using var bot = new SensiblePlayer(seed: 3);
        Assert.Equal(App.mainMenuScene, bot.ActiveScene);

        var played = new List<MissionRecord>();
        for (var i = 0; i < 3; i++)
            played.Add(bot.PlayMission());

        Assert.Equal(App.mainMenuScene, bot.ActiveScene);
        Assert.All(played, m => Assert.NotEqual(MissionDifficulty.HARD, m.Difficulty));
        Assert.All(played, m => Assert.Equal(DefaultMissionProvider.OffersCount, m.Offered.Count));
        // A first-day fight is won or lost by who comes from where; the record and the profile agree on which.
        Assert.Equal(played.Count(m => m.Won), bot.Profile.MissionsAccomplished);
        // Money that affords the cheapest level is spent before the next job.
        var cheapest = SkillType.All.Min(s => FistForHire.Core.BalanceReader.Get(s.costBalanceParameter, 0, int.MaxValue));
        if (played[0].MoneyEarned >= cheapest)
            Assert.True(played[1].LevelsBought >= 1, string.Join("; ", played));
        Assert.Equal(played.Sum(m => m.LevelsBought), SkillType.All.Sum(s => bot.Profile.CurrentSkillSet[s]));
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
