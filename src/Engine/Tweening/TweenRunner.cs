namespace FistForHire.Engine.Tweening;

/// <summary>
/// Advances every tween once a frame, after the update-phase waits and before LateUpdate, and
/// kills the tweens of a scene when it unloads. Ended tweens go back to a pool at the end of the
/// next step, so steady play makes no garbage.
/// </summary>
public sealed class TweenRunner : IFrameService
{
    /// <summary>Runs after the R3 frame provider (-100); the interface steps after tweens.</summary>
    public const int StepOrder = 0;

    private static Runtime? cachedRuntime;
    private static TweenRunner? cachedRunner;

    private readonly List<TweenCore> tweens = new();
    private readonly Dictionary<Type, Stack<TweenCore>> pools = new();
    private int lastId;

    public TweenRunner(Runtime runtime)
    {
        Runtime = runtime;
        runtime.Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    /// <summary>The runner of the current runtime.</summary>
    public static TweenRunner Current
    {
        get
        {
            var runtime = Runtime.Current ?? throw new InvalidOperationException("No runtime is running: create a Runtime before making tweens.");
            if (runtime == cachedRuntime && cachedRunner != null)
                return cachedRunner;
            var runner = runtime.GetService<TweenRunner>() ?? throw new InvalidOperationException("The running runtime has no tween runner.");
            cachedRunner = runner;
            cachedRuntime = runtime;
            return runner;
        }
    }

    public Runtime Runtime { get; }

    public int Order => StepOrder;

    /// <summary>Tweens that neither completed nor were killed.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < tweens.Count; i++)
                if (tweens[i].Alive)
                    count++;
            return count;
        }
    }

    public void Step()
    {
        var time = Runtime.Time;
        // Tweens made during this loop (in callbacks) start moving next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            tween.Advance(tween.Realtime ? time.UnscaledDeltaTime : time.DeltaTime);
        }
        ReturnEnded();
    }

    /// <summary>Ends every tween whose target is <paramref name="target"/>; returns how many ended.</summary>
    public int KillAll(object target, bool complete = false)
    {
        if (target == null)
            return 0;
        var killed = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Alive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>
    /// Makes <paramref name="count"/> idle tweens of a kind ahead, with room to run them: a scene
    /// that knows how many tweens its busiest moment starts makes them while it is set up.
    /// </summary>
    internal void Reserve<T>(int count) where T : TweenCore, new()
    {
        if (count <= 0)
            return;
        if (!pools.TryGetValue(typeof(T), out var pool))
            pools[typeof(T)] = pool = new Stack<TweenCore>(count);
        pool.EnsureCapacity(pool.Count + count);
        for (var i = 0; i < count; i++)
            pool.Push(new T());
        tweens.EnsureCapacity(tweens.Count + count);
    }

    internal T Rent<T>(float duration) where T : TweenCore, new()
    {
        T core;
        if (pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0)
            core = (T)pool.Pop();
        else
            core = new T();
        var scheduler = Runtime.Scheduler;
        core.Rent(this, ++lastId, duration, scheduler.OwnerForNewWaits);
        if (lastId == int.MaxValue)
            lastId = 0;
        tweens.Add(core);
        return core;
    }

    private void ReturnEnded()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Alive)
            {
                tweens[kept++] = tween;
                continue;
            }
            var type = tween.GetType();
            tween.Recycle();
            if (!pools.TryGetValue(type, out var pool))
                pools[type] = pool = new Stack<TweenCore>();
            pool.Push(tween);
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    private void OnSceneUnloaded(Scene scene)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Alive && tween.Owner == scene)
                tween.Kill(false);
        }
    }
}
