using System.Globalization;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.World;

namespace FistForHire.Locations;

/// <summary>
/// Runs one mission of a combat scene as a sequence of acts. It does not know what an act does:
/// it initializes them all, gives the earlier ones their side effect, begins the starting one and
/// moves on whenever the current act reports completion. It is also the ground platform.
/// </summary>
public sealed partial class Location : Component, IPlatform
{
    public Transform cameraTransform;
    public float screenWidth = 20f;
    public float groundPlatformPosition;

    private IAct[] acts = Array.Empty<IAct>();
    private int currentActIndex;
    private string[] actStartedLines = Array.Empty<string>();
    private string[] actCompletedLines = Array.Empty<string>();

    // The handler every act's completion is heard by, made once: a new act subscribes it without garbage.
    private Action completeCurrentAct;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private IPlatfomWorld platfomWorld;
    [Inject] private DiContainer container;
    [Inject(Optional = true)] private IChosenMission chosenMission;
#pragma warning restore CS0649

    public event Action NewActBegun;
    public event Action MissionStarted;

    public IMission CurrentMission { get; private set; }

    public IReadOnlyList<IAct> Acts { get; private set; } = Array.Empty<IAct>();

    public bool IsValid { get; private set; } = true;

    public IAct CurrentAct => currentActIndex >= 0 && currentActIndex < acts.Length ? acts[currentActIndex] : null;

    public int Priority => 0;

    public PlatformPositionHit PositionCast(float worldXPosition) => new(true, groundPlatformPosition);

    /// <summary>
    /// Compares positions, so acts skipped by a later start count as completed too. An act that is
    /// not in this mission gives index -1 and false.
    /// </summary>
    public bool IsActCompleted(IAct act)
    {
        var index = Array.IndexOf(acts, act);
        return index >= 0 && index < currentActIndex;
    }

    public void StartMission(IMission mission, int fromActIndex)
    {
        if (CurrentMission != null)
            throw new InvalidOperationException("A mission's been already started!");
        var created = mission.CreateActs() ?? Array.Empty<IAct>();
        if (fromActIndex < 0 || fromActIndex > created.Length)
            throw new ArgumentOutOfRangeException(nameof(fromActIndex), fromActIndex, $"A mission of {created.Length} acts cannot start from act {fromActIndex}.");
        CurrentMission = mission;
        acts = created;
        // The lines each act's start and end write, made now rather than between two waves.
        actStartedLines = new string[acts.Length];
        actCompletedLines = new string[acts.Length];
        for (var i = 0; i < acts.Length; i++)
        {
            actStartedLines[i] = string.Format(CultureInfo.InvariantCulture, "Starting act with index {0}", i);
            actCompletedLines[i] = string.Format(CultureInfo.InvariantCulture, "Act completed -{0}", i);
        }
        Acts = Array.AsReadOnly(acts);
        currentActIndex = fromActIndex;
        Log.Info(string.Format("Starting mission with {0} acts. Current index is {1}", acts.Length, currentActIndex));

        foreach (var act in acts)
            container?.Inject(act);
        foreach (var act in acts)
            act.OnInit(this);
        for (var i = 0; i < acts.Length; i++)
        {
            if (i >= fromActIndex)
            {
                StartAct(currentActIndex);
                break;
            }
            acts[i].OnApplySideEffect();
        }
        MissionStarted?.Invoke();
    }

    protected override void Start()
    {
        platfomWorld?.AddPlatform(this);
        if (chosenMission != null && chosenMission.TryTake(out var mission))
            StartMission(mission, 0);
    }

    protected override void Update() => UpdateConstructor();

    protected override void OnDestroy() => IsValid = false;

    private void StartAct(int actIndex)
    {
        Log.Info(actStartedLines[actIndex]);
        acts[actIndex].ActCompleted += completeCurrentAct ??= CompleteCurrentAct;
        acts[actIndex].OnBegin();
        NewActBegun?.Invoke();
    }

    private void CompleteCurrentAct()
    {
        Log.Info(actCompletedLines[currentActIndex]);
        acts[currentActIndex].ActCompleted -= completeCurrentAct;
        currentActIndex++;
        if (currentActIndex < acts.Length)
            StartAct(currentActIndex);
    }

    partial void UpdateConstructor();
}
