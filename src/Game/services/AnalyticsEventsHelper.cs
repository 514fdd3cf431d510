/*
 * Sends most moments twice, first as an analytics event whose name carries the details, then as an
 * app event with one parameter; level duration goes to analytics only. The services, the clock and
 * the last tutorial step's end time are static, so Configure has to run before events can go out.
 * Until then each Log call ends in a logged exception instead of reaching its caller.
 */
using System.Globalization;
using FistForHire.Engine.Logging;

namespace FistForHire.Services;

/// <summary>
/// Turns game moments into analytics and app events. Every operation is guarded: a failing
/// outside service is logged and the game goes on.
/// </summary>
public static class AnalyticsEventsHelper
{
    private static IAnalyticsService analytics;
    private static IAppEventsService appEvents;
    private static Func<float> gameClock;

    /// <summary>
    /// On the game clock's scale; 0 until a step completes, so the first step is measured from the
    /// clock's zero.
    /// </summary>
    public static float LastTutorialStepEndTime { get; set; }

    /// <summary>Connects the helper to the outside services and the game's clock of scaled seconds since start.</summary>
    public static void Configure(IAnalyticsService analyticsService, IAppEventsService appEventsService, Func<float> clock)
    {
        // Only the clock is required here; a missing service shows up later, when an event is
        // logged.
        ArgumentNullException.ThrowIfNull(clock);
        analytics = analyticsService;
        appEvents = appEventsService;
        gameClock = clock;
    }

    /// <summary>Back to the state of a fresh process, for tests.</summary>
    public static void Reset()
    {
        analytics = null;
        appEvents = null;
        gameClock = null;
        LastTutorialStepEndTime = 0;
    }

    public static void LogLevelStart(int level) => Guarded(() =>
    {
        Analytics.ProgressionStart(string.Format(CultureInfo.InvariantCulture, "Level{0}", level));
        SendAppEvent("fb_mobile_level_achieved", "fb_level", level);
    });

    public static void LogLevelDuration(int levelIndex, float levelDuration) => Guarded(() =>
        Analytics.DesignEvent("Levels:Duration:" + Decimal(levelIndex), levelDuration));

    public static void LogTutorialStep(int tutorialStep) => Guarded(() =>
    {
        Analytics.DesignEvent("Tutorial:" + Decimal(tutorialStep) + ";Started", Now());
        SendAppEvent("TutorialStepStarted", "TutorialStep", tutorialStep);
    });

    public static void LogTutorialStepComplete(int tutorialStep) => Guarded(() =>
    {
        // With the last step ended at 30 and the clock at 42.5, this reports 12.5. The end time
        // moves only after the event is accepted, so a throw here leaves it at 30 and also skips
        // the app event.
        Analytics.DesignEvent("Tutorial:" + Decimal(tutorialStep) + ":Completed", Now() - LastTutorialStepEndTime);
        LastTutorialStepEndTime = Now();
        SendAppEvent("TutorialStepCompleted", "TutorialStep", tutorialStep);
    });

    public static void LogRewardedSuggseted(string rewardableName, string levelId) => Guarded(() =>
    {
        Analytics.DesignEvent("Rewarded:" + rewardableName + ":Suggested:" + levelId);
        SendAppEvent("RewardedSuggested", "RewardedName", rewardableName);
    });

    public static void LogRewardedTriggered(string rewardableName, string levelId) => Guarded(() =>
    {
        Analytics.DesignEvent("Rewarded:" + rewardableName + ":Triggered:" + levelId);
        SendAppEvent("RewardedTriggered", "RewardedName", rewardableName);
    });

    private static IAnalyticsService Analytics =>
        analytics ?? throw new InvalidOperationException("Analytics service is not configured.");

    private static float Now() =>
        (gameClock ?? throw new InvalidOperationException("Analytics has no game clock: it is not configured."))();

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SendAppEvent(string eventName, string parameter, object value)
    {
        // Logs and returns rather than throwing: the analytics event has already gone out by now.
        if (appEvents == null || !appEvents.IsInitialized)
        {
            Log.Error("Social network service isn't initialized; app event " + eventName + " was not sent.");
            return;
        }
        appEvents.LogAppEvent(eventName, null, new Dictionary<string, object> { [parameter] = value });
    }

    /// <summary>
    /// Catches only what the body throws while running; whatever follows the throwing line in that
    /// body is skipped.
    /// </summary>
    private static void Guarded(Action body)
    {
        try
        {
            body();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
