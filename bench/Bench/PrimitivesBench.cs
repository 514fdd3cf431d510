/*
 * Compares the cost of drawing one crowd of figures through the engine and through direct raylib
 * calls. Started without a variant, Run acts as launcher: it starts this program once per variant,
 * one after the other, and each child comes back into Run with --variant set and does the
 * measuring. Both variants place figures with FigurePosition, leave 60 warm-up frames out of the
 * results and print their own line of timings.
 */
using System.Diagnostics;
using System.Numerics;
using FistForHire.AppHost.Demo;
using FistForHire.Engine;
using FistForHire.Engine.Raylib;
using FistForHire.Engine.Rendering;
using Raylib_cs;
using static FistForHire.Bench.BenchSupport;
using RaylibCamera = Raylib_cs.Camera3D;

namespace FistForHire.Bench;

/// <summary>
/// Twenty figures of fifteen primitives: through the engine (lit, fogged, per-vertex normals) and
/// through plain raylib calls (DrawCapsule/DrawSphereEx/DrawCube, default shader, similar
/// tessellation), both into a target of the 540×960 window's size, frame cap lifted. Each
/// variant runs in its own process so neither inherits the other's GL state; --figures changes the crowd.
/// </summary>
internal static class PrimitivesBench
{
    /// <summary>
    /// Run sets this before either variant reads it, and the launcher passes it on so both children
    /// build the same crowd.
    /// </summary>
    private static int Figures = 20;

