namespace FistForHire.EndToEnd.Tests;

/// <summary>The world's own target in the real program: the size of the window's letterboxed canvas, smoothed by the edge pass.</summary>
public class WorldTargetTests
{
    [WindowFact]
    public void WorldTarget_HasTheLetterboxedCanvasSize_AndTheEdgePassCompiles()
    {
        var cases = new (int Width, int Height, string Target)[]
        {
            (540, 960, "540x960"),
            (450, 800, "450x800"),
            // Wider than the canvas: bars at the sides, the world as wide as the canvas between them.
            (600, 700, "394x700"),
        };
        foreach (var (width, height, target) in cases)
        {
            var data = GameProcess.NewDataDir("world-target");
            File.WriteAllText(Path.Combine(data, "preferences.json"), $"{{ \"window.width\": \"{width}\", \"window.height\": \"{height}\" }}");
            var shot = Path.Combine(GameProcess.ScreenshotFolder, $"world-target-{width}x{height}.png");
            File.Delete(shot);

            // Shown, not hidden: a hidden window keeps its default size.
            var run = GameProcess.Run(data, "--scene", "4", "--fixed-step", "--frames", "40", "--screenshot", $"30:{shot}");

            Assert.True(run.ExitCode == 0, run.Output);
            Assert.True(run.Logged($"World target {target}."), $"{width}x{height}:\n{run.Log}");
            Assert.False(run.Logged("edge-smoothing shader did not compile"), run.Log);
            var png = Png.Load(shot);
            Assert.Equal((width, height), (png.Width, png.Height));
        }
    }
}
