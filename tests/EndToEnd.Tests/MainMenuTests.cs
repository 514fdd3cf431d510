/*
 * Runs the game as a separate process with a script of taps keyed to frame numbers, then judges it
 * from its exit code, its log, its screenshots and, in the late-game test, the save it leaves
 * behind. Each test makes its own data folder, writes the script (and a save where the player has
 * a past) and clears old screenshots, all before the launch, because the process runs to its end
 * before anything is checked. Taps and screenshots count the same frames, so moving a tap means
 * checking the shots around it. The tests write to one screenshot folder with the same "menu-"
 * prefix, so a shot name must not be used twice.
 */
using static FistForHire.EndToEnd.Tests.MenuPoints;

namespace FistForHire.EndToEnd.Tests;

/// <summary>
/// The phone menu in the real window, driven by scripted taps and a swipe: offers, a skipped offer
/// waiting, the haggle with its bubbles and agreed price, the settings, an upgrade for a sponsor
/// break, then back, select and start, which takes the player into the fight.
/// </summary>
[Collection(nameof(AloneOnTheDisplay))]
public class MainMenuTests
{
    // Canvas points (1080×1920) of the menu's controls.
    private const string SettingsButton = "990 100";
    private const string SettingsDone = "540 1590";
    private const string HealthUpgrade = "210 1750";

    [WindowFact]
    public void Phone_SkipsSwipesHagglesUpgradesAndStartsTheFight()
    {
        var data = GameProcess.NewDataDir("menu");
        var script = Path.Combine(data, "menu.txt");
        // The order and the gaps carry the test: each haggle round moves the slider first and taps
        // the offer 5 or 10 frames later, and the 490 frames between the upgrade tap at 620 and
        // Back at 1110 leave room for the sponsor break. A slider position becomes a canvas point,
        // so 0.25 gives 200 + 170, or "370 1120".
        File.WriteAllLines(script, new[]
        {
            $"at 70 tap {Skip}",
            // A swipe to the left brings the second offer into view.
            "at 110 pointer 820 700 down",
            "at 112 pointer 600 700 down",
            "at 114 pointer 400 700 down",
            "at 116 pointer 300 700 up",
            $"at 170 tap {Select}",
            $"at 240 tap {SliderAt(0.25f)}",
            $"at 250 tap {Offer}",
            $"at 330 tap {SliderAt(0.6f)}",
            $"at 335 tap {Offer}",
            $"at 415 tap {SliderAt(0.9f)}",
            $"at 420 tap {Offer}",
            $"at 520 tap {SettingsButton}",
            $"at 580 tap {SettingsDone}",
            $"at 620 tap {HealthUpgrade}",
            $"at 1110 tap {Back}",
            $"at 1170 tap {Select}",
            $"at 1250 tap {Start}",
        });
        string Shot(string name) => Path.Combine(GameProcess.ScreenshotFolder, $"menu-{name}.png");
        // Each shot is timed between two script steps: "haggled" at 510 comes after the last offer
        // at 420 and before the settings tap at 520, and "settings" at 560 comes before the window
        // is closed at 580.
        var shots = new[] { (60, "offers"), (100, "waiting"), (230, "negotiation"), (510, "haggled"), (560, "settings"), (700, "sponsor-break"), (1100, "upgrades-unavailable"), (1350, "fight") };
        // The data folder holds no save, so the menu has to be asked for with scene 3. The run
        // must outlast the last shot: 1360 frames for the one at 1350.
        var args = new List<string> { "--scene", "3", "--fixed-step", "--frames", "1360", "--input-script", script };
        foreach (var (frame, name) in shots)
        {
            // A picture left by an earlier run would satisfy the existence check below, so it goes
            // first; deleting a file that is not there does no harm.
            File.Delete(Shot(name));
            args.Add("--screenshot");
            args.Add($"{frame}:{Shot(name)}");
        }

        var run = GameProcess.Run(data, args.ToArray());

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.Logged("Negotiations started"), run.Log);
        // Matched letter for letter against the game's log, spelling included.
        Assert.True(run.Logged("Mission seted"), run.Log);
        Assert.True(run.Logged("Scene 4 'Combat' is active."), run.Log);
        Assert.DoesNotContain("[EXCEPTION]", run.Log);
        foreach (var (_, name) in shots)
            Assert.True(File.Exists(Shot(name)), name);

