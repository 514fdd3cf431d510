using FistForHire.Core;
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

    /// <summary>
    /// The dice; null (the default) draws from the game's own source at each play, so a seeded
    /// run picks the same sounds and a reseed made after the sounds were built still counts.
    /// </summary>
    public Random Random { get; set; }

    public void PlayTo(AudioSource audioSource)
    {
        if (soundEffects == null || soundEffects.Length == 0)
            return;
        soundEffects[(Random ?? GameRandom.Current).Next(0, soundEffects.Length)]?.PlayTo(audioSource);
    }
}
