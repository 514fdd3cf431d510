using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;

namespace FistForHire.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Hook order over a component's life:
/// creation → injection (when the object is built through the container) → <see cref="Awake"/>
/// (on creation, or on first activation of an object created inactive) → <see cref="OnEnable"/> →
/// <see cref="Start"/> (before its first Update, at the start of the next frame) →
/// <see cref="FixedUpdate"/> / <see cref="Update"/> / <see cref="LateUpdate"/> each frame →
/// <see cref="OnDisable"/> (whenever it stops being active and enabled) → <see cref="OnDestroy"/>.
/// Only hooks a derived type overrides are scheduled, so empty hooks cost nothing.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private ComponentState state;
    private List<RoutineHandle>? routines;

    public GameObject GameObject { get; internal set; } = null!; // set when the component is added to its object

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public Runtime Runtime => GameObject.Runtime;

    public Time Time => GameObject.Runtime.Time;

    /// <summary>Where the component is in its life, as one value the lifecycle reads and moves on.</summary>
    internal ComponentState State => state;

    internal bool Awoken { get => Has(ComponentState.Awoken); set => Set(ComponentState.Awoken, value); }

    internal bool Started { get => Has(ComponentState.Started); set => Set(ComponentState.Started, value); }

    /// <summary>True between the OnEnable the lifecycle called and the matching OnDisable.</summary>
    internal bool EnabledCalled { get => Has(ComponentState.Enabled); set => Set(ComponentState.Enabled, value); }

    internal bool Destroyed { get => Has(ComponentState.Destroyed); set => Set(ComponentState.Destroyed, value); }

    internal ComponentHooks Hooks { get; set; }

    /// <summary>Where a shape or particle system stands in the runtime's list of what is drawn; -1 when not in it.</summary>
    internal int GraphicsSlot { get; set; } = -1;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            StandingChanged();
            GameObject?.RefreshComponentActivity(this);
        }
    }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && GameObject != null && GameObject.ActiveInHierarchy && !Destroyed;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed => Destroyed;

    /// <summary>
    /// Starts a routine that belongs to this component: its waits belong to the object's scene, and
    /// it is cancelled (it ends silently at its next wait, and <paramref name="routine"/>'s token is
    /// cancelled) when the component is disabled or destroyed, or when its scene unloads. A failure
    /// is logged once. A component that is not active and enabled runs nothing and gets a cancelled handle.
    /// </summary>
    public RoutineHandle StartRoutine(Func<CancellationToken, Task> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this} is not active and enabled: its routine does not start.");
            var refused = new RoutineHandle();
            refused.Cancel();
            refused.Task = Task.CompletedTask;
            return refused;
        }
        routines ??= new List<RoutineHandle>();
        routines.RemoveAll(static r => r.IsCompleted || r.IsCancelled);
        var handle = new RoutineHandle();
        routines.Add(handle);
        return Runtime.Scheduler.Run(handle, () => routine(handle.Token), GameObject.Scene);
    }

    /// <inheritdoc cref="StartRoutine(Func{CancellationToken, Task})"/>
    public RoutineHandle StartRoutine(Func<Task> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return StartRoutine(_ => routine());
    }

    /// <summary>Cancels every routine this component started and that is still running.</summary>
    public void StopAllRoutines()
    {
        if (routines == null || routines.Count == 0)
            return;
        // A routine cancelled here may start another from a token callback: cancel a copy.
        var running = routines.ToArray();
        routines.Clear();
        foreach (var routine in running)
            routine.Cancel();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Called when the component joins its object, is switched on or off, or is destroyed: what
    /// keeps a count of such components (the pointer targets of a tree) brings it up to date.
    /// </summary>
    internal virtual void StandingChanged()
    {
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    private bool Has(ComponentState flag) => (state & flag) != 0;

    private void Set(ComponentState flag, bool on) => state = on ? state | flag : state & ~flag;

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}

/// <summary>The steps of a component's life that have happened; Enabled is cleared again by OnDisable.</summary>
[Flags]
internal enum ComponentState
{
    None = 0,
    Awoken = 1,
    Enabled = 2,
    Started = 4,
    Destroyed = 8,
}

[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
