using FistForHire.Engine.Input;
using FistForHire.Engine.Platform;

namespace FistForHire.Engine.Raylib;

/// <summary>How the desktop window is opened and which diagnostics run in it.</summary>
public sealed record RaylibBackendOptions
{
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public string Title { get; init; } = "Game";

    public bool Hidden { get; init; }

    /// <summary>Gives the window the size the player left it at, and keeps the new one at close.</summary>
    public bool RememberWindow { get; init; }

    /// <summary>The window's icon, read when the window is set up; it may be made on another thread meanwhile.</summary>
    public Lazy<WindowIcon>? Icon { get; init; }

    public bool Audio { get; init; } = true;

    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = Array.Empty<ScreenshotRequest>();

    public InputScript? InputScript { get; init; }

    /// <summary>Every frame counts as this many seconds, whatever the clock says (0: real time).</summary>
    public float FixedStep { get; init; }

    /// <summary>
    /// Draws into a target of the canvas's full 1080×1920 and scales it into the window, as before
    /// the target followed the window's size (for comparing looks and costs).
    /// </summary>
    public bool FullCanvasTarget { get; init; }

    /// <summary>
    /// Above 1, the world is drawn into its own target this many times the canvas target's size
    /// each way and filtered down into it, which smooths the shapes' edges (1.5 smooths most of
    /// the steps, 2 makes every pixel the mean of four), at 2.25 or 4 times the pixels to draw and
    /// the memory to hold them. At 1 or less the world's target has the canvas target's own size
    /// and <see cref="WorldEdgePass"/> decides how it is smoothed.
    /// </summary>
    public float WorldSupersample { get; init; } = 1f;

    /// <summary>
    /// With no supersampling, the world is drawn into a target of the canvas target's size and
    /// copied into it through an edge-smoothing pass; off, the world is drawn straight into the
    /// canvas target, edges stepped.
    /// </summary>
    public bool WorldEdgePass { get; init; } = true;

    /// <summary>
    /// Opens the window on a worker thread while the game sets up its first scene, where the
    /// window system allows it (an X display); off, it opens before the game is set up.
    /// </summary>
    public bool OpenWindowOnWorker { get; init; } = true;
}
