/*
 * Starts the real program on data folders made for each test and judges it from outside, by exit
 * code, output, log, files left behind and pictures taken. GameProcess.Run hands back a finished
 * run, while GameProcess.Start returns with the program still going, which is how two can meet on
 * one folder. A folder's log grows from run to run, so counting the start line tells how many
 * programs really got going on it.
 */
namespace FistForHire.EndToEnd.Tests;

/// <summary>What the real program does with its data folder: one program at a time, a save it cannot use, screenshot paths.</summary>
public class DataFolderTests
{
    [WindowFact]
    public void SecondProgram_IsRefusedWhileTheFirstRuns_AndAcceptedAfterItIsKilled()
    {
        var data = GameProcess.NewDataDir("instance");
        var first = GameProcess.Start(data, "--hidden", "--frames", "100000");
        try
        {
            // Without this wait the second program could reach the folder first, and the wrong one
            // would be refused.
            Assert.True(first.WaitForLog("Save holder initialized", GameProcess.Timeout), first.Log);

            var second = GameProcess.Run(data, "--hidden", "--frames", "5");

            Assert.Equal(3, second.ExitCode);
            var said = second.Output.Trim();
            // The refusal must be a single line a player can read, so a stack trace fails here.
            Assert.DoesNotContain('\n', said);
            Assert.Contains("another Fist for Hire is already running on the data folder", said);
            // The refused program touched neither the log nor the save of the running one.
            Assert.Equal(1, CountOf(first.Log, "Fist for Hire starting"));
        }
        finally
        {
            // Ends the first program even when an assertion failed, and sets up the third run: a
            // killed program must not keep its hold on the folder.
            first.Kill();
        }

        var third = GameProcess.Run(data, "--hidden", "--frames", "5");
        Assert.True(third.ExitCode == 0, third.Output);
        // One start line from the first run and one from the third; a refused program that logged
        // would make it three.
        Assert.Equal(2, CountOf(third.Log, "Fist for Hire starting"));
    }

    [WindowFact]
    public void SaveThatIsNotAFile_IsLeftAlone_AndThePlayerIsToldOnceOnScreen()
    {
        var data = GameProcess.NewDataDir("unsaved");
        // A directory under the save's name can be neither read nor written as a file, whatever
        // rights the tests run with.
        Directory.CreateDirectory(Path.Combine(data, "save.txt"));
        var shot = Path.Combine(GameProcess.ScreenshotFolder, "saving-problem-notice.png");

        var run = GameProcess.Run(data, "--hidden", "--frames", "60", "--screenshot", $"50:{shot}");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.Logged("Save file save.txt cannot be read (it is a directory, not a file)"), run.Log);
        Assert.True(run.Logged("Save file save.txt is not written"), run.Log);
        Assert.False(run.Logged("Player profile data saved."), run.Log);
        Assert.True(Directory.Exists(Path.Combine(data, "save.txt")));
        // The directory must not be set aside under a "broken" name either.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(data), f => f.Contains("broken", StringComparison.Ordinal));
        // The banner at the top: its red edge and dark face stand out over the scene.
        var image = Png.Load(shot);
        var banner = image.Mean(30, 60, 510, 200);
        Assert.True(banner.R < 120 && banner.G < 120, $"banner {banner}");
    }

    [WindowFact]
    public void Screenshots_MakeNoFoldersOutsideTheDataFolder_AndNoneThroughALink()
    {
        var data = GameProcess.NewDataDir("shots");
        var outside = GameProcess.NewDataDir("shots-outside");
        Directory.CreateSymbolicLink(Path.Combine(data, "linked"), outside);
        var missing = Path.Combine(outside, "not", "there", "shot.png");

        // Three paths, three rules: an absolute one into a missing folder is refused, a relative
        // one through the link is refused, and a relative one into a new folder inside the data
        // folder gets that folder made.
        var run = GameProcess.Run(data, "--hidden", "--demo", "--frames", "12",
            "--screenshot", $"5:{missing}", "--screenshot", "6:linked/escape.png", "--screenshot", "7:inside/kept.png");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.False(Directory.Exists(Path.Combine(outside, "not")));
        Assert.True(run.Logged($"Screenshot could not be written: {missing} (the folder {Path.GetDirectoryName(missing)} does not exist)"), run.Log);
        Assert.False(File.Exists(Path.Combine(outside, "escape.png")));
        Assert.True(run.Logged("is a link, and a screenshot may not leave the data folder"), run.Log);
        Assert.True(File.Exists(Path.Combine(data, "inside", "kept.png")));
        Assert.True(run.Logged($"Screenshot saved: {Path.Combine(data, "inside", "kept.png")}"), run.Log);
    }

    /// <summary>
    /// Two occurrences split the text into three pieces, so the count is pieces less one; none
    /// gives 0.
    /// </summary>
    private static int CountOf(string text, string part) => text.Split(part).Length - 1;
}
