/*
 * Plays the combat tutorial headless through TutorialPlayer, which taps only where a visible hint
 * points. One test goes from first launch to the next tutorial scene and checks pay, progress,
 * health and the order of taps; the other checks the pause button beneath the victory window. Both
 * poll with PlayUntil, which tests its condition before each frame, so LeaveVictoryWindow can
 * itself be the condition: it taps the leaving button as soon as it finds it.
 */
using FistForHire.Content;
using FistForHire.Engine.Logging;
using FistForHire.Missions;
using FistForHire.Save;
using FistForHire.Tutorial;

namespace FistForHire.Game.Tests.Tutorial;

/// <summary>The combat tutorial played headless from a first launch, by a player who only follows the hints.</summary>
public sealed class TutorialScriptTests
{
    [Fact]
    public void PlayerFollowingTheHints_FinishesTheFight_IsPaid_AndGoesToTheNegotiationTutorial()
    {
        using var log = Log.Capture();
        using var run = new TutorialPlayer();
        Assert.Equal(App.combatTutorialScene, run.Host.ActiveScene);
        var wallet = run.Host.Resolve<Wallet>();
        var profile = run.Host.Resolve<PlayerProfile>();
        var money = wallet.GetMoneyAmount(MoneyType.Standart);
        var progress = profile.CurrentLocationProgressData.progress;

        // Process is null outside the combat tutorial scene, and the null-conditional keeps the
        // condition false then. The limit is 14,400 frames, four minutes at 60 a second.
        var won = run.PlayUntil(() => run.Process?.CurrentStep == TutorialProcess.RewardStep, 60 * 240);
        Assert.True(won, $"stuck at step {run.Process?.CurrentStep}; taps {string.Join(", ", run.Taps)}; "
            + string.Join(" | ", log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).Distinct().Take(6)));
        Assert.True(run.PlayUntil(run.LeaveVictoryWindow, 60 * 30), "no victory window to leave");
        Assert.True(run.PlayUntil(() => run.Host.ActiveScene == App.negotiationsTutorialScene, 60 * 10));

        Assert.Equal(money + TutorialContent.MoneyAmount, wallet.GetMoneyAmount(MoneyType.Standart));
        Assert.Equal(progress + 1f, profile.CurrentLocationProgressData.progress);
        Assert.False(profile.tutorialCompleted);
        Assert.InRange(run.LowestHealth, 1, int.MaxValue);
        // First the lone enemy on the right, then both sides, the rage button, and the dodge to the left.
        Assert.Equal("right", run.Taps[0]);
        var rage = run.Taps.IndexOf("rage");
        // Taps holds one entry per run of equal taps. With right, both: left, both: right, rage,
        // the index is 3 and entries 1 and 2 are checked; requiring more than 1 also rejects a
        // missing rage tap, whose index is -1.
        Assert.True(rage > 1 && run.Taps.Take(rage).Skip(1).All(t => t.StartsWith("both", StringComparison.Ordinal)), string.Join(", ", run.Taps));
        Assert.Contains("left", run.Taps.Skip(rage));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void UnderTheVictoryWindow_ThePauseButtonIsGone_AndATapOnItsSpotDoesNotPause()
    {
        using var log = Log.Capture();
        using var run = new TutorialPlayer();
        var scene = run.Scene;
        var pauser = scene.Find<FistForHire.Ui.Pauser>();
        var button = scene.FindAll<FistForHire.Engine.Ui.Button>(includeInactive: true).Single(b => b.GameObject.Name == "Pause button").GameObject;
        // The spot is measured while the button still shows, so the later tap lands where it was.
        var rect = button.GetComponent<FistForHire.Engine.Ui.RectTransform>().WorldRect;
        Assert.True(button.ActiveInHierarchy);

        Assert.True(run.PlayUntil(() => run.Process?.CurrentStep == TutorialProcess.RewardStep, 60 * 240));
        // Stepping the runtime directly bypasses PlayFrame, so no hint is followed while the
        // window opens.
        Assert.True(run.Host.Runtime.StepUntil(() => log.Contains("Victory window waits for the player"), 60 * 30), "no victory window");
        Assert.False(button.ActiveInHierarchy);
        run.Tap(new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        run.Host.Step(10);
        Assert.False(pauser.InPause);
        Assert.True(run.PlayUntil(run.LeaveVictoryWindow, 60 * 30), "the victory window could not be left");
    }
}
