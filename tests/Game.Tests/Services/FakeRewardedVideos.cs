using FistForHire.Services;

namespace FistForHire.Game.Tests.Services;

/// <summary>A rewarded-video service a test drives by hand; it can answer a show request at once.</summary>
public sealed class FakeRewardedVideos : IRewardedVideoService
{
    public bool IsRewardedVideoAvailable { get; set; } = true;

    public int ShowRequests { get; private set; }

    /// <summary>Runs inside the show request, as a service that reports back synchronously would.</summary>
    public Action OnShow { get; set; }

    public event Action RewardedVideoEnded;

    public event Action RewardedVideoClosed;

    public event Action<string> RewardedVideoShowFailed;

    public event Action<bool, string> RewardedVideoAvailabilityChanged;

    public void ShowRewardedVideo()
    {
        ShowRequests++;
        OnShow?.Invoke();
    }

    public void End() => RewardedVideoEnded?.Invoke();

    public void Close() => RewardedVideoClosed?.Invoke();

    public void Fail() => RewardedVideoShowFailed?.Invoke("no fill");

    public void ChangeAvailability(bool available)
    {
        IsRewardedVideoAvailable = available;
        RewardedVideoAvailabilityChanged?.Invoke(available, "changed");
    }
}
