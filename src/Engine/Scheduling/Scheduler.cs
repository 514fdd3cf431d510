using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Scheduling;

/// <summary>
/// Resumes the game's asynchronous routines on the main thread at frame boundaries. Every wait
/// belongs to a scene (the scene of the routine that made it, else the active one) and ends
/// silently when that scene unloads: its continuation is simply never run. A routine can also be
/// cancelled through its <see cref="RoutineHandle"/>.
/// </summary>
public sealed class Scheduler
{
    private readonly Runtime runtime;
    private readonly MainThreadContext context;
    private List<WaitEntry> updateWaits = new();
    private List<WaitEntry> resumingNow = new();
    private List<WaitEntry> endOfFrameWaits = new();
    private List<WaitEntry> endOfFrameNow = new();

    internal Scheduler(Runtime runtime)
    {
        this.runtime = runtime;
        context = new MainThreadContext();
        SynchronizationContext.SetSynchronizationContext(context);
        runtime.Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    /// <summary>The scene that owns waits made right now.</summary>
    internal Scene? CurrentOwner { get; private set; }

    internal RoutineHandle? CurrentRoutine { get; private set; }

    /// <summary>The scene a wait made right now belongs to: the running routine's, else the active one.</summary>
    internal Scene OwnerForNewWaits => CurrentOwner ?? runtime.Scenes.ActiveScene ?? runtime.Scenes.ProcessScene;

    public int PendingWaitCount => updateWaits.Count + endOfFrameWaits.Count;

    public SynchronizationContext Context => context;

    /// <summary>
    /// Starts a routine now; it runs until its first wait inside this call. Its waits belong to
    /// <paramref name="owner"/> (the active scene when none is given). Exceptions are logged.
    /// </summary>
    public RoutineHandle Run(Func<Task> routine, Scene? owner = null) => Run(new RoutineHandle(), routine, owner);

    internal RoutineHandle Run(RoutineHandle handle, Func<Task> routine, Scene? owner)
    {
        var previousOwner = CurrentOwner;
        var previousRoutine = CurrentRoutine;
        var previousContext = SynchronizationContext.Current;
        CurrentOwner = owner ?? runtime.Scenes.ActiveScene ?? runtime.Scenes.ProcessScene;
        CurrentRoutine = handle;
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            handle.Task = routine();
            handle.Task.Forget();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            handle.Task = Task.FromException(exception);
        }
        finally
        {
            CurrentOwner = previousOwner;
            CurrentRoutine = previousRoutine;
            SynchronizationContext.SetSynchronizationContext(previousContext ?? context);
        }
        return handle;
    }

    internal void Register(WaitKind kind, Action continuation, double target, Func<bool>? condition)
    {
        var owner = OwnerForNewWaits;
        if (!owner.IsLoaded || CurrentRoutine is { IsCancelled: true })
            return; // its scene is gone: the routine ends here, silently
        var entry = new WaitEntry(kind, owner, CurrentRoutine, continuation, target, condition, runtime.Time.FrameCount);
        if (kind == WaitKind.EndOfFrame)
            endOfFrameWaits.Add(entry);
        else
            updateWaits.Add(entry);
    }

    /// <summary>Runs continuations that awaited tasks posted to the main thread.</summary>
    internal void Drain() => context.Drain();

    internal void ResumeUpdatePhase()
    {
        context.Drain();
        (resumingNow, updateWaits) = (updateWaits, resumingNow);
        var time = runtime.Time;
        var frame = time.FrameCount;
        for (var i = 0; i < resumingNow.Count; i++)
        {
            var entry = resumingNow[i];
            if (!entry.Owner.IsLoaded || entry.Routine is { IsCancelled: true })
                continue;
            var due = IsDue(entry, time, frame);
            if (due == Due.Failed)
            {
                // Its condition threw (and was logged): the routine ends here, like one whose
                // scene unloaded, instead of failing again every frame.
                entry.Routine?.Cancel();
                continue;
            }
            if (due == Due.NotYet)
            {
                updateWaits.Add(entry);
                continue;
            }
            Resume(entry);
        }
        resumingNow.Clear();
        context.Drain();
    }

