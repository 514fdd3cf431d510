/*
 * Turns each call into a small dictionary, in which "kind" tells progression events from design
 * events, and hands it to one JsonLinesJournal that puts the UTC time in front and writes the
 * line.
 */
using FistForHire.Engine.Platform;

namespace FistForHire.Services;

/// <summary>The desktop's analytics: every event becomes a line of "analytics.jsonl" in the data folder.</summary>
public sealed class DesktopAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesJournal journal;

    public DesktopAnalyticsService(DataFolder folder)
    {
        journal = new JsonLinesJournal(folder, FileName);
    }

    public void ProgressionStart(string progressionName) =>
        journal.Append(new Dictionary<string, object> { ["kind"] = "progression", ["status"] = "start", ["name"] = progressionName });

    public void DesignEvent(string eventName, float value) =>
        journal.Append(new Dictionary<string, object> { ["kind"] = "design", ["name"] = eventName, ["value"] = value });

    /// <summary>
    /// Leaves the "value" key out, so a reader can tell an event without a value from one whose
    /// value is 0.
    /// </summary>
    public void DesignEvent(string eventName) =>
        journal.Append(new Dictionary<string, object> { ["kind"] = "design", ["name"] = eventName });
}
