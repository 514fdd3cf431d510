namespace FistForHire.Engine.Audio;

/// <summary>
/// Where a game object's sounds come from. Plays are one-shot and overlap: a second punch does
/// not cut the first one short. Every play goes to the runtime's audio device, which stays
/// silent (and still counts) on a machine without sound.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;

    /// <summary>Loudness of everything this source plays, 0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Playback speed of everything this source plays; 1 is the clip as made.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    public bool Mute { get; set; }

    /// <summary>Plays the clip once at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null || Mute)
            return;
        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        Runtime.Audio.Play(clip, volume * scale, pitch);
    }
}
