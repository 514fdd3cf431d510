using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;
using FistForHire.Services;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Services;

public sealed class DesktopSponsorBreakTests : IDisposable
{
    private readonly GameHost game = new(install: false);
    private readonly DesktopSponsorBreak sponsor;
    /// <summary>
    /// Events in the order raised. Whole-list comparisons therefore also prove that nothing extra
    /// was raised in between.
    /// </summary>
    private readonly List<string> notifications = new();

    public DesktopSponsorBreakTests()
    {
        // A full run is 3 s of countdown, a short stay on the earned message, then 2 s of
        // cooldown; the close button is held back for the first 1 s. The waits in the tests are
        // picked around these marks.
        sponsor = new DesktopSponsorBreak(game.Runtime, breakSeconds: 3f, closeAfterSeconds: 1f, cooldownSeconds: 2f);
        sponsor.RewardedVideoEnded += () => notifications.Add("ended");
        sponsor.RewardedVideoClosed += () => notifications.Add("closed");
        sponsor.RewardedVideoShowFailed += _ => notifications.Add("failed");
        sponsor.RewardedVideoAvailabilityChanged += (ok, _) => notifications.Add(ok ? "available" : "unavailable");
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Turns seconds into whole frames at 60 a second, rounded to the nearest: 0.5 s is 30 frames
    /// and 3.1 s is 186.
    /// </summary>
    private void StepSeconds(float seconds) => game.Step((int)MathF.Round(seconds * 60f));

    [Fact]
    public void SittingThrough_EndsOnRealTimeThenIsReadyAgainAfterTheCooldown()
    {
        // Frozen game time proves the countdown does not run on scaled time, since the rest of the
        // test still sees it finish.
        game.Runtime.Time.TimeScale = 0f;
        Assert.True(sponsor.IsRewardedVideoAvailable);
        sponsor.ShowRewardedVideo();
        Assert.True(sponsor.IsShowing);
        Assert.Equal(new[] { "unavailable" }, notifications);
        game.Step();
        Assert.Equal("Your reward in 3", sponsor.View.RemainingText.Content);

        // Just past the 3 s countdown the message has changed but the end is not yet reported;
        // that comes within the next second, when the view also goes away.
        StepSeconds(3.1f);
        Assert.Equal("Reward earned!", sponsor.View.RemainingText.Content);
        Assert.DoesNotContain("ended", notifications);
        StepSeconds(1f);
        Assert.Equal(new[] { "unavailable", "ended" }, notifications);
        Assert.False(sponsor.IsShowing);
        Assert.False(sponsor.View.GameObject.ActiveSelf);

        StepSeconds(2.1f);
        Assert.Equal(new[] { "unavailable", "ended", "available" }, notifications);
        Assert.True(sponsor.IsRewardedVideoAvailable);
    }

    [Fact]
    public void CloseButton_AppearsWhenAllowedAndClosingEarlyRaisesClosed()
    {
        sponsor.ShowRewardedVideo();
        StepSeconds(0.5f);
        var close = sponsor.View.CloseButton;
        Assert.False(close.ActiveSelf);
        // 0.5 s is before the 1 s mark and 1.1 s after it, so the two checks stand on either side
        // of the moment the button appears.
        StepSeconds(0.6f);
        Assert.True(close.ActiveSelf);

        game.Runtime.Input.Tap(close.GetComponent<RectTransform>().WorldRect.Center);
        StepSeconds(0.5f);
        Assert.Equal(new[] { "unavailable", "closed" }, notifications);
        Assert.False(sponsor.IsShowing);
    }

    [Fact]
    public void Escape_ClosesTheBreakOnlyOnceItsCloseButtonShows()
    {
        var below = 0;
        var owner = new FistForHire.Engine.GameObject("Below").AddComponent<FistForHire.Engine.Ui.RectTransform>();
        // Pushed before the break runs, as a fight's pause sits under it: it must never hear these presses.
        using var fight = game.Runtime.Back.Push(owner, () => below++);
        sponsor.ShowRewardedVideo();
        StepSeconds(0.2f);

        Press(FistForHire.Engine.Input.Key.Escape);
        StepSeconds(0.2f);
        Assert.True(sponsor.IsShowing);
        // By the second press about 1.4 s have run, past the 1 s mark, so this one may close the
        // break. The first came at 0.2 s.
        StepSeconds(1f);
        Press(FistForHire.Engine.Input.Key.Escape);
        StepSeconds(0.5f);

        Assert.False(sponsor.IsShowing);
        Assert.Contains("closed", notifications);
        Assert.Equal(0, below);
        // With the break gone the same key reaches the handler pushed before it, which shows that
        // handler was live all along and that the break had held back both earlier presses.
        Press(FistForHire.Engine.Input.Key.Escape);
        Assert.Equal(1, below);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for one, so a press costs two frames and the
    /// next call is seen as a new press.
    /// </summary>
    private void Press(FistForHire.Engine.Input.Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Step();
        game.Runtime.Input.SetKey(key, false);
        game.Step();
    }

    [Fact]
    public void TapsDuringTheBreak_DoNotReachTheGameBelow()
    {
        var canvas = Canvas.Create("Game");
        var below = new FistForHire.Engine.GameObject("Button", canvas.Transform);
        // Stretched over the whole canvas, so the tap further down would land on this button if
        // the break let it through.
        below.AddComponent<RectTransform>().Stretch();
        below.AddComponent<Image>();
        var pressed = 0;
        below.AddComponent<Button>().OnClick += () => pressed++;
        sponsor.ShowRewardedVideo();
        game.Step();
        game.Runtime.Input.Tap(new System.Numerics.Vector2(540, 1500));
        game.Step();
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void AskingTooSoon_Fails()
    {
        sponsor.ShowRewardedVideo();
        // Capture starts after the accepted first show, so the two warnings counted at the end
        // belong to the two refused requests.
        using var log = Log.Capture();
        sponsor.ShowRewardedVideo();
        Assert.Equal("failed", notifications[^1]);
        // 4.5 s is past the 3 s break but short of 3 + 2 = 5 s, so the cooldown must still be
        // running. The break's end has been recorded meanwhile, so the last entry below is a fresh
        // failure.
        StepSeconds(4.5f);
        sponsor.ShowRewardedVideo(); // finished, but still cooling down
        Assert.Equal("failed", notifications[^1]);
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.False(sponsor.IsShowing);
    }

    [Fact]
    public void AdService_ShowsABreakAndCountsItAsWatched()
    {
        var ads = new AdService(sponsor);
        var changes = 0;
        ads.AvailabilityChanged += () => changes++;
        var show = ads.Show();
        StepSeconds(4.5f);
        Assert.True(show.IsCompletedSuccessfully);
        Assert.True(show.Completed());
        Assert.False(ads.Available);
        StepSeconds(2.1f);
        Assert.True(ads.Available);
        // One change when the break starts and one when the cooldown is over; the end of the break
        // itself adds none.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Breaks_TakeTurnsAmongTheSponsors()
    {
        var brands = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            sponsor.ShowRewardedVideo();
            game.Step();
            brands.Add(sponsor.View.GameObject.GetComponentsInChildren<Text>().Single(t => t.Name == "Brand").Content);
            // Long enough for countdown, closing message and cooldown together, otherwise the
            // second show would be refused and the same brand read twice.
            StepSeconds(6.5f);
        }
        Assert.Equal(new[] { SponsorCard.All[0].Brand, SponsorCard.All[1].Brand }, brands);
    }

    [Fact]
    public void Break_RunsItsCountdownInRealTimeEvenWhenPausedAndCountsAsWatched()
    {
        var defaults = new DesktopSponsorBreak(game.Runtime);
        var ads = new AdService(defaults);
        game.Runtime.Time.TimeScale = 0f;
        var show = ads.Show();
        Assert.True(defaults.IsShowing);
        Assert.False(ads.Available);

        // Waits are worked out from the instance's own default timings, so the test holds if those
        // change: unfinished half a second before the end, finished one second after it.
        StepSeconds(defaults.BreakSeconds - 0.5f);
        Assert.False(show.IsCompleted);
        StepSeconds(1.5f);

        Assert.True(show.IsCompletedSuccessfully);
        Assert.True(show.Completed());
        StepSeconds(defaults.CooldownSeconds + 0.1f);
        Assert.True(ads.Available);
    }

    [Fact]
    public void ClosingEarly_StillCountsAsWatched()
    {
        var ads = new AdService(sponsor);
        var show = ads.Show();
        // Ten frames is about 0.17 s, before the close button would show. Close is called
        // directly, so it does not depend on the button.
        game.Step(10);
        sponsor.Close();
        StepSeconds(0.3f);
        Assert.True(show.Completed());
        Assert.False(sponsor.IsShowing);
    }

    [Fact]
    public void ASecondShowDuringABreak_Fails()
    {
        var ads = new AdService(sponsor);
        var first = ads.Show();
        var second = ads.Show();
        game.Step();
        // The refusal settles only the second request: the first has not completed and its break
        // stays on screen.
        Assert.False(second.Completed());
        Assert.False(first.Completed());
        Assert.True(sponsor.IsShowing);
        sponsor.Close();
    }
}
