/*
 * Checks the static TimeManager against a bare headless runtime that holds two empty scenes. The
 * constructor runs Init before the first scene is loaded, and each test then sets scales or starts
 * animations, moves time in quarter-second steps and reads the result from the runtime clock,
 * GetTime or a TimeProvider. TimeManager's state is shared by the whole process, so isolation
 * rests on GameHost, which resets the statics when it is built and again when it is disposed.
 * Values are compared without a tolerance, which works because the steps and targets are mostly
 * exact binary fractions.
 */
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Tweening;

namespace FistForHire.Game.Tests.Core;

public sealed class TimeManagerTests : IDisposable
{
    /// <summary>
    /// 0.25 has an exact float form, so four steps add up to exactly one second and tween values
    /// such as 0.875 can be compared with plain equality.
    /// </summary>
    private const float Quarter = 0.25f;
    private readonly GameHost test;

    public TimeManagerTests()
    {
        // Without the install the game's own bindings and scenes are absent, so the scenes are
        // registered and TimeManager.Init is called by hand.
        test = new GameHost(install: false);
        test.Runtime.Scenes.Register(new SceneDefinition(0, "first", null));
        test.Runtime.Scenes.Register(new SceneDefinition(1, "second", null));
        TimeManager.Init(test.Runtime);
        test.Runtime.Scenes.LoadScene(0);
    }

    public void Dispose()
    {
        test.Dispose();
    }

    private void Quarters(int count)
    {
        for (var i = 0; i < count; i++)
            test.Runtime.Step(Quarter);
    }

    /// <summary>
    /// Dividing the layer's time by the scaled frame time leaves the layer's own factor. It needs a
    /// frame already stepped with a TimeScale above zero, otherwise it computes 0 / 0 and gives
    /// NaN.
    /// </summary>
    private float LayerScale(int layer) => TimeManager.GetTime(layer) / test.Runtime.Time.DeltaTime;

    [Fact]
    public void GetTime_OfAnUnsetLayer_IsThePlainFrameTime()
    {
        test.Runtime.Time.TimeScale = 0.5f;
        Quarters(1);
        // At half speed a quarter step gives a DeltaTime of 0.125. Layer 7 was never set, so it
        // counts as scale 1 and returns the same 0.125.
        Assert.Equal(test.Runtime.Time.DeltaTime, TimeManager.GetTime(7));
        Assert.Equal(test.Runtime.Time.DeltaTime, new TimeProvider().DeltaTime);
        Assert.Equal(test.Runtime.Time.DeltaTime, new TimeProvider { UseCustomLayer = true, Layer = 7 }.DeltaTime);
    }

    [Fact]
    public void GlobalQuarter_WithLayerZeroAtFour_ReadsUnscaledTime()
    {
        test.Runtime.Time.TimeScale = 0.25f;
        // The layer multiplies the global scale: 0.25 * 4 = 1, so layer 0 runs at real speed while
        // the rest of the game is slowed.
        TimeManager.SetLayerScale(0, 4f);
        Quarters(1);
        Assert.Equal(test.Runtime.Time.UnscaledDeltaTime, TimeManager.GetTime(0));
        Assert.Equal(test.Runtime.Time.UnscaledDeltaTime, new TimeProvider { UseCustomLayer = true, Layer = 0 }.DeltaTime);
        // UseCustomLayer stays false here, so the provider ignores its Layer and gives the plain
        // frame time.
        Assert.Equal(test.Runtime.Time.DeltaTime, new TimeProvider { Layer = 0 }.DeltaTime);
    }

    [Fact]
    public void SecondLayerAnimation_StartsWhereTheFirstStood_AndTheFirstNeverCompletes()
    {
        var firstCompleted = false;
        // The layer goes linearly from 1 to 3 in one second, so after two quarters it stands at 1
        // + 2 * 0.5 = 2.
        var first = TimeManager.AnimateTimeLayer(2, 3f, 1f, true).SetEase(Ease.Linear).OnComplete(() => firstCompleted = true);
        Quarters(2);
        Assert.Equal(2f, LayerScale(2));

        // The new animation replaces the first and starts from 2, not from 1: a quarter of the way
        // down to 1 is 1.75. The eight further steps last longer than both animations, so a first
        // one still alive would have completed by then.
        var second = TimeManager.AnimateTimeLayer(2, 1f, 1f, true).SetEase(Ease.Linear);
        Assert.False(first.IsActive);
        Assert.Equal(second, TimeManager.GetLayerAnimation(2));
        Quarters(1);
        Assert.Equal(1.75f, LayerScale(2));
        Quarters(8);
        Assert.Equal(1f, LayerScale(2));
        Assert.False(firstCompleted);
    }

