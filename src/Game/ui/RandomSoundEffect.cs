using FistForHire.Engine.Audio;

namespace FistForHire.Ui;

/// <summary>
/// Plays one of its sounds, each with the same chance, so a run of blows never repeats one
/// sample like a machine gun.
/// </summary>
public sealed class RandomSoundEffect : ISoundEffect
{
    public ISoundEffect[] soundEffects = Array.Empty<ISoundEffect>();

    public RandomSoundEffect()
    {
    }

    public RandomSoundEffect(params ISoundEffect[] soundEffects) => this.soundEffects = soundEffects ?? Array.Empty<ISoundEffect>();

    /// <summary>The dice; a seeded one makes the choices repeatable.</summary>
    public Random Random { get; set; } = Random.Shared;

    public void PlayTo(AudioSource audioSource)
    {
        if (soundEffects == null || soundEffects.Length == 0)
            return;
        soundEffects[Random.Next(0, soundEffects.Length)]?.PlayTo(audioSource);
    }
}
