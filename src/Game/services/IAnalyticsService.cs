namespace FistForHire.Services;

/// <summary>The game-analytics service: progression and design events.</summary>
public interface IAnalyticsService
{
    void ProgressionStart(string progressionName);

    void DesignEvent(string eventName, float value);

    void DesignEvent(string eventName);
}
