using FistForHire.Engine.Input;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Platform;

/// <summary>
/// The keys a desktop player expects of any game: F11 or Alt+Enter switch full screen, M mutes,
/// F9 keeps a screenshot in the data folder. Full screen and mute are remembered in the
/// preferences and applied again at the next start.
/// </summary>
public sealed class DesktopShortcuts : IFrameService
{
    public const string FullscreenKey = "window.fullscreen";
    public const string MutedKey = "audio.muted";

    private readonly Runtime runtime;
    private float volumeBeforeMute = 1f;

    public DesktopShortcuts(Runtime runtime)
    {
        this.runtime = runtime;
        if (runtime.Preferences.GetInt(MutedKey) > 0)
            SetMuted(true, remember: false);
        if (runtime.Preferences.GetInt(FullscreenKey) > 0)
            runtime.Window.SetFullscreen(true);
    }

    public int Order => -200;

    public bool Muted { get; private set; }

    public void Step()
    {
        var input = runtime.Input;
        if (input.IsKeyPressed(Key.F11) || (input.IsKeyPressed(Key.Enter) && input.IsKeyDown(Key.Alt)))
            ToggleFullscreen();
        if (input.IsKeyPressed(Key.M) && !input.IsKeyDown(Key.Alt))
            SetMuted(!Muted, remember: true);
        if (input.IsKeyPressed(Key.F9))
            runtime.Window.RequestScreenshot();
    }

    public void ToggleFullscreen()
    {
        var window = runtime.Window;
        window.SetFullscreen(!window.IsFullscreen);
        runtime.Preferences.SetInt(FullscreenKey, window.IsFullscreen ? 1 : 0);
        Log.Info(window.IsFullscreen ? "Full screen on." : "Full screen off.");
    }

    public void SetMuted(bool muted, bool remember)
    {
        var audio = runtime.Audio;
        if (muted && !Muted)
        {
            volumeBeforeMute = audio.MasterVolume > 0f ? audio.MasterVolume : 1f;
            audio.MasterVolume = 0f;
        }
        else if (!muted && Muted)
            audio.MasterVolume = volumeBeforeMute;
        Muted = muted;
        if (remember)
        {
            runtime.Preferences.SetInt(MutedKey, muted ? 1 : 0);
            Log.Info(muted ? "Sound muted." : "Sound on.");
        }
    }
}
