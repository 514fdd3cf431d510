using System.Numerics;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Messaging;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Missions;
using FistForHire.Services;
using FistForHire.Ui;
using R3;

namespace FistForHire.Menu;

/// <summary>
/// The haggle over a selected offer: a slider over the reward range that cannot go below the
/// agreed price, the offer button with three attempt lights, and the start button. Offers and the
/// client's answers go into the offer's chat; the answer comes a real second after the offer.
/// </summary>
public sealed class NegotiationsControls : KelUiScreen
{
    public Slider offerSlider;
    public RectTransform offerSliderFillArea;
    public Button offerPriceButton;
    public Text offerPriceLabel;
    public Button startMissionButton;
    public Text currentPriceLabel;
    public RectTransform currentPriceRect;
    public Text currentOfferLabel;
    public RectTransform offerPriceRect;
    public Transform attemptsIndicatorsParent;
    public Image indicatorTemplate;
    public Color indicatorActiveColor = UiKit.Accent;
    public Color indicatorDisabledColor = UiKit.Quiet;

    /// <summary>The offer button's face while offers remain and when none do.</summary>
    public Color offerButtonActiveSprite = UiKit.Accent;
    public Color offerButtonDisabledSprite = UiKit.Quiet;
    public Color offerButtonActiveLabelColor = UiKit.AccentInk;
    public Color offerButtonDisabledLabelColor = UiKit.TextSoft;

    /// <summary>How far the price labels stand above the slider, in canvas pixels beyond half the handle.</summary>
    public float labelsLift = 24f;

    /// <summary>
    /// How far the prepared price's label may reach past either end of the slider, in canvas
    /// pixels: near an end it stops there while the handle goes on, so it never runs off the phone.
    /// </summary>
    public float labelsOverhang = 48f;

    /// <summary>Distance between the attempt lights' centres.</summary>
    public float indicatorSpacing = 64f;

    private PoolBase<Image> indicatorsPool;
    private readonly List<Image> indicatorsInstances = new();
    private NegotiationsMechanic negotiationsMechanic;
    private Negotiation negotiation;
    private bool negotiationsStarted;
    private DisposableBag disposables;
    private MessageBus messageBroker;
    private MissionWindow negotiationWindow;
    private HapticFeedbackService hapticService;
    private bool firstFrameDone;
    private bool missionStarted;
    private bool pendingHaptics;

    public NegotiationsControls() => fadeDuration = 1f;

    public NegotiationsMechanic.NegotiationState NegotiationState => negotiation?.State;

    public bool NegotiationsStarted => negotiationsStarted;

    public int CurrentOfferPrice => negotiation?.PreparedOffer ?? 0;

    public IReadOnlyList<Image> Indicators => indicatorsInstances;

    public MissionWindow NegotiationWindow => negotiationWindow;

    [Inject]
    public void Construct(NegotiationsMechanic mechanic, MessageBus broker, HapticFeedbackService haptics)
    {
        negotiationsMechanic = mechanic;
        messageBroker = broker;
        hapticService = haptics;
        negotiation = new Negotiation(mechanic);
        negotiation.PlayerSaid += OnPlayerSaid;
        negotiation.ClientAnswered += OnClientAnswered;
        broker.Receive<PhoneScreen.MissionSelectedMessage>().Subscribe(OnMissionSelected).AddTo(ref disposables);
    }

    protected override void Start()
    {
        if (negotiation == null)
        {
            FistForHire.Engine.Logging.Log.Error("Negotiation screen has no mechanic; offers cannot be made.");
            return;
        }
        if (indicatorTemplate != null)
        {
            indicatorTemplate.GameObject.SetActive(false);
            var template = indicatorTemplate;
            var parent = attemptsIndicatorsParent ?? template.Transform.Parent;
            indicatorsPool = new PoolBase<Image>(Negotiation.Attempts, () => CopyIndicator(template, parent), static i => i.GameObject.SetActive(false), null);
            for (var i = 0; i < Negotiation.Attempts; i++)
            {
                var indicator = indicatorsPool.Pop();
                indicator.Color = indicatorActiveColor;
                indicator.RectTransform.AnchoredPosition = new Vector2((i - (Negotiation.Attempts - 1) * 0.5f) * indicatorSpacing, 0f);
                indicator.GameObject.SetActive(true);
                indicatorsInstances.Add(indicator);
            }
        }
        var state = negotiation.State;
        state.attemptsCount.Subscribe(this, static (x, self) => self.OnAttemptsChanged(x)).AddTo(ref disposables);
        state.waitingAnswer.Subscribe(this, static (waiting, self) =>
        {
            if (self.offerSlider != null)
                self.offerSlider.Interactable = !waiting;
        }).AddTo(ref disposables);
        if (startMissionButton != null)
            startMissionButton.OnClick += StartMission;
        if (offerPriceButton != null)
            offerPriceButton.OnClick += OnOfferPressed;
        if (offerSlider != null)
            offerSlider.OnValueChanged += OnSliderMoved;
        firstFrameDone = true;
        RefreshLabels();
    }

    protected override void OnDestroy()
    {
        disposables.Dispose();
        if (negotiation != null)
        {
            negotiation.PlayerSaid -= OnPlayerSaid;
            negotiation.ClientAnswered -= OnClientAnswered;
        }
        if (startMissionButton != null)
            startMissionButton.OnClick -= StartMission;
        if (offerPriceButton != null)
            offerPriceButton.OnClick -= OnOfferPressed;
        if (offerSlider != null)
            offerSlider.OnValueChanged -= OnSliderMoved;
    }

