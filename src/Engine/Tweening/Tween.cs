using System.Diagnostics.CodeAnalysis;

namespace FistForHire.Engine.Tweening;

/// <summary>
/// A handle to a running tween, made by <c>Tween.Float</c>, <c>Tween.To</c>, <c>Tween.Value</c> or an
/// extension such as <c>transform.MoveTo</c>. Options chain: <c>.SetEase(Ease.OutBack).SetDelay(0.2f)
/// .OnComplete(done)</c>. Once the tween has completed or was killed the handle goes quiet: every
/// option is ignored, <see cref="IsActive"/> is false and awaiting it returns at once. The default
/// handle (<see cref="None"/>) is no tween at all.
/// <para>
/// Ownership: a tween belongs to the scene of its target when the target is a game object, a
/// component or a transform (so tweens on objects that survive scene changes survive them too);
/// otherwise to the scene of the routine that made it, else the active scene. It ends silently,
/// without completion callbacks, when that scene unloads or its target object is destroyed.
/// </para>
/// </summary>
public readonly partial struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int id;

    internal Tween(TweenCore core)
    {
        this.core = core;
        id = core.Id;
    }

    public static Tween None => default;

    /// <summary>True until the tween completes or is killed.</summary>
    [MemberNotNullWhen(true, nameof(core))]
    public bool IsActive => core != null && core.Id == id && core.Alive;

    /// <summary>Active and not paused (a playback speed of 0 still counts as playing).</summary>
    public bool IsPlaying => IsActive && !core.Paused;

    /// <summary>Seconds played since the delay ended, across loops; 0 once the tween has ended.</summary>
    public float Elapsed => IsActive ? (float)core.Elapsed : 0f;

    /// <summary>Length of one cycle in seconds; 0 once the tween has ended.</summary>
    public float Duration => IsActive ? core.Duration : 0f;

    /// <summary>Multiplies the clock of this tween alone; 0 holds it where it stands.</summary>
    public float PlaybackSpeed
    {
        get => IsActive ? core.Speed : 0f;
        set
        {
            if (IsActive)
                core.SetSpeed(value);
        }
    }

    public object? Target => IsActive ? core.Target : null;

    public Tween SetEase(Ease ease)
    {
        if (IsActive)
            core.SetEase(ease);
        return this;
    }

    /// <summary>A custom curve from progress 0..1 to eased progress, such as an animation curve's Evaluate.</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        if (IsActive && curve != null)
            core.SetEase(curve);
        return this;
    }

    /// <summary>Seconds to wait, on the tween's own clock, before it starts; only before it started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsActive)
            core.SetDelay(seconds);
        return this;
    }

    /// <summary>Number of cycles to play; -1 plays forever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (IsActive)
            core.SetLoops(count, type);
        return this;
    }

    /// <summary>True to run on real time, untouched by the global time scale; false for game time (the default).</summary>
    public Tween SetUpdate(bool realtime)
    {
        if (IsActive)
            core.Realtime = realtime;
        return this;
    }

    public Tween SetSpeed(float speed)
    {
        PlaybackSpeed = speed;
        return this;
    }

    /// <summary>Tags the tween for <see cref="KillAll(object, bool)"/>; a scene object target also decides its owner.</summary>
    public Tween SetTarget(object target)
    {
        if (IsActive)
            core.SetTarget(target);
        return this;
    }

    /// <summary>Adds a callback run after every value update.</summary>
    public Tween OnUpdate(Action callback)
    {
        if (IsActive && callback != null)
            core.AddOnUpdate(callback);
        return this;
    }

    /// <summary>Adds a callback run once when the tween completes (not when it is killed where it stands).</summary>
    public Tween OnComplete(Action callback)
    {
        if (IsActive && callback != null)
            core.AddOnComplete(callback);
        return this;
    }

    public Tween Pause()
    {
        if (IsActive)
            core.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (IsActive)
            core.Paused = false;
        return this;
    }

    /// <summary>
    /// Ends the tween: where it stands (no completion), or with <paramref name="complete"/> at its
    /// end value with its completion raised. A tween that loops forever completes at its target.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
            core.Kill(complete);
    }

    /// <summary>Awaiting continues when the tween completes or is killed, unless the awaiting routine's scene is gone by then.</summary>
    public TweenAwaiter GetAwaiter() => new(this);

    public async Task AwaitCompletion() => await this;

    internal void AddContinuation(Action continuation)
    {
        if (IsActive)
            core.AddContinuation(continuation);
        else
            continuation();
    }

    public bool Equals(Tween other) => core == other.core && id == other.id;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(core, id);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
