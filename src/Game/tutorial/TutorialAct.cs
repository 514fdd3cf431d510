using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Locations;
using FistForHire.World;

namespace FistForHire.Tutorial;

/// <summary>
/// The tutorial mission's only act: it dresses the street as its place, then makes the script's
/// object and completes when the script has run to its end.
/// </summary>
public sealed class TutorialAct : IAct
{
    public Template tutorialProcessTemplate;
    public LocationInfo locationInfo;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private DiContainer container;
    [Inject(Optional = true)] private IStreetCatalogue streetCatalogue;
#pragma warning restore CS0649

    private Location location;

    public event Action ActCompleted;

    /// <summary>The running script, once the act has begun.</summary>
    public TutorialProcess Process { get; private set; }

    public void OnInit(Location location)
    {
        this.location = location;
        if (locationInfo == null)
        {
            Log.Error("TutorialAct has no location info; the tutorial street stays bare.");
            return;
        }
        if (location.GameObject != null)
            locationInfo.ApplyRenderSettings(location.Runtime.RenderSettings);
        if (streetCatalogue == null)
        {
            Log.Error("TutorialAct has no street catalogue; the tutorial street stays bare.");
            return;
        }
        location.InitializeLocationConstructor(new RuntimeLocationConstructorHandler(locationInfo, streetCatalogue));
    }

    public void OnBegin()
    {
        if (tutorialProcessTemplate == null || container == null || location == null)
            throw new InvalidOperationException("TutorialAct needs its process template, the scene's container and a location to begin.");
        location.Runtime.Time.TimeScale = 1f;
        // Injected before it wakes, so its hints and hands start with their collaborators.
        var processObject = container.Instantiate(tutorialProcessTemplate);
        Process = processObject.GetComponentInChildren<TutorialProcess>(true)
            ?? throw new InvalidOperationException($"{tutorialProcessTemplate} makes no TutorialProcess.");
        // The script is the process's own routine: it ends with the process, and with the scene.
        Process.StartRoutine(async () =>
        {
            await Process.Perform();
            ActCompleted?.Invoke();
        });
    }

    public void OnApplySideEffect()
    {
    }
}
