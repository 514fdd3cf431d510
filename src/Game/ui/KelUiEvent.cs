using FistForHire.Engine;

namespace FistForHire.Ui;

/// <summary>A named interface moment that buttons in the content can announce; all instances share one event.</summary>
public sealed class KelUiEvent : Component
{
    public static event Action<string> OnEventRaised;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Buttons call it on the event component they carry.")]
    public void RaiseEvent(string eventName) => Events.Raise(OnEventRaised, eventName);

    internal static void ResetForTests() => OnEventRaised = null;
}
