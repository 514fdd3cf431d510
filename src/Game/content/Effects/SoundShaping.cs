using FistForHire.Engine.Audio;

namespace FistForHire.Content;

/// <summary>
/// The few extra touches our sounds need beyond the synthesiser's tones and noise: filtering,
/// a trembling loudness for growls, delays and gain.
/// </summary>
internal static class SoundShaping
{
    private const int Rate = SoundSynth.DefaultSampleRate;

    /// <summary>Silence of the given length, to delay a layer in a mix.</summary>
    public static float[] Silence(float seconds) => new float[SilenceLength(seconds)];

    /// <summary>Starts <paramref name="samples"/> after <paramref name="seconds"/> of silence.</summary>
    public static float[] Delay(float[] samples, float seconds)
    {
        var silence = SilenceLength(seconds);
        var delayed = new float[silence + samples.Length];
        Array.Copy(samples, 0, delayed, silence, samples.Length);
        return delayed;
    }

    private static int SilenceLength(float seconds) => (int)(Math.Max(0f, seconds) * Rate);

    public static float[] Gain(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
        return samples;
    }

    /// <summary>A one-pole low-pass in place; <paramref name="smooth"/> near 1 keeps only the lows.</summary>
    public static float[] LowPass(float[] samples, float smooth) => SweptLowPass(samples, smooth, smooth);

    /// <summary>
    /// A low-pass whose darkness glides from <paramref name="fromSmooth"/> to <paramref name="toSmooth"/>
    /// over the sound: opening it makes noise rush past like a swung fist.
    /// </summary>
    public static float[] SweptLowPass(float[] samples, float fromSmooth, float toSmooth)
    {
        var previous = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = samples.Length > 1 ? i / (float)(samples.Length - 1) : 0f;
            var k = Math.Clamp(fromSmooth + (toSmooth - fromSmooth) * t, 0f, 0.999f);
            previous = previous * k + samples[i] * (1f - k);
            samples[i] = previous;
        }
        return samples;
    }

    /// <summary>Loudness trembling at <paramref name="hz"/>; <paramref name="depth"/> 1 swings it down to silence.</summary>
    public static float[] Tremolo(float[] samples, float hz, float depth)
    {
        var d = Math.Clamp(depth, 0f, 1f);
        for (var i = 0; i < samples.Length; i++)
        {
            var wobble = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * hz * i / Rate);
            samples[i] *= 1f - d * wobble;
        }
        return samples;
    }

    /// <summary>
    /// Takes the high part away from the low part, leaving a band between the two smoothings;
    /// written over <paramref name="noise"/>, which it returns.
    /// </summary>
    public static float[] Band(float[] noise, float brightSmooth, float darkSmooth)
    {
        // The two low-passes of LowPass, run side by side over each sample.
        var bright = Math.Clamp(brightSmooth, 0f, 0.999f);
        var dark = Math.Clamp(darkSmooth, 0f, 0.999f);
        var (brightPrevious, darkPrevious) = (0f, 0f);
        for (var i = 0; i < noise.Length; i++)
        {
            var sample = noise[i];
            brightPrevious = brightPrevious * bright + sample * (1f - bright);
            darkPrevious = darkPrevious * dark + sample * (1f - dark);
            noise[i] = brightPrevious - darkPrevious;
        }
        return noise;
    }
}
