/*
 * Leads the player to the button that opens the haggle. Begin shows the hints, opens the
 * highlight, aims the input filter at it and listens for the press; OnStartClicked then clears the
 * hints and the reward holes left by the scroll part, and raises OnFinished. Without a button,
 * Begin calls that handler itself, so OnFinished can fire before Begin returns and listeners must
 * be attached beforehand.
 */
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;
using FistForHire.Services;
using FistForHire.Ui;

namespace FistForHire.Tutorial;

/// <summary>
/// Points at the button that opens the haggle over the offer in view and lets only that button
/// take the pointer; the button keeps its own action. The reward holes close when it is pressed.
/// </summary>
public sealed class StartNegotiationsTutorial : TutorialPart
{
    public Button startButton;
    public InputFilter raycastFilter;
    public FaderCutout startButtonHighlight;
    public ScrollMissionsTutorial scrollTutorialPart;
    public CanvasGroup applyContractHint;
    public CanvasGroup applyVisualHint;
    public Image fader;

    /// <summary>
    /// True once the click handler is attached, so OnDestroy detaches only what Begin added.
    /// </summary>
    private bool listening;

    public override event Action OnFinished;

    protected override void Awake() => applyVisualHint.SetCanvasGroupState(false, true);

    public override void Begin()
    {
        AnalyticsEventsHelper.LogTutorialStep(7);
        if (applyVisualHint != null)
        {
            applyVisualHint.GameObject.SetActive(true);
            applyVisualHint.FadeTo(1f, 0.5f).SetDelay(0.5f);
        }
        Unmasks.Show(startButtonHighlight, Unmasks.Open, 0.5f);
        if (raycastFilter != null)
            raycastFilter.Target = startButtonHighlight;
        if (applyContractHint != null)
        {
            applyContractHint.GameObject.SetActive(true);
            applyContractHint.FadeTo(1f, 0.5f);
        }
        if (startButton == null)
        {
            Log.Error("The start-negotiation tutorial has no button to point at; it finishes at once.");
            OnStartClicked();
            return;
        }
        // Added beside the button's existing listeners, which are not removed, so the same press
        // also opens the haggle.
        startButton.OnClick += OnStartClicked;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening && startButton != null)
            startButton.OnClick -= OnStartClicked;
    }

    private void OnStartClicked()
    {
        Log.Info("Mission Apply tutorial finished");
        if (applyVisualHint != null)
        {
            // A press within the first second can catch the delayed fade-in still pending or
            // running; unless killed, it would pull the alpha back up against the fade-out.
            Tween.KillAll(applyVisualHint);
            // The local copy ties the completion callback to the group being faded, whatever the
            // field holds half a second later.
            var hint = applyVisualHint;
            hint.FadeTo(0f, 0.5f).OnComplete(() => hint.GameObject.SetActive(false));
        }
        applyContractHint?.GameObject.SetActive(false);
        if (scrollTutorialPart != null)
        {
            // The scroll part left these holes open on purpose; its lists are emptied here, both
            // of them, and the holes vanish at once.
            ScrollMissionsTutorial.DestroyAll(scrollTutorialPart.RewardInfoUnmaskInstances);
            ScrollMissionsTutorial.DestroyAll(scrollTutorialPart.RewardLabelUnmaskInstances);
        }
        startButtonHighlight?.GameObject.SetActive(false);
        AnalyticsEventsHelper.LogTutorialStepComplete(7);
        Events.Raise(OnFinished);
    }
}
