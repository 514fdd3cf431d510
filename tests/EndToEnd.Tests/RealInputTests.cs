namespace FistForHire.EndToEnd.Tests;

/// <summary>Input from the X server itself (xdotool), through raylib and the letterbox into the game.</summary>
[Collection(nameof(AloneOnTheDisplay))]
public class RealInputTests
{
    [WindowFact]
    public void MouseClickOnTheCanvas_AndSpaceKey_Punch_ButAClickInTheBarDoesNot()
    {
        Assert.True(GameProcess.Tool("xdotool", "version"), "xdotool is needed (scripts/setup.sh installs it)");
        var data = GameProcess.NewDataDir("real-input");
        // About seven seconds at 60 frames a second: time for the clicks, then a clean end of its own.
        var game = GameProcess.Start(data, "--demo", "--frames", "420");
        Assert.True(game.WaitForLog("First frame presented", TimeSpan.FromSeconds(30)), game.Log);

        // The only window on this display; widen it so the canvas gets bars on both sides.
        Assert.True(GameProcess.Tool("xdotool", "search", "--sync", "--name", "Fist for Hire", "windowsize", "%1", "1000", "960"));
        Thread.Sleep(300);
        // The canvas is 540 wide in the middle: x 230..770. A click at x 100 is in the left bar.
        Press("100", "480");
        Thread.Sleep(300);
        Assert.DoesNotContain("Punch at frame", game.Log);

        Press("500", "480");
        Assert.True(game.WaitForLog("Punch at frame", TimeSpan.FromSeconds(10)), "a click on the canvas did not reach the game\n" + game.Log);
        var punches = Count(game.Log, "Punch at frame");

        Assert.True(GameProcess.Tool("xdotool", "search", "--name", "Fist for Hire", "windowfocus", "--sync", "%1", "keydown", "space", "sleep", "0.15", "keyup", "space"));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Count(game.Log, "Punch at frame") == punches && watch.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(50);
        Assert.True(Count(game.Log, "Punch at frame") > punches, "the Space key did not reach the game\n" + game.Log);

        var run = game.Wait();
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.Logged("Fist for Hire closed cleanly."), run.Log);
    }

    [WindowFact]
    public void QuickClick_PressedAndReleasedBetweenTwoFrames_StillPunches()
    {
        Assert.True(GameProcess.Tool("xdotool", "version"), "xdotool is needed (scripts/setup.sh installs it)");
        var data = GameProcess.NewDataDir("quick-click");
        var game = GameProcess.Start(data, "--demo", "--frames", "300");
        Assert.True(game.WaitForLog("First frame presented", TimeSpan.FromSeconds(30)), game.Log);

        // xdotool's click sends the press and the release at once: no frame sees the button held.
        Assert.True(GameProcess.Tool("xdotool", "search", "--name", "Fist for Hire", "mousemove", "--window", "%1", "270", "480", "click", "1"));
        Assert.True(game.WaitForLog("Punch at frame", TimeSpan.FromSeconds(10)), "a quick click did not reach the game\n" + game.Log);

        var run = game.Wait();
        Assert.True(run.ExitCode == 0, run.Output);
    }

    private static void Press(string x, string y) =>
        Assert.True(GameProcess.Tool("xdotool", "search", "--name", "Fist for Hire", "mousemove", "--window", "%1", x, y,
            "mousedown", "1", "sleep", "0.15", "mouseup", "1"));

    private static int Count(string text, string part)
    {
        var n = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal))
            n++;
        return n;
    }
}
