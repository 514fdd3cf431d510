using static FistForHire.EndToEnd.Tests.MenuPoints;

namespace FistForHire.EndToEnd.Tests;

/// <summary>
/// The negotiation tutorial in the real window from a fresh data folder, driven only by taps where
/// its hints point: play, the arrow to the third offer, talk price, a high price and its offer, a
/// fair price and its offer, start. The first real mission begins, and the next launch opens the
/// main menu.
/// </summary>
[Collection(nameof(AloneOnTheDisplay))]
public class MenuTutorialTests
{
    // Canvas points (1080×1920) of what the hints point at.
    private const string Play = "540 935";
    private const string NextOffer = "892 634";
    private const string TalkPrice = "540 1180";

    [WindowFact]
    public void FollowingOnlyTheHints_LeadsIntoTheFirstMission_AndTheNextLaunchOpensTheMenu()
    {
        var data = GameProcess.NewDataDir("menu-tutorial");
        var script = Path.Combine(data, "tutorial.txt");
        File.WriteAllLines(script, new[]
        {
            $"at 60 tap {Play}",
            $"at 130 tap {NextOffer}",
            $"at 190 tap {NextOffer}",
            $"at 290 tap {TalkPrice}",
            $"at 450 tap {SliderAt(0.9f)}",
            $"at 610 tap {Offer}",
            $"at 890 tap {SliderAt(0.55f)}",
            $"at 1070 tap {Offer}",
            $"at 1180 tap {Start}",
        });
        string Shot(string name) => Path.Combine(GameProcess.ScreenshotFolder, $"tutorial-{name}.png");
        var shots = new[]
        {
            (45, "1-play"), (125, "2-scroll"), (285, "3-talk-price"), (440, "4-high-price"), (600, "5-offer"), (730, "6-client-answers"),
            (880, "7-fair-price"), (1060, "8-offer-again"), (1175, "9-start-job"), (1300, "10-first-mission"),
        };
        var args = new List<string> { "--scene", "2", "--fixed-step", "--frames", "1320", "--input-script", script };
        foreach (var (frame, name) in shots)
        {
            File.Delete(Shot(name));
            args.Add("--screenshot");
            args.Add($"{frame}:{Shot(name)}");
        }

        var run = GameProcess.Run(data, args.ToArray());

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.Logged("Begin tap on play tutorial"), run.Log);
        Assert.True(run.Logged("Mission Apply tutorial finished"), run.Log);
        Assert.True(run.Logged("Tutorial result generated: False"), run.Log);
        Assert.True(run.Logged("Tutorial result generated: True"), run.Log);
        Assert.True(run.Logged("Scene 4 'Combat' is active."), run.Log);
        Assert.DoesNotContain("[EXCEPTION]", run.Log);
        Assert.DoesNotContain("[ERROR]", run.Log);
        foreach (var (_, name) in shots)
            Assert.True(File.Exists(Shot(name)), name);

        // The lesson darkens everything but the control it points at.
        var welcome = Png.Load(Shot("1-play")).Mean(0, 0, 540, 960);
        var scroll = Png.Load(Shot("2-scroll")).Mean(0, 0, 540, 960);
        Assert.True(scroll.R + scroll.G + scroll.B < welcome.R + welcome.G + welcome.B - 30, $"{welcome} → {scroll}");

        var relaunch = GameProcess.Run(data, "--fixed-step", "--frames", "60");
        Assert.True(relaunch.ExitCode == 0, relaunch.Output);
        Assert.True(relaunch.Logged("Scene 3 'Main menu' is active."), relaunch.Log);
        Assert.False(relaunch.Logged("Scene 1 "), relaunch.Log);
    }
}
