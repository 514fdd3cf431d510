/*
 * Generates the sound of a bought level from code and keeps it for reuse. The first read of
 * Upgrade makes the samples and wraps them in a clip; later reads return the stored effect.
 */
using FistForHire.Engine.Audio;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>The menu's own sounds, synthesised once.</summary>
internal static class MenuSounds
{
    private static DefaultSoundEffect upgrade;

    /// <summary>A bright rising triad with a soft shimmer: a level bought.</summary>
    public static DefaultSoundEffect Upgrade => upgrade ??= new DefaultSoundEffect(new AudioClip("Upgrade", UpgradeSamples()), 0.7f);

    private static float[] UpgradeSamples()
    {
        // The notes last 0.09, 0.09 and 0.3 seconds, 0.48 in all.
        var notes = SoundSynth.Concat(
            SoundSynth.Envelope(SoundSynth.Tone(SoundSynth.Wave.Triangle, 523.25f, 0.09f, 0.5f), 0.005f),
            SoundSynth.Envelope(SoundSynth.Tone(SoundSynth.Wave.Triangle, 659.25f, 0.09f, 0.5f), 0.005f),
            SoundSynth.Envelope(SoundSynth.Tone(SoundSynth.Wave.Triangle, 783.99f, 0.3f, 0.55f), 0.005f, 2f));
        // Runs for the same 0.48 seconds, so change it together with the notes.
        var shimmer = SoundSynth.Envelope(SoundSynth.Sweep(SoundSynth.Wave.Sine, 1568f, 2093f, 0.48f, 0.12f), 0.05f, 2f);
        return SoundSynth.Normalize(SoundSynth.Mix(notes, shimmer), 0.8f);
    }
}
