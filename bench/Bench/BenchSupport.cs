/*
 * Gathers what the benchmarks share: reading command-line options, summarising samples, naming
 * scratch folders and driving a runtime frame by frame. The frame loops pair each runtime step
 * with the backend's wait, and the lists of milliseconds they return go to the median and
 * percentile helpers. Nothing is kept between calls.
 */
using System.Diagnostics;
using FistForHire.Engine;
using FistForHire.Engine.Platform;

namespace FistForHire.Bench;

internal static class BenchSupport
{
    public static int IntOption(string[] args, string name, int fallback)
    {
        // Stopping one short of the end means a trailing name without a value yields the fallback;
        // zero, negative or unparsable values are passed over too.
        for (var i = 0; i + 1 < args.Length; i++)
            if (args[i] == name && int.TryParse(args[i + 1], out var value) && value > 0)
                return value;
        return fallback;
    }

    public static string StringOption(string[] args, string name, string fallback)
    {
        for (var i = 0; i + 1 < args.Length; i++)
            if (args[i] == name)
                return args[i + 1];
        return fallback;
    }

    public static double Median(List<double> values)
    {
        if (values.Count == 0)
            return double.NaN;
        var sorted = values.OrderBy(v => v).ToList();
        var mid = sorted.Count / 2;
        // An even count averages the middle two: 1, 2, 3, 10 gives 2.5.
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    public static double Percentile(List<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToList();
        // Nearest rank, with no interpolation: ten values at 0.95 give ceil(9.5) - 1 = index 9,
        // the largest.
        return sorted.Count == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    public static DataFolder TempFolder(string name) =>
        new(Path.Combine(Path.GetTempPath(), $"ffh-bench-{name}-{Guid.NewGuid():N}"));

    public static bool HasDisplay() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs frames as the game loop does and times each whole frame (drawing and presenting included).</summary>
    public static List<double> TimeFrames(Runtime runtime, IBackend backend, int frames)
    {
        var times = new List<double>(frames);
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed.TotalMilliseconds;
        // A close request ends the loop early, so the list can hold fewer than the requested
        // frames.
        for (var i = 0; i < frames && !backend.CloseRequested; i++)
        {
            runtime.Step(1f / 60f);
            backend.WaitForNextFrame(runtime.Time.TargetFrameRate);
            var now = watch.Elapsed.TotalMilliseconds;
            times.Add(now - last);
            last = now;
        }
        return times;
    }

    /// <summary>Bytes allocated on this thread per frame over <paramref name="frames"/> frames.</summary>
    public static double AllocatedPerFrame(Runtime runtime, IBackend backend, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(1f / 60f);
            backend.WaitForNextFrame(runtime.Time.TargetFrameRate);
        }
        // The cast keeps fractions, so one 24-byte object in 600 frames shows as 0.04.
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
