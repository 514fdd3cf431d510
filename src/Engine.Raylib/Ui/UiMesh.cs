using System.Numerics;
using System.Runtime.InteropServices;
using FistForHire.Engine.Ui;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// One corner as the GPU takes it: a target-pixel position, a texture coordinate and a packed RGBA
/// colour, and what the shape shader needs to draw a whole rounded shape over one quad: the
/// corner's place from the shape's centre and the shape's box, outline and pie slice, all in the
/// target's pixels. A corner made with the short constructor (a glyph, a picture) lies in a box so
/// large that it is wholly covered: only its texture and colour show.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct UiVertex : IEquatable<UiVertex>
{
    // Deep inside the orthographic depth range, so no vertex sits on a clipping plane.
    public const float Depth = -0.5f;

    /// <summary>Bytes a corner takes in the vertex buffer.</summary>
    public static readonly int Size = System.Runtime.CompilerServices.Unsafe.SizeOf<UiVertex>();

    /// <summary>Half the side of the box of a corner that belongs to no shape.</summary>
    public const float Unbounded = 1e6f;

    public float X, Y, Z, U, V;
    public uint Color;

    /// <summary>The outline's colour, packed as <see cref="Color"/> is.</summary>
    public uint OutlineColor;

    /// <summary>Where the corner lies from the shape's centre.</summary>
    public float LocalX, LocalY;

    /// <summary>The shape: half its width and height, its corner radius, its outline's width.</summary>
    public float HalfX, HalfY, Radius, Outline;

    /// <summary>
    /// The pie slice: 0 for a whole shape; else ±1 (a slice up to half a turn, the part inside both
    /// lines) or ±2 (a wider one, the part inside either), signed by the direction it turns, with
    /// the inward normal of the line it ends on.
    /// </summary>
    public float Slice, SliceEndX, SliceEndY;

    public UiVertex(float x, float y, float u, float v, uint color)
    {
        X = x;
        Y = y;
        Z = Depth;
        U = u;
        V = v;
        Color = color;
        HalfX = Unbounded;
        HalfY = Unbounded;
    }

    public readonly bool Equals(UiVertex other) =>
        X == other.X && Y == other.Y && U == other.U && V == other.V && Color == other.Color
        && OutlineColor == other.OutlineColor && LocalX == other.LocalX && LocalY == other.LocalY
        && HalfX == other.HalfX && HalfY == other.HalfY && Radius == other.Radius && Outline == other.Outline
        && Slice == other.Slice && SliceEndX == other.SliceEndX && SliceEndY == other.SliceEndY;

    public override readonly bool Equals(object? obj) => obj is UiVertex other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, U, V, Color, LocalX, LocalY, HalfX);

    /// <summary>RGBA bytes, red lowest, as the GPU reads four normalized bytes.</summary>
    public static uint Pack(byte r, byte g, byte b, byte a) => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;

    public static uint Pack(Vector4 color) => Pack(Channel(color.X), Channel(color.Y), Channel(color.Z), Channel(color.W));

    private static byte Channel(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}

/// <summary>
/// A texture the interface draws from: its id, its size in texels, and where (in texture
/// coordinates) a white texel can be sampled unblended, so shapes can be drawn from it too.
/// </summary>
internal readonly record struct UiTexture(uint Id, int Width, int Height, Vector2? White = null);

/// <summary>
/// A run of the mesh drawn from one texture: <see cref="Count"/> indices from <see cref="First"/>.
/// </summary>
internal readonly record struct UiRun(UiTexture Texture, int First, int Count);

/// <summary>
/// Everything the interface draws between two changes of GL state (scissor, a shader), collected
/// on the managed side: shapes and text in the order drawn, as indexed triangles in target pixels,
/// split into runs only where the texture changes. A triangle's corners that repeat one of the last
/// few corners added (neighbouring triangles of a tessellated rim or fan share most of theirs) are
/// stored once and referenced twice, so the GPU shades far fewer vertices than triangles' corners.
/// Indices are 16-bit: <see cref="Flush"/> is called when the next piece would not fit.
/// </summary>
internal sealed class UiMesh
{
    /// <summary>Vertices addressable by a 16-bit index.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public const int MaxIndices = MaxVertices * 3;

    // Corners looked back over for a repeat. A rim's quad repeats a corner three additions back
    // once the rim runs; its first quad adds one more, so four would never catch up.
    private const int Recent = 6;

