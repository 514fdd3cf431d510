using System.Runtime.CompilerServices;

namespace FistForHire.Engine.Scheduling;

/// <summary>
/// A point routines wait at until something lets them through, used again and again without
/// garbage: a routine made while a scene is set up can wait here (<c>await signal.Wait();</c>) and
/// be let through in the middle of play, instead of being started then. A wait belongs to the
/// scene and routine that made it, as a frame wait does; <see cref="Release"/> resumes every
/// routine waiting, at once, in the order they came, inside that call, and a routine whose scene
/// unloaded or that was cancelled is passed over silently. A routine that waits again while it
/// is being let through waits for the next release.
/// </summary>
public sealed class Signal
{
    private List<Waiting> waiting;
    private List<Waiting> releasing;

    /// <param name="room">Waits kept without growing: one per routine that waits here at once.</param>
    public Signal(int room = 1)
    {
        waiting = new List<Waiting>(Math.Max(1, room));
        releasing = new List<Waiting>(Math.Max(1, room));
    }

    /// <summary>True while a routine (whose scene is still loaded and that was not cancelled) waits here.</summary>
    public bool HasWaiting
    {
        get
        {
            for (var i = 0; i < waiting.Count; i++)
                if (waiting[i].Owner.IsLoaded && waiting[i].Routine is not { IsCancelled: true })
                    return true;
            return false;
        }
    }

    public SignalWait Wait() => new(this);

    /// <summary>Resumes every routine waiting here, now; returns how many were resumed.</summary>
    public int Release()
    {
        if (waiting.Count == 0)
            return 0;
        (releasing, waiting) = (waiting, releasing);
        var scheduler = Runtime.Running.Scheduler;
        var resumed = 0;
        for (var i = 0; i < releasing.Count; i++)
        {
            var entry = releasing[i];
            if (scheduler.ResumeOwned(entry.Owner, entry.Routine, entry.Continuation))
                resumed++;
        }
        releasing.Clear();
        return resumed;
    }

    internal void Add(Action continuation)
    {
        var scheduler = Runtime.Running.Scheduler;
        var owner = scheduler.OwnerForNewWaits;
        var routine = scheduler.CurrentRoutine;
        if (!owner.IsLoaded || routine is { IsCancelled: true })
            return; // its scene is gone: the routine ends here, silently
        waiting.Add(new Waiting(owner, routine, continuation));
    }

    private readonly record struct Waiting(Scene Owner, RoutineHandle? Routine, Action Continuation);
}

/// <summary>What <c>await signal.Wait()</c> waits on; it never completes by itself.</summary>
public readonly struct SignalWait : ICriticalNotifyCompletion
{
    private readonly Signal signal;

    internal SignalWait(Signal signal) => this.signal = signal;

    public SignalWait GetAwaiter() => this;

    public bool IsCompleted => false;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation) => signal.Add(continuation);
}
