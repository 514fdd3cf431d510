using System.Diagnostics;
using System.Text.RegularExpressions;
using static FistForHire.Bench.BenchSupport;

namespace FistForHire.Bench;

/// <summary>
/// Starts the real program for one frame several times: the time until it reports its first
/// presented frame (from its log) and until the process has exited.
/// </summary>
internal static class StartupBench
{
    public static int Run(string[] args)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("startup needs a display: run under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return 1;
        }
        var runs = IntOption(args, "--runs", 5);
        var program = Path.Combine(AppContext.BaseDirectory, "FistForHire.dll");
        var firstFrame = new List<double>();
        var exited = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            var folder = TempFolder("startup");
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { program, "--data-dir", folder.Path, "--frames", "1", "--hidden" })
                start.ArgumentList.Add(arg);
            var watch = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            _ = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            exited.Add(watch.Elapsed.TotalMilliseconds);
            var match = Regex.Match(output, @"First frame presented (\d+) ms after process start");
            if (process.ExitCode != 0 || !match.Success)
            {
                Console.Error.WriteLine($"run {run + 1}: exit {process.ExitCode}\n{output}");
                return 1;
            }
            firstFrame.Add(double.Parse(match.Groups[1].Value));
        }
        Console.WriteLine($"startup over {runs} runs (hidden window, --frames 1):");
        Console.WriteLine($"  first frame presented: median {Median(firstFrame):0} ms (min {firstFrame.Min():0}, max {firstFrame.Max():0})");
        Console.WriteLine($"  process start to exit: median {Median(exited):0} ms");
        return 0;
    }
}