    private readonly List<UiRun> runs = new();
    private readonly Action<UiMesh> flush;
    private readonly int[] recent = new int[Recent];
    private UiVertex[] vertices = new UiVertex[1024];
    private ushort[] indices = new ushort[3072];
    private int vertexCount;
    private int indexCount;
    private int recentCount;
    private int recentNext;
    private int pivot = -1;
    private UiTexture texture;
    private int runFirst;
    private int flushes;

    /// <param name="flush">Draws what the mesh holds and calls <see cref="Clear"/>, when it is full.</param>
    public UiMesh(Action<UiMesh> flush)
    {
        this.flush = flush;
    }

    public int VertexCount => vertexCount;

    public int IndexCount => indexCount;

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);

    /// <summary>The texture what is added next is drawn from.</summary>
    public UiTexture Texture => texture;

    /// <summary>The runs so far, the open one included.</summary>
    public IReadOnlyList<UiRun> Runs
    {
        get
        {
            CloseRun();
            return runs;
        }
    }

    /// <summary>Draws what is added next from <paramref name="next"/>; a change of texture starts a new run.</summary>
    public void SetTexture(UiTexture next)
    {
        if (next == texture)
            return;
        CloseRun();
        texture = next;
    }

    /// <summary>Makes room for a piece of this many vertices and indices, flushing what is held if it would not fit.</summary>
    public void Reserve(int vertexNeed, int indexNeed)
    {
        if (vertexCount + vertexNeed > MaxVertices || indexCount + indexNeed > MaxIndices)
            flush(this);
        if (vertexCount + vertexNeed > vertices.Length)
            Array.Resize(ref vertices, Math.Min(MaxVertices, Math.Max(vertices.Length * 2, vertexCount + vertexNeed)));
        if (indexCount + indexNeed > indices.Length)
            Array.Resize(ref indices, Math.Min(MaxIndices, Math.Max(indices.Length * 2, indexCount + indexNeed)));
    }

    /// <summary>One triangle, its corners shared with recent ones where they are the same.</summary>
    public void Triangle(in UiVertex a, in UiVertex b, in UiVertex c)
    {
        Reserve(3, 3);
        var ia = Shared(a);
        var ib = Shared(b);
        var ic = Shared(c);
        pivot = ia;
        indices[indexCount++] = (ushort)ia;
        indices[indexCount++] = (ushort)ib;
        indices[indexCount++] = (ushort)ic;
    }

    /// <summary>
    /// A textured quad from its corners in the order top-left, bottom-left, bottom-right,
    /// top-right, split into two triangles along the same diagonal raylib's quads use.
    /// </summary>
    public void Quad(in UiVertex topLeft, in UiVertex bottomLeft, in UiVertex bottomRight, in UiVertex topRight)
    {
        Reserve(4, 6);
        var first = vertexCount;
        vertices[vertexCount++] = topLeft;
        vertices[vertexCount++] = bottomLeft;
        vertices[vertexCount++] = bottomRight;
        vertices[vertexCount++] = topRight;
        indices[indexCount++] = (ushort)first;
        indices[indexCount++] = (ushort)(first + 1);
        indices[indexCount++] = (ushort)(first + 2);
        indices[indexCount++] = (ushort)first;
        indices[indexCount++] = (ushort)(first + 2);
        indices[indexCount++] = (ushort)(first + 3);
        // A quad's corners are its own; the next piece shares none of them.
        ForgetRecent();
    }

    /// <summary>
    /// Starts a piece that may be kept (<see cref="EndPiece"/>) and added again later
    /// (<see cref="Append"/>): its corners share nothing with what came before it.
    /// </summary>
    public (int Vertex, int Index, int Flushes) BeginPiece()
    {
        ForgetRecent();
        return (vertexCount, indexCount, flushes);
    }

    /// <summary>Copies what was added since <paramref name="start"/> into <paramref name="piece"/>; false when the mesh was flushed meanwhile.</summary>
    public bool EndPiece((int Vertex, int Index, int Flushes) start, UiMeshPiece piece)
    {
        if (start.Flushes != flushes)
            return false;
        piece.Set(vertices.AsSpan(start.Vertex, vertexCount - start.Vertex), indices.AsSpan(start.Index, indexCount - start.Index), start.Vertex);
        ForgetRecent();
        return true;
    }

    /// <summary>Adds a kept piece again, as it was added first; false (nothing added) when it is too big to ever fit.</summary>
    public bool Append(UiMeshPiece piece)
    {
        var pieceVertices = piece.Vertices;
        var pieceIndices = piece.Indices;
        if (pieceVertices.Length > MaxVertices || pieceIndices.Length > MaxIndices)
            return false;
        Reserve(pieceVertices.Length, pieceIndices.Length);
        var first = vertexCount;
        pieceVertices.CopyTo(vertices.AsSpan(vertexCount));
        vertexCount += pieceVertices.Length;
        for (var i = 0; i < pieceIndices.Length; i++)
            indices[indexCount++] = (ushort)(first + pieceIndices[i]);
        ForgetRecent();
        return true;
    }

    /// <summary>Empties the mesh after it was drawn; the texture stays the current one.</summary>
    public void Clear()
    {
        flushes++;
        vertexCount = 0;
        indexCount = 0;
        runFirst = 0;
        runs.Clear();
        ForgetRecent();
    }

    private void CloseRun()
    {
        if (indexCount == runFirst)
            return;
        // Drawn from the texture the run before was, nothing switched in between: one run.
        if (runs.Count > 0 && runs[^1].Texture == texture && runs[^1].First + runs[^1].Count == runFirst)
            runs[^1] = runs[^1] with { Count = indexCount - runs[^1].First };
        else
            runs.Add(new UiRun(texture, runFirst, indexCount - runFirst));
        runFirst = indexCount;
    }

    private int Shared(in UiVertex vertex)
    {
        if (pivot >= 0 && vertices[pivot].Equals(vertex))
            return pivot;
        for (var i = 0; i < recentCount; i++)
        {
            var index = recent[i];
            if (vertices[index].Equals(vertex))
                return index;
        }
        var added = vertexCount++;
        vertices[added] = vertex;
        recent[recentNext] = added;
        recentNext = (recentNext + 1) % Recent;
        recentCount = Math.Min(recentCount + 1, Recent);
        return added;
    }

    private void ForgetRecent()
    {
        recentCount = 0;
        recentNext = 0;
        pivot = -1;
    }
}

