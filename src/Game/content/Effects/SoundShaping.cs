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
    public static float[] Silence(float seconds) => new float[(int)(Math.Max(0f, seconds) * Rate)];

    /// <summary>Starts <paramref name="samples"/> after <paramref name="seconds"/> of silence.</summary>
    public static float[] Delay(float[] samples, float seconds) => SoundSynth.Concat(Silence(seconds), samples);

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

    /// <summary>Takes the high part away from the low part, leaving a band between the two smoothings.</summary>
    public static float[] Band(float[] noise, float brightSmooth, float darkSmooth)
    {
        var bright = LowPass((float[])noise.Clone(), brightSmooth);
        var dark = LowPass(noise, darkSmooth);
        for (var i = 0; i < bright.Length; i++)
            bright[i] -= dark[i];
        return bright;
    }
}
