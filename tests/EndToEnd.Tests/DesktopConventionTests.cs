/*
 * Drives the real program with scripted or real key presses, then checks its log, its pictures and
 * the preferences.json it leaves. That file links one run to the next: a choice is stored there
 * and read at the following start. The desktop tests run alone because one of them finds the
 * window by title and needs the focus. The accessibility test feeds its input from a script, so it
 * can share the display.
 */
namespace FistForHire.EndToEnd.Tests;

/// <summary>The window behaves as a desktop player expects: full screen, screenshots, a remembered size.</summary>
[Collection(nameof(AloneOnTheDisplay))]
public class DesktopConventionTests
{
    /// <summary>
    /// The second run has no input script, so only what the first one stored in the shared data
    /// folder can make it open full screen.
    /// </summary>
    [WindowFact]
    public void F11_GoesFullScreen_AndTheNextStartOpensFullScreen()
    {
        var data = GameProcess.NewDataDir("fullscreen");
        var script = Path.Combine(data, "keys.txt");
        File.WriteAllText(script, "at 5 key F11 down\nat 6 key F11 up\n");
        var shot = Path.Combine(GameProcess.ScreenshotFolder, "desktop-fullscreen.png");
        // A picture left from an earlier run would otherwise pass for this one's.
        File.Delete(shot);

        var first = GameProcess.Run(data, "--demo", "--frames", "20", "--input-script", script, "--screenshot", $"18:{shot}");

        Assert.True(first.ExitCode == 0, first.Output);
        Assert.True(first.Logged("Full screen on."), first.Log);
        var png = Png.Load(shot);
        // Both sides must exceed the 540×960 first-start window, so the display has to be larger
        // than that; the 1280×1024 one started by Display is.
        Assert.True(png.Width > 540 && png.Height > 960, $"the full-screen window is {png.Width}x{png.Height}");

        var second = GameProcess.Run(data, "--demo", "--frames", "5");

        Assert.True(second.ExitCode == 0, second.Output);
        Assert.True(second.Logged("Window full screen at"), second.Log);
    }

    [WindowFact]
    public void RealScreenshotKeys_WriteOnlyIntoTheDataFolder_AndMMutes()
    {
        Assert.True(GameProcess.Tool("xdotool", "version"), "xdotool is needed (scripts/test.sh installs it)");
        var data = GameProcess.NewDataDir("keys-shot");
        var workingFolder = Directory.GetCurrentDirectory();
        // Counted before and after, so a capture dropped in the working folder shows up as a
        // difference.
        var before = Directory.GetFiles(workingFolder, "*.png").Length;
        var game = GameProcess.Start(data, "--demo", "--frames", "300");
        // Keys sent before the window is up and drawing could be lost.
        Assert.True(game.WaitForLog("First frame presented", TimeSpan.FromSeconds(30)), game.Log);

        // F9 is the game's key; F12 is raylib's own capture, which must land in the data folder too.
        foreach (var key in new[] { "F9", "F12", "m" })
        {
            // One xdotool call does it all: %1 is the first window the search found, and holding
            // the key for 0.15 s lets a slow frame still see it down.
            Assert.True(GameProcess.Tool("xdotool", "search", "--sync", "--name", "Fist for Hire", "windowfocus", "--sync", "%1",
                "keydown", key, "sleep", "0.15", "keyup", key));
            Thread.Sleep(200);
        }
        // M is pressed last, so its log line also shows the game still took keys after both
        // captures.
        Assert.True(game.WaitForLog("Sound muted.", TimeSpan.FromSeconds(10)), game.Log);

        var run = game.Wait();
        Assert.True(run.ExitCode == 0, run.Output);
        var ours = Directory.GetFiles(data, "screenshot-*.png");
        // The hyphen in the pattern keeps raylib's screenshot000.png out, so exactly one file must
        // come from F9.
        Assert.Single(ours);
        Assert.True(Png.Load(ours[0]).DistinctSampledColours() > 20);
        Assert.True(File.Exists(Path.Combine(data, "screenshot000.png")), "raylib's F12 capture is not in the data folder\n" + run.Log);
        Assert.Equal(before, Directory.GetFiles(workingFolder, "*.png").Length);
        Assert.Contains("\"sound\": \"-1\"", File.ReadAllText(Path.Combine(data, "preferences.json")));
    }

