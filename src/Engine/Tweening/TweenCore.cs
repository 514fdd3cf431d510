using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;

namespace FistForHire.Engine.Tweening;

/// <summary>
/// The timing of one tween: delay, duration, loops, ease, speed, callbacks and awaiting routines.
/// Cores are pooled by their <see cref="TweenRunner"/>; <see cref="Id"/> changes on every reuse so
/// that a <see cref="Tween"/> handle kept past its tween's end can never touch the next tween.
/// </summary>
internal abstract class TweenCore
{
    private readonly List<Continuation> continuations = new();
    private float duration;
    private float delayLeft;
    private int loops = 1;
    private LoopType loopType;
    private Ease ease = Ease.OutQuad;
    private Func<float, float>? customEase;
    private double elapsed;
    private bool started;
    private Scene? createdIn;
    private Action? onUpdate;
    private Action? onComplete;

    // Set by Rent before the runner hands the core out; a core is only used while rented.
    internal TweenRunner Runner { get; private set; } = null!;

    internal int Id { get; private set; }

    /// <summary>In play: neither completed nor killed.</summary>
    internal bool Alive { get; private set; }

    internal bool Paused { get; set; }

    internal bool Realtime { get; set; }

    internal float Speed { get; private set; } = 1f;

    internal float Duration => duration;

    internal double Elapsed => elapsed;

    internal object? Target { get; private set; }

    /// <summary>The object the target belongs to; its scene owns the tween, and its destruction ends it.</summary>
    internal GameObject? TargetObject { get; private set; }

    internal Scene? Owner => TargetObject != null ? TargetObject.Scene : createdIn;

    internal void Rent(TweenRunner runner, int id, float seconds, Scene owner)
    {
        Runner = runner;
        Id = id;
        Alive = true;
        createdIn = owner;
        duration = CheckedSeconds(seconds, "duration");
    }

    /// <summary>Back to a blank state for the pool; handles to the old tween no longer match.</summary>
    internal void Recycle()
    {
        Id = 0;
        Alive = false;
        Paused = false;
        Realtime = false;
        Speed = 1f;
        duration = 0f;
        delayLeft = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Ease.OutQuad;
        customEase = null;
        elapsed = 0;
        started = false;
        createdIn = null;
        onUpdate = null;
        onComplete = null;
        Target = null;
        TargetObject = null;
        continuations.Clear();
        ClearValues();
    }

    internal void SetEase(Ease value)
    {
        ease = value;
        customEase = null;
    }

    internal void SetEase(Func<float, float> curve) => customEase = curve;

    internal void SetDelay(float seconds)
    {
        if (started)
        {
            Log.Warning("A tween's delay was set after it had started; the delay is ignored.");
            return;
        }
        delayLeft = CheckedSeconds(seconds, "delay");
    }

    internal void SetLoops(int count, LoopType type)
    {
        if (count < -1)
        {
            Log.Warning($"A tween cannot loop {count} times; it plays once. Use -1 to loop forever.");
            count = 1;
        }
        loops = count == 0 ? 1 : count;
        loopType = type;
    }

    internal void SetSpeed(float value)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            Log.Warning($"A tween's playback speed must be a finite number of at least 0, not {value}; it stays at {Speed}.");
            return;
        }
        Speed = value;
    }

    internal void SetTarget(object target)
    {
        Target = target;
        TargetObject = target switch
        {
            GameObject gameObject => gameObject,
            Component component => component.GameObject,
            Transform transform => transform.GameObject,
            _ => null,
        };
    }

    internal void AddOnUpdate(Action callback) => onUpdate += callback;

    internal void AddOnComplete(Action callback) => onComplete += callback;

    internal void AddContinuation(Action continuation)
    {
        var scheduler = Runner.Runtime.Scheduler;
        continuations.Add(new Continuation(continuation, scheduler.OwnerForNewWaits, scheduler.CurrentRoutine));
    }

    /// <summary>Moves the tween on by one frame of its clock.</summary>
    internal void Advance(float frameSeconds)
    {
        if (!Alive || Paused)
            return;
        if (TargetObject != null && TargetObject.IsDestroyed)
        {
            // Animating a destroyed object would only write into garbage: end quietly.
            End(false);
            return;
        }
        var step = frameSeconds * Speed;
        if (step <= 0f)
            return;
        if (delayLeft > 0f)
        {
            delayLeft -= step;
            if (delayLeft > 0f)
                return;
            step = -delayLeft;
            delayLeft = 0f;
        }
        if (!Begin())
            return;
        elapsed += step;
        var done = loops > 0 && elapsed >= (double)duration * loops;
        if (done)
            elapsed = (double)duration * loops;
        if (!Show(done ? EndProgress() : ProgressAt(elapsed)))
            return;
        if (done)
            End(true);
    }

    /// <summary>Ends the tween: where it stands, or at its end value with its completion raised.</summary>
    internal void Kill(bool complete)
    {
        if (!Alive)
            return;
        if (complete)
        {
            if (!Begin())
                return;
            elapsed = loops > 0 ? (double)duration * loops : elapsed;
            if (!Show(EndProgress()))
                return;
        }
        End(complete);
    }

    protected abstract void CaptureStart();

    protected abstract void Apply(float easedProgress);

    protected abstract void ClearValues();

    private bool Begin()
    {
        if (started)
            return true;
        started = true;
        try
        {
            CaptureStart();
            return true;
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            End(false);
            return false;
        }
    }

    private float ProgressAt(double time)
    {
        if (duration <= 0f)
            return 1f;
        var cycle = Math.Floor(time / duration);
        var progress = (float)((time - cycle * duration) / duration);
        return loopType == LoopType.Yoyo && cycle % 2 == 1 ? 1f - progress : progress;
    }

    /// <summary>Where the last cycle ends: the target, or the start again after an even number of yoyo cycles.</summary>
    private float EndProgress() => loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0 ? 0f : 1f;

    private bool Show(float progress)
    {
        try
        {
            Apply(customEase != null ? customEase(progress) : Easing.Evaluate(ease, progress));
            onUpdate?.Invoke();
            return true;
        }
        catch (Exception exception)
        {
            // A setter that throws once throws every frame: stop the tween instead of flooding the log.
            Log.Exception(exception);
            End(false);
            return false;
        }
    }

    private void End(bool completed)
    {
        Alive = false;
        if (completed && onComplete != null)
            Events.Raise(onComplete);
        var scheduler = Runner.Runtime.Scheduler;
        for (var i = 0; i < continuations.Count; i++)
        {
            var waiting = continuations[i];
            scheduler.ResumeOwned(waiting.Owner, waiting.Routine, waiting.Action);
        }
        continuations.Clear();
    }

    private static float CheckedSeconds(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f)
            return seconds;
        Log.Error($"A tween's {what} must be a finite number of seconds of at least 0, not {seconds}; 0 is used.");
        return 0f;
    }

    private readonly record struct Continuation(Action Action, Scene Owner, RoutineHandle? Routine);
}
