namespace FistForHire.EndToEnd.Tests;

/// <summary>The combat sandbox in the real window: scripted taps beat the first opponents and unleash rage.</summary>
// A window opening beside it would take the focus, and a fight that loses the focus pauses.
[Collection(nameof(AloneOnTheDisplay))]
public class SandboxTests
{
    [WindowFact]
    public void ScriptedTaps_BeatOpponents_AndRageWashesTheStreetRed()
    {
        var data = GameProcess.NewDataDir("sandbox");
        var script = Path.Combine(data, "fight.txt");
        var lines = new List<(int Frame, string Command)>();
        // The frames each of the first three opponents is fought in; the side to strike is the
        // side the sandbox sends that opponent in from.
        var turns = new[] { (From: 60, To: 420), (From: 430, To: 900), (From: 905, To: 1240) };
        for (var turn = 0; turn < turns.Length; turn++)
        {
            var x = FistForHire.Content.CombatScene.SandboxStart(turn) > 0f ? 900 : 180;
            for (var f = turns[turn].From; f < turns[turn].To; f += 14)
                lines.Add((f, $"tap {x} 1000"));
        }
        // The rage button, pressed again and again: it answers once the meter is full.
        for (var f = 911; f < 1240; f += 28)
            lines.Add((f, "tap 540 1530"));
        // Then Escape pauses the fight.
        lines.Add((1242, "key Escape down"));
        lines.Add((1244, "key Escape up"));
        File.WriteAllLines(script, lines.OrderBy(l => l.Frame).Select(l => $"at {l.Frame} {l.Command}"));

        string Shot(string name) => Path.Combine(GameProcess.ScreenshotFolder, $"sandbox-{name}.png");
        foreach (var name in new[] { "standing", "blow", "ragdoll", "rage", "paused" })
            File.Delete(Shot(name));

        var run = GameProcess.Run(data, "--scene", "4", "--fixed-step", "--frames", "1290", "--input-script", script,
            "--screenshot", $"100:{Shot("standing")}", "--screenshot", $"1000:{Shot("blow")}",
            "--screenshot", $"1100:{Shot("ragdoll")}", "--screenshot", $"1240:{Shot("rage")}", "--screenshot", $"1285:{Shot("paused")}");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.Logged("Scene 4 'Combat' is active."), run.Log);
        // Act 0 opens the run; act k is the k-th opponent of the list.
        for (var turn = 0; turn < turns.Length; turn++)
        {
            var act = $"Act completed -{turn + 1}";
            Assert.True(run.Logged(act), $"{act} ({FistForHire.Content.CombatScene.SandboxOpponents[turn]}) missing:\n{run.Log}");
        }
        Assert.False(run.Logged("[EXCEPTION]"), run.Log);
        Assert.False(run.Logged("[ERROR]"), run.Log);

        var calm = Png.Load(Shot("blow")).Mean(60, 200, 480, 700);
        var rage = Png.Load(Shot("rage")).Mean(60, 200, 480, 700);
        Assert.True(rage.R - rage.B > calm.R - calm.B + 20, $"no rage look: {calm} → {rage}");

        // The pause window dims the street behind it.
        var paused = Png.Load(Shot("paused")).Mean(0, 0, 540, 120);
        var before = Png.Load(Shot("blow")).Mean(0, 0, 540, 120);
        Assert.True(paused.R + paused.G + paused.B < before.R + before.G + before.B - 60, $"no pause shade: {before} → {paused}");
    }
}
