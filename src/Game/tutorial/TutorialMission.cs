using FistForHire.Engine;
using FistForHire.Locations;

namespace FistForHire.Tutorial;

/// <summary>The first launch's fight: a mission of one scripted act, run by the scene's location.</summary>
public sealed class TutorialMission : Component, IMission
{
    public TutorialAct tutorialAct;
    public Location loaction;

    public IAct[] CreateActs() => new IAct[] { tutorialAct };

    protected override void Start()
    {
        if (loaction == null || tutorialAct == null)
        {
            Engine.Logging.Log.Error("TutorialMission has no location or no tutorial act; the tutorial cannot start.");
            return;
        }
        loaction.StartMission(this, 0);
    }
}
