/*
 * Checks that frame callbacks and posted work run on the frame loop, at the right frame and on the
 * main thread. The frame tests register with the runtime's EngineFrameProvider and advance it with
 * Step; the others queue work through the scheduler's Context or Run and let Step, StepUntil or
 * Drain carry it out. Nothing queued runs until one of those calls is made, which is why tests
 * look at results both before and after. Exceptions thrown by callbacks are logged, and
 * Log.Capture must be in place before the step or drain that raises them.
 */
using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;
using R3;

namespace FistForHire.Engine.Tests.Scheduling;

/// <summary>R3's every-frame operators and awaited continuations, both driven by the frame loop.</summary>
public class FrameLoopBridgeTests
{
    [Fact]
    public void FrameProvider_TicksOncePerFrame_StopsOnDispose_AndStartsLateJoinersNextFrame()
    {
        using var test = new TestRuntime();
        var provider = test.Runtime.GetService<EngineFrameProvider>();
        Assert.NotNull(provider);
        var frames = new List<long>();
        var late = 0;
        IDisposable lateSubscription = null;
        var subscription = Observable.EveryUpdate(provider).Subscribe(_ =>
        {
            frames.Add(provider.GetFrameCount());
            // The null check lets the first frame alone subscribe; without it each frame would add
            // another subscription and spoil the count.
            lateSubscription ??= Observable.EveryUpdate(provider).Subscribe(_ => late++);
        });

        test.Step(3);
        Assert.Equal(3, frames.Count);
        // No frame number may repeat, so the provider's count has to move on between ticks.
        Assert.Equal(frames.Distinct().Count(), frames.Count);
        Assert.Equal(test.Runtime.Time.FrameCount, frames[^1]);
        // Joined during the first frame's pass: it runs from the second frame on.
        Assert.Equal(2, late);

        subscription.Dispose();
        test.Step(2);
        Assert.Equal(3, frames.Count);
        // Two more frames on top of the earlier two: disposing the first subscription must not end
        // the one made inside it.
        Assert.Equal(4, late);
        lateSubscription.Dispose();
    }

    [Fact]
    public void FrameProvider_AFailingItem_IsLoggedAndDropped_TheOthersGoOn()
    {
        using var test = new TestRuntime();
        var provider = test.Runtime.GetService<EngineFrameProvider>();
        var broken = new Item(() => throw new InvalidOperationException("broken item"));
        var healthy = 0;
        var other = new Item(() => { healthy++; return true; });
        // Registered ahead of the broken item, it must reach three calls, so dropping its
        // neighbour may not skip or remove it.
        provider.Register(other);
        provider.Register(broken);
        using var log = Log.Capture();

        test.Step(3);

        Assert.Equal(1, broken.Calls);
        Assert.Equal(3, healthy);
        Assert.Equal(1, log.Count(LogLevel.Exception));
    }

    [Fact]
    public void MainThreadContext_RunsWorkPostedFromAnotherThreadAtTheNextFrame_OnTheMainThread()
    {
        using var test = new TestRuntime();
        var context = test.Runtime.Scheduler.Context;
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var posted = 0;
        var worker = new Thread(() => context.Post(_ =>
        {
            ranOn.Add(Environment.CurrentManagedThreadId);
            // Posted again from inside a drain: waits for the next one instead of looping now.
            context.Post(_ => posted++, null);
        }, null));
        worker.Start();
        // The post has surely been made once the worker has ended, so the empty list below shows
        // that it was queued and not run on the worker.
        worker.Join();

        Assert.Empty(ranOn);
        test.Step();
        Assert.Equal(new[] { mainThread }, ranOn);
        // The inner post waits for a later drain, yet a single step has run it too, so one frame
        // drains more than once.
        Assert.Equal(1, posted);
    }

    [Fact]
    public void MainThreadContext_WorkPostedWhileDraining_WaitsForTheNextDrain()
    {
        using var test = new TestRuntime();
        var scheduler = test.Runtime.Scheduler;
        var journal = new List<string>();
        scheduler.Context.Post(_ =>
        {
            journal.Add("first");
            scheduler.Context.Post(_ => journal.Add("second"), null);
        }, null);
        scheduler.Context.Post(_ => throw new InvalidOperationException("broken callback"), null);
        scheduler.Context.Post(_ => journal.Add("after the broken one"), null);
        using var log = Log.Capture();

        // Draining directly, without a step, keeps the passes apart, so the test can see what each
        // one runs. The callback queued after the broken one still runs in the same pass.
        scheduler.Drain();
        Assert.Equal(new[] { "first", "after the broken one" }, journal);
        Assert.Equal(1, log.Count(LogLevel.Exception));
        scheduler.Drain();
        Assert.Equal(new[] { "first", "after the broken one", "second" }, journal);
    }

    [Fact]
    public void AwaitingWorkOnAnotherThread_ResumesTheRoutineOnTheMainThread()
    {
        using var test = new TestRuntime();
        var mainThread = Environment.CurrentManagedThreadId;
        var resumedOn = -1;
        var handle = test.Runtime.Scheduler.Run(async () =>
        {
            await Task.Run(() => Thread.Sleep(5));
            resumedOn = Environment.CurrentManagedThreadId;
        });
        // Gives the worker time to finish while no frame runs. A routine that resumed on a pool
        // thread would have replaced the -1 by now.
        Thread.Sleep(50);
        Assert.Equal(-1, resumedOn);

        // The worker's sleep is real time, and a busy machine may start it late: frames are stepped
        // until the routine ends, with a generous bound so a lost continuation still fails.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!handle.IsCompleted && DateTime.UtcNow < deadline)
        {
            test.Runtime.StepUntil(() => handle.IsCompleted, 1);
            // Yields real time to the worker between steps, as stepping frames does not make its
            // sleep pass any faster.
            Thread.Sleep(1);
        }
        Assert.True(handle.IsCompleted);
        Assert.Equal(mainThread, resumedOn);
    }

    private sealed class Item(Func<bool> step) : IFrameRunnerWorkItem
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Returning true keeps the item registered for the next frame.
        /// </summary>
        public bool MoveNext(long frameCount)
        {
            // Counted before the step runs, so a call that throws is counted too. That is why the
            // broken item shows 1 and not 0.
            Calls++;
            return step();
        }
    }
}
