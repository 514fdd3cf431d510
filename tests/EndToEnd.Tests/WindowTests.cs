/*
 * Runs the real game for a set number of frames in a data folder of its own, then judges it from
 * outside by its exit code, its log and the pixels of a screenshot taken before the last frame.
 * Where a test needs exact positions or colours, it builds the same gallery or street again in the
 * test process on a `NullBackend` runtime, works out what the picture should hold, and compares
 * that with the shot. The figures therefore come from the game's own layout and camera code, while
 * the pixels come from the real renderer.
 */
using System.Numerics;
using FistForHire.AppHost;
using FistForHire.AppHost.Demo;
using FistForHire.Engine;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;

namespace FistForHire.EndToEnd.Tests;

public class WindowTests
{
    [WindowFact]
    public void Game_OpensItsWindowRendersAndClosesCleanly()
    {
        var data = GameProcess.NewDataDir("window");
        var shot = Path.Combine(GameProcess.ScreenshotFolder, "window-game.png");
        // The screenshot folder outlives a run, so an old picture would satisfy the checks below
        // even if this run saved none. Deleting it first makes the file proof of this run.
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
        // The size check alone would pass on an empty window; counting the sampled colours tells a
        // drawn scene from a cleared one.
        Assert.True(png.DistinctSampledColours() > 20, "the screenshot is (nearly) one flat colour");
    }

    [WindowFact]
    public void InterfaceGallery_DrawsEveryWidget()
    {
        var data = GameProcess.NewDataDir("gallery");
        var shot = Path.Combine(GameProcess.ScreenshotFolder, "interface-gallery.png");
        File.Delete(shot);

        var run = GameProcess.Run(data, "--gallery", "--frames", "30", "--screenshot", $"25:{shot}");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var png = Png.Load(shot);
        Assert.True(png.DistinctSampledColours() > 40, "the gallery screenshot is (nearly) one flat colour");
    }

    [WindowFact]
    public void InterfaceGallery_ShapeEdgesBlendAsTheirDistanceToTheEdge()
    {
        var data = GameProcess.NewDataDir("gallery-edges");
        var shot = Path.Combine(GameProcess.ScreenshotFolder, "interface-gallery-edges.png");
        File.Delete(shot);

        var run = GameProcess.Run(data, "--gallery", "--frames", "12", "--screenshot", $"10:{shot}");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.False(run.Logged("[ERROR]"), run.Log);
        var png = Png.Load(shot);
        // This second runtime only supplies the layout: the gallery is built here too, so
        // rectangles, radii and colours are read from the live objects instead of being copied
        // into the test. A change to the gallery's design then moves the expected picture along
        // with the drawn one.
        using var runtime = new Runtime(new NullBackend(), new DataFolder(GameProcess.NewDataDir("gallery-layout")));
        var canvas = UiGallery.Build();
        Image Find(string name) => canvas.Transform.Find(name)!.GameObject.GetComponent<Image>()!;
        var background = Find("Background").Color;
        // Everything but the button is under the fader's black.
        var shown = 1f - Find("Fader").Color.A;
        // Pixels per canvas point: a shot 540 pixels wide of the 1080-point canvas gives 0.5. The
        // distances below are in pixels, because the blend at an edge is one pixel wide whatever
        // the scale.
        var scale = png.Width / (float)Canvas.ReferenceWidth;

        // A pixel whose centre lies d pixels outside a shape's edge (inside when negative) takes
        // clamp(0.5 - d) of its colour, and the outline's inner side blends into the fill likewise.
        foreach (var name in new[] { "Circle", "Radial", "Outline" })
        {
            var image = Find(name);
            var rect = image.RectTransform.WorldRect;
            // A circle is treated as a rounded box whose corners take up half its shorter side, so
            // one distance formula serves the three shapes.
            var radius = image.Shape == ImageShape.Circle ? MathF.Min(rect.Width, rect.Height) * 0.5f : image.CornerRadius;
            var center = rect.Center;
            var (worst, at, rim) = (0f, (0, 0), 0);
            // The two extra pixels on each side take in points wholly outside the shape, where the
            // coverage is 0 and the plain background must show.
            for (var y = (int)(rect.Top * scale) - 2; y <= (int)(rect.Bottom * scale) + 2; y++)
                for (var x = (int)(rect.Left * scale) - 2; x <= (int)(rect.Right * scale) + 2; x++)
                {
                    var offset = (new Vector2(x + 0.5f, y + 0.5f) / scale - center) * scale;
                    // Signed distance to a rounded box. For a circle of radius 10 pixels, `q`
                    // comes to the absolute offset itself and `d` to its length minus 10, so a
                    // pixel centre 10.25 from the middle has d = 0.25 and a coverage of 0.25.
                    var q = Vector2.Abs(offset) - rect.Size * 0.5f * scale + new Vector2(radius * scale);
                    var d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius * scale;
                    var coverage = Math.Clamp(0.5f - d, 0, 1);
                    var fill = image.FillCenter ? image.Color.A : 0f;
                    // The outline runs inward from the edge. With a width of 4 pixels, d = -2 is
                    // full outline, d = -4 is half way and d = -6 has only the fill's share, which
                    // is 0 when the centre is not filled.
                    if (image.OutlineWidth > 0)
                        coverage *= float.Lerp(1f, fill, Math.Clamp(0.5f - (d + image.OutlineWidth * scale), 0, 1));
                    else
                        coverage *= fill;
                    if (image.FillMethod == FillMethod.Radial360)
                    {
                        // Inside the lines the slice starts and ends on, blended over a pixel; the
                        // middle, where the two meet, is left out.
                        if (offset.Length() < 3)
                            continue;
                        var angle = image.FillAmount * MathF.Tau;
                        // The slice opens clockwise from straight up, with y growing downwards;
                        // both values are distances to its bounding lines, positive on the slice's
                        // side. At a fill of 0.25 `fromEnd` is -offset.Y, and the smaller of the
                        // two keeps the upper right quarter. Past half a turn the slice is the
                        // union of both sides, so the larger is taken: at 0.75 only the upper left
                        // quarter drops out.
                        var fromStart = offset.X;
                        var fromEnd = -MathF.Cos(angle) * offset.X - MathF.Sin(angle) * offset.Y;
                        coverage *= Math.Clamp(0.5f + (angle <= MathF.PI ? MathF.Min(fromStart, fromEnd) : MathF.Max(fromStart, fromEnd)), 0, 1);
                    }
                    // Counts the partly covered pixels. Without a minimum of them, a shape that
                    // was missed or has no soft edge in the layout could pass on flat areas alone.
                    if (coverage > 0.05f && coverage < 0.95f)
                        rim++;
                    var color = image.OutlineWidth > 0 ? image.OutlineColor : image.Color;
                    var pixel = png[x, y];
                    // The worst of the three channels, in levels of 0 to 255. Only the largest
                    // error and its place are kept, so a failure names one pixel to look at.
                    var error = MathF.Max(MathF.Abs(pixel.R - Expected(background.R, color.R, coverage)),
                        MathF.Max(MathF.Abs(pixel.G - Expected(background.G, color.G, coverage)), MathF.Abs(pixel.B - Expected(background.B, color.B, coverage))));
                    if (error > worst)
                        (worst, at) = (error, (x, y));
                }
            Assert.True(rim > 40, $"{name}: only {rim} pixels on its rim were looked at");
            Assert.True(worst <= 5, $"{name}: a pixel at {at} is off by {worst:0} levels");
        }

        // Blends first and darkens by the fader after, the order in which the layers lie. With 0.2
        // under, 1 over, half coverage and no fader this gives 0.6 × 255 = 153.
        float Expected(float under, float over, float coverage) => float.Lerp(under, over, coverage) * shown * 255f;
    }

