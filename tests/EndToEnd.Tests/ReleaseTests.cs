using System.Diagnostics;

namespace FistForHire.EndToEnd.Tests;

/// <summary>
/// The release build (scripts/publish.sh, made by the test command before the tests) started as
/// a player would start it: on its own, with no .NET on the path.
/// </summary>
public class ReleaseTests
{
    public static string Program => Path.Combine(GameProcess.RepositoryRoot(), "artifacts", "publish", "linux-x64", "FistForHire");

    [ReleaseFact]
    public void PublishedProgram_RunsWithoutDotNet_AndDrawsTheGame()
    {
        Assert.True(File.Exists(Program), $"No release build at {Program}: make it with scripts/publish.sh (scripts/test.sh does, before the tests); see artifacts/publish.log");
        var data = GameProcess.NewDataDir("release");
        var shot = Path.Combine(GameProcess.ScreenshotFolder, "release-first-frames.png");
        File.Delete(shot);
        var start = new ProcessStartInfo(Program) { WorkingDirectory = Path.GetTempPath() };
        // No SDK and no shared runtime to lean on: the program must carry its own.
        start.Environment["PATH"] = "/usr/bin:/bin";
        start.Environment["DOTNET_ROOT"] = Path.Combine(data, "no-dotnet-here");
        start.Environment.Remove("DOTNET_HOST_PATH");
        start.Environment.Remove("MSBuildExtensionsPath");

        var run = GameProcess.StartWith(start, data, "--frames", "20", "--hidden", "--screenshot", $"15:{shot}").Wait();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.True(run.Logged("First frame presented"), run.Log);
        Assert.True(run.Logged("Scene 1 'Combat tutorial' is active."), run.Log);
        Assert.True(run.Logged("Fist for Hire closed cleanly."), run.Log);
        Assert.True(Png.Load(shot).DistinctSampledColours() > 20, "the published program's frame is (nearly) one flat colour");
    }

    [WindowFact]
    public void DisplayThatRefuses_EndsWithAMessage_NotACrash()
    {
        var data = GameProcess.NewDataDir("no-display");
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FistForHire.dll"));
        start.Environment["DISPLAY"] = ":987";
        start.Environment.Remove("WAYLAND_DISPLAY");

        var run = GameProcess.StartWith(start, data, "--frames", "5").Wait();

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.True(run.Logged("The window cannot be opened: the X display ':987' refused the connection"), run.Log);
    }
}

/// <summary>
/// Needs the window and the release build. Skipped, saying why, only when the build could not
/// be made because its runtime packs cannot be had offline; any other failure to publish fails.
/// </summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute()
    {
        if (!Display.CanBeHad)
        {
            Skip = Display.Unavailable;
            return;
        }
        if (File.Exists(ReleaseTests.Program))
            return;
        var log = Path.Combine(GameProcess.RepositoryRoot(), "artifacts", "publish.log");
        var text = File.Exists(log) ? File.ReadAllText(log) : "";
        if (text.Contains("NU1101", StringComparison.Ordinal) || text.Contains("NU1301", StringComparison.Ordinal)
            || text.Contains("NU1102", StringComparison.Ordinal))
            Skip = "The release build could not be made: its runtime packs cannot be downloaded here (see artifacts/publish.log).";
    }
}
