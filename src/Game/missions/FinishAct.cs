/*
 * Decides how a mission ends and settles the result with the profile and the wallet. OnInit starts
 * Watch, a routine that runs beside the other acts until the player is dead or this act is the
 * location's current one. Victory and Lose both fill earnMoneyCount, pass this act to their
 * window, wait for it to close and call Pay; then the main menu is loaded. DoX2Money changes the
 * same amount, so it counts only if it finishes before Pay reads it.
 */
using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;
using FistForHire.Locations;
using FistForHire.Save;
using FistForHire.Services;
using FistForHire.Ui;
using R3;

namespace FistForHire.Missions;

/// <summary>
/// The last act of a mission. From the mission's start it watches for the player's death and for
/// its own turn: a death offers one revival for a sponsor break and otherwise ends in the lose
/// window, paying what was collected; its turn means victory, which pays, counts the mission,
/// moves the progress and the location on and returns to the main menu. It never completes.
/// </summary>
public sealed class FinishAct : IAct, IFinishController, IDisposable
{
    public const float VictoryDelay = 0.5f;
    public const float DeathShowTime = 2f;
    public const int DefaultLocationCost = 10;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject(Optional = true)] private IVictoryWindow victoryWindow;
    [Inject(Optional = true)] private ILoseWindow loseWindow;
    [Inject(Optional = true)] private IResurrectWindow resurrectWindow;
    [Inject] private PlayerProfile profile;
    [Inject(Optional = true)] private SceneLoader sceneLoader;
    [Inject(Optional = true)] private IMoneyCollector moneyGenerator;
    [Inject] private Wallet wallet;
    [Inject] private LocationPlayer locationPlayer;
    [Inject(Optional = true)] private Pauser pauser;
    [Inject(Optional = true)] private AdService adService;
