/*
 * Runs the haggling lesson as one long routine, started by Begin, in twenty steps that show hints,
 * open cut-outs and then wait for the player. Four waits depend on the player: two slider holds,
 * polled by HoldHighPrice and HoldNormalPrice, and two presses of the offer button, seen through
 * the shared offerClicked flag. The other waits are fixed delays that let fades and cut-outs play
 * out. Pointer input is steered by moving the filter's target along with the hint, so the order of
 * calls inside a step matters.
 */
using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;
using FistForHire.Services;

namespace FistForHire.Tutorial;

public sealed partial class NegotiationsTutorial
{
    /// <summary>
    /// Covers both offers and the hand-over to the contract button, despite the name. The task ends
    /// once that button is revealed; nothing here waits for its press.
    /// </summary>
    private async Task WaitUntilFirstPriceSet()
    {
        Step(1);
        await Wait.Seconds(1f);

        Step(2);
        Activate(firstTargetPriceIndicator);
        Activate(firstTargetHint);
        ShowUnmask(sliderUnmask, Unmasks.Open, 0.5f);
        ShowUnmask(handleUnmask, Unmasks.Open, 0.5f);
        await Wait.Seconds(0.75f);

        Step(3);
        ShowAtOnce(offerPriceGroup);
        ShowAtOnce(currentPriceGroup);
        ShowUnmask(acceptedPriceUnmask, Unmasks.Open, 0f);
        ShowUnmask(offerUnmask, Unmasks.Open, 0f);
        // One second each way, so a full blink takes two seconds; it loops until StopBlink in step
        // 5.
        Blink(firstTargetPriceIndicator, 1f, 1f);
        FadeIn(firstTargetHint);
        FadeIn(slideHighVisualHint);
        unmaskRaycastZone?.GameObject.SetActive(true);
        SetFilterTarget(unmaskRaycastZone);
        SetSliderInteractable(true);

        Step(4);
        await HoldHighPrice();

        Step(5);
        SetSliderInteractable(false);
        // Begin logged the start of analytics step 8. These numbers run from 8 to 11 and are
        // separate from the ScriptStep values.
        AnalyticsEventsHelper.LogTutorialStepComplete(8);
        AnalyticsEventsHelper.LogTutorialStep(9);
        StopBlink(firstTargetPriceIndicator);
        HideUnmask(sliderUnmask, 0.5f);
        HideUnmask(handleUnmask, 0f);
        FadeOut(firstTargetHint);
        await Wait.Seconds(0.5f);

        Step(6);
        // HoldHighPrice began this hint's half-second fade, and the wait in step 5 let it end, so
        // switching it off makes no visible jump.
        Deactivate(slideHighVisualHint);
        if (clickOfferHint != null)
            clickOfferHint.Alpha = 0f;
        FadeIn(clickOfferHint);
        ShowUnmask(offerButtonUnmask, Unmasks.Open, 0.5f);
        FadeIn(offerVisualHint);
        await Wait.Seconds(0.5f);

        Step(7);
        SetFilterTarget(offerButtonUnmask);
        // From here a press only sets offerClicked. The offer goes out in step 9, after the
        // one-second opening of the dialogue, instead of at the moment of the press.
        TakeOverOfferButton();
        await Wait.Until(() => offerClicked);

        Step(8);
        AnalyticsEventsHelper.LogTutorialStepComplete(9);
        AnalyticsEventsHelper.LogTutorialStep(10);
        FadeOut(offerVisualHint);
        HideUnmask(offerButtonUnmask, 0.5f);
        SetFilterTarget(null);
        OpenDialogue();
        FadeOut(clickOfferHint);
        await Wait.Seconds(1f);

        Step(9);
        SendOffer();
        await Wait.Seconds(2f);

        Step(10);
        Deactivate(offerVisualHint);
        Deactivate(clickOfferHint);
        FadeIn(setLowerPriceHint);
        await Wait.Seconds(0.5f);

        Step(11);
        ShowUnmask(sliderUnmask, Unmasks.Open, 0.5f);
        ShowUnmask(handleUnmask, Unmasks.Open, 0.5f);
        await Wait.Seconds(0.5f);

        Step(12);
        unmaskRaycastZone?.GameObject.SetActive(true);
        SetFilterTarget(unmaskRaycastZone);
        Blink(secondtTargetPriceIndicator, 0.75f, 0.5f);
        FadeIn(slideNormalVisualHint);
        SetSliderInteractable(true);

        Step(13);
        // Needs the slider unlocked in step 15's predecessor, step 12, since only the player's
        // movement can end this wait.
        await HoldNormalPrice();

        Step(14);
        SetSliderInteractable(false);
        AnalyticsEventsHelper.LogTutorialStepComplete(10);
        AnalyticsEventsHelper.LogTutorialStep(11);
        StopBlink(secondtTargetPriceIndicator);
        FadeOut(slideNormalVisualHint);
        sliderUnmask?.GameObject.SetActive(false);
        handleUnmask?.GameObject.SetActive(false);
        FadeOut(setLowerPriceHint);
        await Wait.Seconds(0.5f);

        Step(15);
        Deactivate(setLowerPriceHint);
        await Wait.Seconds(0.5f);

        Step(16);
        FadeIn(offerVisualHint);
        Deactivate(clickOfferHint);
        FadeIn(clickOfferAgainHint);
        await Wait.Seconds(0.5f);

        Step(17);
        ShowUnmask(offerButtonUnmask, Unmasks.Open, 0.5f);
        SetFilterTarget(offerButtonUnmask);
        // The first press left the flag true, so without this reset the wait below would pass at
        // once. The handler attached in step 7 is still on the button and raises it again.
        offerClicked = false;
        await Wait.Until(() => offerClicked);

        Step(18);
        AnalyticsEventsHelper.LogTutorialStepComplete(11);
        SendOffer();
        HideUnmask(offerButtonUnmask, 0.5f);
        FadeOut(clickOfferAgainHint);
        FadeOut(offerVisualHint);
        await Wait.Seconds(0.5f);

        Step(19);
        Deactivate(clickOfferAgainHint);
        FadeIn(startContractHint);
        await Wait.Seconds(0.5f);

        Step(20);
        SetFilterTarget(startUnmask);
        ShowUnmask(startUnmask, Unmasks.Open, 0.5f);
        FadeIn(startVisualHint);
        Log.Info("Negotiation tutorial: the contract is the player's to start");
    }

