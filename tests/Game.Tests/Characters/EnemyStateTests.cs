/*
 * Plays short street scenes to check how enemies move and attack. Each test spawns enemies at
 * chosen positions, advances the clock, and then reads positions, the current behaviour state or
 * the blows reported by OnPerfomedAttack. The event reports blows as they happen, so a listener
 * has to be attached before the stretch of time it is meant to judge. An enemy spawned on the
 * positive side walks towards smaller positions, which gives the distance checks their sign.
 */
using FistForHire.Characters;
using FistForHire.Game.Tests.Content.Fighters;

namespace FistForHire.Game.Tests.Characters;

public class EnemyStateTests
{
    private static DamageInfo Lethal(CharacterBase from) => new() { DamageAmount = 100000, DamageDealer = from };

    [Fact]
    public void EnemyBlockedByAnother_StandsIdle_AndWalksOnWhenTheWayClears()
    {
        using var street = new FighterStreet();
        street.Player.CharacterBase.godMode = true;
        var front = street.Spawn("thug", 1.2f);
        var back = street.Spawn("thug", 2.6f);
        street.StepSeconds(2f);
        var blockedAt = back.Position;

        // The rear enemy has had two seconds to come up; if its position then holds to three
        // decimals for another second, it is standing and not creeping.
        street.StepSeconds(1f);
        Assert.Equal(blockedAt, back.Position, 3);
        // Half the sum of the widths is the distance at which two bodies touch, and 0.05 of
        // overlap is tolerated. Two bodies 0.6 wide must stay at least 0.55 apart.
        Assert.True(back.Position - front.Position >= (front.Width + back.Width) * 0.5f - 0.05f, "the rear enemy walked into the front one");
        Assert.IsType<MovementState>(back.GetComponent<BehaviourController>().CurrentState);

        front.ReceiveDamage(Lethal(street.Player.CharacterBase));
        street.StepSeconds(0.5f);
        Assert.True(back.Position < blockedAt - 0.2f, "the rear enemy should walk through the corpse's place");
    }

    [Fact]
    public void Boss_StartsABlowAtMostOncePerAttackRate_CyclingItsThreeMoves()
    {
        using var street = new FighterStreet();
        street.Player.CharacterBase.godMode = true;
        var boss = street.Spawn("crime_boss", 1.4f);
        var state = boss.GetComponent<BossAttackBehaviour>();
        var starts = new List<(double Time, IAttackAction Action)>();
        boss.GetComponent<CombatMechanic>().OnPerfomedAttack += a => starts.Add((street.Runtime.Time.TimeSinceStartup, a));

        street.StepSeconds(10f);

        Assert.True(starts.Count >= 3, $"only {starts.Count} blows in 10 s");
        // Starts at 1 because each blow is measured against the one before it; the three blows
        // demanded above give at least two gaps.
        for (var i = 1; i < starts.Count; i++)
            Assert.True(starts[i].Time - starts[i - 1].Time > state.attackRate, $"blow {i} came {starts[i].Time - starts[i - 1].Time:0.00} s after the last");
        var moves = boss.GetComponent<FistForHire.Content.BossMoveRotation>().moves;
        for (var i = 0; i < starts.Count; i++)
            Assert.Same(moves[i % moves.Length], starts[i].Action);
    }

    [Fact]
    public void WhenThePlayerDies_EveryEnemyWalksAgain_AndNoneAttacks()
    {
        using var street = new FighterStreet();
        var left = street.Spawn("street_punk", -1.2f);
        var right = street.Spawn("brawler", 1.2f);
        street.StepSeconds(1f);
        Assert.IsNotType<MovementState>(right.GetComponent<BehaviourController>().CurrentState);

        street.Player.CharacterBase.ReceiveDamage(Lethal(right));
        // The counters are attached after the killing blow, so attacks thrown while the player was
        // alive do not count.
        var attacks = 0;
        left.GetComponent<CombatMechanic>().OnPerfomedAttack += _ => attacks++;
        right.GetComponent<CombatMechanic>().OnPerfomedAttack += _ => attacks++;
        street.StepSeconds(2f);

        Assert.IsType<MovementState>(left.GetComponent<BehaviourController>().CurrentState);
        Assert.IsType<MovementState>(right.GetComponent<BehaviourController>().CurrentState);
        Assert.Equal(0, attacks);
    }

    [Fact]
    public void OrdinaryEnemy_CyclesItsThreeBlowsInOrder()
    {
        using var street = new FighterStreet();
        street.Player.CharacterBase.godMode = true;
        var enemy = street.Spawn("kickboxer", 1.3f);
        var thrown = new List<IAttackAction>();
        enemy.GetComponent<CombatMechanic>().OnPerfomedAttack += a => thrown.Add(a);

        street.StepSeconds(5f);

        var combo = enemy.GetComponent<AttackBehaviour>().playerCombo;
        // Four blows are needed to see the cycle wrap: blow 3 must be combo[0] again.
        Assert.True(thrown.Count >= 4, $"only {thrown.Count} blows in 5 s");
        for (var i = 0; i < thrown.Count; i++)
            Assert.Same(combo[i % 3], thrown[i]);
    }

    [Theory]
    [InlineData("thug")]
    [InlineData("kickboxer")]
    [InlineData("crime_boss")]
    public void EnemyWalksAtItsBodysWalkSpeed_TheSpeedItsWalkClipIsTimedTo(string id)
    {
        using var street = new FighterStreet();
        var walk = FistForHire.Content.FighterTemplates.Recipe(id).Body.WalkSpeed;
        var enemy = street.Spawn(id, 20f);
        // The first half second is left out of the measurement, and the start at 20 leaves room to
        // keep walking throughout it.
        street.StepSeconds(0.5f);
        var from = enemy.Position;

        street.StepSeconds(1f);

        Assert.Equal(walk, from - enemy.Position, 1);
        var clip = enemy.GetComponent<MovementMechanic>().runAnimationSpeed;
        var moves = FistForHire.Content.FighterTemplates.MovesOf(id);
        // Clip speed times the distance of one cycle, divided by the cycle's length, is the speed
        // the feet show; it must match the body's speed or the feet would slide.
        Assert.Equal(walk, clip * moves.WalkCycleDistance / FistForHire.Content.FighterMoves.WalkCycle, 3);
    }
}
