using System.Text.RegularExpressions;
using FistForHire.Content;
using FistForHire.Engine.Input;
using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.Services;
using FistForHire.Tutorial;

namespace FistForHire.Game.Tests.Tutorial;

/// <summary>
/// Each step of the combat tutorial holds until the player has done what it asks, with the
/// directions, the rage offer, the hints and the time scale as the step set them.
/// </summary>
public sealed class TutorialStepTests
{
    private const int TenSeconds = 600;

    [Fact]
    public void EachStep_WaitsForThePlayersPlay_WithItsDirectionsHintsAndTimeScale()
    {
        using var run = new TutorialPlayer { Follow = false };
        Assert.True(run.PlayUntil(() => run.Process?.CurrentStep == 0, 10));
        var process = run.Process;
        var controller = run.Player.Controller;
        var rage = run.Player.CharacterRageTracker;
        Assert.True(run.Player.CharacterBase.godMode);
        Assert.False(rage.SupportRageActivation);
        Assert.Equal(1000f / 6f, run.Scene.Find<MoneyGenerator>().moneyItemValue);

        // Step 0: no hint and no direction until the enemy from the right begins to swing.
        Assert.False(TutorialPlayer.Visible(process.kickToRightObj));
        Assert.False(controller.supportMovingLeft || controller.supportMovingRight);
        Assert.True(run.PlayUntil(() => TutorialPlayer.Visible(process.kickToRightObj), TenSeconds));
        Assert.True(controller.supportMovingRight);
        Assert.False(controller.supportMovingLeft);
        // Left alone under its blows, the player is not beaten and the step goes nowhere.
        run.PlayUntil(() => false, TenSeconds);
        Assert.Equal(0, process.CurrentStep);
        Assert.True(run.Player.CharacterBase.CurrentHealth >= 1);
        Assert.False(run.Player.CharacterBase.IsDead);

        run.Follow = true;
        Assert.True(run.PlayUntil(() => process.CurrentStep == 1, TenSeconds));
        // Step 1: both sides, a meter that does not leak; and the R key does nothing while rage is not offered.
        Assert.True(controller.supportMovingLeft && controller.supportMovingRight);
        Assert.Equal(0f, rage.rageDisabledDecay);
        run.Follow = false;
        run.PlayUntil(() => false, 10);
        Assert.True(TutorialPlayer.Visible(process.kickToLeftObj) && TutorialPlayer.Visible(process.kickToRightObj));
        rage.FullfillRage();
        PressR(run);
        Assert.False(rage.RageActive);
        run.PlayUntil(() => false, TenSeconds);
        Assert.Equal(1, process.CurrentStep);

        run.Follow = true;
        Assert.True(run.PlayUntil(() => process.CurrentStep == 2, TenSeconds * 3));
        run.Follow = false;
        // Step 2: rage offered, the world slowed to a standstill over a second, and held there.
        Assert.True(rage.SupportRageActivation);
        Assert.True(rage.CanActivate);
        Assert.True(TutorialPlayer.Visible(process.rageButtonObj));
        Assert.False(controller.supportMovingLeft || controller.supportMovingRight);
        run.PlayUntil(() => false, 30);
        Assert.InRange(run.TimeScale, 0.01f, 0.99f);
        run.PlayUntil(() => false, TenSeconds);
        Assert.Equal(0f, run.TimeScale);
        Assert.Equal(2, process.CurrentStep);
        Assert.False(rage.RageActive);
        Assert.True(run.Scene.Find<FistForHire.Ui.RageIndicator>().ButtonShowed);

        // The press on the rage button, where the hint's hand points.
        run.Tap(TutorialHints.RageTap);
        Assert.True(run.PlayUntil(() => process.CurrentStep == 3, 5));
        Assert.True(rage.RageActive);
        Assert.False(rage.SupportRageActivation);
        Assert.True(controller.supportMovingLeft && controller.supportMovingRight);
        Assert.Equal(0.1f, rage.rageDisabledDecay);
        Assert.True(run.TimeScale > 0f);

        run.Follow = true;
        Assert.True(run.PlayUntil(() => process.WaitingForSlide, TenSeconds * 3));
        run.Follow = false;
        Assert.Equal(1f, rage.rageTime);
        Assert.True(run.PlayUntil(() => !rage.RageActive, TenSeconds));
        // The boss's swing: the world slows with it and stands still a quarter of the way in.
        Assert.True(TutorialPlayer.Visible(process.kickToLeftObj));
        Assert.True(controller.supportMovingLeft);
        Assert.False(controller.supportMovingRight);
        var boss = run.Scene.FindAll<FistForHire.Characters.EnemyBase>().Single(e => !e.IsDead);
        var swing = boss.GetComponent<FistForHire.Characters.CombatMechanic>();
        var previous = 1f;
        for (var i = 0; i < TenSeconds; i++)
        {
            run.PlayFrame();
            Assert.Equal(Math.Clamp(1f - 4f * swing.CurrentAttackProgress, 0f, 1f), run.TimeScale, 4);
            Assert.True(run.TimeScale <= previous + 1e-5f, $"frame {i}: {run.TimeScale} after {previous}, swing {swing.CurrentAttackProgress}");
            previous = run.TimeScale;
        }
        // The scale closes on 0 as the swing closes on its quarter, which it never passes: the blow hangs.
        Assert.InRange(run.TimeScale, 0f, 1e-4f);
        Assert.InRange(swing.CurrentAttackProgress, 0.2499f, 0.25f);
        // A slide to the right does not end the wait.
        controller.StartSlide(1);
        run.PlayUntil(() => false, 120);
        Assert.True(process.WaitingForSlide);
        Assert.InRange(run.TimeScale, 0f, 1e-4f);

        run.Tap(TutorialHints.LeftTap);
        Assert.True(run.PlayUntil(() => process.CurrentStep == 4, 5));
        Assert.Equal(1f, run.TimeScale);
        Assert.True(controller.supportMovingLeft && controller.supportMovingRight);
        Assert.True(TutorialPlayer.Visible(process.kickToRightObj), "the boss's side is pointed at after the dodge");

        run.Follow = true;
        Assert.True(run.PlayUntil(() => process.CurrentStep == TutorialProcess.RewardStep, TenSeconds * 3));
        Assert.True(run.Player.CharacterBase.godMode);
        Assert.Equal(1f, run.TimeScale);
        Assert.InRange(run.LowestHealth, 1, int.MaxValue);

        // Every step reported its start and its end, in order.
        var events = File.ReadAllLines(Path.Combine(run.Host.Folder, DesktopAnalyticsService.FileName))
            .Select(l => Regex.Match(l, "\"name\":\"(Tutorial:[^\"]+)\"")).Where(m => m.Success).Select(m => m.Groups[1].Value);
        var expected = Enumerable.Range(0, 5).SelectMany(i => new[] { $"Tutorial:{i};Started", $"Tutorial:{i}:Completed" });
        Assert.Equal(expected, events);
    }

