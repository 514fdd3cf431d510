namespace FistForHire.EndToEnd.Tests;

/// <summary>The fight's display in the real window, as the first sandbox opponent walks in and is fought.</summary>
// A window opening beside it would take the focus, and a fight that loses the focus pauses.
[Collection(nameof(AloneOnTheDisplay))]
public class HudTests
{
    private static int Count(Png png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (test(png[x, y]))
                    n++;
        return n;
    }

    [WindowFact]
    public void AFightArriving_ShowsMarkerDotsCountComboAndBarsOverBothFighters()
    {
        var data = GameProcess.NewDataDir("hud");
        var script = Path.Combine(data, "fight.txt");
        var lines = new List<string>();
        // Space counts a combo hit by itself, so the counter shows before any blow lands.
        foreach (var f in new[] { 20, 34, 48 })
        {
            lines.Add($"at {f} key Space down");
            lines.Add($"at {f + 2} key Space up");
        }
        for (var f = 140; f < 260; f += 14)
            lines.Add($"at {f} tap 900 1000");
        File.WriteAllLines(script, lines);

        string Shot(string name) => Path.Combine(GameProcess.ScreenshotFolder, $"hud-{name}.png");
        foreach (var name in new[] { "arriving", "fighting" })
            File.Delete(Shot(name));

        var run = GameProcess.Run(data, "--scene", "4", "--fixed-step", "--frames", "230", "--input-script", script,
            "--screenshot", $"62:{Shot("arriving")}", "--screenshot", $"215:{Shot("fighting")}");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.False(run.Logged("[EXCEPTION]"), run.Log);
        Assert.False(run.Logged("[ERROR]"), run.Log);

        // The window is 540×960, half the canvas.
        static bool Red((byte R, byte G, byte B, byte A) p) => p.R > 190 && p.G < 110 && p.B < 110;
        static bool Amber((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G > 140 && p.G < 210 && p.B < 110;
        static bool Green((byte R, byte G, byte B, byte A) p) => p.G > 170 && p.R < 140 && p.B < 140;

        var arriving = Png.Load(Shot("arriving"));
        // The opponent is still beyond the right edge: the marker stands there, none on the left.
        Assert.True(Count(arriving, 484, 440, 536, 560, Red) > 800, "no right-edge marker");
        Assert.True(Count(arriving, 4, 440, 56, 560, Red) < 50, "a left-edge marker with nobody on the left");
        // Six wave dots along the top, the combo under them, the player's green bar over the head.
        Assert.True(Count(arriving, 170, 25, 370, 52, Amber) > 150, "no wave dots");
        Assert.True(Count(arriving, 120, 140, 420, 240, Amber) > 800, "no combo counter");
        Assert.True(Count(arriving, 150, 300, 390, 440, Green) > 300, "no health bar over the player");

        var fighting = Png.Load(Shot("fighting"));
        Assert.True(Count(fighting, 150, 300, 470, 440, Green) > 300, "no health bar over the player in the fight");
        Assert.True(Count(fighting, 150, 300, 470, 440, Red) > 100, "no health bar over the opponent");
        Assert.True(Count(fighting, 484, 440, 536, 560, Red) < 50, "the marker stays with the opponent on screen");
    }
}
