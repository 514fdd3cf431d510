using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Tutorial;
using FistForHire.World;

namespace FistForHire.Content;

/// <summary>
/// Scene 1, the first launch's fight: the combat location running the tutorial mission, on the
/// first street of the loop, with the scripted enemies and hints of <see cref="TutorialContent"/>.
/// </summary>
public static class TutorialScene
{
    public static void Build(Scene scene)
    {
        // Made first, so it has dressed the act before the mission starts it.
        var picker = new GameObject("Tutorial location").AddComponent<TutorialLocationPicker>();
        var rig = CombatScene.BuildRig();
        var act = new TutorialAct { tutorialProcessTemplate = TutorialContent.ProcessTemplate };
        picker.act = act;
        rig.Location.GameObject.AddComponent(new TutorialMission { tutorialAct = act, loaction = rig.Location });
    }
}

/// <summary>Gives the tutorial act the first location of the loop, the one the player's career starts in.</summary>
public sealed class TutorialLocationPicker : Component
{
    public TutorialAct act;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private LocationsDatabase locationsDatabase;
#pragma warning restore CS0649

    protected override void Awake()
    {
        if (act == null || act.locationInfo != null)
            return;
        if (locationsDatabase == null || locationsDatabase.Count == 0)
        {
            Log.Error("The tutorial has no location to fight in; its street stays bare.");
            return;
        }
        act.locationInfo = locationsDatabase.GetLocationInLoop(0);
    }
}
