using System.Numerics;
using System.Runtime.InteropServices;

namespace FistForHire.Engine.Rendering;

/// <summary>
/// One shape as the GPU draws it: the world transform as the first three rows of the affine
/// matrix (a point p lands at (Row0·p, Row1·p, Row2·p) with p's w = 1), the colour with the
/// flash in it, and the capsule's cap shift in the unit mesh's units.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct ShapeInstance
{
    public Vector4 Row0;
    public Vector4 Row1;
    public Vector4 Row2;
    public Vector4 Color;
    public float CapShift;

    public static unsafe int Size => sizeof(ShapeInstance);
}

/// <summary>
/// What the world pass draws this frame, sorted out before any drawing: every enabled shape and
/// particle whose bounds touch the camera's view, opaque ones grouped by mesh (their order does
/// not matter with a depth buffer), see-through ones far to near so they blend over what lies
/// behind them. Shapes outside the view cost a bounds test and nothing more; fully clear ones
/// are left out. The arrays are kept from frame to frame, so a steady frame allocates nothing.
/// </summary>
public sealed class WorldDrawList
{
    private readonly ShapeInstance[][] opaque = new ShapeInstance[PrimitiveMesh.Count][];
    private readonly int[] opaqueCounts = new int[PrimitiveMesh.Count];
    private readonly DepthOrder depthOrder = new();
    private Entry[] entries = new Entry[16];
    private ShapeInstance[] transparent = new ShapeInstance[16];
    private PrimitiveMesh[] transparentMeshes = new PrimitiveMesh[16];
    private int transparentCount;

    public WorldDrawList()
    {
        for (var i = 0; i < opaque.Length; i++)
            opaque[i] = new ShapeInstance[64];
    }

    /// <summary>Shapes and particles in view this frame.</summary>
    public int Visible { get; private set; }

    /// <summary>Shapes and particles skipped as outside the view.</summary>
    public int Culled { get; private set; }

    public int TransparentCount => transparentCount;

    public ReadOnlySpan<ShapeInstance> Opaque(PrimitiveMesh mesh) => opaque[mesh.Index].AsSpan(0, opaqueCounts[mesh.Index]);

    /// <summary>The see-through shapes, farthest first.</summary>
    public ReadOnlySpan<ShapeInstance> Transparent => transparent.AsSpan(0, transparentCount);

    /// <summary>The mesh of each see-through shape, in the order of <see cref="Transparent"/>.</summary>
    public ReadOnlySpan<PrimitiveMesh> TransparentMeshes => transparentMeshes.AsSpan(0, transparentCount);

    public void Clear()
    {
        Array.Clear(opaqueCounts);
        transparentCount = 0;
        Visible = 0;
        Culled = 0;
    }

    public void Build(Graphics graphics, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        ArgumentNullException.ThrowIfNull(camera);
        Clear();
        var view = new ViewVolume(camera);
        var pending = 0;
        var renderers = graphics.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var color = renderer.DisplayColor;
            if (color.A <= 0f)
                continue;
            var mesh = renderer.Mesh;
            var scale = renderer.MeshScale;
            var capShift = scale.Y > 1e-8f ? renderer.CapShift / scale.Y : 0f;
            var matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(renderer.Offset) * renderer.Transform.LocalToWorldMatrix;
            var unitExtent = mesh.Extent + new Vector3(0f, MathF.Abs(capShift), 0f);
            pending = Add(view, mesh, matrix, unitExtent, color, capShift, pending);
        }
        var systems = graphics.ParticleSystems;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            for (var p = 0; p < system.AliveCount; p++)
            {
                ref readonly var particle = ref system[p];
                var size = particle.CurrentSize;
                if (size <= 0f || particle.Color.A <= 0f)
                    continue;
                var matrix = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(particle.Position);
                pending = Add(view, PrimitiveMesh.Box, matrix, PrimitiveMesh.Box.Extent, particle.Color, 0f, pending);
            }
        }
        SortTransparent(pending);
    }

    private int Add(in ViewVolume view, PrimitiveMesh mesh, in Matrix4x4 m, Vector3 unitExtent, Color color, float capShift, int pending)
    {
        var centre = new Vector3(m.M41, m.M42, m.M43);
        // The unit box's half size carried through the matrix: the world box around the shape.
        var extent = new Vector3(
            unitExtent.X * MathF.Abs(m.M11) + unitExtent.Y * MathF.Abs(m.M21) + unitExtent.Z * MathF.Abs(m.M31),
            unitExtent.X * MathF.Abs(m.M12) + unitExtent.Y * MathF.Abs(m.M22) + unitExtent.Z * MathF.Abs(m.M32),
            unitExtent.X * MathF.Abs(m.M13) + unitExtent.Y * MathF.Abs(m.M23) + unitExtent.Z * MathF.Abs(m.M33));
        if (!view.Intersects(centre, extent))
        {
            Culled++;
            return pending;
        }
        Visible++;
        var instance = new ShapeInstance
        {
            Row0 = new Vector4(m.M11, m.M21, m.M31, m.M41),
            Row1 = new Vector4(m.M12, m.M22, m.M32, m.M42),
            Row2 = new Vector4(m.M13, m.M23, m.M33, m.M43),
            Color = new Vector4(color.R, color.G, color.B, color.A),
            CapShift = capShift,
        };
        if (color.A >= 1f)
        {
            ref var list = ref opaque[mesh.Index];
            var count = opaqueCounts[mesh.Index];
            if (count == list.Length)
                Array.Resize(ref list, count * 2);
            list[count] = instance;
            opaqueCounts[mesh.Index] = count + 1;
            return pending;
        }
        if (pending == entries.Length)
        {
            Array.Resize(ref entries, pending * 2);
            Array.Resize(ref transparent, pending * 2);
            Array.Resize(ref transparentMeshes, pending * 2);
        }
        entries[pending] = new Entry(view.Depth(centre), pending, mesh);
        transparent[pending] = instance;
        return pending + 1;
    }

    private void SortTransparent(int count)
    {
        transparentCount = count;
        if (count == 0)
            return;
        Array.Sort(entries, 0, count, depthOrder);
        // The instances were stored in arrival order; lay them out in the sorted order, using the
        // tail of the array as room (it is at least as long as the count once doubled).
        if (transparent.Length < count * 2)
            Array.Resize(ref transparent, count * 2);
        for (var i = 0; i < count; i++)
            transparent[count + i] = transparent[entries[i].Arrival];
        for (var i = 0; i < count; i++)
        {
            transparent[i] = transparent[count + i];
            transparentMeshes[i] = entries[i].Mesh;
        }
    }

    private readonly record struct Entry(float Depth, int Arrival, PrimitiveMesh Mesh);

    // Farthest first; equal depths keep their arrival order, so the picture does not flicker.
    private sealed class DepthOrder : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b)
        {
            var byDepth = b.Depth.CompareTo(a.Depth);
            return byDepth != 0 ? byDepth : a.Arrival.CompareTo(b.Arrival);
        }
    }
}
