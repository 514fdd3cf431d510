/*
 * Follows WaveAct from the enemies built ahead for it, through spawning and the kill count, to its
 * completion or its being abandoned. Most tests take a MissionBot, which opens in the combat scene
 * with a wave already current, and either let it play or step its host by hand to look between
 * frames. Two go without the bot: one calls EnemiesToPrepare on waves made from letters, the other
 * loads the scene with a mission of its own, so that it can hold an empty wave.
 */
using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Locations;
using FistForHire.Missions;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Game.Tests.Locations;

/// <summary>Waves of generated missions in the real combat scene.</summary>
public sealed class WaveActTests
{
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(1f, 3)]
    [InlineData(3f, 7)]
    public void Enemies_ComeFromBeyondBothEdges_InGroupsOfTheDay(float progress, int mostAlive)
    {
        using var bot = new MissionBot(MissionQuality.GOOD, progress);
        bot.Play(fight: true);
        Assert.Equal(App.mainMenuScene, bot.ActiveScene);
        // Offsets are measured from the player and signed by side, so an enemy is out of view only
        // when its absolute offset is more than half the viewport.
        var halfScreen = LocationPlayer.ViewportDistance / 2f;
        Assert.Contains(bot.SpawnOffsets, o => o > 0f);
        Assert.Contains(bot.SpawnOffsets, o => o < 0f);
        Assert.All(bot.SpawnOffsets, o => Assert.True(MathF.Abs(o) > halfScreen, $"an enemy appeared {o} from the player, inside the half screen of {halfScreen}"));
        // The lower bound of 1 fails a run in which no living enemy was ever counted.
        Assert.InRange(bot.MostAlive, 1, mostAlive);
    }

    [Fact]
    public void KillCount_FollowsSpawnsAndDeaths()
    {
        using var bot = new MissionBot(MissionQuality.NORMAL);
        var wave = Assert.IsType<WaveAct>(bot.Location.CurrentAct);
        // Day 0: six enemies; the first and a group of one come at once.
        Assert.Equal(6, wave.WaveEnemies.Count);
        Assert.Equal(2, wave.SpawnedEnemies);
        // Enemies not yet sent are counted too: 2 are in the street, yet 6 are still to be beaten.
        Assert.Equal(6, wave.KillEnemyCountToComplete);

        var enemies = bot.Host.Runtime.Scenes.ActiveScene.FindAll<EnemyBase>(includeInactive: false);
        // No frame is stepped before the count is read, so the death has to lower it within the
        // ReceiveDamage call. The list was taken before either death, so index 1 still means the
        // second enemy.
        enemies[0].ReceiveDamage(new DamageInfo { DamageAmount = 100000 });
        Assert.Equal(5, wave.KillEnemyCountToComplete);
        enemies[1].ReceiveDamage(new DamageInfo { DamageAmount = 100000 });
        Assert.Equal(4, wave.KillEnemyCountToComplete);
        // The next group comes once the pause after the last spawn is over and nobody is left.
        bot.Host.Step(60);
        Assert.Equal(3, wave.SpawnedEnemies);
        // Only deaths lower the count, 6 - 2 = 4; the third spawn leaves it as it was.
        Assert.Equal(4, wave.KillEnemyCountToComplete);
    }

    [Fact]
    public void WholeMission_SendsEveryEnemy_AndRunsWithoutUnexpectedWarnings()
    {
        using var bot = new MissionBot(MissionQuality.NORMAL);
        // Opened after the bot is built, so only entries from the play itself are judged, not
        // those from loading the scene.
        using var log = FistForHire.Engine.Logging.Log.Capture();
        var waves = bot.Location.Acts.OfType<WaveAct>().ToList();

        bot.Play(fight: true);
        Assert.Equal(App.mainMenuScene, bot.ActiveScene);
        Assert.Equal(waves.Sum(w => w.WaveEnemies.Count), waves.Sum(w => w.SpawnedEnemies));
        // The fight itself runs clean: nothing along the way warns or fails, but for the bar of a
        // body leaving the view, given back already at the death, which warns as it is meant to.
        var unexpected = log.Entries
            .Where(e => e.Level >= FistForHire.Engine.Logging.LogLevel.Warning)
            .Select(e => e.Message)
            .Where(m => !m.StartsWith("Can't unregister character from characters ui manager.", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(unexpected);
    }

    /// <summary>
    /// The need is the peak of a single wave, not the sum: in "ab|bbb|b|a" the letter b occurs 1,
    /// 3, 1 and 0 times, which gives b3. Sixteen of one letter in a wave give 12, the upper limit
    /// for a template.
    /// </summary>
    [Theory]
    // Waves as the letters of their enemies' templates; what is built ahead of each template.
    [InlineData("", "")]
    [InlineData("aab", "a2 b1")]
    [InlineData("aa|a|a|aaa", "a3")]
    [InlineData("ab|bbb|b|a", "a1 b3")]
    [InlineData("aaaaaaaaaaaaaaaa|b", "a12 b1")]
    [InlineData("a?a", "a2")]
    public void EnemiesToPrepare_AreTheMostOneWaveSends(string waves, string expected)
    {
        // Keeps one Template per letter, so repeated lookups of a kind return the same key and
        // their counts gather under it.
        var templates = new Dictionary<string, FistForHire.Engine.Template>();
        var kinds = waves.Split('|', StringSplitOptions.RemoveEmptyEntries)
            .Select(wave => new WaveAct(wave.Select(letter => new EnemyInfo(EnemyType.DEFAULT, letter.ToString(), default, 0f))))
            .ToList();

        // An unknown template ('?') builds nothing and is not prepared.
        var needs = WaveAct.EnemiesToPrepare(kinds, kind => kind.Template == "?" ? null
            : templates.TryGetValue(kind.Template, out var t) ? t : templates[kind.Template] = new FistForHire.Engine.Template(kind.Template, _ => null));

        // Sorted by id, because a dictionary promises no order and the expected text has one.
        Assert.Equal(expected, string.Join(' ', needs.OrderBy(n => n.Key.Id, StringComparer.Ordinal).Select(n => n.Key.Id + n.Value)));
    }

    [Fact]
    public void MissionStart_BuildsTheEnemiesOfItsWavesAhead_OneAFrame()
    {
        using var bot = new MissionBot(MissionQuality.GOOD, 3f);
        var scene = bot.Host.Runtime.Scenes.ActiveScene;
        var world = scene.Container.Resolve<CharactersWorld>();
        var needs = WaveAct.EnemiesToPrepare(bot.Location.Acts.OfType<WaveAct>().ToList(), scene.Container.Resolve<IEnemyTemplates>().TemplateOf);
        Assert.NotEmpty(needs);

        // Some enemies may have been built before this point, so the single step is judged by the
        // difference.
        var before = needs.Keys.Sum(t => world.FabricFor(t).BuiltCount);
        bot.Host.Step(1);
        Assert.InRange(needs.Keys.Sum(t => world.FabricFor(t).BuiltCount) - before, 0, 1);
        // At one build a frame, needs of 3 and 2 take five frames; one more is allowed.
        bot.Host.Step(needs.Values.Sum() + 1);
        Assert.All(needs, need => Assert.True(world.FabricFor(need.Key).BuiltCount >= need.Value, $"{need.Key} has {world.FabricFor(need.Key).BuiltCount} built of {need.Value}"));
    }

    [Fact]
    public void WaveWithNoEnemies_CompletesInsteadOfHanging()
    {
        using var host = new GameHost(startScene: App.mainMenuScene);
        host.Step();
        // The empty wave goes first and a wave with one enemy follows, so the mission has an act
        // to stop at once the empty one is passed.
        var empty = new WaveAct(Array.Empty<EnemyInfo>());
        var held = new WaveAct(new[] { host.Resolve<EnemiesDatabase>().Enemies[0] });
        // Must be set before the scene is loaded: the test never starts the mission itself, so
        // this is how the scene gets it.
        App.CurrentMission.Value = new MissionInfo { Description = "empty", MissionActs = new List<IAct> { empty, held } };
        host.Resolve<SceneLoader>().LoadScene(App.combatScene, false, true);
        host.Step(10);
        var location = host.Runtime.Scenes.ActiveScene.Find<Location>();
        Assert.True(location.IsActCompleted(empty));
        Assert.Same(held, location.CurrentAct);
    }

    [Fact]
    public void LeavingTheSceneMidWave_NeitherCompletesNorSpawnsMore()
    {
        using var bot = new MissionBot(MissionQuality.NORMAL);
        var wave = Assert.IsType<WaveAct>(bot.Location.CurrentAct);
        var completed = false;
        wave.ActCompleted += () => completed = true;
        var spawned = wave.SpawnedEnemies;
        bot.Container.Resolve<SceneLoader>().LoadScene(App.mainMenuScene, false, true);
        // 300 steps leave time for a late spawn or completion to show after the scene is gone.
        bot.Host.Step(60 * 5);
        Assert.False(completed);
        Assert.Equal(spawned, wave.SpawnedEnemies);
    }
}
