using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Messaging;

namespace FistForHire.Ui;

/// <summary>Lets a window bring its own state forward, or close, without knowing the graph.</summary>
public sealed class KelUiGraphMessageSender : Component
{
    /// <summary>Whether the screens switch at once rather than fade.</summary>
    public bool Instant;

    private MessageBus messageBroker;

    [Inject]
    public void Construct(MessageBus messageBus) => messageBroker = messageBus;

    public void SetState(KelUiState state) => Publish(new KelUiGraph.KelUiGraphSetStateEvent(state, Instant));

    public void ClearState() => Publish(new KelUiGraph.KelUiGraphSetStateEvent(null, Instant));

    private void Publish(KelUiGraph.KelUiGraphSetStateEvent message)
    {
        if (messageBroker == null)
        {
            Log.Error($"'{Name}' was never given the message bus; its screen state request goes nowhere.");
            return;
        }
        messageBroker.Publish(message);
    }
}