/// <summary>A piece of a mesh kept to be added again: its vertices and its indices counted from its first vertex.</summary>
internal sealed class UiMeshPiece
{
    private UiVertex[] vertices = Array.Empty<UiVertex>();
    private ushort[] indices = Array.Empty<ushort>();
    private int vertexCount;
    private int indexCount;

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);

    public void Set(ReadOnlySpan<UiVertex> from, ReadOnlySpan<ushort> fromIndices, int firstVertex)
    {
        if (vertices.Length < from.Length)
            vertices = new UiVertex[from.Length];
        if (indices.Length < fromIndices.Length)
            indices = new ushort[fromIndices.Length];
        from.CopyTo(vertices);
        vertexCount = from.Length;
        for (var i = 0; i < fromIndices.Length; i++)
            indices[i] = (ushort)(fromIndices[i] - firstVertex);
        indexCount = fromIndices.Length;
    }
}

/// <summary>
/// Feeds a shape's triangles into a <see cref="UiMesh"/>: canvas units scaled into target pixels
/// (as raylib scales immediate-mode vertices by the layer's transform), textured from the white
/// texel of the mesh's texture.
/// </summary>
internal struct UiMeshTriangles : ITriangleSink
{
    private readonly UiMesh mesh;
    private readonly float scaleX, scaleY, u, v;
    private Vector4 lastColor;
    private uint lastPacked;

    public UiMeshTriangles(UiMesh mesh, float scaleX, float scaleY)
    {
        this.mesh = mesh;
        this.scaleX = scaleX;
        this.scaleY = scaleY;
        var white = mesh.Texture.White ?? Vector2.Zero;
        u = white.X;
        v = white.Y;
        lastColor = Vector4.Zero;
        lastPacked = 0;
    }

    public void Triangle(in ShapeVertex a, in ShapeVertex b, in ShapeVertex c) =>
        mesh.Triangle(Vertex(a), Vertex(b), Vertex(c));

    private UiVertex Vertex(in ShapeVertex vertex)
    {
        // A ring of a shape is one colour: pack it once.
        if (vertex.Color != lastColor)
        {
            lastColor = vertex.Color;
            lastPacked = UiVertex.Pack(vertex.Color);
        }
        return new UiVertex(vertex.Position.X * scaleX, vertex.Position.Y * scaleY, u, v, lastPacked);
    }
}
