/*
 * Checks how a CombatMechanic runs an attack action from start to finish: its phases, its hit, its
 * movement and the damage it generates. A test places fighters on the x axis, connects an action
 * to them with Construct, hands it to PerformAttack and steps frames while the action advances.
 * Construct must come before PerformAttack, because it supplies the world, the facing and the
 * damage source. A step is about a sixtieth of a second, so 70 steps outlast a blow of one second.
 */
using System.Numerics;
using FistForHire.Characters;

namespace FistForHire.Game.Tests.Characters;

public class CombatTests
{
    /// <summary>
    /// Puts an attacker with damage 10 at x = 0 and an enemy at enemyX. The arena is returned
    /// undisposed, so the caller has to take it over with a using declaration, as the tests here
    /// do.
    /// </summary>
    private static (Arena Arena, CharacterBase Attacker, CombatMechanic Combat) Duel(float enemyX, int health = 100)
    {
        var arena = new Arena();
        var attacker = arena.Spawn<CharacterBase>("Attacker", 0f, damage: 10);
        arena.Spawn<EnemyBase>("Enemy", enemyX, health: health);
        return (arena, attacker, attacker.GetComponent<CombatMechanic>());
    }


    [Fact]
    public void Blow_GoesThroughPhases_AndStrikesOncePerRun()
    {
        var (arena, attacker, combat) = Duel(0.9f);
        using var _ = arena;
        var action = Arena.Blow();
        // The delegate returning 1 is the facing, towards +x; -1 would send the fighter towards
        // -x. Damage is supplied as a method and not a number, so it can be worked out for the
        // character that is hit.
        action.Construct(null, attacker.Transform, arena.World, () => 1, combat.GenerateDamage, attacker, null);
        var hits = 0;
        combat.OnHit += _ => hits++;
        var phases = new List<AttackActionStates>();

        combat.PerformAttack(action);
        // A phase is noted only when it differs from the last one, so many frames in one phase
        // give a single entry. The limit of 70 keeps a blow that never ends from hanging the test.
        for (var i = 0; i < 70 && combat.IsAttacking; i++)
        {
            arena.Step();
            if (phases.Count == 0 || phases[^1] != action.Stay)
                phases.Add(action.Stay);
        }

        Assert.Equal(new[] { AttackActionStates.PREPARING, AttackActionStates.ATTACKING, AttackActionStates.RESTING }, phases);
        Assert.Equal(1, hits);
        Assert.False(combat.IsAttacking);
        Assert.True(combat.CurrentAttackProgress >= 1f);
        // The ray skips the attacker passed to it and finds the enemy, whose 100 - 10 = 90 health
        // confirms that one blow was delivered.
        Assert.Equal(90, arena.World.RayCast(0f, 5f, attacker).CurrentHealth);
    }

    /// <summary>
    /// 5 x 1.5 = 7.5 becomes 8 and 3 x 1.5 = 4.5 becomes 4, each going to the even neighbour.
    /// Rounding halves upwards would pass the first case but give 5 in the second. The third case
    /// has no half to round.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 5, 8)]
    [InlineData(1.5f, 3, 4)]
    [InlineData(1f, 7, 7)]
    public void Multiplier_RoundsHalvesToEven(float multiplier, int baseDamage, int expected)
    {
        using var arena = new Arena();
        var attacker = arena.Spawn<CharacterBase>("Attacker", 0f, damage: baseDamage);
        var enemy = arena.Spawn<EnemyBase>("Enemy", 0.8f);
        var combat = attacker.GetComponent<CombatMechanic>();
        var action = Arena.Blow(multiplier: multiplier);
        action.Construct(null, attacker.Transform, arena.World, () => 1, combat.GenerateDamage, attacker, null);
        var amount = -1;
        combat.OnHit += i => amount = i.DamageAmount;

        combat.PerformAttack(action);
        arena.Step(70);

        Assert.Equal(expected, amount);
        Assert.Equal(100 - expected, enemy.CurrentHealth);
    }

