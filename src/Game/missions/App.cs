using FistForHire.Engine.Logging;
using FistForHire.Missions;
using R3;

namespace FistForHire.Missions;

/// <summary>
/// What lives for the whole process: the mission the player chose (the only road by which a
/// mission reaches the combat scene) and the indices of the five scenes.
/// </summary>
public static class App
{
    public const int bootScene = 0;
    public const int combatTutorialScene = 1;
    public const int negotiationsTutorialScene = 2;
    public const int mainMenuScene = 3;
    public const int combatScene = 4;

    private static ReactiveProperty<MissionInfo> currentMission;
    private static IDisposable subscription;

    public static ReactiveProperty<MissionInfo> CurrentMission
    {
        get
        {
            if (currentMission == null)
                Init();
            return currentMission;
        }
    }

    public static bool CurrentMissionValid { get; private set; }

    /// <summary>Runs once when the application starts, before any scene object.</summary>
    public static void Init()
    {
        subscription?.Dispose();
        currentMission?.Dispose();
        CurrentMissionValid = false;
        currentMission = new ReactiveProperty<MissionInfo>(new MissionInfo());
        subscription = currentMission.Skip(1).Subscribe(static _ =>
        {
            Log.Info("Mission seted");
            CurrentMissionValid = true;
        });
    }
}
