/*
 * Drives the real program from a timed input script and checks both its log and its pictures. The
 * script goes into the run's own data folder, the program plays it to the scripted quit, and the
 * log shows which commands took effect. Two screenshots, one from before the rage key and one from
 * after it, are then compared by mean colour.
 */
namespace FistForHire.EndToEnd.Tests;

public class InputScriptTests
{
    [WindowFact]
    public void ScriptedKeysAndTaps_ReachTheGame_AndQuitEndsTheRun()
    {
        var data = GameProcess.NewDataDir("script");
        var script = Path.Combine(data, "input.txt");
        // The unknown command in the seventh line, counting the leading # line, must be reported
        // without stopping the later quit.
        File.WriteAllText(script, """
            # punch with the key, then with a tap, then turn the rage look on
            at 10 key Space down
            at 12 key Space up
            at 20 tap 540 960
            at 25 key R down
            at 27 key R up
            at 30 jump 1 2
            at 70 quit
            """);
        var calm = Path.Combine(GameProcess.ScreenshotFolder, "script-calm.png");
        var rage = Path.Combine(GameProcess.ScreenshotFolder, "script-rage.png");

        // The 600 frames are only an upper limit, since the script quits at 70; the second
        // screenshot at 68 falls just before that.
        var run = GameProcess.Run(data, "--demo", "--frames", "600", "--input-script", script,
            "--screenshot", $"5:{calm}", "--screenshot", $"68:{rage}");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.Logged("Punch at frame 10."), run.Log);
        Assert.True(run.Logged("Punch at frame 20."), run.Log);
        Assert.True(run.Logged("Rage look on."), run.Log);
        Assert.True(run.Logged("line 7 'at 30 jump 1 2': unknown command 'jump'"), run.Log);
        Assert.True(run.Logged("Input script: quit at frame 70."), run.Log);
        Assert.True(run.Logged("Quitting after 70 frames."), run.Log);
        Assert.True(run.Logged("Fist for Hire closed cleanly."), run.Log);

        // The rage look washes the picture red and darkens its edges.
        var before = Png.Load(calm);
        var after = Png.Load(rage);
        var centreBefore = before.Mean(100, 200, 440, 760);
        var centreAfter = after.Mean(100, 200, 440, 760);
        // Red minus blue cancels an equal brightening of all channels, so only a shift towards red
        // passes.
        Assert.True(centreAfter.R - centreAfter.B > centreBefore.R - centreBefore.B + 20, $"centre {centreBefore} → {centreAfter}");
        var cornerBefore = before.Mean(0, 0, 30, 30);
        var cornerAfter = after.Mean(0, 0, 30, 30);
        Assert.True(cornerAfter.B < cornerBefore.B - 40, $"corner {cornerBefore} → {cornerAfter}");
    }
}
