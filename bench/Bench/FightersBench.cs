using System.Diagnostics;
using System.Numerics;
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Locations;
using FistForHire.Services;
using FistForHire.World;
using static FistForHire.Bench.BenchSupport;

namespace FistForHire.Bench;

/// <summary>
/// Fifty fighters brawling headless: the player throwing its combo both ways and 49 enemies of
/// every kind walking in, queueing and swinging. Nobody dies, so the fight stays in its steady
/// state. Prints the update cost and the bytes allocated per frame after a warm-up.
/// </summary>
internal static class FightersBench
{
    public static int Run(string[] args)
    {
        var frames = IntOption(args, "--frames", 1200);
        var count = IntOption(args, "--fighters", 50);
        var backend = new NullBackend();
        using var runtime = new Runtime(backend, TempFolder("fighters"));
        TimeManager.Init(runtime);
        App.Init();
        LocationPlayer.ResetViewportDistance(20f);
        var container = new DiContainer();
        var world = new CharactersWorld();
        container.Bind<CharactersWorld>().FromInstance(world);
        container.Inject(world);
        container.Bind<HapticFeedbackService>().FromInstance(new HapticFeedbackService(new DesktopHaptics(), runtime.Preferences));
        var input = new GameObject("Input").AddComponent<InputHandler>();
        container.Bind<InputHandler>().FromInstance(input);
        var player = container.Instantiate(FighterTemplates.Player);
        container.Bind<LocationPlayer>().FromInstance(player.GetComponent<LocationPlayer>());
        player.GetComponent<CharacterBase>().godMode = true;

        var kinds = FighterTemplates.Recipes.Select(r => r.Id).ToArray();
        for (var i = 0; i < count - 1; i++)
        {
            var enemy = world.CreateEnemy(new DefaultEnemyFabric(FighterTemplates.Get(kinds[i % kinds.Length])));
            var side = i % 2 == 0 ? 1 : -1;
            enemy.Transform.Position = new Vector3(side * (1.5f + i * 0.5f), 0f, 0f);
            enemy.godMode = true;
        }

        var controller = player.GetComponent<PlayerController>();
        // The per-attack log line is the game's own; its console formatting is measured apart.
        if (args.Contains("--quiet"))
            FistForHire.Engine.Logging.Log.ClearSinks();
        var frame = 0;
        void Step()
        {
            // A tap every fifth of a second, alternating sides, as a busy thumb would.
            if (frame % 12 == 0)
            {
                if (frame % 24 == 0)
                    controller.OnRightTap();
                else
                    controller.OnLeftTap();
            }
            runtime.Step(1f / 60f);
            frame++;
        }

        for (var i = 0; i < 600; i++)
            Step();

        var times = new List<double>(frames);
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            Step();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        var attacking = world.ContainColliderCharacters.Count(c => c.Character.GetComponent<CombatMechanic>().IsAttacking);
        Console.WriteLine($"fighters headless: {count} fighters ({runtime.Graphics.RendererCount} primitives), {frames} frames after 600 of warm-up");
        Console.WriteLine($"  update per frame: median {Median(times):0.000} ms, p95 {Percentile(times, 0.95):0.000} ms, max {times.Max():0.000} ms");
        Console.WriteLine($"  allocated per frame: {bytes:0.##} bytes; fighters swinging at the end: {attacking}");
        return 0;
    }
}
