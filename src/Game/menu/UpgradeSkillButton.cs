/*
 * Drives one skill's upgrade button from SkillUpgrader, which decides what can be bought, and
 * PlayerProfile, which holds the level. UpdateLook picks one look from their answers and runs at
 * Start, on enabling, when availability changes and after an upgrade. Pointer events set two flags
 * that Update turns into a clip position, and a release over the button calls Press, which buys
 * and starts a routine. While isUpgrading is set, PlayUpgrade alone moves the clip, and presses
 * and availability changes are ignored.
 */
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;
using FistForHire.Engine.Ui;
using FistForHire.Progression;
using FistForHire.Save;
using FistForHire.Services;
using FistForHire.Ui;
using R3;

namespace FistForHire.Menu;

/// <summary>
/// One skill's upgrade: its level and price, and one of its looks — buy for money, buy for a
/// sponsor break, unavailable, or at the highest level (nothing more to buy). Holding the pointer
/// on it scrubs the clip to the pressed pose; releasing over it buys, plays the whole clip and the
/// upgrade sound, then shows the new look.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component: its properties are released in OnDestroy, when the scene destroys it.")]
public sealed class UpgradeSkillButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const string LevelId = "menu";

    public BaseSkillIndecator indecator;
    public FadeObject upgradeForMoneyGroup;
    public FadeObject upgardeForAdGroup;
    public FadeObject upgradeUnavailableGroup;

    /// <summary>Look: the skill is at its highest level and no more levels are sold.</summary>
    public FadeObject upgradeMaxedGroup;
    public AnimationClip upgradeAnimation;
    /// <summary>
    /// Clip time in seconds of the pressed pose. Update moves at one clip second per second, so 0.2
    /// takes about 0.2 seconds to reach.
    /// </summary>
    public float pressedButtonAnimationTime;
    public Animator clipPlayer;
    public readonly UiEvent onUpgradeGetAvailable = new();
    public readonly UiEvent onUpgradeGetUnavailable = new();
    public ISoundEffect upgradeSound;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private SkillUpgrader skillUpgrader;
    [Inject] private PlayerProfile playerProfile;
    [Inject(Optional = true)] private UISpeaker speaker;
