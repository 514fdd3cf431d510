namespace FistForHire.Missions;

public partial record struct MissionInfo
{
    /// <summary>How lucrative a mission is. The names are shown to the player as written.</summary>
    public enum MissionQuality
    {
        NORMAL = 0,
        GOOD = 1,
        EXCELENT = 2,
        ENORMOUS = 3,
    }

    /// <summary>How hard a mission's fights are for the player's current strength.</summary>
    public enum MissionDifficulty
    {
        EASY = 0,
        NORMAL = 1,
        HARD = 2,
    }
}
