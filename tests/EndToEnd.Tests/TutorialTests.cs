namespace FistForHire.EndToEnd.Tests;

/// <summary>
/// A first launch in the real window, from a fresh data folder and no options: the combat
/// tutorial played only by taps on the spots its hints point at, with a shot of every hint,
/// up to the jump to the negotiation tutorial.
/// </summary>
[Collection(nameof(AloneOnTheDisplay))]
public class TutorialTests
{
    private const string Title = "Fist for Hire";

    // The window is 540×960, half the canvas: the hints' tap spots, halved.
    private static readonly (int X, int Y) Right = (415, 750);
    private static readonly (int X, int Y) Left = (125, 750);
    private static readonly (int X, int Y) Rage = (270, 770);
    private static readonly (int X, int Y) Continue = (270, 730);

    [WindowFact]
    public void FirstLaunch_TheCombatTutorialPlayedByItsHints_EndsInTheNegotiationTutorial()
    {
        var data = GameProcess.NewDataDir("tutorial");
        var game = GameProcess.Start(data);
        var kept = new List<string>();
        try
        {
            Assert.True(game.WaitForLog("Scene 1 'Combat tutorial' is active.", TimeSpan.FromSeconds(30)), game.Log);

            // Step 0: the thug from the right swings; the right hint shows.
            Assert.True(game.WaitForLog("Tutorial hint shown: Tap right hint", TimeSpan.FromSeconds(30)), game.Log);
            kept.Add(Shot(game, data, "tutorial-1-tap-right"));
            Assert.True(TapUntil(game, "Tutorial step 1", _ => Right), game.Log);

            // Step 1: a pair from both sides while the meter fills.
            kept.Add(Shot(game, data, "tutorial-2-both-sides"));
            Assert.True(TapUntil(game, "Tutorial hint shown: Rage button hint", i => i % 2 == 0 ? Left : Right, 90), game.Log);

            // Step 2: the world slows to a standstill and the rage button is offered.
            Thread.Sleep(1500);
            kept.Add(Shot(game, data, "tutorial-3-rage"));
            Assert.True(TapUntil(game, "Tutorial step 3", _ => Rage), game.Log);

            // Step 3: the fight in rage.
            Thread.Sleep(300);
            kept.Add(Shot(game, data, "tutorial-4-fight-in-rage"));
            Assert.True(TapUntil(game, "waiting for a slide to the left", i => i % 2 == 0 ? Left : Right, 90), game.Log);

            // The boss's swing hangs until the dodge to the left.
            Thread.Sleep(1500);
            kept.Add(Shot(game, data, "tutorial-5-dodge"));
            Assert.True(TapUntil(game, "Tutorial step 4", _ => Left), game.Log);

            // Step 4: the hint points at the boss's side until it is beaten.
            Thread.Sleep(400);
            kept.Add(Shot(game, data, "tutorial-6-beat-the-boss"));
            Assert.True(TapUntil(game, "Tutorial: the fight is won", _ => BossSide(game.Log), 90), game.Log);

            Assert.True(game.WaitForLog("Victory window waits for the player", TimeSpan.FromSeconds(30)), game.Log);
            Thread.Sleep(800);
            kept.Add(Shot(game, data, "tutorial-7-victory"));
            // No bright pause button over the window's shade: its corner is as dark as the shade.
            var corner = Png.Load(kept[^1]).Mean(470, 36, 505, 70);
            Assert.True(corner.R + corner.G + corner.B < 240, $"the pause button's corner is {corner} under the victory window");
            Assert.True(TapUntil(game, "Scene 2 'Negotiation tutorial' is active.", _ => Continue, 20), game.Log);
            Thread.Sleep(500);
            kept.Add(Shot(game, data, "tutorial-8-next-scene"));
        }
        finally
        {
            game.Kill();
        }
        var log = game.Log;
        Assert.DoesNotContain("[EXCEPTION]", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[ERROR]", log, StringComparison.Ordinal);
        Assert.Equal(8, kept.Count);
        // The save written on leaving the fight holds the tutorial's pay and no finished tutorial.
        var save = File.ReadAllText(Path.Combine(data, "save.txt"));
        Assert.Matches("\"tutorialCompleted\":\\s*false", save);
    }

    /// <summary>The side the last hint of the boss step points at.</summary>
    private static (int X, int Y) BossSide(string log)
    {
        var from = log.LastIndexOf("Tutorial step 4", StringComparison.Ordinal);
        var left = log.LastIndexOf("Tutorial hint shown: Tap left hint", StringComparison.Ordinal);
        var right = log.LastIndexOf("Tutorial hint shown: Tap right hint", StringComparison.Ordinal);
        return left > from && left > right ? Left : Right;
    }

    /// <summary>Taps (press, hold, release) where <paramref name="where"/> says until the log holds the text.</summary>
    private static bool TapUntil(RunningGame game, string text, Func<int, (int X, int Y)> where, int seconds = 30)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; watch.Elapsed < TimeSpan.FromSeconds(seconds); i++)
        {
            if (game.Log.Contains(text, StringComparison.Ordinal))
                return true;
            var (x, y) = where(i);
            GameProcess.Tool("xdotool", "search", "--name", Title, "windowfocus", "--sync", "%1", "mousemove", "--window", "%1",
                x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "mousedown", "1", "sleep", "0.1", "mouseup", "1");
            Thread.Sleep(180);
        }
        return game.Log.Contains(text, StringComparison.Ordinal);
    }

    /// <summary>Saves a screenshot with the game's screenshot key (F9) and keeps it under <paramref name="name"/>.</summary>
    private static string Shot(RunningGame game, string data, string name)
    {
        // The hints fade in for a quarter of a second: the shot waits for them.
        Thread.Sleep(500);
        var before = Directory.GetFiles(data, "screenshot-*.png").Length;
        Assert.True(GameProcess.Tool("xdotool", "search", "--name", Title, "windowfocus", "--sync", "%1", "keydown", "F9", "sleep", "0.08", "keyup", "F9"));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        string[] shots;
        while ((shots = Directory.GetFiles(data, "screenshot-*.png")).Length <= before && watch.Elapsed < TimeSpan.FromSeconds(5))
            Thread.Sleep(50);
        Assert.True(shots.Length > before, "no screenshot was saved\n" + game.Log);
        Thread.Sleep(200);
        var newest = shots.OrderBy(File.GetLastWriteTimeUtc).Last();
        var kept = Path.Combine(GameProcess.ScreenshotFolder, name + ".png");
        File.Copy(newest, kept, overwrite: true);
        return kept;
    }
}
