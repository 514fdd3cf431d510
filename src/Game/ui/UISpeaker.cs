using FistForHire.Engine;
using FistForHire.Engine.Audio;

namespace FistForHire.Ui;

/// <summary>The one voice of the interface: buttons and windows play their sounds through it.</summary>
public sealed class UISpeaker : Component
{
    private AudioSource audioSource;

    public AudioSource AudioSource => audioSource;

    protected override void Awake()
    {
        // An interface built without a source still clicks: the speaker brings its own.
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    public void Play(ISoundEffect soundEffect)
    {
        if (soundEffect == null)
            return;
        if (audioSource == null)
            Awake();
        soundEffect.PlayTo(audioSource);
    }
}
