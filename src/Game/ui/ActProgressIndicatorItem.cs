using FistForHire.Engine;

namespace FistForHire.Ui;

/// <summary>One dot of the acts row: filled once its act is behind the player.</summary>
public sealed class ActProgressIndicatorItem : Component
{
    public enum State
    {
        Passed = 0,
        Current = 1,
        Afterward = 2,
    }

    public FadeObject fillObject;

    public State CurrentState { get; private set; } = State.Afterward;

    public void SetState(State state)
    {
        CurrentState = state;
        if (fillObject == null)
            return;
        if (state == State.Passed)
            fillObject.Show();
        else
            fillObject.Hide();
    }
}
