using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace FistForHire.Engine.Raylib;

/// <summary>
/// The window as the player left it: its size is kept in the preferences when the game closes
/// (and before it goes full screen) and given back at the next start. Full screen is a
/// borderless window over the whole monitor, so the desktop's video mode never changes.
/// </summary>
public sealed partial class RaylibBackend : IGameWindow
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";

    private bool screenshotRequested;

    // While the window opens, what was asked is what it will be.
    public bool IsFullscreen => windowOpen ? IsWindowState(ConfigFlags.BorderlessWindowMode) : opening != null && fullscreenWanted && !options.Hidden;

    public void SetFullscreen(bool fullscreen)
    {
        if (opening != null)
        {
            fullscreenWanted = fullscreen;
            return;
        }
        if (!windowOpen || options.Hidden || fullscreen == IsFullscreen)
            return;
        if (fullscreen)
            RememberSize();
        ToggleBorderlessWindowed();
        Log.Info($"Window {(IsFullscreen ? "full screen" : "windowed")} at {GetScreenWidth()}x{GetScreenHeight()}.");
    }

    public void RequestScreenshot() => screenshotRequested = true;

    /// <summary>The remembered size, when there is one that fits a window of this game.</summary>
    public static (int Width, int Height)? RememberedSize(Preferences preferences, int maxWidth, int maxHeight)
    {
        if (!preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey))
            return null;
        var width = preferences.GetInt(WidthKey, -1);
        var height = preferences.GetInt(HeightKey, -1);
        int minWidth = Graphics.CanvasWidth / 8, minHeight = Graphics.CanvasHeight / 8;
        if (width < minWidth || height < minHeight || (maxWidth > 0 && width > maxWidth) || (maxHeight > 0 && height > maxHeight))
        {
            Log.Warning($"The remembered window size {width}x{height} does not fit this screen; the window opens at its default size.");
            return null;
        }
        return (width, height);
    }

    private void RestoreWindow(Runtime runtime)
    {
        if (!options.RememberWindow || options.Hidden)
            return;
        var monitor = GetCurrentMonitor();
        if (RememberedSize(runtime.Preferences, GetMonitorWidth(monitor), GetMonitorHeight(monitor)) is { } size)
        {
            SetWindowSize(size.Width, size.Height);
            // Centred again, since the size changed after the window was placed.
            SetWindowPosition(Math.Max(0, (GetMonitorWidth(monitor) - size.Width) / 2), Math.Max(0, (GetMonitorHeight(monitor) - size.Height) / 2));
        }
    }

    private void RememberSize()
    {
        if (!options.RememberWindow || options.Hidden || runtime == null || IsFullscreen)
            return;
        runtime.Preferences.SetInt(WidthKey, GetScreenWidth());
        runtime.Preferences.SetInt(HeightKey, GetScreenHeight());
    }

    private void ApplyIcon()
    {
        var icon = options.Icon?.Value;
        if (icon == null)
            return;
        if (icon.Rgba.Length != icon.Width * icon.Height * 4)
        {
            Log.Warning($"The window icon's pixels do not match its size {icon.Width}x{icon.Height}; the window keeps the default icon.");
            return;
        }
        var image = GenImageColor(icon.Width, icon.Height, Raylib_cs.Color.Blank);
        for (var y = 0; y < icon.Height; y++)
            for (var x = 0; x < icon.Width; x++)
            {
                var i = ((y * icon.Width) + x) * 4;
                ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(icon.Rgba[i], icon.Rgba[i + 1], icon.Rgba[i + 2], icon.Rgba[i + 3]));
            }
        SetWindowIcon(image);
        UnloadImage(image);
    }

    /// <summary>
    /// raylib keeps its own F12 capture, which writes next to where the program was started; it
    /// takes that folder when the window opens, so the window opens from the data folder and
    /// raylib's pictures land there too. The process's folder is given back at once.
    /// </summary>
    private static void InitWindowFrom(string folder, int width, int height, string title)
    {
        var before = Directory.GetCurrentDirectory();
        var moved = false;
        try
        {
            Directory.SetCurrentDirectory(folder);
            moved = true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"raylib's own F12 capture writes into {before}: the data folder could not be entered ({exception.Message}).");
        }
        try
        {
            InitWindow(width, height, title);
            StartupTimeline.Mark("window open");
        }
        finally
        {
            if (moved)
                Directory.SetCurrentDirectory(before);
        }
    }
}

/// <summary>A window icon's pixels, row by row from the top, four bytes (red, green, blue, alpha) each.</summary>
public sealed record WindowIcon(int Width, int Height, byte[] Rgba);
