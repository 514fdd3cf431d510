using System.Numerics;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = FistForHire.Engine.Rendering.Camera;

namespace FistForHire.Engine.Raylib;

/// <summary>
/// Draws the 3D world into the canvas: the sky gradient, then the shapes and particles in the
/// main camera's view with the lit, fogged shader. The frame's draw list culls and sorts on the
/// CPU; the GPU places the vertices, one instanced draw call per shape group: opaque groups
/// first, then the see-through shapes far to near in runs of one mesh.
/// </summary>
internal sealed class WorldRenderer
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly WorldDrawList drawList = new();
    private readonly InstancedShapes shapes = new();
    private Shader shader;
    private bool shaderReady;
    private bool loaded;
    private int viewProjectionLoc, viewPosLoc, ambientSkyLoc, ambientEquatorLoc, ambientGroundLoc, lightDirLoc, lightColorLoc, fogColorLoc, fogParamsLoc;

    public int TrianglesLastFrame { get; private set; }

    public int DrawCallsLastFrame { get; private set; }

    /// <summary>The last frame's list: what was in view, what was culled.</summary>
    public WorldDrawList DrawList => drawList;

    /// <summary>Compiles the shader and uploads the shapes; does nothing when that was done already (on the window's worker).</summary>
    public void Load()
    {
        if (loaded)
            return;
        loaded = true;
        shader = LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        shaderReady = IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!shaderReady)
        {
            // The shapes need the shader to place their vertices: without it only the sky shows.
            Log.Error("The world shader did not compile; the world is not drawn.");
            return;
        }
        viewProjectionLoc = GetShaderLocation(shader, "viewProjection");
        viewPosLoc = GetShaderLocation(shader, "viewPos");
        ambientSkyLoc = GetShaderLocation(shader, "ambientSky");
        ambientEquatorLoc = GetShaderLocation(shader, "ambientEquator");
        ambientGroundLoc = GetShaderLocation(shader, "ambientGround");
        lightDirLoc = GetShaderLocation(shader, "lightDir");
        lightColorLoc = GetShaderLocation(shader, "lightColor");
        fogColorLoc = GetShaderLocation(shader, "fogColor");
        fogParamsLoc = GetShaderLocation(shader, "fogParams");
        shapes.Load(shader);
    }

    public void Unload()
    {
        if (shaderReady)
        {
            shapes.Unload();
            UnloadShader(shader);
        }
        shaderReady = false;
        loaded = false;
    }

    /// <summary>
    /// Draws the sky and one shape of each kind, all of it squeezed to a point so no pixel changes,
    /// under the states a frame draws with. A software GL driver builds the code for a shader and
    /// its states at their first draw: done here, on the thread that opens the window, it is no
    /// longer part of the first frame's wait.
    /// </summary>
    public void Warm()
    {
        DrawRectangleGradientV(0, 0, 0, 0, Raylib_cs.Color.Blank, Raylib_cs.Color.Blank);
        Rlgl.DrawRenderBatchActive();
        if (!shaderReady)
            return;
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        Rlgl.EnableShader(shader.Id);
        shapes.BeginFrame(PrimitiveMesh.Count);
        ReadOnlySpan<ShapeInstance> point = [default];
        for (var i = 0; i < PrimitiveMesh.Count; i++)
            shapes.Draw(PrimitiveMesh.ByIndex(i), point);
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    /// <summary>A frame in which the world is hidden and not drawn.</summary>
    public void Skip()
    {
        TrianglesLastFrame = 0;
        DrawCallsLastFrame = 0;
        drawList.Clear();
    }

    /// <summary>Draws into the current target, of the given size; the camera keeps the canvas's aspect.</summary>
    public void Draw(Runtime runtime, CanvasTarget target)
    {
        var settings = runtime.RenderSettings;
        DrawRectangleGradientV(0, 0, target.Width, target.Height, settings.SkyColor.ToRaylib(), settings.SkyHorizonColor.ToRaylib());
        TrianglesLastFrame = 0;
        DrawCallsLastFrame = 0;
        var camera = runtime.Graphics.MainCamera;
        if (camera == null || !shaderReady)
        {
            drawList.Clear();
            return;
        }
        drawList.Build(runtime.Graphics, camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        // The view keeps the transform's right on the screen's right, a mirror of GL's
        // convention, so outward faces come out clockwise: cull the other side.
        Rlgl.SetCullFace(CullFront);
        SetUniforms(settings, camera);

        var total = drawList.TransparentCount;
        for (var i = 0; i < PrimitiveMesh.Count; i++)
            total += drawList.Opaque(PrimitiveMesh.ByIndex(i)).Length;
        shapes.BeginFrame(total);
        for (var i = 0; i < PrimitiveMesh.Count; i++)
        {
            var mesh = PrimitiveMesh.ByIndex(i);
            shapes.Draw(mesh, drawList.Opaque(mesh));
        }
        var transparent = drawList.Transparent;
        var meshes = drawList.TransparentMeshes;
        for (var start = 0; start < transparent.Length;)
        {
            var end = start + 1;
            while (end < transparent.Length && meshes[end] == meshes[start])
                end++;
            shapes.Draw(meshes[start], transparent[start..end]);
            start = end;
        }
        TrianglesLastFrame = shapes.Triangles;
        DrawCallsLastFrame = shapes.DrawCalls;

        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    private void SetUniforms(RenderSettings settings, Camera camera)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(viewProjectionLoc, Matrix4x4.Multiply(ViewMath.Projection(camera), ViewMath.View(camera)));
        SetShaderValue(shader, viewPosLoc, camera.ViewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ambientSkyLoc, settings.AmbientSkyColor.Rgb(), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ambientEquatorLoc, settings.AmbientEquatorColor.Rgb(), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ambientGroundLoc, settings.AmbientGroundColor.Rgb(), ShaderUniformDataType.Vec3);
        var light = settings.LightDirection;
        light = light.LengthSquared() > 1e-8f ? Vector3.Normalize(light) : -Vector3.UnitY;
        SetShaderValue(shader, lightDirLoc, light, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, lightColorLoc, settings.LightColor.Rgb(), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, fogColorLoc, settings.FogColor.Rgb(), ShaderUniformDataType.Vec3);
        var fog = new Vector3(settings.FogStartDistance, settings.FogEndDistance, settings.Fog ? 1f : 0f);
        SetShaderValue(shader, fogParamsLoc, fog, ShaderUniformDataType.Vec3);
        Rlgl.EnableShader(shader.Id);
    }
}
