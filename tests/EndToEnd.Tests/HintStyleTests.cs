namespace FistForHire.EndToEnd.Tests;

/// <summary>
/// The tutorials' hints in the real window, in their own look and with the high-contrast hint
/// setting on: the combat tutorial's first caption and the menu tutorial's first card. The
/// high-contrast look is a solid black card, so the inside of the card, left of its text, reads
/// black; the tutorials' own plates are translucent or slate.
/// </summary>
[Collection(nameof(AloneOnTheDisplay))]
public class HintStyleTests
{
    [WindowFact]
    public void TutorialHints_TurnToSolidBlackCards_WithTheHighContrastSetting()
    {
        foreach (var highContrast in new[] { false, true })
        {
            var look = highContrast ? "high-contrast" : "normal";
            var caption = Shoot(highContrast, "1", 250, $"hint-style-{look}-caption.png");
            // Left of "TAP RIGHT" inside the right caption's plate (canvas 592–624 × 430–570).
            var plate = Png.Load(caption).Mean(296, 215, 312, 285);
            // The menu tutorial's card under the phone, after PLAY, left of its text.
            var card = Png.Load(Shoot(highContrast, "2", 160, $"hint-style-{look}-card.png", "at 60 tap 540 935")).Mean(36, 760, 52, 840);

            if (highContrast)
            {
                Assert.True(plate.R + plate.G + plate.B < 12, $"the high-contrast caption is not black: {plate}");
                Assert.True(card.R + card.G + card.B < 12, $"the high-contrast card is not black: {card}");
            }
            else
            {
                Assert.True(plate.R + plate.G + plate.B > 24, $"the caption lost its own plate: {plate}");
                Assert.True(card.R + card.G + card.B > 40 && card.B > card.R, $"the card lost its own slate panel: {card}");
            }
        }
    }

    private static string Shoot(bool highContrast, string scene, int frame, string name, params string[] script)
    {
        var data = GameProcess.NewDataDir("hint-style");
        if (highContrast)
            File.WriteAllText(Path.Combine(data, "preferences.json"), "{ \"accessibility.high-contrast-hints\": \"1\" }");
        var shot = Path.Combine(GameProcess.ScreenshotFolder, name);
        File.Delete(shot);
        var args = new List<string> { "--scene", scene, "--fixed-step", "--seed", "5", "--frames", (frame + 10).ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", $"{frame}:{shot}" };
        if (script.Length > 0)
        {
            var file = Path.Combine(data, "script.txt");
            File.WriteAllLines(file, script);
            args.Add("--input-script");
            args.Add(file);
        }

        var run = GameProcess.Run(data, args.ToArray());

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[EXCEPTION]", run.Log);
        Assert.True(File.Exists(shot), run.Log);
        return shot;
    }
}
