using System.Diagnostics;
using System.Globalization;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Raylib;
using static FistForHire.Bench.BenchSupport;

namespace FistForHire.Bench;

/// <summary>
/// The game's real fighters, three ways in one run: fifty brawling headless (update cost and bytes
/// allocated per frame), twenty brawling in the combat scene's lit street through the engine's
/// window (hidden, frame cap lifted, 540×960 window and target), and the same twenty's
/// shapes drawn each frame with plain raylib calls. Every part runs in its own process, the window
/// ones alternating over --runs, so none inherits another's GL state, heap or JIT warmth.
/// </summary>
internal static class BrawlBench
{
    public const int Fighters = 20;

    // The player's Start measures the real view; this only covers the first frame.
    private const float LocationPlayerDefault = 12f;

    public static int Run(string[] args)
    {
        var frames = IntOption(args, "--frames", 600);
        var warmup = IntOption(args, "--warmup", 300);
        var fighters = IntOption(args, "--fighters", Fighters);
        switch (StringOption(args, "--variant", null))
        {
            case "engine":
                return Engine(frames, warmup, fighters);
            case "bare":
                return BrawlBare.Run(frames, warmup, fighters);
        }
        if (!HasDisplay())
        {
            Console.Error.WriteLine("brawl needs a display: run under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return 1;
        }

        var runs = IntOption(args, "--runs", 3);
        var results = new Dictionary<string, List<double[]>> { ["headless"] = new(), ["engine"] = new(), ["bare"] = new() };
        for (var run = 0; run < runs; run++)
        {
            if (!Child(results, "fighters", "--quiet")
                || !Child(results, "brawl", "--variant", "engine", "--frames", $"{frames}", "--warmup", $"{warmup}", "--fighters", $"{fighters}")
                || !Child(results, "brawl", "--variant", "bare", "--frames", $"{frames}", "--warmup", $"{warmup}", "--fighters", $"{fighters}"))
                return 1;
        }
        Summary(results, runs);
        return 0;
    }

    /// <summary>The whole engine: the runtime steps the fight, and the backend draws it and presents.</summary>
    private static int Engine(int frames, int warmup, int fighters)
    {
        // BRAWL_SHOT names a file to keep the last frame in, to check by eye what both variants draw.
        var shot = Environment.GetEnvironmentVariable("BRAWL_SHOT");
        var backend = new RaylibBackend(new RaylibBackendOptions
        {
            Hidden = true,
            Audio = false,
            Screenshots = string.IsNullOrEmpty(shot) ? Array.Empty<ScreenshotRequest>() : new[] { new ScreenshotRequest(warmup + frames, Path.GetFullPath(shot)) },
        });
        using var runtime = new Runtime(backend, TempFolder("brawl-engine"));
        runtime.Time.TargetFrameRate = 0;
        Log.ClearSinks();
        var (camera, follow, brawl) = Setup(runtime, fighters);
        follow.Snap();
        var (times, onScreen) = TimeBrawl(runtime, brawl, camera, frames, warmup, () => backend.WaitForNextFrame(0));
        Report("engine", $"{runtime.Graphics.RendererCount} primitives, {backend.TrianglesLastFrame} triangles, lit and fogged", times, onScreen, brawl);
        return 0;
    }

    public static (FistForHire.Engine.Rendering.Camera Camera, FistForHire.Content.CameraFollow Follow, Brawl Brawl) Setup(Runtime runtime, int fighters)
    {
        var (camera, follow) = BrawlStage.Build(runtime);
        // Both sides of the player, close enough that the queue stays in view.
        var brawl = new Brawl(runtime, fighters, i => (i % 2 == 0 ? 1f : -1f) * (0.9f + i / 2 * 0.3f), LocationPlayerDefault);
        follow.target = brawl.Player.Transform;
        return (camera, follow, brawl);
    }

    /// <summary>Times whole frames (fight step, drawing, presenting) after a warm-up; counts fighters in view every 30 frames.</summary>
    public static (List<double> Times, List<double> OnScreen) TimeBrawl(Runtime runtime, Brawl brawl, FistForHire.Engine.Rendering.Camera camera,
        int frames, int warmup, Action afterStep)
    {
        var times = new List<double>(frames);
        var onScreen = new List<double>();
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        for (var frame = 0; frame < warmup + frames; frame++)
        {
            brawl.Step(runtime);
            afterStep();
            var now = watch.Elapsed.TotalMilliseconds;
            if (frame >= warmup)
                times.Add(now - last);
            last = now;
            if (frame >= warmup && frame % 30 == 0)
                onScreen.Add(BrawlStage.OnScreen(camera, brawl));
        }
        return (times, onScreen);
    }

    public static void Report(string variant, string what, List<double> times, List<double> onScreen, Brawl brawl)
    {
        var median = Median(times);
        var p95 = Percentile(times, 0.95);
        Console.WriteLine($"brawl {variant}: {brawl.Enemies.Count + 1} fighters ({what}); in view {onScreen.Min()}..{onScreen.Max()} (median {Median(onScreen)}), swinging at the end {brawl.Swinging}");
        Console.WriteLine($"  frame median {median:0.00} ms ({1000 / median:0} fps), p95 {p95:0.00} ms, max {times.Max():0.00} ms over {times.Count} frames");
        Console.WriteLine(FormattableString.Invariant($"#result {variant} {median:0.000} {p95:0.000}"));
    }

    private static bool Child(Dictionary<string, List<double[]>> results, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FistForHire.Bench.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        string line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            if (!line.StartsWith("#result ", StringComparison.Ordinal))
            {
                Console.WriteLine(line);
                continue;
            }
            var fields = line.Split(' ');
            results[fields[1]].Add(fields[2..].Select(f => double.Parse(f, CultureInfo.InvariantCulture)).ToArray());
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
            Console.Error.WriteLine($"brawl: '{string.Join(' ', args)}' ended with exit code {process.ExitCode}");
        return process.ExitCode == 0;
    }

    private static void Summary(Dictionary<string, List<double[]>> results, int runs)
    {
        double Mid(string key, int field) => Median(results[key].Select(r => r[field]).ToList());
        var engine = Mid("engine", 0);
        var bare = Mid("bare", 0);
        Console.WriteLine();
        Console.WriteLine($"brawl summary, medians over {runs} runs:");
        Console.WriteLine($"  headless 50 fighters: update {Mid("headless", 0):0.000} ms (p95 {Mid("headless", 1):0.000} ms), {Mid("headless", 2):0.##} bytes allocated per frame");
        Console.WriteLine($"  window, engine:       frame {engine:0.00} ms (p95 {Mid("engine", 1):0.00} ms), {1000 / engine:0} fps; goal 60 fps: {(engine <= 1000.0 / 60 ? "met" : "missed")}");
        Console.WriteLine($"  window, bare raylib:  frame {bare:0.00} ms (p95 {Mid("bare", 1):0.00} ms), {1000 / bare:0} fps");
        // The machine is shared: a run's pair ran back to back, so its own ratio is the steadier figure.
        var ratios = results["engine"].Zip(results["bare"], (e, b) => e[0] / b[0]).ToList();
        Console.WriteLine($"  engine / bare per run: {string.Join(", ", ratios.Select(r => $"{r:0.00}x"))}; median {Median(ratios):0.00}x");
        Console.WriteLine($"  engine / bare: {engine / bare:0.00}x (p95 {Mid("engine", 1) / Mid("bare", 1):0.00}x); goal at most 1.25x: {(engine / bare <= 1.25 ? "met" : "missed")}");
    }
}
