/*
 * Shows and hides the pause screen by sending its own interface state, or none, through the
 * sender, and passes button presses to the pauser given to Open.
 */
using FistForHire.Engine;
using FistForHire.Engine.Logging;

namespace FistForHire.Ui;

/// <summary>The pause window: it brings its own screen state forward and sends its buttons to the pauser that opened it.</summary>
public sealed class PauseWindow : Component
{
    private Pauser pauser;
    private KelUiGraphMessageSender sender;
    private KelUiState state;

    public Pauser Pauser => pauser;

    /// <summary>
    /// Runs again when the player declines to leave for the main menu, bringing the window back.
    /// </summary>
    public void Open(Pauser pauser)
    {
        this.pauser = pauser;
        Sender?.SetState(OwnState);
    }

    public void Close() => Sender?.ClearState();

    public void OnResume()
    {
        if (pauser == null)
            Log.Warning("The pause window was never opened by a pauser; resume does nothing.");
        // The pauser ignores this while its countdown or confirmation is running, so repeated
        // presses are harmless.
        pauser?.Resume();
    }

    public void OnGoToMainMenu()
    {
        if (pauser == null)
            Log.Warning("The pause window was never opened by a pauser; going to the main menu does nothing.");
        pauser?.GoToMainMenu();
    }

    private KelUiGraphMessageSender Sender => sender ??= UiParts.Require<KelUiGraphMessageSender>(this);

    private KelUiState OwnState => state ??= UiParts.Require<KelUiState>(this);
}
