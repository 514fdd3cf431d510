using FistForHire.Engine;

namespace FistForHire.Core;

/// <summary>
/// Re-broadcasts the frame loop's update, late-update and physics-step callbacks for code that is
/// not a scene component. Lives on the "Ticker" object, which survives scene changes. One failing
/// listener is logged and does not silence the others.
/// </summary>
public sealed class Ticker : Component
{
    private readonly TickerEvent update = new();
    private readonly TickerEvent lateUpdate = new();
    private readonly TickerEvent fixedUpdate = new();

    public event Action OnUpdate
    {
        add => update.Add(value);
        remove => update.Remove(value);
    }

    public event Action OnLateUpdate
    {
        add => lateUpdate.Add(value);
        remove => lateUpdate.Remove(value);
    }

    public event Action OnFixedUpdate
    {
        add => fixedUpdate.Add(value);
        remove => fixedUpdate.Remove(value);
    }

    /// <summary>The process-wide ticker of the running game.</summary>
    public static Ticker Instance { get; private set; }

    /// <summary>Makes the ticker object in <paramref name="runtime"/>, once; called when the game loads.</summary>
    public static Ticker Init(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Instance != null && !Instance.IsDestroyed && Instance.Runtime == runtime)
            return Instance;
        var gameObject = new GameObject("Ticker");
        GameObject.DontDestroyOnLoad(gameObject);
        Instance = gameObject.AddComponent<Ticker>();
        return Instance;
    }

    internal static void ResetForTests() => Instance = null;

    protected override void Update() => update.Raise();

    protected override void LateUpdate() => lateUpdate.Raise();

    protected override void FixedUpdate() => fixedUpdate.Raise();

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
