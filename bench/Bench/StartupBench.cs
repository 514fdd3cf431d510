using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;
using static FistForHire.Bench.BenchSupport;

namespace FistForHire.Bench;

/// <summary>
/// Starts the real program several times, alternating with two bare Raylib-cs programs that open
/// the same hidden, resizable 540×960 window at the game's 60 frames per second: one presenting
/// cleared frames, one also drawing a line of text in raylib's own font, as the plainest raylib
/// program does. Drawing anything at all makes the software renderer compile its first shader
/// code, whose compiler's pages alone are some 14 MB, so the drawing window is the baseline a
/// program that draws is held to. Measured: the time until each reports its first presented frame
/// (from the process's start time, as the game logs it), until the process has exited, and the
/// process's peak resident memory (its high-water mark, read from /proc while it runs, with how it
/// split into anonymous, file-backed and shared memory at that moment). All run --frames frames
/// (default 120) so the memory includes a running frame loop, not only start-up. --before names
/// another build's FistForHire.dll (an earlier commit's, say), run in turn with this one and the
/// bare windows, so all compare in one run.
/// --game names the game to start instead of the FistForHire.dll beside the bench, and
/// --bare-program the program that opens the bare windows instead of this bench under dotnet: the
/// release build against a bench published the same way (self-contained, single file), e.g.
/// --game artifacts/publish/linux-x64/FistForHire --bare-program artifacts/publish/bench/FistForHire.Bench.
/// A path that is not a .dll is started as a program of its own.
/// </summary>
internal static class StartupBench
{
    public static int Run(string[] args)
    {
        if (args.Contains("--bare"))
            return Bare(IntOption(args, "--frames", 120), args.Contains("--text"));
        if (!HasDisplay())
        {
            Console.Error.WriteLine("startup needs a display: run under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return 1;
        }
        var runs = IntOption(args, "--runs", 5);
        var frames = IntOption(args, "--frames", 120);
        var scene = StringOption(args, "--scene", null);
        var programs = new List<string> { Path.GetFullPath(StringOption(args, "--game", Path.Combine(AppContext.BaseDirectory, "FistForHire.dll"))) };
        if (StringOption(args, "--before", null) is { } before)
            programs.Insert(0, Path.GetFullPath(before));
        // A published bench (one self-contained program, as scripts/publish.sh makes the game)
        // opens the bare window the way the published game opens its own.
        var bench = Path.GetFullPath(StringOption(args, "--bare-program", Path.Combine(AppContext.BaseDirectory, "FistForHire.Bench.dll")));
        if (programs.Append(bench).FirstOrDefault(p => !File.Exists(p)) is { } missing)
        {
            Console.Error.WriteLine($"startup: {missing} does not exist.");
            return 1;
        }
        var games = programs.Select(_ => new List<Sample>()).ToList();
        var bare = new List<Sample>();
        var text = new List<Sample>();
        for (var run = 0; run < runs; run++)
        {
            for (var p = 0; p < programs.Count; p++)
            {
                var folder = TempFolder("startup");
                var gameArgs = new List<string> { programs[p], "--data-dir", folder.Path, "--frames", $"{frames}", "--hidden", "--fixed-step" };
                if (scene != null)
                    gameArgs.AddRange(new[] { "--scene", scene });
                if (Measure(gameArgs) is not { } g)
                    return 1;
                games[p].Add(g);
            }
            if (Measure(new List<string> { bench, "startup", "--bare", "--frames", $"{frames}" }) is not { } b)
                return 1;
            bare.Add(b);
            if (Measure(new List<string> { bench, "startup", "--bare", "--text", "--frames", $"{frames}" }) is not { } t)
                return 1;
            text.Add(t);
        }
        static double Mid(List<Sample> list, Func<Sample, double> pick) => Median(list.Select(pick).ToList());
        Console.WriteLine($"startup over {runs} runs, {(programs.Count > 1 ? "the earlier build, the game" : "game")} and bare window in turn (hidden 540x960 window, --frames {frames}{(scene != null ? $", --scene {scene}" : "")}):");
        Console.WriteLine($"  bare window from {bench}");
        Console.WriteLine($"  load average at the end {LoadAverage()}");
        Console.WriteLine($"  bare window: first frame {Mid(bare, r => r.First):0} ms (min {bare.Min(r => r.First):0}) after {Mid(bare, r => r.FirstCpu):0} ms of processor time, start to exit {Mid(bare, r => r.Exit):0} ms, peak memory (VmHWM) {Mid(bare, r => r.PeakMb):0.0} MB ({Split(bare)})");
        Console.WriteLine($"    steps, median ms after process start: {MedianSteps(bare)}");
        Console.WriteLine($"  bare window drawing a line of text: first frame {Mid(text, r => r.First):0} ms (min {text.Min(r => r.First):0}) after {Mid(text, r => r.FirstCpu):0} ms of processor time, start to exit {Mid(text, r => r.Exit):0} ms, peak memory (VmHWM) {Mid(text, r => r.PeakMb):0.0} MB ({Split(text)})");
        Console.WriteLine($"    steps, median ms after process start: {MedianSteps(text)}");
        for (var p = 0; p < programs.Count; p++)
        {
            var game = games[p];
            Console.WriteLine($"  {(p < programs.Count - 1 ? "before" : "game")} ({programs[p]}):");
            Console.WriteLine($"    first frame presented {Mid(game, r => r.First):0} ms (min {game.Min(r => r.First):0}), {Mid(game, r => r.First) / Mid(bare, r => r.First):0.00}x the bare window's median; per run {string.Join(" ", game.Zip(bare, (g, b) => $"{g.First / b.First:0.00}x"))}; goal at most 1.5x");
            var cpu = game.Where(r => !double.IsNaN(r.FirstCpu)).ToList();
            if (cpu.Count > 0)
                Console.WriteLine($"    processor time until the first frame {Median(cpu.Select(r => r.FirstCpu).ToList()):0} ms, {Median(cpu.Select(r => r.FirstCpu).ToList()) / Mid(bare, r => r.FirstCpu):0.00}x the bare window's");
            Console.WriteLine($"    steps, median ms after process start: {MedianSteps(game)}");
            Console.WriteLine($"    process start to exit {Mid(game, r => r.Exit):0} ms");
            Console.WriteLine($"    peak memory (VmHWM) {Mid(game, r => r.PeakMb):0.0} MB ({Split(game)}), {Mid(game, r => r.PeakMb) / Mid(text, r => r.PeakMb):0.00}x the drawing bare window's ({Mid(game, r => r.PeakMb) / Mid(bare, r => r.PeakMb):0.00}x the clearing one's); goal at most 1.25x");
        }
        return 0;
    }

    private readonly record struct Sample(double First, double FirstCpu, double Exit, double PeakMb, Resident AtPeak, List<(string Step, double Ms)> Steps);

    /// <summary>Resident memory by kind, in MB, as /proc/PID/status gives it.</summary>
    private readonly record struct Resident(double Total, double Anonymous, double Files, double Shared);

    // Medians of each kind at the peak: what the difference is made of.
    private static string Split(List<Sample> samples) =>
        $"at its high anonymous {Median(samples.Select(r => r.AtPeak.Anonymous).ToList()):0.0}, files {Median(samples.Select(r => r.AtPeak.Files).ToList()):0.0}, shared {Median(samples.Select(r => r.AtPeak.Shared).ToList()):0.0} MB";

    // The steps each program logs with its first frame, as "step N" pairs in order.
    private static List<(string Step, double Ms)> ParseSteps(string text)
    {
        var steps = new List<(string, double)>();
        var line = Regex.Match(text, @"Start-up steps, ms after process start: ([^;\n]*)");
        if (!line.Success)
            return steps;
        foreach (Match step in Regex.Matches(line.Groups[1].Value, @"([^,]+?) (\d+)(?:,|$)"))
            steps.Add((step.Groups[1].Value.Trim(), double.Parse(step.Groups[2].Value, CultureInfo.InvariantCulture)));
        return steps;
    }

    /// <summary>Each step's median over the runs, in the order of the run that logged the most steps.</summary>
    private static string MedianSteps(List<Sample> runs)
    {
        var order = runs.MaxBy(r => r.Steps.Count).Steps.Select(s => s.Step).Distinct().ToList();
        return string.Join(", ", order.Select(step =>
        {
            var times = runs.SelectMany(r => r.Steps.Where(s => s.Step == step).Take(1)).Select(s => s.Ms).ToList();
            return $"{step} {Median(times):0}";
        }));
    }

    // An assembly runs under dotnet; anything else is a program of its own (a published one).
    private static Sample? Measure(List<string> args)
    {
        var managed = args[0].EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(managed ? "dotnet" : args[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in managed ? args : args.Skip(1))
            start.ArgumentList.Add(arg);
        var watch = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
                lines.Enqueue(e.Data);
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var peak = 0.0;
        var atPeak = default(Resident);
        while (!process.HasExited)
        {
            var (high, now) = ReadMemory(process.Id);
            peak = Math.Max(peak, high);
            if (now.Total > atPeak.Total)
                atPeak = now;
            Thread.Sleep(5);
        }
        process.WaitForExit();
        var exited = watch.Elapsed.TotalMilliseconds;
        var text = string.Join('\n', lines);
        var match = Regex.Match(text, @"First frame presented (\d+) ms after process start(?:, after (\d+) ms of processor time)?");
        if (process.ExitCode != 0 || !match.Success)
        {
            Console.Error.WriteLine($"'{string.Join(' ', args)}': exit {process.ExitCode}\n{text}");
            return null;
        }
        // An older build does not log its processor time.
        var cpu = match.Groups[2].Success ? double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture) : double.NaN;
        return new Sample(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), cpu, exited, peak, atPeak, ParseSteps(text));
    }

