/*
 * Checks how a routine's wait ends: by cancellation, by the real-time clock running out, or by a
 * condition that throws. Each test starts a routine on a TestRuntime, moves it with Step at a
 * sixtieth of a second a frame, and then compares counters kept by the routine with the
 * scheduler's pending waits and the captured log. WaitOf turns the names in WaitKinds into waits,
 * so that one cancellation test covers them all.
 */
using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;

namespace FistForHire.Engine.Tests.Scheduling;

public class WaitLifetimeTests
{
    public static TheoryData<string> WaitKinds => new() { "next frame", "end of frame", "game seconds", "real seconds", "until" };

    private static FrameWait WaitOf(string kind, Runtime runtime)
    {
        // Read when the wait is made, so the condition is false in the current frame and turns
        // true once the frame count has moved on.
        var from = runtime.Time.FrameCount;
        return kind switch
        {
            "next frame" => Wait.NextFrame(),
            "end of frame" => Wait.EndOfFrame(),
            "game seconds" => Wait.Seconds(0.05f),
            "real seconds" => Wait.Seconds(0.05f, realtime: true),
            _ => Wait.Until(() => runtime.Time.FrameCount > from),
        };
    }

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void CancellingARoutine_StopsItAtItsWait(string kind)
    {
        using var test = new TestRuntime();
        var rounds = 0;
        var reachedTheEnd = false;
        var handle = test.Runtime.Scheduler.Run(async () =>
        {
            // Far more rounds than the 40 frames stepped here can use, so reachedTheEnd can stay
            // false only because the routine was stopped or is still waiting, not because it ran
            // out of rounds.
            for (var i = 0; i < 1000; i++)
            {
                await WaitOf(kind, test.Runtime);
                rounds++;
            }
            reachedTheEnd = true;
        });
        // Ten frames are about 0.17 s, enough for the 0.05 s waits to finish at least once.
        test.Step(10);
        Assert.True(rounds > 0);

        using var log = Log.Capture();
        handle.Cancel();
        var atCancel = rounds;
        test.Step(30);

        Assert.Equal(atCancel, rounds);
        Assert.False(reachedTheEnd);
        Assert.True(handle.Token.IsCancellationRequested);
        // Cancelling must also take the wait out of the scheduler, not just keep the routine from
        // resuming.
        Assert.Equal(0, test.Runtime.Scheduler.PendingWaitCount);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void RealTimeWait_EndsAfterItsRealSeconds_NeverBefore(float timeScale)
    {
        using var test = new TestRuntime();
        // Game time and real time part ways first, so a wait reading the wrong clock shows.
        test.Runtime.Time.TimeScale = 2f;
        test.Step(60);
        test.Runtime.Time.TimeScale = timeScale;
        var started = test.Runtime.Time.RealTime;
        double endedAt = -1;
        test.Runtime.Scheduler.Run(async () =>
        {
            await Wait.Seconds(1f, realtime: true);
            endedAt = test.Runtime.Time.RealTime;
        });

        // 59 frames are about 0.983 s, still short of the second. Two more reach 1.017 s, so
        // rounding may put the end on the 60th or the 61st frame, and the range below allows that
        // one extra frame.
        test.Step(59);
        Assert.Equal(-1, endedAt);
        test.Step(2);
        Assert.InRange(endedAt - started, 1.0 - 1e-6, 1.0 + 1f / 60f + 1e-6);
    }

    [Fact]
    public void AConditionThatThrows_EndsItsRoutineAndIsLoggedOnce()
    {
        using var test = new TestRuntime();
        using var log = Log.Capture();
        var tests = 0;
        var resumed = false;
        var other = 0;
        var handle = test.Runtime.Scheduler.Run(async () =>
        {
            await Wait.Until(() =>
            {
                // The first test answers false and the second throws. A total of 2 after 30 frames
                // shows that the condition is not asked again once it has failed.
                tests++;
                if (tests >= 2)
                    throw new InvalidOperationException("broken condition");
                return false;
            });
            resumed = true;
        });
        // A routine beside it goes on untouched.
        test.Runtime.Scheduler.Run(async () =>
        {
            while (true)
            {
                await Wait.NextFrame();
                other++;
            }
        });

        test.Step(30);

        Assert.False(resumed);
        Assert.True(handle.IsCancelled);
        Assert.Equal(2, tests);
        Assert.Single(log.Entries, e => e.Message.Contains("broken condition", StringComparison.Ordinal));
        Assert.InRange(other, 29, 30);
        // The one wait left is the neighbour's NextFrame; the failed routine has left none behind.
        Assert.Equal(1, test.Runtime.Scheduler.PendingWaitCount);
    }
}