    /// <summary>Makes an offer from code, as the offer button does but without haptics.</summary>
    public void InternalForceSendMessage() => SendOffer(withHaptics: false);

    private void OnMissionSelected(PhoneScreen.MissionSelectedMessage message)
    {
        negotiationWindow = message.MissionWindow;
        missionStarted = false;
        negotiation.Start(message.Mission);
        offerSlider?.SetValueWithoutNotify(0f);
        RefreshLabels();
        negotiationsStarted = true;
    }

    private void OnOfferPressed() => SendOffer(withHaptics: true);

    private void SendOffer(bool withHaptics)
    {
        if (!negotiationsStarted || negotiation == null || !negotiation.CanOffer)
            return;
        pendingHaptics = withHaptics;
        StartRoutine(async () => await negotiation.Offer());
    }

    private void OnPlayerSaid(string line)
    {
        // The mechanic's line carries a plain number; the chat shows the offer green with the icon.
        var templates = negotiationsMechanic.PlayerMessages;
        var template = templates.Count > 0 ? templates[GameRandom.Current.Next(templates.Count)] : "{0}";
        var offer = "<color=green>" + MenuNumbers.Money(negotiation.PreparedOffer) + "</color>";
        negotiationWindow?.Dialogue?.AddMessage(string.Format(System.Globalization.CultureInfo.InvariantCulture, template, offer),
            DialogueController.DialogueMessageType.PLAYER);
    }

    private void OnClientAnswered(NegotiationsMechanic.ClientAnswer answer)
    {
        if (pendingHaptics)
            hapticService?.DoHaptic(answer.Result ? HapticType.Success : HapticType.Failure);
        negotiationWindow?.Dialogue?.AddMessage(answer.AnswerText, DialogueController.DialogueMessageType.CLIENT);
        // The agreed price may now stand above the handle: the floor moves the handle with it.
        if (offerSlider != null && offerSlider.Value < negotiation.MinimumPosition)
            offerSlider.SetValueWithoutNotify(negotiation.MinimumPosition);
        negotiation.PrepareOffer(offerSlider?.Value ?? 0f);
        RefreshLabels();
    }

    private void OnSliderMoved(float position)
    {
        if (!negotiationsStarted)
            return;
        var floor = negotiation.MinimumPosition;
        if (position < floor)
        {
            offerSlider.SetValueWithoutNotify(floor);
            position = floor;
        }
        if (negotiation.State.waitingAnswer.Value)
            return;
        negotiation.PrepareOffer(position);
        RefreshLabels();
    }

    private void OnAttemptsChanged(int left)
    {
        var any = left >= 1;
        if (offerPriceButton != null && offerPriceButton.GetComponent<Image>() is { } face)
            face.Color = any ? offerButtonActiveSprite : offerButtonDisabledSprite;
        if (offerPriceLabel != null)
            offerPriceLabel.Color = any ? offerButtonActiveLabelColor : offerButtonDisabledLabelColor;
        for (var i = 0; i < indicatorsInstances.Count; i++)
            indicatorsInstances[i].Color = i < left ? indicatorActiveColor : indicatorDisabledColor;
    }

    /// <summary>Hands the mission at the agreed price to the application and asks for the fight.</summary>
    public void StartMission()
    {
        // A second press while the scene changes must not ask twice.
        if (!negotiationsStarted || missionStarted)
            return;
        missionStarted = true;
        App.CurrentMission.Value = negotiation.StartMission();
        messageBroker.Publish(new SceneLoader.LoadingSceneTask(App.combatScene, false, true));
    }

    private void RefreshLabels()
    {
        if (!firstFrameDone || negotiation == null)
            return;
        var state = negotiation.State;
        var handleLift = (offerSlider?.HandleRect?.Height ?? 0f) * 0.5f + labelsLift;
        var width = offerSliderFillArea?.Width ?? 0f;
        // Only across: the content chooses the height, so the agreed marker can sit under the track
        // and never cover the price being prepared.
        if (offerPriceRect != null)
            offerPriceRect.AnchoredPosition = new Vector2((negotiation.MinimumPosition - 0.5f) * width, offerPriceRect.AnchoredPosition.Y);
        if (currentOfferLabel != null)
            currentOfferLabel.Content = MenuNumbers.Money(state.currentPrice.Value);
        if (currentPriceRect != null)
            currentPriceRect.AnchoredPosition = new Vector2(WithinReach(currentPriceRect, ((offerSlider?.Value ?? 0f) - 0.5f) * width), -handleLift);
        if (currentPriceLabel != null)
            currentPriceLabel.Content = MenuNumbers.Money(negotiation.PreparedOffer);
    }

    private float WithinReach(RectTransform label, float x)
    {
        var track = label.ParentRect;
        if (track == null)
            return x;
        var limit = track.Width * 0.5f + labelsOverhang - label.Width * 0.5f;
        return limit > 0f ? Math.Clamp(x, -limit, limit) : x;
    }

    private static Image CopyIndicator(Image template, Transform parent)
    {
        var copy = UiKit.Element(template.Name, parent);
        copy.Rect().Place(UiKit.Center, Vector2.Zero, template.RectTransform.Size);
        var image = copy.AddComponent<Image>();
        image.Shape = template.Shape;
        image.CornerRadius = template.CornerRadius;
        image.Color = template.Color;
        image.RaycastTarget = false;
        copy.SetActive(false);
        return image;
    }
}
