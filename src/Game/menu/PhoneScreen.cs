/*
 * Keeps the windows of missionsList, the offers in availableMissions and the waits in
 * updateTargets in step by window index. Start fills them and connects the buttons and the scroll;
 * a skip, a reroll or a failed generation adds a wait, and Update turns a wait that has run out
 * into a new offer in the same window. Selecting an offer records it in selectedMission, announces
 * it on the message bus and brings in the negotiation controls after a delay; BackToSelection
 * reverses the screen changes. A wait must be added before SetOffersPaging runs, because that
 * method reads the waits to decide whether the skip button shows.
 */
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Messaging;
using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;
using FistForHire.Missions;
using FistForHire.Ui;

namespace FistForHire.Menu;

/// <summary>
/// The phone's offers: one mission window per offer in a snap scroll. Selecting the offer in view
/// opens the negotiation over its window; skipping it makes the window wait and then brings a fresh
/// offer. A failed generation is logged and its window waits and tries again, so the phone never
/// crashes or stays empty because of bad data.
/// </summary>
public sealed partial class PhoneScreen : Component
{
    /// <summary>
    /// Seconds from the press to the negotiation controls. It equals InfoFadeDuration, so they come
    /// in about when the offer's info has faded out.
    /// </summary>
    public const float NegotiationsDelay = 0.5f;
    public const float InfoFadeDuration = 0.5f;
    public const float RerollWaitTime = 3f;

    public Button selectMissionButton;
    public Button skipMissionButton;
    public SnapScroll missionsScroll;
    public MissionsList missionsList;
    public KelUiScreen selectionControls;
    public KelUiScreen negotiationsControls;
    /// <summary>
    /// Seconds a skipped or failed window waits. It is read when a wait is created, so a change
    /// leaves running waits as they are.
    /// </summary>
    public float missionUpdateTime = 10f;

    /// <summary>The row of dots that marks the offer in view; hidden with the skip button while an offer is haggled over.</summary>
    public GameObject pageIndicators;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private MessageBus messageBroker;
    [Inject] private IMissionsProvider missionProvider;
#pragma warning restore CS0649

    /// <summary>
    /// Entry i belongs to window i. A waiting window keeps its old or default entry here, so check
    /// IsWaiting before using one.
    /// </summary>
    private readonly List<MissionInfo> availableMissions = new();
    /// <summary>
    /// Holds at most one wait per window: a skip checks IsWaiting first, and the reroll clears the
    /// list before refilling it.
    /// </summary>
    private readonly List<MissionUpdateTarget> updateTargets = new();
    /// <summary>
    /// Delay timers only, not the info fades. Finished ones stay listed until CancelDelayedCalls
    /// clears them, which is why PendingDelayedCalls counts the active ones.
    /// </summary>
    private readonly List<Tween> disposableTweens = new();
    /// <summary>
    /// Window index of the offer being negotiated, or -1 while the player is browsing.
    /// </summary>
    private int selectedMission = -1;
    private bool started;
    private Action showNegotiations;

    public IReadOnlyList<MissionInfo> AvailableMissions => availableMissions;

    public IReadOnlyList<MissionUpdateTarget> UpdateTargets => updateTargets;

    public int SelectedMission => selectedMission;

    public int PendingDelayedCalls
    {
        get
        {
            var count = 0;
            foreach (var tween in disposableTweens)
                count += tween.IsActive ? 1 : 0;
            return count;
        }
    }

    private float Now => (float)Time.TimeSinceStartup;

    protected override void Start()
    {
        selectionControls?.Show(true);
        negotiationsControls?.Hide(true);

        var offers = FirstOffers(out var failed);
        availableMissions.AddRange(offers);
        missionsList?.Construct(offers);
        var windows = Windows;
        for (var i = 0; i < windows.Count; i++)
        {
            var group = windows[i].MissionInfoGroup;
            if (group != null)
            {
                group.GameObject.SetActive(true);
                group.Alpha = 1f;
            }
        }
        // An offer that could not be made waits like a skipped one and is tried again.
        foreach (var index in failed)
        {
            // A failed offer holds a default entry in the list, so its window is emptied and given
            // a wait before the player can select it.
            if (index < windows.Count)
            {
                windows[index].Clear();
                updateTargets.Add(new MissionUpdateTarget(index, Now, Now + missionUpdateTime));
            }
        }
        missionsScroll?.UpdateElements();

        if (selectMissionButton != null)
            selectMissionButton.OnClick += OnSelectPressed;
        if (skipMissionButton != null)
            skipMissionButton.OnClick += OnSkipPressed;
        if (missionsScroll != null)
            missionsScroll.OnActiveElementChanged += OnActiveElementChanged;
        started = true;
        // Called by hand once, because the scroll's event reports only later changes and the
        // buttons need their first state now.
        OnActiveElementChanged();
    }

