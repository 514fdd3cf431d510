using System.Globalization;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;
using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;
using FistForHire.Locations;
using FistForHire.Save;
using FistForHire.Services;
using R3;

namespace FistForHire.Ui;

/// <summary>
/// What the victory and lose windows share: the caption that bounces in, the counters of enemies
/// beaten and money earned, and the offer to double the money for a sponsor break. Every wait and
/// tween here runs on real time, so the windows move while the world stands still. Its life:
/// hidden → opening → counting → choosing → (doubling) → closed by the continue or refuse button.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns in OnDestroy, at the end of its life.")]
public abstract class ResultWindow : Component
{
    public RectTransform finalLabel;
    public CanvasGroup resultsGroup;
    public CanvasGroup adButtonsGroup;
    public Text enemiesLabel;
    public Text moneyLabel;
    public FadeObject noThanksGroup;
    public FadeObject continueGroup;
    public FadeObject x2MoneyGroup;
    public Button x2MoneyButton;
    public ISoundEffect increaseMoneySound;
    public ISoundEffect increaseEnemysSound;
    public ISoundEffect openWindowSound;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject(Optional = true)] protected PlayerProfile playerProfile;
    [Inject(Optional = true)] protected Location masterLocation;
    [Inject(Optional = true)] protected UISpeaker speaker;
    [Inject(Optional = true)] protected CharactersWorld charactersWorld;
