using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Locations;
using FistForHire.Missions;

namespace FistForHire.Content;

/// <summary>
/// Lets the combat scene be played on its own: when it opens with no mission chosen in the menu,
/// the tester hands the location a mission of its own acts, ending in one that never completes.
/// It must sit after the <see cref="Location"/> on the same object, so the location has looked
/// for a real mission first.
/// </summary>
public sealed partial class LocationTester : Component, IMission
{
    public InitLocationAct initAct;
    public bool useInitAct = true;
    public IAct[] acts = Array.Empty<IAct>();

    protected override void Start()
    {
        if (App.CurrentMissionValid)
            return;
        var location = GetComponent<Location>();
        if (location == null)
            throw new InvalidOperationException("A LocationTester needs a Location on the same object.");
        Runtime.Time.TimeScale = 1f;
        location.StartMission(this, 0);
    }

    public IAct[] CreateActs()
    {
        if (GameObject != null)
            Time.TimeScale = 1f;
        var list = new List<IAct>();
        if (useInitAct && initAct != null)
            list.Add(initAct);
        if (acts != null)
            list.AddRange(acts);
        list.Add(new EndlessAct());
        return list.ToArray();
    }
}
