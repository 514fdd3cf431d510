using System.Numerics;
using FistForHire.Engine;

namespace FistForHire.Content;

/// <summary>
/// Slides its object along x after a target (the player), easing in so a dash or a knock-back
/// does not jerk the view; height and depth stay where the scene put them.
/// </summary>
public sealed class CameraFollow : Component
{
    public Transform target;

    /// <summary>How quickly the gap to the target closes, per second; higher is tighter.</summary>
    public float sharpness = 4f;

    protected override void LateUpdate()
    {
        if (target == null || target.GameObject.IsDestroyed)
            return;
        var position = Transform.Position;
        // Frame-rate independent easing: the same share of the gap is closed per second at any step.
        var t = 1f - MathF.Exp(-sharpness * Time.DeltaTime);
        position.X += (target.Position.X - position.X) * t;
        Transform.Position = position;
    }

    /// <summary>Puts the object over the target at once, for the first frame of a scene.</summary>
    public void Snap()
    {
        if (target == null)
            return;
        var position = Transform.Position;
        Transform.Position = new Vector3(target.Position.X, position.Y, position.Z);
    }
}
