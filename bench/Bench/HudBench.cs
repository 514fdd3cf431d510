using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Raylib;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Locations;
using FistForHire.Ui;
using Raylib_cs;
using static FistForHire.Bench.BenchSupport;
using RaylibCamera = Raylib_cs.Camera3D;
using RaylibColor = Raylib_cs.Color;

namespace FistForHire.Bench;

/// <summary>
/// What the fight's display costs in the real window: a wave of twenty of the game's fighters
/// brawling in the combat street, drawn by the engine with the whole display (health bars over
/// everyone in view, combo, rage meter, edge markers, wave dots, enemies left) and without it, and
/// the same shapes drawn by a plain raylib program with the engine's own world shader and the same
/// vertices and normals. Each variant runs in its own process, alternating over --runs.
/// </summary>
internal static class HudBench
{
    public static int Run(string[] args)
    {
        var frames = IntOption(args, "--frames", 600);
        var warmup = IntOption(args, "--warmup", 300);
        var fighters = IntOption(args, "--fighters", BrawlBench.Fighters);
        switch (StringOption(args, "--variant", null))
        {
            case "hud":
                return Engine(frames, warmup, fighters, hud: true);
            case "alternate":
                return Engine(frames, warmup, fighters, hud: true, alternate: true);
            case "nohud":
                return Engine(frames, warmup, fighters, hud: false);
            case "bare":
                return Bare(frames, warmup, fighters);
            case "headless":
                return Headless(frames, warmup, fighters);
        }
        if (!HasDisplay())
        {
            Console.Error.WriteLine("hud needs a display: run under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
            return 1;
        }
        var runs = IntOption(args, "--runs", 3);
        var results = new Dictionary<string, List<double[]>> { ["hud"] = new(), ["nohud"] = new(), ["bare"] = new(), ["alternate"] = new() };
        for (var run = 0; run < runs; run++)
            foreach (var variant in new[] { "hud", "nohud", "bare", "alternate" })
                if (!Child(results, "hud", "--variant", variant, "--frames", $"{frames}", "--warmup", $"{warmup}", "--fighters", $"{fighters}"))
                    return 1;
        double Mid(string key, int field) => Median(results[key].Select(r => r[field]).ToList());
        var hud = Mid("hud", 0);
        var bare = Mid("bare", 0);
        var deltas = results["hud"].Zip(results["nohud"], (h, n) => h[0] - n[0]).ToList();
        Console.WriteLine();
        Console.WriteLine($"hud summary, medians over {runs} runs, {fighters} fighters:");
        Console.WriteLine($"  engine with the display:    frame {hud:0.00} ms (p95 {Mid("hud", 1):0.00} ms), {1000 / hud:0} fps; goal 60 fps: {(hud <= 1000.0 / 60 ? "met" : "missed")}");
        Console.WriteLine($"  engine without the display: frame {Mid("nohud", 0):0.00} ms (p95 {Mid("nohud", 1):0.00} ms)");
        Console.WriteLine($"  bare raylib, same shader:   frame {bare:0.00} ms (p95 {Mid("bare", 1):0.00} ms)");
        // Two processes run a few seconds apart on a shared machine differ by more than the display
        // costs (either way): the goal is judged on the turns within one process below.
        Console.WriteLine($"  the display adds, between separate processes: {string.Join(", ", deltas.Select(d => $"{d:0.00} ms"))}; median {Median(deltas):0.00} ms");
        Console.WriteLine($"  engine with the display / bare: {hud / bare:0.00}x");
        // Fields of an alternating run: the frame with the display drawn, without, and the median of the block pairs' differences.
        var alternating = results["alternate"];
        Console.WriteLine($"  drawing the display, in one process by turns of {AlternateBlock} frames: with {Median(alternating.Select(r => r[0]).ToList()):0.00} ms, without {Median(alternating.Select(r => r[1]).ToList()):0.00} ms; adds per run {string.Join(", ", alternating.Select(r => $"{r[2]:0.00} ms"))}, median {Median(alternating.Select(r => r[2]).ToList()):0.00} ms; goal at most 1 ms: {(Median(alternating.Select(r => r[2]).ToList()) <= 1.0 ? "met" : "missed")}");
        var layerDeltas = layerResults["hud"].Zip(layerResults["nohud"], (h, n) => h - n).ToList();
        Console.WriteLine($"  the interface layer's draw on the main thread: with {Median(layerResults["hud"]):0.000} ms, without {Median(layerResults["nohud"]):0.000} ms; the display adds per run {string.Join(", ", layerDeltas.Select(d => $"{d:0.000} ms"))}, median {Median(layerDeltas):0.000} ms");
        var cpuDeltas = cpuResults["hud"].Zip(cpuResults["nohud"], (h, n) => h - n).ToList();
        Console.WriteLine($"  processor time a frame: with {Median(cpuResults["hud"]):0.00} ms, without {Median(cpuResults["nohud"]):0.00} ms; the display adds per run {string.Join(", ", cpuDeltas.Select(d => $"{d:0.00} ms"))}, median {Median(cpuDeltas):0.00} ms");
        return 0;
    }

    /// <summary>The process's processor time per frame over the frames after the warm-up.</summary>
    private sealed class CpuClock
    {
        private readonly int warmup;
        private int frame;
        private TimeSpan start;
        private int counted;

        public CpuClock(int warmup) => this.warmup = warmup;

        public double PerFrame => counted == 0 ? 0 : (Process.GetCurrentProcess().TotalProcessorTime - start).TotalMilliseconds / counted;

        public void Frame()
        {
            frame++;
            if (frame == warmup)
                start = Process.GetCurrentProcess().TotalProcessorTime;
            else if (frame > warmup)
                counted++;
        }
    }

    /// <summary>
    /// Times another layer's draw on the main thread after the warm-up: what was queued before it
    /// is sent to GL first, and what it queued is sent before the clock stops, so the figure is the
    /// layer's own work, its vertices' trip into the GL driver included.
    /// </summary>
    private sealed class TimedLayer : IRaylibLayer
    {
        private readonly IRaylibLayer inner;
        private readonly int warmup;
        private readonly Stopwatch watch = new();
        private int frame;

        /// <summary>When set, the layer is drawn only in the frames it says yes; the others leave the display out.</summary>
        public Func<bool> DrawNow { get; init; }

        public TimedLayer(IRaylibLayer inner, int warmup, int frames)
        {
            this.inner = inner;
            this.warmup = warmup;
            // Room for every timed frame up front, so timing allocates nothing the frames are charged with.
            Times = new List<double>(frames + 1);
        }

        public List<double> Times { get; }

        public int Order => inner.Order;

        public RaylibColor? CanvasCover => inner.CanvasCover;

        public void Load() => inner.Load();

        public void PrepareFrame(Runtime runtime) => inner.PrepareFrame(runtime);

        public void Draw(Runtime runtime)
        {
            if (DrawNow != null && !DrawNow())
                return;
            Rlgl.DrawRenderBatchActive();
            watch.Restart();
            inner.Draw(runtime);
            Rlgl.DrawRenderBatchActive();
            if (++frame > warmup)
                Times.Add(watch.Elapsed.TotalMilliseconds);
        }

        public void Unload() => inner.Unload();
    }

    /// <summary>A wave that counts the enemies still standing, as a wave act would.</summary>
    private sealed class BenchWave : IWaveAct
    {
        public Func<int> Alive = () => 0;

        public event Action ActCompleted
        {
            add { }
            remove { }
        }

        public int MaxSpawnGroup => 3;

        public int MinSpawnGroup => 1;

        public int KillEnemyCountToComplete => Alive();

        public void OnInit(Location location)
        {
        }

        public void OnBegin()
        {
        }

        public void OnApplySideEffect()
        {
        }
    }

    private static (Camera Camera, CameraFollow Follow, Brawl Brawl, CombatHud.Parts Parts) Setup(Runtime runtime, int fighters, bool hud)
    {
        var (camera, follow) = BrawlStage.Build(runtime);
        Canvas canvas = null;
        CombatHud.Parts parts = null;
        void Bind(FistForHire.Engine.Injection.DiContainer container)
        {
            if (!hud)
                return;
            canvas = Canvas.Create("Combat canvas");
            parts = CombatHud.Build(canvas.Transform, null);
            container.Bind<HealthbarsManager>().FromInstance(parts.Healthbars);
            container.Bind<MissPopups>().FromInstance(parts.Misses);
        }
        void Inject(FistForHire.Engine.Injection.DiContainer container, GameObject player)
        {
            if (!hud)
                return;
            container.Bind<PlayerCharacter>().FromInstance(player.GetComponent<PlayerCharacter>());
            container.InjectGameObject(canvas.GameObject);
        }
        var brawl = new Brawl(runtime, fighters, i => (i % 2 == 0 ? 1f : -1f) * (0.9f + i / 2 * 0.3f), 12f, Bind, Inject);
        follow.target = brawl.Player.Transform;
        if (hud)
        {
            var waves = Enumerable.Range(0, 5).Select(_ => (IAct)new BenchWave()).ToList();
            var wave = (BenchWave)waves[1];
            wave.Alive = () => brawl.World.GetAliveEnemysCount();
            parts.Acts.Show(waves);
            parts.EnemyCount.Show(wave);
            parts.Combo.textTarget.Invoke("COMBO x7");
        }
        return (camera, follow, brawl, parts);
    }

    // Frames drawn with the display, then as many without, over and over in an alternating run.
    private const int AlternateBlock = 10;

    // Frames at the start of a turn left out, so neither side is charged with the switch.
    private const int AlternateSettle = 2;

    private static bool DisplayDrawn(int frame) => frame / AlternateBlock % 2 == 0;

    private static int Engine(int frames, int warmup, int fighters, bool hud, bool alternate = false)
    {
        var shot = Environment.GetEnvironmentVariable("HUD_SHOT");
        var backend = new RaylibBackend(new RaylibBackendOptions
        {
            Hidden = true,
            Audio = false,
            Screenshots = string.IsNullOrEmpty(shot) ? Array.Empty<ScreenshotRequest>() : new[] { new ScreenshotRequest(warmup + frames, Path.GetFullPath(shot)) },
        });
        // The game's interface layer, as the program adds it; both engine variants carry it, so
        // the difference between them is what the display itself draws and updates.
        var ui = new FistForHire.Engine.Raylib.Ui.RaylibUiLayer();
        // The frame being stepped, counted as the brawl's timing counts them.
        var stepped = 0;
        var layer = new TimedLayer(ui, warmup, frames) { DrawNow = alternate ? () => DisplayDrawn(stepped) : null };
        backend.AddLayer(layer);
        using var runtime = new Runtime(backend, TempFolder("hud-engine"));
        runtime.Time.TargetFrameRate = 0;
        Log.ClearSinks();
        var (camera, follow, brawl, parts) = Setup(runtime, fighters, hud);
        follow.Snap();
        // Processor time of the whole process (the software renderer's threads included) is far
        // less shaken by a busy machine than the wall clock, so it is reported beside it.
        var cpu = new CpuClock(warmup);
        var (times, onScreen, bytes) = BrawlBench.TimeBrawl(runtime, brawl, camera, frames, warmup, () =>
        {
            backend.WaitForNextFrame(0);
            cpu.Frame();
            stepped++;
        });
        if (alternate)
            return ReportAlternating(times, warmup);
        var bars = parts == null ? 0 : CombatHud.HealthbarCount - parts.Healthbars.healthbarsPool.Count;
        var variant = hud ? "hud" : "nohud";
        BrawlBench.Report(variant, $"{(hud ? $"whole display, {bars} bars out" : "no display")}, {backend.TrianglesLastFrame} triangles", times, onScreen, brawl, bytes, backend.TrianglesLastFrame);
        Console.WriteLine(FormattableString.Invariant($"  processor time {cpu.PerFrame:0.00} ms a frame; the interface layer's draw (its batch sent to GL) median {Median(layer.Times):0.000} ms, p95 {Percentile(layer.Times, 0.95):0.000} ms on the main thread"));
        var sent = ui.LastFrame;
        Console.WriteLine(FormattableString.Invariant($"  the interface's last frame: {sent.DrawCalls} draw calls, {sent.Vertices} vertices, {sent.Triangles} triangles, {ui.Fonts?.AtlasPages ?? 0} atlas pages"));
        Console.WriteLine(FormattableString.Invariant($"#layer {variant} {Median(layer.Times):0.000}"));
        Console.WriteLine(FormattableString.Invariant($"#cpu {variant} {cpu.PerFrame:0.000}"));
        return 0;
    }

    /// <summary>
    /// The frames of an alternating run, split by whether the display was drawn in them: the whole
    /// display is updated in every frame, so the difference is what drawing it costs the frame, the
    /// software renderer's filling of its pixels included. Each turn is compared with the next, so a
    /// machine growing busier or quieter over the run weighs on both sides alike.
    /// </summary>
    private static int ReportAlternating(List<double> times, int warmup)
    {
        var with = new List<double>();
        var without = new List<double>();
        var pairs = new List<double>();
        var turn = new List<double>();
        double? last = null;
        for (var i = 0; i < times.Count; i++)
        {
            var frame = warmup + i;
            if (frame % AlternateBlock >= AlternateSettle)
                turn.Add(times[i]);
            if (frame % AlternateBlock != AlternateBlock - 1)
                continue;
            var drawn = DisplayDrawn(frame);
            (drawn ? with : without).AddRange(turn);
            var median = Median(turn);
            // Pairs of a drawn turn and the undrawn one after it.
            if (!drawn && last is { } before)
                pairs.Add(before - median);
            last = drawn ? median : null;
            turn.Clear();
        }
        Console.WriteLine($"brawl alternate: the display drawn in turns of {AlternateBlock} frames: frame median with {Median(with):0.00} ms, without {Median(without):0.00} ms; drawing it adds a median {Median(pairs):0.00} ms over {pairs.Count} pairs of turns");
        Console.WriteLine(FormattableString.Invariant($"#result alternate {Median(with):0.000} {Median(without):0.000} {Median(pairs):0.000}"));
        return 0;
    }

    /// <summary>
    /// The display's own update work, without drawing: the same brawl stepped headless with and
    /// without it, the median step time and the bytes allocated per frame of each.
    /// </summary>
    private static int Headless(int frames, int warmup, int fighters)
    {
        foreach (var hud in new[] { false, true, false, true })
        {
            var backend = new NullBackend();
            using var runtime = new Runtime(backend, TempFolder("hud-headless"));
            Log.ClearSinks();
            var (_, follow, brawl, _) = Setup(runtime, fighters, hud);
            follow.Snap();
            for (var i = 0; i < warmup; i++)
                brawl.Step(runtime);
            var times = new List<double>(frames);
            var watch = new Stopwatch();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                watch.Restart();
                brawl.Step(runtime);
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            Console.WriteLine($"hud headless, {(hud ? "with" : "without")} the display: step median {Median(times):0.000} ms, p95 {Percentile(times, 0.95):0.000} ms, {bytes:0.#} bytes allocated per frame");
        }
        return 0;
    }

    // The bare side is the brawl's: the same shapes with the engine's own shader and meshes, drawn
    // with the world smoothed as the engine smooths it by default, with no interface.
    private static int Bare(int frames, int warmup, int fighters)
    {
        var defaults = new RaylibBackendOptions();
        return BrawlBare.Run(frames, warmup, fighters, defaults.WorldSupersample, defaults.WorldEdgePass);
    }

    private static readonly Dictionary<string, List<double>> cpuResults = new() { ["hud"] = new(), ["nohud"] = new() };
    private static readonly Dictionary<string, List<double>> layerResults = new() { ["hud"] = new(), ["nohud"] = new() };

    // The children also report their processor time a frame and their interface layer's draw time,
    // on "#cpu <variant> <ms>" and "#layer <variant> <ms>" lines.
    private static bool Child(Dictionary<string, List<double[]>> results, params string[] args) =>
        RunChild("hud", results, args, line =>
        {
            var into = line.StartsWith("#cpu ", StringComparison.Ordinal) ? cpuResults
                : line.StartsWith("#layer ", StringComparison.Ordinal) ? layerResults
                : null;
            if (into == null)
                return false;
            var fields = line.Split(' ');
            into[fields[1]].Add(double.Parse(fields[2], CultureInfo.InvariantCulture));
            return true;
        });
}
