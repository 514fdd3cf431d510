/*
 * Tests sound without any audio hardware: NullAudioDevice counts the plays it is asked for, and
 * SoundSynth makes arrays of samples from a few parameters. The synth tests measure the samples
 * themselves, by length, peak, zero crossings or a sum worked out separately, so they need no
 * stored sounds. Callers of Mix must know one rule that is checked here: it writes the result into
 * its longest input and returns that same array.
 */
using FistForHire.Engine.Audio;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Tests.Audio;

public class AudioTests
{
    [Fact]
    public void SilentDevice_CountsEveryPlay_PerClip()
    {
        using var device = new NullAudioDevice();
        var hit = new AudioClip("hit", SoundSynth.Noise(0.1f));
        var coin = new AudioClip("coin", SoundSynth.Tone(SoundSynth.Wave.Square, 880, 0.1f));

        device.Load(hit);
        device.Play(hit);
        device.Play(hit, 0.5f, 1.2f);
        // Arguments that make no sense do not drop the play, and neither does skipping Load, which
        // coin never went through: it is counted like the others.
        device.Play(coin, float.NaN, -3f);

        Assert.False(device.IsAvailable);
        Assert.Equal(3, device.PlayCount);
        Assert.Equal(2, device.PlayCountOf(hit));
        Assert.Equal(1, device.PlayCountOf(coin));
    }

    [Fact]
    public void PlayWithoutAClip_WarnsAndCountsNothing()
    {
        using var log = Log.Capture();
        using var device = new NullAudioDevice();
        // A null clip does not throw; it leaves a warning in the log and the count at zero.
        device.Play(null);
        Assert.Equal(0, device.PlayCount);
        Assert.True(log.Contains("A sound was asked to play without a clip."));
    }

    [Fact]
    public void Runtime_StartsWithASilentDevice()
    {
        using var test = new TestRuntime();
        Assert.IsType<NullAudioDevice>(test.Runtime.Audio);
    }

