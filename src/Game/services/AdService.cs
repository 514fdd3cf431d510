using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;

namespace FistForHire.Services;

/// <summary>
/// Shows rewarded videos and tells whether one is ready. It decides nothing about rewards: each
/// caller decides what a finished video grants. A video closed before its end counts as watched.
/// </summary>
public sealed partial class AdService
{
    private readonly IRewardedVideoService videos;
    private readonly Func<Func<bool>, Task> waitUntil;
    private Status lastStatus;
    private bool available;

    public AdService(IRewardedVideoService videos)
        : this(videos, async condition => await Wait.Until(condition))
    {
    }

    internal AdService(IRewardedVideoService videos, Func<Func<bool>, Task> waitUntil)
    {
        this.videos = videos;
        this.waitUntil = waitUntil;
        lastStatus = Status.Wait;
        available = videos.IsRewardedVideoAvailable;
        videos.RewardedVideoEnded += OnEnded;
        videos.RewardedVideoShowFailed += OnFailed;
        videos.RewardedVideoClosed += OnEnded;
        videos.RewardedVideoAvailabilityChanged += OnAvailabilityChanged;
    }

    public event Action AvailabilityChanged;

    public enum Status
    {
        Showing = 0,
        Failed = 1,
        OK = 2,
        Wait = 3,
    }

    public bool Available => available;

    public Status LastStatus => lastStatus;

    /// <summary>Completes with true when the video counts as watched. There is no time-out.</summary>
    public async Task<bool> Show()
    {
        lastStatus = Status.Wait;
        videos.ShowRewardedVideo();
        await waitUntil(() => lastStatus != Status.Wait);
        return lastStatus == Status.OK;
    }

    private void OnEnded()
    {
        Log.Info("ad ended");
        lastStatus = Status.OK;
    }

    private void OnFailed(string reason)
    {
        Log.Info("ad failed");
        lastStatus = Status.Failed;
    }

    private void OnAvailabilityChanged(bool ok, string reason)
    {
        available = ok;
        AvailabilityChanged?.Invoke();
    }
}
