using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.World;

namespace FistForHire.Content;

/// <summary>
/// Points the combat scene's tester at the first location of the database and lights the scene
/// as that location, so the scene opened on its own looks like a real street before anything runs.
/// </summary>
public sealed class TesterLocationPicker : Component
{
    public LocationTester tester;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private LocationsDatabase locationsDatabase;
#pragma warning restore CS0649

    protected override void Awake()
    {
        if (locationsDatabase == null || locationsDatabase.Count == 0)
        {
            Log.Error("The combat scene has no location to dress its test street as.");
            return;
        }
        var first = locationsDatabase.GetLocationInLoop(0);
        first.ApplyRenderSettings(Runtime.RenderSettings);
        if (tester?.initAct == null || tester.initAct.locationInfo != null)
            return;
        tester.initAct.locationInfo = first;
        tester.initAct.startedMissionInfo.MissionLocation = first;
    }
}