    [Theory]
    [InlineData(SoundSynth.Wave.Sine)]
    [InlineData(SoundSynth.Wave.Square)]
    [InlineData(SoundSynth.Wave.Triangle)]
    [InlineData(SoundSynth.Wave.Saw)]
    public void Tone_HasTheLengthAmplitudeAndPitchAsked(SoundSynth.Wave wave)
    {
        var samples = SoundSynth.Tone(wave, 441f, 0.5f, 0.4f, 22050);
        Assert.Equal(11025, samples.Length);
        // One cycle is 22050 / 441 = 50 samples, so the highest sample may miss the true peak a
        // little. The lower bound allows for that, and the upper one only for rounding.
        Assert.InRange(samples.Max(), 0.35f, 0.4001f);
        Assert.InRange(samples.Min(), -0.4001f, -0.35f);
        // 441 Hz over half a second crosses zero upward about 220 times.
        var rising = 0;
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0)
                rising++;
        Assert.InRange(rising, 215, 225);
    }

    [Fact]
    public void Sweep_RisesInPitch()
    {
        var samples = SoundSynth.Sweep(SoundSynth.Wave.Sine, 200f, 2000f, 1f);
        // A wave crosses zero upward once per cycle, so over spans of equal length the ratio of
        // these counts is the ratio of the average pitches.
        static int Crossings(ReadOnlySpan<float> s)
        {
            var n = 0;
            for (var i = 1; i < s.Length; i++)
                if (s[i - 1] < 0 && s[i] >= 0)
                    n++;
            return n;
        }
        var quarter = samples.Length / 4;
        Assert.True(Crossings(samples.AsSpan(samples.Length - quarter)) > 3 * Crossings(samples.AsSpan(0, quarter)));
    }

    [Fact]
    public void Envelope_StartsAndEndsSilent_AndPeaksAfterTheAttack()
    {
        // A square wave of amplitude 1 is at full strength in almost every sample, so the absolute
        // values read below are those of the envelope.
        var samples = SoundSynth.Envelope(SoundSynth.Tone(SoundSynth.Wave.Square, 100f, 0.2f, 1f), 0.01f);
        Assert.Equal(0f, samples[0]);
        Assert.True(MathF.Abs(samples[^1]) < 0.01f);
        var attackEnd = (int)(0.01f * SoundSynth.DefaultSampleRate);
        Assert.True(MathF.Abs(samples[attackEnd]) > 0.9f);
    }

    [Fact]
    public void NoiseMixAndConcat_StayInRange_AndAreRepeatable()
    {
        var a = SoundSynth.Noise(0.1f, 0.8f, 0.7f, seed: 5);
        var b = SoundSynth.Noise(0.1f, 0.8f, 0.7f, seed: 5);
        Assert.Equal(a, b);
        // The noise is scaled so that its largest absolute sample matches the amplitude asked for,
        // to three decimals.
        Assert.Equal(0.8f, a.Max(MathF.Abs), 3);
        // The peaks of 0.8 and 0.9 could add up to 1.7, so Mix has to clamp. The result is as long
        // as the longer input, the tone of 0.2 s.
        var mixed = SoundSynth.Mix(a, SoundSynth.Tone(SoundSynth.Wave.Square, 300, 0.2f, 0.9f));
        Assert.Equal((int)(0.2f * SoundSynth.DefaultSampleRate), mixed.Length);
        Assert.All(mixed, s => Assert.InRange(s, -1f, 1f));
        Assert.Equal(a.Length * 2, SoundSynth.Concat(a, b).Length);
    }

    /// <summary>
    /// The rows put the longest part level with another, in the middle, level with a later one
    /// across a shorter part, last, and alone.
    /// </summary>
    public static TheoryData<int[]> MixLengths() => new()
    {
        new[] { 300, 300 },
        new[] { 100, 300, 200 },
        new[] { 300, 100, 300 },
        new[] { 50, 80, 20, 300 },
        new[] { 120 },
    };

    [Theory]
    [MemberData(nameof(MixLengths))]
    public void Mix_WritesOverItsLongestPart_TheSumsAFreshBufferWouldHold_AndKeepsTheOthers(int[] lengths)
    {
        // Loud enough that some sums pass the -1..1 bounds.
        var parts = lengths.Select((length, i) => SoundSynth.Noise(length / (float)SoundSynth.DefaultSampleRate, 0.6f + 0.1f * i, seed: (uint)(i + 3))).ToArray();
        // Copies are needed because Mix overwrites one of its inputs; the expected sum and the
        // check on the untouched parts both rely on the old values.
        var copies = parts.Select(p => (float[])p.Clone()).ToArray();
        var expected = new float[lengths.Max()];
        foreach (var part in copies)
            for (var i = 0; i < part.Length; i++)
                expected[i] += part[i];
        // Clamping comes once, after all parts are added. Doing it after each part gives other
        // results: 0.9 + 0.6 - 0.8 is 0.7, but 0.2 if the first sum is cut to 1.
        for (var i = 0; i < expected.Length; i++)
            expected[i] = Math.Clamp(expected[i], -1f, 1f);

        var mixed = SoundSynth.Mix(parts);

        Assert.Equal(expected, mixed);
        // FindIndex returns the first match, so with lengths 300, 100, 300 part 0 receives the mix
        // and part 2 must stay as it was.
        var longest = Array.FindIndex(lengths, l => l == lengths.Max());
        Assert.Same(parts[longest], mixed);
        for (var i = 0; i < parts.Length; i++)
            if (i != longest)
                Assert.Equal(copies[i], parts[i]);
        Assert.Empty(SoundSynth.Mix());
    }

    /// <summary>
    /// Zero, negative and NaN lengths all give an empty array and no exception.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NothingToMake_GivesAnEmptySound(float seconds)
    {
        Assert.Empty(SoundSynth.Noise(seconds));
        Assert.Empty(SoundSynth.Tone(SoundSynth.Wave.Sine, 440, seconds));
    }

    [Fact]
    public void Clip_RefusesANonsenseRate()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[10], 10));
        Assert.Throws<ArgumentException>(() => new AudioClip(" ", new float[10]));
        // 11025 samples lasting half a second show that the rate used when none is given is 22050
        // per second.
        Assert.Equal(0.5f, new AudioClip("x", new float[11025]).Duration, 3);
    }
}
