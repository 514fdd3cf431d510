using System.Numerics;

namespace FistForHire.Engine.Rendering;

/// <summary>
/// The part of the world a camera can see: its view pyramid between the near and far planes, as
/// six planes facing inward. A box is tested against each plane on its own, so a box that touches
/// the volume anywhere counts as seen; near an edge of the pyramid a box just outside may still
/// count, but nothing in view is ever dropped.
/// </summary>
public readonly struct ViewVolume
{
    private const int PlaneCount = 6;

    private readonly Vector3 eye, forward;
    private readonly Plane p0, p1, p2, p3, p4, p5;

    public ViewVolume(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        eye = camera.ViewPosition;
        forward = camera.ViewForward;
        var right = camera.ViewRight;
        var up = camera.ViewUp;
        var tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * camera.Aspect;
        p0 = Through(forward, camera.NearClipPlane);
        p1 = Through(-forward, -camera.FarClipPlane);
        p2 = Side(right, tanX, -1f);
        p3 = Side(right, tanX, 1f);
        p4 = Side(up, tanY, -1f);
        p5 = Side(up, tanY, 1f);
    }

    /// <summary>Distance of a point along the view direction, for sorting back to front.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - eye, forward);

    /// <summary>Whether a box, axis-aligned in the world, with this centre and half size touches the view.</summary>
    public bool Intersects(Vector3 centre, Vector3 extent)
    {
        for (var i = 0; i < PlaneCount; i++)
        {
            var plane = PlaneAt(i);
            var reach = Vector3.Dot(Vector3.Abs(plane.Normal), extent);
            if (Vector3.Dot(plane.Normal, centre) + plane.D < -reach)
                return false;
        }
        return true;
    }

    private Plane PlaneAt(int index) => index switch
    {
        0 => p0,
        1 => p1,
        2 => p2,
        3 => p3,
        4 => p4,
        _ => p5,
    };

    // A plane with the given inward normal, at a distance along it from the eye.
    private Plane Through(Vector3 normal, float distance) => new(normal, -Vector3.Dot(normal, eye) - distance);

    // A side of the pyramid: it leans out from the view direction by the half angle's tangent.
    private Plane Side(Vector3 axis, float tangent, float sign)
    {
        var length = MathF.Sqrt(1f + tangent * tangent);
        var normal = (forward * tangent + axis * sign) / length;
        return new Plane(normal, -Vector3.Dot(normal, eye));
    }
}
