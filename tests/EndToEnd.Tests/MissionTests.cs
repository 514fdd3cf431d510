namespace FistForHire.EndToEnd.Tests;

/// <summary>Generated missions fought in the real window through the diagnostics option, with scripted taps.</summary>
[Collection(nameof(AloneOnTheDisplay))]
public class MissionTests
{
    private static string Shot(string name) => Path.Combine(GameProcess.ScreenshotFolder, $"mission-{name}.png");

    /// <summary>Strikes to the right and the left by turns, every five frames, as a player mashing both halves.</summary>
    private static IEnumerable<(int Frame, string Command)> Mash(int from, int to)
    {
        for (var f = from; f < to; f += 5)
            yield return (f, $"tap {((f - from) / 5 % 2 == 0 ? 900 : 180)} 1000");
    }

    private static void WriteScript(string file, IEnumerable<(int Frame, string Command)> lines) =>
        File.WriteAllLines(file, lines.OrderBy(l => l.Frame).Select(l => $"at {l.Frame} {l.Command}"));

    [WindowFact]
    public void StandingStill_IsKnockedOut_OfferedARevival_ThenTheLoseWindowLeadsToTheMenu()
    {
        var data = GameProcess.NewDataDir("mission-lose");
        var script = Path.Combine(data, "lose.txt");
        // Nobody strikes; once the revival has run out, "no thanks" leaves the lose window.
        WriteScript(script, Enumerable.Range(0, 40).Select(i => (1560 + i * 20, "tap 540 1340")));
        // When the enemies finish the fighter off varies with who comes from where, so the revival is
        // shot at several frames of the six seconds it is offered for.
        var reviveFrames = new[] { 850, 950, 1050, 1150 };
        foreach (var name in reviveFrames.Select(f => $"revive-{f}").Append("wave").Append("lose"))
            File.Delete(Shot(name));

        var run = GameProcess.Run(data, new[] { "--mission", "normal", "--fixed-step", "--frames", "2400", "--input-script", script,
            "--screenshot", $"120:{Shot("wave")}", "--screenshot", $"1520:{Shot("lose")}" }
            .Concat(reviveFrames.SelectMany(f => new[] { "--screenshot", $"{f}:{Shot($"revive-{f}")}" })).ToArray());

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.Logged("Scene 4 'Combat' is active."), run.Log);
        Assert.True(run.Logged("Starting mission with 4 acts."), run.Log);
        Assert.True(run.Logged("Open lose window"), run.Log);
        Assert.True(run.Logged("Scene 3 'Main menu' is active."), run.Log);
        Assert.False(run.Logged("[EXCEPTION]"), run.Log);
        var analytics = File.ReadAllText(Path.Combine(data, "analytics.jsonl"));
        Assert.Contains("Rewarded:revive:Suggested:game", analytics, StringComparison.Ordinal);

        // The lose window's panel darkens the middle of the street behind it.
        var street = Png.Load(Shot("wave")).Mean(60, 400, 480, 600);
        var lose = Png.Load(Shot("lose")).Mean(60, 400, 480, 600);
        Assert.True(lose.R + lose.G + lose.B < street.R + street.G + street.B, $"no lose window: {street} → {lose}");
    }

    [WindowFact]
    public void AStrongFighterMashing_WinsBothWaves_PicksUpThePay_AndTheVictoryWindowLeadsToTheMenu()
    {
        var data = GameProcess.NewDataDir("mission-win");
        // A career's worth of health and strength, so mashing both sides beats the waves.
        File.WriteAllText(Path.Combine(data, "save.txt"), """
            {"$type":"SaveData","Data":{"$type":"SlotTable","global":{"$type":"EntryTable",
            "inventory":{"$type":"InventoryData","Items":[]},
            "PLAYER_PROFILE":{"$type":"PlayerProfileData","tutorialCompleted":true,"SavedGameProgress":0.0,
            "SavedSkillset":{"$type":"SkillLevels","health":15,"strength":15},
            "SavedLocationProgress":{"$type":"LocationProgressData","currentLocationIndex":0,"progress":0.0},
            "AccomplishedMissions":0}}}}
            """);
        var script = Path.Combine(data, "win.txt");
        // Every run draws its own fight, and its length varies: the last enemy of a wave is sent in
        // alone from beyond the edge once the one before it is beaten, and walks in for three or
        // four seconds. About one fight in twenty is still going at frame 1600, so the mashing runs
        // on to 1900.
        WriteScript(script, Mash(60, 1900).Concat(Enumerable.Range(0, 40).Select(i => (2200 + i * 30, "tap 540 1460"))));
        // The pickups come when each wave is beaten, which varies with the fight: shots every 100 frames.
        var moneyFrames = Enumerable.Range(7, 8).Select(i => i * 100).ToArray();
        foreach (var name in moneyFrames.Select(f => $"money-{f}").Append("victory"))
            File.Delete(Shot(name));

        var run = GameProcess.Run(data, new[] { "--mission", "normal", "--fixed-step", "--frames", "2900", "--input-script", script,
            "--screenshot", $"2180:{Shot("victory")}" }
            .Concat(moneyFrames.SelectMany(f => new[] { "--screenshot", $"{f}:{Shot($"money-{f}")}" })).ToArray());

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.Logged("Act completed -2"), run.Log);
        Assert.True(run.Logged("Scene 3 'Main menu' is active."), run.Log);
        Assert.False(run.Logged("Open lose window"), run.Log);
        Assert.False(run.Logged("[EXCEPTION]"), run.Log);
        var save = File.ReadAllText(Path.Combine(data, "save.txt"));
        Assert.Contains("\"AccomplishedMissions\": 1", save, StringComparison.Ordinal);
    }
}
