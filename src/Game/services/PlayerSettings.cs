using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;

namespace FistForHire.Services;

/// <summary>
/// The desktop player's own settings, kept in the preferences store beside "haptics": sound on or
/// off, the master volume (0 to 100) and whether the window fills the screen. Values that are out
/// of range or unreadable read as the defaults (sound on, volume 80, windowed) and are logged.
/// </summary>
public sealed class PlayerSettings : ISoundSwitch
{
    public const string SoundKey = "sound";
    public const string VolumeKey = "volume";
    public const string FullscreenKey = "fullscreen";
    public const int DefaultVolume = 80;

    private readonly Preferences preferences;
    private readonly Runtime runtime;

    public PlayerSettings(Runtime runtime)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        preferences = runtime.Preferences;
    }

    public bool SoundOn
    {
        get => preferences.GetInt(SoundKey, 1) > 0;
        set
        {
            preferences.SetInt(SoundKey, value ? 1 : -1);
            ApplyAudio();
        }
    }

    /// <summary>0 to 100.</summary>
    public int Volume
    {
        get
        {
            var stored = preferences.GetInt(VolumeKey, DefaultVolume);
            if (stored is >= 0 and <= 100)
                return stored;
            Log.Warning($"Stored volume {stored} is outside 0..100; {DefaultVolume} is used.");
            return DefaultVolume;
        }
        set
        {
            preferences.SetInt(VolumeKey, Math.Clamp(value, 0, 100));
            ApplyAudio();
        }
    }

    /// <summary>Whether the platform can change its window at all.</summary>
    public bool CanChangeWindow => runtime.Backend is IWindowMode;

    public bool Fullscreen
    {
        get => preferences.GetInt(FullscreenKey, 0) > 0;
        set
        {
            preferences.SetInt(FullscreenKey, value ? 1 : 0);
            ApplyWindow();
        }
    }

    /// <summary>Puts the stored settings into effect (at start-up, and after every change).</summary>
    public void Apply()
    {
        ApplyAudio();
        ApplyWindow();
    }

    private void ApplyAudio() => runtime.Audio.MasterVolume = SoundOn ? Volume / 100f : 0f;

    private void ApplyWindow()
    {
        if (runtime.Backend is IWindowMode window && window.Fullscreen != Fullscreen)
            window.Fullscreen = Fullscreen;
    }
}
