/*
 * Pins down how animation curves turn a time into a value: the cubic between two keys, stepped
 * keys, wrapping outside the keyed range, and the upkeep of the key list. Expected values are
 * mostly worked out by hand from short curves whose answer is known. `Vector3Curve` is tested
 * differently, by comparing its combined reading with separate readings of its three axes. That
 * comparison is made bit for bit, so a faster path through the combined curve may not change the
 * result even slightly.
 */
using System.Numerics;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)] // symmetric ease: the middle is half way
    [InlineData(0.25f, 0.15625f)] // 3s² - 2s³ at s = 0.25
    [InlineData(1f, 1f)]
    public void EaseInOut_IsTheSmoothStepHermite(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(time), 5);

    /// <summary>
    /// The line starts at time 1 and value 3, so a curve that forgot to subtract its first key's
    /// time would miss: half way, at 1.5, it has risen by 1 to 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(1.5f, 4f)]
    [InlineData(2f, 5f)]
    public void Linear_FollowsTheLine(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(1, 3, 2, 5).Evaluate(time), 5);

    [Fact]
    public void Evaluate_UsesTheTangentsOfTheSegment()
    {
        // A segment leaving 0 with slope 4 and arriving at 0 with slope -4: a hump of height 1 at the middle.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 0, -4, 0));

        // With zero values at both ends only the slopes count: 4 × 0.125 from the first key plus
        // -4 × -0.125 from the second makes 1. The outer tangents are 0, so mixing up incoming and
        // outgoing would leave the curve flat.
        Assert.Equal(1f, curve.Evaluate(0.5f), 5);
        Assert.True(curve.Evaluate(0.1f) > 0f);
    }

    [Fact]
    public void Evaluate_SteppedKeyHoldsUntilTheNextKey()
    {
        var curve = new AnimationCurve(Keyframe.Stepped(0, 2), Keyframe.Stepped(1, 7));

        // Compared exactly, without a precision, because a held value is not interpolated.
        Assert.Equal(2f, curve.Evaluate(0.99f));
        Assert.Equal(7f, curve.Evaluate(1f));
    }

    /// <summary>
    /// Times are folded back into the range 0 to 1, where the value is ten times the time. Loop
    /// takes 2.5 to 0.5, and an exact multiple such as 2 to the start rather than the end, hence 0
    /// and not 10. PingPong runs backwards in the second cycle, so 1.75 reads as 0.25.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Default, 2.5f, 10f)]
    [InlineData(WrapMode.ClampForever, 2.5f, 10f)]
    [InlineData(WrapMode.Loop, 2.5f, 5f)]
    [InlineData(WrapMode.Loop, 2f, 0f)]
    [InlineData(WrapMode.PingPong, 1.5f, 5f)]
    [InlineData(WrapMode.PingPong, 1.75f, 2.5f)]
    public void Evaluate_PastTheEnd_WrapsByMode(WrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0, 0, 1, 10);
        curve.PostWrapMode = mode;

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Evaluate_BeforeTheStart_UsesThePreWrapMode()
    {
        var curve = AnimationCurve.Linear(0, 0, 1, 10);
        Assert.Equal(0f, curve.Evaluate(-0.25f));

        curve.PreWrapMode = WrapMode.Loop;
        // Looping takes -0.25 to 0.75 and so to 7.5; mirroring at the start would give 2.5
        // instead.
        Assert.Equal(7.5f, curve.Evaluate(-0.25f), 4);
    }

    [Fact]
    public void Evaluate_EmptyAndSingleKeyCurves()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3));
        Assert.Equal(4f, AnimationCurve.Constant(4).Evaluate(-100));
    }

    [Fact]
    public void AddKey_KeepsTimeOrderAndReplacesAKeyAtTheSameTime()
    {
        var curve = new AnimationCurve();
        curve.AddKey(2, 20);
        curve.AddKey(0, 0);
        curve.AddKey(1, 10);
        // The second key at time 1 takes the first one's place, so three times remain and the
        // later value wins.
        curve.AddKey(1, 11);

        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.ToArray().Select(k => k.Time));
        Assert.Equal(11f, curve.Evaluate(1));
    }

    [Fact]
    public void AddKey_NotANumber_IsIgnoredWithAWarning()
    {
        using var sink = Log.Capture();
        var curve = new AnimationCurve();

        // A bad time and a bad value are both refused: -1 stands for no index, the curve stays
        // empty, and each refusal logs one warning. The capture is opened beforehand so that it
        // catches them.
        Assert.Equal(-1, curve.AddKey(float.NaN, 1));
        Assert.Equal(-1, curve.AddKey(0, float.PositiveInfinity));
        Assert.Equal(0, curve.Length);
        Assert.Equal(2, sink.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Smooth_PassesThroughItsPointsWithoutOvershootOnAMonotoneRun()
    {
        // The points lie on a straight line, so the smoothed curve must be that line; a tangent
        // too steep or too flat would show at 0.5 and 1.5.
        var curve = AnimationCurve.Smooth((0f, 0f), (1f, 1f), (2f, 2f));

        Assert.Equal(1f, curve.Evaluate(1), 5);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1.5f, curve.Evaluate(1.5f), 5);
    }

    [Theory]
    [InlineData(WrapMode.Default)]
    [InlineData(WrapMode.Loop)]
    [InlineData(WrapMode.PingPong)]
    public void Vector3Curve_ReadsEachAxisAsItsOwnCurveWould_KeyedAlikeOrNot(WrapMode wrap)
    {
        var alike = Vector3Curve.Smooth((0.2f, new Vector3(1, -2, 30)), (0.5f, new Vector3(4, 0, -10)), (0.9f, new Vector3(-3, 5, 45)), (1.3f, new Vector3(0, 1, 2)));
        var apart = new Vector3Curve(AnimationCurve.Smooth((0f, 1f), (1f, 3f)), AnimationCurve.Smooth((0.3f, 2f), (0.7f, -1f), (1.1f, 0f)), AnimationCurve.Constant(5f));
        // An axis keyed later no longer shares the others' times.
        var keyedLater = Vector3Curve.Smooth((0f, Vector3.Zero), (1f, Vector3.One));
        // Read once before the key is added, so that anything remembered about shared key times is
        // already in place and must be given up.
        keyedLater.Evaluate(0.5f);
        keyedLater.Y.AddKey(0.5f, 4f);
        // Axes that stay at zero are not read; keys of -0 or a zero axis given a value later are.
        var zeroAxes = Vector3Curve.Smooth((0.2f, new Vector3(10, 0, 0)), (0.6f, new Vector3(-25, 0, 0)), (1.3f, new Vector3(40, 0, 0)));
        // -0 equals 0 in a float comparison but has another sign bit, so an axis skipped as zero
        // would return the wrong bits here.
        var negativeZero = Vector3Curve.Linear((0f, new Vector3(-0f, 0, -0f)), (1f, new Vector3(-0f, 0, -0f)));
        // Z is passed as null, yet the loop below sets its wrap modes and evaluates it, so the
        // property has to give a usable curve.
        var steppedZero = new Vector3Curve(AnimationCurve.Smooth((0f, 3f), (1f, -2f)), new AnimationCurve(Keyframe.Stepped(0f, 0f), Keyframe.Stepped(0.6f, 0f)), null);
        foreach (var curve in new[] { alike, apart, keyedLater, zeroAxes, negativeZero, steppedZero })
        {
            foreach (var axis in new[] { curve.X, curve.Y, curve.Z })
                (axis.PreWrapMode, axis.PostWrapMode) = (wrap, wrap);
            // Covers times before the first key, on keys, between them, just past the end and far
            // past it, and NaN, for which the combined and the single readings must still agree.
            foreach (var time in new[] { -1.7f, 0f, 0.2f, 0.35f, 0.5f, 0.9f, 1.1f, 1.3f, 1.31f, 2.45f, float.NaN })
            {
                var value = curve.Evaluate(time);
                var expected = new Vector3(curve.X.Evaluate(time), curve.Y.Evaluate(time), curve.Z.Evaluate(time));
                Assert.True(Bits(expected) == Bits(value), $"at {time}: {value} instead of {expected}");
            }
        }
        // One axis wrapping otherwise is read on its own.
        alike.Z.PostWrapMode = wrap == WrapMode.Loop ? WrapMode.PingPong : WrapMode.Loop;
        Assert.Equal(alike.Z.Evaluate(2.45f), alike.Evaluate(2.45f).Z);
        // A zero axis given a value after it was read is read from then on.
        var zeroUntilKeyed = Vector3Curve.Smooth((0f, new Vector3(5, 0, 0)), (0.5f, Vector3.Zero), (1f, new Vector3(2, 0, 0)));
        zeroUntilKeyed.Evaluate(0.3f);
        // The new key falls on a time the axis already has, so the key times stay as they were and
        // only the value and slopes tell that Y is no longer zero.
        zeroUntilKeyed.Y.AddKey(new Keyframe(0.5f, 7f, 1f, -1f));
        Assert.Equal(zeroUntilKeyed.Y.Evaluate(0.3f), zeroUntilKeyed.Evaluate(0.3f).Y);
    }

    /// <summary>
    /// Raw bits tell -0 from 0 and let a NaN match the same NaN, neither of which `==` on floats
    /// does.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
