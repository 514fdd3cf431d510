/*
 * Covers the life of a tween from its creation through Tween or a Transform method to its end by
 * completion, Kill, scene unload, a destroyed target or a failing setter. StartScene loads a scene
 * for the tweens to live in, and Quarters moves the runtime in steps of 0.25 s, so expected values
 * can be worked out by hand. Setters write to captured locals, which the tests read between steps.
 * The handle that a tween call returns is used to configure, stop and await it, and it may outlive
 * the tween. The last tests watch allocation, which must stay at zero once tweens are running or
 * being reused.
 */
using System.Numerics;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Scheduling;
using FistForHire.Engine.Tweening;

namespace FistForHire.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// A quarter is exact in binary floating point, so sums of such steps are exact too and many
    /// checks can compare without a tolerance.
    /// </summary>
    private const float Quarter = 0.25f;

    /// <summary>
    /// Loads scene 0 and registers scene 1, which the unload test needs as somewhere to go. The
    /// caller disposes the runtime.
    /// </summary>
    private static TestRuntime StartScene()
    {
        var test = new TestRuntime();
        test.AddScene(0);
        test.AddScene(1);
        test.Runtime.Scenes.LoadScene(0);
        return test;
    }

    private static void Quarters(TestRuntime test, int count)
    {
        for (var i = 0; i < count; i++)
            test.Runtime.Step(Quarter);
    }

    [Fact]
    public void Float_Linear_FollowsItsClockAndCompletesOnce()
    {
        using var test = StartScene();
        var value = -1f;
        var completions = 0;
        var tween = Tween.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completions++);

        Quarters(test, 2);
        Assert.Equal(0.5f, value);
        Assert.Equal(0.5f, tween.Elapsed);
        Assert.True(tween.IsPlaying);

        // Six quarters make 1.5 s for a tween of 1 s. The value must stop at the target, and the
        // steps past the end must not complete it again.
        Quarters(test, 4);
        Assert.Equal(1f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_WhereItStandsOrComplete()
    {
        using var test = StartScene();
        float stopped = 0f, completed = 0f;
        int stoppedDone = 0, completedDone = 0;
        var a = Tween.Float(0f, 1f, 1f, v => stopped = v).SetEase(Ease.Linear).OnComplete(() => stoppedDone++);
        var b = Tween.Float(0f, 1f, 1f, v => completed = v).SetEase(Ease.Linear).OnComplete(() => completedDone++);
        Quarters(test, 1);

        a.Kill();
        // Both kills act inside the call, with no Step before the checks: the plain one leaves the
        // value at 0.25 and runs no callback, while this one writes the end value and then counts
        // as a completion.
        b.Kill(complete: true);
        Assert.Equal(0.25f, stopped);
        Assert.Equal(0, stoppedDone);
        Assert.Equal(1f, completed);
        Assert.Equal(1, completedDone);
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);

        Quarters(test, 8);
        Assert.Equal(0.25f, stopped);
        Assert.Equal(0, stoppedDone);
        Assert.Equal(1, completedDone);
        // The tween has already ended, so killing its handle again must not run the callback a
        // second time.
        b.Kill(complete: true);
        Assert.Equal(1, completedDone);
    }

    [Fact]
    public void Kill_Complete_LoopingForever_EndsAtTarget()
    {
        using var test = StartScene();
        var value = 0f;
        var done = false;
        var tween = Tween.Float(0f, 2f, 1f, v => value = v).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done = true);
        // After 1.25 s the yoyo is in its second pass, on the way back to 0. An endless tween has
        // no last pass to take its end value from, so completing it goes to the target 2, whatever
        // the direction at that moment.
        Quarters(test, 5);
        tween.Kill(complete: true);
        Assert.Equal(2f, value);
        Assert.True(done);
    }

    [Fact]
    public void Delay_HoldsTheValue_AndGetterIsReadWhenPlayStarts()
    {
        using var test = StartScene();
        var value = 10f;
        var writes = 0;
        var tween = Tween.To(() => value, v => { value = v; writes++; }, 20f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Quarters(test, 1);
        Assert.Equal(0, writes);
        value = 16f; // moved by someone else during the delay: the tween starts from here
        // The second quarter uses up the 0.5 s delay exactly. The tween starts with nothing
        // elapsed, reads its getter now and writes the 16 it finds, not the 10 that stood there
        // when it was made.
        Quarters(test, 1);
        Assert.Equal(16f, value);
        Assert.Equal(0f, tween.Elapsed);

        // Half of the way from 16 to 20 gives 18; a start value read at creation would have given
        // 15.
        Quarters(test, 2);
        Assert.Equal(18f, value);
        Quarters(test, 2);
        Assert.Equal(20f, value);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The expected value follows from the time within the current pass. Five quarters are 1.25 s,
    /// so Restart stands at 0.25 and Yoyo, on its way back, at 0.75. A yoyo that ends after two
    /// passes rests at its start, after three at its target. Thirteen quarters are 3.25 s: three
    /// passes are done and the fourth runs backwards, again 0.75.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 5, 0.25f, true)]
    [InlineData(2, LoopType.Restart, 8, 1f, false)]
    [InlineData(2, LoopType.Yoyo, 5, 0.75f, true)]
    [InlineData(2, LoopType.Yoyo, 8, 0f, false)]
    [InlineData(3, LoopType.Yoyo, 12, 1f, false)]
    [InlineData(-1, LoopType.Restart, 41, 0.25f, true)]
    [InlineData(-1, LoopType.Yoyo, 13, 0.75f, true)]
    public void Loops_RestartAndYoyo(int loops, LoopType type, int quarters, float expected, bool active)
    {
        using var test = StartScene();
        var value = -1f;
        var tween = Tween.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type);
        Quarters(test, quarters);
        Assert.Equal(expected, value, 5);
        Assert.Equal(active, tween.IsActive);
    }

    [Fact]
    public void OneLongFrame_CrossesSeveralLoops()
    {
        using var test = StartScene();
        var value = -1f;
        // With a loop of 0.1 s, one frame of 0.325 s covers three whole loops and a quarter of the
        // fourth. The expected 0.25 also shows that loops restart when no type is given, since a
        // yoyo would stand at 0.75 there.
        var tween = Tween.Float(0f, 1f, 0.1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1);
        test.Runtime.Step(0.325f);
        Assert.Equal(0.25f, value, 3);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void TimeScaleZero_FreezesGameTimeTweens_NotRealtimeOnes()
    {
        using var test = StartScene();
        float scaled = 0f, real = 0f;
        Tween.Float(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        Tween.Float(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetUpdate(realtime: true);
        test.Runtime.Time.TimeScale = 0f;
        Quarters(test, 2);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, real);

        test.Runtime.Time.TimeScale = 0.5f;
        // Two quarters at half scale add 0.25 s to the game-time tween, which had not moved at
        // all, while the real-time one gets the full 0.5 s and reaches its end.
        Quarters(test, 2);
        Assert.Equal(0.25f, scaled);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void PlaybackSpeed_ZeroFreezes_OtherValuesScaleTheClock()
    {
        using var test = StartScene();
        var value = 0f;
        var tween = Tween.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetUpdate(true);
        Quarters(test, 1);
        tween.PlaybackSpeed = 0f;
        Quarters(test, 4);
        Assert.Equal(0.25f, value);
        // A speed of zero holds the tween without pausing or ending it, so it still reports that
        // it is playing.
        Assert.True(tween.IsPlaying);

        tween.SetSpeed(2f);
        // One quarter at double speed adds 0.5 to the 0.25 reached before the freeze.
        Quarters(test, 1);
        Assert.Equal(0.75f, value);
    }

    [Fact]
    public void KillAll_EndsOnlyTheTargetsTweens()
    {
        using var test = StartScene();
        var target = new object();
        var mine = Tween.Float(0f, 1f, 1f, _ => { }).SetTarget(target);
        var mineToo = Tween.Float(0f, 1f, 1f, _ => { }).SetTarget(target);
        var other = Tween.Float(0f, 1f, 1f, _ => { }).SetTarget(new object());

        // The result is the number of tweens ended. A null target matches nothing, so the call at
        // the end returns 0.
        Assert.Equal(2, Tween.KillAll(target));
        Assert.False(mine.IsActive);
        Assert.False(mineToo.IsActive);
        Assert.True(other.IsActive);
        Assert.Equal(0, Tween.KillAll(null));
    }

    [Fact]
    public void Await_ResumesOnCompleteAndOnKill()
    {
        using var test = StartScene();
        var completes = Tween.Float(0f, 1f, 0.5f, _ => { });
        var killed = Tween.Float(0f, 1f, 5f, _ => { });
        var steps = new List<string>();
        // One routine passes through three kinds of await in turn: a tween that runs to its end,
        // one that is killed, and one that was over beforehand.
        test.Runtime.Scheduler.Run(async () =>
        {
            await completes;
            steps.Add("completed");
            await killed.AwaitCompletion();
            steps.Add("killed");
            await completes; // already over: goes straight on
            steps.Add("again");
        });

        Quarters(test, 1);
        Assert.Empty(steps);
        Quarters(test, 1);
        Assert.Equal(new[] { "completed" }, steps);

        // No Step follows: the kill resumes the routine inside the call, and because the last
        // await is on a finished tween, the routine runs on to "again" before Kill returns.
        killed.Kill();
        Assert.Equal(new[] { "completed", "killed", "again" }, steps);
    }

    [Fact]
    public void SceneUnload_EndsSceneTweensSilently_ProcessSceneTweensGoOn()
    {
        using var test = StartScene();
        // DontDestroyOnLoad lifts this object out of the scene, and its tween's lifetime goes with
        // it. The prop and the tween without an object stay tied to scene 0.
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        var prop = new GameObject("prop");
        var sceneDone = false;
        var resumed = false;
        var sceneTween = Tween.Float(0f, 1f, 1f, _ => { }).OnComplete(() => sceneDone = true);
        var propTween = prop.Transform.MoveTo(Vector3.One, 1f);
        var keeperTween = keeper.Transform.ScaleTo(2f, 1f).SetEase(Ease.Linear);
        test.Runtime.Scheduler.Run(async () =>
        {
            await sceneTween;
            resumed = true;
        });
        Quarters(test, 1);

        using var log = Log.Capture();
        test.Runtime.Scenes.LoadScene(1);
        // The scene's tweens are over as soon as LoadScene returns. Their end is not a completion,
        // so the callback stays silent, and the routine awaiting one of them does not go on
        // either.
        Assert.False(sceneTween.IsActive);
        Assert.False(propTween.IsActive);
        Assert.True(keeperTween.IsActive);
        Quarters(test, 3);
        Assert.False(sceneDone);
        Assert.False(resumed);
        // The quarter before the load and the three after it make the full second, so the scale
        // has arrived at 2 without a break.
        Assert.Equal(new Vector3(2f), keeper.Transform.LocalScale);
        // Ending the scene's tweens is ordinary business: only informational entries may appear in
        // the log.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Information);
    }

    [Fact]
    public void DestroyedTarget_EndsItsTweenWithoutCompletion()
    {
        using var test = StartScene();
        var box = new GameObject("box");
        var done = false;
        var tween = box.Transform.LocalMoveTo(new Vector3(4, 0, 0), 1f).OnComplete(() => done = true);
        Quarters(test, 1);
        GameObject.Destroy(box);
        // Five quarters would carry the tween past its full second, so a completion that was
        // merely postponed would show up here.
        Quarters(test, 5);
        Assert.False(tween.IsActive);
        Assert.False(done);
    }

    [Fact]
    public void StaleHandle_DoesNotTouchTheTweenThatReusedItsSlot()
    {
        using var test = StartScene();
        var old = Tween.Float(0f, 1f, 0.25f, _ => { });
        Quarters(test, 2); // completes, then returns to the pool
        var value = 0f;
        var fresh = Tween.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);

        old.Kill();
        // These calls go through a handle whose tween is over. If one reached the new tween in the
        // same slot, that tween would be killed, frozen at speed 0 or looped forever, and could
        // not end at 1 after four quarters.
        old.SetSpeed(0f).SetLoops(-1);
        Assert.NotEqual(old, fresh);
        Quarters(test, 4);
        Assert.Equal(1f, value);
        Assert.False(fresh.IsActive);
        Assert.False(Tween.None.IsActive);
    }

    [Fact]
    public void TypedTweens_Vector2Vector3ColorAndCustomCurve()
    {
        using var test = StartScene();
        var v2 = Vector2.Zero;
        var color = Color.Black;
        var box = new GameObject("box");
        Tween.Value(Vector2.Zero, new Vector2(2, 4), 1f, v => v2 = v).SetEase(Ease.Linear);
        Tween.To(() => color, c => color = c, new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);
        box.Transform.MoveTo(new Vector3(0, 8, 0), 1f).SetEase(t => t * t);
        Quarters(test, 2);
        Assert.Equal(new Vector2(1, 2), v2);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), color);
        Assert.Equal(new Vector3(0, 2, 0), box.Transform.Position);
    }

    [Fact]
    public void ImpossibleNumbers_AreLoggedAndHandled()
    {
        using var test = StartScene();
        using var log = Log.Capture();
        var value = 0f;
        var done = false;
        // Four unusable numbers are given in all, counting the speed below, and each leaves one
        // log entry. The tween stays usable: the NaN duration acts as no duration, the negative
        // delay holds nothing back, and -7 does not loop for ever, so a single step finishes it.
        var tween = Tween.Float(0f, 3f, float.NaN, v => value = v).SetDelay(-1f).SetLoops(-7).OnComplete(() => done = true);
        tween.PlaybackSpeed = -2f;
        // The negative speed is refused, and the value from before stays in force.
        Assert.Equal(1f, tween.PlaybackSpeed);
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.Equal(2, log.Count(LogLevel.Warning));

        Quarters(test, 1);
        Assert.Equal(3f, value);
        Assert.True(done);
    }

    [Fact]
    public void ThrowingSetter_IsLoggedOnceAndStopsItsTween()
    {
        using var test = StartScene();
        using var log = Log.Capture();
        var tween = Tween.Float(0f, 1f, 1f, _ => throw new InvalidOperationException("broken setter"));
        Quarters(test, 3);
        Assert.False(tween.IsActive);
        // The setter would throw on each of the three frames; one entry shows that the tween was
        // dropped at its first failure.
        Assert.Equal(1, log.Count(LogLevel.Exception));
    }

    [Fact]
    public void RunningTweens_AllocateNothingPerFrame()
    {
        using var test = StartScene();
        // The runner is stepped directly in the measured loop, so the count covers the tweens' own
        // work and not the rest of a frame.
        var runner = TweenRunner.Current;
        var sink = 0f;
        for (var i = 0; i < 20; i++)
        {
            var box = new GameObject("box");
            box.Transform.MoveTo(new Vector3(i, 1, 0), 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutElastic);
            Tween.Float(0f, 1f, 0.2f, v => sink = v).SetLoops(-1);
        }
        // Short tweens come and go so that the pool is exercised as well.
        test.Runtime.Step(Quarter);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 200; frame++)
        {
            runner.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Twenty boxes with two endless tweens each: none may have ended during the 200 steps.
        Assert.Equal(40, runner.ActiveCount);
        Assert.InRange(sink, 0f, 1f);
    }

    [Fact]
    public void EndedTweens_AreReused()
    {
        using var test = StartScene();
        var box = new GameObject("box");
        box.Transform.MoveTo(Vector3.One, 0.1f);
        test.Runtime.Step(Quarter);
        // The first step ends the 0.1 s tween and the second gives it back to the pool, so the
        // next MoveTo can take it from there. The earlier MoveTo has also paid for what is
        // allocated only on first use.
        test.Runtime.Step(Quarter);
        var before = GC.GetAllocatedBytesForCurrentThread();
        box.Transform.MoveTo(Vector3.Zero, 0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ToWithAState_GivenNoState_LogsAndTweensNothing()
    {
        using var test = StartScene();
        using var log = Log.Capture();
        var writes = 0;

        // The getter would fail on a null state, so the call must be turned down before anything
        // is read. It still returns a handle on which SetEase can be chained, one that is not
        // active.
        var tween = Tween.To(null, static s => ((Transform)s).LocalPosition.X, (s, v) => writes++, 5f, 1f).SetEase(Ease.Linear);
        Quarters(test, 6);

        Assert.False(tween.IsActive);
        Assert.Equal(0, writes);
        Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, log.Entries[0].Level);
    }
}
