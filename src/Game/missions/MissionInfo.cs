using System.Globalization;

namespace FistForHire.Missions;

/// <summary>
/// One mission from the client's offer to the payout. Copied by value; the location and the client
/// are shared by every copy. Only the agreed reward changes after generation.
/// </summary>
public partial record struct MissionInfo
{
    public string Description;

    /// <summary>The price agreed with the client; starts at the minimum reward.</summary>
    public int AcceptedReward;

    public int MinReward;

    public int MaxReward;

    public MissionQuality Quality;

    public MissionDifficulty Difficulty;

    /// <summary>Multiplier of the enemies' health and damage in this mission.</summary>
    public float DifficultyFactor;

    /// <summary>Game progress the player gains when the mission is won.</summary>
    public float GameProgressResult;

    public LocationInfo MissionLocation;

    /// <summary>An enemy kind may appear when every one of its tags is among these.</summary>
    public TagsContainer EnemiesTagsContainer;

    public ClientInfo Client;

    public override readonly string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "{0} + REWARD: {1}-{2} QUALITY: {3} DIFFICULTY: {4}",
        Description,
        MinReward,
        MaxReward,
        Quality.ToString(),
        Difficulty.ToString());
}
