using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>
/// The rage meter and its activation button. The meter follows the player's rage; the button
/// pops in while rage can be unleashed (the tracker says so only while activation is supported)
/// and bounces away when the chance is gone, on real time, since the offer may come while the
/// world slows to a standstill. A dead player gets no button and its press does nothing.
/// </summary>
public sealed class RageIndicator : Component
{
    private const float ButtonSeconds = 0.5f;

    public Color indicatorDefaultColor = Color.FromHex("#2A2F3C");
    public Color indicatorActivatedColor = Color.FromHex("#FF5A2E");
    public Image indicatorImage;
    public GameObject indicatorActivatedEffect;
    public AnimatedProgressbar rageProgress;
    public CanvasGroup activateButton;

    private RageTrackerMechanic rageMechanic;
    private PlayerCharacter player;
    private bool buttonShowed;
    private Tween fade;
    // Made once: the button bounces away on the player's death, a frame that makes nothing new.
    private readonly Action hideButtonObject;

    public RageIndicator() => hideButtonObject = HideButtonObject;

    public bool ButtonShowed => buttonShowed;

    /// <summary>
    /// Whether a press of the button would unleash rage now: a full meter and a living player. The
    /// offer only moves the button; a press that still reaches it counts.
    /// </summary>
    public bool CanUseButton => rageMechanic != null && rageMechanic.CanActivate && !PlayerDead;

    private bool PlayerDead => player?.CharacterBase == null || player.CharacterBase.IsDead;

    public void Construct(PlayerCharacter player) => this.player = player;

    /// <summary>What the button's press does: unleashes rage when it may be used, else nothing.</summary>
    public void ActivateRage()
    {
        if (CanUseButton)
            rageMechanic.ActivateRage();
    }

    protected override void Awake()
    {
        if (activateButton != null)
        {
            activateButton.Alpha = 0f;
            activateButton.GameObject.SetActive(false);
        }
        if (indicatorImage != null)
            indicatorImage.Color = indicatorDefaultColor;
        indicatorActivatedEffect?.SetActive(false);
    }

    protected override void Start()
    {
        rageMechanic = player?.CharacterRageTracker;
        if (rageMechanic == null)
            return;
        rageMechanic.OnRageActivationOpportunityChanged += OnOpportunityChanged;
        rageMechanic.OnRageProgressChanged += OnProgressChanged;
        rageMechanic.OnRageDeactivated += OnRageDeactivated;
        if (player.CharacterBase != null)
        {
            player.CharacterBase.OnDead += OnPlayerDead;
            player.CharacterBase.OnRestory += OnPlayerRestored;
        }
    }

    protected override void OnDestroy()
    {
        if (rageMechanic != null)
        {
            rageMechanic.OnRageActivationOpportunityChanged -= OnOpportunityChanged;
            rageMechanic.OnRageProgressChanged -= OnProgressChanged;
            rageMechanic.OnRageDeactivated -= OnRageDeactivated;
        }
        if (player?.CharacterBase != null)
        {
            player.CharacterBase.OnDead -= OnPlayerDead;
            player.CharacterBase.OnRestory -= OnPlayerRestored;
        }
    }

    private void OnOpportunityChanged(bool canActivate)
    {
        if (canActivate && !PlayerDead)
            ShowButton();
        else
            HideButton();
    }

    private void OnProgressChanged() => rageProgress?.OnProgressChange(rageMechanic.RageProgress, true);

    private void OnRageDeactivated()
    {
    }

    private void OnPlayerDead(DamageInfo info) => HideButton();

    // Back on its feet with a full meter: the offer the death withdrew stands again.
    private void OnPlayerRestored()
    {
        if (rageMechanic.CanActivate && rageMechanic.SupportRageActivation && !PlayerDead)
            ShowButton();
    }

    private void ShowButton()
    {
        if (buttonShowed)
            return;
        if (activateButton != null)
        {
            var button = activateButton.GameObject;
            button.SetActive(true);
            button.Transform.KillTweens();
            button.Transform.LocalScale = Vector3.Zero;
            button.Transform.ScaleTo(1f, ButtonSeconds).SetEase(Ease.OutBounce).SetUpdate(true);
            fade.Kill();
            fade = activateButton.FadeTo(1f, ButtonSeconds).SetUpdate(true);
        }
        if (indicatorImage != null)
            indicatorImage.Color = indicatorActivatedColor;
        indicatorActivatedEffect?.SetActive(true);
        buttonShowed = true;
    }

    private void HideButtonObject() => activateButton?.GameObject.SetActive(false);

    private void HideButton()
    {
        if (!buttonShowed)
            return;
        if (activateButton != null)
        {
            var button = activateButton.GameObject;
            button.Transform.KillTweens();
            button.Transform.LocalScale = Vector3.Zero;
            button.Transform.ScaleTo(1f, ButtonSeconds).SetEase(Ease.InBounce).SetUpdate(true);
            fade.Kill();
            fade = activateButton.FadeTo(0f, ButtonSeconds).SetUpdate(true).OnComplete(hideButtonObject);
        }
        if (indicatorImage != null)
            indicatorImage.Color = indicatorDefaultColor;
        indicatorActivatedEffect?.SetActive(false);
        buttonShowed = false;
    }
}
