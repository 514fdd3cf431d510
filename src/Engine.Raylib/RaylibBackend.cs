using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using FistForHire.Engine.Input;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace FistForHire.Engine.Raylib;

/// <summary>
/// The desktop platform: a resizable window showing the portrait canvas letterboxed, the world
/// and the overlay layers drawn into that canvas, keyboard, mouse and gamepad input, and sound.
/// A frame: layers prepare their own textures → the world into its own target (supersampled, or
/// at the canvas target's size for the edge pass) → the world's target copied in (filtered down,
/// or through the edge pass), post effect and layers, straight into the window when the canvas
/// fills it, else into a canvas target sized to the letterboxed area in window pixels and copied
/// pixel for pixel between the bars → screenshots asked for this frame → present.
/// </summary>
public sealed partial class RaylibBackend : IBackend
{
    private readonly RaylibBackendOptions options;
    private readonly List<IRaylibLayer> layers = new();
    private readonly WorldRenderer world = new();
    private readonly PostEffectRenderer post = new();
    private readonly EdgePass edges = new();
    private readonly Stopwatch clock = new();
    private Runtime? runtime;
    private RenderTexture2D canvas;
    private CanvasTarget canvasSize;
    private RenderTexture2D worldTarget;
    private CanvasTarget worldSize;
    private RaylibAudio? audio;
    private bool windowOpen;
    private WindowOpening? opening;
    private bool firstFramePresented;
    private bool startupGarbageReleased;
    private int targetFrameRate;
    private double lastFrameTime = -1;

    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        this.options = options ?? new RaylibBackendOptions();
    }

    // A window still opening has not been asked to close.
    public bool CloseRequested => opening == null && (!windowOpen || WindowShouldClose());

    internal bool IsWindowOpen => windowOpen;

    // The window opens in Initialize, once the runtime is known.
    [MemberNotNullWhen(true, nameof(runtime))]
    private bool WindowOpen => windowOpen && runtime != null;

    /// <summary>The letterbox of the current window size.</summary>
    public Letterbox Letterbox { get; private set; }

    public int TrianglesLastFrame => world.TrianglesLastFrame;

    public int WorldDrawCallsLastFrame => world.DrawCallsLastFrame;

    /// <summary>What the last frame's world pass drew and culled.</summary>
    public WorldDrawList WorldDrawList => world.DrawList;

    public IReadOnlyList<IRaylibLayer> Layers => layers;

    public void Initialize(Runtime runtime)
    {
        this.runtime = runtime;
        targetFrameRate = runtime.Time.TargetFrameRate;
        Letterbox = Letterbox.Fit(options.WindowWidth, options.WindowHeight);
        runtime.Window = this;
        runtime.Rumble = new RaylibRumble(this);
        // The window opens on a worker while the game sets itself up here; the first frame that
        // draws takes the window over (EnsureWindow).
        if (!BeginOpeningWindow(runtime.DataFolder.Path))
            FinishOpeningWindow(runtime);
        if (options.Audio)
        {
            audio = new RaylibAudio();
            runtime.Audio = audio;
            StartupTimeline.Mark("audio");
        }
        clock.Start();
    }

    /// <summary>
    /// Waits for a window still opening on its worker and makes it this thread's: its drawing
    /// context, the rest of its set-up and the world's and layers' GPU resources. Throws when the
    /// window could not be opened.
    /// </summary>
    private void EnsureWindow()
    {
        if (opening == null || runtime == null)
            return;
        FinishOpeningWindow(runtime);
    }

    private void LoadGraphics(Runtime runtime)
    {
        world.Load();
        edges.Load();
        post.Load();
        StartupTimeline.Mark("world shaders");
        HandOverInterfaceRenderer();
        for (var i = 0; i < layers.Count; i++)
            Guarded(layers[i], LayerStep.Load, runtime);
        StartupTimeline.Mark("layers loaded");
    }

    /// <summary>Adds an overlay drawn over the world in ascending order; loaded at once when the window is open.</summary>
    public void AddLayer(IRaylibLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (layers.Contains(layer))
            return;
        layers.Add(layer);
        layers.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        if (WindowOpen)
            Guarded(layer, LayerStep.Load, runtime);
    }

    public float MeasureFrame()
    {
        var now = clock.Elapsed.TotalSeconds;
        var first = lastFrameTime < 0;
        var delta = first ? 0.0 : now - lastFrameTime;
        lastFrameTime = now;
        // Scripted runs step a fixed time per frame so a script plays the same on a busy machine.
        if (options.FixedStep > 0f)
            return first ? 0f : options.FixedStep;
        return (float)delta;
    }

    public void PollInput(InputState input)
    {
        if (runtime == null || (!windowOpen && opening == null))
            return;
        var script = options.InputScript;
        // Nothing can have been pressed in a window that is still opening; a script plays anyway.
        if (windowOpen)
        {
            var focused = IsWindowFocused();
            if (focused != runtime.Application.HasFocus)
            {
                Log.Info(focused ? "Window focus regained." : "Window focus lost.");
                runtime.Application.RaiseFocus(focused);
            }
            Letterbox = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
            RaylibInput.ReadKeys(input);
            if (script == null || !script.HoldsPointer)
                RaylibInput.ReadPointer(input, Letterbox);
            RaylibInput.ReadGamepad(input);
        }
        script?.Apply(runtime.Time.FrameCount, input, runtime);
    }

    public void Render(Runtime runtime)
    {
        if (!firstFramePresented)
        {
            StartupTimeline.Mark("first update");
            // Before the first frame draws: its shaders, layers and text then come on top of
            // less. This thread often waits here for the window's worker anyway; when it does not,
            // the few milliseconds are paid here rather than a few megabytes more at the peak.
            ReleaseStartupGarbage();
        }
        EnsureWindow();
        if (!windowOpen)
            return;
        for (var i = 0; i < layers.Count; i++)
            Guarded(layers[i], LayerStep.Prepare, runtime);
        // Whatever lies under a layer that covers the whole canvas would be drawn only to be hidden.
        var cover = -1;
        var clear = Raylib_cs.Color.Black;
        for (var i = 0; i < layers.Count; i++)
            if (layers[i].CanvasCover is { } color)
                (cover, clear) = (i, color);

        var box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        var size = options.FullCanvasTarget ? CanvasTarget.FullCanvas : CanvasTarget.For(box);
        CanvasTarget.Current = size;
        // Render targets do not nest: a world with a target of its own is drawn first, on its own.
        var offscreen = cover < 0 && UsesWorldTarget && ResizeWorldTarget(size);
        if (offscreen)
        {
            BeginTextureMode(worldTarget);
            ClearBackground(clear);
            world.Draw(runtime, worldSize);
            EndTextureMode();
        }
        if (FillsWindow(box, size))
            DrawStraightIntoWindow(runtime, size, cover, clear, offscreen);
        else
            DrawThroughCanvas(runtime, box, size, cover, clear, offscreen);
        TakeScreenshotsFor(runtime, screenshotRequested);
        screenshotRequested = false;
        if (!firstFramePresented)
            StartupTimeline.Mark("first frame drawn");
        EndDrawing();

        if (!firstFramePresented)
        {
            firstFramePresented = true;
            var sinceStart = ProcessClock.SinceStartMilliseconds();
            // Processor time counts the work whatever else the machine is doing; wall time does not.
            Log.Info($"First frame presented {sinceStart:0} ms after process start, after {Environment.CpuUsage.TotalTime.TotalMilliseconds:0} ms of processor time.");
            Log.Info($"Start-up steps, ms after process start: {StartupTimeline.Describe(sinceStart)}; "
                + $"{System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled at run time in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms, "
                + $"{AppDomain.CurrentDomain.GetAssemblies().Length} assemblies loaded.");
        }
    }

    /// <summary>
    /// Gives the set-up's garbage back to the system, once. The game sets itself up and builds its
    /// first scene with some megabytes of short-lived objects before the collector has run at all,
    /// and a collector keeps the pages it has used; a full collection that also returns its free
    /// pages leaves only what lives on. Done as the first frame begins (some 5-10 ms for the
    /// under 2 MB that live on), so the first frame's own allocations and the window's last
    /// set-up do not add to the set-up's garbage at the process's peak.
    /// </summary>
    private void ReleaseStartupGarbage()
    {
        if (startupGarbageReleased)
            return;
        startupGarbageReleased = true;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        StartupTimeline.Mark("start-up garbage released");
    }

    /// <summary>
    /// Whether the canvas target covers the whole window on whole pixels, so what is drawn into
    /// it could as well be drawn into the window itself (the default window, not a letterboxed one).
    /// </summary>
    private bool FillsWindow(Letterbox box, CanvasTarget size) =>
        !options.FullCanvasTarget && MathF.Round(box.OffsetX) == 0f && MathF.Round(box.OffsetY) == 0f
        && size.Width == GetScreenWidth() && size.Height == GetScreenHeight();

    /// <summary>
    /// The world (its own target copied in), the post effect and the layers straight into the
    /// window: no canvas target to keep and no full-screen copy of it a frame.
    /// </summary>
    private void DrawStraightIntoWindow(Runtime runtime, CanvasTarget size, int cover, Raylib_cs.Color clear, bool offscreen)
    {
        BeginDrawing();
        ClearBackground(clear);
        DrawWorld(runtime, size, cover, offscreen);
        DrawLayers(runtime, size, Math.Max(0, cover));
    }

    /// <summary>
    /// The world (or what covers it), the post effect and the layers into the canvas target, then
    /// the target into the window between the letterbox's bars. Leaves the window's frame begun.
    /// </summary>
    private void DrawThroughCanvas(Runtime runtime, Letterbox box, CanvasTarget size, int cover, Raylib_cs.Color clear, bool offscreen)
    {
        ResizeCanvas(size);
        BeginTextureMode(canvas);
        ClearBackground(clear);
        DrawWorld(runtime, size, cover, offscreen);
        DrawLayers(runtime, size, Math.Max(0, cover));
        EndTextureMode();

        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        // Render textures are stored bottom-up: a negative source height flips them upright. On
        // whole pixels the target lands one texel per pixel, as sharp as it was drawn.
        var source = new Rectangle(0, 0, size.Width, -size.Height);
        var target = options.FullCanvasTarget
            ? new Rectangle(box.OffsetX, box.OffsetY, box.Width(), box.Height())
            : new Rectangle(MathF.Round(box.OffsetX), MathF.Round(box.OffsetY), size.Width, size.Height);
        DrawTexturePro(canvas.Texture, source, target, Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void DrawWorld(Runtime runtime, CanvasTarget size, int cover, bool offscreen)
    {
        if (cover >= 0)
        {
            world.Skip();
            return;
        }
        if (offscreen)
            CopyWorldTarget(new Rectangle(0, 0, size.Width, size.Height));
        else
            world.Draw(runtime, size);
        post.Draw(runtime.Graphics.PostEffect, size);
    }

    // Layers draw in canvas units; rlgl scales their vertices into target pixels.
    private void DrawLayers(Runtime runtime, CanvasTarget size, int first)
    {
        Rlgl.PushMatrix();
        Rlgl.Scalef(size.ScaleX, size.ScaleY, 1f);
        for (var i = first; i < layers.Count; i++)
            Guarded(layers[i], LayerStep.Draw, runtime);
        Rlgl.PopMatrix();
    }

    public void WaitForNextFrame(int targetFrameRate)
    {
        // EndDrawing already waits out the frame at the rate set here; a window still opening
        // takes the rate when it is done.
        if (targetFrameRate != this.targetFrameRate)
        {
            this.targetFrameRate = targetFrameRate;
            if (windowOpen)
                SetTargetFPS(Math.Max(0, targetFrameRate));
        }
    }

    public void Dispose()
    {
        if (opening != null && runtime == null)
            CloseUnclaimedWindow();
        if (opening != null)
        {
            try
            {
                EnsureWindow();
            }
            catch (InvalidOperationException exception)
            {
                Log.Warning(exception.Message);
            }
        }
        if (!WindowOpen)
            return;
        for (var i = 0; i < layers.Count; i++)
            Guarded(layers[i], LayerStep.Unload, runtime);
        post.Unload();
        edges.Unload();
        world.Unload();
        if (canvas.Id != 0)
            UnloadRenderTexture(canvas);
        if (worldTarget.Id != 0)
            UnloadRenderTexture(worldTarget);
        audio?.Dispose();
        RememberSize();
        CloseWindow();
        windowOpen = false;
        Log.Info("Window closed.");
    }

    /// <summary>Checks that there is a display to open the window on, and holds a connection to an X display until raylib has its own.</summary>
    private static X11Display? ConnectDisplay()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("No display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set).");
        X11Display? x11 = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            x11 = X11Display.Connect(Environment.GetEnvironmentVariable("DISPLAY")!, out var problem);
            if (problem != null)
                throw new InvalidOperationException($"The window cannot be opened: {problem}.");
            X11Display.SkipComposeTable();
        }
        return x11;
    }

    private void SetWindowFlags()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Hidden)
            flags |= ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow;
        SetConfigFlags(flags);
    }

    /// <summary>The window opened, on this thread, and made ready for the game.</summary>
    private void FinishOpeningWindow(Runtime runtime)
    {
        if (opening != null)
            TakeOverWindow();
        else
        {
            SetWindowFlags();
            using (ConnectDisplay())
                InitWindowFrom(runtime.DataFolder.Path, options.WindowWidth, options.WindowHeight, options.Title);
        }
        if (!IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no usable display or OpenGL 3.3).");
        windowOpen = true;
        SetWindowMinSize(Graphics.CanvasWidth / 8, Graphics.CanvasHeight / 8);
        ApplyIcon();
        // The framed size first, so leaving full screen later gives back the size the player left.
        RestoreWindow(runtime);
        ApplyWindowMode();
        // Escape belongs to the game (back, pause), not to closing the window.
        SetExitKey(KeyboardKey.Null);
        MouseButtonEvents.Install();
        SetTargetFPS(Math.Max(0, targetFrameRate));
        Letterbox = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        Log.Info($"Window opened at {GetScreenWidth()}x{GetScreenHeight()}{(options.Hidden ? " (hidden)" : "")}; canvas {Graphics.CanvasWidth}x{Graphics.CanvasHeight}.");
        StartupTimeline.Mark("window ready");
        LoadGraphics(runtime);
    }

    /// <summary>Makes the canvas target match the window's letterbox, loading it anew when the size changed.</summary>
    private void ResizeCanvas(CanvasTarget size)
    {
        if (size == canvasSize && canvas.Id != 0)
            return;
        if (canvas.Id != 0)
            UnloadRenderTexture(canvas);
        canvas = LoadRenderTexture(size.Width, size.Height);
        SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        canvasSize = size;
        Log.Info($"Canvas target {size.Width}x{size.Height}.");
    }

    /// <summary>Whether the world is drawn into a target of its own, supersampled or for the edge pass.</summary>
    private bool UsesWorldTarget => options.WorldSupersample > 1f || options.WorldEdgePass;

    /// <summary>
    /// The world's own target for a canvas target of this size: the canvas target's size times
    /// the supersampling each way (at most four: past it the pixels cost far more than they
    /// smooth), or its very size when there is none, so the edge pass reads one texel a pixel.
    /// </summary>
    internal static CanvasTarget WorldTargetSize(CanvasTarget canvas, float supersample)
    {
        var factor = supersample > 1f ? Math.Min(supersample, 4f) : 1f;
        return new CanvasTarget(Math.Max(1, (int)MathF.Round(canvas.Width * factor)), Math.Max(1, (int)MathF.Round(canvas.Height * factor)));
    }

    /// <summary>
    /// The world's target into the current target's rectangle: filtered down when it is
    /// supersampled, else through the edge pass (a plain copy where its shader is missing).
    /// </summary>
    private void CopyWorldTarget(Rectangle destination)
    {
        if (options.WorldSupersample > 1f)
            DrawTexturePro(worldTarget.Texture, new Rectangle(0, 0, worldSize.Width, -worldSize.Height), destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        else
            edges.Copy(worldTarget.Texture, destination);
    }

    /// <summary>Keeps the world's own target at its size for the canvas target (<see cref="WorldTargetSize"/>); false when it cannot be had.</summary>
    private bool ResizeWorldTarget(CanvasTarget size)
    {
        var wanted = WorldTargetSize(size, options.WorldSupersample);
        // A size that could not be had is not tried again every frame.
        if (wanted == worldSize)
            return worldTarget.Id != 0;
        if (worldTarget.Id != 0)
            UnloadRenderTexture(worldTarget);
        worldTarget = WorldTarget.Load(wanted.Width, wanted.Height);
        worldSize = wanted;
        if (worldTarget.Id == 0)
        {
            Log.Warning($"World target {wanted.Width}x{wanted.Height} could not be made; the world is drawn with stepped edges.");
            return false;
        }
        Log.Info($"World target {wanted.Width}x{wanted.Height}.");
        return true;
    }

    private enum LayerStep
    {
        Load,
        Prepare,
        Draw,
        Unload,
    }

    // One broken layer must not take the window down: it is logged and the frame goes on.
    private static void Guarded(IRaylibLayer layer, LayerStep step, Runtime runtime)
    {
        try
        {
            switch (step)
            {
                case LayerStep.Load:
                    layer.Load();
                    break;
                case LayerStep.Prepare:
                    layer.PrepareFrame(runtime);
                    break;
                case LayerStep.Draw:
                    layer.Draw(runtime);
                    break;
                case LayerStep.Unload:
                    layer.Unload();
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
