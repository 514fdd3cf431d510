using FistForHire.Content;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;
using FistForHire.Tutorial;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Tutorial;

/// <summary>
/// A player who does not tap is held by the lesson, and its hint says again what to do: it pops
/// after a few seconds without the tap it asks for, and again after each further stretch.
/// </summary>
public sealed class TutorialReminderTests
{
    private static readonly int ReminderFrames = (int)MathF.Round(TutorialHints.ReminderSeconds * 60f);

    private static TutorialHintReminder ReminderOf(FadeObject hint) => hint.GetComponent<TutorialHintReminder>();

    private static RectTransform Plate(FadeObject hint) =>
        hint.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: true).First(r => r.GameObject.Name == "Caption");

    [Fact]
    public void IdlePlayer_IsHeldAtTheFirstEnemy_AndTheHintIsSaidAgain_UntilTheAskedTap()
    {
        using var log = Log.Capture();
        using var run = new TutorialPlayer { Follow = false };
        Assert.True(run.PlayUntil(() => run.Process?.CurrentStep == 0, 10));
        var process = run.Process;
        var hint = process.kickToRightObj;
        var reminder = ReminderOf(hint);
        var plate = Plate(hint);
        Assert.True(run.PlayUntil(() => hint.CurrentState == FadeObject.State.Showed, 60 * 10));

        // Quiet at first; then the caption pops and settles back to its size.
        run.PlayUntil(() => false, ReminderFrames - 10);
        Assert.Equal(0, reminder.Reminders);
        Assert.True(run.PlayUntil(() => reminder.Pulsing, 20));
        Assert.True(run.PlayUntil(() => plate.Transform.LocalScale.X > 1.05f, 60));
        Assert.True(run.PlayUntil(() => !reminder.Pulsing, 60));
        Assert.Equal(1f, plate.Transform.LocalScale.X, 4);

        // A tap on the other side is not what the hint asks: the next reminder comes on time.
        run.Tap(TutorialHints.LeftTap);
        run.PlayUntil(() => false, ReminderFrames - 30);
        Assert.Equal(2, reminder.Reminders);

        // The asked tap starts the count again.
        run.Tap(TutorialHints.RightTap);
        run.PlayUntil(() => false, ReminderFrames - 10);
        Assert.Equal(2, reminder.Reminders);
        Assert.True(run.PlayUntil(() => reminder.Reminders == 3, 20));

        // A pause stops the count; the lesson goes on saying it afterwards.
        var pauser = run.Scene.Find<Pauser>();
        pauser.ActivatePause();
        run.PlayUntil(() => false, ReminderFrames * 3);
        Assert.Equal(3, reminder.Reminders);
        pauser.Resume();
        Assert.True(run.PlayUntil(() => reminder.Reminders >= 5, ReminderFrames * 4));

        // Held for as long as the player waits, never beaten, and the log says it once per showing.
        run.PlayUntil(() => false, 60 * 30);
        Assert.Equal(0, process.CurrentStep);
        Assert.InRange(run.LowestHealth, 1, int.MaxValue);
        Assert.False(run.Player.CharacterBase.IsDead);
        Assert.Single(log.Entries, e => e.Message.StartsWith("Tutorial hint said again: Tap right hint", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void WhileTheWorldStandsStill_TheRageAndDodgeHintsAreSaidAgainOnRealTime()
    {
        using var run = new TutorialPlayer();
        Assert.True(run.PlayUntil(() => run.Process?.CurrentStep == 2, 60 * 60));
        run.Follow = false;
        var process = run.Process;
        var rage = ReminderOf(process.rageButtonObj);
        Assert.True(run.PlayUntil(() => rage.Reminders == 1, ReminderFrames + 30));
        Assert.Equal(0f, run.TimeScale);

        // The boss's blow hangs until the dodge, and the dodge's hint is said again meanwhile.
        run.Follow = true;
        Assert.True(run.PlayUntil(() => process.WaitingForSlide, 60 * 60));
        run.Follow = false;
        var dodge = ReminderOf(process.kickToLeftObj);
        var before = dodge.Reminders;
        Assert.True(run.PlayUntil(() => dodge.Reminders == before + 1, ReminderFrames + 30));
        Assert.True(process.WaitingForSlide);
        Assert.InRange(run.TimeScale, 0f, 1e-3f);
    }

    [Theory]
    [InlineData(true, 0f, 0.8f)]
    [InlineData(true, 4f, 0f)]
    [InlineData(true, float.NaN, 0.8f)]
    [InlineData(false, 4f, 0.8f)]
    public void AReminderWithoutAHintOrWithTimesThatAreNotPositive_SaysSo_AndLeavesTheHintAsItIs(bool withHint, float after, float pulse)
    {
        using var log = Log.Capture();
        using var ui = new FistForHire.Game.Tests.Ui.UiFixture();
        var root = ui.Element("Hint");
        var hint = root.AddComponent(new FadeObject { fadeSpeed = 100f });
        var plate = ui.Element("Caption", root.Transform).GetComponent<RectTransform>();
        var reminder = root.AddComponent(new TutorialHintReminder
        {
            hint = withHint ? hint : null,
            pulsed = new TutorialHintReminder.Pulsed[] { new(plate, 0.1f) },
            afterSeconds = after,
            pulseSeconds = pulse,
        });
        hint.Show();
        ui.StepSeconds(12f);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("TutorialHintReminder on Hint", StringComparison.Ordinal));
        Assert.Equal(0, reminder.Reminders);
        Assert.Equal(System.Numerics.Vector3.One, plate.Transform.LocalScale);
    }
}
