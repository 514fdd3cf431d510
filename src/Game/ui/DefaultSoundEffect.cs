using FistForHire.Engine.Audio;

namespace FistForHire.Ui;

/// <summary>One clip played once at a volume, over whatever the source is already playing.</summary>
public sealed class DefaultSoundEffect : ISoundEffect
{
    public float volume = 1f;
    public AudioClip clip;

    public DefaultSoundEffect()
    {
    }

    public DefaultSoundEffect(AudioClip clip, float volume = 1f)
    {
        this.clip = clip;
        this.volume = volume;
    }

    public void PlayTo(AudioSource audioSource)
    {
        if (audioSource == null || clip == null)
            return;
        audioSource.PlayOneShot(clip, volume);
    }
}