    [Fact]
    public void RagePressedDuringTheSlowDown_CountsAsSoonAsItEnds_AndRageSlowsTheWorldFromFullPace()
    {
        using var run = new TutorialPlayer();
        Assert.True(run.PlayUntil(() => run.Process?.CurrentStep == 2, TenSeconds * 4));
        run.Follow = false;
        run.PlayUntil(() => false, 20);
        run.Tap(TutorialHints.RageTap);
        run.PlayFrame();
        Assert.True(run.Player.CharacterRageTracker.RageActive);
        // The slow-down runs its second out before the script goes on.
        run.PlayUntil(() => false, 30);
        Assert.Equal(2, run.Process.CurrentStep);
        Assert.True(run.PlayUntil(() => run.Process.CurrentStep == 3, 20));
        run.PlayUntil(() => false, 40);
        Assert.Equal(run.Player.CharacterRageTracker.rageTimescale, run.TimeScale, 2);
    }

    [Fact]
    public void PlayerWhoQuitsMidway_StartsTheTutorialAgainAtTheNextLaunch()
    {
        var folder = GameHost.NewFolder();
        try
        {
            using (var first = new TutorialPlayer(folder))
            {
                Assert.True(first.PlayUntil(() => first.Process?.CurrentStep == 2, TenSeconds * 4));
                first.Tap(TutorialHints.RageTap);
                first.PlayUntil(() => false, 30);
            }
            using var second = new TutorialPlayer(folder) { Follow = false };
            Assert.Equal(App.combatTutorialScene, second.Host.ActiveScene);
            Assert.True(second.PlayUntil(() => second.Process?.CurrentStep == 0, 10));
            Assert.Equal(0f, second.Host.Resolve<FistForHire.Save.PlayerProfile>().CurrentLocationProgressData.progress);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void FinishController_OffersNoDoubling_AndPromisesOneWin()
    {
        using var run = new TutorialPlayer { Follow = false };
        run.PlayUntil(() => run.Process != null, 10);
        IFinishController finish = run.Process;
        Assert.False(finish.DoX2Available);
        Assert.Equal(1f, finish.EarnedLocationProgress);
        Assert.Equal(0, finish.EarnMoneyCount.CurrentValue);
        Assert.Throws<NotImplementedException>(() => { _ = finish.DoX2Money(); });
    }

    private static void PressR(TutorialPlayer run)
    {
        run.Host.Runtime.Input.SetKey(Key.R, true);
        run.PlayFrame();
        run.Host.Runtime.Input.SetKey(Key.R, false);
        run.PlayFrame();
    }
}
