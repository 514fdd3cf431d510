using System.Diagnostics;
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Raylib;
using FistForHire.Engine.Rendering;
using Raylib_cs;
using static FistForHire.Bench.BenchSupport;
using RaylibColor = Raylib_cs.Color;

namespace FistForHire.Bench;

/// <summary>
/// The brawl's shapes through a bare raylib program: the same fight steps headless, and each
/// frame every enabled renderer of it, seen or not, is drawn with the world's own lit and fogged
/// shader from the same uploaded unit meshes (normals included), one instanced draw call per
/// shape, as the engine's world reaches the 540×960 window: into a target times --supersample
/// each way filtered down into it, or into a 540×960 target copied in through the engine's own
/// edge pass, or (--edge-pass off) straight into the window. No culling, no sorting, no engine
/// frame: what raylib itself costs for all of the fight's triangles. The triangles are counted
/// from the draw calls made. The fight's own step stays in the frame, so the comparison with the
/// engine is the drawing.
/// </summary>
internal static class BrawlBare
{
    private static string shot;
    private static int shotFrame;
    private static ShapeInstance[][] groups;
    private static int[] groupCounts;

    public static int Run(int frames, int warmup, int fighters, float supersample, bool edgePass)
    {
        // TakeScreenshot writes under the working directory, so a bare file name is kept.
        shot = Environment.GetEnvironmentVariable("BRAWL_SHOT") is { Length: > 0 } name ? Path.GetFileName(name) : null;
        shotFrame = warmup + frames;
        using var runtime = new Runtime(new NullBackend(), TempFolder("brawl-bare"));
        Log.ClearSinks();
        var (camera, follow, brawl) = BrawlBench.Setup(runtime, fighters);
        follow.Snap();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(540, 960, "brawl bare");
        // The same pixels the engine draws, through a target of the same size and the same copy.
        var size = RaylibBackend.WorldTargetSize(new CanvasTarget(540, 960), supersample);
        var target = supersample > 1f || edgePass ? WorldTarget.Load(size.Width, size.Height) : default;
        var edges = new EdgePass();
        if (supersample <= 1f && edgePass)
            edges.Load();
        var shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        var shapes = new InstancedShapes();
        shapes.Load(shader);
        groups = new ShapeInstance[PrimitiveMesh.Count][];
        groupCounts = new int[PrimitiveMesh.Count];
        for (var i = 0; i < groups.Length; i++)
            groups[i] = new ShapeInstance[runtime.Graphics.RendererCount + 1];

        var draws = new List<double>(frames + warmup);
        var watch = new Stopwatch();
        void Draw()
        {
            watch.Restart();
            DrawFrame(runtime, camera, target, supersample > 1f ? null : edges, shader, shapes);
            draws.Add(watch.Elapsed.TotalMilliseconds);
        }
        var (times, onScreen, bytes) = BrawlBench.TimeBrawl(runtime, brawl, camera, frames, warmup, Draw);
        var triangles = shapes.Triangles;
        shapes.Unload();
        Raylib.UnloadShader(shader);
        edges.Unload();
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        draws.RemoveRange(0, warmup);
        BrawlBench.Report("bare", $"{runtime.Graphics.RendererCount} primitives, {triangles} triangles, lit and fogged; drawing alone median {Median(draws):0.00} ms",
            times, onScreen, brawl, bytes, triangles);
        return 0;
    }

    /// <summary>One frame; <paramref name="edges"/> is the copy of a target of the window's size, null for a supersampled one.</summary>
    private static void DrawFrame(Runtime runtime, Camera camera, RenderTexture2D target, EdgePass edges, Shader shader, InstancedShapes shapes)
    {
        var settings = runtime.RenderSettings;
        var offscreen = target.Id != 0;
        if (offscreen)
            Raylib.BeginTextureMode(target);
        else
            Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibColor.Black);
        var (width, height) = offscreen ? (target.Texture.Width, target.Texture.Height) : (540, 960);
        Raylib.DrawRectangleGradientV(0, 0, width, height, ToRaylib(settings.SkyColor), ToRaylib(settings.SkyHorizonColor));
        Rlgl.DrawRenderBatchActive();

        var renderers = runtime.Graphics.Renderers;
        Array.Clear(groupCounts);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var scale = renderer.MeshScale;
            var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(renderer.Offset) * renderer.Transform.LocalToWorldMatrix;
            var c = renderer.DisplayColor;
            var index = renderer.Mesh.Index;
            groups[index][groupCounts[index]++] = new ShapeInstance
            {
                Row0 = new Vector4(m.M11, m.M21, m.M31, m.M41),
                Row1 = new Vector4(m.M12, m.M22, m.M32, m.M42),
                Row2 = new Vector4(m.M13, m.M23, m.M33, m.M43),
                Color = new Vector4(c.R, c.G, c.B, c.A),
                CapShift = scale.Y > 1e-8f ? renderer.CapShift / scale.Y : 0f,
            };
        }

        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(Raylib.GetShaderLocation(shader, "viewProjection"), Matrix4x4.Multiply(ViewMath.Projection(camera), ViewMath.View(camera)));
        Set(shader, "viewPos", camera.ViewPosition);
        Set(shader, "ambientSky", Rgb(settings.AmbientSkyColor));
        Set(shader, "ambientEquator", Rgb(settings.AmbientEquatorColor));
        Set(shader, "ambientGround", Rgb(settings.AmbientGroundColor));
        Set(shader, "lightDir", Vector3.Normalize(settings.LightDirection));
        Set(shader, "lightColor", Rgb(settings.LightColor));
        Set(shader, "fogColor", Rgb(settings.FogColor));
        Set(shader, "fogParams", new Vector3(settings.FogStartDistance, settings.FogEndDistance, settings.Fog ? 1f : 0f));
        Rlgl.EnableShader(shader.Id);
        shapes.BeginFrame(renderers.Count);
        for (var i = 0; i < PrimitiveMesh.Count; i++)
            shapes.Draw(PrimitiveMesh.ByIndex(i), groups[i].AsSpan(0, groupCounts[i]));
        Rlgl.DisableShader();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        if (offscreen)
        {
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RaylibColor.Black);
            var window = new Rectangle(0, 0, 540, 960);
            if (edges != null)
                edges.Copy(target.Texture, window);
            else
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), window, Vector2.Zero, 0, RaylibColor.White);
        }
        if (shot != null && runtime.Time.FrameCount == shotFrame)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.TakeScreenshot(shot);
        }
        Raylib.EndDrawing();
    }

    private static void Set(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    private static Vector3 Rgb(FistForHire.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    private static RaylibColor ToRaylib(FistForHire.Engine.Rendering.Color c) =>
        new((byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
            (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));
}
