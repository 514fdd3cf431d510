using FistForHire.Core;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;
using FistForHire.Engine.Tweening;
using FistForHire.Missions;
using FistForHire.Save;
using FistForHire.Services;
using FistForHire.Ui;

namespace FistForHire.Tutorial;

public sealed partial class TutorialProcess
{
    /// <summary>Game seconds between the last blow and the pickup, and between the pickup and the window.</summary>
    public const float RewardPause = 1f;

    /// <summary>Real seconds in which the world slows to a standstill before the rage offer.</summary>
    public const float FreezeSeconds = 1f;

    /// <summary>Real seconds in which rage slows the world once it is unleashed, as the rage meter's own.</summary>
    public const float RageSlowDownSeconds = 0.5f;

    /// <summary>The share of the boss's swing after which the world stands still until the player slides.</summary>
    public const float SlideFreezeShare = 0.25f;

    private bool rageActivated;
    private int? slideDirection;
    private bool subscribed;

    /// <summary>True while the boss's swing holds the world until the player slides to the left.</summary>
    public bool WaitingForSlide { get; private set; }

    /// <summary>The script, step by step; each wait ends only by the player's play.</summary>
    public async Task Perform()
    {
        Prepare();
        await FirstEnemy();
        var decay = await CollectRage();
        await ActivateRage();
        await FightInRage(decay);
        var bossEnemy = await SlideFromBoss();
        await BeatBoss(bossEnemy);
        await Reward();
    }

    private void Prepare()
    {
        moneyGenerator.moneyItemValue = (float)moneyAmount / (collectRageEnemys.Length + useRageEnemys.Length + 2);
        player.CharacterBase.godMode = true;
        Rage.SupportRageActivation = false;
        if (!subscribed)
        {
            subscribed = true;
            // Kept for the scene's life, as the script's waits are.
            Rage.OnBeforeRageActivated += () => rageActivated = true;
            Controller.OnSlided += direction => slideDirection = direction;
        }
    }

    private async Task FirstEnemy()
    {
        BeginStep(0);
        SetDirections(false, false);
        var enemy = SpawnEnemy(firstEnemy);
        await Wait.Until(() => Swinging(enemy));
        ShowHint(kickToRightObj);
        Controller.supportMovingRight = true;
        await Wait.Until(() => enemy.IsDead);
        kickToRightObj.Hide();
        Controller.supportMovingLeft = true;
        AnalyticsEventsHelper.LogTutorialStepComplete(0);
    }

    private async Task<float> CollectRage()
    {
        var decay = Rage.rageDisabledDecay;
        BeginStep(1);
        Rage.rageDisabledDecay = 0f;
        foreach (var data in collectRageEnemys)
            SpawnEnemy(data);
        ShowHint(kickToRightObj);
        ShowHint(kickToLeftObj);
        await Wait.Until(() => charactersWorld.GetAliveEnemysCount() == 0);
        kickToRightObj.Hide();
        kickToLeftObj.Hide();
        AnalyticsEventsHelper.LogTutorialStepComplete(1);
        return decay;
    }

    private async Task ActivateRage()
    {
        var enemies = useRageEnemys.Select(SpawnEnemy).ToList();
        SetDirections(false, false);
        Rage.FullfillRage();
        while (!enemies.Any(Swinging))
            await Wait.EndOfFrame();
        BeginStep(2);
        ShowHint(rageButtonObj);
        Rage.SupportRageActivation = true;
        rageActivated = false;
        // A press during the slow-down hands the scale to rage's own animation at once.
        await Tween.Float(1f, 0f, FreezeSeconds, value =>
            {
                if (!rageActivated)
                    SetTimeScale(value);
            }).SetUpdate(true).SetTarget(this);
        await Wait.Until(() => rageActivated);
    }

