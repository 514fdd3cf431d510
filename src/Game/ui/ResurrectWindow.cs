using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;
using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;
using FistForHire.Locations;

namespace FistForHire.Ui;

/// <summary>
/// Asks a beaten player, against a shrinking timer on real time, whether to get back up for a
/// sponsor break. Silence until the timer runs out is a no. It can be opened again; each opening
/// forgets the last answer.
/// </summary>
public sealed class ResurrectWindow : Component, IResurrectWindow
{
    public float timeToThink = 6f;
    public Image progressImage;

    private bool? isOk;
    private Tween timer;

    public bool? Answer => isOk;

    public void OnPressOk() => isOk = true;

    public void OnPressNo() => isOk = false;

    /// <summary>True when the player chose to be revived.</summary>
    public async Task<bool> Open()
    {
        isOk = null;
        Log.Info("Offering a revival");
        var sender = UiParts.Require<KelUiGraphMessageSender>(this);
        sender?.SetState(UiParts.Require<KelUiState>(this));
        if (progressImage != null)
            progressImage.FillAmount = 1f;
        timer = Tween.Float(0f, 1f, timeToThink, x =>
        {
            if (progressImage != null)
                progressImage.FillAmount = 1f - x;
        }).SetUpdate(true).SetTarget(this).OnComplete(() =>
        {
            if (isOk == null)
                OnPressNo();
        });
        await Wait.Until(() => isOk.HasValue);
        if (timer.IsActive)
            timer.Kill();
        sender?.ClearState();
        return isOk == true;
    }
}
