/*
 * Holds a buffer of mono samples with its name and sample rate, checked in the constructor and not
 * reassignable afterwards.
 */
namespace FistForHire.Engine.Audio;

/// <summary>A mono sound as float samples in -1..1, made in code when the game starts.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = SoundSynth.DefaultSampleRate)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("A clip needs a name.", nameof(name));
        if (sampleRate < 1000 || sampleRate > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be 1000..192000 Hz.");
        Name = name;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>
    /// The caller's array itself, not a copy, so writing to it later changes the clip.
    /// </summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>
    /// In seconds: 11025 samples at 22050 Hz give 0.5, an empty array 0.
    /// </summary>
    public float Duration => Samples.Length / (float)SampleRate;

    public override string ToString() => $"AudioClip '{Name}' ({Duration:0.00} s)";
}
