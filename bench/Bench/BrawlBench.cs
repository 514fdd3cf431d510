using System.Diagnostics;
using System.Globalization;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Raylib;
using static FistForHire.Bench.BenchSupport;

namespace FistForHire.Bench;

/// <summary>
/// The game's real fighters, three ways, for each fighter count in one run (--counts, default
/// 10,20,40,80): brawling headless (update cost and bytes allocated per frame, after the JIT has
/// settled), brawling in the combat scene's lit street through the engine's window (hidden,
/// frame cap lifted, 540×960 window and target), and the same fight's shapes drawn each frame by
/// a bare raylib program with the same shader, the same uploaded meshes (normals included) and
/// the same triangles, every shape every frame. Every part runs in its own process, the window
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
        // How many times the window's pixels each way the world is drawn at, in both programs.
        var defaults = new RaylibBackendOptions();
        var supersample = float.Parse(StringOption(args, "--supersample", null) ?? defaults.WorldSupersample.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        // Whether a world drawn at the window's pixels is smoothed by the edge pass, in both programs.
        var edgePass = (StringOption(args, "--edge-pass", null) ?? (defaults.WorldEdgePass ? "on" : "off")) != "off";
        var look = new[] { "--supersample", supersample.ToString(CultureInfo.InvariantCulture), "--edge-pass", edgePass ? "on" : "off" };
        switch (StringOption(args, "--variant", null))
        {
            case "engine":
                return Engine(frames, warmup, fighters, supersample, edgePass);
            case "bare":
                return BrawlBare.Run(frames, warmup, fighters, supersample, edgePass);
        }
        if (!HasDisplay())
        {
            Console.Error.WriteLine("brawl needs a display: run under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return 1;
        }

        var runs = IntOption(args, "--runs", 3);
        var counts = StringOption(args, "--counts", null) is { } list
            ? list.Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray()
            : args.Contains("--fighters") ? new[] { fighters } : new[] { 10, 20, 40, 80 };
        var all = new List<(int Count, Dictionary<string, List<double[]>> Results)>();
        foreach (var count in counts)
        {
            var results = new Dictionary<string, List<double[]>> { ["headless"] = new(), ["engine"] = new(), ["bare"] = new() };
            for (var run = 0; run < runs; run++)
            {
                if (!Child(results, "fighters", "--quiet", "--brawl-line", "--fighters", $"{count}")
                    || !Child(results, ["brawl", "--variant", "engine", "--frames", $"{frames}", "--warmup", $"{warmup}", "--fighters", $"{count}", .. look])
                    || !Child(results, ["brawl", "--variant", "bare", "--frames", $"{frames}", "--warmup", $"{warmup}", "--fighters", $"{count}", .. look]))
                    return 1;
            }
            all.Add((count, results));
        }
        Summary(all, runs, supersample > 1f ? $"world drawn at {supersample}x the window's pixels each way" : edgePass ? "world drawn at the window's pixels and copied in through the edge pass" : "world drawn straight into the window");
        return 0;
    }

    /// <summary>The whole engine: the runtime steps the fight, and the backend draws it and presents.</summary>
    private static int Engine(int frames, int warmup, int fighters, float supersample, bool edgePass)
    {
        // BRAWL_SHOT names a file to keep the last frame in, to check by eye what both variants draw.
        var shot = Environment.GetEnvironmentVariable("BRAWL_SHOT");
        var backend = new RaylibBackend(new RaylibBackendOptions
        {
            Hidden = true,
            Audio = false,
            WorldSupersample = supersample,
            WorldEdgePass = edgePass,
            Screenshots = string.IsNullOrEmpty(shot) ? Array.Empty<ScreenshotRequest>() : new[] { new ScreenshotRequest(warmup + frames, Path.GetFullPath(shot)) },
        });
        using var runtime = new Runtime(backend, TempFolder("brawl-engine"));
        runtime.Time.TargetFrameRate = 0;
        Log.ClearSinks();
        var (camera, follow, brawl) = Setup(runtime, fighters);
        follow.Snap();
        var (times, onScreen, bytes) = TimeBrawl(runtime, brawl, camera, frames, warmup, () => backend.WaitForNextFrame(0));
        var drawn = backend.WorldDrawList;
        Report("engine", $"{runtime.Graphics.RendererCount} primitives, {drawn.Visible} drawn, {drawn.Culled} culled, {backend.TrianglesLastFrame} triangles in {backend.WorldDrawCallsLastFrame} draw calls, lit and fogged",
            times, onScreen, brawl, bytes, backend.TrianglesLastFrame);
        return 0;
    }

    public static (FistForHire.Engine.Rendering.Camera Camera, FistForHire.Content.CameraFollow Follow, Brawl Brawl) Setup(Runtime runtime, int fighters)
    {
        var (camera, follow) = BrawlStage.Build(runtime);
        var brawl = NewBrawl(runtime, fighters);
        follow.target = brawl.Player.Transform;
        return (camera, follow, brawl);
    }

    /// <summary>The fighters on both sides of the player, queued close; with many, the ends of the queues stand out of view.</summary>
    public static Brawl NewBrawl(Runtime runtime, int fighters) =>
        new(runtime, fighters, i => (i % 2 == 0 ? 1f : -1f) * (0.9f + i / 2 * 0.3f), LocationPlayerDefault);

    /// <summary>
    /// Times whole frames (fight step, drawing, presenting) after a warm-up; counts fighters in
    /// view every 30 frames and the bytes this thread allocates per timed frame (the counting
    /// itself outside that sum).
    /// </summary>
    public static (List<double> Times, List<double> OnScreen, double Bytes) TimeBrawl(Runtime runtime, Brawl brawl, FistForHire.Engine.Rendering.Camera camera,
        int frames, int warmup, Action afterStep)
    {
        var times = new List<double>(frames);
        var onScreen = new List<double>();
        var watch = Stopwatch.StartNew();
        var last = 0.0;
        long allocated = 0;
        for (var frame = 0; frame < warmup + frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            brawl.Step(runtime);
            afterStep();
            if (frame >= warmup)
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            var now = watch.Elapsed.TotalMilliseconds;
            if (frame >= warmup)
                times.Add(now - last);
            if (frame >= warmup && frame % 30 == 0)
                onScreen.Add(BrawlStage.OnScreen(camera, brawl));
            last = watch.Elapsed.TotalMilliseconds;
        }
        return (times, onScreen, allocated / (double)Math.Max(1, frames));
    }

    public static void Report(string variant, string what, List<double> times, List<double> onScreen, Brawl brawl, double bytes, int triangles)
    {
        var median = Median(times);
        var p95 = Percentile(times, 0.95);
        Console.WriteLine($"brawl {variant}: {brawl.Enemies.Count + 1} fighters ({what}); in view {onScreen.Min()}..{onScreen.Max()} (median {Median(onScreen)}), swinging at the end {brawl.Swinging}");
        Console.WriteLine($"  frame median {median:0.00} ms ({1000 / median:0} fps), p95 {p95:0.00} ms, max {times.Max():0.00} ms over {times.Count} frames; {bytes:0.##} bytes allocated per frame");
        Console.WriteLine(FormattableString.Invariant($"#result {variant} {median:0.000} {p95:0.000} {bytes:0.##} {triangles}"));
    }

    private static bool Child(Dictionary<string, List<double[]>> results, params string[] args) =>
        RunChild("brawl", results, args);

    private static void Summary(List<(int Count, Dictionary<string, List<double[]>> Results)> all, int runs, string look)
    {
        Console.WriteLine();
        Console.WriteLine($"brawl summary, medians over {runs} runs (each run's engine and bare ran back to back), {look}:");
        Console.WriteLine("  fighters | headless update, bytes/frame | engine frame, triangles, bytes/frame | bare frame, triangles | engine/bare per run -> median");
        foreach (var (count, results) in all)
        {
            double Mid(string key, int field) => Median(results[key].Select(r => r[field]).ToList());
            // The machine is shared: a run's pair ran back to back, so its own ratio is the steadier figure.
            var ratios = results["engine"].Zip(results["bare"], (e, b) => e[0] / b[0]).ToList();
            var engine = Mid("engine", 0);
            Console.WriteLine(FormattableString.Invariant(
                $"  {count,8} | {Mid("headless", 0),7:0.000} ms, {Mid("headless", 2),6:0.##} B | {engine,6:0.00} ms (p95 {Mid("engine", 1):0.00}), {Mid("engine", 3),6:0} tris, {Mid("engine", 2):0.##} B | {Mid("bare", 0),6:0.00} ms (p95 {Mid("bare", 1):0.00}), {Mid("bare", 3),6:0} tris | {string.Join(" ", ratios.Select(r => $"{r:0.00}x"))} -> {Median(ratios):0.00}x"));
        }
        var last = all[^1];
        var worst = all.Max(a => Median(a.Results["engine"].Zip(a.Results["bare"], (e, b) => e[0] / b[0]).ToList()));
        var lastEngine = Median(last.Results["engine"].Select(r => r[0]).ToList());
        Console.WriteLine($"  {last.Count} fighters at 60 fps (median at most 16.7 ms): {(lastEngine <= 1000.0 / 60 ? "met" : "missed")} ({lastEngine:0.00} ms)");
        Console.WriteLine($"  engine at most 1.1x the bare program at every count: {(worst <= 1.1 ? "met" : "missed")} (worst {worst:0.00}x)");
    }
}
