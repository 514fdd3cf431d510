/*
 * Paints the sky, switches rlgl from 2D to a depth-tested perspective view, batches shapes and
 * then particle boxes as world-space triangles, and goes back to 2D drawing. Load comes first,
 * since without a usable shader Draw takes the unlit path. Draw flushes the batch on both sides of
 * its state changes, because queued vertices are drawn with the state in force at the flush.
 * DrawMesh does the per-vertex work for shapes and particles alike and adds to the triangle count,
 * which Draw or Skip resets.
 */
using System.Numerics;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = FistForHire.Engine.Rendering.Camera;

namespace FistForHire.Engine.Raylib;

/// <summary>
/// Draws the 3D world into the canvas: the sky gradient, then every enabled shape and particle
/// through the main camera with the lit, fogged shader. All shapes go into rlgl's immediate batch
/// with per-vertex normals, transformed here, so a crowd of figures costs a few draw calls.
/// </summary>
internal sealed class WorldRenderer
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private Shader shader;
    private bool shaderReady;
    private int viewPosLoc, ambientSkyLoc, ambientEquatorLoc, ambientGroundLoc, lightDirLoc, lightColorLoc, fogColorLoc, fogParamsLoc;

    public int TrianglesLastFrame { get; private set; }

    public void Load()
    {
        shader = LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        // Raylib hands back its default shader when compiling fails, and that one is valid too, so
        // the id has to be compared as well.
        shaderReady = IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!shaderReady)
        {
            Log.Warning("The lighting shader did not compile; the world is drawn unlit.");
            return;
        }
        viewPosLoc = GetShaderLocation(shader, "viewPos");
        ambientSkyLoc = GetShaderLocation(shader, "ambientSky");
        ambientEquatorLoc = GetShaderLocation(shader, "ambientEquator");
        ambientGroundLoc = GetShaderLocation(shader, "ambientGround");
        lightDirLoc = GetShaderLocation(shader, "lightDir");
        lightColorLoc = GetShaderLocation(shader, "lightColor");
        fogColorLoc = GetShaderLocation(shader, "fogColor");
        fogParamsLoc = GetShaderLocation(shader, "fogParams");
    }

    public void Unload()
    {
        if (shaderReady)
            UnloadShader(shader);
        // With the flag cleared, a second call does not free the shader again and a later Draw
        // takes the unlit path.
        shaderReady = false;
    }

    /// <summary>A frame in which the world is hidden and not drawn.</summary>
    public void Skip() => TrianglesLastFrame = 0;

    /// <summary>Draws into the current target, of the given size; the camera keeps the canvas's aspect.</summary>
    public void Draw(Runtime runtime, CanvasTarget target)
    {
        var settings = runtime.RenderSettings;
        DrawRectangleGradientV(0, 0, target.Width, target.Height, settings.SkyColor.ToRaylib(), settings.SkyHorizonColor.ToRaylib());
        TrianglesLastFrame = 0;
        var camera = runtime.Graphics.MainCamera;
        // Without a camera the frame is sky only; no matrix or depth state has changed yet, so
        // nothing needs restoring.
        if (camera == null)
            return;

        // The sky is still queued for the 2D matrices, so it must be drawn before they are
        // replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMath.Projection(camera));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMath.View(camera));
        Rlgl.EnableDepthTest();
        // The view keeps the transform's right on the screen's right, a mirror of GL's
        // convention, so outward faces come out clockwise: cull the other side.
        Rlgl.SetCullFace(CullFront);
        if (shaderReady)
        {
            SetUniforms(settings, camera);
            BeginShaderMode(shader);
        }

        var renderers = runtime.Graphics.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            // The left factor applies first, so the offset is in the object's own space: an offset
            // of 1 under a transform scaled by 2 moves the shape 2 world units.
            var matrix = Matrix4x4.CreateTranslation(renderer.Offset) * renderer.Transform.LocalToWorldMatrix;
            DrawMesh(renderer.Mesh, renderer.MeshScale, renderer.CapShift, matrix, renderer.DisplayColor);
        }
        var systems = runtime.Graphics.ParticleSystems;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            for (var p = 0; p < system.AliveCount; p++)
            {
                ref readonly var particle = ref system[p];
                var size = particle.CurrentSize;
                if (size > 0f)
                    DrawMesh(PrimitiveMesh.Box, new Vector3(size), 0f, Matrix4x4.CreateTranslation(particle.Position), particle.Color);
            }
        }

        // Ending shader mode draws what is queued with the lit shader; the flush after it covers
        // the unlit path. Both must come before culling and matrices are restored.
        if (shaderReady)
            EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void DrawMesh(PrimitiveMesh mesh, Vector3 scale, float capShift, Matrix4x4 matrix, Rendering.Color color)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var caps = mesh.Caps;
        // A scale of (2, 1, 1) turns a normal along (1, 1, 0) into (0.5, 1, 0), leaning away from
        // the stretched axis as the surface does.
        var inverseScale = new Vector3(SafeInverse(scale.X), SafeInverse(scale.Y), SafeInverse(scale.Z));
        // Makes room before Begin by flushing a batch that is too full, so the mesh is not cut in
        // the middle of a triangle.
        Rlgl.CheckRenderBatchLimit(positions.Length);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(Conversions.ToByte(color.R), Conversions.ToByte(color.G), Conversions.ToByte(color.B), Conversions.ToByte(color.A));
        for (var v = 0; v < positions.Length; v++)
        {
            var local = positions[v] * scale;
            // The shift comes after the scale and is not stretched by it: a cap value of 1 and a
            // shift of 0.5 add 0.5 whether scale.Y is 1 or 3.
            local.Y += caps[v] * capShift;
            var world = Vector3.Transform(local, matrix);
            // Normals follow the inverse of a stretch; the object's own scale is taken as even.
            var normal = Vector3.TransformNormal(normals[v] * inverseScale, matrix);
            var length = normal.Length();
            // A normal that came out as zero, as a zero scale can make it, is passed on unchanged
            // instead of becoming NaN.
            if (length > 1e-8f)
                normal /= length;
            Rlgl.Normal3f(normal.X, normal.Y, normal.Z);
            Rlgl.Vertex3f(world.X, world.Y, world.Z);
        }
        Rlgl.End();
        TrianglesLastFrame += positions.Length / 3;
    }

    private void SetUniforms(RenderSettings settings, Camera camera)
    {
        SetShaderValue(shader, viewPosLoc, camera.ViewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ambientSkyLoc, settings.AmbientSkyColor.Rgb(), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ambientEquatorLoc, settings.AmbientEquatorColor.Rgb(), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ambientGroundLoc, settings.AmbientGroundColor.Rgb(), ShaderUniformDataType.Vec3);
        var light = settings.LightDirection;
        // A direction too short to normalise would give NaN, so the light then points straight
        // down.
        light = light.LengthSquared() > 1e-8f ? Vector3.Normalize(light) : -Vector3.UnitY;
        SetShaderValue(shader, lightDirLoc, light, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, lightColorLoc, settings.LightColor.Rgb(), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, fogColorLoc, settings.FogColor.Rgb(), ShaderUniformDataType.Vec3);
        var fog = new Vector3(settings.FogStartDistance, settings.FogEndDistance, settings.Fog ? 1f : 0f);
        SetShaderValue(shader, fogParamsLoc, fog, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Gives 0.25 for 4, and 0 rather than infinity for 0, so a flattened axis drops out of the
    /// normal.
    /// </summary>
    private static float SafeInverse(float value) => MathF.Abs(value) > 1e-8f ? 1f / value : 0f;
}
