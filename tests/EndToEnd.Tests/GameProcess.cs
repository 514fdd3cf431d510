using System.Diagnostics;

namespace FistForHire.EndToEnd.Tests;

/// <summary>What one run of the real program left behind.</summary>
public sealed record GameRun(int ExitCode, string Output, string Log, string DataDir)
{
    public bool Logged(string text) => Log.Contains(text, StringComparison.Ordinal);
}

/// <summary>
/// Starts the built program (the FistForHire.dll next to the tests) with a fresh data folder on
/// the test run's X display, waits for it and collects its log. Screenshots go to
/// artifacts/screenshots/ at the repository root so they can be looked at after the run.
/// </summary>
public static class GameProcess
{
    // Generous: a scripted run of a few thousand fixed-step frames takes half a minute on a quiet
    // machine and two or three times that on a shared one; only a run that hangs should hit it.
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    public static string ScreenshotFolder
    {
        get
        {
            var folder = Path.Combine(RepositoryRoot(), "artifacts", "screenshots");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    public static string NewDataDir(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"ffh-e2e-{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static GameRun Run(string dataDir, params string[] args) => Start(dataDir, args).Wait();

    /// <summary>Starts the program and returns at once, for tests that act on the window while it runs.</summary>
    public static RunningGame Start(string dataDir, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "FistForHire.dll");
        Assert.True(File.Exists(program), $"The program is not built next to the tests: {program}");
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(program);
        return StartWith(start, dataDir, args);
    }

    /// <summary>Starts a program made ready by the caller (its file, environment) with the data folder and the options.</summary>
    public static RunningGame StartWith(ProcessStartInfo start, string dataDir, params string[] args)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        start.UseShellExecute = false;
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        var display = Display.Name;
        if (display != null && !start.Environment.ContainsKey("DISPLAY"))
            start.Environment["DISPLAY"] = display;

        return new RunningGame(Process.Start(start)!, dataDir);
    }

    /// <summary>Runs a command-line tool (xdotool) on the test display; false when it failed.</summary>
    public static bool Tool(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        if (Display.Name != null)
            start.Environment["DISPLAY"] = Display.Name;
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FistForHire.slnx")))
                return dir.FullName;
        return AppContext.BaseDirectory;
    }
}

/// <summary>The program while it runs: its log can be waited on, then the run collected.</summary>
public sealed class RunningGame
{
    private readonly Process process;
    private readonly Task<string> stdout;
    private readonly Task<string> stderr;
    private readonly string dataDir;

    internal RunningGame(Process process, string dataDir)
    {
        this.process = process;
        this.dataDir = dataDir;
        process.StandardInput.Close();
        stdout = process.StandardOutput.ReadToEndAsync();
        stderr = process.StandardError.ReadToEndAsync();
    }

    public bool HasExited => process.HasExited;

    public string Log => ReadWhatIsThere(Path.Combine(dataDir, "log.txt"));

    /// <summary>A file the running program writes, as far as it is written; empty when it is not there (yet).</summary>
    public static string ReadWhatIsThere(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>Waits until the log holds the text; false if the program ended or the time ran out first.</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (Log.Contains(text, StringComparison.Ordinal))
                return true;
            if (process.HasExited)
                return Log.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Ends the program at once, as a crash or the system would, with no chance to clean up.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public GameRun Wait()
    {
        using (process)
        {
            if (!process.WaitForExit(GameProcess.Timeout))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"The program did not end within {GameProcess.Timeout.TotalSeconds} s.");
            }
            process.WaitForExit();
#pragma warning disable RS0030 // the process has ended and closed its streams: this collects the last of its output
            return new GameRun(process.ExitCode, stdout.Result + stderr.Result, Log, dataDir);
#pragma warning restore RS0030
        }
    }
}
