using System.Numerics;

namespace FistForHire.Engine.Rendering;

/// <summary>
/// A unit shape as a plain triangle list (three vertices a triangle, counter-clockwise seen from
/// outside), with a normal per vertex. Kept low-poly on purpose: on a software renderer the
/// triangle count, not the pixel count, decides the frame time. A vertex's <see cref="Caps"/>
/// sign says which way it moves when a capsule is stretched.
/// </summary>
public sealed class PrimitiveMesh
{
    /// <summary>How many shapes there are; <see cref="Index"/> runs from 0 below it.</summary>
    public const int Count = 4;

    public static readonly PrimitiveMesh Box = MakeBox();
    public static readonly PrimitiveMesh Sphere = MakeRounded(8, 5, capsule: false);
    public static readonly PrimitiveMesh Capsule = MakeRounded(6, 4, capsule: true);
    public static readonly PrimitiveMesh Cylinder = MakeCylinder(8);

    private PrimitiveMesh(string name, Vector3[] positions, Vector3[] normals, sbyte[] caps)
    {
        Name = name;
        Positions = positions;
        Normals = normals;
        Caps = caps;
        Index = name switch
        {
            "Box" => 0,
            "Sphere" => 1,
            "Capsule" => 2,
            _ => 3,
        };
        var extent = Vector3.Zero;
        foreach (var position in positions)
            extent = Vector3.Max(extent, Vector3.Abs(position));
        Extent = extent;
    }

    /// <summary>The shapes in <see cref="Index"/> order.</summary>
    public static PrimitiveMesh ByIndex(int index) => index switch
    {
        0 => Box,
        1 => Sphere,
        2 => Capsule,
        _ => Cylinder,
    };

    public string Name { get; }

    /// <summary>The shape's place among the four, so per-shape tables can be arrays.</summary>
    public int Index { get; }

    /// <summary>Half the size of the unit mesh's bounding box, before any stretch or cap shift.</summary>
    public Vector3 Extent { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public sbyte[] Caps { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Positions.Length / 3;

    /// <summary>Where a vertex lands for a given stretch and cap shift, before the object's transform.</summary>
    public Vector3 Place(int vertex, Vector3 scale, float capShift) =>
        Positions[vertex] * scale + new Vector3(0f, Caps[vertex] * capShift, 0f);

    private static PrimitiveMesh MakeBox()
    {
        var builder = new Builder();
        // Each face: its normal and two in-plane axes chosen so (u × v) = normal, keeping the winding outward.
        Face(builder, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(builder, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(builder, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(builder, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(builder, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(builder, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return builder.Build("Box");

        static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v)
        {
            var c = n * 0.5f;
            var p00 = c - u * 0.5f - v * 0.5f;
            var p10 = c + u * 0.5f - v * 0.5f;
            var p11 = c + u * 0.5f + v * 0.5f;
            var p01 = c - u * 0.5f + v * 0.5f;
            b.Triangle(p00, n, p10, n, p11, n);
            b.Triangle(p00, n, p11, n, p01, n);
        }
    }

    /// <summary>A UV sphere of radius 1; as a capsule, the upper half is marked to move up and the lower down.</summary>
    private static PrimitiveMesh MakeRounded(int slices, int stacks, bool capsule)
    {
        var builder = new Builder();
        for (var stack = 0; stack < stacks; stack++)
        {
            var a0 = MathF.PI * stack / stacks;
            var a1 = MathF.PI * (stack + 1) / stacks;
            for (var slice = 0; slice < slices; slice++)
            {
                var b0 = 2f * MathF.PI * slice / slices;
                var b1 = 2f * MathF.PI * (slice + 1) / slices;
                var p00 = OnSphere(a0, b0);
                var p01 = OnSphere(a0, b1);
                var p10 = OnSphere(a1, b0);
                var p11 = OnSphere(a1, b1);
                // The top row of the lower half and the bottom row of the upper half meet at the
                // equator; in a capsule the band between them becomes the straight side.
                var upper = stack < stacks / 2;
                var cap = capsule ? (sbyte)(upper ? 1 : -1) : (sbyte)0;
                if (capsule && stack == stacks / 2 - 1)
                {
                    // Equator row of the upper cap, then the side band down to the lower cap.
                    builder.Triangle(p00, p00, p10, p10, p11, p11, cap);
                    builder.Triangle(p00, p00, p11, p11, p01, p01, cap);
                    builder.Triangle(p10, p10, p10, p10, p11, p11, 1, -1, -1);
                    builder.Triangle(p10, p10, p11, p11, p11, p11, 1, -1, 1);
                    continue;
                }
                // The rows at the poles have one degenerate triangle per slice; leave it out.
                if (stack < stacks - 1)
                    builder.Triangle(p00, p00, p10, p10, p11, p11, cap);
                if (stack > 0)
                    builder.Triangle(p00, p00, p11, p11, p01, p01, cap);
            }
        }
        return builder.Build(capsule ? "Capsule" : "Sphere");

        // Polar angle a from the top (+y), azimuth b; the slice order keeps the winding outward.
        static Vector3 OnSphere(float a, float b) => new(MathF.Sin(a) * MathF.Sin(b), MathF.Cos(a), MathF.Sin(a) * MathF.Cos(b));
    }

    /// <summary>Radius 1, from y = -1 to y = 1, with flat caps.</summary>
    private static PrimitiveMesh MakeCylinder(int slices)
    {
        var builder = new Builder();
        for (var slice = 0; slice < slices; slice++)
        {
            var b0 = 2f * MathF.PI * slice / slices;
            var b1 = 2f * MathF.PI * (slice + 1) / slices;
            var d0 = new Vector3(MathF.Sin(b0), 0f, MathF.Cos(b0));
            var d1 = new Vector3(MathF.Sin(b1), 0f, MathF.Cos(b1));
            var top0 = d0 + Vector3.UnitY;
            var top1 = d1 + Vector3.UnitY;
            var bottom0 = d0 - Vector3.UnitY;
            var bottom1 = d1 - Vector3.UnitY;
            builder.Triangle(top0, d0, bottom0, d0, bottom1, d1);
            builder.Triangle(top0, d0, bottom1, d1, top1, d1);
            builder.Triangle(Vector3.UnitY, Vector3.UnitY, top0, Vector3.UnitY, top1, Vector3.UnitY);
            builder.Triangle(-Vector3.UnitY, -Vector3.UnitY, bottom1, -Vector3.UnitY, bottom0, -Vector3.UnitY);
        }
        return builder.Build("Cylinder");
    }

    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<sbyte> caps = new();

        public void Triangle(Vector3 p0, Vector3 n0, Vector3 p1, Vector3 n1, Vector3 p2, Vector3 n2, sbyte cap = 0) =>
            Triangle(p0, n0, p1, n1, p2, n2, cap, cap, cap);

        public void Triangle(Vector3 p0, Vector3 n0, Vector3 p1, Vector3 n1, Vector3 p2, Vector3 n2, sbyte c0, sbyte c1, sbyte c2)
        {
            Add(p0, n0, c0);
            Add(p1, n1, c1);
            Add(p2, n2, c2);
        }

        public PrimitiveMesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), caps.ToArray());

        private void Add(Vector3 p, Vector3 n, sbyte cap)
        {
            positions.Add(p);
            normals.Add(Vector3.Normalize(n));
            caps.Add(cap);
        }
    }
}
