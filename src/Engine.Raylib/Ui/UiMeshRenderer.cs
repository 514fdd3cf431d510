using Raylib_cs;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// Sends a <see cref="UiMesh"/> to the GPU: one upload of its vertices and indices into buffers
/// kept from frame to frame, and one indexed draw per run, with raylib's default shader and the
/// matrices raylib's own batch is drawn with, under whatever blending and scissor are set. What
/// raylib has queued is drawn first, so the order of drawing holds. Needs the GL context.
/// </summary>
internal sealed unsafe class UiMeshRenderer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private uint vertexArray;
    private uint vertexBuffer;
    private uint indexBuffer;
    private int vertexCapacity;
    private int indexCapacity;

    /// <summary>Draw calls made since <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Vertices and triangles sent since <see cref="BeginFrame"/>.</summary>
    public int Vertices { get; private set; }

    public int Triangles { get; private set; }

    public bool Loaded => vertexArray != 0;

    public void Load()
    {
        vertexArray = Rlgl.LoadVertexArray();
        Allocate(8192, 8192 * 3);
    }

    public void BeginFrame()
    {
        DrawCalls = 0;
        Vertices = 0;
        Triangles = 0;
    }

    /// <summary>Draws the mesh and empties it.</summary>
    public void Draw(UiMesh mesh)
    {
        var runs = mesh.Runs;
        if (mesh.IndexCount == 0 || !Loaded)
        {
            mesh.Clear();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (mesh.VertexCount > vertexCapacity || mesh.IndexCount > indexCapacity)
            Allocate(Math.Max(vertexCapacity, mesh.VertexCount * 2), Math.Max(indexCapacity, mesh.IndexCount * 2));

        Rlgl.EnableVertexArray(vertexArray);
        fixed (UiVertex* vertices = mesh.Vertices)
            Rlgl.UpdateVertexBuffer(vertexBuffer, vertices, mesh.VertexCount * UiVertex.Size, 0);
        fixed (ushort* indices = mesh.Indices)
            Rlgl.UpdateVertexBufferElements(indexBuffer, indices, mesh.IndexCount * sizeof(ushort), 0);

        var shader = Rlgl.GetShaderIdDefault();
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        // The same matrix and tint raylib's batch draws with.
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = stackalloc float[] { 1f, 1f, 1f, 1f };
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
        var sampler = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &sampler, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            Rlgl.EnableTexture(run.Texture.Id);
            Rlgl.DrawVertexArrayElements(run.First, run.Count, null);
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();

        DrawCalls += runs.Count;
        Vertices += mesh.VertexCount;
        Triangles += mesh.IndexCount / 3;
        mesh.Clear();
    }

    public void Dispose()
    {
        if (!Loaded)
            return;
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        Rlgl.UnloadVertexArray(vertexArray);
        vertexArray = vertexBuffer = indexBuffer = 0;
    }

    // Buffers of this many vertices and indices, bound to the vertex array with the default shader's attributes.
    private void Allocate(int vertices, int indices)
    {
        vertices = Math.Min(vertices, UiMesh.MaxVertices);
        indices = Math.Min(indices, UiMesh.MaxIndices);
        Rlgl.EnableVertexArray(vertexArray);
        if (vertexBuffer != 0)
            Rlgl.UnloadVertexBuffer(vertexBuffer);
        if (indexBuffer != 0)
            Rlgl.UnloadVertexBuffer(indexBuffer);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, vertices * UiVertex.Size, true);
        var locations = Rlgl.GetShaderLocsDefault();
        Attribute(locations[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, 0);
        Attribute(locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 12);
        Attribute(locations[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 20);
        indexBuffer = Rlgl.LoadVertexBufferElement(null, indices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        vertexCapacity = vertices;
        indexCapacity = indices;
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0)
            return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, UiVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }
}
