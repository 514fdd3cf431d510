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
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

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

    public static GameRun Run(string dataDir, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "FistForHire.dll");
        Assert.True(File.Exists(program), $"The program is not built next to the tests: {program}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        var display = Display.Name;
        if (display != null)
            start.Environment["DISPLAY"] = display;

        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not end within {Timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        var logPath = Path.Combine(dataDir, "log.txt");
        var log = File.Exists(logPath) ? File.ReadAllText(logPath) : "";
        return new GameRun(process.ExitCode, stdout.Result + stderr.Result, log, dataDir);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FistForHire.slnx")))
                return dir.FullName;
        return AppContext.BaseDirectory;
    }
}
