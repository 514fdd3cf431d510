/*
 * Exercises two ways of resuming a waiting routine: Signal, whose Release runs the waiters inside
 * the call, and RoutineCompletion, whose Complete leaves them for a later step. Each test owns a
 * TestRuntime and starts async lambdas on its scheduler; a lambda runs at once up to its first
 * unfinished await, and Step then moves the frames on. With a completion, Begin opens a run that
 * can be awaited and Complete ends the run begun last, so the order of the two calls decides who
 * wakes.
 */
using FistForHire.Engine.Scheduling;

namespace FistForHire.Engine.Tests.Scheduling;

/// <summary>Routines made ahead that wait at a signal, and runs awaited through a reused completion.</summary>
public class SignalTests
{
    [Fact]
    public void ARoutineWaitingAtASignal_RunsInsideRelease_AsItsOwnRoutine_AndWaitsAgainForTheNext()
    {
        using var test = new TestRuntime();
        var signal = new Signal();
        var rounds = new List<int>();
        var afterAFrame = 0;
        var handle = test.Runtime.Scheduler.Run(async () =>
        {
            while (true)
            {
                await signal.Wait();
                rounds.Add(test.Runtime.Time.FrameCount);
                await Wait.NextFrame();
                afterAFrame++;
            }
        });
        test.Step(3);
        Assert.Empty(rounds);
        Assert.True(signal.HasWaiting);

        Assert.Equal(1, signal.Release());
        // No Step lies between Release and this check, so finding the current frame count in the
        // list proves that the routine's body ran inside the call.
        Assert.Equal(new[] { test.Runtime.Time.FrameCount }, rounds);
        // Not waiting at the signal while it waits for the frame: a release now lets nobody through.
        Assert.Equal(0, signal.Release());
        test.Step();
        Assert.Equal(1, afterAFrame);
        Assert.Equal(1, signal.Release());
        Assert.Equal(2, rounds.Count);

        // The frame wait made after the release belongs to the routine: cancelling it ends it there.
        handle.Cancel();
        test.Step(3);
        // The second release put the routine into its frame wait, so a count still at 1 shows that
        // the cancel caught it there, before the increment.
        Assert.Equal(1, afterAFrame);
        Assert.False(signal.HasWaiting);
    }

    /// <summary>
    /// Both cases end the routine while it waits at the signal: one through its handle, the other
    /// by loading scene 1 over the scene it was started in. Release must then count nobody, since
    /// its result is the number of routines let through.
    /// </summary>
    [Theory]
    [InlineData("cancelled")]
    [InlineData("scene unloaded")]
    public void ARoutineThatCannotGoOn_IsPassedOverByRelease(string why)
    {
        using var test = new TestRuntime();
        test.AddScene(0);
        test.AddScene(1);
        test.Runtime.Scenes.LoadScene(0);
        test.Step();
        var signal = new Signal();
        var resumed = false;
        var handle = test.Runtime.Scheduler.Run(async () =>
        {
            await signal.Wait();
            resumed = true;
        });
        if (why == "cancelled")
            handle.Cancel();
        else
            test.Runtime.Scenes.LoadScene(1);
        test.Step();

        Assert.False(signal.HasWaiting);
        Assert.Equal(0, signal.Release());
        Assert.False(resumed);
    }

    [Fact]
    public void AwaitedRuns_ResumeTheirWaitersAtTheNextDrain_InOrder_AndAFinishedRunGoesOnAtOnce()
    {
        using var test = new TestRuntime();
        var completion = new RoutineCompletion();
        var order = new List<string>();
        var run = completion.Begin();
        foreach (var name in new[] { "first", "second" })
            test.Runtime.Scheduler.Run(async () =>
            {
                await run;
                order.Add(name);
            });
        Assert.False(run.IsCompleted);

        completion.Complete();
        // Not inside Complete: as an awaited task's continuation, at the main thread's next drain.
        Assert.Empty(order);
        Assert.True(run.IsCompleted);
        test.Step();
        Assert.Equal(new[] { "first", "second" }, order);

        // A run over before anyone awaits it does not pause its awaiter.
        var quick = completion.Begin();
        completion.Complete();
        var wentOn = false;
        test.Runtime.Scheduler.Run(async () =>
        {
            await quick;
            wentOn = true;
        });
        Assert.True(wentOn);
    }

    [Fact]
    public void ARunBegunAgainBeforeItCompleted_LeavesItsWaitersWaiting()
    {
        using var test = new TestRuntime();
        var completion = new RoutineCompletion();
        var abandoned = completion.Begin();
        var abandonedWentOn = false;
        test.Runtime.Scheduler.Run(async () =>
        {
            await abandoned;
            abandonedWentOn = true;
        });

        // Beginning again takes the completion away from the first run. The Complete below
        // therefore wakes only the waiter of this second run, and the routine awaiting the first
        // stays where it is.
        var next = completion.Begin();
        var nextWentOn = false;
        test.Runtime.Scheduler.Run(async () =>
        {
            await next;
            nextWentOn = true;
        });
        completion.Complete();
        test.Step();

        Assert.True(nextWentOn);
        Assert.False(abandonedWentOn);
    }

    [Fact]
    public void ReleasesAndRuns_OfARoutineMadeAhead_MakeNoGarbage()
    {
        using var test = new TestRuntime();
        var signal = new Signal();
        var completion = new RoutineCompletion();
        var rounds = 0;
        test.Runtime.Scheduler.Run(async () =>
        {
            while (true)
            {
                await signal.Wait();
                await Wait.EndOfFrame();
                completion.Complete();
            }
        });
        test.Runtime.Scheduler.Run(async () =>
        {
            while (true)
            {
                await Wait.NextFrame();
                // The run is opened before the signal is released, so that it exists by the time
                // the other routine reaches Complete at the end of the frame.
                var run = completion.Begin();
                signal.Release();
                await run;
                rounds++;
            }
        });
        // The first round makes the routines' continuations.
        test.Step(4);
        Assert.True(rounds > 0);

        // The counter covers this thread alone, which is enough because Step runs the routines on
        // the thread that calls it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var from = rounds;
        test.Step(40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A round takes two frames: the completion at one frame's end is picked up in the next,
        // and then NextFrame waits once more. Forty frames hold about 20 rounds, and 19 allows for
        // one cut off by the window.
        Assert.True(rounds - from >= 19, $"{rounds - from} rounds in 40 frames");
    }
}