    private async Task FightInRage(float decay)
    {
        AnalyticsEventsHelper.LogTutorialStepComplete(2);
        BeginStep(3);
        ShowHint(kickToLeftObj);
        ShowHint(kickToRightObj);
        SetTimeScale(1f);
        // Rage slows the world from its normal pace, as it does outside the tutorial, whatever
        // the freeze left of its own slow-down.
        if (Rage.RageActive && !TimeManager.isPause)
            _ = TimeManager.AnimateTimeScale(Rage.rageTimescale, RageSlowDownSeconds, true);
        rageButtonObj.Hide();
        Rage.SupportRageActivation = false;
        SetDirections(true, true);
        Rage.rageDisabledDecay = decay;
        await Wait.Until(() => charactersWorld.GetAliveEnemysCount() == 0);
        kickToLeftObj.Hide();
        kickToRightObj.Hide();
        // A full meter drains in a second from now on; nothing gives the old time back.
        Rage.rageTime = 1f;
        AnalyticsEventsHelper.LogTutorialStepComplete(3);
    }

    private async Task<Characters.EnemyBase> SlideFromBoss()
    {
        SetDirections(false, false);
        player.CharacterMovement.CurrentDirection = 1;
        var enemy = SpawnEnemy(boss);
        await Wait.Until(() => Swinging(enemy));
        Controller.supportMovingLeft = true;
        ShowHint(kickToLeftObj);
        slideDirection = null;
        WaitingForSlide = true;
        Log.Info("Tutorial: the boss swings; waiting for a slide to the left");
        while (true)
        {
            // The slide is a left tap while facing the boss: a tap that turned the player away
            // instead (a blow thrown at the air) must not leave every later tap a blow too.
            if (!Controller.IsSliding)
                player.CharacterMovement.CurrentDirection = 1;
            // The world slows with the swing and stands still a quarter of the way into it.
            SetTimeScale(Math.Clamp(1f - SwingProgress(enemy) / SlideFreezeShare, 0f, 1f));
            await Wait.EndOfFrame();
            if (slideDirection == -1)
                break;
        }
        WaitingForSlide = false;
        SetTimeScale(1f);
        return enemy;
    }

    private async Task BeatBoss(Characters.EnemyBase enemy)
    {
        BeginStep(4);
        kickToLeftObj.Hide();
        SetDirections(true, true);
        // The slide left the boss beside the player with no hint in view: point at its side until
        // it is beaten, so a player who only follows the hints knows to hit back.
        while (enemy.CurrentHealth > 0)
        {
            var bossOnRight = enemy.Position >= player.Transform.Position.X;
            ShowHint(bossOnRight ? kickToRightObj : kickToLeftObj);
            (bossOnRight ? kickToLeftObj : kickToRightObj).Hide();
            await Wait.NextFrame();
        }
        kickToRightObj.Hide();
        kickToLeftObj.Hide();
        AnalyticsEventsHelper.LogTutorialStepComplete(4);
    }

    private async Task Reward()
    {
        CurrentStep = RewardStep;
        Log.Info("Tutorial: the fight is won; picking up the pay");
        // As after a mission: no pausing under the result, and no pause button over its shade.
        if (pauser != null)
            pauser.Enabled = false;
        await Wait.Seconds(RewardPause);
        await moneyGenerator.GrabMoney();
        earnMoneyCount.Value = moneyAmount;
        await Wait.Seconds(RewardPause);
        await victoryWindow.Open(this);
        // What was picked up, not the promise: the items' value together, rounded down.
        var picked = moneyGenerator.AllGrabedMoneyAmout;
        if (picked > 0)
            wallet.AddMoney(MoneyType.Standart, (uint)picked);
        playerProfile.CurrentLocationProgressData.progress += 1;
        sceneLoader.LoadScene(App.negotiationsTutorialScene, false, false);
    }

    /// <summary>Shows a hint, and notes it in the log when it comes into view.</summary>
    private static void ShowHint(FadeObject hint)
    {
        if (hint.CurrentState is not (FadeObject.State.Showed or FadeObject.State.Showing))
            Log.Info($"Tutorial hint shown: {hint.GameObject.Name}");
        hint.Show();
    }

    private void BeginStep(int step)
    {
        CurrentStep = step;
        Log.Info($"Tutorial step {step}");
        AnalyticsEventsHelper.LogTutorialStep(step);
    }
}
