/*
 * Drives the player through taps and checks what the controller makes of them: a turn, a blow, a
 * slide or nothing. Tests set up a FighterStreet, place enemies on either side, call Tap with -1
 * for left or 1 for right, and read the movement, combat and combo state straight afterwards. Time
 * between taps matters, because a running blow or a young slide swallows input. The rage and
 * resurrection tests check that the same tap path recovers after those interruptions.
 */
using FistForHire.Characters;
using FistForHire.Game.Tests.Content.Fighters;

namespace FistForHire.Game.Tests.Characters;

public class PlayerControllerTests
{
    /// <summary>
    /// Prepares a player who faces left with one thug at each given x. The street is handed over
    /// undisposed, so the caller must own it with a using declaration.
    /// </summary>
    private static (FighterStreet Street, PlayerCharacter Player) StreetFacingLeft(params float[] enemies)
    {
        var street = new FighterStreet();
        foreach (var x in enemies)
            street.Spawn("thug", x);
        street.Step();
        street.Player.CharacterMovement.SetDirection(-1);
        return (street, street.Player);
    }

    /// <summary>
    /// Only the first case slides: the single enemy is on the left and the tap goes right, away
    /// from it. With an enemy on both sides, none at all, or one on the right, the tap turns the
    /// fighter and strikes.
    /// </summary>
    [Theory]
    [InlineData(new[] { -3f }, true)]
    [InlineData(new[] { -3f, 3f }, false)]
    [InlineData(new float[0], false)]
    [InlineData(new[] { 3f }, false)]
    public void RightTapWhileFacingLeft_SlidesOnlyWhenEveryEnemyNearIsOnTheLeft(float[] enemies, bool slides)
    {
        var (street, player) = StreetFacingLeft(enemies);
        using var _ = street;
        // 0 is not a direction, so it still stands for no slide when the event has not fired.
        var slid = 0;
        street.Controller.OnSlided += d => slid = d;

        street.Tap(1);

        Assert.Equal(slides, street.Controller.IsSliding);
        Assert.Equal(slides ? 1 : 0, slid);
        // During a slide the fighter travels right but keeps facing -1, towards the enemy.
        // Otherwise the tap has turned him to 1.
        Assert.Equal(slides ? -1 : 1, player.CharacterMovement.CurrentDirection);
        Assert.Equal(!slides, player.CharacterCombat.IsAttacking);
        street.StepSeconds(1.1f);
        if (slides)
        {
            // After 1.1 seconds the slide is finished. The player began at x = 0, so his position
            // equals the slide length.
            Assert.Equal(street.Controller.slideLength, player.Transform.Position.X, 2);
            Assert.Equal(-1, player.CharacterMovement.CurrentDirection);
        }
    }

    [Fact]
    public void FacingRight_RightTapNeverSlides()
    {
        using var street = new FighterStreet();
        // The enemy is on the left just as in the sliding case; only the facing differs, and that
        // alone makes the tap an ordinary first combo blow.
        street.Spawn("thug", -3f);
        street.Step();

        street.Tap(1);

        Assert.False(street.Controller.IsSliding);
        Assert.True(street.Player.CharacterCombat.IsAttacking);
        Assert.Same(street.Player.playerCombo[0], street.Player.CharacterCombat.ProcessingAttack);
    }

    [Fact]
    public void TapsInTheFirstThreeQuartersOfASecondOfASlide_AreDropped_ThenATapEndsItAndStrikes()
    {
        var (street, player) = StreetFacingLeft(-4f);
        using var _ = street;
        street.Tap(1);
        Assert.True(street.Controller.IsSliding);

        // At 0.5 seconds the slide is inside its first 0.75, so both taps are lost. The further
        // 0.3 seconds bring it to 0.8, where a tap is accepted.
        street.StepSeconds(0.5f);
        street.Tap(-1);
        street.Tap(1);
        Assert.True(street.Controller.IsSliding);
        Assert.False(player.CharacterCombat.IsAttacking);
        // Remembered so that the last check can show the dropped taps did not halt the slide.
        var stoppedAt = player.Transform.Position.X;

        street.StepSeconds(0.3f);
        street.Tap(-1);

        Assert.False(street.Controller.IsSliding);
        Assert.True(player.CharacterCombat.IsAttacking);
        Assert.Equal(-1, player.CharacterMovement.CurrentDirection);
        Assert.True(player.Transform.Position.X > stoppedAt, "the slide went on after the dropped taps");
    }