    /// <summary>Waits until the slider stands above the high mark, and still does a second later.</summary>
    private async Task HoldHighPrice()
    {
        // Samples the value twice, a second apart, so sweeping past the mark is not enough. With
        // the mark at 0.7, a slider at 0.8 that has dropped to 0.6 a second later starts the wait
        // over; exactly 0.7 does not count.
        while (true)
        {
            if (SliderValue <= HighPriceThreshold)
            {
                // Yields a frame before looking again; without it the loop would spin and block
                // the game.
                await Wait.NextFrame();
                continue;
            }
            await Wait.Seconds(1f);
            if (SliderValue > HighPriceThreshold)
            {
                FadeOut(slideHighVisualHint);
                return;
            }
        }
    }

    /// <summary>Waits until the slider stands within the fair range, and still does a second later.</summary>
    private async Task HoldNormalPrice()
    {
        // Same two-sample check as for the high price, but against a range: 0.5 now and 0.7 a
        // second later is rejected. The caller fades the hint out, not this method.
        while (true)
        {
            if (!IsNormalPrice(SliderValue))
            {
                await Wait.NextFrame();
                continue;
            }
            await Wait.Seconds(1f);
            if (IsNormalPrice(SliderValue))
                return;
        }
    }

    /// <summary>
    /// Both ends count: 0.45 and 0.65 are accepted.
    /// </summary>
    private static bool IsNormalPrice(float value) => value >= NormalPriceMin && value <= NormalPriceMax;

    /// <summary>
    /// Recorded before the step's work, so a waiting script shows where it stands: 4 or 13 for a
    /// slider hold, 7 or 17 for a press.
    /// </summary>
    private void Step(int step) => ScriptStep = step;
}
