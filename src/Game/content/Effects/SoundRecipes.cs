using FistForHire.Engine.Audio;
using static FistForHire.Content.SoundShaping;
using static FistForHire.Engine.Audio.SoundSynth;

namespace FistForHire.Content;

/// <summary>
/// How each of the game's sounds is made. Every recipe is deterministic (fixed noise seeds), so
/// the game sounds the same on every launch.
/// </summary>
internal static class SoundRecipes
{
    public const int HitVariants = 5;

    /// <summary>
    /// A punch landing: a low body thump, a fleshy smack, a bright crack at the very start and a
    /// short knuckle knock. Variants shift the thump's pitch and the smack's colour.
    /// </summary>
    public static AudioClip Hit(int variant)
    {
        var v = variant % HitVariants;
        var seed = (uint)(101 + v * 37);
        var thump = Envelope(Sweep(Wave.Sine, 170f - v * 14f, 42f + v * 3f, 0.17f + v * 0.012f, 0.95f), 0.002f, 4f);
        var smack = Envelope(Noise(0.075f + v * 0.008f, 0.75f, 0.3f + v * 0.09f, seed), 0.001f, 5f);
        var crack = Envelope(Noise(0.014f, 0.6f, 0.05f, seed + 7), 0.0004f, 2f);
        var knuckle = Envelope(Sweep(Wave.Triangle, 950f - v * 70f, 260f, 0.035f, 0.35f), 0.001f, 3f);
        return Clip($"hit {v + 1}", Mix(thump, smack, crack, knuckle), 0.92f);
    }

    /// <summary>A pained grunt: two rough voiced tones falling in pitch with a breath over them.</summary>
    public static AudioClip Wound(int variant)
    {
        var v = variant % 2;
        var pitch = v == 0 ? 1f : 0.86f;
        var voice = LowPass(Mix(Gain(Sweep(Wave.Saw, 215f * pitch, 150f * pitch, 0.27f), 0.5f),
            Gain(Sweep(Wave.Triangle, 108f * pitch, 74f * pitch, 0.27f), 0.6f)), 0.55f);
        Tremolo(voice, 27f + v * 6f, 0.35f);
        var breath = Gain(Band(Noise(0.24f, 0.6f, 0f, 211u + (uint)v), 0.4f, 0.9f), 0.5f);
        return Clip($"wound {v + 1}", Envelope(Mix(voice, breath), 0.018f, 1.6f), 0.8f);
    }

    /// <summary>A body hitting the ground: a heavy low thud, dull rustle, and a smaller bounce after it.</summary>
    public static AudioClip Death()
    {
        var thud = Envelope(Sweep(Wave.Sine, 115f, 36f, 0.46f, 0.95f), 0.003f, 2.6f);
        var rustle = Envelope(Noise(0.32f, 0.7f, 0.93f, 307u), 0.002f, 3f);
        var bounce = Delay(Envelope(Mix(Sweep(Wave.Sine, 95f, 40f, 0.2f, 0.5f), Noise(0.12f, 0.3f, 0.9f, 311u)), 0.002f, 3f), 0.19f);
        var exhale = Delay(Envelope(Gain(Band(Noise(0.35f, 0.5f, 0f, 313u), 0.5f, 0.92f), 0.35f), 0.05f, 2f), 0.05f);
        return Clip("death", Mix(thud, rustle, bounce, exhale), 0.95f);
    }

    /// <summary>A fist cutting the air: noise whose filter opens and closes, loudest just past the middle.</summary>
    public static AudioClip Whoosh(int variant)
    {
        var v = variant % 2;
        var seconds = v == 0 ? 0.21f : 0.27f;
        var air = SweptLowPass(Noise(seconds, 0.8f, 0f, 401u + (uint)v * 13), 0.97f, 0.72f - v * 0.08f);
        return Clip($"whoosh {v + 1}", Envelope(air, seconds * 0.55f, 2.2f), 0.7f);
    }

    /// <summary>
    /// A blow that meets nobody: a longer, emptier swish than a landed swing's, sinking as the
    /// fist runs out of reach, with a faint hollow tone under it.
    /// </summary>
    public static AudioClip Whiff()
    {
        const float seconds = 0.36f;
        var air = SweptLowPass(Noise(seconds, 0.9f, 0f, 733u), 0.55f, 0.96f);
        var hollow = Envelope(Sweep(Wave.Sine, 260f, 140f, seconds, 0.16f), seconds * 0.3f, 3f);
        return Clip("whiff", Envelope(Mix(air, hollow), seconds * 0.35f, 2.6f), 0.7f);
    }

    /// <summary>The bright two-note ring of a picked-up coin.</summary>
    public static AudioClip Coin()
    {
        var first = Envelope(Tone(Wave.Square, 988f, 0.065f, 0.32f), 0.001f, 0.8f);
        var second = Envelope(Mix(Tone(Wave.Square, 1319f, 0.3f, 0.3f), Tone(Wave.Sine, 2638f, 0.3f, 0.12f)), 0.001f, 2.4f);
        return Clip("coin", LowPass(Concat(first, second), 0.25f), 0.7f);
    }

    /// <summary>A short, dry tick for buttons.</summary>
    public static AudioClip Click()
    {
        var body = Envelope(Tone(Wave.Sine, 1550f, 0.028f, 0.7f), 0.0005f, 5f);
        var tick = Envelope(Noise(0.006f, 0.5f, 0.1f, 503u), 0.0002f, 2f);
        var top = Envelope(Tone(Wave.Sine, 3100f, 0.012f, 0.25f), 0.0003f, 4f);
        return Clip("click", Mix(body, tick, top), 0.6f);
    }

    /// <summary>
    /// The rage roar: a detuned low growl shaking at thirty beats a second, a hoarse breath over
    /// it and a sub-bass boom under the start.
    /// </summary>
    public static AudioClip RageRoar()
    {
        const float seconds = 1.15f;
        var growl = LowPass(Mix(Gain(Sweep(Wave.Saw, 96f, 68f, seconds), 0.45f), Gain(Sweep(Wave.Saw, 99f, 66f, seconds), 0.45f),
            Gain(Sweep(Wave.Square, 48f, 34f, seconds), 0.25f)), 0.62f);
        Tremolo(growl, 31f, 0.55f);
        var breath = Tremolo(Gain(Band(Noise(seconds, 0.7f, 0f, 601u), 0.35f, 0.88f), 0.6f), 31f, 0.4f);
        var voice = Envelope(Mix(growl, breath), 0.14f, 1.4f);
        var boom = Envelope(Sweep(Wave.Sine, 72f, 28f, 0.6f, 0.9f), 0.004f, 2.5f);
        var rise = Envelope(Sweep(Wave.Triangle, 180f, 420f, 0.45f, 0.18f), 0.2f, 1.5f);
        return Clip("rage roar", Mix(voice, boom, rise), 0.95f);
    }

    private static AudioClip Clip(string name, float[] samples, float peak) => new(name, Normalize(samples, peak));
}
