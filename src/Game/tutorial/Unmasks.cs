using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;

namespace FistForHire.Tutorial;

/// <summary>
/// Opening and closing the fader's holes: a shown cut-out starts in the fader's colour and fades to
/// its target alpha (nearly clear opens it); a hidden one fades back to the fader's alpha, closing
/// into the darkness, and then switches off.
/// </summary>
public static class Unmasks
{
    /// <summary>Alpha of a hole that shows what lies below.</summary>
    public const float Open = 0.01f;

    public static void Show(FaderCutout target, float targetAlpha, float duration)
    {
        if (target == null)
            return;
        Tween.KillAll(target);
        var faderColor = target.Fader?.Image?.Color ?? target.Color;
        target.Color = faderColor;
        target.GameObject.SetActive(true);
        if (duration <= 0f)
            target.Color = target.Color.WithAlpha(targetAlpha);
        else
            target.FadeTo(targetAlpha, duration);
    }

    public static void Hide(FaderCutout target, float duration)
    {
        if (target == null)
            return;
        Tween.KillAll(target);
        var faderAlpha = target.Fader?.Image?.Color.A ?? 1f;
        if (duration <= 0f || !target.GameObject.ActiveInHierarchy)
        {
            target.Color = target.Color.WithAlpha(faderAlpha);
            target.GameObject.SetActive(false);
            return;
        }
        target.FadeTo(faderAlpha, duration).OnComplete(() => target.GameObject.SetActive(false));
    }
}
