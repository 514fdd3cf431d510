/*
 * Adds the road to the next location to the shared result window by overriding its hooks.
 * PrepareMore sets the picture, overlay and percentage to the saved progress, OnOpening fades the
 * group in, and AfterResultsShown runs the same overlay and label on to the fight's result.
 * Progress is always divided by LocationCost and clamped to a share from 0 to 1.
 */
using System.Globalization;
using FistForHire.Core;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;
using FistForHire.Locations;
using FistForHire.Save;
using FistForHire.World;

namespace FistForHire.Ui;

/// <summary>
/// The window of a won fight: the caption, the progress toward the next location, the enemies
/// beaten and money earned counted up, and the offer to double the pay.
/// </summary>
public sealed class VictoryWindow : ResultWindow, IVictoryWindow
{
    public LocationIconImage nextLocationImage;
    public Image nextLocationOverlayImage;
    public CanvasGroup locationProgressGroup;
    public Text locationProgressLabel;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject(Optional = true)] private LocationsDatabase locationDatabase;
#pragma warning restore CS0649

    protected override string RewardedName => "double_money_win";

    /// <summary>Ends when the player presses continue or refuse.</summary>
    public Task Open(IFinishController controller) => Run(controller, playOpenSound: true, countFromMinusOne: false);

    protected override void PrepareMore()
    {
        HideGroup(locationProgressGroup);
        var f = Math.Clamp(Progress / LocationCost(), 0f, 1f);
        if (locationDatabase != null && locationDatabase.Count > 0 && nextLocationImage != null)
            nextLocationImage.Show(locationDatabase.GetLocationInLoop(LocationIndex + 1)?.IconMasked);
        // The overlay covers the part still to be won: at a share of 0.3 it fills 0.7 of the
        // picture.
        if (nextLocationOverlayImage != null)
            nextLocationOverlayImage.FillAmount = 1f - f;
        ShowPercent(f);
    }

    protected override void OnOpening()
    {
        if (locationProgressGroup == null)
            return;
        locationProgressGroup.GameObject.SetActive(true);
        locationProgressGroup.FadeTo(1f, 0.5f).SetDelay(0.25f).SetUpdate(true);
    }

    /// <summary>
    /// Counts for two seconds, and the returned task completes only after the tween. With a cost of
    /// 10, Progress 3 and EarnedLocationProgress 4, the label goes from 30% to 40% and passes 35%
    /// halfway.
    /// </summary>
    protected override async Task AfterResultsShown(IFinishController finishAct)
    {
        var cost = LocationCost();
        var current = Math.Clamp(Progress / cost, 0f, 1f);
        var earned = Math.Clamp(finishAct.EarnedLocationProgress / cost, 0f, 1f);
        await Tween.Float(0f, 1f, 2f, x =>
        {
            var blend = current + (earned - current) * x;
            if (nextLocationOverlayImage != null)
                nextLocationOverlayImage.FillAmount = 1f - blend;
            ShowPercent(blend);
        }).SetUpdate(true).SetTarget(this);
    }

    private void ShowPercent(float share)
    {
        if (locationProgressLabel != null)
            locationProgressLabel.Content = Round(share * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>
    /// Without a profile or progress data the window falls back to location 0 with no progress, and
    /// still opens.
    /// </summary>
    private int LocationIndex => playerProfile?.CurrentLocationProgressData?.currentLocationIndex ?? 0;

    private float Progress => playerProfile?.CurrentLocationProgressData?.progress ?? 0f;

    /// <summary>
    /// The result is above zero in every case, so callers divide by it unchecked. It is a float,
    /// which keeps the shares fractional.
    /// </summary>
    private float LocationCost()
    {
        var cost = BalanceReader.Get(BalanceHelper.LOCATION_COST, LocationIndex, 10);
        // A table that asks for no wins at all would divide by zero: one win completes it.
        return cost > 0 ? cost : 1f;
    }
}
