using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;
using FistForHire.Menu;
using FistForHire.Ui;

namespace FistForHire.Tutorial;

/// <summary>
/// The haggle taught step by step: slide to a high price and offer it, slide back to a fair price
/// and offer again, then take the contract. Only the control the hints point at takes the
/// pointer; the offers themselves are made by the script (<see cref="WaitUntilFirstPriceSet"/>).
/// The part never finishes: the contract button leaves the scene.
/// </summary>
public sealed partial class NegotiationsTutorial : TutorialPart
{
    public const float HighPriceThreshold = 0.7f;
    public const float NormalPriceMin = 0.45f;
    public const float NormalPriceMax = 0.65f;

    public FaderCutout sliderUnmask;
    public FaderCutout handleUnmask;
    public FaderCutout acceptedPriceUnmask;
    public FaderCutout offerUnmask;
    public FaderCutout startUnmask;
    public FaderCutout unmaskRaycastZone;
    public Button offerButton;
    public FaderCutout offerButtonUnmask;
    public FaderCutout dialogueUnmask;
    public Slider priceSlider;
    public CanvasGroup offerPriceGroup;
    public CanvasGroup currentPriceGroup;
    public CanvasGroup firstTargetPriceIndicator;
    public CanvasGroup secondtTargetPriceIndicator;
    public CanvasGroup clickOfferHint;
    public CanvasGroup clickOfferAgainHint;
    public CanvasGroup firstTargetHint;
    public CanvasGroup setLowerPriceHint;
    public CanvasGroup startContractHint;
    public InputFilter raycastFilter;
    public NegotiationsControls negotiationsControls;
    public CanvasGroup slideHighVisualHint;
    public CanvasGroup offerVisualHint;
    public CanvasGroup slideNormalVisualHint;
    public CanvasGroup startVisualHint;
    public Image fader;

    private bool offerClicked;

    public override event Action OnFinished
    {
        // The contract button leaves the scene; nothing ever follows this part.
        add { }
        remove { }
    }

    /// <summary>Where the script stands, for the log and for tests: the last step it began.</summary>
    public int ScriptStep { get; private set; }

    protected override void Awake()
    {
        dialogueUnmask?.GameObject.SetActive(false);
        foreach (var group in new[]
        {
            startVisualHint, offerVisualHint, slideNormalVisualHint, slideHighVisualHint, offerPriceGroup, currentPriceGroup,
            setLowerPriceHint, clickOfferHint, firstTargetHint, firstTargetPriceIndicator, secondtTargetPriceIndicator,
            clickOfferAgainHint, startContractHint,
        })
            group.SetCanvasGroupState(false, true);
        foreach (var cutout in new[] { unmaskRaycastZone, sliderUnmask, handleUnmask, acceptedPriceUnmask, offerUnmask })
            cutout?.GameObject.SetActive(false);
    }

    public override void Begin()
    {
        Services.AnalyticsEventsHelper.LogTutorialStep(8);
        StartRoutine(WaitUntilFirstPriceSet);
    }

    public static void ShowUnmask(FaderCutout target, float targetAlpha, float duration) => Unmasks.Show(target, targetAlpha, duration);

    public static void HideUnmask(FaderCutout target, float duration) => Unmasks.Hide(target, duration);

    private float SliderValue => priceSlider != null ? priceSlider.Value : 0f;

    private void SetSliderInteractable(bool interactable)
    {
        if (priceSlider != null)
            priceSlider.Interactable = interactable;
    }

    private void SetFilterTarget(FaderCutout target)
    {
        if (raycastFilter != null)
            raycastFilter.Target = target;
    }

    private void SendOffer()
    {
        if (negotiationsControls == null)
        {
            Log.Error("The negotiation tutorial has no negotiation screen; the offer is not made.");
            return;
        }
        negotiationsControls.InternalForceSendMessage();
    }

    private void OnOfferClicked() => offerClicked = true;

    /// <summary>Takes the offer button over: its own offer handling is dropped and a press only raises the flag.</summary>
    private void TakeOverOfferButton()
    {
        offerClicked = false;
        if (offerButton == null)
        {
            Log.Error("The negotiation tutorial has no offer button; it goes on as if it were pressed.");
            offerClicked = true;
            return;
        }
        offerButton.RemoveAllListeners();
        offerButton.OnClick += OnOfferClicked;
    }

    private static void Activate(CanvasGroup group)
    {
        if (group != null)
            group.GameObject.SetActive(true);
    }

    private static void ShowAtOnce(CanvasGroup group)
    {
        if (group == null)
            return;
        group.GameObject.SetActive(true);
        group.Alpha = 1f;
    }

    private static void Deactivate(CanvasGroup group)
    {
        if (group != null)
            group.GameObject.SetActive(false);
    }

    private static void FadeIn(CanvasGroup group, float duration = 0.5f)
    {
        if (group == null)
            return;
        group.GameObject.SetActive(true);
        group.FadeTo(1f, duration);
    }

    private static void FadeOut(CanvasGroup group, float duration = 0.5f)
    {
        if (group != null)
            group.FadeTo(0f, duration);
    }

    /// <summary>Blinks a group from clear to <paramref name="alpha"/> and back, forever.</summary>
    private static void Blink(CanvasGroup group, float alpha, float duration)
    {
        if (group == null)
            return;
        group.GameObject.SetActive(true);
        group.Alpha = 0f;
        group.FadeTo(alpha, duration).SetLoops(-1, LoopType.Yoyo);
    }

    private static void StopBlink(CanvasGroup group)
    {
        if (group == null)
            return;
        Tween.KillAll(group);
        group.FadeTo(0f, 0.5f);
    }

    private void OpenDialogue()
    {
        if (dialogueUnmask == null)
            return;
        var transform = dialogueUnmask.Transform;
        Tween.KillAll(transform);
        transform.LocalScale = new Vector3(1f, 0f, 1f);
        dialogueUnmask.GameObject.SetActive(true);
        transform.ScaleTo(Vector3.One, 1f);
    }
}