#pragma warning restore CS0649

    private SkillType currentSkillType;
    private readonly ReactiveProperty<int> skillCost = new(0);
    private readonly ReactiveProperty<int> skillLevel = new(0);
    private AnimationPlayer player;
    private AnimationState clipPlayerState;
    /// <summary>
    /// Each path that sets this must clear it again, or the button stops responding; the routines
    /// do so in finally blocks.
    /// </summary>
    private bool isUpgrading;
    /// <summary>
    /// Limits the suggestion event to one per stretch of the ad look. The other looks clear it, and
    /// so does starting an ad upgrade.
    /// </summary>
    private bool adSuggeseted;
    private bool isPressed;
    private bool isPointerEntered;
    /// <summary>
    /// Both OnEnable and Start call Subscribe, and this keeps the handler from being added twice.
    /// </summary>
    private bool subscribed;
    private bool started;

    public enum Look
    {
        /// <summary>
        /// The value before the first UpdateLook and while the upgrade clip plays.
        /// </summary>
        None,
        Money,
        Ad,
        Unavailable,
        Maxed,
    }

    public ReadOnlyReactiveProperty<int> SkillCost => skillCost;

    public ReadOnlyReactiveProperty<int> SkillLevel => skillLevel;

    public SkillType CurrentSkillType => currentSkillType;

    public bool IsUpgrading => isUpgrading;

    /// <summary>The clip time shown now (0 at rest).</summary>
    public float ClipTime => clipPlayerState?.Time ?? 0f;

    public Look CurrentLook { get; private set; }

    public void GetAnimationClips(List<AnimationClip> results)
    {
        if (upgradeAnimation != null)
            results?.Add(upgradeAnimation);
    }

    protected override void Start()
    {
        currentSkillType = SkillType.GetSkillType(indecator);
        // Objects injected after they woke subscribe here.
        Subscribe();
        started = true;
        UpdateLook();
        var target = clipPlayer != null ? clipPlayer.Transform : Transform;
        if (upgradeAnimation != null)
        {
            player = new AnimationPlayer(target);
            clipPlayerState = player.Play(upgradeAnimation);
            // Speed zero stops the clip from running by itself; its pose changes only when code
            // here sets Time and calls Sample.
            clipPlayerState.Speed = 0f;
            clipPlayerState.Time = 0f;
            player.Sample();
        }
        else
        {
            Log.Warning($"Upgrade button '{Name}' has no clip; it does not move when pressed.");
        }
    }

    protected override void OnEnable()
    {
        Subscribe();
        // Availability changes are missed while disabled, so the look is read again. Before Start
        // there is no skill type to read it for.
        if (started)
            UpdateLook();
    }

    private void Subscribe()
    {
        if (skillUpgrader != null && !subscribed)
        {
            skillUpgrader.SkillAvailableChanged += OnSkillAvailableChanged;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            skillUpgrader.SkillAvailableChanged -= OnSkillAvailableChanged;
            subscribed = false;
        }
    }

    protected override void OnDestroy()
    {
        skillCost.Dispose();
        skillLevel.Dispose();
    }

    private void OnSkillAvailableChanged()
    {
        // A change during an upgrade can be dropped, because PlayUpgrade ends with its own
        // UpdateLook.
        if (!isUpgrading && started)
            UpdateLook();
    }

    public void UpdateLook()
    {
        if (skillUpgrader == null || playerProfile == null || currentSkillType == null)
            return;
        skillCost.Value = skillUpgrader.GetSkillCost(currentSkillType);
        skillLevel.Value = playerProfile.CurrentSkillSet[currentSkillType];
        HideLooks();
        // The order sets the priority: highest level, then money, then unavailable, then ad. A
        // skill that could be bought both ways therefore shows the money look. The events fire on
        // each refresh, not only when the look changes.
        if (skillUpgrader.IsAtMaxLevel(currentSkillType))
        {
            upgradeMaxedGroup?.Show();
            adSuggeseted = false;
            CurrentLook = Look.Maxed;
            onUpgradeGetUnavailable.Invoke();
        }
        else if (skillUpgrader.IsUpgradeForMoneyAvailable(currentSkillType))
        {
            upgradeForMoneyGroup?.Show();
            adSuggeseted = false;
            CurrentLook = Look.Money;
            onUpgradeGetAvailable.Invoke();
        }
        else if (!skillUpgrader.IsUpgradeForAdAvailable(currentSkillType))
        {
            upgradeUnavailableGroup?.Show();
            adSuggeseted = false;
            CurrentLook = Look.Unavailable;
            onUpgradeGetUnavailable.Invoke();
        }
        else
        {
            if (!adSuggeseted)
            {
                AnalyticsEventsHelper.LogRewardedSuggseted(RewardName, LevelId);
                adSuggeseted = true;
            }
            upgardeForAdGroup?.Show();
            CurrentLook = Look.Ad;
            onUpgradeGetAvailable.Invoke();
        }
    }

    private string RewardName => "skill_upgrade_" + currentSkillType.id;

    public void OnPointerDown(PointerEventData eventData)
    {
        // A press that begins during an upgrade is not recorded, so releasing it after the upgrade
        // ends buys nothing.
        if (!isUpgrading)
            isPressed = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Buys only if the press began here and the pointer is still over the button; dragging off
        // before release cancels it.
        if (isPressed && isPointerEntered)
            Press();
        isPressed = false;
    }

    public void OnPointerEnter(PointerEventData eventData) => isPointerEntered = true;

    public void OnPointerExit(PointerEventData eventData) => isPointerEntered = false;

    protected override void Update()
    {
        if (isUpgrading || clipPlayerState == null)
            return;
        // Dragging off lets the button ease back to rest, and dragging back on while still held
        // presses it again.
        var target = isPressed && isPointerEntered ? pressedButtonAnimationTime : 0f;
        // From 0.1 towards 0.2 with a frame of 0.05 this gives 0.15, and it stops at the target
        // without passing it.
        var time = UiMath.MoveTowards(clipPlayerState.Time, target, Time.DeltaTime);
        if (time != clipPlayerState.Time)
        {
            clipPlayerState.Time = time;
            player.Sample();
        }
    }

    /// <summary>Buys a level the way the look offers it; ignored while an upgrade plays.</summary>
    public void Press()
    {
        if (isUpgrading || skillUpgrader == null || currentSkillType == null)
            return;
        // Asks the upgrader again and does not rely on CurrentLook, which may be out of date.
        // Money comes first, in the same order as UpdateLook.
        if (skillUpgrader.IsUpgradeForMoneyAvailable(currentSkillType))
        {
            // Set before the purchase, so an availability change raised during it does not redraw
            // the look ahead of the clip.
            isUpgrading = true;
            if (!skillUpgrader.UpgradeForMoney(currentSkillType))
            {
                isUpgrading = false;
                return;
            }
            StartRoutine(PlayUpgradeNextFrame);
            return;
        }
        if (skillUpgrader.IsUpgradeForAdAvailable(currentSkillType))
        {
            isUpgrading = true;
            StartRoutine(UpgradeForAd);
            return;
        }
        isUpgrading = false;
    }

    private async Task PlayUpgradeNextFrame()
    {
        try
        {
            await Wait.NextFrame();
            await PlayUpgrade();
        }
        finally
        {
            isUpgrading = false;
        }
    }

    private async Task UpgradeForAd()
    {
        try
        {
            await Wait.NextFrame();
            // Cleared so that a refusal that leads back to the ad look counts as a new suggestion.
            adSuggeseted = false;
            if (!await skillUpgrader.UpgradeForAd(currentSkillType))
            {
                // Refused (the skill reached its highest level meanwhile): no video was shown.
                UpdateLook();
                return;
            }
            await PlayUpgrade();
        }
        finally
        {
            isUpgrading = false;
        }
        // Reached only after the upgrade was granted and its clip has finished; a refusal or an
        // exception leaves the method earlier.
        AnalyticsEventsHelper.LogRewardedTriggered(RewardName, LevelId);
    }

    private async Task PlayUpgrade()
    {
        // The new level is published before the clip plays, while the new price waits for
        // UpdateLook at the end.
        skillLevel.Value = playerProfile.CurrentSkillSet[currentSkillType];
        HideLooks();
        CurrentLook = Look.None;
        if (upgradeSound != null)
            speaker?.Play(upgradeSound);
        if (clipPlayerState != null)
        {
            // Counted here, not read back from the state, so a looping clip cannot keep it going.
            var time = clipPlayerState.Time;
            // Starts from the pressed pose reached by Update: a clip of 1 second begun at 0.2
            // needs about 0.8 seconds more. Without a clip the new look appears at once.
            while (time < upgradeAnimation.Length)
            {
                await Wait.EndOfFrame();
                // The cap makes the last step land exactly on the end, so 0.98 plus 0.05 gives 1
                // and the loop stops. Unscaled time keeps the clip running at normal speed when
                // game time is slowed or paused.
                time = Math.Min(time + Time.UnscaledDeltaTime, upgradeAnimation.Length);
                clipPlayerState.Time = time;
                player.Sample();
            }
            // Back to the rest pose before the new look appears, so Update has nothing left to
            // unwind.
            clipPlayerState.Time = 0f;
            player.Sample();
        }
        UpdateLook();
    }

    private void HideLooks()
    {
        // Hides all four, so callers need not know which was showing, and UpdateLook can then show
        // exactly one.
        upgradeForMoneyGroup?.Hide();
        upgardeForAdGroup?.Hide();
        upgradeUnavailableGroup?.Hide();
        upgradeMaxedGroup?.Hide();
    }
}