#pragma warning restore CS0649

    private Location currentLocation;
    private readonly ReactiveProperty<int> earnMoneyCount = new(0);
    private float earnedLocationProgress;
    private int resurctedCount;

    /// <summary>
    /// Kept in a field so that each pass of the loop in Watch reuses one delegate. The constructor
    /// only stores it; the location and the player it reads are filled in later.
    /// </summary>
    private readonly Func<bool> deathOrTurn;

    public FinishAct()
    {
        deathOrTurn = () => locationPlayer.IsDead || currentLocation.CurrentAct == this;
    }

    /// <summary>
    /// Empty accessors, since this act never reports completion: handlers are neither kept nor
    /// called.
    /// </summary>
    public event Action ActCompleted
    {
        add { }
        remove { }
    }

    public ReadOnlyReactiveProperty<int> EarnMoneyCount => earnMoneyCount;

    public float EarnedLocationProgress => earnedLocationProgress;

    public bool DoX2Available => adService != null && adService.Available;

    public int ResurrectedCount => resurctedCount;

    /// <summary>Set when the mission's result has been paid, just before the main menu is loaded.</summary>
    public bool Finished { get; private set; }

    public void OnInit(Location location)
    {
        currentLocation = location;
        // Started at initialization rather than in OnBegin, because the player can die during any
        // earlier act.
        location.StartRoutine(Watch);
    }

    public void OnBegin()
    {
    }

    public void OnApplySideEffect()
    {
    }

    public void Dispose() => earnMoneyCount.Dispose();

    public async Task DoX2Money()
    {
        if (adService != null)
            await adService.Show();
        earnMoneyCount.Value *= 2;
    }

    private async Task Watch()
    {
        await Wait.NextFrame();
        while (true)
        {
            await Wait.Until(deathOrTurn);
            // Death is tested first, so if the player is dead when this act's turn comes, the
            // death branch wins over victory.
            if (!locationPlayer.IsDead)
            {
                if (currentLocation.CurrentAct != this)
                    continue;
                SetPauser(false);
                await Victory();
                return;
            }
            // The pauser stays off from here through the windows, and only a revival turns it on
            // again. The wait below runs in real time, so the time scale does not stretch it.
            SetPauser(false);
            // The fall is shown and the revival offered in this routine, made when the mission
            // started, so the death itself makes nothing new.
            await Wait.Seconds(DeathShowTime, realtime: true);
            var time = currentLocation.Time;
            // Remembered so that a revival can restore the speed the fight had before the freeze.
            var timeScale = time.TimeScale;
            time.TimeScale = 0f;
            // The count limits the offer to one per mission; a second death goes straight to Lose,
            // as does a missing window or an unavailable ad.
            if (adService != null && adService.Available && resurctedCount == 0 && resurrectWindow != null)
            {
                AnalyticsEventsHelper.LogRewardedSuggseted("revive", "game");
                if (await resurrectWindow.Open())
                {
                    await adService.Show();
                    // Must come before the loop continues: with the player still dead, the wait
                    // would end at once and run the death branch again.
                    locationPlayer.Resurrect();
                    resurctedCount++;
                    time.TimeScale = timeScale;
                    AnalyticsEventsHelper.LogRewardedTriggered("revive", "game");
                    SetPauser(true);
                    continue;
                }
            }
            await Lose(time);
            LoadMainMenu();
            return;
        }
    }

    private async Task Victory()
    {
        // Reported before the count is raised below, so it carries the same mission number as the
        // level start in MissionInitializationAct.
        AnalyticsEventsHelper.LogLevelDuration(profile.MissionsAccomplished, currentLocation.Time.TimeSinceLevelLoad);
        SetPauser(false);
        await Wait.NextFrame();
        var progress = profile.CurrentLocationProgressData;
        // Read while the index still names the present location, since the index may move on
        // below.
        var nextLocationCost = BalanceReader.Get(BalanceHelper.LOCATION_COST, progress.currentLocationIndex, DefaultLocationCost);
        // Set before the window opens, because the window receives this act; the profile's own
        // progress is raised only after it closes.
        earnedLocationProgress = progress.progress + 1;
        earnMoneyCount.Value = moneyGenerator?.AllGrabedMoneyAmout ?? 0;
        await Wait.Seconds(VictoryDelay);
        if (victoryWindow != null)
            await victoryWindow.Open(this);
        else
            Log.Error("The combat scene has no victory window; the victory is paid without one.");
        // Nothing is awaited from here on, so count, progress, payment and location change go
        // through in one run.
        profile.MissionsAccomplished += 1;
        profile.SetPlayerProgress(profile.CurrentGameProgress + App.CurrentMission.Value.GameProgressResult);
        Pay();
        progress.progress += 1;
        // With a cost of 10 and 9 missions done, this victory makes 10, so the next location
        // begins at 0.
        if (progress.progress >= nextLocationCost)
        {
            progress.currentLocationIndex += 1;
            progress.progress = 0;
        }
        currentLocation.Time.TimeScale = 1f;
        LoadMainMenu();
    }

    private async Task Lose(Engine.Time time)
    {
        Log.Info("Open lose window");
        earnMoneyCount.Value = moneyGenerator?.AllGrabedMoneyAmout ?? 0;
        if (loseWindow != null)
            await loseWindow.Open(this);
        else
            Log.Error("The combat scene has no lose window; the collected money is paid without one.");
        Pay();
        // Undoes the freeze set in Watch, so the time scale is back to normal before the main menu
        // loads.
        time.TimeScale = 1f;
    }

    private void Pay()
    {
        var amount = earnMoneyCount.Value;
        // The check also guards the cast, as a negative amount would turn into a huge uint.
        // Finished is set even when nothing is paid.
        if (amount > 0)
            wallet.AddMoney(MoneyType.Standart, (uint)amount);
        Finished = true;
    }

    private void LoadMainMenu()
    {
        if (sceneLoader == null)
        {
            Log.Error("FinishAct has no scene loader; the combat scene stays open.");
            return;
        }
        sceneLoader.LoadScene(App.mainMenuScene, false, true);
    }

    private void SetPauser(bool enabled)
    {
        if (pauser != null)
            pauser.Enabled = enabled;
    }
}
