/*
 * Checks that a destroyed component or a replaced runtime no longer reacts to events it was once
 * hooked to. Each test sets up the link, breaks it, fires the old source and then looks for any
 * trace of a reaction. Wired prepares a blow for use outside the normal setup, and the rage meter
 * tests share it.
 */
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Game.Tests.Content.Fighters;

namespace FistForHire.Game.Tests.Characters;

/// <summary>Objects that are gone hear nothing of what they once listened to.</summary>
public sealed class TeardownTests
{
    [Fact]
    public void DestroyedRageMeter_NoLongerFillsFromBlows()
    {
        using var arena = new Arena();
        var player = arena.Player();
        var combat = player.GetComponent<CombatMechanic>();
        var rage = player.GameObject.AddComponent(new RageTrackerMechanic { hitRageProgression = 0.4f });
        arena.Container.Bind<CombatMechanic>().FromInstance(combat);
        arena.Container.Inject(rage);
        arena.Spawn<EnemyBase>("Dummy", 0.9f);
        arena.Step();

        GameObject.Destroy(rage);
        arena.Step();
        var heard = 0;
        // Listening directly on the destroyed meter catches any late change, even one that would
        // leave the progress at zero again.
        rage.OnRageProgressChanged += () => heard++;
        combat.PerformAttack(Wired(Arena.Blow(), player, arena));
        arena.Step(70);

        Assert.Equal(0, heard);
        Assert.Equal(0f, rage.RageProgress);
    }

    [Fact]
    public void DestroyedController_IgnoresTapsAndThePlayersDeath()
    {
        using var street = new FighterStreet();
        street.Step();
        var controller = street.Controller;
        GameObject.Destroy(controller);
        street.Step();

        street.Tap(-1);
        street.Tap(1);
        street.Step();
        Assert.False(street.Player.CharacterCombat.IsAttacking);
        Assert.Equal(0, controller.ComboCounter);

        var player = street.Player;
        player.CharacterBase.ReceiveDamage(new DamageInfo { DamageAmount = 1000, DamageDealer = player.CharacterBase });
        // The blow still reaches the player, but with the controller gone nothing may switch the
        // body out of its animated mode.
        Assert.Equal(FistForHire.Engine.Physics.RagdollMode.Animated, player.CharacterRagdoll.Mode);
    }

    [Fact]
    public void TimeLayers_HookedIntoANewRuntime_IgnoreTheOldOnesSceneChanges()
    {
        using var first = new GameHost(install: false);
        using var second = new GameHost(install: false);
        GameStatics.Reset();
        foreach (var runtime in new[] { first.Runtime, second.Runtime })
        {
            runtime.Scenes.Register(new SceneDefinition(0, "a", null));
            runtime.Scenes.Register(new SceneDefinition(1, "b", null));
        }
        TimeManager.Init(first.Runtime);
        first.Runtime.Scenes.LoadScene(0);
        TimeManager.Init(second.Runtime);
        TimeManager.SetLayerScale(3, 2f);
        TimeManager.isPause = true;

        // The first runtime was hooked before the second took over. A subscription left on it
        // would clear the pause and the layer scale here.
        first.Runtime.Scenes.LoadScene(1);

        Assert.True(TimeManager.isPause);
        Assert.Equal(2f * second.Runtime.Time.DeltaTime, TimeManager.GetTime(3));
        // The second runtime's own scene changes must still reset the pause, which shows that the
        // hook moved over and was not merely dropped.
        second.Runtime.Scenes.LoadScene(0);
        second.Runtime.Scenes.LoadScene(1);
        Assert.False(TimeManager.isPause);
    }

    /// <summary>
    /// Gives the action its attacker, world and damage source by hand, and returns the same object
    /// so the call can be nested in PerformAttack. The attacker must already carry a
    /// CombatMechanic, since its GenerateDamage is passed on as the damage source.
    /// </summary>
    internal static DefaultAttackAction Wired(DefaultAttackAction action, CharacterBase attacker, Arena arena)
    {
        var combat = attacker.GetComponent<CombatMechanic>();
        action.Construct(null, attacker.Transform, arena.World, () => 1, combat.GenerateDamage, attacker, null);
        return action;
    }
}
