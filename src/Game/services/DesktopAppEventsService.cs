/*
 * Packs each app event into one record and appends it to this service's own journal, which puts
 * the UTC time in front.
 */
using FistForHire.Engine.Platform;

namespace FistForHire.Services;

/// <summary>The desktop's app events: every event becomes a line of "app-events.jsonl" in the data folder.</summary>
public sealed class DesktopAppEventsService : IAppEventsService
{
    public const string FileName = "app-events.jsonl";

    private readonly JsonLinesJournal journal;

    public DesktopAppEventsService(DataFolder folder)
    {
        journal = new JsonLinesJournal(folder, FileName);
    }

    public bool IsInitialized => true;

    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        // Null parameters become an empty object, so a line has "parameters" either way;
        // "valueToSum" is simply absent when no value was given.
        var record = new Dictionary<string, object> { ["name"] = eventName, ["parameters"] = parameters ?? new Dictionary<string, object>() };
        if (valueToSum.HasValue)
            record["valueToSum"] = valueToSum.Value;
        journal.Append(record);
    }
}
