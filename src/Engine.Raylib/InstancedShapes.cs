using System.Numerics;
using FistForHire.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace FistForHire.Engine.Raylib;

/// <summary>
/// The four unit meshes uploaded once (positions, normals, the capsule's cap sign), and one
/// growing buffer of per-instance data refilled each frame. A group of instances of one mesh
/// is one instanced draw call: the GPU applies each instance's transform, so the CPU never
/// touches a vertex. Needs the window's GL context; nothing here runs headless.
/// </summary>
internal sealed unsafe class InstancedShapes
{
    private const int GlFloat = 0x1406;

    private readonly uint[] arrays = new uint[PrimitiveMesh.Count];
    private readonly uint[][] vertexBuffers = new uint[PrimitiveMesh.Count][];
    private uint instanceBuffer;
    private int capacity;
    private int used;
    private int row0, row1, row2, color, capShift;
    private bool loaded;

    /// <summary>Triangles sent to the GPU since <see cref="BeginFrame"/>, counted draw by draw.</summary>
    public int Triangles { get; private set; }

    public int DrawCalls { get; private set; }

    public void Load(Shader shader)
    {
        var position = GetShaderLocationAttrib(shader, "vertexPosition");
        var normal = GetShaderLocationAttrib(shader, "vertexNormal");
        var cap = GetShaderLocationAttrib(shader, "vertexCap");
        row0 = GetShaderLocationAttrib(shader, "instanceRow0");
        row1 = GetShaderLocationAttrib(shader, "instanceRow1");
        row2 = GetShaderLocationAttrib(shader, "instanceRow2");
        color = GetShaderLocationAttrib(shader, "instanceColor");
        capShift = GetShaderLocationAttrib(shader, "instanceCapShift");
        Grow(256);
        for (var i = 0; i < PrimitiveMesh.Count; i++)
        {
            var mesh = PrimitiveMesh.ByIndex(i);
            arrays[i] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(arrays[i]);
            var caps = new float[mesh.VertexCount];
            for (var v = 0; v < caps.Length; v++)
                caps[v] = mesh.Caps[v];
            vertexBuffers[i] = new[]
            {
                Upload(mesh.Positions, position, 3),
                Upload(mesh.Normals, normal, 3),
                Upload(caps, cap, 1),
            };
            foreach (var location in (ReadOnlySpan<int>)[row0, row1, row2, color, capShift])
            {
                if (location < 0)
                    continue;
                Rlgl.EnableVertexAttribute((uint)location);
                Rlgl.SetVertexAttributeDivisor((uint)location, 1);
            }
            Rlgl.DisableVertexArray();
        }
        loaded = true;
    }

    public void Unload()
    {
        if (!loaded)
            return;
        for (var i = 0; i < PrimitiveMesh.Count; i++)
        {
            Rlgl.UnloadVertexArray(arrays[i]);
            foreach (var buffer in vertexBuffers[i])
                Rlgl.UnloadVertexBuffer(buffer);
        }
        Rlgl.UnloadVertexBuffer(instanceBuffer);
        loaded = false;
    }

    /// <summary>Makes room for this frame's instances and starts filling the buffer from its start.</summary>
    public void BeginFrame(int instances)
    {
        used = 0;
        Triangles = 0;
        DrawCalls = 0;
        if (instances > capacity)
            Grow(Math.Max(instances, capacity * 2));
    }

    /// <summary>Draws the instances with the shader already enabled; they must fit the room made in <see cref="BeginFrame"/>.</summary>
    public void Draw(PrimitiveMesh mesh, ReadOnlySpan<ShapeInstance> instances)
    {
        if (instances.IsEmpty)
            return;
        var stride = ShapeInstance.Size;
        var start = used;
        if (start + instances.Length > capacity)
            throw new InvalidOperationException("More shape instances drawn than the frame made room for.");
        fixed (ShapeInstance* data = instances)
            Rlgl.UpdateVertexBuffer(instanceBuffer, data, instances.Length * stride, start * stride);
        used += instances.Length;

        Rlgl.EnableVertexArray(arrays[mesh.Index]);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        var offset = start * stride;
        Point(row0, 4, offset, stride);
        Point(row1, 4, offset + 16, stride);
        Point(row2, 4, offset + 32, stride);
        Point(color, 4, offset + 48, stride);
        Point(capShift, 1, offset + 64, stride);
        Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, instances.Length);
        Rlgl.DisableVertexArray();
        Triangles += mesh.TriangleCount * instances.Length;
        DrawCalls++;
    }

    private static void Point(int location, int components, int offset, int stride)
    {
        if (location >= 0)
            Rlgl.SetVertexAttribute((uint)location, components, GlFloat, false, stride, offset);
    }

    private void Grow(int instances)
    {
        if (instanceBuffer != 0)
            Rlgl.UnloadVertexBuffer(instanceBuffer);
        instanceBuffer = Rlgl.LoadVertexBuffer(null, instances * ShapeInstance.Size, true);
        capacity = instances;
    }

    private static uint Upload<T>(T[] data, int location, int components) where T : unmanaged
    {
        uint buffer;
        fixed (T* pointer = data)
            buffer = Rlgl.LoadVertexBuffer(pointer, data.Length * sizeof(T), false);
        if (location >= 0)
        {
            Rlgl.SetVertexAttribute((uint)location, components, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute((uint)location);
        }
        return buffer;
    }
}
