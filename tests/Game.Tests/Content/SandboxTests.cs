using System.Numerics;
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Engine.Logging;
using FistForHire.Locations;
using FistForHire.Missions;

namespace FistForHire.Game.Tests.Content;

/// <summary>The combat scene opened with no chosen mission plays the sandbox: the real scene, scripted taps.</summary>
public class SandboxTests
{
    [Fact]
    public void ScriptedTaps_BeatTheFirstOpponents_FillRage_AndRageSlowsTheWorld()
    {
        using var log = Log.Capture();
        using var host = new GameHost(startScene: App.combatScene);
        host.Step();
        var scene = host.Runtime.Scenes.ActiveScene;
        var location = scene.Find<Location>();
        var player = scene.Find<PlayerCharacter>();
        Assert.NotNull(player);
        // The opening act, then one act per opponent of the list in its order, then free play.
        var opponents = CombatScene.SandboxOpponents;
        Assert.Equal(opponents.Length + 2, location.Acts.Count);
        for (var i = 0; i < opponents.Length; i++)
        {
            var act = Assert.IsType<LocationTester.CreateBaseEnemyAct>(location.Acts[i + 1]);
            Assert.Equal(opponents[i], act.enemyBaseTemplate.Id);
            Assert.Equal(CombatScene.SandboxStart(i), act.position);
        }

        // Each opponent is struck on the side it walks in from.
        for (var frame = 0; frame < 60 * 30 && !location.IsActCompleted(location.Acts[2]); frame++)
        {
            if (frame % 14 == 0)
            {
                var turn = location.IsActCompleted(location.Acts[1]) ? 1 : 0;
                host.Runtime.Input.Tap(new Vector2(CombatScene.SandboxStart(turn) > 0f ? 900f : 180f, 1000f));
            }
            host.Step();
        }

        Assert.True(location.IsActCompleted(location.Acts[1]), "the first opponent was not beaten");
        Assert.True(location.IsActCompleted(location.Acts[2]), "the second opponent was not beaten");
        Assert.False(player.CharacterBase.IsDead);
        Assert.DoesNotContain(log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);

        // A full meter makes the rage button live; tapping it unleashes rage and slows the world.
        var rage = player.CharacterRageTracker;
        rage.FullfillRage();
        // The button pops in over half a second before it is tapped.
        host.Step(40);
        var button = scene.Find<RageButtonView>().button.GetComponent<FistForHire.Engine.Ui.RectTransform>().WorldRect;
        host.Runtime.Input.Tap(new Vector2(button.X + button.Width / 2f, button.Y + button.Height / 2f));
        host.Step(60);
        Assert.True(rage.RageActive);
        Assert.True(host.Runtime.Time.TimeScale < 1f);

        // Rage runs its course on the fighter's own clock, then the world speeds up again.
        host.Step(60 * 6);
        Assert.False(rage.RageActive);
        Assert.Equal(1f, host.Runtime.Time.TimeScale, 3);
    }
}
