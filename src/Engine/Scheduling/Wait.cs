/*
 * Gives main-thread routines their awaitable pauses and lets plain tasks run detached with their
 * failures logged. Each factory packs a kind, a target and an optional condition into a FrameWait,
 * which serves as its own awaiter. An await tests IsCompleted first, and only when that is false
 * hands the continuation and the same three values to the running scheduler.
 */
using System.Runtime.CompilerServices;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Scheduling;

/// <summary>
/// Awaitable pauses for main-thread routines: <c>await Wait.NextFrame();</c>,
/// <c>await Wait.Seconds(1f, realtime: true);</c>, <c>await Wait.Until(() => done);</c>.
/// </summary>
public static class Wait
{
    public static FrameWait NextFrame() => new(Scheduler.WaitKind.NextFrame, 0, null);

    public static FrameWait EndOfFrame() => new(Scheduler.WaitKind.EndOfFrame, 0, null);

    /// <summary>Waits for seconds of game time (scaled) or of real time.</summary>
    public static FrameWait Seconds(float seconds, bool realtime = false)
    {
        var time = Runtime.Running.Time;
        // The deadline is fixed when the wait is made, not when it is awaited: 2 seconds asked for
        // at 10 gives 12, so awaiting it at 13 continues at once.
        return realtime
            ? new FrameWait(Scheduler.WaitKind.RealSeconds, time.RealTime + seconds, null)
            : new FrameWait(Scheduler.WaitKind.ScaledSeconds, time.TimeSinceStartup + seconds, null);
    }

    /// <summary>Continues once the condition holds; it is tested once a frame in the update phase.</summary>
    public static FrameWait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(Scheduler.WaitKind.Until, 0, condition);
    }

    public static FrameWait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(Scheduler.WaitKind.Until, 0, () => !condition());
    }

    /// <summary>Lets a task run detached: a failure is logged instead of lost.</summary>
    public static void Forget(this Task task)
    {
        if (task == null)
            return;
        if (task.IsCompleted)
        {
            Report(task);
            return;
        }
        task.GetAwaiter().OnCompleted(() => Report(task));
    }

    private static void Report(Task task)
    {
        // A cancelled task is not faulted, so it passes without a log entry. Reading Exception
        // also marks the failure as observed.
        if (task.IsFaulted && task.Exception != null)
            foreach (var inner in task.Exception.InnerExceptions)
                Log.Exception(inner);
    }
}

public readonly struct FrameWait : ICriticalNotifyCompletion
{
    private readonly Scheduler.WaitKind kind;
    /// <summary>
    /// A clock reading in seconds for the two timed kinds, not a length; 0 for the others.
    /// </summary>
    private readonly double target;
    private readonly Func<bool>? condition;

    internal FrameWait(Scheduler.WaitKind kind, double target, Func<bool>? condition)
    {
        this.kind = kind;
        this.target = target;
        this.condition = condition;
    }

    public FrameWait GetAwaiter() => this;

    public bool IsCompleted
    {
        get
        {
            var time = Runtime.Running.Time;
            // A condition that already holds, or a deadline already reached, continues without
            // suspending. NextFrame and EndOfFrame fall to the last case, so they always go
            // through the scheduler.
            return kind switch
            {
                Scheduler.WaitKind.ScaledSeconds => time.TimeSinceStartup >= target,
                Scheduler.WaitKind.RealSeconds => time.RealTime >= target,
                Scheduler.WaitKind.Until => condition != null && condition(),
                _ => false,
            };
        }
    }

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation) =>
        Runtime.Running.Scheduler.Register(kind, continuation, target, condition);
}
