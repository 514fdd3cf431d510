using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Audio;

/// <summary>
/// Plays clips one-shot. A device that cannot make sound still takes every call and counts the
/// plays, so the game runs the same with or without a sound card.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when plays are heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Every play asked for since start, heard or not.</summary>
    int PlayCount { get; }

    /// <summary>Master volume 0..1 over every play.</summary>
    float MasterVolume { get; set; }

    /// <summary>Prepares a clip so its first play does not stall a frame; playing an unloaded clip loads it.</summary>
    void Load(AudioClip clip);

    /// <summary>Plays a clip from its start; <paramref name="pitch"/> 1 is the recorded speed.</summary>
    void Play(AudioClip clip, float volume = 1f, float pitch = 1f);

    /// <summary>How often a clip was asked to play.</summary>
    int PlayCountOf(AudioClip clip);
}

/// <summary>The silent device: headless runs and machines without sound.</summary>
public class NullAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, int> counts = new();
    private float masterVolume = 1f;

    public virtual bool IsAvailable => false;

    public int PlayCount { get; private set; }

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public virtual void Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Its count is kept from now on, so the first play of a loaded clip in a fight makes no garbage.
        counts.TryAdd(clip, 0);
    }

    public void Play(AudioClip clip, float volume = 1f, float pitch = 1f)
    {
        if (clip == null)
        {
            Log.Warning("A sound was asked to play without a clip.");
            return;
        }
        PlayCount++;
        counts[clip] = counts.GetValueOrDefault(clip) + 1;
        volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        pitch = float.IsFinite(pitch) ? Math.Clamp(pitch, 0.1f, 4f) : 1f;
        PlayAudible(clip, volume * masterVolume, pitch);
    }

    public int PlayCountOf(AudioClip clip) => clip != null ? counts.GetValueOrDefault(clip) : 0;

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }

    /// <summary>Makes the sound, when the device can; volume and pitch are already in range.</summary>
    protected virtual void PlayAudible(AudioClip clip, float volume, float pitch)
    {
    }
}
