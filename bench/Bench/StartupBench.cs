using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;
using static FistForHire.Bench.BenchSupport;

namespace FistForHire.Bench;

/// <summary>
/// Starts the real program several times, alternating with a bare Raylib-cs program that opens the
/// same hidden, resizable 540×960 window and presents empty frames at the game's 60 per second: the time until each reports its first
/// presented frame (measured from the process's start time, as the game logs it), until the
/// process has exited, and the process's peak resident memory (its high-water mark, read from
/// /proc while it runs). Both run --frames frames (default 120) so the memory includes a running
/// frame loop, not only start-up. --before names another build's FistForHire.dll (an earlier
/// commit's, say), run in turn with this one and the bare window, so both compare in one run.
/// --game names the game to start instead of the FistForHire.dll beside the bench, and
/// --bare-program the program that opens the bare window instead of this bench under dotnet: the
/// release build against a bench published the same way (self-contained, single file), e.g.
/// --game artifacts/publish/linux-x64/FistForHire --bare-program artifacts/publish/bench/FistForHire.Bench.
/// A path that is not a .dll is started as a program of its own.
/// </summary>
internal static class StartupBench
{
    public static int Run(string[] args)
    {
        if (args.Contains("--bare"))
            return Bare(IntOption(args, "--frames", 120));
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
        }
        static double Mid(List<Sample> list, Func<Sample, double> pick) => Median(list.Select(pick).ToList());
        Console.WriteLine($"startup over {runs} runs, {(programs.Count > 1 ? "the earlier build, the game" : "game")} and bare window in turn (hidden 540x960 window, --frames {frames}{(scene != null ? $", --scene {scene}" : "")}):");
        Console.WriteLine($"  bare window from {bench}");
        Console.WriteLine($"  load average at the end {LoadAverage()}");
        Console.WriteLine($"  bare window: first frame {Mid(bare, r => r.First):0} ms (min {bare.Min(r => r.First):0}) after {Mid(bare, r => r.FirstCpu):0} ms of processor time, start to exit {Mid(bare, r => r.Exit):0} ms, peak memory (VmHWM) {Mid(bare, r => r.PeakMb):0.0} MB");
        Console.WriteLine($"    steps, median ms after process start: {MedianSteps(bare)}");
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
            Console.WriteLine($"    peak memory (VmHWM) {Mid(game, r => r.PeakMb):0.0} MB, {Mid(game, r => r.PeakMb) / Mid(bare, r => r.PeakMb):0.00}x; goal at most 1.25x");
        }
        return 0;
    }

    private readonly record struct Sample(double First, double FirstCpu, double Exit, double PeakMb, List<(string Step, double Ms)> Steps);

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
        while (!process.HasExited)
        {
            peak = Math.Max(peak, PeakMb(process.Id));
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
        return new Sample(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), cpu, exited, peak, ParseSteps(text));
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

    // The high-water mark of resident memory so far; 0 once the process is gone.
    private static double PeakMb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException)
        {
        }
        return 0;
    }

    /// <summary>
    /// The bare program: the game's window (its size and flags, hidden as the benchmark runs the
    /// game), cleared frames at the game's rate, the first one's time reported as the game reports
    /// it, right after it is presented.
    /// </summary>
    private static int Bare(int frames)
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
            Raylib.EndDrawing();
            if (frame == 0)
            {
                var drawn = clock.Elapsed.TotalMilliseconds;
                using var process = Process.GetCurrentProcess();
                var sinceStart = (DateTime.Now - process.StartTime).TotalMilliseconds;
                var offset = sinceStart - clock.Elapsed.TotalMilliseconds;
                Console.WriteLine($"First frame presented {sinceStart:0} ms after process start, after {process.TotalProcessorTime.TotalMilliseconds:0} ms of processor time.");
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
