using System.Text.Json.Nodes;

namespace FistForHire.EndToEnd.Tests;

/// <summary>
/// A generated mission in the real window: the money of a beaten wave flying to the counter, the
/// victory window, and after a death the revive offer and the lose window. The moments depend on
/// the fight, so the shots are taken with the screenshot key (F9) when the log says the moment has come.
/// </summary>
[Collection(nameof(AloneOnTheDisplay))]
public class MoneyAndResultsTests
{
    private const string Title = "Fist for Hire";

    [WindowFact]
    public void StrongFighter_WinsTheMission_MoneyFliesToTheCounter_AndTheVictoryWindowCounts()
    {
        var data = GameProcess.NewDataDir("victory");
        WriteStrongFighter(data);
        var script = Path.Combine(data, "fight.txt");
        // Strikes to both sides by turns, through both waves.
        File.WriteAllLines(script, Enumerable.Range(0, 260).Select(i => $"at {60 + i * 7} tap {(i % 2 == 0 ? 900 : 180)} 1000"));

        var game = GameProcess.Start(data, "--mission", "normal", "--fixed-step", "--frames", "2100", "--input-script", script);
        Assert.True(game.WaitForLog("Money pickup of", TimeSpan.FromSeconds(60)), game.Log);
        for (var i = 0; i < 5; i++)
        {
            PressScreenshotKey();
            Thread.Sleep(60);
        }
        var flight = NewShots(data);
        Assert.True(game.WaitForLog("Victory window waits for the player", TimeSpan.FromSeconds(60)), game.Log);
        Thread.Sleep(600);
        PressScreenshotKey();
        var run = game.Wait();

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.False(run.Logged("[EXCEPTION]"), run.Log);
        Assert.Equal(2, Count(run.Log, "Money pickup of 6 items"));
        var shots = NewShots(data);
        Assert.True(flight.Length >= 1, "no shot of the money in flight\n" + run.Log);
        Keep(flight, "money-flight");
        Keep(shots.Except(flight).ToArray(), "victory-window");

        // The victory window's panel covers the middle of the screen in its slate colour (here
        // between the counted rows and the doubling button).
        var victory = Png.Load(shots.Except(flight).Last()).Mean(100, 556, 440, 582);
        Assert.True(victory.B > victory.R && victory.R + victory.G + victory.B < 200, $"no window panel: {victory}");
    }

    [WindowFact]
    public void FighterWhoStandsStill_IsOfferedARevival_RefusesIt_AndTheLoseWindowShows()
    {
        var data = GameProcess.NewDataDir("defeat");
        var game = GameProcess.Start(data, "--mission", "normal", "--fixed-step", "--frames", "2400");
        Assert.True(game.WaitForLog("Offering a revival", TimeSpan.FromSeconds(70)), game.Log);
        Thread.Sleep(700);
        PressScreenshotKey();
        Thread.Sleep(300);
        var revive = NewShots(data);
        // "NO THANKS" sits low in the revive window: canvas (540, 1340), the window is half the canvas.
        Assert.True(GameProcess.Tool("xdotool", "search", "--name", Title, "mousemove", "--window", "%1", "270", "670",
            "mousedown", "1", "sleep", "0.15", "mouseup", "1"));
        Assert.True(game.WaitForLog("Lose window waits for the player", TimeSpan.FromSeconds(20)), game.Log);
        Thread.Sleep(600);
        PressScreenshotKey();
        var run = game.Wait();

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.False(run.Logged("[EXCEPTION]"), run.Log);
        Assert.True(run.Logged("Open lose window"), run.Log);
        var shots = NewShots(data);
        Assert.True(revive.Length == 1, "no shot of the revive window\n" + run.Log);
        Keep(revive, "revive-window");
        Keep(shots.Except(revive).ToArray(), "lose-window");
    }

    private static void PressScreenshotKey() =>
        Assert.True(GameProcess.Tool("xdotool", "search", "--name", Title, "windowfocus", "--sync", "%1", "keydown", "F9", "sleep", "0.08", "keyup", "F9"));

    /// <summary>A save of a player who has bought many levels of health and strength.</summary>
    private static void WriteStrongFighter(string data)
    {
        var save = new JsonObject
        {
            ["$type"] = "SaveData",
            ["Data"] = new JsonObject
            {
                ["$type"] = "SlotTable",
                ["global"] = new JsonObject
                {
                    ["$type"] = "EntryTable",
                    ["inventory"] = new JsonObject { ["$type"] = "InventoryData", ["Items"] = new JsonArray() },
                    ["PLAYER_PROFILE"] = new JsonObject
                    {
                        ["$type"] = "PlayerProfileData",
                        ["tutorialCompleted"] = true,
                        ["SavedGameProgress"] = 0.0,
                        ["SavedSkillset"] = new JsonObject { ["$type"] = "SkillLevels", ["health"] = 14, ["strength"] = 14 },
                        ["SavedLocationProgress"] = new JsonObject { ["$type"] = "LocationProgressData", ["currentLocationIndex"] = 0, ["progress"] = 0.0 },
                        ["AccomplishedMissions"] = 0,
                    },
                },
            },
        };
        File.WriteAllText(Path.Combine(data, "save.txt"), save.ToJsonString());
    }

    private static string[] NewShots(string data) =>
        Directory.GetFiles(data, "screenshot-*.png").Order(StringComparer.Ordinal).ToArray();

    private static void Keep(string[] shots, string name)
    {
        for (var i = 0; i < shots.Length; i++)
            File.Copy(shots[i], Path.Combine(GameProcess.ScreenshotFolder, shots.Length == 1 ? $"{name}.png" : $"{name}-{i + 1}.png"), overwrite: true);
    }

    private static int Count(string text, string part)
    {
        var n = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal))
            n++;
        return n;
    }
}