    public static int Run(string[] args)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("primitives needs a display: run under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return 1;
        }
        var frames = IntOption(args, "--frames", 600);
        Figures = IntOption(args, "--figures", 20);
        // With no variant, or a name other than the two below, control falls through to the
        // launcher loop.
        var variant = StringOption(args, "--variant", null);
        if (variant == "engine")
            return Engine(frames);
        if (variant == "bare")
            return Bare(frames);
        foreach (var name in new[] { "engine", "bare" })
        {
            // Output is not redirected, so the children print straight to this console.
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "FistForHire.Bench.dll"), "primitives", "--variant", name, "--frames", frames.ToString(), "--figures", Figures.ToString() })
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            // Waiting here keeps the two variants from running at once and competing for the
            // machine.
            process.WaitForExit();
            if (process.ExitCode != 0)
                return process.ExitCode;
        }
        return 0;
    }

    /// <summary>
    /// Rows of five, using integer division for the row: figure 7 is column 2, row 1, so x = -4.5 +
    /// 2 * 2.2 = -0.1 and z = 1 + 2.5 = 3.5.
    /// </summary>
    private static Vector3 FigurePosition(int i) => new(-4.5f + (i % 5) * 2.2f, 0f, 1f + (i / 5) * 2.5f);

    private static int Engine(int frames)
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { Hidden = true, Audio = false });
        using var runtime = new Runtime(backend, TempFolder("primitives"));
        // TimeFrames hands this rate to the backend each frame; zero lifts the cap, so the times
        // show work and not waiting.
        runtime.Time.TargetFrameRate = 0;
        runtime.Scenes.Register(new SceneDefinition(0, "Crowd", _ =>
        {
            var camera = new GameObject("Camera").AddComponent<FistForHire.Engine.Rendering.Camera>();
            camera.Transform.Position = new Vector3(0, 3.2f, -11f);
            camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * MathF.PI / 180f);
            camera.FieldOfView = 55f;
            for (var i = 0; i < Figures; i++)
                DemoFigure.Build($"Figure {i}", FigurePosition(i), new FistForHire.Engine.Rendering.Color(0.6f, 0.1f, 0.1f), new FistForHire.Engine.Rendering.Color(0.1f, 0.1f, 0.1f));
        }));
        runtime.Scenes.LoadScene(0);
        // Warm-up: these times are dropped so start-up costs stay out of the median.
        TimeFrames(runtime, backend, 60);
        var times = TimeFrames(runtime, backend, frames);
        Console.WriteLine($"primitives engine: {Figures} figures x {DemoFigure.PrimitiveCount} primitives, {backend.TrianglesLastFrame} triangles: frame median {Median(times):0.00} ms, p95 {Percentile(times, 0.95):0.00} ms over {times.Count} frames");
        return 0;
    }

    private static int Bare(int frames)
    {
        // The same figures, read back from a headless build of them so both variants draw the same parts.
        var parts = new List<(Type Kind, Vector3 Position, Vector3 Size, float Radius, float Height)>();
        using (var headless = new Runtime(new NullBackend(), TempFolder("primitives-parts")))
        {
            for (var i = 0; i < Figures; i++)
            {
                var figure = DemoFigure.Build($"Figure {i}", FigurePosition(i), FistForHire.Engine.Rendering.Color.White, FistForHire.Engine.Rendering.Color.White);
                foreach (var shape in figure.GetComponentsInChildren<Renderer>())
                {
                    var at = shape.Transform.Position;
                    switch (shape)
                    {
                        case BoxRenderer box: parts.Add((typeof(BoxRenderer), at, box.Size, 0, 0)); break;
                        case SphereRenderer ball: parts.Add((typeof(SphereRenderer), at, Vector3.Zero, ball.Radius, 0)); break;
                        case CapsuleRenderer limb: parts.Add((typeof(CapsuleRenderer), at, Vector3.Zero, limb.Radius, limb.Height)); break;
                    }
                }
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Flags take effect only if set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(540, 960, "primitives bare");
        // The same pixels the engine draws: a target of the window's size, copied one to one.
        var target = Raylib.LoadRenderTexture(540, 960);
        // Matches the engine camera's 10 degree downward tilt: the target lies one unit ahead in z
        // and tan(10°), about 0.176, lower.
        var camera = new RaylibCamera(new Vector3(0, 3.2f, -11f), new Vector3(0, 3.2f - MathF.Tan(10f * MathF.PI / 180f), -10f), Vector3.UnitY, 55f, CameraProjection.Perspective);
        var red = new Raylib_cs.Color(150, 25, 25, 255);
        var times = new List<double>(frames);
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        // The first 60 frames are warm-up, so 600 requested frames means 660 drawn and 600
        // recorded.
        for (var frame = 0; frame < frames + 60; frame++)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            foreach (var (kind, p, size, radius, height) in parts)
            {
                if (kind == typeof(BoxRenderer))
                    Raylib.DrawCubeV(p, size, red);
                else if (kind == typeof(SphereRenderer))
                    Raylib.DrawSphereEx(p, radius, 6, 10, red);
                else
                {
                    // DrawCapsule takes the centres of the end caps, while height spans the whole
                    // capsule. Height 1 with radius 0.2 puts them 0.3 either side of the middle; a
                    // height under twice the radius clamps to 0 and draws a ball.
                    var half = MathF.Max(0, height * 0.5f - radius);
                    Raylib.DrawCapsule(p - new Vector3(0, half, 0), p + new Vector3(0, half, 0), radius, 8, 2, red);
                }
            }
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            // Render textures are stored bottom row first, so the negative source height turns the
            // picture upright.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, 540, -960), new Rectangle(0, 0, 540, 960), Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndDrawing();
            // Read after EndDrawing, so presenting is part of the frame, as it is in TimeFrames.
            var now = watch.Elapsed.TotalMilliseconds;
            if (frame >= 60)
                times.Add(now - last);
            // Updated during warm-up as well, otherwise the first recorded frame would include all
            // the warm-up time.
            last = now;
        }
        // The texture belongs to the window's GL context, so it is released before the window
        // closes.
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        Console.WriteLine($"primitives bare raylib: {parts.Count} primitives (DrawCapsule 8x2, DrawSphereEx 6x10, DrawCubeV): frame median {Median(times):0.00} ms, p95 {Percentile(times, 0.95):0.00} ms over {times.Count} frames");
        return 0;
    }
}