    [WindowFact]
    public void RelativeScreenshot_IsWrittenInsideTheDataFolder()
    {
        var data = GameProcess.NewDataDir("relative");

        var run = GameProcess.Run(data, "--demo", "--frames", "3", "--hidden", "--screenshot", "2:shots/frame2.png");

        Assert.True(run.ExitCode == 0, run.Output);
        // The test creates no `shots` folder, so the file can exist only if the game resolved the
        // relative path against its data folder and made the missing directory.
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

        // The size must match the window the game opens, since the projection scales with it. The
        // point is worked out right after the scene loads but the shot is of frame 10, so the
        // comparison relies on the camera and the marker being in the same place at both moments.
        var expected = ProjectMarkerToWindow(540, 960);
        var png = Png.Load(shot);
        var (r, g, b) = png.Mean((int)expected.X - 3, (int)expected.Y - 3, (int)expected.X + 4, (int)expected.Y + 4);
        // Red must be strong and also outweigh the other channels threefold, so that bright grey
        // or white does not count: (150, 40, 30) passes, while (150, 60, 30) fails as 150 is not
        // above 180.
        Assert.True(r > 100 && r > 3 * g && r > 3 * b, $"expected the red marker at window pixel {expected}, found ({r:0}, {g:0}, {b:0})");
        // A bit away to the side of the ball it is not red: the ball is where it should be, not everywhere.
        var (r2, g2, _) = png.Mean((int)expected.X - 60, (int)expected.Y - 3, (int)expected.X - 54, (int)expected.Y + 4);
        Assert.False(r2 > 100 && r2 > 3 * g2, "the area left of the marker is red too");
    }

    /// <summary>
    /// Goes from world to canvas through the camera, then from canvas to window through the
    /// letterbox. The scene has to be loaded first, as that is what provides `Camera.Main`. A
    /// 540x960 window has the canvas's proportions, so there are no bars and canvas point (600,
    /// 1000) lands on pixel (300, 500).
    /// </summary>
    private static System.Numerics.Vector2 ProjectMarkerToWindow(int windowWidth, int windowHeight)
    {
        var folder = GameProcess.NewDataDir("marker-math");
        using var runtime = new Runtime(new NullBackend(), new DataFolder(folder));
        runtime.Scenes.Register(new SceneDefinition(0, "Street", DemoStreet.Build));
        runtime.Scenes.LoadScene(0);
        Assert.True(Camera.Main.WorldToCanvasPoint(DemoStreet.MarkerPosition, out var canvas));
        return Letterbox.Fit(windowWidth, windowHeight).CanvasToWindow(canvas);
    }
}
