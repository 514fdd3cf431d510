using System.Threading.Tasks.Sources;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Scheduling;

/// <summary>
/// The end of a piece of work that runs again and again (a pickup, a sequence), as something
/// routines await: <see cref="Begin"/> starts a run and gives the <see cref="ValueTask"/> that
/// completes when <see cref="Complete"/> ends it. Awaiting it makes no garbage, so a run can be
/// awaited in the middle of play. Those waiting are resumed as an awaited task's are: at the main
/// thread's next drain after the run ends (within the same frame phase), in the order they came.
/// A run that completes before anyone awaits it is awaited without a pause. The task of an earlier
/// run reads as completed; a run begun again before it completed leaves its waiters waiting.
/// </summary>
public sealed class RoutineCompletion : IValueTaskSource
{
    private readonly List<(Action<object?> Continuation, object? State)> waiting;
    private readonly List<(Action<object?> Continuation, object? State)> resuming;
    private readonly SendOrPostCallback resume;
    private short version;
    private bool completed = true;

    /// <param name="room">Waits kept without growing: one per routine that awaits a run at once.</param>
    public RoutineCompletion(int room = 2)
    {
        waiting = new(Math.Max(1, room));
        resuming = new(Math.Max(1, room));
        // Made with the completion: the first run's end in the middle of play makes nothing.
        resume = _ => ResumeWaiting();
    }

    /// <summary>True between <see cref="Begin"/> and <see cref="Complete"/>.</summary>
    public bool IsRunning => !completed;

    /// <summary>The task of the current (or last) run.</summary>
    public ValueTask Task => new(this, version);

    /// <summary>Starts a run and gives its task.</summary>
    public ValueTask Begin()
    {
        // Whoever still waits on an unfinished run is not resumed by this one.
        waiting.Clear();
        version++;
        completed = false;
        return new ValueTask(this, version);
    }

    /// <summary>Ends the run: those awaiting it resume at the next drain of the main thread.</summary>
    public void Complete()
    {
        if (completed)
            return;
        completed = true;
        if (waiting.Count == 0)
            return;
        // Handed over now, so a run begun before the drain keeps them apart from its own waiters.
        resuming.AddRange(waiting);
        waiting.Clear();
        Runtime.Running.Scheduler.Context.Post(resume, null);
    }

    ValueTaskSourceStatus IValueTaskSource.GetStatus(short token) =>
        token != version || completed ? ValueTaskSourceStatus.Succeeded : ValueTaskSourceStatus.Pending;

    void IValueTaskSource.OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        if (token != version || completed)
        {
            // Asked after the end: on at once, as a finished task's awaiter goes on.
            continuation(state);
            return;
        }
        waiting.Add((continuation, state));
    }

    void IValueTaskSource.GetResult(short token)
    {
    }

    private void ResumeWaiting()
    {
        // Only those handed over so far: a run ended by one of them resumes its own at the next drain.
        var count = resuming.Count;
        for (var i = 0; i < count; i++)
        {
            var (continuation, state) = resuming[i];
            try
            {
                continuation(state);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
        resuming.RemoveRange(0, count);
    }
}
