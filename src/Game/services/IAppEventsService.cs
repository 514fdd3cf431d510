namespace FistForHire.Services;

/// <summary>The social-network app-events service. Parameter values are integers or texts.</summary>
public interface IAppEventsService
{
    bool IsInitialized { get; }

    void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
}
