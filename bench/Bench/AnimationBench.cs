using System.Diagnostics;
using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using static FistForHire.Bench.BenchSupport;

namespace FistForHire.Bench;

/// <summary>
/// The game's fighter clips played on bare skeletons the way a fight plays them: a breathing
/// guard, walks, and blows cross-faded in and out, each figure on its own schedule. Only the
/// animation players are ticked, so the figure is the cost of sampling and writing poses alone.
/// Prints the time of one figure's tick.
/// </summary>
internal static class AnimationBench
{
    public static int Run(string[] args)
    {
        var frames = IntOption(args, "--frames", 6000);
        var count = IntOption(args, "--figures", 20);
        using var runtime = new Runtime(new NullBackend(), TempFolder("animation"));
        var moves = new FighterMoves("bench", HumanoidProportions.Default, new FighterStance());
        var blows = Enum.GetValues<BlowKind>().Select(moves.Blow).ToArray();
        var players = new AnimationPlayer[count];
        for (var i = 0; i < count; i++)
        {
            var root = new GameObject($"Figure {i}").Transform;
            HumanoidRig.Build(root);
            players[i] = new AnimationPlayer(root);
            players[i].Play(moves.Idle);
        }

        const float step = 1f / 60f;
        var times = new List<double>(frames);
        var watch = new Stopwatch();
        // Warm up by frames and by time, so the timed frames run the JIT's final code.
        var warmup = Stopwatch.StartNew();
        var frame = 0;
        for (; frame < 600 || warmup.Elapsed < TimeSpan.FromSeconds(2); frame++)
            Frame(frame);
        for (var i = 0; i < frames; i++, frame++)
        {
            watch.Restart();
            Frame(frame);
            times.Add(watch.Elapsed.TotalMilliseconds * 1e6 / count);
        }
        // On a shared machine a frame is often slowed by other work; the fastest tenth shows the
        // cost of the code itself best.
        times.Sort();
        Console.WriteLine(FormattableString.Invariant(
            $"#result animation {count} figures: a figure's tick {times[times.Count / 10]:0} ns at the fastest tenth, median {times[times.Count / 2]:0} ns, mean {times.Average():0} ns"));
        return 0;

        void Frame(int frame)
        {
            for (var i = 0; i < players.Length; i++)
            {
                // A cycle of 4 s per figure, offset so the figures are not in step: guard, a walk,
                // guard again, then a blow that is faded out into the guard.
                var phase = (frame + i * 37) % 240;
                var player = players[i];
                if (phase == 0)
                    player.CrossFade(moves.Idle, 0.15f);
                else if (phase == 60)
                    player.CrossFade(moves.Walk, 0.2f);
                else if (phase == 130)
                    player.CrossFade(moves.Idle, 0.2f);
                else if (phase == 180)
                    player.CrossFade(blows[(frame / 240 + i) % blows.Length], 0.08f);
                player.Tick(step);
            }
        }
    }
}