    [Fact]
    public void SecondAttack_IsIgnoredWhileStriking_AndStartsAtOnceWhileResting()
    {
        var (arena, attacker, combat) = Duel(5f);
        using var _ = arena;
        var first = Arena.Blow();
        var second = Arena.Blow();
        first.Construct(null, attacker.Transform, arena.World, () => 1, combat.GenerateDamage, attacker, null);
        second.Construct(null, attacker.Transform, arena.World, () => 1, combat.GenerateDamage, attacker, null);

        combat.PerformAttack(first);
        // 30 frames reach the striking phase and 10 more reach the resting phase. Changing the
        // timing of the default blow would move these marks.
        arena.Step(30);
        Assert.Equal(AttackActionStates.ATTACKING, first.Stay);
        combat.PerformAttack(second);
        Assert.Same(first, combat.ProcessingAttack);

        arena.Step(10);
        Assert.Equal(AttackActionStates.RESTING, first.Stay);
        // The earlier call was refused, so the second attack has to be requested again. This time
        // it replaces the first one immediately, before another frame runs.
        combat.PerformAttack(second);
        Assert.Same(second, combat.ProcessingAttack);
        Assert.Equal(AttackActionStates.PREPARING, second.Stay);
    }

    [Fact]
    public void LockedTarget_LungeEndsHalfWidthSumInFrontOfIt()
    {
        var (arena, attacker, combat) = Duel(4f);
        using var _ = arena;
        var action = Arena.Blow(distance: 0.2f);
        action.Construct(null, attacker.Transform, arena.World, () => 1, combat.GenerateDamage, attacker, null);

        combat.PerformAttack(action);
        // The target is locked inside PerformAttack, before any step, even though the enemy stands
        // 4 units away and the action's own distance is 0.2. The half widths of the two fighters
        // add up to 0.6, which puts the stopping mark at 4 - 0.6 = 3.4.
        Assert.NotNull(action.Target);
        arena.Step(70);

        // The last frame inside the window is at most one frame's share (3.4 / 18) short of the mark; never past it.
        Assert.InRange(attacker.Transform.Position.X, 3.4f - 0.19f, 3.4f + 1e-4f);
    }

    [Fact]
    public void NoTarget_StepsForwardAtMoveSpeed_DuringTheWindowOnly()
    {
        using var arena = new Arena();
        var attacker = arena.Spawn<CharacterBase>("Attacker", 0f);
        var combat = attacker.GetComponent<CombatMechanic>();
        var action = Arena.Blow();
        action.Construct(null, attacker.Transform, arena.World, () => -1, combat.GenerateDamage, attacker, null);

        combat.PerformAttack(action);
        // Stepping past the end of the blow would expose movement that went on after the window.
        // The margin of 0.06 allows about one frame of travel, 3 / 60 = 0.05.
        arena.Step(70);

        // The window is 0.3 of a 1 s blow at 3 units a second, towards -x.
        Assert.InRange(attacker.Transform.Position.X, -0.9f - 0.06f, -0.9f + 0.06f);
    }

    [Fact]
    public void BlowOnDeadTarget_IsReportedButNotDelivered_AndDeadAttackerStops()
    {
        var (arena, attacker, combat) = Duel(0.8f, health: 10);
        using var _ = arena;
        // The enemy is fetched while still alive, because a ray cast does not report a dead
        // character.
        var enemy = (EnemyBase)arena.World.RayCast(0f, 5f, attacker);
        enemy.ReceiveDamage(new DamageInfo { DamageAmount = 10 });
        var action = Arena.Blow();
        action.Construct(null, attacker.Transform, arena.World, () => 1, combat.GenerateDamage, attacker, null);
        var hits = 0;
        combat.OnHit += _ => hits++;

        combat.PerformAttack(action);
        arena.Step(70);
        Assert.Equal(1, hits);

        // The same action is performed again without a new Construct, so its connections outlast a
        // finished run. The attacker then dies mid-blow, and one frame later the attack must be
        // over.
        combat.PerformAttack(action);
        attacker.ReceiveDamage(new DamageInfo { DamageAmount = 1000 });
        arena.Step();
        Assert.False(combat.IsAttacking);
        Assert.False(combat.CanAttack);
    }

    [Fact]
    public void GenerateDamage_PointsFromHolderToTarget_WithUpwardSideKick()
    {
        var (arena, attacker, combat) = Duel(2f);
        using var _ = arena;
        var target = arena.World.RayCast(0f, 5f, attacker);
        combat.RandomizeDamageVector = true;
        var info = combat.GenerateDamage(target);
        Assert.Equal(10, info.DamageAmount);
        Assert.Same(attacker, info.DamageDealer);
        // The vector runs from 0 to 2 along x with a lift of 1. Z is blanked here and compared by
        // size below, since its sign is random while its length stays 0.5.
        Assert.Equal(new Vector3(2f, 1f, 0f), info.DamageVector with { Z = 0f });
        Assert.Equal(0.5f, MathF.Abs(info.DamageVector.Z));
    }
}
