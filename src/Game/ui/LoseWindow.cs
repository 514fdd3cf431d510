using FistForHire.Locations;

namespace FistForHire.Ui;

/// <summary>The window of a lost fight: what was beaten and collected, and the offer to double the pay.</summary>
public sealed class LoseWindow : ResultWindow, ILoseWindow
{
    protected override string RewardedName => "double_money_loose";

    /// <summary>Ends when the player presses continue or refuse.</summary>
    public Task Open(IFinishController controller) => Run(controller, playOpenSound: false, countFromMinusOne: true);

    protected override void OfferDoubling(bool available)
    {
        if (available)
        {
            // The offer is reported before the button can be pressed.
            Services.AnalyticsEventsHelper.LogRewardedSuggseted(RewardedName, "game");
            SetInteractable(true);
            noThanksGroup?.Show();
        }
        else
        {
            SetInteractable(false);
            continueGroup?.Show();
        }
    }
}
