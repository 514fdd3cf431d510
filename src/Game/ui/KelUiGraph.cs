using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Messaging;
using R3;

namespace FistForHire.Ui;

/// <summary>
/// The interface states of a scene, one of them current at most. Windows switch it by a message
/// naming their own state (or none to close), so they need not know the graph. At creation every
/// state found below the graph is left at once, so the scene starts with every exit list applied;
/// the first frame enters the initial state.
/// </summary>
public sealed class KelUiGraph : Component
{
    /// <summary>Asks every graph to make <see cref="State"/> current; none leaves the current one.</summary>
    public readonly record struct KelUiGraphSetStateEvent(KelUiState State, bool Instant);

    public KelUiState initialState;
    public List<KelUiState> graphStates = new();

    private KelUiState activeState;
    private IDisposable subscription;

    /// <summary>The graph that most recently ran its first frame.</summary>
    public static KelUiGraph ActiveGraph { get; private set; }

    public KelUiState ActiveState => activeState;

    [Inject]
    public void Construct(MessageBus messageBus)
    {
        subscription?.Dispose();
        subscription = messageBus.Receive<KelUiGraphSetStateEvent>()
            .Subscribe(this, static (message, graph) => graph.ActivateState(message.State, message.Instant));
    }

    public void ActivateState(KelUiState state, bool instant)
    {
        if (state == activeState)
            return;
        activeState?.Hide(instant);
        activeState = state;
        state?.Show(instant);
    }

    protected override void Awake()
    {
        graphStates = GameObject.GetComponentsInChildren<KelUiState>();
        foreach (var state in graphStates)
            state.Hide(true);
    }

    protected override void Start()
    {
        ActiveGraph = this;
        ActivateState(initialState, true);
    }

    protected override void OnDestroy()
    {
        subscription?.Dispose();
        subscription = null;
        if (ActiveGraph == this)
            ActiveGraph = null;
    }

    internal static void ResetForTests() => ActiveGraph = null;
}
