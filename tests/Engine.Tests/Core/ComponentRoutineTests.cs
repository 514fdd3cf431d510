/*
 * Checks how async routines started on a component live and end with it: they stop when the
 * component, its object or its scene goes, and one begun while the component is disabled never
 * runs. Most tests take a running scene and a Counter from Scene(), start a routine, step frames,
 * then read the frame count, the returned handle and the captured log. Scene() hands over a live
 * TestRuntime that the caller must dispose. WithoutARuntime_CallsFailSayingSo needs the reverse,
 * that no runtime is current.
 */
using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;

namespace FistForHire.Engine.Tests.Core;

public class ComponentRoutineTests
{
    /// <summary>Counts frames until stopped; notes when its token is cancelled.</summary>
    private sealed class Counter : Component
    {
        /// <summary>
        /// Goes up once for each step after Begin, so three steps give 3.
        /// </summary>
        public int Frames;
        public bool TokenCancelled;

        public RoutineHandle Begin() => StartRoutine(async token =>
        {
            // Registered ahead of the first wait, so a stop during a later wait is noticed.
            token.Register(() => TokenCancelled = true);
            // The loop never looks at the token, so it ends only when its pending wait is
            // cancelled.
            while (true)
            {
                await Wait.NextFrame();
                Frames++;
            }
        });
    }

    private static (TestRuntime Test, Counter Counter) Scene()
    {
        var test = new TestRuntime();
        // Filled by the build callback when scene 0 loads, and null until then.
        Counter counter = null;
        test.AddScene(0, _ => counter = new GameObject("counter").AddComponent<Counter>());
        // An empty scene for the "unload scene" case to move to.
        test.AddScene(1);
        test.Runtime.Scenes.LoadScene(0);
        // Spends the component's first frame here, so the tests count frames from a scene that is
        // already running.
        test.Step();
        return (test, counter);
    }

