using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

public static class CanvasExtensions
{
    /// <summary>Shows and lets the pointer onto a group, or hides it and lets the pointer through; optionally switches its object too.</summary>
    public static void SetCanvasGroupState(this CanvasGroup target, bool enabled, bool affectObject)
    {
        if (target == null)
            return;
        target.Alpha = enabled ? 1f : 0f;
        target.BlocksRaycasts = enabled;
        if (affectObject)
            target.GameObject.SetActive(enabled);
    }
}