    internal void ResumeEndOfFrame()
    {
        (endOfFrameNow, endOfFrameWaits) = (endOfFrameWaits, endOfFrameNow);
        for (var i = 0; i < endOfFrameNow.Count; i++)
        {
            var entry = endOfFrameNow[i];
            if (entry.Owner.IsLoaded && entry.Routine is not { IsCancelled: true })
                Resume(entry);
        }
        endOfFrameNow.Clear();
        context.Drain();
    }

    /// <summary>
    /// Resumes a continuation that waited on something other than the clock (a tween) as if it
    /// were one of this scheduler's waits: not at all once its scene unloaded or its routine was cancelled.
    /// </summary>
    internal bool ResumeOwned(Scene owner, RoutineHandle? routine, Action continuation)
    {
        if (!owner.IsLoaded || routine is { IsCancelled: true })
            return false;
        Resume(new WaitEntry(WaitKind.Until, owner, routine, continuation, 0, null, runtime.Time.FrameCount));
        return true;
    }

    private static Due IsDue(in WaitEntry entry, Time time, int frame)
    {
        switch (entry.Kind)
        {
            case WaitKind.NextFrame:
                return frame > entry.Frame ? Due.Now : Due.NotYet;
            case WaitKind.ScaledSeconds:
                return time.TimeSinceStartup >= entry.Target ? Due.Now : Due.NotYet;
            case WaitKind.RealSeconds:
                return time.RealTime >= entry.Target ? Due.Now : Due.NotYet;
            default:
                try
                {
                    return entry.Condition != null && entry.Condition() ? Due.Now : Due.NotYet;
                }
                catch (Exception exception)
                {
                    // A condition that throws would throw forever: end the routine with it.
                    Log.Exception(exception);
                    return Due.Failed;
                }
        }
    }

    private enum Due
    {
        NotYet,
        Now,
        Failed,
    }

    private void Resume(in WaitEntry entry)
    {
        var previousOwner = CurrentOwner;
        var previousRoutine = CurrentRoutine;
        CurrentOwner = entry.Owner;
        CurrentRoutine = entry.Routine;
        try
        {
            entry.Continuation();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        finally
        {
            CurrentOwner = previousOwner;
            CurrentRoutine = previousRoutine;
        }
    }

    private void OnSceneUnloaded(Scene scene)
    {
        updateWaits.RemoveAll(e => e.Owner == scene);
        endOfFrameWaits.RemoveAll(e => e.Owner == scene);
    }

    internal enum WaitKind
    {
        NextFrame,
        EndOfFrame,
        ScaledSeconds,
        RealSeconds,
        Until,
    }

    private readonly record struct WaitEntry(
        WaitKind Kind,
        Scene Owner,
        RoutineHandle? Routine,
        Action Continuation,
        double Target,
        Func<bool>? Condition,
        int Frame);
}

/// <summary>
/// A started routine; cancelling it ends it silently at its next wait and cancels its
/// <see cref="Token"/>, for work the routine hands on (tweens it awaits, tasks it passes it to).
/// </summary>
public sealed class RoutineHandle
{
    private CancellationTokenSource? cancellation;

    public bool IsCancelled { get; private set; }

    public Task? Task { get; internal set; }

    public bool IsCompleted => Task?.IsCompleted ?? false;

    /// <summary>Cancelled together with the routine.</summary>
    public CancellationToken Token
    {
        get
        {
            if (IsCancelled)
                return new CancellationToken(true);
            cancellation ??= new CancellationTokenSource();
            return cancellation.Token;
        }
    }

    public void Cancel()
    {
        if (IsCancelled)
            return;
        IsCancelled = true;
        // Left undisposed on purpose: tokens handed out earlier must still read as cancelled.
        if (cancellation == null)
            return;
        try
        {
            cancellation.Cancel();
        }
        catch (AggregateException exception)
        {
            // A callback registered on the token failed; the routine is cancelled all the same.
            Log.Exception(exception);
        }
    }
}