    protected override void OnDestroy()
    {
        if (selectMissionButton != null)
            selectMissionButton.OnClick -= OnSelectPressed;
        if (skipMissionButton != null)
            skipMissionButton.OnClick -= OnSkipPressed;
        if (missionsScroll != null)
            missionsScroll.OnActiveElementChanged -= OnActiveElementChanged;
        // A timer still running would otherwise try to show the negotiation controls after this
        // component is gone.
        CancelDelayedCalls();
    }

    protected override void Update()
    {
        if (!started)
            return;
        var now = Now;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = updateTargets.Count - 1; i >= 0; i--)
        {
            var target = updateTargets[i];
            var window = WindowAt(target.WindowIndex);
            if (window == null)
            {
                updateTargets.RemoveAt(i);
                continue;
            }
            var span = target.UpdateEndTime - target.UpdateStartTime;
            // Share of the wait that has passed: a wait from 20 to 30 gives 0.5 at 25. An empty
            // span counts as finished, which avoids dividing by zero, and the frame that ends a
            // wait can pass slightly more than 1.
            window.SetNewMissionProgress(span <= 0f ? 1f : (now - target.UpdateStartTime) / span);
            if (now <= target.UpdateEndTime)
                continue;
            if (!TryGenerate(out var mission))
            {
                // Logged already; the window keeps waiting and asks again later.
                updateTargets[i] = new MissionUpdateTarget(target.WindowIndex, now, now + missionUpdateTime);
                continue;
            }
            // The list entry and the window change together, so a later select publishes the same
            // offer that the window shows.
            availableMissions[target.WindowIndex] = mission;
            window.Construct(mission);
            updateTargets.RemoveAt(i);
            // Only the window in view affects the buttons; for the others OnActiveElementChanged
            // sets them once the player scrolls there.
            if (ActiveIndex == target.WindowIndex)
                SetButtonsShown(true);
        }
    }

    /// <summary>
    /// Without a list this is empty, so loops over the windows do nothing and WindowAt returns
    /// null.
    /// </summary>
    private IReadOnlyList<MissionWindow> Windows => missionsList != null ? missionsList.Windows : Array.Empty<MissionWindow>();

    private int ActiveIndex => missionsScroll != null ? missionsScroll.ActiveElement : 0;

    private MissionWindow WindowAt(int index) => index >= 0 && index < Windows.Count ? Windows[index] : null;

    private bool IsWaiting(int index)
    {
        foreach (var target in updateTargets)
        {
            if (target.WindowIndex == index)
                return true;
        }
        return false;
    }

    private void OnSelectPressed()
    {
        var index = ActiveIndex;
        // A second press while the screens fade, or a press on a waiting window, changes nothing.
        if (selectedMission != -1 || IsWaiting(index) || WindowAt(index) == null || index >= availableMissions.Count)
            return;
        // Drops timers left from an earlier selection before a new one is added.
        CancelDelayedCalls();
        selectionControls?.Hide(false);
        // The delegate is created on the first selection and reused after that.
        showNegotiations ??= () => negotiationsControls?.Show(false);
        disposableTweens.Add(DelayedCall(NegotiationsDelay, showNegotiations));

        var window = WindowAt(index);
        var mission = availableMissions[index];
        var info = window.MissionInfoGroup;
        if (info != null)
        {
            // Stops a fade-in that BackToSelection may have left running, so two fades do not pull
            // on the same alpha.
            Tween.KillAll(info);
            info.FadeTo(0f, InfoFadeDuration).SetUpdate(true).OnComplete(() => info.GameObject.SetActive(false));
        }
        // Set before the message is published, so a subscriber that reads App.CurrentMission finds
        // this offer and not the previous one.
        App.CurrentMission.Value = mission;
        messageBroker?.Publish(new MissionSelectedMessage(mission, window));
        selectedMission = index;
        // The haggle is over the offer in view: swiping to another one under it would leave
        // START JOB taking a job the screen no longer shows.
        SetOffersPaging(false);
    }

    /// <summary>
    /// What belongs to browsing the offers, the page dots and the skip button, stands aside while
    /// the chat is open: both sit where the haggle's controls and its chat are read.
    /// </summary>
    private void SetOffersPaging(bool swipeable)
    {
        SetOffersSwipeable(swipeable);
        if (pageIndicators != null && pageIndicators.ActiveSelf != swipeable)
            pageIndicators.SetActive(swipeable);
        // A waiting window has nothing to skip, so the button stays hidden there even when paging
        // comes back.
        SetShown(skipMissionButton, swipeable && !IsWaiting(ActiveIndex));
    }

    private void SetOffersSwipeable(bool swipeable)
    {
        if (missionsScroll != null)
            missionsScroll.Enabled = swipeable;
    }

    /// <summary>Leaves the negotiation of the selected offer and brings the selection back.</summary>
    public void BackToSelection()
    {
        if (selectedMission == -1)
            return;
        // Going back within the 0.5 second delay must cancel the timer, or the negotiation
        // controls would open over the selection.
        CancelDelayedCalls();
        var window = WindowAt(selectedMission);
        selectedMission = -1;
        SetOffersPaging(true);
        negotiationsControls?.Hide(false);
        selectionControls?.Show(false);
        // Only a window that still shows an offer gets its info back; a waiting one is left to
        // Update.
        if (window != null && window.ShowsOffer && window.MissionInfoGroup is { } info)
        {
            Tween.KillAll(info);
            // The fade-out ends by deactivating this object, so it must be active again before it
            // fades in.
            info.GameObject.SetActive(true);
            info.FadeTo(1f, InfoFadeDuration).SetUpdate(true);
        }
    }

    private void OnSkipPressed()
    {
        var index = ActiveIndex;
        var window = WindowAt(index);
        if (window == null || IsWaiting(index))
            return;
        CancelDelayedCalls();
        SetShown(selectMissionButton, false);
        window.Clear();
        negotiationsControls?.Hide(false);
        // A skip at 40 with the default wait of 10 stores the span 40 to 50, and Update asks for a
        // new offer in the first frame after 50.
        updateTargets.Add(new MissionUpdateTarget(index, Now, Now + missionUpdateTime));
        SetShown(skipMissionButton, false);
        // Skipping the offer under negotiation also ends the negotiation. Its wait is already
        // listed, so SetOffersPaging keeps the skip button hidden.
        if (selectedMission == index)
        {
            selectedMission = -1;
            SetOffersPaging(true);
            negotiationsControls?.Hide(false);
            selectionControls?.Show(false);
        }
    }

    private void OnActiveElementChanged() => SetButtonsShown(!IsWaiting(ActiveIndex));

    /// <summary>Replaces every offer after a short wait (the reroll).</summary>
    public void UpdateAllMissions()
    {
        // Old waits go first; otherwise a window that was already waiting would have two and
        // receive two offers.
        updateTargets.Clear();
        CancelDelayedCalls();
        SetShown(selectMissionButton, false);
        negotiationsControls?.Hide(false);
        var now = Now;
        for (var i = 0; i < Windows.Count; i++)
        {
            Windows[i].Clear();
            // Only this first wait uses the shorter reroll time. If the generation then fails,
            // Update sets the next wait from missionUpdateTime.
            updateTargets.Add(new MissionUpdateTarget(i, now, now + RerollWaitTime));
        }
        selectedMission = -1;
        // Every window is waiting by now, so paging returns without the skip button. Update shows
        // both buttons when the window in view gets its offer.
        SetOffersPaging(true);
        negotiationsControls?.Hide(false);
        selectionControls?.Show(false);
    }

    private void SetButtonsShown(bool shown)
    {
        SetShown(selectMissionButton, shown);
        SetShown(skipMissionButton, shown);
    }

    private static void SetShown(Button button, bool shown)
    {
        // Skips the call when the state already matches, so repeated refreshes do not toggle the
        // object needlessly.
        if (button != null && button.GameObject.ActiveSelf != shown)
            button.GameObject.SetActive(shown);
    }

    private void CancelDelayedCalls()
    {
        foreach (var tween in disposableTweens)
        {
            if (tween.IsActive)
                tween.Kill();
        }
        disposableTweens.Clear();
    }

    /// <summary>
    /// A tween used as a timer: its values go to an empty setter and only the completion matters.
    /// The caller must put it in disposableTweens to be able to cancel it.
    /// </summary>
    private static Tween DelayedCall(float seconds, Action action) =>
        Tween.Float(0f, 1f, seconds, static _ => { }).SetUpdate(true).OnComplete(action);

    /// <summary>
    /// Tries the provider's whole batch first, and falls back to single offers when that is null,
    /// empty or throws. The failed list holds the indexes without a real offer and stays empty when
    /// the batch works.
    /// </summary>
    private List<MissionInfo> FirstOffers(out List<int> failed)
    {
        failed = new List<int>();
        try
        {
            // ToList runs a lazy sequence inside the try, so an error while it is enumerated is
            // caught here too.
            var offers = missionProvider?.GetAvailableMissions()?.ToList();
            if (offers is { Count: > 0 })
                return offers;
            Log.Error("The mission provider gave no offers; the phone makes them one by one.");
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Log.Error("Mission offers could not be generated; the phone makes them one by one.");
        }
        var list = new List<MissionInfo>(DefaultMissionProvider.OffersCount);
        for (var i = 0; i < DefaultMissionProvider.OffersCount; i++)
        {
            if (TryGenerate(out var mission))
            {
                list.Add(mission);
            }
            else
            {
                // The placeholder keeps list index and window index equal: if the second of three
                // fails, the list is offer, default, offer and failed holds 1.
                list.Add(default);
                failed.Add(i);
            }
        }
        return list;
    }

    /// <summary>
    /// Catches the provider's exceptions and reports them as false, with the mission left at
    /// default, so callers need only test the result.
    /// </summary>
    private bool TryGenerate(out MissionInfo mission)
    {
        mission = default;
        if (missionProvider == null)
        {
            Log.Error("The phone has no mission provider; the offer waits.");
            return false;
        }
        try
        {
            mission = missionProvider.GenerateMission();
            return true;
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Log.Error("A mission offer could not be generated; its window waits and tries again.");
            return false;
        }
    }
}
