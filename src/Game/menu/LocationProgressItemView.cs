using FistForHire.Engine;

namespace FistForHire.Menu;

/// <summary>One mark of the location's progress row: its passed, current and ahead looks.</summary>
public sealed class LocationProgressItemView : Component
{
    public enum State
    {
        Passed = 0,
        Current = 1,
        Afterwards = 2,
    }

    public readonly record struct IndecatorData(GameObject indicator, State state);

    public IndecatorData[] indecators = Array.Empty<IndecatorData>();

    public State? Shown { get; private set; }

    public void Init(State state)
    {
        Shown = state;
        foreach (var data in indecators)
            data.indicator?.SetActive(data.state == state);
    }
}
