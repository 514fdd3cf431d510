/*
 * Runs MissionBot through generated missions, from the combat scene back to the main menu, and
 * checks what the player is left with. A bot told to fight should win and be paid the reward; one
 * told to stand still should lose and keep only money already earned. Play drives the frames and
 * can be called again on the same bot, which is how a mission is won up to a point and then lost.
 * The last test steps the host itself, because it has to look at the buttons between frames.
 */
using FistForHire.Engine.Logging;
using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.Save;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Game.Tests.Locations;

/// <summary>Whole generated missions played headless through the real acts of the combat scene.</summary>
public sealed class MissionPlayTests
{
    // Each case is one seeded game (the mission, its waves, spawn sides and drops), so it plays
    // the same every run; two seeds a quality keep it from proving one lucky draw only.
    [Theory]
    [InlineData(MissionQuality.NORMAL, 0f, MissionBot.DefaultSeed)]
    [InlineData(MissionQuality.NORMAL, 0f, 21)]
    [InlineData(MissionQuality.GOOD, 1f, MissionBot.DefaultSeed)]
    [InlineData(MissionQuality.GOOD, 1f, 21)]
    [InlineData(MissionQuality.EXCELENT, 2f, MissionBot.DefaultSeed)]
    [InlineData(MissionQuality.EXCELENT, 2f, 21)]
    public void BotThatFights_WinsTheMission_AndReturnsToTheMenuPaidAndCounted(MissionQuality quality, float progress, int seed)
    {
        // Opened before the bot, so warnings logged while the scene loads count against the quiet
        // run checked at the end.
        using var log = Log.Capture();
        using var bot = new MissionBot(quality, progress, seed: seed);
        var location = bot.Location;
        Assert.Equal(App.combatScene, bot.ActiveScene);
        Assert.Same(bot.Mission.MissionActs[0], location.Acts[0]);
        Assert.Equal(quality, bot.Mission.Quality);
        // The pay is measured as a difference from this balance, so it must be read before the
        // first frame is played.
        var startMoney = bot.Container.Resolve<Wallet>().GetMoneyAmount(MoneyType.Standart);
        var waves = location.Acts.OfType<WaveAct>().ToList();

        var frames = bot.Play(fight: true);
        var completed = waves.Count(location.IsActCompleted);
        // Checked ahead of the plain assertion below because its message names the count of beaten
        // waves and up to eight distinct warnings, which tell more about a lost run.
        Assert.True(completed == waves.Count, $"{completed} of {waves.Count} waves beaten in {frames} frames; {string.Join(" | ", log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).Distinct().Take(8))}");

        Assert.True(waves.All(location.IsActCompleted), "not every wave was beaten");
        Assert.Equal(App.mainMenuScene, bot.ActiveScene);
        Assert.Equal(1, bot.Profile.MissionsAccomplished);
        // The mission's own result is added to the starting progress; four decimals absorb float
        // rounding.
        Assert.Equal(progress + bot.Mission.GameProgressResult, bot.Profile.CurrentGameProgress, 4);
        Assert.Equal(1f, bot.Profile.CurrentLocationProgressData.progress);
        Assert.True(bot.Profile.tutorialCompleted);
        // Every item of every wave was picked up: together they are the agreed reward (the whole part of it).
        var paid = bot.Container.Resolve<Wallet>().GetMoneyAmount(MoneyType.Standart) - startMoney;
        // Item values are floats and the wallet holds whole units, so a sum such as 299.9999 can
        // end as 299. One unit less than the reward is therefore accepted, but never more than the
        // reward.
        Assert.InRange(paid, bot.Mission.AcceptedReward - 1, bot.Mission.AcceptedReward);
        Assert.NotEmpty(bot.Tapped);
        // An ordinary fight, won, is quiet: no warning or error on the way.
        var noise = log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).Distinct().Take(5).ToList();
        Assert.True(noise.Count == 0, string.Join(" | ", noise));
    }

    [Fact]
    public void TheSameSeed_PlaysTheSameFight()
    {
        (int Frames, string Mission, string Spawns, int Money) PlayOnce()
        {
            using var bot = new MissionBot(MissionQuality.GOOD, 1f, seed: 5);
            var frames = bot.Play(fight: true);
            // The offsets are joined into one string because the tuples are compared by value,
            // while two separate lists would differ by reference. Three decimals and the invariant
            // culture keep the text the same on every machine.
            return (frames, bot.Mission.ToString(), string.Join(",", bot.SpawnOffsets.Select(o => o.ToString("F3", System.Globalization.CultureInfo.InvariantCulture))),
                bot.Container.Resolve<Wallet>().GetMoneyAmount(MoneyType.Standart));
        }

        Assert.Equal(PlayOnce(), PlayOnce());
    }

    [Theory]
    [InlineData(MissionQuality.NORMAL)]
    [InlineData(MissionQuality.EXCELENT)]
    public void BotThatStandsStill_LosesTheMission_AndNothingButPayIsCounted(MissionQuality quality)
    {
        // Progress starts at 3 rather than 0, so a defeat that reset it would be told apart from
        // one that left it alone.
        using var bot = new MissionBot(quality, 3f);
        var startMoney = bot.Container.Resolve<Wallet>().GetMoneyAmount(MoneyType.Standart);
        bot.Play(fight: false);

        // Beaten in the first wave: the lose window was left and nothing was collected to pay.
        Assert.NotEmpty(bot.Tapped);
        Assert.Equal(startMoney, bot.Container.Resolve<Wallet>().GetMoneyAmount(MoneyType.Standart));
        Assert.Equal(App.mainMenuScene, bot.ActiveScene);
        Assert.Equal(0, bot.Profile.MissionsAccomplished);
        Assert.Equal(3f, bot.Profile.CurrentGameProgress);
        Assert.Equal(0f, bot.Profile.CurrentLocationProgressData.progress);
    }

    [Fact]
    public void DefeatAfterTheFirstWave_PaysTheMoneyOfThatWave()
    {
        using var bot = new MissionBot(MissionQuality.NORMAL);
        var startMoney = bot.Container.Resolve<Wallet>().GetMoneyAmount(MoneyType.Standart);
        var waves = bot.Location.Acts.OfType<WaveAct>().ToList();
        // The stop condition ends this call as soon as the first wave's act is completed. The
        // second Play carries on with the same mission, now without fighting, until the defeat
        // leads back to the menu.
        bot.Play(fight: true, stop: () => bot.Location.IsActCompleted(waves[0]));
        Assert.True(bot.Location.IsActCompleted(waves[0]));
        bot.Play(fight: false);

        Assert.Equal(App.mainMenuScene, bot.ActiveScene);
        var items = waves.Sum(w => w.MoneyItemsCount);
        // The value of an item comes from the items of all waves, not just the beaten one. With a
        // reward of 300, 22 items in all and 10 in the first wave, an item is worth about 13.636
        // and the pay is 136, as the cast drops the fraction.
        var itemValue = (float)bot.Mission.AcceptedReward / items;
        var paid = bot.Container.Resolve<Wallet>().GetMoneyAmount(MoneyType.Standart) - startMoney;
        Assert.Equal((int)(itemValue * waves[0].MoneyItemsCount), paid);
        Assert.Equal(0, bot.Profile.MissionsAccomplished);
    }

    [Fact]
    public void PauseButton_IsHiddenWhileAResultWindowShows_AndBackWhenPlayGoesOn()
    {
        using var bot = new MissionBot(MissionQuality.NORMAL, 3f);
        var host = bot.Host;
        var scene = host.Runtime.Scenes.ActiveScene;
        // Inactive objects are searched too, and the object itself is kept, so its state can still
        // be read while the button is hidden.
        var pauseButton = scene.FindAll<FistForHire.Engine.Ui.Button>(includeInactive: true).Single(b => b.GameObject.Name == "Pause button").GameObject;
        // Gives null while no active button has that name, which the waits below use as their
        // condition.
        FistForHire.Engine.Ui.Button Shown(string name) =>
            scene.FindAll<FistForHire.Engine.Ui.Button>(includeInactive: false).FirstOrDefault(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy);
        void Tap(FistForHire.Engine.Ui.Button button)
        {
            var rect = button.GetComponent<FistForHire.Engine.Ui.RectTransform>().WorldRect;
            // Aims at the middle of the button: a rect with X 100 and Width 40 is tapped at 120.
            host.Runtime.Input.Tap(new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        }

        Assert.True(pauseButton.ActiveInHierarchy);
        // Standing still, the player is beaten: the revival offer shows without the pause button.
        Assert.True(host.Runtime.StepUntil(() => Shown("Revive button") != null, 60 * 120));
        Assert.False(pauseButton.ActiveInHierarchy);
        host.Step(30);
        Tap(Shown("Revive button"));
        Assert.True(host.Runtime.StepUntil(() => pauseButton.ActiveInHierarchy, 60 * 60), "the pause button did not come back after the revival");
        Assert.Equal(App.combatScene, bot.ActiveScene);

        // Beaten again: the lose window, and no pause button over it either.
        Assert.True(host.Runtime.StepUntil(() => Shown("Continue button") != null || Shown("No thanks button") != null, 60 * 120));
        Assert.False(pauseButton.ActiveInHierarchy);
    }
}
