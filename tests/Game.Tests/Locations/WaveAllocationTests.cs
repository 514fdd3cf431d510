using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine.Logging;
using FistForHire.Locations;
using FistForHire.Missions;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Game.Tests.Locations;

/// <summary>What a generated mission makes between two of its waves, on the game thread.</summary>
public sealed class WaveAllocationTests
{
    [Theory]
    [InlineData(MissionQuality.NORMAL, 0f, MissionBot.DefaultSeed)]
    [InlineData(MissionQuality.GOOD, 0f, 21)]
    // Later days send waves of eight to fourteen.
    [InlineData(MissionQuality.GOOD, 2f, MissionBot.DefaultSeed)]
    [InlineData(MissionQuality.EXCELENT, 2f, 21)]
    public void ThePickupAfterAWave_AndTheNextWavesStart_MakeNoGarbage(MissionQuality quality, float progress, int seed)
    {
        using var bot = new MissionBot(quality, progress, seed: seed);
        var location = bot.Location;
        var scene = bot.Host.Runtime.Scenes.ActiveScene;
        var generator = scene.Find<MoneyGenerator>();
        var waves = location.Acts.OfType<WaveAct>().ToList();
        Assert.True(waves.Count >= 2, $"{waves.Count} waves");
        var (first, second) = (waves[0], waves[1]);

        // The first wave is fought until its last enemy falls; its money lies in the street.
        bot.Play(fight: true, stop: () => first.SpawnedEnemies == first.WaveEnemies.Count && first.KillEnemyCountToComplete == 0);
        Assert.Same(first, location.CurrentAct);
        var lying = generator.AllMoneyItems.Count;
        Assert.True(lying > 0, "the wave dropped no money");
        // The street's bodies are the physics world's to make room for; room for them is made here
        // so only what the waves and the pickup make is measured.
        WarmMoneyWorld(generator);
        // The log's own sinks format lines for the console and a file: the game's lines are what is measured.
        Log.ClearSinks();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var frames = 0;
        while (!(location.CurrentAct == second && second.SpawnedEnemies >= 2) && frames++ < 60 * 10)
            bot.Host.Step();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(location.IsActCompleted(first), $"the first wave did not complete in {frames} frames");
        Assert.Equal(lying, generator.AllGrabedMoneyItemsCount);
        Assert.True(second.SpawnedEnemies >= 2, $"the second wave sent {second.SpawnedEnemies} enemies in {frames} frames");
        Assert.Equal(0, made);
    }

    [Fact]
    public void ASlide_AndThePlayersFall_MakeNoGarbage()
    {
        using var bot = new MissionBot(MissionQuality.GOOD, 0f);
        var location = bot.Location;
        var scene = bot.Host.Runtime.Scenes.ActiveScene;
        var player = scene.Find<LocationPlayer>();
        var controller = scene.Find<PlayerController>();
        var first = location.Acts.OfType<WaveAct>().First();
        bot.Play(fight: true, stop: () => first.SpawnedEnemies >= 2);
        Assert.Same(first, location.CurrentAct);
        // A slide before the measured one: the pools of the fight's tweens are filled by then.
        SlideOut(bot, controller, 1);
        Log.ClearSinks();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var slideFrames = SlideOut(bot, controller, -1);
        var slide = GC.GetAllocatedBytesForCurrentThread() - before;

        // The player stands still until the wave knocks it out, then lies there while the fall is shown.
        var frames = 0;
        var fall = 0L;
        while (!player.IsDead && frames++ < 60 * 60)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            bot.Host.Step();
            fall = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(player.IsDead, $"the player still stands after {frames} frames");
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < (int)(FinishAct.DeathShowTime * 60f) - 10; i++)
            bot.Host.Step();
        fall += GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(slideFrames < 120, $"the slide ran {slideFrames} frames");
        Assert.Equal((0L, 0L), (slide, fall));
    }

    private static int SlideOut(MissionBot bot, PlayerController controller, int direction)
    {
        controller.StartSlide(direction);
        var frames = 0;
        while (controller.IsSliding && frames++ < 120)
            bot.Host.Step();
        return frames;
    }

    private static void WarmMoneyWorld(MoneyGenerator generator)
    {
        var world = generator.World;
        var extra = Enumerable.Range(0, 32).Select(i => world.AddBody(new Vector3(i, 50f, 50f), 0.01f)).ToList();
        world.Step(0f);
        foreach (var body in extra)
            world.RemoveBody(body);
    }
}
