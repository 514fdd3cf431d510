using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;
using FistForHire.Services;

namespace FistForHire.Ui;

/// <summary>
/// The desktop's rewarded video: a sponsor break. It covers the whole window on a top canvas that
/// survives scene changes, counts down on real time beside a made-up sponsor's card and lets the
/// player close it once a few seconds have passed. Sitting through it raises "ended", closing it
/// early raises "closed", and a break asked for while one is on screen or before the next is ready
/// raises "failed". The next break is ready a little after each one.
/// </summary>
public sealed partial class DesktopSponsorBreak : IRewardedVideoService
{
    private readonly Runtime runtime;
    private SponsorBreakView view;
    private bool available = true;
    private int shownBreaks;

    public DesktopSponsorBreak(Runtime runtime)
        : this(runtime, breakSeconds: 5f, closeAfterSeconds: 2f, cooldownSeconds: 8f)
    {
    }

    public DesktopSponsorBreak(Runtime runtime, float breakSeconds, float closeAfterSeconds, float cooldownSeconds)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        BreakSeconds = Math.Max(0.5f, breakSeconds);
        CloseAfterSeconds = Math.Clamp(closeAfterSeconds, 0f, BreakSeconds);
        CooldownSeconds = Math.Max(0f, cooldownSeconds);
    }

    public event Action RewardedVideoEnded;

    public event Action RewardedVideoClosed;

    public event Action<string> RewardedVideoShowFailed;

    public event Action<bool, string> RewardedVideoAvailabilityChanged;

    /// <summary>Real seconds the player sits through for the reward.</summary>
    public float BreakSeconds { get; }

    /// <summary>Real seconds before the close button appears.</summary>
    public float CloseAfterSeconds { get; }

    /// <summary>Real seconds after a break until the next one is ready.</summary>
    public float CooldownSeconds { get; }

    public bool IsRewardedVideoAvailable => available;

    public bool IsShowing => view != null && view.IsRunning;

    internal SponsorBreakView View => view;

    public void ShowRewardedVideo()
    {
        if (IsShowing)
        {
            Fail("a sponsor break is already on screen");
            return;
        }
        if (!available)
        {
            Fail("the next sponsor break is not ready yet");
            return;
        }
        try
        {
            if (view == null || view.IsDestroyed)
                view = SponsorBreakView.Build(this);
            view.Run(SponsorCard.All[shownBreaks % SponsorCard.All.Count]);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Fail("the sponsor break could not be put on screen");
            return;
        }
        shownBreaks++;
        SetAvailable(false, "a sponsor break is on screen");
    }

    /// <summary>Ends the break early, as the close button does; like a closed video it still counts as watched.</summary>
    public void Close()
    {
        if (IsShowing)
            view.Close();
    }

    /// <summary>Called by the view once its break is off the screen.</summary>
    internal void Finished(bool watchedToTheEnd)
    {
        Log.Info(watchedToTheEnd ? "Sponsor break watched to the end." : "Sponsor break closed early.");
        Events.Raise(watchedToTheEnd ? RewardedVideoEnded : RewardedVideoClosed);
        runtime.Scheduler.Run(ReadyAgainLater, runtime.Scenes.ProcessScene);
    }

    private async Task ReadyAgainLater()
    {
        await Wait.Seconds(CooldownSeconds, realtime: true);
        SetAvailable(true, "the next sponsor break is ready");
    }

    private void SetAvailable(bool value, string reason)
    {
        if (available == value)
            return;
        available = value;
        var handlers = RewardedVideoAvailabilityChanged;
        if (handlers == null)
            return;
        foreach (Action<bool, string> handler in handlers.GetInvocationList())
        {
            try
            {
                handler(value, reason);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    private void Fail(string reason)
    {
        Log.Warning($"No sponsor break: {reason}.");
        Events.Raise(RewardedVideoShowFailed, reason);
    }
}