    [Fact]
    public void LeftAndRightTaps_TurnTheFighterAndStrikeThatWay()
    {
        using var street = new FighterStreet();
        street.Spawn("thug", -3f);
        street.Spawn("thug", 3f);
        street.Step();

        street.Tap(-1);
        Assert.Equal(-1, street.Player.CharacterMovement.CurrentDirection);
        Assert.True(street.Player.CharacterCombat.IsAttacking);
        // A second lets the left blow finish, so the tap to the right is not dropped as a mid-blow
        // tap.
        street.StepSeconds(1f);

        street.Tap(1);
        Assert.Equal(1, street.Player.CharacterMovement.CurrentDirection);
        Assert.True(street.Player.CharacterCombat.IsAttacking);
    }

    [Fact]
    public void Combo_DropsTapsMidBlow_WrapsAfterThree_AndRestartsWhenRageStartsAndEnds()
    {
        using var street = new FighterStreet();
        street.Player.CharacterBase.godMode = true;
        street.Step();
        var combat = street.Player.CharacterCombat;
        var thrown = new List<IAttackAction>();
        combat.OnPerfomedAttack += a => thrown.Add(a);

        street.Tap(1);
        street.Step();
        // Only one frame after the first tap the blow is still running, so this tap neither throws
        // nor advances the counter.
        street.Tap(1);
        Assert.Single(thrown);
        Assert.Equal(1, street.Controller.ComboCounter);

        for (var i = 0; i < 3; i++)
        {
            // Pauses of 0.6 seconds are long enough for the next tap to count. The three taps
            // throw blows 1, 2 and then 0, since the index wraps after three.
            street.StepSeconds(0.6f);
            street.Tap(1);
        }
        var combo = street.Player.playerCombo;
        Assert.Equal(new IAttackAction[] { combo[0], combo[1], combo[2], combo[0] }, thrown);

        var rage = street.Player.CharacterRageTracker;
        rage.FullfillRage();
        street.Input.RageButtonClicked();
        Assert.True(rage.RageActive);
        // Four blows have been thrown by now, so a 0 here shows the combo starting over and not a
        // counter that never moved.
        Assert.Equal(0, street.Controller.ComboCounter);
        street.StepSeconds(0.6f);
        street.Tap(1);
        Assert.Same(combo[0], thrown[^1]);

        // The extra second carries the test past the end of rage, where the counter must be back
        // at 0 after the blow thrown during it.
        street.StepSeconds(rage.rageTime + 1f);
        Assert.False(rage.RageActive);
        Assert.Equal(0, street.Controller.ComboCounter);
    }

    [Fact]
    public void DeadPlayer_IgnoresTaps_AndAfterResurrectionStandsAndFightsAgain()
    {
        using var street = new FighterStreet();
        street.Step();
        var player = street.Player;
        player.CharacterBase.ReceiveDamage(new DamageInfo { DamageAmount = 1000, DamageDealer = player.CharacterBase });
        // The ragdoll is checked without a step, so the fall has to begin within the damage call.
        Assert.Equal(FistForHire.Engine.Physics.RagdollMode.Falling, player.CharacterRagdoll.Mode);

        street.Tap(1);
        Assert.False(player.CharacterCombat.IsAttacking);

        // Resurrection also takes effect without a step: the body returns to animation and the
        // very next tap can strike.
        street.LocationPlayer.Resurrect();
        Assert.Equal(FistForHire.Engine.Physics.RagdollMode.Animated, player.CharacterRagdoll.Mode);
        street.Tap(1);
        Assert.True(player.CharacterCombat.IsAttacking);
    }
}
