/*
 * Checks how AdService turns the notifications of a rewarded video source into a status, an
 * availability flag and the result of Show. FakeRewardedVideos raises the notifications on demand,
 * and the game host steps frames so that a waiting Show can go on. A result is therefore read only
 * after a step has followed the notification.
 */
using FistForHire.Engine.Logging;
using FistForHire.Services;

namespace FistForHire.Game.Tests.Services;

public sealed class AdServiceTests : IDisposable
{
    private readonly GameHost game = new(install: false);
    private readonly FakeRewardedVideos videos = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Construction_ReadsAvailabilityAndWaits()
    {
        // Set before construction, because the service takes its first availability from the
        // source at that point.
        videos.IsRewardedVideoAvailable = false;
        var ads = new AdService(videos);
        Assert.False(ads.Available);
        Assert.Equal(AdService.Status.Wait, ads.LastStatus);
    }

    /// <summary>
    /// Ending and closing both count as watched and log the same text; only a failure gives false.
    /// </summary>
    [Theory]
    [InlineData("fail", false, "ad failed")]
    [InlineData("end", true, "ad ended")]
    [InlineData("close", true, "ad ended")]
    public void Show_NotificationDuringTheRequest_CompletesWithinAFrame(string outcome, bool watched, string log)
    {
        var ads = new AdService(videos);
        // The handler raises the outcome while the video is still being requested, so a reset made
        // after the request would wipe it and leave Show waiting.
        videos.OnShow = outcome switch { "fail" => videos.Fail, "end" => videos.End, _ => videos.Close };
        using var sink = Log.Capture();

        var show = ads.Show();
        game.Step();

        Assert.True(show.IsCompletedSuccessfully);
        Assert.Equal(watched, show.Completed());
        Assert.True(sink.Contains(log));
    }

    [Fact]
    public void Show_WithoutANotification_KeepsWaiting()
    {
        var ads = new AdService(videos);
        var show = ads.Show();
        // Thirty frames without a notification must not finish the wait.
        game.Step(30);
        Assert.False(show.IsCompleted);
        videos.End();
        game.Step();
        Assert.True(show.Completed());
    }

    [Fact]
    public void Show_ResetsAnOldOutcomeBeforeAskingForAVideo()
    {
        var ads = new AdService(videos);
        videos.Fail();
        Assert.Equal(AdService.Status.Failed, ads.LastStatus);
        // The failure above is still the last status here. If Show didn't clear it, the wait would
        // end at once with the old result.
        var show = ads.Show();
        game.Step(3);
        Assert.False(show.IsCompleted);
        Assert.Equal(AdService.Status.Wait, ads.LastStatus);
    }

    [Fact]
    public void AvailabilityNotification_UpdatesAndRaisesEveryTime()
    {
        var ads = new AdService(videos);
        var raised = 0;
        ads.AvailabilityChanged += () => raised++;
        videos.ChangeAvailability(false);
        Assert.False(ads.Available);
        Assert.Equal(1, raised);
        // The value is already false, yet the event must be raised again: it reports
        // notifications, not changes.
        videos.ChangeAvailability(false);
        Assert.Equal(2, raised);
    }
}
