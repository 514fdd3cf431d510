/*
 * Pins down the time arithmetic of tweens and the shape of the easing curves. The tween tests load
 * a scene through StartScene, step it with chosen frame lengths and compare the value, completion
 * count and awaiting routine. The easing tests call Easing.Evaluate directly and need no runtime:
 * they check single points, the symmetry of the in-out curves and the absence of jumps where a
 * curve passes from one piece to the next.
 */
using FistForHire.Engine.Logging;
using FistForHire.Engine.Tweening;

namespace FistForHire.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private static TestRuntime StartScene()
    {
        var test = new TestRuntime();
        test.AddScene(0);
        test.Runtime.Scenes.LoadScene(0);
        return test;
    }

    /// <summary>
    /// A delay may end in the middle of a frame, and the time left over goes to the tween in that
    /// same frame: a frame of 0.3 s with a delay of 0.2 s leaves 0.1 s. These numbers are not exact
    /// in binary, hence the comparison to four decimals.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3f, 0.1f)]
    [InlineData(0.1f, 0.25f, 0.15f)]
    [InlineData(0.05f, 0.3f, 0.25f)]
    public void Delay_HandsTheRestOfItsFrameToTheTween(float delay, float frame, float expected)
    {
        using var test = StartScene();
        var value = -1f;
        var tween = Tween.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetDelay(delay);

        test.Runtime.Step(frame);

        Assert.Equal(expected, value, 4);
        Assert.Equal(expected, tween.Elapsed, 4);
    }

    [Fact]
    public void ZeroLoops_PlaysOnceAndCompletesOnce()
    {
        using var test = StartScene();
        var value = -1f;
        var completions = 0;
        // Zero loops count as one pass. Yoyo makes a surplus pass visible, because it would carry
        // the value back from 1 towards 0 during the later steps.
        var tween = Tween.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(0, LoopType.Yoyo).OnComplete(() => completions++);
        test.Runtime.StepFrames(2, 0.25f);
        Assert.Equal(0.5f, value, 4);
        test.Runtime.StepFrames(3, 0.25f);
        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
        test.Runtime.StepFrames(4, 0.25f);
        Assert.Equal(1f, value);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// With 0.3 the setter fails in mid-flight, on the write of 0.5. With 1 it fails on the last
    /// write, just where completion would follow, and even then OnComplete must not run. The
    /// awaiting routine is let go in both cases, so a broken setter cannot leave it hanging.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void ThrowingSetter_EndsTheTweenWithoutCompletion_AndFreesItsWaiter(float throwsFrom)
    {
        using var test = StartScene();
        using var log = Log.Capture();
        var completions = 0;
        var awaited = false;
        var tween = Tween.Float(0f, 1f, 1f, v =>
        {
            if (v >= throwsFrom)
                throw new InvalidOperationException("broken setter");
        }).SetEase(Ease.Linear).OnComplete(() => completions++);
        test.Runtime.Scheduler.Run(async () =>
        {
            await tween;
            awaited = true;
        });

        for (var i = 0; i < 8; i++)
            test.Runtime.Step(0.25f);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.True(awaited);
        Assert.Equal(1, log.Count(LogLevel.Exception));
    }

    /// <summary>
    /// The values can be worked out from the curves: InOutQuad at 0.75 is 1 - 2 * 0.25 * 0.25 =
    /// 0.875, and InOutCubic at 0.6 is 1 - 4 * 0.4 * 0.4 * 0.4 = 0.744. OutBack and OutElastic rise
    /// above 1 before they settle, so results over 1 are expected here and must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.9f, 0.98f)]
    [InlineData(Ease.InOutCubic, 0.6f, 0.744f)]
    [InlineData(Ease.InOutSine, 0.8f, 0.904508f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    [InlineData(Ease.InOutBounce, 0.9f, 0.97f)]
    [InlineData(Ease.InBounce, 0.9f, 0.924375f)]
    [InlineData(Ease.OutBounce, 0.3f, 0.680625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.984531f)]
    [InlineData(Ease.OutBack, 0.5f, 1.087698f)]
    [InlineData(Ease.OutBack, 0.8f, 1.046451f)]
    [InlineData(Ease.OutElastic, 0.2f, 1.125f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutElastic, 0.8f, 1.001953f)]
    public void Ease_SecondHalves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// For these curves the values at t and 1 - t add up to 1, so an error in one half shows
    /// against the other.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutBounce)]
    public void InOutEases_AreSymmetricAboutTheMiddle(Ease ease)
    {
        for (var t = 0.01f; t < 0.5f; t += 0.01f)
            Assert.True(MathF.Abs(1f - Easing.Evaluate(ease, t) - Easing.Evaluate(ease, 1f - t)) < 1e-4f, $"{ease} at {t}");
    }

    [Theory]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InBounce)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    public void Eases_HaveNoJumps(Ease ease)
    {
        // Starting from 0 makes the first comparison check that the curve begins there. A change
        // of 0.02 over a step of 0.001 leaves room for the steep parts of the bounces, while a gap
        // between two pieces would exceed it.
        var previous = 0f;
        for (var t = 0.001f; t <= 1f; t += 0.001f)
        {
            var value = Easing.Evaluate(ease, t);
            Assert.True(MathF.Abs(value - previous) < 0.02f, $"{ease} jumps at {t}: {previous} -> {value}");
            previous = value;
        }
    }
}
