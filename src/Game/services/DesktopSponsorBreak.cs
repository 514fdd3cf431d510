using FistForHire.Engine;

namespace FistForHire.Services;

/// <summary>
/// The desktop's rewarded video: a short sponsor break shown as a full-screen overlay with a
/// countdown and a close button. This is its model; the overlay reads it and calls
/// <see cref="Close"/>. It counts real time as a frame service, so a scene change or a paused game
/// never leaves a break hanging. Like a phone's video it is unavailable while it plays.
/// </summary>
public sealed class DesktopSponsorBreak : IRewardedVideoService, IFrameService
{
    public const float BreakSeconds = 5f;

    private readonly Time time;
    private bool showing;
    private float secondsLeft;

    public DesktopSponsorBreak(Time time)
    {
        this.time = time;
    }

    public event Action RewardedVideoEnded;

    public event Action RewardedVideoClosed;

    public event Action<string> RewardedVideoShowFailed;

    public event Action<bool, string> RewardedVideoAvailabilityChanged;

    public int Order => 0;

    public bool IsRewardedVideoAvailable => !showing;

    /// <summary>The overlay is up.</summary>
    public bool IsShowing => showing;

    /// <summary>Real seconds until the break ends by itself.</summary>
    public float SecondsLeft => secondsLeft;

    public void ShowRewardedVideo()
    {
        if (showing)
        {
            RewardedVideoShowFailed?.Invoke("A sponsor break is already showing.");
            return;
        }
        showing = true;
        secondsLeft = BreakSeconds;
        RewardedVideoAvailabilityChanged?.Invoke(false, "Sponsor break started.");
    }

    /// <summary>The player closed the overlay early; like a closed video it still counts as watched.</summary>
    public void Close()
    {
        if (!showing)
            return;
        Finish();
        RewardedVideoClosed?.Invoke();
    }

    public void Step()
    {
        if (!showing)
            return;
        secondsLeft = Math.Max(0f, secondsLeft - time.UnscaledDeltaTime);
        if (secondsLeft > 0f)
            return;
        Finish();
        RewardedVideoEnded?.Invoke();
    }

    private void Finish()
    {
        showing = false;
        secondsLeft = 0f;
        RewardedVideoAvailabilityChanged?.Invoke(true, "Sponsor break over.");
    }
}
