using FistForHire.Core;
using FistForHire.Locations;
using FistForHire.World;

namespace FistForHire.Missions;

/// <summary>
/// A mission from its offer in the phone menu until its finish act pays out. A value: copies
/// share the act list, the location and the client, so a record's acts run at most once.
/// </summary>
public partial record struct MissionInfo : IMission
{
    public string Description;
    public int AcceptedReward;
    public int MinReward;
    public int MaxReward;
    public MissionQuality Quality;
    public MissionDifficulty Difficulty;
    public float DifficultyFactor;
    public float GameProgressResult;
    public List<IAct> MissionActs;
    public LocationInfo MissionLocation;
    public TagsContainer EnemiesTagsContainer;
    public ClientInfo Client;

    public readonly IAct[] CreateActs() => MissionActs == null ? Array.Empty<IAct>() : MissionActs.ToArray();

    public override readonly string ToString() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} + REWARD: {1}-{2} QUALITY: {3} DIFFICULTY: {4}",
            Description, MinReward, MaxReward, Quality.ToString(), Difficulty.ToString());
}
