using System.Diagnostics;

namespace FistForHire.EndToEnd.Tests;

/// <summary>
/// The X display the program draws on: the one the tests run under (scripts/test.sh provides a
/// virtual one), or else an Xvfb started here for the whole run. Null when neither can be had.
/// </summary>
public static class Display
{
    private static readonly Lazy<string> name = new(Find);
    private static Process server;

    public static string Name => name.Value;

    public static string Unavailable =>
        "No X display: DISPLAY is unset and Xvfb is not installed (run the tests through scripts/test.sh).";

    public static bool CanBeHad =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindOnPath("Xvfb") != null;

    private static string Find()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
            return existing;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
            return null;
        for (var number = 90; number < 110; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock"))
                continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
                start.ArgumentList.Add(arg);
            server = Process.Start(start);
            for (var i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++)
                Thread.Sleep(100);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
                return $":{number}";
            }
            Stop();
        }
        return null;
    }

    private static void Stop()
    {
        try
        {
            if (server is { HasExited: false })
                server.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }

    private static string FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, program);
            if (dir.Length > 0 && File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}

/// <summary>A test that needs a window; skipped with the reason when no display can be had at all.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.CanBeHad)
            Skip = Display.Unavailable;
    }
}
