/*
 * Runs a simple state machine in which only installed states can become current. SetState moves
 * control from one state to the next, and Update then drives the current one; each callback goes
 * only to states that implement the matching handler interface.
 */
using FistForHire.Engine;
using FistForHire.Engine.Logging;

namespace FistForHire.Characters;

/// <summary>Holds an enemy's installed states and forwards enter, exit and frames to the current one.</summary>
public sealed class BehaviourController : Component
{
    private readonly List<BehaviourState> states = new();

    public BehaviourState CurrentState { get; private set; }

    public IReadOnlyList<BehaviourState> States => states;

    public void InstallState(BehaviourState state)
    {
        if (state == null)
        {
            Log.Error("BehaviourController: a missing state cannot be installed");
            return;
        }
        // Installing a state twice keeps one entry.
        if (!states.Contains(state))
            states.Add(state);
    }

    public void InstallStates(IEnumerable<BehaviourState> sequence)
    {
        foreach (var state in sequence)
            InstallState(state);
    }

    /// <summary>
    /// CurrentState is left alone, so it still gets updates until another state is set.
    /// </summary>
    public void ClearStates() => states.Clear();

    public void SetState(BehaviourState behaviourState)
    {
        if (behaviourState == null || !states.Contains(behaviourState))
        {
            Log.Error("Can't set state before it's installation");
            return;
        }
        // The old state exits while it is still current, and the new one enters once it is.
        // Setting the current state again runs both steps.
        if (CurrentState is IExitBehaviourHandler exit)
            exit.OnExit(behaviourState);
        var previous = CurrentState;
        CurrentState = behaviourState;
        if (behaviourState is IEnterBehaviourHandler enter)
            enter.OnEnter(previous);
    }

    protected override void Update()
    {
        if (CurrentState is IUpdateBehaviourHandler update)
            update.OnUpdate();
    }
}
