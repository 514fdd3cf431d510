using FistForHire.Engine;

namespace FistForHire.Ui;

/// <summary>A named interface moment that buttons in the content can announce; all instances share one event.</summary>
public sealed class KelUiEvent : Component
{
    public static event Action<string> OnEventRaised;

    public void RaiseEvent(string eventName) => Events.Raise(OnEventRaised, eventName);

    internal static void ResetForTests() => OnEventRaised = null;
}
