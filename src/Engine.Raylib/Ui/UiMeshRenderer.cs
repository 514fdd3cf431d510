using System.Runtime.InteropServices;
using FistForHire.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// Sends a <see cref="UiMesh"/> to the GPU: one upload of its vertices and indices into buffers
/// kept from frame to frame, and one indexed draw per run, with the interface's shape shader (or
/// raylib's default one, should it not compile) and the matrices raylib's own batch is drawn with,
/// under whatever blending and scissor are set. What raylib has queued is drawn first, so the
/// order of drawing holds. Needs the GL context.
/// </summary>
internal sealed unsafe class UiMeshRenderer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private Shader shapeShader;
    private int mvpLocation;
    private int textureLocation;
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

    /// <summary>
    /// Whether shapes are drawn by the shape shader, one quad each (<see cref="UiShapeQuad"/>);
    /// otherwise they must come as triangles with soft rims of their own (<see cref="FistForHire.Engine.Ui.ShapeTessellator"/>).
    /// </summary>
    public bool DrawsShapeQuads => shapeShader.Id != 0;

    public void Load()
    {
        var shader = RL.LoadShaderFromMemory(UiShaders.ShapeVertex, UiShaders.Shape);
        if (RL.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault())
        {
            shapeShader = shader;
            mvpLocation = RL.GetShaderLocation(shader, "mvp");
            textureLocation = RL.GetShaderLocation(shader, "texture0");
        }
        else
            Log.Error("The interface's shape shader did not compile; shapes are drawn as triangles, which costs more on a software renderer.");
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

        // The same matrix (and, for raylib's shader, tint) raylib's batch draws with.
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        var sampler = 0;
        if (DrawsShapeQuads)
        {
            Rlgl.EnableShader(shapeShader.Id);
            Rlgl.SetUniformMatrix(mvpLocation, mvp);
            Rlgl.SetUniform(textureLocation, &sampler, (int)ShaderUniformDataType.Int, 1);
        }
        else
        {
            var locations = Rlgl.GetShaderLocsDefault();
            Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
            Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], mvp);
            var white = stackalloc float[] { 1f, 1f, 1f, 1f };
            Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &sampler, (int)ShaderUniformDataType.Int, 1);
        }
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
        if (DrawsShapeQuads)
            RL.UnloadShader(shapeShader);
        shapeShader = default;
    }

    // Buffers of this many vertices and indices, bound to the vertex array with the attributes of
    // the shader that draws them. raylib binds its own attribute names to the same locations in
    // every shader it loads, so those serve either shader; the shape shader's others are looked up.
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
        Attribute(locations[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, Offset(nameof(UiVertex.X)));
        Attribute(locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, Offset(nameof(UiVertex.U)));
        Attribute(locations[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, Offset(nameof(UiVertex.Color)));
        if (DrawsShapeQuads)
            foreach (var (name, components, field, bytes) in UiShaders.ShapeAttributes)
                Attribute(RL.GetShaderLocationAttrib(shapeShader, name), components, bytes ? GlUnsignedByte : GlFloat, bytes, Offset(field));
        indexBuffer = Rlgl.LoadVertexBufferElement(null, indices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        vertexCapacity = vertices;
        indexCapacity = indices;
    }

    private static int Offset(string field) => (int)Marshal.OffsetOf<UiVertex>(field);

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0)
            return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, UiVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }
}
