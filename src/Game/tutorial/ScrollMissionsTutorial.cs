/*
 * Guides the player to one chosen offer in the mission scroll. Begin cuts the reward holes,
 * subscribes to the scroll and fades in the darkness and hints; from then on the scroll's events
 * drive everything. HighlightRewards rebuilds the holes whenever the elements are updated, while
 * Check compares the active element with the target and, on a match, freezes the scroll and leads
 * to Finish. The two public instance lists outlive the finish, because StartNegotiationsTutorial
 * empties them through DestroyAll when its button is pressed.
 */
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;
using FistForHire.Menu;
using FistForHire.Services;
using FistForHire.Ui;

namespace FistForHire.Tutorial;

/// <summary>
/// Darkens the phone, opens holes over every offer's reward and the scroll's right arrow, and
/// waits until the player has brought the target offer into view; then the scroll freezes there.
/// The darkness and the reward holes stay for the next part.
/// </summary>
public sealed class ScrollMissionsTutorial : TutorialPart
{
    /// <summary>
    /// Compared directly with the scroll's ActiveElement, so it must be a value the scroll can
    /// reach or the part never finishes.
    /// </summary>
    public int targetScrollPosition = 2;
    public SnapScroll scroll;
    public Image fader;
    public float faderAlpha = 0.5f;
    public FaderCutout rightArrowUnmask;
    public CanvasGroup hintObject;
    public CanvasGroup hintLabel;
    public Transform unmasksParent;
    public Template rewardLabelUnmaskPrototype;
    public Template rewardInfoUnmaskPrototype;
    public MissionsList missionsList;
    public readonly List<FaderCutout> RewardLabelUnmaskInstances = new();
    public readonly List<FaderCutout> RewardInfoUnmaskInstances = new();

    /// <summary>
    /// Set only when Begin attached the scroll handlers, so OnDestroy leaves the scroll alone if
    /// the part never began.
    /// </summary>
    private bool subscribed;
    /// <summary>
    /// Keeps the finish to a single run: Check stays subscribed during the half-second fade, and
    /// another element change would otherwise start a second one and raise OnFinished twice.
    /// </summary>
    private bool reached;

    public override event Action OnFinished;

    protected override void Awake()
    {
        hintObject.SetCanvasGroupState(false, true);
        hintLabel.SetCanvasGroupState(false, true);
        rightArrowUnmask?.GameObject.SetActive(false);
    }

    public override void Begin()
    {
        AnalyticsEventsHelper.LogTutorialStep(6);
        HighlightRewards();
        if (scroll != null)
        {
            scroll.OnElementsUpdated += HighlightRewards;
            scroll.OnActiveElementChanged += Check;
            subscribed = true;
        }
        else
        {
            Log.Error("The scroll tutorial has no scroll to watch; the player cannot move on from it.");
        }
        if (fader != null)
        {
            fader.GameObject.SetActive(true);
            fader.FadeTo(faderAlpha, 0.5f);
        }
        Unmasks.Show(rightArrowUnmask, Unmasks.Open, 0.5f);
        FadeIn(hintObject);
        FadeIn(hintLabel);
    }

    /// <summary>Replaces the reward holes with one pair per offer window, each following its window.</summary>
    public void HighlightRewards()
    {
        // Old holes go first, so repeated updates do not pile up duplicates. With no missions
        // list, the result is simply no holes.
        DestroyAll(RewardLabelUnmaskInstances);
        DestroyAll(RewardInfoUnmaskInstances);
        if (missionsList == null)
            return;
        var windows = missionsList.Windows;
        for (var i = 0; i < windows.Count; i++)
        {
            var window = windows[i];
            if (window == null)
                continue;
            // Each call may add nothing, when a prototype or rectangle is missing, so a position
            // in these lists need not match the window's index.
            Add(rewardLabelUnmaskPrototype, window.RewardLabelRect, RewardLabelUnmaskInstances);
            Add(rewardInfoUnmaskPrototype, window.RewardInfoRect, RewardInfoUnmaskInstances);
        }
    }

    /// <summary>Destroys the cut-outs of a list and empties it.</summary>
    public static void DestroyAll(List<FaderCutout> cutouts)
    {
        foreach (var cutout in cutouts)
        {
            if (cutout != null && !cutout.IsDestroyed)
            {
                // Off at once: a destroyed hole must not stay open until the end of the frame.
                cutout.GameObject.SetActive(false);
                GameObject.Destroy(cutout.GameObject);
            }
        }
        // Emptied after the loop, since changing a list while enumerating it throws.
        cutouts.Clear();
    }

    protected override void OnDestroy()
    {
        // Finish may already have removed Check; removing a handler that is no longer attached
        // does nothing.
        if (subscribed && scroll != null)
        {
            scroll.OnElementsUpdated -= HighlightRewards;
            scroll.OnActiveElementChanged -= Check;
        }
        subscribed = false;
    }

    private void Add(Template prototype, RectTransform target, List<FaderCutout> into)
    {
        if (prototype == null || target == null)
            return;
        // The component can only be looked up on the copy, so a prototype without a cut-out is
        // instantiated first and its copy destroyed again below.
        var copy = prototype.Instantiate(unmasksParent ?? Transform);
        var cutout = copy.GetComponent<FaderCutout>();
        if (cutout == null)
        {
            Log.Error($"{prototype} makes no cut-out; the reward is not highlighted.");
            GameObject.Destroy(copy);
            return;
        }
        // A fader already set on the copy is kept; only a missing one is taken from this part's
        // image.
        cutout.Fader ??= fader?.GetComponent<Fader>();
        cutout.Target = target;
        cutout.FitOnLateUpdate = true;
        // Fitted now as well as on late updates, so the hole is already in place when the copy is
        // activated below.
        cutout.FitTo(target);
        copy.SetActive(true);
        into.Add(cutout);
    }

    private void Check()
    {
        if (reached || scroll == null || scroll.ActiveElement != targetScrollPosition)
            return;
        reached = true;
        // Frozen before the hints fade, so the player cannot scroll away from the target in that
        // half second.
        scroll.Enabled = false;
        hintLabel?.FadeTo(0f, 0.5f);
        if (hintObject != null)
            hintObject.FadeTo(0f, 0.5f).OnComplete(Finish);
        else
            Finish();
    }

    /// <summary>
    /// Reached when the hint's fade completes, or straight from Check when there is no hint object.
    /// HighlightRewards stays subscribed until OnDestroy, so the holes keep up with the list.
    /// OnFinished is raised last, when the arrow and hint are already off.
    /// </summary>
    private void Finish()
    {
        AnalyticsEventsHelper.LogTutorialStepComplete(6);
        if (scroll != null)
            scroll.OnActiveElementChanged -= Check;
        rightArrowUnmask?.GameObject.SetActive(false);
        hintObject.SetCanvasGroupState(false, true);
        Events.Raise(OnFinished);
    }

    private static void FadeIn(CanvasGroup group)
    {
        if (group == null)
            return;
        group.GameObject.SetActive(true);
        // The delay lets the half-second darkening end first: hints appear between 0.5 and 1
        // second after Begin.
        group.FadeTo(1f, 0.5f).SetDelay(0.5f);
    }
}
