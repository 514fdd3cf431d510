using FistForHire.Engine.Logging;

namespace FistForHire.Save;

public sealed partial class PlayerProfile
{
    // The largest progress the balance rows and the float's precision handle sensibly.
    private const float MaxProgress = 100000f;

    /// <summary>
    /// A hand-edited or damaged entry can hold values no game could reach (negative levels, a
    /// progress that is not a number). Those are brought back to the nearest sound value with a
    /// warning, so one bad number never makes every later balance read fail.
    /// </summary>
    private static PlayerProfileData Mended(PlayerProfileData data)
    {
        if (!float.IsFinite(data.SavedGameProgress) || data.SavedGameProgress < 0 || data.SavedGameProgress > MaxProgress)
        {
            Log.Warning($"Saved game progress {data.SavedGameProgress} is impossible; it is set to {Sound(data.SavedGameProgress)}.");
            data.SavedGameProgress = Sound(data.SavedGameProgress);
        }
        if (data.SavedSkillset == null)
        {
            Log.Warning("Saved skill levels are missing; every skill starts at level 0.");
            data.SavedSkillset = new Dictionary<string, int>();
        }
        foreach (var (id, level) in data.SavedSkillset.Where(pair => pair.Value < 0).ToList())
        {
            Log.Warning($"Saved level {level} of skill '{id}' is negative; it is set to 0.");
            data.SavedSkillset[id] = 0;
        }
        if (data.SavedLocationProgress == null)
        {
            Log.Warning("Saved location progress is missing; it starts at the first location.");
            data.SavedLocationProgress = new LocationProgressData(0, 0);
        }
        var location = data.SavedLocationProgress;
        if (location.currentLocationIndex < 0)
        {
            Log.Warning($"Saved location index {location.currentLocationIndex} is negative; it is set to 0.");
            location.currentLocationIndex = 0;
        }
        if (!float.IsFinite(location.progress) || location.progress < 0 || location.progress > MaxProgress)
        {
            Log.Warning($"Saved location progress {location.progress} is impossible; it is set to {Sound(location.progress)}.");
            location.progress = Sound(location.progress);
        }
        if (data.AccomplishedMissions < 0)
        {
            Log.Warning($"Saved count of won missions {data.AccomplishedMissions} is negative; it is set to 0.");
            data.AccomplishedMissions = 0;
        }
        return data;
    }

    private static float Sound(float value) => float.IsNaN(value) || value < 0 ? 0 : Math.Min(value, MaxProgress);
}
