using System.Diagnostics;
using FistForHire.Engine;
using static FistForHire.Bench.BenchSupport;

namespace FistForHire.Bench;

/// <summary>
/// Fifty fighters brawling headless: the player throwing its combo both ways and 49 enemies of
/// every kind walking in, queueing and swinging. Nobody dies, so the fight stays in its steady
/// state. Prints the update cost and the bytes allocated per frame after a warm-up
/// long enough for the JIT's tiers to settle.
/// </summary>
internal static class FightersBench
{
    public static int Run(string[] args)
    {
        var frames = IntOption(args, "--frames", 1200);
        var count = IntOption(args, "--fighters", 50);
        var backend = new NullBackend();
        using var runtime = new Runtime(backend, TempFolder("fighters"));
        // --brawl-line queues them as the window brawl does, so its headless part is the same fight.
        var brawl = args.Contains("--brawl-line")
            ? BrawlBench.NewBrawl(runtime, count)
            : new Brawl(runtime, count, i => (i % 2 == 0 ? 1 : -1) * (1.5f + i * 0.5f), 20f);
        // The per-attack log line is the game's own; its console formatting is measured apart.
        if (args.Contains("--quiet"))
            FistForHire.Engine.Logging.Log.ClearSinks();

        // Warm up by frames and by time: the JIT recompiles hot methods at its higher tier in the
        // background after a delay, so a short burst of frames would still time the first tier.
        var warmup = Stopwatch.StartNew();
        var warmFrames = 0;
        for (; warmFrames < 600 || warmup.Elapsed < TimeSpan.FromSeconds(2); warmFrames++)
            brawl.Step(runtime);

        var times = new List<double>(frames);
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            brawl.Step(runtime);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Console.WriteLine($"fighters headless: {count} fighters ({runtime.Graphics.RendererCount} primitives), {frames} frames after {warmFrames} of warm-up");
        Console.WriteLine($"  update per frame: median {Median(times):0.000} ms, p95 {Percentile(times, 0.95):0.000} ms, max {times.Max():0.000} ms");
        Console.WriteLine($"  allocated per frame: {bytes:0.##} bytes; fighters swinging at the end: {brawl.Swinging}");
        Console.WriteLine(FormattableString.Invariant($"#result headless {Median(times):0.000} {Percentile(times, 0.95):0.000} {bytes:0.##}"));
        return 0;
    }
}
