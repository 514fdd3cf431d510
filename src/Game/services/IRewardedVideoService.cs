namespace FistForHire.Services;

/// <summary>
/// The platform's rewarded-video advertising service. Notifications arrive on the main thread;
/// the texts that come with a failure or an availability change are informative only.
/// </summary>
public interface IRewardedVideoService
{
    bool IsRewardedVideoAvailable { get; }

    event Action RewardedVideoEnded;

    event Action RewardedVideoClosed;

    event Action<string> RewardedVideoShowFailed;

    event Action<bool, string> RewardedVideoAvailabilityChanged;

    void ShowRewardedVideo();
}
