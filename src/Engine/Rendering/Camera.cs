using System.Numerics;
using System.Runtime.CompilerServices;

namespace FistForHire.Engine.Rendering;

/// <summary>
/// A perspective view of the world from the object's transform: it looks along
/// <see cref="Transform.Forward"/> with <see cref="Transform.Up"/> up and
/// <see cref="Transform.Right"/> to the right of the screen. Viewport points run from (0,0)
/// bottom-left to (1,1) top-right with z the distance along the view direction; screen points are
/// the same in canvas pixels; canvas points are pixels from the top-left, as the interface uses.
/// </summary>
public sealed partial class Camera : Component
{
    private float fieldOfView = 60f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 500f;

    /// <summary>The camera that draws the running game, as <c>Runtime.Current.Graphics.MainCamera</c>.</summary>
    public static Camera? Main => Runtime.Current?.Graphics.MainCamera;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 60f;
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = float.IsFinite(value) && value > 0 ? value : 0.3f;
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = float.IsFinite(value) && value > nearClipPlane ? value : nearClipPlane + 1f;
    }

    /// <summary>Width over height of the picture; the portrait canvas unless changed.</summary>
    public float Aspect { get; set; } = Graphics.CanvasWidth / (float)Graphics.CanvasHeight;

    /// <summary>Where the camera sees from this frame: its position plus the current shake.</summary>
    public Vector3 ViewPosition => Transform.Position + ShakeOffset;

    public Vector3 ViewForward => Transform.Forward;

    public Vector3 ViewUp => Transform.Up;

    public Vector3 ViewRight => Transform.Right;

    public Vector3 WorldToViewportPoint(Vector3 world) => Projection.ToViewport(world);

    /// <summary>
    /// Two points at once (the corners of a box tested against the view), each exactly as
    /// <see cref="WorldToViewportPoint"/> gives it, the camera's place and turn read once.
    /// </summary>
    public (Vector3 First, Vector3 Second) WorldToViewportPoints(Vector3 first, Vector3 second)
    {
        var view = Projection;
        return (view.ToViewport(first), view.ToViewport(second));
    }

    /// <summary>
    /// The view as the camera stands now, read once: a caller that places many points in one go
    /// (every fighter against the screen's edges) projects each exactly as the camera's own
    /// methods would, without reading the camera's place and turn again for every point. It does
    /// not follow the camera after it was taken.
    /// </summary>
    public ViewProjection Projection => new(ViewPosition, AxesOf(Transform.Rotation), HalfHeightAtUnitDistance, Aspect);

    /// <summary>A camera's view frozen at one moment; see <see cref="Projection"/>.</summary>
    public readonly struct ViewProjection
    {
        private readonly Vector3 position;
        private readonly (Vector3 Right, Vector3 Up, Vector3 Forward) axes;
        private readonly float halfHeight;
        private readonly float aspect;

        internal ViewProjection(Vector3 position, (Vector3 Right, Vector3 Up, Vector3 Forward) axes, float halfHeight, float aspect)
        {
            this.position = position;
            this.axes = axes;
            this.halfHeight = halfHeight;
            this.aspect = aspect;
        }

        /// <summary>As <see cref="WorldToViewportPoint"/>.</summary>
        // Inlined into the loops that project many points, as the camera's own one-point method was.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector3 ToViewport(Vector3 world)
        {
            var d = world - position;
            var x = Vector3.Dot(d, axes.Right);
            var y = Vector3.Dot(d, axes.Up);
            var z = Vector3.Dot(d, axes.Forward);
            // A point exactly in the camera's plane has no picture position; keep it finite.
            var depth = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
            return new Vector3(0.5f + 0.5f * x / (depth * halfHeight * aspect), 0.5f + 0.5f * y / (depth * halfHeight), z);
        }

        /// <summary>As <see cref="WorldToCanvasPoint"/>.</summary>
        public bool ToCanvas(Vector3 world, out Vector2 canvas)
        {
            var v = ToViewport(world);
            canvas = new Vector2(v.X * Graphics.CanvasWidth, (1f - v.Y) * Graphics.CanvasHeight);
            return v.Z > 0f;
        }
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var axes = AxesOf(Transform.Rotation);
        var halfHeight = HalfHeightAtUnitDistance;
        var x = (viewport.X - 0.5f) * 2f * viewport.Z * halfHeight * Aspect;
        var y = (viewport.Y - 0.5f) * 2f * viewport.Z * halfHeight;
        return ViewPosition + axes.Right * x + axes.Up * y + axes.Forward * viewport.Z;
    }

    /// <summary>Canvas pixels with the origin at the bottom-left; z is the distance as for viewport points.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Graphics.CanvasWidth, v.Y * Graphics.CanvasHeight, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Graphics.CanvasWidth, screen.Y / Graphics.CanvasHeight, screen.Z));

    /// <summary>Canvas pixels from the top-left, the interface's coordinates; false when the point is behind the camera.</summary>
    public bool WorldToCanvasPoint(Vector3 world, out Vector2 canvas) => Projection.ToCanvas(world, out canvas);

    /// <summary>The ray from the camera through a viewport point (z ignored).</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewPosition;
        var through = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, 1f));
        return (origin, Vector3.Normalize(through - origin));
    }

    // Several interface elements place themselves by the camera each frame, which seldom turns or
    // zooms: the tangent and the axes are worked out again only when the angle or the turn changes.
    private float HalfHeightAtUnitDistance
    {
        get
        {
            if (!Bits.Same(fieldOfView, halfHeightAngle))
            {
                halfHeightAtUnitDistance = MathF.Tan(fieldOfView * MathF.PI / 360f);
                halfHeightAngle = fieldOfView;
            }
            return halfHeightAtUnitDistance;
        }
    }

    private float halfHeightAngle = float.NaN;
    private float halfHeightAtUnitDistance;
    private Quaternion axesOfTurn = new(float.NaN, float.NaN, float.NaN, float.NaN);
    private (Vector3 Right, Vector3 Up, Vector3 Forward) axes;

    private (Vector3 Right, Vector3 Up, Vector3 Forward) AxesOf(Quaternion rotation)
    {
        if (!Bits.Same(rotation, axesOfTurn))
        {
            axes = (Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
                Vector3.Transform(Vector3.UnitZ, rotation));
            axesOfTurn = rotation;
        }
        return axes;
    }


    protected override void OnEnable() => Runtime.Graphics.Add(this);

    protected override void OnDisable() => Runtime.Graphics.Remove(this);
}
