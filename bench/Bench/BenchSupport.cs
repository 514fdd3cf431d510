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

    /// <summary>
    /// Runs this benchmark program again with <paramref name="args"/>, so each measurement gets a
    /// fresh process. Its "#result &lt;variant&gt; &lt;figures...&gt;" lines are gathered into
    /// <paramref name="results"/>; a line <paramref name="other"/> takes (returns true for) is kept
    /// by it; every other line is echoed. False, with a message, when the child fails.
    /// </summary>
    public static bool RunChild(string bench, Dictionary<string, List<double[]>> results, string[] args, Func<string, bool> other = null)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FistForHire.Bench.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        string line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            if (other != null && other(line))
                continue;
            if (!line.StartsWith("#result ", StringComparison.Ordinal))
            {
                Console.WriteLine(line);
                continue;
            }
            var fields = line.Split(' ');
            results[fields[1]].Add(fields[2..].Select(f => double.Parse(f, System.Globalization.CultureInfo.InvariantCulture)).ToArray());
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
            Console.Error.WriteLine($"{bench}: '{string.Join(' ', args)}' ended with exit code {process.ExitCode}");
        return process.ExitCode == 0;
    }
}
