using static FistForHire.EndToEnd.Tests.MenuPoints;

namespace FistForHire.EndToEnd.Tests;

/// <summary>
/// A player's whole round in the real window, from the phone to a fight and back: pick an offer,
/// haggle, start, beat the waves, leave the victory window, and spend the pay on a skill. One
/// seed and the fixed step make the run the same every time, so each step is shot at its frame.
/// </summary>
[Collection(nameof(AloneOnTheDisplay))]
public class RoadTests
{
    // Canvas points (1080×1920) of the controls tapped on the way.
    private const string NoThanks = "540 1460";
    private const string CharismaUpgrade = "870 1750";

    private static string Shot(string name) => Path.Combine(GameProcess.ScreenshotFolder, $"road-{name}.png");

    [WindowFact]
    public void MenuHaggleFightVictoryAndBackToTheMenu_PaysAdvancesTheDayAndBuysAnUpgrade()
    {
        var data = GameProcess.NewDataDir("road");
        // A career's health and strength, so mashing wins; 40 in the purse, charisma untouched.
        File.WriteAllText(Path.Combine(data, "save.txt"), """
            {"$type":"SaveData","Data":{"$type":"SlotTable","global":{"$type":"EntryTable",
            "inventory":{"$type":"InventoryData","Items":[{"$type":"InventoryItem","ItemType":1,"ItemCount":40}]},
            "PLAYER_PROFILE":{"$type":"PlayerProfileData","tutorialCompleted":true,"SavedGameProgress":0.0,
            "SavedSkillset":{"$type":"SkillLevels","health":15,"strength":15},
            "SavedLocationProgress":{"$type":"LocationProgressData","currentLocationIndex":0,"progress":0.0},
            "AccomplishedMissions":0}}}}
            """);
        var script = new List<string>
        {
            $"at 70 tap {Select}",
            $"at 130 tap {SliderAt(0.9f)}",
            $"at 135 tap {Offer}",
            $"at 205 tap {SliderAt(0.6f)}",
            $"at 210 tap {Offer}",
            $"at 280 tap {SliderAt(0.3f)}",
            $"at 285 tap {Offer}",
            $"at 360 tap {Start}",
        };
        // Both halves by turns, as a player mashing, until the last wave is down.
        for (var (f, i) = (420, 0); f < 2050; f += 5, i++)
            script.Add($"at {f} tap {(i % 2 == 0 ? 900 : 180)} 1000");
        // The victory window's buttons fade in while its figures count up; a tap before they show does nothing.
        foreach (var f in new[] { 2400, 2430, 2460, 2490 })
            script.Add($"at {f} tap {NoThanks}");
        script.Add($"at 2570 tap {CharismaUpgrade}");
        var scriptFile = Path.Combine(data, "road.txt");
        File.WriteAllLines(scriptFile, script);

        var shots = new[] { (60, "offers"), (190, "haggle"), (350, "agreed"), (600, "wave"), (1400, "second-wave"), (2390, "victory"), (2560, "menu-after"), (2630, "upgraded") };
        var args = new List<string> { "--fixed-step", "--seed", "3", "--frames", "2640", "--input-script", scriptFile };
        foreach (var (frame, name) in shots)
        {
            File.Delete(Shot(name));
            args.Add("--screenshot");
            args.Add($"{frame}:{Shot(name)}");
        }

        var run = GameProcess.Run(data, args.ToArray());

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.Logged("Negotiations started"), run.Log);
        Assert.True(run.Logged("Scene 4 'Combat' is active."), run.Log);
        Assert.True(run.Logged("Victory window waits for the player"), run.Log);
        Assert.False(run.Logged("Open lose window"), run.Log);
        Assert.True(run.Logged("Upgraded 80"), run.Log);
        // The menu came back after the fight: it is active twice.
        Assert.Equal(2, run.Log.Split('\n').Count(l => l.Contains("Scene 3 'Main menu' is active.", StringComparison.Ordinal)));
        // A round played as intended is quiet.
        Assert.DoesNotContain("[WARN]", run.Log);
        Assert.DoesNotContain("[ERROR]", run.Log);
        Assert.DoesNotContain("[EXCEPTION]", run.Log);
        foreach (var (_, name) in shots)
            Assert.True(File.Exists(Shot(name)), name);

        // Paid, counted, a day on, and the upgrade bought from the pay.
        var save = File.ReadAllText(Path.Combine(data, "save.txt"));
        Assert.Contains("\"AccomplishedMissions\": 1", save, StringComparison.Ordinal);
        Assert.Contains("\"negotiations\": 1", save, StringComparison.Ordinal);
        Assert.DoesNotContain("\"SavedGameProgress\": 0.0", save, StringComparison.Ordinal);
    }
}
