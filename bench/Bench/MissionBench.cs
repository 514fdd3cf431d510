using System.Diagnostics;
using System.Numerics;
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Missions;
using static FistForHire.Bench.BenchSupport;

namespace FistForHire.Bench;

/// <summary>
/// Whole generated missions played headless by a bot that taps toward the nearest enemy, from the
/// first wave until the result is decided. Prints how much faster than real time a mission is
/// simulated and the bytes allocated per frame while a wave is being fought.
/// </summary>
internal static class MissionBench
{
    public static int Run(string[] args)
    {
        var runs = IntOption(args, "--runs", 3);
        // Untimed missions first, so the timed ones run the game's code compiled for speed rather
        // than the just-in-time compiler's first, quick translation of it (--warmup 0 times a cold
        // start). The runtime recompiles hot code for speed only after a pause of about 100 ms with
        // nothing new being compiled, and a mission's set-up keeps compiling for its first dozens of
        // runs: ten quick missions (half a second) leave most runs timing code midway through that.
        // Unless a count is given, missions are played until at least 10 have been and at least
        // --warmup-seconds (3 unless told) have passed, about what the first seconds of a fight give
        // the program.
        var warmupGiven = int.TryParse(StringOption(args, "--warmup", ""), out var w) && w >= 0;
        var warmupRuns = warmupGiven ? w : 10;
        var warmupSeconds = warmupGiven ? 0.0 : double.TryParse(StringOption(args, "--warmup-seconds", "3"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var ws) && ws >= 0 ? ws : 3.0;
        var quality = args.Contains("--normal") ? MissionInfo.MissionQuality.NORMAL
            : args.Contains("--good") ? MissionInfo.MissionQuality.GOOD : MissionInfo.MissionQuality.EXCELENT;
        // A seed plays the same missions every time (run n draws from seed + n), so two builds can be
        // compared on the same fights; without one every run draws a fresh mission.
        var seed = int.TryParse(StringOption(args, "--seed", ""), out var s) ? s : (int?)null;
        var speedups = new List<double>();
        var cpuSpeedups = new List<double>();
        var frameMicroseconds = new List<double>();
        var waveBytes = new List<double>();
        var quietBytes = new List<double>();
        var digest = args.Contains("--digest");
        var warmupClock = Stopwatch.StartNew();
        var warmupPlayed = 0;
        var compiledInWarmup = System.Runtime.JitInfo.GetCompiledMethodCount();
        for (var run = -1; run < runs; run++)
        {
            // Run -1 is the warm-up's, played again until both of its limits are met; the timed runs follow.
            var warming = run < 0;
            if (warming && warmupPlayed >= warmupRuns && warmupClock.Elapsed.TotalSeconds >= warmupSeconds)
            {
                Console.WriteLine(FormattableString.Invariant(
                    $"warm-up: {warmupPlayed} missions in {warmupClock.Elapsed.TotalSeconds:0.0} s, {System.Runtime.JitInfo.GetCompiledMethodCount() - compiledInWarmup} methods compiled meanwhile"));
                continue;
            }
            GameStatics.Reset();
            if (seed != null)
                GameRandom.Seed(seed.Value + (warming ? -1 - warmupPlayed : run));
            using var runtime = new Runtime(new NullBackend(), TempFolder("mission"));
            GameSetup.Install(runtime, mission: quality);
            // The game's log lines are formatted for the console; the bench measures the game itself.
            FistForHire.Engine.Logging.Log.ClearSinks();
            runtime.StepFrames(1);
            var scene = runtime.Scenes.ActiveScene;
            var player = scene.Find<LocationPlayer>();
            var location = scene.Find<FistForHire.Locations.Location>();
            var world = scene.Container.Resolve<CharactersWorld>();
            var frame = 0;
            var state = new StateDigest();
            var perFrame = new List<double>();
            var frameTimes = new List<double>();
            var step = new Stopwatch();
            // The set-up's garbage is collected before the clock starts: a game sets a mission up
            // once a minute or more, the bench once every few dozen milliseconds.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var collectionsBefore = GC.CollectionCount(0);
            // The processor time of the whole process beside the clock: on a shared, busy machine the
            // clock also counts the time the game waited for a processor.
            var cpuBefore = Environment.CpuUsage.TotalTime;
            // Methods compiled while the mission ran: many mean the timed code was still being
            // compiled, and the warm-up was too short for the figures to be settled.
            var compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
            var watch = Stopwatch.StartNew();
            // The fight: from the first wave until the mission's result is decided (the finish act's turn
            // or the player's death); the result windows wait for a player and are not the simulation.
            while (runtime.Scenes.ActiveScene == scene && frame < 60 * 60 * 20
                && location.CurrentAct is not FinishAct && !player.IsDead)
            {
                if (frame % 6 == 0 && Nearest(world, player.Position) is { } target)
                    runtime.Input.Tap(new Vector2(target > player.Position ? 900f : 180f, 1000f));
                var inWave = location.CurrentAct is WaveAct;
                var before = GC.GetAllocatedBytesForCurrentThread();
                step.Restart();
                runtime.StepFrames(1);
                var elapsed = step.Elapsed.TotalMilliseconds;
                // Read before the bench's own lists grow, which would count as the frame's.
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                frameTimes.Add(elapsed);
                if (inWave && frame > 60)
                    perFrame.Add(bytes);
                frame++;
                if (digest)
                {
                    watch.Stop();
                    state.Add(player, scene);
                    watch.Start();
                }
            }
            watch.Stop();
            if (digest)
                Console.WriteLine(FormattableString.Invariant($"digest {state.Value:x16}"));
            var cpu = Environment.CpuUsage.TotalTime - cpuBefore;
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount() - compiledBefore;
            var collections = GC.CollectionCount(0) - collectionsBefore;
            if (warming)
            {
                warmupPlayed++;
                run--; // played again
                continue;
            }
            var simulated = frame / 60.0;
            speedups.Add(simulated / watch.Elapsed.TotalSeconds);
            cpuSpeedups.Add(simulated / Math.Max(cpu.TotalSeconds, 1e-6));
            frameMicroseconds.Add(watch.Elapsed.TotalMilliseconds * 1000.0 / Math.Max(frame, 1));
            waveBytes.Add(perFrame.Count == 0 ? 0 : perFrame.Average());
            quietBytes.Add(perFrame.Count == 0 ? 0 : Median(perFrame));
            Console.WriteLine(FormattableString.Invariant(
                $"run {run + 1}: {quality} mission, {frame} frames ({simulated:0.0} s of game) in {watch.Elapsed.TotalMilliseconds:0} ms; {speedups[^1]:0}x real time ({cpu.TotalMilliseconds:0} ms of processor time, {cpuSpeedups[^1]:0}x); wave frames {perFrame.Count}: mean {waveBytes[^1]:0.00} B ({perFrame.Sum()} B in all), median {quietBytes[^1]:0} B, frames with no allocation {perFrame.Count(b => b == 0)}; ended {(player.IsDead ? "knocked out" : location.CurrentAct is FinishAct ? "won" : "unfinished")}; {compiled} methods compiled and {collections} garbage collections meanwhile"));
            var sorted = frameTimes.OrderByDescending(t => t).ToList();
            Console.WriteLine(FormattableString.Invariant(
                $"  frame: median {Median(frameTimes):0.000} ms, slowest {sorted[0]:0.0} ms, the ten slowest {sorted.Take(10).Sum():0.0} ms of {frameTimes.Sum():0.0} ms"));
        }
        Console.WriteLine(FormattableString.Invariant($"#result mission {Median(speedups):0}x {Median(waveBytes):0} {Median(quietBytes):0} processor {Median(cpuSpeedups):0}x; {Median(frameMicroseconds):0.0} us a frame"));
        return 0;
    }

    /// <summary>
    /// Every frame's player and standing enemies (place, health, each bone's place and turn) folded
    /// into one number: two builds that play the same seeded missions alike print the same digests.
    /// </summary>
    private sealed class StateDigest
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(LocationPlayer player, Scene scene)
        {
            Mix(player.Position);
            foreach (var enemy in scene.FindAll<EnemyBase>(includeInactive: false))
            {
                Mix(enemy.Position);
                Mix(enemy.CurrentHealth);
                MixTree(enemy.GameObject.Transform);
            }
        }

        // Each transform under a figure, depth first: its bones as animation or a fall left them.
        private void MixTree(Transform bone)
        {
            var position = bone.Position;
            var rotation = bone.Rotation;
            Mix(position.X);
            Mix(position.Y);
            Mix(position.Z);
            Mix(rotation.X);
            Mix(rotation.Y);
            Mix(rotation.Z);
            Mix(rotation.W);
            for (var i = 0; i < bone.ChildCount; i++)
                MixTree(bone.GetChild(i));
        }

        // FNV-1a over the bits of each figure.
        private void Mix(float value) => Value = (Value ^ BitConverter.SingleToUInt32Bits(value)) * 1099511628211UL;
    }

    // The fighters on the world line are the ones standing: a corpse leaves it as it falls, a
    // pooled enemy is off it. Reading the line costs the bot nothing the game does not keep anyway.
    private static float? Nearest(CharactersWorld world, float from)
    {
        float? best = null;
        var standing = world.ContainColliderCharacters;
        for (var i = 0; i < standing.Count; i++)
        {
            if (standing[i] is not EnemyBase enemy || enemy.IsDead)
                continue;
            if (best == null || MathF.Abs(enemy.Position - from) < MathF.Abs(best.Value - from))
                best = enemy.Position;
        }
        return best;
    }
}