    public static TheoryData<string> Stops => new() { "disable component", "deactivate object", "destroy component", "destroy object", "unload scene" };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Routine_EndsSilentlyWithItsComponent(string stop)
    {
        var (test, counter) = Scene();
        using (test)
        {
            var handle = counter.Begin();
            test.Step(3);
            Assert.Equal(3, counter.Frames);

            // Captured only from here, so the log holds just what the stop and the frames after it
            // write.
            using var log = Log.Capture();
            switch (stop)
            {
                case "disable component": counter.Enabled = false; break;
                case "deactivate object": counter.GameObject.SetActive(false); break;
                case "destroy component": GameObject.Destroy(counter); break;
                case "destroy object": GameObject.Destroy(counter.GameObject); break;
                case "unload scene": test.Runtime.Scenes.LoadScene(1); break;
            }
            // A loop that survived its stop would reach 8 frames, well outside the range allowed
            // below.
            test.Step(5);

            Assert.True(handle.IsCancelled);
            Assert.True(counter.TokenCancelled);
            Assert.InRange(counter.Frames, 3, 4); // a destroy takes effect at the end of its frame
            // The stopped routine's wait must also have left the scheduler, not merely stay
            // unanswered.
            Assert.Equal(0, test.Runtime.Scheduler.PendingWaitCount);
            Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Information);
        }
    }

    [Fact]
    public void Routine_StartedAgainAfterReenable_RunsWhileTheFirstStaysStopped()
    {
        var (test, counter) = Scene();
        using (test)
        {
            var first = counter.Begin();
            test.Step(2);
            // Disabling ends the first routine for good; enabling again does not revive it, so the
            // count needs a second Begin.
            counter.Enabled = false;
            counter.Enabled = true;
            var second = counter.Begin();
            test.Step(4);

            Assert.True(first.IsCancelled);
            Assert.False(second.IsCancelled);
            // Two frames from the first routine and four from the second. Had the first come back
            // to life, the sum would be 10.
            Assert.Equal(6, counter.Frames);
        }
    }

    [Fact]
    public void Routine_OnDisabledComponent_DoesNotRunAndSaysWhy()
    {
        var (test, counter) = Scene();
        using (test)
        {
            counter.Enabled = false;
            using var log = Log.Capture();
            var handle = counter.Begin();
            test.Step(3);

            Assert.True(handle.IsCancelled);
            Assert.Equal(0, counter.Frames);
            // The match is case-sensitive, so the object's name "counter" satisfies it and the
            // type name Counter would not.
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("counter"));
        }
    }

    [Fact]
    public void Routine_Failing_IsLoggedOnceAndOthersGoOn()
    {
        var (test, counter) = Scene();
        using (test)
        {
            using var log = Log.Capture();
            counter.StartRoutine(async () =>
            {
                await Wait.NextFrame();
                throw new InvalidOperationException("routine broke");
            });
            // Not async, so it throws out of the delegate call itself, before there is anything to
            // await. The routine above fails a frame later, inside its continuation, and both have
            // to end in the log and not in the test.
            counter.StartRoutine(() => throw new InvalidOperationException("broke at once"));
            counter.Begin();
            test.Step(4);

            Assert.Single(log.Entries, e => e.Level == LogLevel.Exception && e.Message == "routine broke");
            Assert.Single(log.Entries, e => e.Level == LogLevel.Exception && e.Message == "broke at once");
            // One count for each of the four steps: the failures beside it cost this routine no
            // frame.
            Assert.Equal(4, counter.Frames);
        }
    }

    [Fact]
    public void Routine_EndingByItsOwnToken_IsNotReportedAsAFailure()
    {
        var (test, counter) = Scene();
        using (test)
        {
            using var log = Log.Capture();
            var handle = counter.StartRoutine(async token =>
            {
                await Wait.NextFrame();
                token.ThrowIfCancellationRequested();
            });
            // Cancelled while still in its first wait, so the check after that wait is not what
            // ends it.
            handle.Cancel();
            counter.StartRoutine(async token =>
            {
                await Wait.NextFrame();
                // Disabling the component from inside its own routine cancels the token, so the
                // next line throws OperationCanceledException. That has to pass as a normal end
                // and leave nothing in the log.
                counter.Enabled = false;
                token.ThrowIfCancellationRequested();
            });
            test.Step(3);

            Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Information);
        }
    }

    public static TheoryData<string> CallsThatNeedARuntime => new()
    {
        "wait for seconds",
        "wait for real seconds",
        "instantiate a template through a container",
    };

    [Theory]
    [MemberData(nameof(CallsThatNeedARuntime))]
    public void WithoutARuntime_CallsFailSayingSo(string call)
    {
        Assert.Null(Runtime.Current);
        var container = new FistForHire.Engine.Injection.DiContainer();
        var template = new Template("box", parent => new GameObject("box", parent));
        // Only picks the delegate; the call itself runs inside Assert.Throws.
        Action act = call switch
        {
            "wait for seconds" => () => Wait.Seconds(1f),
            "wait for real seconds" => () => Wait.Seconds(1f, realtime: true),
            _ => () => container.Instantiate(template),
        };

        var error = Assert.Throws<InvalidOperationException>(act);
        Assert.Contains("No runtime is running", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WaitUntilOrWhile_WithNoCondition_IsRefusedWhereItIsMade()
    {
        var (test, counter) = Scene();
        using (test)
        {
            using var log = Log.Capture();
            // Nothing is awaited here: the exception comes from making the wait, so it points at
            // the line that passed null.
            Assert.Throws<ArgumentNullException>(() => Wait.Until(null));
            Assert.Throws<ArgumentNullException>(() => Wait.While(null));

            // Inside a routine the refusal ends that routine once, instead of failing every frame.
            counter.StartRoutine(async _ => await Wait.Until(null));
            test.Step(5);

            Assert.Single(log.Entries, e => e.Level == LogLevel.Exception);
        }
    }
}
