using FistForHire.Engine.Input;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Platform;

/// <summary>Sound on or off as a setting: the M key flips it.</summary>
public interface ISoundSwitch
{
    bool SoundOn { get; set; }
}

/// <summary>
/// The keys a desktop player expects of any game: F11 or Alt+Enter switch full screen, M mutes,
/// F9 keeps a screenshot in the data folder. Full screen and sound are remembered in the
/// preferences ("fullscreen" 1 or 0, "sound" 1 or -1) and applied again at the next start; a
/// game with its own sound setting puts it in <see cref="Sound"/> so both stay one setting.
/// </summary>
public sealed class DesktopShortcuts : IFrameService
{
    public const string FullscreenKey = "fullscreen";
    public const string SoundKey = "sound";

    private readonly Runtime runtime;

    public DesktopShortcuts(Runtime runtime)
    {
        this.runtime = runtime;
        Sound = new StoredSoundSwitch(runtime);
        if (!Sound.SoundOn)
            Sound.SoundOn = false;
        if (runtime.Preferences.GetInt(FullscreenKey) > 0)
            runtime.Window.SetFullscreen(true);
    }

    public int Order => -200;

    public ISoundSwitch Sound { get; set; }

    public bool Muted => !Sound.SoundOn;

    public void Step()
    {
        var input = runtime.Input;
        if (input.IsKeyPressed(Key.F11) || (input.IsKeyPressed(Key.Enter) && input.IsKeyDown(Key.Alt)))
            ToggleFullscreen();
        if (input.IsKeyPressed(Key.M) && !input.IsKeyDown(Key.Alt))
            ToggleSound();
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

    public void ToggleSound()
    {
        Sound.SoundOn = !Sound.SoundOn;
        Log.Info(Sound.SoundOn ? "Sound on." : "Sound muted.");
    }

    /// <summary>
    /// The engine's own sound setting, for a program without one: muting keeps the volume it
    /// found and gives it back when the sound comes on again.
    /// </summary>
    private sealed class StoredSoundSwitch : ISoundSwitch
    {
        private readonly Runtime runtime;
        private float volumeBeforeMute = 1f;

        public StoredSoundSwitch(Runtime runtime)
        {
            this.runtime = runtime;
        }

        public bool SoundOn
        {
            get => runtime.Preferences.GetInt(SoundKey, 1) > 0;
            set
            {
                var audio = runtime.Audio;
                if (!value && audio.MasterVolume > 0f)
                    volumeBeforeMute = audio.MasterVolume;
                audio.MasterVolume = value ? volumeBeforeMute : 0f;
                runtime.Preferences.SetInt(SoundKey, value ? 1 : -1);
            }
        }
    }
}
