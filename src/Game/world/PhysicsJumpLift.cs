using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Logging;

namespace FistForHire.World;

/// <summary>
/// A jump between the ground heights on either side of its object: a ballistic arc from the left
/// end to the right end that rises <see cref="overHeight"/> above the higher end. The arc follows
/// the platforms every frame, so moving ground or a moving lift is tracked at once.
/// </summary>
public sealed class PhysicsJumpLift : Component, ILift
{
    public float g = 9.8f;
    public float width = 2f;
    public float overHeight = 1f;

    private IPlatfomWorld platfomWorld;
    private ILiftWorld liftWorld;
    private bool registered;
    private bool warned;
    private float maxT;
    private float vx;
    private float vy;
    private float leftH;
    private float rightH;

    public float MovingDuration => maxT;

    public float HorizontalSpeed => vx;

    public float VerticalSpeed => vy;

    public float LeftHeight => leftH;

    public float RightHeight => rightH;

    public void Construct(IPlatfomWorld platfomWorld, ILiftWorld liftWorld)
    {
        this.platfomWorld = platfomWorld;
        this.liftWorld = liftWorld;
        if (IsActiveAndEnabled)
        {
            Register();
            ComputeArc();
        }
    }

    /// <summary>Reads the end heights from the platform world and solves the jump between them.</summary>
    public void ComputeArc()
    {
        var cx = Transform.Position.X;
        leftH = HeightAt(cx - width * 0.5f);
        rightH = HeightAt(cx + width * 0.5f);
        if (!(g > 0f) || !float.IsFinite(g) || !(overHeight >= 0f) || !(width >= 0f))
        {
            if (!warned)
                Log.Warning($"PhysicsJumpLift '{Name}': gravity {g}, width {width} and over height {overHeight} make no jump; the lift stands still");
            warned = true;
            vx = vy = maxT = 0f;
            return;
        }
        var dh = MathF.Abs(leftH - rightH);
        vy = MathF.Sqrt(g) * 1.4142135f * MathF.Sqrt(dh + overHeight);
        // vy² - 2 g dh is 2 g overHeight in exact arithmetic; rounding must not take it below 0.
        maxT = (MathF.Sqrt(MathF.Max(0f, vy * vy - 2f * g * dh)) + vy) / g;
        vx = maxT > 0f ? width / maxT : 0f;
    }

    /// <summary>
    /// The point of the jump <paramref name="time"/> seconds after leaving the left end; at
    /// <see cref="MovingDuration"/> it lands on the right end. Times outside are not clamped.
    /// </summary>
    public Vector2 GetPositionByTime(float time)
    {
        var cx = Transform.Position.X;
        if (leftH < rightH)
        {
            var c = Curve(time);
            return new Vector2(cx - width * 0.5f + c.X, leftH + c.Y);
        }
        // Jumping down or level: the same arc played backwards from the right end.
        var back = Curve(maxT - time);
        return new Vector2(cx + width * 0.5f - back.X, rightH + back.Y);
    }

    /// <summary>Hit when the lift lies ahead in the direction's sign and one step ahead is inside its span.</summary>
    public LiftCastHit Cast(float position, float direction)
    {
        var cx = Transform.Position.X;
        var ahead = direction > 0f ? cx > position : cx <= position;
        return new LiftCastHit(ahead && MathF.Abs(position + direction - cx) <= width * 0.5f);
    }

    protected override void OnEnable()
    {
        Register();
        ComputeArc();
    }

    protected override void Update() => ComputeArc();

    protected override void OnDisable()
    {
        if (!registered)
            return;
        registered = false;
        liftWorld.RemoveLift(this);
    }

    private Vector2 Curve(float s) => new(vx * s, vy * s - g * s * s / 2f);

    private float HeightAt(float x) => platfomWorld?.PositionCast(x).platformHit.y ?? 0f;

    private void Register()
    {
        if (registered || liftWorld == null)
            return;
        registered = true;
        liftWorld.AddLift(this);
    }
}
