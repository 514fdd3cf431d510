/*
 * Turns a sequence of offers into live mission windows and announces when they are ready.
 * Construct copies the template for each offer, lets the copy's MissionWindow fill itself, and
 * raises OnWindowsGenerated once after the loop. Windows can be read from then on.
 */
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Missions;
using FistForHire.Ui;

namespace FistForHire.Menu;

/// <summary>Makes one mission window per offer, in order, under <see cref="windowsParent"/>.</summary>
public sealed class MissionsList : Component
{
    public Template missionWindowTemplate;
    public Transform windowsParent;
    public readonly UiEvent OnWindowsGenerated = new();

    private readonly List<MissionWindow> windows = new();

    public IReadOnlyList<MissionWindow> Windows => windows;

    /// <summary>
    /// Null offers throw, while a missing template only logs and the event is not raised. An empty
    /// sequence still raises it. A second call adds to the windows already listed.
    /// </summary>
    [NotInjected]
    public void Construct(IEnumerable<MissionInfo> missions)
    {
        ArgumentNullException.ThrowIfNull(missions);
        if (missionWindowTemplate == null)
        {
            Log.Error($"Missions list '{Name}' has no window template; no offers are shown.");
            return;
        }
        foreach (var mission in missions)
        {
            var built = missionWindowTemplate.Instantiate(windowsParent ?? Transform);
            var window = built.GetComponent<MissionWindow>();
            if (window == null)
            {
                Log.Error($"Mission window template '{missionWindowTemplate.Id}' has no MissionWindow.");
                GameObject.Destroy(built);
                continue;
            }
            windows.Add(window);
            built.SetActive(true);
            window.Construct(mission);
        }
        OnWindowsGenerated.Invoke();
    }
}
