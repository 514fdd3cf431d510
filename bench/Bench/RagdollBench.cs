using System.Diagnostics;
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Physics;
using static FistForHire.Bench.BenchSupport;

namespace FistForHire.Bench;

/// <summary>
/// A knocked-out fighter's fall, as the game throws it: a figure in a world of its own, the blow
/// in the chest and neck, stepped until it lies still or its corpse's three seconds are over.
/// Prints the steps each fall takes, the time of a step and of a whole fall, and where the hips
/// end up, so two builds can be compared on the same falls.
/// </summary>
internal static class RagdollBench
{
    private const int CorpseSteps = 180;

    // Blows as the game deals them: sideways, upwards and a little in or out of the street.
    private static readonly Vector3[] Blows =
    {
        new(5f, 5f, 2.5f), new(-5f, 5f, -2.5f), new(8f, 5f, 2.5f), new(-3f, 5f, 2.5f),
        new(6f, 6f, -2.5f), new(-7f, 4f, 2.5f), new(4f, 5f, 0f), new(-9f, 5f, -2.5f),
    };

    public static int Run(string[] args)
    {
        var runs = IntOption(args, "--runs", 20);
        // Untimed falls first, for a second or more, so the timed ones run the code the compiler
        // optimised once it had watched it run rather than its quick first translation.
        var warmup = IntOption(args, "--warmup", 400);
        // The solver's iterations, to see what they cost beside the rest of a step.
        var iterations = IntOption(args, "--iterations", 0);
        // The solver's iterations once every body moves slowly (--settling 10: as many as struck).
        var settling = IntOption(args, "--settling", 0);
        using var runtime = new Runtime(new NullBackend(), TempFolder("ragdoll"));
        var falls = new List<Fall>();
        for (var i = 0; i < Blows.Length; i++)
            falls.Add(new Fall(i, iterations, settling));
        var stepTimes = new List<double>();
        var fallTimes = new List<double>();
        var steps = new int[Blows.Length];
        var hips = new Vector3[Blows.Length];
        for (var run = -warmup; run < runs; run++)
        {
            double runSteps = 0, runTime = 0;
            for (var i = 0; i < falls.Count; i++)
            {
                var (count, ms) = falls[i].Throw(Blows[i]);
                runSteps += count;
                runTime += ms;
                steps[i] = count;
                hips[i] = falls[i].Hips;
            }
            if (run < 0)
                continue;
            stepTimes.Add(runTime * 1000.0 / runSteps);
            fallTimes.Add(runTime * 1000.0 / falls.Count);
        }
        // Once more, untimed, to see how far the sticks give under the blow and the landing.
        var stretches = new double[falls.Count];
        for (var i = 0; i < falls.Count; i++)
            stretches[i] = falls[i].WorstStretch(Blows[i]);
        foreach (var fall in falls)
            fall.Dispose();
        for (var i = 0; i < falls.Count; i++)
            Console.WriteLine(FormattableString.Invariant($"fall {i}: blow {Blows[i]}, {steps[i]} steps, hips at ({hips[i].X:0.0000}, {hips[i].Y:0.0000}, {hips[i].Z:0.0000}), sticks at most {stretches[i] * 100:0.00}% off their length"));
        var meanSteps = steps.Average();
        Console.WriteLine(FormattableString.Invariant(
            $"#result ragdoll {Median(stepTimes):0.00} us a step (fastest run {stepTimes.Min():0.00}), {Median(fallTimes):0} us a fall of {meanSteps:0.0} steps on average (median of {runs} runs)"));
        return 0;
    }

    private sealed class Fall : IDisposable
    {
        private readonly PhysicsWorld world = new();
        private readonly Skeleton skeleton;
        private readonly RagdollRig rig;
        private readonly Transform[] struck;
        private readonly Stopwatch watch = new();

        public Fall(int index, int iterations, int settling)
        {
            if (iterations > 0)
                world.Iterations = iterations;
            if (settling > 0)
                world.SettlingIterations = settling;
            var figure = new GameObject("fighter " + index);
            skeleton = HumanoidRig.Build(figure.Transform);
            // A guard stance, so the fall starts from a pose of the fight.
            skeleton[HumanoidBone.UpperArmL].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f);
            skeleton[HumanoidBone.LowerArmL].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.6f);
            skeleton[HumanoidBone.UpperArmR].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f);
            skeleton[HumanoidBone.LowerArmR].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.8f);
            skeleton[HumanoidBone.UpperLegR].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f);
            skeleton[HumanoidBone.LowerLegR].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
            rig = new RagdollRig(world, HumanoidRig.DescribeRagdoll(skeleton));
            struck = new[] { skeleton[HumanoidBone.Chest], skeleton[HumanoidBone.Neck] };
        }

        public void Dispose() => rig.Dispose();

        /// <summary>The largest share of its length any stick is stretched or squeezed by in a whole fall.</summary>
        public double WorstStretch(Vector3 blow)
        {
            rig.Restore();
            rig.Enable(blow, struck);
            var worst = 0.0;
            for (var step = 0; step < CorpseSteps && !rig.AtRest; step++)
            {
                world.Step();
                foreach (var stick in rig.Constraints)
                    if (!stick.MinimumOnly && stick.RestLength > 0f)
                        worst = Math.Max(worst, Math.Abs(Vector3.Distance(stick.A.Position, stick.B.Position) - stick.RestLength) / stick.RestLength);
            }
            return worst;
        }

        public Vector3 Hips => skeleton[HumanoidBone.Hips].Position;

        public (int Steps, double Milliseconds) Throw(Vector3 blow)
        {
            rig.Restore();
            rig.Enable(blow, struck);
            var steps = 0;
            watch.Restart();
            while (steps < CorpseSteps && !rig.AtRest)
            {
                world.Step();
                steps++;
            }
            watch.Stop();
            return (steps, watch.Elapsed.TotalMilliseconds);
        }
    }
}
