using FistForHire.Characters;
using FistForHire.Engine.Animation;
using FistForHire.Game.Tests.Content.Fighters;

namespace FistForHire.Game.Tests.Characters;

/// <summary>Where blows carry the fighter, how far the player looks, and how a blow drives the clip.</summary>
public sealed class AttackPathTests
{
    [Theory]
    [InlineData(5f, 9f)]
    [InlineData(5f, 1f)]
    [InlineData(-6f, -2f)]
    [InlineData(-6f, -10f)]
    [InlineData(3f, -1f)]
    public void Lunge_RunsFromWhereTheAttackerStood_ToJustInFrontOfTheTarget(float attackerX, float targetX)
    {
        using var arena = new Arena();
        var attacker = arena.Spawn<CharacterBase>("Attacker", attackerX);
        arena.Spawn<EnemyBase>("Enemy", targetX);
        var facing = targetX > attackerX ? 1 : -1;
        var combat = attacker.GetComponent<CombatMechanic>();
        var action = Arena.Blow(distance: 0.2f);
        action.Construct(null, attacker.Transform, arena.World, () => facing, combat.GenerateDamage, attacker, null);

        combat.PerformAttack(action);
        Assert.NotNull(action.Target);
        var path = new List<float>();
        for (var i = 0; i < 70; i++)
        {
            arena.Step();
            path.Add(attacker.Transform.Position.X);
        }

        var destination = targetX - facing * 0.6f;
        var moved = path.Where(x => MathF.Abs(x - attackerX) > 1e-4f).ToList();
        Assert.NotEmpty(moved);
        // The first step of the window starts from the attacker's own place: one frame's share of the way (1/18) at most.
        var share = MathF.Abs(destination - attackerX) / 18f;
        Assert.InRange(MathF.Abs(moved[0] - attackerX), 0f, share + 1e-3f);
        // It always heads for the target and never overshoots the mark.
        for (var i = 1; i < moved.Count; i++)
            Assert.True((moved[i] - moved[i - 1]) * facing >= -1e-4f, $"step {i} goes back: {moved[i - 1]} -> {moved[i]}");
        Assert.InRange((destination - path[^1]) * facing, -1e-4f, share + 1e-3f);
    }

    [Theory]
    [InlineData(4f, -1, -0.1f, true)]
    [InlineData(4f, -1, 0.1f, false)]
    [InlineData(-5f, 1, -0.1f, true)]
    [InlineData(-5f, 1, 0.1f, false)]
    public void PlayerLooksHalfAScreenPlusHalfItsWidth_ToEitherSide(float playerX, int enemySide, float pastTheEdge, bool slides)
    {
        using var street = new FighterStreet(playerX);
        street.Step();
        var player = street.Player;
        var reach = LocationPlayer.ViewportDistance * 0.5f + player.CharacterBase.Width * 0.5f;
        var enemy = street.Spawn("thug", playerX);
        // Near edge of the enemy just inside (negative) or just outside (positive) the reach.
        var x = playerX + enemySide * (reach + enemy.Width * 0.5f + pastTheEdge);
        enemy.Transform.Position = enemy.Transform.Position with { X = x };
        street.Step();
        player.CharacterMovement.SetDirection(enemySide);

        street.Tap(-enemySide);

        Assert.Equal(slides, street.Controller.IsSliding);
        Assert.Equal(!slides, player.CharacterCombat.IsAttacking);
    }

    [Fact]
    public void Blow_PosesItsClipEachFrame_AndTheFighterIdlesOnceItEnds()
    {
        using var street = new FighterStreet();
        street.Step();
        var player = street.Player;
        var clips = player.Animator.clipPlayer;
        var blow = player.playerCombo[0];
        Assert.NotNull(blow.animation);
        // Only part of the clip, so that the time set shows the fraction as well as the progress.
        blow.animationClip = 0.6f;

        street.Tap(1);
        for (var i = 0; i < 20; i++)
        {
            street.Step();
            var state = clips.GetState(blow.animation);
            Assert.NotNull(state);
            Assert.Equal(0f, state.Speed);
            Assert.Equal(state.Length * blow.animationClip * blow.AnimationProgress, state.Time, 3);
        }
        Assert.True(blow.AnimationProgress > 0f);

        street.StepSeconds(blow.duration + 0.6f);
        Assert.False(player.CharacterCombat.IsAttacking);
        var idle = clips.GetState(player.CharacterMovement.idleAnimation);
        Assert.NotNull(idle);
        Assert.True(idle.Enabled);
        Assert.Equal(1f, idle.Weight, 2);
        Assert.NotEqual(0f, idle.Speed);
    }
}
