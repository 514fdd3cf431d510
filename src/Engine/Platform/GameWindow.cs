namespace FistForHire.Engine.Platform;

/// <summary>
/// What the program may ask of the window it runs in: full screen on and off, and a picture of
/// what it shows. A run without a window takes the requests and does nothing.
/// </summary>
public interface IGameWindow
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>Saves the next presented frame as a picture in the data folder.</summary>
    void RequestScreenshot();
}

/// <summary>The window of a headless run: remembers what it was asked, shows nothing.</summary>
public sealed class NoWindow : IGameWindow
{
    public bool IsFullscreen { get; private set; }

    public int ScreenshotRequests { get; private set; }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public void RequestScreenshot() => ScreenshotRequests++;
}
