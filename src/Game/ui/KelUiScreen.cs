using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>
/// A panel that fades in and out through the alpha of its canvas group, on real time so that it
/// still moves while the game is paused or slowed. A shown screen's object is active; a hidden one
/// stays active while it fades out and is switched off at the end. Either call restarts the fade
/// from the current alpha and drops whatever the previous one still meant to do.
/// </summary>
public class KelUiScreen : Component
{
    /// <summary>Seconds of real time for a whole fade.</summary>
    public float fadeDuration = 1f;

    /// <summary>The group whose alpha fades; the group on the screen's own object when left empty.</summary>
    public CanvasGroup group;

    private Action deactivate;
    private bool warnedAboutGroup;

    public CanvasGroup Group => group ??= GetComponent<CanvasGroup>();

    public virtual void Show(bool instant)
    {
        var target = Group;
        if (target != null)
            Tween.KillAll(target);
        GameObject.SetActive(true);
        if (target == null)
        {
            WarnNoGroup();
            return;
        }
        if (instant || fadeDuration <= 0f)
        {
            target.Alpha = 1f;
            return;
        }
        FadeTo(target, 1f).SetUpdate(true);
    }

    public virtual void Hide(bool instant)
    {
        var target = Group;
        if (target == null)
        {
            WarnNoGroup();
            GameObject.SetActive(false);
            return;
        }
        Tween.KillAll(target);
        if (instant || fadeDuration <= 0f)
        {
            target.Alpha = 0f;
            GameObject.SetActive(false);
            return;
        }
        deactivate ??= () => GameObject.SetActive(false);
        FadeTo(target, 0f).SetUpdate(true).OnComplete(deactivate);
    }

    private Tween FadeTo(CanvasGroup target, float alpha) =>
        Tween.To(target, static g => ((CanvasGroup)g).Alpha, static (g, a) => ((CanvasGroup)g).Alpha = a, alpha, fadeDuration);

    private void WarnNoGroup()
    {
        if (warnedAboutGroup)
            return;
        warnedAboutGroup = true;
        Log.Warning($"Screen '{Name}' has no canvas group to fade; it is switched on and off without a fade.");
    }
}
