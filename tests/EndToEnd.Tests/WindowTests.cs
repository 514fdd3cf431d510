/*
 * Runs the real program for a few frames and judges it by exit code, log and screenshots. Colour
 * counts show that something was drawn at all, while the marker test checks where it was drawn.
 * For that, the same street is built inside the test process and its camera gives the expected
 * pixel, which is compared with the program's own picture.
 */
using FistForHire.AppHost.Demo;
using FistForHire.Engine;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Rendering;

namespace FistForHire.EndToEnd.Tests;

public class WindowTests
{
    [WindowFact]
    public void Game_OpensItsWindowRendersAndClosesCleanly()
    {
        var data = GameProcess.NewDataDir("window");
        var shot = Path.Combine(GameProcess.ScreenshotFolder, "window-game.png");
        // The screenshot folder outlives a run, so a picture left from an earlier one could
        // otherwise pass for this run's.
        File.Delete(shot);

        var run = GameProcess.Run(data, "--frames", "30", "--screenshot", $"20:{shot}");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.True(run.Logged("Window opened at 540x960"), run.Log);
        // A first launch (fresh data folder) goes from the boot scene to the combat tutorial.
        Assert.True(run.Logged("Scene 0 'Boot' is active."), run.Log);
        Assert.True(run.Logged("Scene 1 'Combat tutorial' is active."), run.Log);
        Assert.True(run.Logged($"Screenshot saved: {shot}"), run.Log);
        Assert.True(run.Logged("Quitting after 30 frames."), run.Log);
        Assert.True(run.Logged("Window closed."), run.Log);
        Assert.True(run.Logged("Fist for Hire closed cleanly."), run.Log);
        var png = Png.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // A blank or cleared window gives a single colour; the sparse sampling still reads 78 by
        // 138 points here.
        Assert.True(png.DistinctSampledColours() > 20, "the screenshot is (nearly) one flat colour");
    }

    [WindowFact]
    public void InterfaceGallery_DrawsEveryWidget()
    {
        var data = GameProcess.NewDataDir("gallery");
        var shot = Path.Combine(GameProcess.ScreenshotFolder, "interface-gallery.png");
        File.Delete(shot);

        // The picture is taken at frame 25, before the 30-frame limit ends the run.
        var run = GameProcess.Run(data, "--gallery", "--frames", "30", "--screenshot", $"25:{shot}");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var png = Png.Load(shot);
        Assert.True(png.DistinctSampledColours() > 40, "the gallery screenshot is (nearly) one flat colour");
    }

    [WindowFact]
    public void RelativeScreenshot_IsWrittenInsideTheDataFolder()
    {
        var data = GameProcess.NewDataDir("relative");

        // Unlike the absolute paths used elsewhere, this one is resolved against the data folder,
        // and its shots subfolder does not exist beforehand.
        var run = GameProcess.Run(data, "--demo", "--frames", "3", "--hidden", "--screenshot", "2:shots/frame2.png");

        Assert.True(run.ExitCode == 0, run.Output);
        var expected = Path.Combine(data, "shots", "frame2.png");
        Assert.True(File.Exists(expected), run.Log);
        Assert.True(run.Logged("(hidden)"), run.Log);
        Assert.True(Png.Load(expected).DistinctSampledColours() > 50);
    }

    [WindowFact]
    public void Marker_IsDrawnWhereTheCameraProjectsIt()
    {
        var data = GameProcess.NewDataDir("marker");
        var shot = Path.Combine(GameProcess.ScreenshotFolder, "marker.png");
        File.Delete(shot);

        var run = GameProcess.Run(data, "--demo", "--frames", "12", "--hidden", "--screenshot", $"10:{shot}");
        Assert.True(run.ExitCode == 0, run.Output);

        var expected = ProjectMarkerToWindow(540, 960);
        var png = Png.Load(shot);
        // Averages a 7 by 7 pixel square around the expected point, as the upper bounds are
        // exclusive; this tolerates small rounding differences.
        var (r, g, b) = png.Mean((int)expected.X - 3, (int)expected.Y - 3, (int)expected.X + 4, (int)expected.Y + 4);
        // Red must be bright and also three times each other channel, so a white or grey area
        // fails.
        Assert.True(r > 100 && r > 3 * g && r > 3 * b, $"expected the red marker at window pixel {expected}, found ({r:0}, {g:0}, {b:0})");
        // A bit away to the side of the ball it is not red: the ball is where it should be, not everywhere.
        var (r2, g2, _) = png.Mean((int)expected.X - 60, (int)expected.Y - 3, (int)expected.X - 54, (int)expected.Y + 4);
        Assert.False(r2 > 100 && r2 > 3 * g2, "the area left of the marker is red too");
    }

    /// <summary>
    /// Computes where the marker's centre should appear, in window pixels, without opening a
    /// window: the runtime gets a NullBackend and a data folder of its own.
    /// </summary>
    private static System.Numerics.Vector2 ProjectMarkerToWindow(int windowWidth, int windowHeight)
    {
        var folder = GameProcess.NewDataDir("marker-math");
        using var runtime = new Runtime(new NullBackend(), new DataFolder(folder));
        runtime.Scenes.Register(new SceneDefinition(0, "Street", DemoStreet.Build));
        runtime.Scenes.LoadScene(0);
        // The scene must be loaded first, since the camera asked here belongs to the street; a
        // false result means there is no usable point to compare.
        Assert.True(Camera.Main.WorldToCanvasPoint(DemoStreet.MarkerPosition, out var canvas));
        // The camera answers in canvas coordinates, while the screenshot is measured in window
        // pixels, so the letterbox for that window size converts between them.
        return Letterbox.Fit(windowWidth, windowHeight).CanvasToWindow(canvas);
    }
}