        // The settings window darkens the menu behind it.
        var menu = Png.Load(Shot("haggled")).Mean(0, 0, 540, 960);
        var settings = Png.Load(Shot("settings")).Mean(0, 0, 540, 960);
        // The three channel means are added up, so the margin of 30 asks for about 10 levels of
        // darkening per channel; a small flicker in the picture cannot pass for the settings
        // window.
        Assert.True(settings.R + settings.G + settings.B < menu.R + menu.G + menu.B - 30, $"{menu} → {settings}");
    }

    [WindowFact]
    public void ReturningPlayer_SeesTheDayTheirMoneyAndTheThreeUpgradeLooks()
    {
        var data = GameProcess.NewDataDir("menu-returning");
        // A player on their fifth day with 70 in the purse, two wins into the first location.
        File.WriteAllText(Path.Combine(data, "save.txt"), """
            {
              "$type": "SaveData",
              "Data": {
                "$type": "SlotTable",
                "global": {
                  "$type": "EntryTable",
                  "inventory": { "$type": "InventoryData", "Items": [ { "$type": "InventoryItem", "ItemType": 1, "ItemCount": 70 } ] },
                  "PLAYER_PROFILE": {
                    "$type": "PlayerProfileData",
                    "tutorialCompleted": true,
                    "SavedGameProgress": 4.0,
                    "SavedSkillset": { "$type": "SkillLevels" },
                    "SavedLocationProgress": { "$type": "LocationProgressData", "currentLocationIndex": 0, "progress": 2.0 },
                    "AccomplishedMissions": 4
                  }
                }
              }
            }
            """);
        var script = Path.Combine(data, "upgrades.txt");
        // The first tap spends 50 of the 70, leaving 20. The second, on the right-hand strip,
        // comes after the "bought" shot at 190, and the rest of the 900 frames give the sponsor
        // break time to finish before the shot at 890.
        File.WriteAllLines(script, new[] { $"at 80 tap {HealthUpgrade}", "at 200 tap 870 1750" });
        string Shot(string name) => Path.Combine(GameProcess.ScreenshotFolder, $"menu-{name}.png");
        foreach (var name in new[] { "returning", "bought", "upgrades-after-break" })
            File.Delete(Shot(name));

        var run = GameProcess.Run(data, "--fixed-step", "--frames", "900", "--input-script", script,
            "--screenshot", $"70:{Shot("returning")}", "--screenshot", $"190:{Shot("bought")}", "--screenshot", $"890:{Shot("upgrades-after-break")}");

        Assert.True(run.ExitCode == 0, run.Output);
        // No scene is passed here, so the menu must be reached from the save alone, which marks
        // the tutorial as completed.
        Assert.True(run.Logged("Scene 3 'Main menu' is active."), run.Log);
        Assert.True(run.Logged("Upgraded 50"), run.Log);
        Assert.True(run.Logged("Sponsor break watched to the end."), run.Log);
        Assert.DoesNotContain("[EXCEPTION]", run.Log);
        Assert.DoesNotContain("[ERROR]", run.Log);
    }

    [WindowFact]
    public void LateGamePlayer_BuysTheLastLevelTheTableGives_ThenEveryStripSaysMax_AndNothingMoreIsSold()
    {
        var data = GameProcess.NewDataDir("menu-late");
        // Health at the table's last level, strength above it (from a longer table), negotiations one short.
        File.WriteAllText(Path.Combine(data, "save.txt"), """
            {
              "$type": "SaveData",
              "Data": {
                "$type": "SlotTable",
                "global": {
                  "$type": "EntryTable",
                  "inventory": { "$type": "InventoryData", "Items": [ { "$type": "InventoryItem", "ItemType": 1, "ItemCount": 1234567 } ] },
                  "PLAYER_PROFILE": {
                    "$type": "PlayerProfileData",
                    "tutorialCompleted": true,
                    "SavedGameProgress": 80.5,
                    "SavedSkillset": { "$type": "SkillLevels", "health": 60, "strength": 75, "negotiations": 59 },
                    "SavedLocationProgress": { "$type": "LocationProgressData", "currentLocationIndex": 12, "progress": 3.0 },
                    "AccomplishedMissions": 250
                  }
                }
              }
            }
            """);
        const string Health = "210 1750";
        const string Strength = "540 1750";
        // The level behind this strip is stored in the save as "negotiations".
        const string Charisma = "870 1750";
        var script = Path.Combine(data, "late.txt");
        // The first tap buys the step from 59 to 60. The other three fall on strips at or above
        // the last level, with over a million still in the purse, so a refusal cannot be put down
        // to lack of money.
        File.WriteAllLines(script, new[] { $"at 80 tap {Charisma}", $"at 200 tap {Charisma}", $"at 230 tap {Strength}", $"at 260 tap {Health}" });
        string Shot(string name) => Path.Combine(GameProcess.ScreenshotFolder, $"menu-{name}.png");
        foreach (var name in new[] { "late-game", "late-game-maxed" })
            File.Delete(Shot(name));

        var run = GameProcess.Run(data, "--fixed-step", "--frames", "330", "--input-script", script,
            "--screenshot", $"70:{Shot("late-game")}", "--screenshot", $"320:{Shot("late-game-maxed")}");

        Assert.True(run.ExitCode == 0, run.Output);
        // Fails on no purchase as well as on a second one, so it covers the sale and the three
        // refusals together.
        Assert.Single(run.Log.Split('\n'), line => line.Contains("Upgraded ", StringComparison.Ordinal));
        Assert.True(run.Logged("Upgraded 98400"), run.Log);
        Assert.DoesNotContain("[EXCEPTION]", run.Log);
        Assert.DoesNotContain("[ERROR]", run.Log);
        // The money went once; every level is kept, the one above the table too.
        var save = File.ReadAllText(Path.Combine(data, "save.txt"));
        // 1234567 less the logged price of 98400 is 1136167. The pattern allows any spacing after
        // the colon, so the save's layout does not matter.
        Assert.Matches("\"ItemCount\":\\s*1136167", save);
        Assert.Matches("\"health\":\\s*60", save);
        Assert.Matches("\"strength\":\\s*75", save);
        Assert.Matches("\"negotiations\":\\s*60", save);

        // The charisma strip turns from the orange price to the green MAX.
        static (double R, double G, double B) Strip(string file) => Png.Load(file).Mean(400, 895, 470, 925);
        // Screenshots are half the canvas size: the strip tapped at 870 across is centred on 435
        // here, inside the sampled 400 to 470.
        var before = Strip(Shot("late-game"));
        var after = Strip(Shot("late-game-maxed"));
        Assert.True(before.R > before.G + 40, $"price strip {before}");
        // The same patch must swing from red leading green by over 40 to green leading red by as
        // much, so an unchanged strip fails one of the two checks.
        Assert.True(after.G > after.R + 40, $"maxed strip {after}");
    }
}