#pragma warning restore CS0649

    private readonly ReactiveProperty<int> earnMoneyCount = new(0);
    private IDisposable mirror;
    private IFinishController controller;
    private bool prepared;
    private bool busy;
    private bool isClosed;

    public ReadOnlyReactiveProperty<int> EarnMoneyCount => earnMoneyCount;

    public bool IsClosed => isClosed;

    public bool IsDoubling => busy;

    /// <summary>The analytics name of the doubling offer.</summary>
    protected abstract string RewardedName { get; }

    public void OnPressOk() => isClosed = true;

    /// <summary>Shows the window's counters from scratch; also done on the first frame.</summary>
    public void Prepare()
    {
        prepared = true;
        if (finalLabel != null)
            finalLabel.Transform.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
        HideGroup(resultsGroup);
        HideGroup(adButtonsGroup);
        SetText(moneyLabel, "0");
        SetText(enemiesLabel, "0");
        PrepareMore();
    }

    protected virtual void PrepareMore()
    {
    }

    protected override void Start()
    {
        if (!prepared)
            Prepare();
    }

    protected override void OnDestroy()
    {
        mirror?.Dispose();
        mirror = null;
        if (x2MoneyButton != null)
            x2MoneyButton.OnClick -= OnX2Pressed;
    }

    /// <summary>The opening, the count-up and the choice; ends when the player leaves the window.</summary>
    protected async Task Run(IFinishController finishAct, bool playOpenSound, bool countFromMinusOne)
    {
        ArgumentNullException.ThrowIfNull(finishAct);
        if (!prepared)
            Prepare();
        controller = finishAct;
        isClosed = false;
        UiParts.Require<KelUiGraphMessageSender>(this)?.SetState(UiParts.Require<KelUiState>(this));
        if (playOpenSound)
            Play(openWindowSound);
        await Wait.Seconds(0.5f, realtime: true);

        if (finalLabel != null)
            _ = finalLabel.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBounce).SetUpdate(true);
        OnOpening();
        if (resultsGroup != null)
        {
            resultsGroup.GameObject.SetActive(true);
            await resultsGroup.FadeTo(1f, 0.5f).SetDelay(0.5f).SetUpdate(true);
        }

        mirror?.Dispose();
        earnMoneyCount.Value = finishAct.EarnMoneyCount.CurrentValue;
        mirror = finishAct.EarnMoneyCount.Subscribe(v => earnMoneyCount.Value = v);
        var moneyTarget = earnMoneyCount.Value;

        await AfterResultsShown(finishAct);
        await CountUp(KilledEnemies(), moneyTarget, countFromMinusOne);

        if (adButtonsGroup != null)
        {
            adButtonsGroup.GameObject.SetActive(true);
            adButtonsGroup.Interactable = true;
            adButtonsGroup.BlocksRaycasts = true;
            _ = adButtonsGroup.FadeTo(1f, 0.5f).SetUpdate(true);
        }
        // Doubling nothing is no offer: a defeat before any money was picked up only continues.
        OfferDoubling(finishAct.DoX2Available && moneyTarget > 0);
        x2MoneyGroup?.Show();
        busy = false;
        if (x2MoneyButton != null)
        {
            x2MoneyButton.OnClick -= OnX2Pressed;
            x2MoneyButton.OnClick += OnX2Pressed;
        }
        Log.Info($"{Name} waits for the player");
        await Wait.Until(() => !busy);
        await Wait.Until(() => isClosed);
    }

    /// <summary>Starts with the caption's bounce: whatever else comes in with it.</summary>
    protected virtual void OnOpening()
    {
    }

    /// <summary>Runs after the counters' block has faded in and before the counting.</summary>
    protected virtual Task AfterResultsShown(IFinishController finishAct) => Task.CompletedTask;

    /// <summary>Offers the doubling when a video can be shown, otherwise shows the way out at once.</summary>
    protected virtual void OfferDoubling(bool available)
    {
        if (available)
        {
            SetInteractable(true);
            noThanksGroup?.Show();
            AnalyticsEventsHelper.LogRewardedSuggseted(RewardedName, "game");
        }
        else
        {
            SetInteractable(false);
            continueGroup?.Show();
        }
    }

    protected void SetInteractable(bool value)
    {
        if (x2MoneyButton != null)
            x2MoneyButton.Interactable = value;
    }

    // Without a scene speaker the window's own layer may carry one.
    protected void Play(ISoundEffect sound) => (speaker ??= GetComponentInParent<UISpeaker>(true))?.Play(sound);

    protected static void SetText(Text text, string content)
    {
        if (text != null)
            text.Content = content;
    }

    protected static void HideGroup(CanvasGroup group)
    {
        if (group == null)
            return;
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        group.GameObject.SetActive(false);
    }

    protected static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private int KilledEnemies()
    {
        if (charactersWorld != null)
            return charactersWorld.GetKilledEnemiesCountDuringRound();
        Log.Warning($"{this} has no character world; it counts no enemies beaten.");
        return 0;
    }

    private async Task CountUp(int killed, int moneyTarget, bool fromMinusOne)
    {
        var shownEnemies = fromMinusOne ? -1 : 0;
        var shownMoney = fromMinusOne ? -1 : 0;
        await Tween.Float(0f, 1f, 2f, x =>
        {
            var n = Round(killed * x);
            if (n != shownEnemies)
            {
                shownEnemies = n;
                SetText(enemiesLabel, n.ToString(CultureInfo.InvariantCulture));
                Play(increaseEnemysSound);
            }
            var m = Round(moneyTarget * x);
            if (m != shownMoney)
            {
                shownMoney = m;
                SetText(moneyLabel, "+" + MoneyText.Amount(m));
                Play(increaseMoneySound);
            }
        }).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this);
    }

    private void OnX2Pressed()
    {
        if (busy || controller == null)
            return;
        busy = true;
        SetInteractable(false);
        noThanksGroup?.Hide();
        StartRoutine(Doubling);
    }

    private async Task Doubling()
    {
        try
        {
            var before = controller.EarnMoneyCount.CurrentValue;
            await controller.DoX2Money();
            var after = controller.EarnMoneyCount.CurrentValue;
            await IntTween.Do(before, after, 2f, m =>
            {
                SetText(moneyLabel, "+" + MoneyText.Amount(m));
                Play(increaseMoneySound);
            }).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this);
            // The figure ends on the doubled amount even when the count had nothing to step through.
            SetText(moneyLabel, "+" + MoneyText.Amount(after));
            AnalyticsEventsHelper.LogRewardedTriggered(RewardedName, "game");
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // The player must still be able to leave with what the figure shows.
            Log.Exception(exception);
            Log.Error($"{Name}: doubling the pay failed; the window offers to continue.");
            SetText(moneyLabel, "+" + MoneyText.Amount(controller.EarnMoneyCount.CurrentValue));
        }
        finally
        {
            continueGroup?.Show();
            busy = false;
        }
    }
}
