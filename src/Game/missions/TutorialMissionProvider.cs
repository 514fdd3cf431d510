/*
 * Builds the three tutorial offers by having the base provider generate one mission per quality,
 * then overwriting the progress each of them gives. The list is built anew on every call, so its
 * missions are freshly generated each time.
 */
using FistForHire.Characters;
using FistForHire.Engine.Injection;
using FistForHire.Save;
using FistForHire.World;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Missions;

/// <summary>The negotiation tutorial's offers: one of each quality, rated by the player's strength, each worth exactly 1 progress.</summary>
public sealed class TutorialMissionProvider : DefaultMissionProvider
{
    [Inject]
    public TutorialMissionProvider(MissionsDatabase missionsDatabase, LocationsDatabase locationsDatabase, EnemiesDatabase enemiesDatabase, PlayerProfile playerProfile)
        : base(missionsDatabase, locationsDatabase, enemiesDatabase, playerProfile)
    {
    }

    /// <summary>
    /// Takes the random source from the caller and hands it to the base provider; the container
    /// uses the other constructor, marked for injection.
    /// </summary>
    public TutorialMissionProvider(MissionsDatabase missionsDatabase, LocationsDatabase locationsDatabase, EnemiesDatabase enemiesDatabase, PlayerProfile playerProfile, Random random)
        : base(missionsDatabase, locationsDatabase, enemiesDatabase, playerProfile, random)
    {
    }

    public override IEnumerable<MissionInfo> GetAvailableMissions()
    {
        var offers = new List<MissionInfo>
        {
            GenerateMission(MissionQuality.NORMAL),
            GenerateMission(MissionQuality.GOOD),
            GenerateMission(MissionQuality.EXCELENT),
        };
        for (var i = 0; i < offers.Count; i++)
        {
            var offer = offers[i];
            offer.GameProgressResult = 1f;
            // Writing the offer back keeps the new progress in the list even if MissionInfo is
            // copied as a value.
            offers[i] = offer;
        }
        return offers;
    }
}
