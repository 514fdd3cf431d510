using FistForHire.Engine;
using FistForHire.Engine.Scheduling;

namespace FistForHire.Ui;

/// <summary>
/// A yes-or-no question. Opening brings its screen state forward and waits for an answer; it does
/// not leave the state itself, since whoever asked moves the screens on (back to the pause window,
/// or away with the scene).
/// </summary>
public sealed class ConfirmationDialog : Component
{
    private bool? confirm;
    private KelUiGraphMessageSender sender;
    private KelUiState state;

    public bool? Answer => confirm;

    public async Task<bool> Open()
    {
        confirm = null;
        sender ??= UiParts.Require<KelUiGraphMessageSender>(this);
        state ??= UiParts.Require<KelUiState>(this);
        sender?.SetState(state);
        // Escape answers no, as backing out of a question should.
        using (Runtime.Back.Push(this, () => SetResult(false)))
            await Wait.Until(() => confirm.HasValue);
        return confirm.Value;
    }

    public void SetResult(bool result) => confirm = result;
}
