/*
 * Follows the rage meter through a whole round: two landed blows fill it, rage is activated and
 * runs out, and the time scales return to one. The order matters, because activation needs the
 * full meter and the last checks need rage to have ended.
 */
using FistForHire.Characters;
using FistForHire.Core;

namespace FistForHire.Game.Tests.Characters;

public sealed class RageFromBlowsTests
{
    [Fact]
    public void LandedBlows_FillTheMeter_AndAfterRageThePlayersLayerIsBackAtOne()
    {
        using var arena = new Arena();
        var player = arena.Player(damage: 1);
        var combat = player.GetComponent<CombatMechanic>();
        // Each landed blow adds 0.5, so two make the meter full; zero decay keeps the first half
        // from draining before the second blow.
        var rage = player.GameObject.AddComponent(new RageTrackerMechanic { hitRageProgression = 0.5f, rageDisabledDecay = 0f });
        arena.Container.Bind<CombatMechanic>().FromInstance(combat);
        arena.Container.Inject(rage);
        var dummy = arena.Spawn<EnemyBase>("Dummy", 0.9f, health: 1000);
        arena.Step();

        var blow = TeardownTests.Wired(Arena.Blow(), player, arena);
        combat.PerformAttack(blow);
        arena.Step(70);
        Assert.True(dummy.CurrentHealth < 1000);
        Assert.Equal(0.5f, rage.RageProgress, 4);
        Assert.False(rage.CanActivate);

        combat.PerformAttack(blow);
        arena.Step(70);
        Assert.True(rage.CanActivate);

        rage.ActivateRage();
        arena.Step(40);
        Assert.True(rage.RageActive);
        // Layer time divided by frame time gives the layer's scale; a rageTimescale of 0.5 would
        // make it 2.
        Assert.Equal(1f / rage.rageTimescale, TimeManager.GetTime(0) / arena.Runtime.Time.DeltaTime, 3);
        // Blows during rage add nothing.
        var during = rage.RageProgress;
        combat.PerformAttack(blow);
        arena.Step(2);
        Assert.True(rage.RageProgress <= during);

        Assert.True(arena.Runtime.StepUntil(() => !rage.RageActive, 900, Arena.Dt));
        arena.Step(60);
        Assert.Equal(1f, arena.Runtime.Time.TimeScale, 4);
        Assert.Equal(1f, TimeManager.GetTime(0) / arena.Runtime.Time.DeltaTime, 4);
    }
}