    // The machine is shared: how busy it was says how far the wall times can be trusted.
    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    // The high-water mark of resident memory so far and what is resident now, by kind; zeros once
    // the process is gone. The game is one process (dotnet runs it in its own), so this is all of it.
    private static (double High, Resident Now) ReadMemory(int pid)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines($"/proc/{pid}/status");
        }
        catch (IOException)
        {
            return default;
        }
        double Field(string name)
        {
            foreach (var line in lines)
                if (line.StartsWith(name, StringComparison.Ordinal) && line.Length > name.Length && line[name.Length] == ':')
                    return double.Parse(line.AsSpan(name.Length + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
            return 0;
        }
        return (Field("VmHWM"), new Resident(Field("VmRSS"), Field("RssAnon"), Field("RssFile"), Field("RssShmem")));
    }

    /// <summary>
    /// The bare program: the game's window (its size and flags, hidden as the benchmark runs the
    /// game), cleared frames at the game's rate, with <paramref name="text"/> a line of text drawn
    /// on each, the first one's time reported as the game reports it, right after it is presented.
    /// </summary>
    private static int Bare(int frames, bool text)
    {
        var clock = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
        var opening = clock.Elapsed.TotalMilliseconds;
        Raylib.InitWindow(540, 960, "bare window");
        var open = clock.Elapsed.TotalMilliseconds;
        for (var frame = 0; frame < frames; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            if (text)
                Raylib.DrawText("A bare raylib window", 40, 40, 20, Color.RayWhite);
            Raylib.EndDrawing();
            if (frame == 0)
            {
                var drawn = clock.Elapsed.TotalMilliseconds;
                // Read as the game reads it, so both pay the same for the figure.
                var sinceStart = BareClock.SinceStartMilliseconds();
                var offset = sinceStart - clock.Elapsed.TotalMilliseconds;
                Console.WriteLine($"First frame presented {sinceStart:0} ms after process start, after {Environment.CpuUsage.TotalTime.TotalMilliseconds:0} ms of processor time.");
                Console.WriteLine(FormattableString.Invariant($"Start-up steps, ms after process start: main {offset:0}, window opening {offset + opening:0}, window open {offset + open:0}, first frame presented {offset + drawn:0}; "));
                // Paced from the second frame on: raylib counts a frame's time from the window's
                // opening, so a rate set before the first frame would hold it back most of a
                // 60th of a second, while the game's window has long been open by its first frame.
                Raylib.SetTargetFPS(60);
            }
        }
        Raylib.CloseWindow();
        return 0;
    }
}

/// <summary>
/// The bare window's reading of the time since its process started, the same reading as the game's
/// (its start in clock ticks after boot from /proc/self/stat, against the clock since boot), kept
/// here so the bare program loads none of the game's assemblies for it.
/// </summary>
internal static partial class BareClock
{
    public static double SinceStartMilliseconds()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var ticks = long.Parse(fields[19], CultureInfo.InvariantCulture);
        if (ClockTime(7, out var now) != 0)
            throw new InvalidOperationException("The clock since boot cannot be read.");
        return (now.Seconds * 1000.0) + (now.Nanoseconds / 1e6) - (ticks * 1000.0 / SystemConfiguration(2));
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockTime(int clock, out TimeSpec time);

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SystemConfiguration(int name);
}
