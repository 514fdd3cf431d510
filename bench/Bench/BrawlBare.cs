using System.Diagnostics;
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;
using Raylib_cs;
using static FistForHire.Bench.BenchSupport;
using RaylibCamera = Raylib_cs.Camera3D;
using RaylibColor = Raylib_cs.Color;

namespace FistForHire.Bench;

/// <summary>
/// The brawl's shapes through plain raylib: the same fight steps headless, and each frame every
/// enabled renderer of it (shape, world transform, size, colour) is drawn with rlPushMatrix /
/// rlMultMatrixf and DrawCubeV, DrawSphereEx (8 slices, 5 bands), DrawCapsule (6 slices, 2 rings a
/// cap) or DrawCylinderEx (8 sides), default shader, into a 540×960 target copied to a 540×960 window.
/// The fight's own step stays in the frame, so the comparison with the engine is the drawing.
/// </summary>
internal static class BrawlBare
{
    private static string shot;
    private static int shotFrame;

    public static int Run(int frames, int warmup, int fighters)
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
        // The same pixels the engine draws: a target of the window's size, copied one to one.
        var target = Raylib.LoadRenderTexture(540, 960);
        var draws = new List<double>(frames + warmup);
        var triangles = 0;
        var watch = new Stopwatch();
        void Draw()
        {
            watch.Restart();
            triangles = DrawFrame(runtime, camera, target);
            draws.Add(watch.Elapsed.TotalMilliseconds);
        }
        var (times, onScreen) = BrawlBench.TimeBrawl(runtime, brawl, camera, frames, warmup, Draw);
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        draws.RemoveRange(0, warmup);
        BrawlBench.Report("bare", $"{runtime.Graphics.RendererCount} primitives, {triangles} triangles, unlit; drawing alone median {Median(draws):0.00} ms", times, onScreen, brawl);
        return 0;
    }

    private static int DrawFrame(Runtime runtime, Camera camera, RenderTexture2D target)
    {
        var settings = runtime.RenderSettings;
        var view = new RaylibCamera(camera.ViewPosition, camera.ViewPosition + camera.ViewForward, camera.ViewUp, camera.FieldOfView, CameraProjection.Perspective);
        var triangles = 0;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RaylibColor.Black);
        Raylib.DrawRectangleGradientV(0, 0, target.Texture.Width, target.Texture.Height, ToRaylib(settings.SkyColor), ToRaylib(settings.SkyHorizonColor));
        Raylib.BeginMode3D(view);
        var renderers = runtime.Graphics.Renderers;
        for (var i = 0; i < renderers.Count; i++)
            triangles += DrawShape(renderers[i]);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibColor.Black);
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), new Rectangle(0, 0, 540, 960), Vector2.Zero, 0, RaylibColor.White);
        if (shot != null && runtime.Time.FrameCount == shotFrame)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.TakeScreenshot(shot);
        }
        Raylib.EndDrawing();
        return triangles;
    }

    /// <summary>Draws one renderer at its world transform; returns the triangles raylib emits for it.</summary>
    private static int DrawShape(Renderer renderer)
    {
        var matrix = Matrix4x4.CreateTranslation(renderer.Offset) * renderer.Transform.LocalToWorldMatrix;
        var color = ToRaylib(renderer.DisplayColor);
        var scale = renderer.MeshScale;
        // Raylib-cs reads a matrix with the translation in the last column: the transpose of System.Numerics'.
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(matrix));
        int triangles;
        if (renderer.Mesh == PrimitiveMesh.Box)
        {
            Raylib.DrawCubeV(Vector3.Zero, scale, color);
            triangles = 12;
        }
        else if (renderer.Mesh == PrimitiveMesh.Sphere)
        {
            Raylib.DrawSphereEx(Vector3.Zero, scale.X, 4, 8, color);
            triangles = 5 * 8 * 2;
        }
        else if (renderer.Mesh == PrimitiveMesh.Capsule)
        {
            var half = new Vector3(0f, renderer.CapShift, 0f);
            Raylib.DrawCapsule(-half, half, scale.X, 6, 2, color);
            triangles = 2 * 2 * 6 * 2 + 6 * 2;
        }
        else
        {
            var half = new Vector3(0f, scale.Y, 0f);
            Raylib.DrawCylinderEx(-half, half, scale.X, scale.X, 8, color);
            triangles = 8 * 2;
        }
        Rlgl.PopMatrix();
        return triangles;
    }

    private static RaylibColor ToRaylib(FistForHire.Engine.Rendering.Color c) =>
        new((byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
            (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));
}
