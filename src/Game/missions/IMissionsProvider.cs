namespace FistForHire.Missions;

/// <summary>Where a menu's mission offers come from.</summary>
public interface IMissionsProvider
{
    /// <summary>A fresh set of offers.</summary>
    IEnumerable<MissionInfo> GetAvailableMissions();

    /// <summary>One fresh offer, to replace a single one.</summary>
    MissionInfo GenerateMission();
}
