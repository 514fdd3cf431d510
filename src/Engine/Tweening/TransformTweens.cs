using System.Numerics;

namespace FistForHire.Engine.Tweening;

/// <summary>Tweens of a transform. Each is targeted at the transform, so it lives and dies with its object.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        Tween.To(Checked(transform), static t => ((Transform)t).Position, static (t, v) => ((Transform)t).Position = v, position, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 position, float duration) =>
        Tween.To(Checked(transform), static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v, position, duration);

    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Tween.To(Checked(transform), static t => ((Transform)t).LocalScale, static (t, v) => ((Transform)t).LocalScale = v, scale, duration);

    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale), duration);

    /// <summary>Ends every tween on the transform; returns how many ended.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.KillAll(transform, complete);

    private static Transform Checked(Transform transform) =>
        transform ?? throw new ArgumentNullException(nameof(transform));
}
