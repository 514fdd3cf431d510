using System.Globalization;
using System.Numerics;
using System.Text;
using FistForHire.Characters;
using FistForHire.Locations;
using FistForHire.Missions;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Game.Tests.Locations;

/// <summary>
/// Enemies that come back from their kind's pool fight a whole mission as enemies built fresh for
/// every slot would: the same walk in from beyond the edge, the same blows, the same waves' ends.
/// </summary>
public sealed class PooledEnemiesTests
{
    // Each case is one seeded mission fought by a player mashing both halves of the screen, as the
    // window test does. Day 0 sends its enemies one at a time, so every one after the second comes
    // in alone from beyond the edge; the later days send groups while the beaten still lie about.
    [Theory]
    [InlineData(MissionQuality.NORMAL, 0f, 7)]
    [InlineData(MissionQuality.GOOD, 2f, 6)]
    [InlineData(MissionQuality.EXCELENT, 6f, 3)]
    public void AMissionWithPooledEnemies_PlaysFrameForFrameAsOneWithEveryEnemyBuiltFresh(MissionQuality quality, float progress, int seed)
    {
        var pooled = Fight(quality, progress, seed, buildFresh: false);
        var fresh = Fight(quality, progress, seed, buildFresh: true);

        Assert.True(pooled.Reused > 0, "no enemy came back from a pool: the case proves nothing");
        Assert.Equal(0, fresh.Reused);
        var frames = Math.Min(pooled.Frames.Count, fresh.Frames.Count);
        for (var i = 0; i < frames; i++)
            Assert.True(pooled.Frames[i] == fresh.Frames[i], $"pooled: {pooled.Frames[i]}\nfresh:  {fresh.Frames[i]}");
        Assert.Equal(fresh.Frames.Count, pooled.Frames.Count);
        Assert.True(pooled.Won, $"the mashing player did not win: {pooled.Frames[^1]}");
    }

    private sealed record Run(List<string> Frames, int Reused, bool Won);

    /// <summary>
    /// Plays the mission to the menu and describes every frame: the player, each living enemy
    /// on the street and the acts done. With <paramref name="buildFresh"/> every enemy that goes to
    /// sleep in its pool (built ahead or beaten) is destroyed, so each one sent in is a new build.
    /// </summary>
    private static Run Fight(MissionQuality quality, float progress, int seed, bool buildFresh)
    {
        using var bot = new MissionBot(quality, progress, seed: seed, skillLevels: 15);
        var scene = bot.Host.Runtime.Scenes.ActiveScene;
        var location = bot.Location;
        var player = scene.Find<LocationPlayer>();
        var input = bot.Host.Runtime.Input;
        var frames = new List<string>();
        var lives = new Dictionary<EnemyBase, bool>();
        var reused = 0;
        var frame = 0;
        var line = new StringBuilder();
        bot.Play(fight: false, stop: () =>
        {
            frame++;
            var enemies = scene.FindAll<EnemyBase>(includeInactive: true);
            foreach (var enemy in enemies)
            {
                var awake = enemy.GameObject.ActiveInHierarchy;
                if (awake && lives.TryGetValue(enemy, out var wasAwake) && !wasAwake)
                    reused++;
                lives[enemy] = awake;
                if (buildFresh && !awake)
                    FistForHire.Engine.GameObject.Destroy(enemy.GameObject);
            }
            if (location.CurrentAct is WaveAct && frame % 5 == 0)
                input.Tap(new Vector2(frame / 5 % 2 == 0 ? 900f : 180f, 1000f));

            line.Clear();
            line.Append(CultureInfo.InvariantCulture, $"frame {frame} acts done {location.Acts.Count(location.IsActCompleted)} player {player.Position:0.0000} {player.Player.CurrentHealth} |");
            foreach (var enemy in enemies.Where(e => e.GameObject.ActiveInHierarchy && !e.IsDead).OrderBy(e => e.Position).ThenBy(e => e.GameObject.Name, StringComparer.Ordinal))
                line.Append(CultureInfo.InvariantCulture, $" {enemy.GameObject.Name} {enemy.Position:0.0000}");
            frames.Add(line.ToString());
            return false;
        });
        var won = location.Acts.OfType<WaveAct>().All(location.IsActCompleted) && bot.Profile.MissionsAccomplished == 1;
        return new Run(frames, reused, won);
    }
}
