/*
 * Holds progress, skill levels, location, won missions, the tutorial flag and the inventory in
 * memory, and moves them to and from the save document. Initialize loads the state first and then
 * listens on the message bus, where a gather request leads to WriteSave and a load request to
 * ReadSave. Loaded values pass through Apply, which mends them before they replace the live ones.
 * Construct has to run before Initialize, or there is no bus to listen on.
 */
using FistForHire.Core;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Messaging;
using R3;

namespace FistForHire.Save;

/// <summary>
/// The player's persistent state. It reads itself from the save document when it starts and writes
/// itself, with its inventory, whenever the save holder gathers data. The rules that change it live
/// with their callers (finish act, upgrades, tutorial).
/// </summary>
public sealed partial class PlayerProfile : ISavable, IInitializable, IDisposable
{
    public const string SaveKey = "PLAYER_PROFILE";

    private readonly ISaveHandler saveHandler;
    private int missionAccomplished;
    private SkillsSet currentSkillSet = new();
    private LocationProgressData currentLocationProgressData = new(0, 0);
    public bool tutorialCompleted;
    private MessageBus broker;
    private readonly CompositeDisposable disposable = new();
    public readonly Inventory PlayerInventory = new();

    [Inject]
    public PlayerProfile(ISaveHandler saveHandler)
    {
        this.saveHandler = saveHandler;
        Log.Info($"Player profile instance created. Save handler is null: {(saveHandler == null ? "True" : "False")}");
    }

    /// <summary>
    /// Leaves the save handler null, so ReadSave returns at once and Dispose writes nothing.
    /// </summary>
    public PlayerProfile(PlayerProfileData data)
    {
        Apply(data);
        Log.Info("Player Profile instance created from player profile data.");
    }

    public float CurrentGameProgress { get; private set; }

    /// <summary>
    /// Whole steps only: a progress of 3.9 gives 3.
    /// </summary>
    public int CurrentGameProgressDiscrete => (int)MathF.Floor(CurrentGameProgress);

    public int MissionsAccomplished
    {
        get => missionAccomplished;
        set => missionAccomplished = value;
    }

    public SkillsSet CurrentSkillSet => currentSkillSet;

    public LocationProgressData CurrentLocationProgressData => currentLocationProgressData;

    public string Key => SaveKey;

    [Inject]
    public void Construct(MessageBus broker) => this.broker = broker;

    public void Initialize()
    {
        Log.Info("Player profile inited");
        // Runs before the bus check, so a profile without a bus still gets its saved state.
        ReadSave(saveHandler);
        if (broker == null)
        {
            Log.Error("Player profile has no message bus; it will not take part in saves.");
            return;
        }
        broker.Receive<SaveGatherDataRequest>().Subscribe(_ => WriteSave(saveHandler)).AddTo(disposable);
        broker.Receive<LoadDataRequest>().Subscribe(_ => ReadSave(saveHandler)).AddTo(disposable);
        // Said only once the file holds the entry, not when the entry reached the document.
        broker.Receive<SaveFileWritten>().Subscribe(_ => Log.Info("Player profile data saved.")).AddTo(disposable);
    }

    public void WriteSave(ISaveHandler handler)
    {
        PlayerInventory.WriteSave(handler);
        // The entry is a value: progress, mission count and tutorial flag are copied now, and
        // later changes reach the document only with the next WriteSave.
        handler.AddData(Key, new PlayerProfileData(this));
    }

    public void ReadSave(ISaveHandler handler)
    {
        if (handler == null)
            return;
        PlayerInventory.ReadSave(handler);
        // Without a stored entry the callback does not run and the current values stay.
        handler.TryGetData<PlayerProfileData>(Key, data =>
        {
            Apply(data);
            Log.Info("Player profile loaded successfully");
        });
    }

    public void SetPlayerProgress(float progress)
    {
        // Only warns; the lower value is still stored.
        if (progress < CurrentGameProgress)
            Log.Warning("Setup game progress smaller than current progress is possible wrong.");
        CurrentGameProgress = progress;
    }

    /// <summary>
    /// Weighted sum of the three skill levels: with factors of 0.5 each and levels 2, 4 and 1 it
    /// gives 3.5.
    /// </summary>
    public float GetPlayerEstimatedStrength()
    {
        var healthFactor = BalanceReader.Get(BalanceHelper.HEALTH_STRENGTH_FACTOR, 0, 0.5f);
        var powerFactor = BalanceReader.Get(BalanceHelper.POWER_STRENGTH_FACTOR, 0, 0.5f);
        var charismaFactor = BalanceReader.Get(BalanceHelper.CHARISMA_STRENGTH_FACTOR, 0, 0.5f);
        return healthFactor * currentSkillSet[SkillType.HealthSkill]
            + powerFactor * currentSkillSet[SkillType.StrengthSkill]
            + charismaFactor * currentSkillSet[SkillType.NegotiationsSkill];
    }

    public void Dispose()
    {
        Log.Info("Player profile disposed");
        // Puts the last state in the document only; writing the file is the save holder's work.
        if (saveHandler != null)
            WriteSave(saveHandler);
        disposable.Dispose();
    }

    private void Apply(PlayerProfileData data)
    {
        // Must come first, since it replaces a missing skill dictionary or location record that
        // the lines below take over.
        data = Mended(data);
        CurrentGameProgress = data.SavedGameProgress;
        // Each load swaps in new objects, so a skill set or location fetched earlier may no longer
        // be the profile's own.
        currentSkillSet = new SkillsSet(data.SavedSkillset);
        currentLocationProgressData = data.SavedLocationProgress;
        missionAccomplished = data.AccomplishedMissions;
        tutorialCompleted = data.tutorialCompleted;
    }
}
