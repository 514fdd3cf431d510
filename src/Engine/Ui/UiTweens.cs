using System.Numerics;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Tweening;

namespace FistForHire.Engine.Ui;

/// <summary>
/// Tweens of interface values. Each targets the component it changes, so
/// <c>Tween.KillAll(component)</c> stops them and they end with the component's scene.
/// </summary>
public static class UiTweens
{
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(Checked(group), static g => ((CanvasGroup)g).Alpha, static (g, v) => ((CanvasGroup)g).Alpha = v, alpha, duration);

    /// <summary>Fades the graphic's own colour alpha.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tween.To(Checked(graphic), static g => ((Graphic)g).Alpha, static (g, v) => ((Graphic)g).Alpha = v, alpha, duration);

    public static Tween ColorTo(this Graphic graphic, Color color, float duration) =>
        Tween.To(Checked(graphic), static g => ((Graphic)g).Color, static (g, v) => ((Graphic)g).Color = v, color, duration);

    public static Tween FillTo(this Image image, float fillAmount, float duration) =>
        Tween.To(Checked(image), static g => ((Image)g).FillAmount, static (g, v) => ((Image)g).FillAmount = v, fillAmount, duration);

    public static Tween AnchorPosTo(this RectTransform rect, Vector2 position, float duration) =>
        Tween.To(Checked(rect), static r => ((RectTransform)r).AnchoredPosition, static (r, v) => ((RectTransform)r).AnchoredPosition = v, position, duration);

    public static Tween SizeTo(this RectTransform rect, Vector2 sizeDelta, float duration) =>
        Tween.To(Checked(rect), static r => ((RectTransform)r).SizeDelta, static (r, v) => ((RectTransform)r).SizeDelta = v, sizeDelta, duration);

    /// <summary>Fades what shows inside a cut-out: towards clear opens the hole, towards the fader's alpha closes it.</summary>
    public static Tween FadeTo(this FaderCutout cutout, float alpha, float duration) =>
        Tween.To(Checked(cutout), static c => ((FaderCutout)c).Color.A, static (c, v) => ((FaderCutout)c).Color = ((FaderCutout)c).Color.WithAlpha(v), alpha, duration);

    private static T Checked<T>(T target) where T : class =>
        target ?? throw new ArgumentNullException(nameof(target));
}
