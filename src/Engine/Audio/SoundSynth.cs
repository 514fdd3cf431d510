namespace FistForHire.Engine.Audio;

/// <summary>
/// Makes short sounds from code: tones that sweep, noise, an attack-decay envelope and mixing.
/// Everything the game plays is built from these when it starts, so no sound files ship.
/// </summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 22050;

    public enum Wave
    {
        Sine,
        Square,
        Triangle,
        Saw,
    }

    /// <summary>A tone whose frequency slides from <paramref name="startHz"/> to <paramref name="endHz"/>.</summary>
    public static float[] Sweep(Wave wave, float startHz, float endHz, float seconds, float amplitude = 0.5f, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[Length(seconds, sampleRate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = samples.Length > 1 ? i / (float)(samples.Length - 1) : 0f;
            var hz = startHz + (endHz - startHz) * t;
            phase += hz / sampleRate;
            samples[i] = amplitude * Oscillator(wave, phase - Math.Floor(phase));
        }
        return samples;
    }

    public static float[] Tone(Wave wave, float hz, float seconds, float amplitude = 0.5f, int sampleRate = DefaultSampleRate) =>
        Sweep(wave, hz, hz, seconds, amplitude, sampleRate);

    /// <summary>
    /// White noise, optionally darkened by a one-pole low-pass (0 keeps it bright, near 1 makes
    /// it a thud). The seed makes it repeatable.
    /// </summary>
    public static float[] Noise(float seconds, float amplitude = 0.5f, float lowPass = 0f, uint seed = 1, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[Length(seconds, sampleRate)];
        var state = seed == 0 ? 1u : seed;
        var smooth = Math.Clamp(lowPass, 0f, 0.999f);
        var previous = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state & 0xFFFFFF) / (float)0x800000 - 1f;
            previous = previous * smooth + white * (1f - smooth);
            samples[i] = previous;
        }
        // A low-pass takes energy away; bring the peak back to the asked amplitude.
        Normalize(samples, amplitude);
        return samples;
    }

    /// <summary>Shapes the loudness in place: a linear rise over attack seconds, then an exponential fall.</summary>
    public static float[] Envelope(float[] samples, float attackSeconds, float decayPower = 3f, int sampleRate = DefaultSampleRate)
    {
        var attack = Math.Max(1, (int)(attackSeconds * sampleRate));
        for (var i = 0; i < samples.Length; i++)
        {
            float gain;
            if (i < attack)
                gain = i / (float)attack;
            else
            {
                var rest = samples.Length - attack;
                var t = rest > 0 ? (i - attack) / (float)rest : 1f;
                gain = MathF.Pow(1f - t, decayPower);
            }
            samples[i] *= gain;
        }
        return samples;
    }

    /// <summary>
    /// Adds sounds together sample by sample (the longest sets the length) and keeps the sum in
    /// -1..1. The mix is written over the longest part (the first of them when several are as
    /// long), which it returns: the parts are a sound's layers, made to be mixed, and a sound made
    /// of several layers would otherwise leave each behind as garbage. The other parts are kept.
    /// </summary>
    public static float[] Mix(params float[][] parts)
    {
        if (parts.Length == 0)
            return [];
        var longest = parts[0];
        foreach (var part in parts)
            if (part.Length > longest.Length)
                longest = part;
        // Each sample is summed from every part, in order, before it is written over: the same
        // sums as into a fresh buffer.
        for (var i = 0; i < longest.Length; i++)
        {
            var sum = 0f;
            foreach (var part in parts)
                if (i < part.Length)
                    sum += part[i];
            longest[i] = Math.Clamp(sum, -1f, 1f);
        }
        return longest;
    }

    /// <summary>Plays sounds one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var length = 0;
        foreach (var part in parts)
            length += part.Length;
        var joined = new float[length];
        var at = 0;
        foreach (var part in parts)
        {
            Array.Copy(part, 0, joined, at, part.Length);
            at += part.Length;
        }
        return joined;
    }

    /// <summary>Scales in place so the loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in samples)
            max = MathF.Max(max, MathF.Abs(s));
        if (max <= 1e-9f)
            return samples;
        var k = Math.Clamp(peak, 0f, 1f) / max;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= k;
        return samples;
    }

    private static int Length(float seconds, int sampleRate)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
            return 0;
        // Ten seconds is far longer than any effect; refuse to make a huge buffer by mistake.
        return (int)(Math.Min(seconds, 10f) * sampleRate);
    }

    private static float Oscillator(Wave wave, double phase) => wave switch
    {
        Wave.Square => phase < 0.5 ? 1f : -1f,
        Wave.Triangle => (float)(phase < 0.5 ? phase * 4 - 1 : 3 - phase * 4),
        Wave.Saw => (float)(phase * 2 - 1),
        _ => MathF.Sin((float)(phase * 2 * Math.PI)),
    };
}
