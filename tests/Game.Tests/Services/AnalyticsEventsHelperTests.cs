/*
 * Checks the exact names and values that AnalyticsEventsHelper sends to its two services. The
 * helper is static, so the constructor resets it and configures it with recording services and a
 * clock that the tests set by hand. The tests call the helper and compare the two recorded lists,
 * and they also cover a service that isn't ready or that throws. The last one configures the
 * desktop services instead and reads back the lines they append to disk.
 */
using FistForHire.Content;
using FistForHire.Engine.Logging;
using FistForHire.Services;
using Newtonsoft.Json.Linq;

namespace FistForHire.Game.Tests.Services;

public sealed class AnalyticsEventsHelperTests : IDisposable
{
    private readonly RecordingAnalytics analytics = new();
    private readonly RecordingAppEvents appEvents = new();
    private float clock;

    /// <summary>
    /// The reset comes first so that nothing left by an earlier test remains, such as the last
    /// tutorial time. The clock is passed as a lambda over the field, so a later assignment to
    /// clock is seen by the next call.
    /// </summary>
    public AnalyticsEventsHelperTests()
    {
        GameStatics.Reset();
        AnalyticsEventsHelper.Configure(analytics, appEvents, () => clock);
    }

    /// <summary>
    /// Clears the static state again, so later tests don't reach these recorders.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void LevelStart_SendsTheProgressionAndTheLevelAchievedEvent()
    {
        // One call must reach both services, with the level joined to the name in one (Level0) and
        // passed as a parameter in the other. Level 0 is sent like any other number.
        AnalyticsEventsHelper.LogLevelStart(0);
        Assert.Equal("progression start Level0", Assert.Single(analytics.Events));
        var (name, parameters) = Assert.Single(appEvents.Events);
        Assert.Equal("fb_mobile_level_achieved", name);
        Assert.Equal(0, parameters["fb_level"]);
    }

    [Fact]
    public void EveryOperation_SendsItsNamesExactly()
    {
        clock = 12.5f;
        AnalyticsEventsHelper.LogLevelDuration(7, 83.25f);
        AnalyticsEventsHelper.LogTutorialStep(3);
        AnalyticsEventsHelper.LogRewardedSuggseted("revive", "game");
        AnalyticsEventsHelper.LogRewardedTriggered("skill_upgrade_health", "menu");

        // The recorder joins name and value with a space, so 83.25 and 12.5 are the values: the
        // given duration and the clock at the step's start. The rewarded events carry no value.
        Assert.Equal(new[]
        {
            "design Levels:Duration:7 83.25",
            "design Tutorial:3;Started 12.5",
            "design Rewarded:revive:Suggested:game",
            "design Rewarded:skill_upgrade_health:Triggered:menu",
        }, analytics.Events);
        // Four calls give only three app events, because the level duration goes to analytics
        // alone.
        Assert.Equal(new[] { "TutorialStepStarted", "RewardedSuggested", "RewardedTriggered" }, appEvents.Events.Select(e => e.Name));
        Assert.Equal(3, appEvents.Events[0].Parameters["TutorialStep"]);
        Assert.Equal("revive", appEvents.Events[1].Parameters["RewardedName"]);
        Assert.Equal("skill_upgrade_health", appEvents.Events[2].Parameters["RewardedName"]);
    }

    [Fact]
    public void TutorialStepComplete_ReportsTheTimeSinceTheLastCompletion()
    {
        // With no completion before it, the first step is measured from 0 and reports 10. The
        // second reports 13 - 10 = 3, and the stored end time moves on to 13.
        clock = 10f;
        AnalyticsEventsHelper.LogTutorialStepComplete(1);
        clock = 13f;
        AnalyticsEventsHelper.LogTutorialStepComplete(2);
        Assert.Equal(new[] { "design Tutorial:1:Completed 10", "design Tutorial:2:Completed 3" }, analytics.Events);
        Assert.Equal(13f, AnalyticsEventsHelper.LastTutorialStepEndTime);
        Assert.All(appEvents.Events, e => Assert.Equal("TutorialStepCompleted", e.Name));
    }

    [Fact]
    public void SocialServiceNotInitialized_StillSendsAnalyticsAndLogsAnError()
    {
        // The two services are independent here: analytics still gets its event, while the app
        // event is dropped and one error is logged.
        appEvents.Initialized = false;
        using var sink = Log.Capture();
        AnalyticsEventsHelper.LogRewardedSuggseted("reroll", "menu");
        Assert.Single(analytics.Events);
        Assert.Empty(appEvents.Events);
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void FailingService_IsLoggedAndSwallowed()
    {
        // The recorder throws before it stores anything. The test would fail if the exception left
        // LogLevelStart, and it must appear in the log exactly once.
        analytics.Throw = true;
        using var sink = Log.Capture();
        AnalyticsEventsHelper.LogLevelStart(4);
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void DesktopServices_AppendJsonLinesToTheDataFolder()
    {
        using var folder = new TempDataFolder();
        // Replaces the recorders set in the constructor, so these two calls write to files in the
        // temporary folder.
        AnalyticsEventsHelper.Configure(new DesktopAnalyticsService(folder.Folder), new DesktopAppEventsService(folder.Folder), () => 1f);
        AnalyticsEventsHelper.LogLevelStart(2);
        AnalyticsEventsHelper.LogTutorialStep(5);

        // Each line parses as a JSON object of its own, in the order of the calls. Appending keeps
        // the first event when the second is written.
        var analyticsLines = File.ReadAllLines(folder.Folder.File(DesktopAnalyticsService.FileName)).Select(JObject.Parse).ToArray();
        Assert.Equal("Level2", (string)analyticsLines[0]["name"]);
        Assert.Equal("Tutorial:5;Started", (string)analyticsLines[1]["name"]);
        var appLines = File.ReadAllLines(folder.Folder.File(DesktopAppEventsService.FileName)).Select(JObject.Parse).ToArray();
        Assert.Equal(2, (int)appLines[0]["parameters"]["fb_level"]);
        Assert.Equal("TutorialStepStarted", (string)appLines[1]["name"]);
    }

    /// <summary>
    /// Flattens each call into one line of text, so a single comparison covers the method used, the
    /// name, the value and the order.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<string> Events { get; } = new();

        public bool Throw { get; set; }

        public void ProgressionStart(string progressionName) => Record("progression start " + progressionName);

        /// <summary>
        /// The invariant culture keeps the decimal point in 83.25 on machines whose language uses a
        /// comma.
        /// </summary>
        public void DesignEvent(string eventName, float value) =>
            Record("design " + eventName + " " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void DesignEvent(string eventName) => Record("design " + eventName);

        private void Record(string text)
        {
            if (Throw)
                throw new InvalidOperationException("analytics down");
            Events.Add(text);
        }
    }

    private sealed class RecordingAppEvents : IAppEventsService
    {
        public List<(string Name, IReadOnlyDictionary<string, object> Parameters)> Events { get; } = new();

        /// <summary>
        /// The tests set this property, and the helper reads it through the read-only IsInitialized
        /// of the interface.
        /// </summary>
        public bool Initialized { get; set; } = true;

        public bool IsInitialized => Initialized;

        public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
        {
            Assert.Null(valueToSum);
            Events.Add((eventName, parameters));
        }
    }
}
