using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Locations;
using FistForHire.Save;
using FistForHire.Services;
using FistForHire.Ui;
using FistForHire.World;

namespace FistForHire.Missions;

/// <summary>
/// The first act of every generated mission: dresses the street for the mission's place, marks
/// the tutorial as behind the player, reports the level start, prices the money the enemies drop
/// so that all of it together is the agreed reward, and shows the wave progress. It completes as
/// soon as it begins.
/// </summary>
public sealed class MissionInitializationAct : IAct
{
    // A fighter runs up to about ten components a frame in any one hook (its mind, moves, animation,
    // blows, bar; its ragdoll once it falls); the hit bursts, whiffs and money of a busy moment beside.
    private const int ComponentsPerFighter = 12;
    private const int FightEffectComponents = 48;

    private ILocationConstructorHandler constructorHandler;
    private Location masterLocation;
    private readonly LocationInfo locationInfo;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject(Optional = true)] private ActsProgressIndicator enemyActsProgressIndecator;
    [Inject(Optional = true)] private IMoneyCollector moneyGenerator;
    [Inject] private PlayerProfile profile;
    [Inject(Optional = true)] private IStreetCatalogue streetCatalogue;
#pragma warning restore CS0649

    public MissionInitializationAct(ILocationConstructorHandler locationConstructorHandler, LocationInfo locationInfo)
    {
        constructorHandler = locationConstructorHandler;
        this.locationInfo = locationInfo;
    }

    /// <summary>An act over a place whose scenery handler is made from the scene's street catalogue when it is needed.</summary>
    public MissionInitializationAct(LocationInfo locationInfo)
        : this(null, locationInfo)
    {
    }

    public event Action ActCompleted;

    public LocationInfo LocationInfo => locationInfo;

    public void OnInit(Location location)
    {
        masterLocation = location;
        if (locationInfo != null && location.GameObject != null)
            locationInfo.ApplyRenderSettings(location.Runtime.RenderSettings);
        if (profile != null)
            profile.tutorialCompleted = true;
    }

    public void OnBegin()
    {
        AnalyticsEventsHelper.LogLevelStart(profile?.MissionsAccomplished ?? 0);
        BuildScenery();
        var items = 0;
        var largestWave = 0;
        var waves = new List<IAct>();
        foreach (var act in masterLocation.Acts)
        {
            if (act is IMoneyGiverInfo giver)
                items += giver.MoneyItemsCount;
            if (act is IWaveAct)
                waves.Add(act);
            if (act is WaveAct wave)
                largestWave = Math.Max(largestWave, wave.WaveEnemies.Count);
        }
        // Room for the largest wave standing at once with the previous one's last fighters, so even
        // a session's first mission never grows the frame's lists mid-fight.
        masterLocation.Runtime.ReserveComponents((largestWave + 2) * ComponentsPerFighter + FightEffectComponents);
        var reward = App.CurrentMission.Value.AcceptedReward;
        if (items > 0)
            moneyGenerator?.Init((float)reward / items, items);
        else
            Log.Error($"The mission's acts drop no money items; its reward of {reward} cannot be paid out through the street.");
        enemyActsProgressIndecator?.Show(waves);
    }

    public void OnApplySideEffect() => BuildScenery();

    private void BuildScenery()
    {
        if (constructorHandler == null && locationInfo != null && streetCatalogue != null)
            constructorHandler = new RuntimeLocationConstructorHandler(locationInfo, streetCatalogue);
        if (constructorHandler != null)
            masterLocation.InitializeLocationConstructor(constructorHandler);
        else
            Log.Error("MissionInitializationAct has no location or street catalogue to build the scenery from.");
        ActCompleted?.Invoke();
    }
}
