using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;

namespace FistForHire.Characters;

/// <summary>How acts and enemies see the player: where it stands, whether it lives, and how wide the screen is there.</summary>
public sealed class LocationPlayer : Component
{
    /// <summary>Used until the first frame measures the camera, so early callers get a sane half screen.</summary>
    public const float DefaultViewportDistance = 12f;

    public CharacterBase player;
    public float resurctingInvulnerabilityDuration = 5f;

    public static float ViewportDistance { get; private set; } = DefaultViewportDistance;

    public CharacterBase Player => player;

    public float Position => Transform.Position.X;

    public bool IsDead => player == null || player.IsDead;

    public void Resurrect()
    {
        if (player == null)
        {
            Log.Error("LocationPlayer: there is no player to resurrect");
            return;
        }
        player.Restory(resurctingInvulnerabilityDuration);
    }

    protected override void Start() => MeasureViewport(Camera.Main);

    /// <summary>The visible width of the world at the player's depth, as the camera sees it now.</summary>
    public void MeasureViewport(Camera camera)
    {
        if (camera == null || player == null)
        {
            Log.Warning($"LocationPlayer: no camera or player to measure the screen; keeping {ViewportDistance}");
            return;
        }
        var d = MathF.Abs(camera.Transform.Position.Z - player.Transform.Position.Z);
        var left = camera.ViewportToWorldPoint(new Vector3(0f, 0f, d));
        var right = camera.ViewportToWorldPoint(new Vector3(1f, 0f, d));
        var width = MathF.Abs(right.X - left.X);
        if (!(width > 0f) || !float.IsFinite(width))
        {
            Log.Warning($"LocationPlayer: the camera shows a width of {width}; keeping {ViewportDistance}");
            return;
        }
        ViewportDistance = width;
    }

    /// <summary>Puts the shared screen width back for a fresh test.</summary>
    public static void ResetViewportDistance(float value = DefaultViewportDistance) => ViewportDistance = value;
}
