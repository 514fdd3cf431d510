namespace FistForHire.Save;

public sealed partial class PlayerProfile
{
    /// <summary>
    /// The profile's save entry. It holds the profile's own skill dictionary and location record,
    /// not copies, so the document follows the live objects between gathers.
    /// </summary>
    public record struct PlayerProfileData
    {
        public bool tutorialCompleted;
        public float SavedGameProgress;
        public Dictionary<string, int> SavedSkillset;
        public LocationProgressData SavedLocationProgress;
        public int AccomplishedMissions;

        public PlayerProfileData(PlayerProfile profile)
        {
            tutorialCompleted = profile.tutorialCompleted;
            SavedGameProgress = profile.CurrentGameProgress;
            SavedSkillset = profile.CurrentSkillSet.LevelDictionary;
            SavedLocationProgress = profile.CurrentLocationProgressData;
            AccomplishedMissions = profile.missionAccomplished;
        }
    }
}
