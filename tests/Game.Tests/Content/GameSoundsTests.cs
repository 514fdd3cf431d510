/*
 * Tests the generated sound effects without playing them: their names, length, loudness and
 * endings, the filters that shape them, and their sharing across the process. The filter test
 * rebuilds each combined operation from simpler steps and expects exactly equal samples.
 */
using FistForHire.Content;
using FistForHire.Engine.Audio;

namespace FistForHire.Game.Tests.Content;

public class GameSoundsTests
{
    [Fact]
    public void EverySound_IsAudibleShortAndClean()
    {
        var sounds = GameSounds.Create(new NullAudioDevice());
        var expected = new[] { "hit", "wound", "death", "whoosh", "coin", "click", "rage roar" };
        // A kind may be a single clip or numbered variants: "hit" and "hit 1" both match, while
        // "hitter" does not.
        foreach (var kind in expected)
            Assert.Contains(sounds.Clips, c => c.Name == kind || c.Name.StartsWith(kind + " "));

        foreach (var clip in sounds.Clips)
        {
            Assert.InRange(clip.Duration, 0.02f, 1.5f);
            var peak = 0f;
            foreach (var s in clip.Samples)
            {
                Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, clip.Name);
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            Assert.True(peak >= 0.5f, $"{clip.Name} peaks at {peak}");
            // A click at the end of a sound is heard as a pop.
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f, $"{clip.Name} ends at {clip.Samples[^1]}");
        }
    }

    /// <summary>
    /// The last case covers the edges: a zero bright coefficient, a dark one above 1, and no delay.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.9f, 0.05f)]
    [InlineData(0.35f, 0.88f, 0.19f)]
    [InlineData(0f, 1.2f, 0f)]
    public void BandAndDelay_GiveWhatTheirPlainSteps_Give(float bright, float dark, float delay)
    {
        // A fixed seed makes the noise repeatable, and the clones keep the filters from changing
        // the shared input.
        var noise = SoundSynth.Noise(0.05f, 0.6f, 0f, 211u);
        var high = SoundShaping.LowPass((float[])noise.Clone(), bright);
        var low = SoundShaping.LowPass((float[])noise.Clone(), dark);
        var band = high.Zip(low, (h, l) => h - l).ToArray();
        Assert.Equal(band, SoundShaping.Band((float[])noise.Clone(), bright, dark));

        var delayed = SoundShaping.Delay(noise, delay);
        Assert.Equal(SoundSynth.Concat(SoundShaping.Silence(delay), noise), delayed);
        // Regenerating the noise from the same seed proves that Delay left its input untouched.
        Assert.Equal(SoundSynth.Noise(0.05f, 0.6f, 0f, 211u), noise);
    }

    [Fact]
    public void HitVariants_AreAudiblyDifferent()
    {
        var hits = GameSounds.Create(null).Clips.Where(c => c.Name.StartsWith("hit ")).ToList();
        Assert.True(hits.Count >= 4);
        // Compares each pair once; lengths that differ guarantee that no two variants hold the
        // same samples.
        for (var a = 0; a < hits.Count; a++)
            for (var b = a + 1; b < hits.Count; b++)
                Assert.NotEqual(hits[a].Samples.Length, hits[b].Samples.Length);
    }

    [Fact]
    public void GameSetUp_MakesTheSoundsOnce_ForTheWholeProcess()
    {
        using var host = new GameHost();
        var sounds = host.Resolve<GameSounds>();
        Assert.Same(sounds, GameSounds.For(host.Runtime));
    }
}
