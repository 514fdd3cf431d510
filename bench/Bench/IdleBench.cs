using FistForHire.AppHost.Demo;
using FistForHire.Engine;
using FistForHire.Engine.Raylib;
using static FistForHire.Bench.BenchSupport;

namespace FistForHire.Bench;

/// <summary>
/// The street scene left alone: bytes allocated per frame headless and in the window, and the
/// frame time in the window with the frame cap lifted (the cost of a frame, not the wait).
/// --game measures the game as it starts (its boot scene and what that opens, with the interface layer) instead;
/// --gallery measures the interface gallery (every widget, the fader with its cut-out) over the street;
/// --menu measures the main menu (the phone with its offers, the upgrades and the location's scenery).
/// </summary>
internal static class IdleBench
{
    public static int Run(string[] args)
    {
        var frames = IntOption(args, "--frames", 600);
        var game = args.Contains("--game");
        var gallery = args.Contains("--gallery");
        var menu = args.Contains("--menu");
        var what = menu ? "menu" : game ? "game" : gallery ? "gallery" : "street";

        var headless = new NullBackend();
        using (var runtime = new Runtime(headless, TempFolder("idle")))
        {
            Load(runtime, game, gallery, menu);
            AllocatedPerFrame(runtime, headless, 120);
            var bytes = AllocatedPerFrame(runtime, headless, frames);
            Console.WriteLine($"idle {what} headless: {bytes:0.##} bytes allocated per frame over {frames} frames ({headless.RenderedFrames} frames stepped)");
        }

        if (!HasDisplay())
        {
            Console.WriteLine("idle window: skipped (no DISPLAY; run under xvfb-run)");
            return 0;
        }
        var backend = new RaylibBackend(new RaylibBackendOptions { Hidden = true, Audio = false });
        if (game || gallery || menu)
            backend.AddLayer(new FistForHire.Engine.Raylib.Ui.RaylibUiLayer());
        using (var runtime = new Runtime(backend, TempFolder("idle-window")))
        {
            Load(runtime, game, gallery, menu);
            // After loading: the game sets its own frame rate when it starts.
            runtime.Time.TargetFrameRate = 0;
            TimeFrames(runtime, backend, 60);
            var bytes = AllocatedPerFrame(runtime, backend, frames);
            var times = TimeFrames(runtime, backend, frames);
            Console.WriteLine($"idle {what} window: {bytes:0.##} bytes allocated per frame over {frames} frames");
            Console.WriteLine($"idle {what} window: frame time median {Median(times):0.00} ms, p95 {Percentile(times, 0.95):0.00} ms, uncapped, {backend.TrianglesLastFrame} triangles, {runtime.Graphics.RendererCount} shapes");
        }
        return 0;
    }

    private static void Load(Runtime runtime, bool game, bool gallery, bool menu)
    {
        if (menu)
        {
            FistForHire.Content.GameSetup.Install(runtime, FistForHire.Missions.App.mainMenuScene);
            // Past the first offers' fade-ins: what is measured is the menu at rest.
            runtime.StepFrames(90);
            return;
        }
        if (game)
        {
            FistForHire.Content.GameSetup.Install(runtime);
            return;
        }
        runtime.Scenes.Register(new SceneDefinition(0, "Street", DemoStreet.Build));
        runtime.Scenes.LoadScene(0);
        if (gallery)
            FistForHire.AppHost.UiGallery.Build();
    }
}