    [WindowFact]
    public void ResizedWindow_OpensAtThatSizeNextTime()
    {
        var data = GameProcess.NewDataDir("size");
        // The size is written by hand before the first start, and differs from 540×960 both ways,
        // so a default window cannot pass.
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{ \"window.width\": \"600\", \"window.height\": \"700\" }");

        var shot = Path.Combine(GameProcess.ScreenshotFolder, "desktop-remembered-size.png");
        File.Delete(shot);

        var run = GameProcess.Run(data, "--demo", "--frames", "10", "--screenshot", $"8:{shot}");

        Assert.True(run.ExitCode == 0, run.Output);
        var png = Png.Load(shot);
        Assert.Equal((600, 700), (png.Width, png.Height));
        var preferences = File.ReadAllText(Path.Combine(data, "preferences.json"));
        // The run must also leave the stored size as it was, not write the default over it.
        Assert.Contains("\"window.width\": \"600\"", preferences);
        Assert.Contains("\"window.height\": \"700\"", preferences);
    }
}

/// <summary>The accessibility choices in the menu's settings, as a player sets them.</summary>
public class AccessibilitySettingsWindowTests
{
    [WindowFact]
    public void Settings_AccessibilityChoicesShowOnTheSampleHint_AreStored_AndEscapeClosesTheWindow()
    {
        var data = GameProcess.NewDataDir("accessibility");
        var script = Path.Combine(data, "settings.txt");
        // Taps are in canvas points, twice the window's pixels: the button at 990,100 shows at
        // 495,50 in the pictures measured below.
        File.WriteAllLines(script, new[]
        {
            "at 60 tap 990 100",    // the settings button
            "at 100 tap 240 1020",  // screen shake off
            "at 120 tap 240 1130",  // soft flashes on
            "at 140 tap 240 1240",  // high-contrast hints on
            "at 200 key Escape down",
            "at 203 key Escape up",
        });
        string Shot(string name) => Path.Combine(GameProcess.ScreenshotFolder, $"settings-{name}.png");
        foreach (var name in new[] { "accessibility", "closed" })
            File.Delete(Shot(name));

        // The pictures fall between the scripted steps: 90 after the window opens at 60 but before
        // the first choice at 100, 180 after the last choice at 140 but before Escape at 200, and
        // 250 after it is released. Moving a step means moving these too.
        var run = GameProcess.Run(data, "--scene", "3", "--fixed-step", "--frames", "260", "--input-script", script,
            "--screenshot", $"90:{Shot("normal-hint")}", "--screenshot", $"180:{Shot("accessibility")}", "--screenshot", $"250:{Shot("closed")}");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[EXCEPTION]", run.Log);
        var preferences = File.ReadAllText(Path.Combine(data, "preferences.json"));
        // Shake is stored as 0 because its tap turns it off; the other two taps turn their choices
        // on.
        Assert.Contains("\"accessibility.shake\": \"0\"", preferences);
        Assert.Contains("\"accessibility.soft-flashes\": \"1\"", preferences);
        Assert.Contains("\"accessibility.high-contrast-hints\": \"1\"", preferences);
        // The sample hint's card turns black with a yellow rim; the window is gone after Escape.
        var before = Png.Load(Shot("normal-hint"));
        var after = Png.Load(Shot("accessibility"));
        var rimPixels = 0;
        // The strip is 16 by 30 pixels across the card's left rim. A rim one pixel wide running
        // its full height gives the 30 yellow pixels asked for.
        for (var y = 670; y < 700; y++)
            for (var x = 94; x < 110; x++)
            {
                var (r, g, b, _) = after[x, y];
                if (r > 200 && g > 180 && b < 120)
                    rimPixels++;
            }
        Assert.True(rimPixels >= 30, $"the high-contrast card's yellow rim is missing ({rimPixels} yellow pixels)");
        // This patch lies right of the rim, so the yellow does not brighten the card's average.
        var card = after.Mean(150, 690, 390, 700);
        Assert.True(card.R + card.G + card.B < before.Mean(150, 690, 390, 700).R + before.Mean(150, 690, 390, 700).G + before.Mean(150, 690, 390, 700).B,
            "the high-contrast card is no darker than the normal one");
        var closed = Png.Load(Shot("closed")).Mean(0, 0, 540, 960);
        var open = after.Mean(0, 0, 540, 960);
        // The open window darkens the picture as a whole. The margin of 20 is on the sum of three
        // channel averages, about 7 for each, so a small change in the scene does not count as
        // closing.
        Assert.True(closed.R + closed.G + closed.B > open.R + open.G + open.B + 20, $"the settings window did not close on Escape: {open} → {closed}");
    }
}