    [Fact]
    public void Pause_FreezesTheAnimations_AndTheyGoOnFromWhereTheyStood()
    {
        var layer = TimeManager.AnimateTimeLayer(0, 2f, 1f, true).SetEase(Ease.Linear);
        var global = TimeManager.AnimateTimeScale(0.5f, 1f, true).SetEase(Ease.Linear);
        Quarters(1);
        Assert.Equal(0.875f, test.Runtime.Time.TimeScale);

        // Both animations run on unscaled time, so a TimeScale of 0 would not stop them; isPause
        // is what holds Elapsed at 0.25.
        TimeManager.isPause = true;
        test.Runtime.Time.TimeScale = 0f;
        Quarters(4);
        Assert.Equal(0.25f, layer.Elapsed);
        Assert.Equal(0.25f, global.Elapsed);
        Assert.Equal(0f, test.Runtime.Time.TimeScale);

        TimeManager.isPause = false;
        // The test puts back the scale at which the animation stood. The next quarter brings both
        // to the halfway point: the layer to 1.5 and the global scale to 0.75.
        test.Runtime.Time.TimeScale = 0.875f;
        Quarters(1);
        Assert.Equal(1.5f, LayerScale(0));
        Assert.Equal(0.75f, test.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Pause_ValuesAreNotApplied_EvenWhenTheAnimationIsForcedOn()
    {
        var layer = TimeManager.AnimateTimeLayer(4, 3f, 1f, true);
        TimeManager.isPause = true;
        // Completing the tween forces its end value of 3 out during the pause. The layer must not
        // take it and stays at 1.
        layer.Kill(complete: true);
        Quarters(1);
        Assert.Equal(1f, LayerScale(4));
    }

    [Fact]
    public void TimeScaleAnimation_MovesThePhysicsStepAlong_AndIsDiscardedOnCompletion()
    {
        var fixedStep = test.Runtime.Time.FixedDeltaTime;
        var animation = TimeManager.AnimateTimeScale(0.5f, 1f, true).SetEase(Ease.Linear);
        Assert.Equal(animation, TimeManager.TimeScaleAnimation);
        Quarters(2);
        Assert.Equal(0.75f, test.Runtime.Time.TimeScale);
        // The physics step shrinks with the scale, which keeps the number of physics steps per
        // real second unchanged.
        Assert.Equal(fixedStep * 0.75f, test.Runtime.Time.FixedDeltaTime);

        Quarters(2);
        Assert.Equal(0.5f, test.Runtime.Time.TimeScale);
        Assert.Equal(fixedStep * 0.5f, test.Runtime.Time.FixedDeltaTime);
        Assert.False(TimeManager.TimeScaleAnimation.IsActive);
        Assert.Equal(Tween.None, TimeManager.TimeScaleAnimation);
    }

    [Fact]
    public void GameTimeAnimation_StandsStillAtTimeScaleZero()
    {
        test.Runtime.Time.TimeScale = 0f;
        var animation = TimeManager.AnimateTimeLayer(1, 2f, 1f, false);
        Quarters(4);
        Assert.Equal(0f, animation.Elapsed);
        animation.Kill();
        // The scale has to leave zero before LayerScale is read, since that divides by DeltaTime.
        test.Runtime.Time.TimeScale = 1f;
        Quarters(1);
        Assert.Equal(1f, LayerScale(1));
    }

    [Fact]
    public void SceneChange_ResetsLayersAndAnimations_ButKeepsTheGlobalScale()
    {
        TimeManager.SetLayerScale(3, 0.5f);
        var layer = TimeManager.AnimateTimeLayer(0, 3f, 1f, true);
        var global = TimeManager.AnimateTimeScale(0.5f, 1f, true).SetEase(Ease.Linear);
        Quarters(2);
        TimeManager.isPause = true;

        test.Runtime.Scenes.LoadScene(1);
        Assert.False(TimeManager.isPause);
        Assert.False(layer.IsActive);
        Assert.False(global.IsActive);
        Assert.False(TimeManager.GetLayerAnimation(0).IsActive);
        Assert.Equal(Tween.None, TimeManager.TimeScaleAnimation);

        Quarters(2);
        // Two quarters from 1 toward 0.5 gave 0.75 before the load. Had the animation survived the
        // scene change, the two later steps would have brought it to 0.5.
        Assert.Equal(0.75f, test.Runtime.Time.TimeScale);
        Assert.Equal(1f, LayerScale(0));
        Assert.Equal(1f, LayerScale(3));
    }

    [Fact]
    public void ImpossibleScales_AreLoggedAndHandled()
    {
        using var log = Log.Capture();
        TimeManager.SetLayerScale(5, 2f);
        // NaN is refused and the earlier 2 stays, while the negative scale below is taken as 0.
        TimeManager.SetLayerScale(5, float.NaN);
        Quarters(1);
        Assert.Equal(2f, LayerScale(5));
        TimeManager.SetLayerScale(5, -1f);
        Assert.Equal(0f, TimeManager.GetTime(5));

        TimeManager.AnimateTimeScale(float.PositiveInfinity, 0.25f, true);
        Quarters(1);
        Assert.Equal(1f, test.Runtime.Time.TimeScale);
        // The counts cover the whole test, so a valid call that logged an error or warning would
        // break them too.
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Init_Twice_HooksOnce()
    {
        // The constructor has already called Init, so these are the second and third calls. A
        // scene load must still end the animation, and the default step must still read 0.02.
        TimeManager.Init(test.Runtime);
        TimeManager.Init(test.Runtime);
        var animation = TimeManager.AnimateTimeLayer(0, 2f, 1f, true);
        test.Runtime.Scenes.LoadScene(1);
        Assert.False(animation.IsActive);
        Assert.Equal(0.02f, TimeManager.DefaultFixedTimestep);
    }
}
