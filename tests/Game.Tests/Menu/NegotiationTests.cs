/*
 * Plays the price haggle from start to finish on a menu rig with scripted client answers. Opened
 * queues the answers, selects the first offer and waits for the negotiation screen; the tests then
 * move the slider, send offers and let simulated time pass until the client replies. They check
 * the prepared price, the attempts, the chat, the haptics and the reward carried into the mission.
 * Because time moves just when the rig is stepped, a test can stop while an answer is still
 * pending.
 */
using FistForHire.Core;
using FistForHire.Menu;
using FistForHire.Missions;
using FistForHire.Services;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Menu;

public sealed class NegotiationTests
{
    // The first offer ranges 1.000 to 2.000.
    private static MenuRig Opened(params bool[] answers)
    {
        var rig = new MenuRig();
        foreach (var answer in answers)
            rig.Mechanic.Answers.Enqueue(answer);
        rig.Select();
        // Long enough for the half-second delay before the screen opens and for the fades that
        // follow.
        rig.StepSeconds(1.5f);
        return rig;
    }

    /// <summary>
    /// The client's answer is still pending half a second after an offer and has arrived by 1.1
    /// seconds, so this wait ends with the reply in the chat.
    /// </summary>
    private static void OfferAndWait(MenuRig rig)
    {
        rig.Offer();
        rig.StepSeconds(1.1f);
    }

    [Fact]
    public void AfterSelection_SliderAtZero_LabelsShowTheMinimum_AllAttemptsLit()
    {
        using var rig = Opened();
        var screen = rig.Negotiation;
        Assert.True(screen.NegotiationsStarted);
        Assert.Equal(0f, screen.offerSlider.Value);
        Assert.Equal("1.000<sprite=0>", screen.currentPriceLabel.Content);
        Assert.Equal("1.000<sprite=0>", screen.currentOfferLabel.Content);
        Assert.Equal(3, screen.Indicators.Count);
        Assert.All(screen.Indicators, i => Assert.Equal(screen.indicatorActiveColor, i.Color));
        Assert.False(screen.indicatorTemplate.GameObject.ActiveSelf);
    }

    [Fact]
    public void SliderPosition_PreparesTheOfferAcrossTheRange_AndTheLabelFollowsTheHandle()
    {
        using var rig = Opened();
        rig.Slide(0.5f);
        // Halfway between 1000 and 2000: 1000 + 0.5 × 1000 = 1500.
        Assert.Equal(1500, rig.Negotiation.CurrentOfferPrice);
        Assert.Equal("1.500<sprite=0>", rig.Negotiation.currentPriceLabel.Content);
        var middle = rig.Negotiation.currentPriceRect.AnchoredPosition.X;
        rig.Slide(1f);
        Assert.Equal(2000, rig.Negotiation.CurrentOfferPrice);
        Assert.True(rig.Negotiation.currentPriceRect.AnchoredPosition.X > middle);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void PreparedPriceLabel_StaysOnThePhoneScreen_WhereverTheHandleIs(float position)
    {
        using var rig = Opened();
        var screen = rig.Phone.Transform.Find("Screen").GameObject.GetComponent<FistForHire.Engine.Ui.RectTransform>().WorldRect;
        rig.Slide(position);
        // A frame lets the layout settle before world positions are compared.
        rig.Step();

        var label = rig.Negotiation.currentPriceRect.WorldRect;
        Assert.True(label.Left >= screen.Left && label.Right <= screen.Right, $"the price at {position} runs off the phone: {label} on {screen}");
        // And it still stands over the handle, or as near it as the phone allows.
        var handle = rig.Negotiation.offerSlider.HandleRect.WorldRect.Center.X;
        // The label may stand up to 40 units to either side of the handle, which leaves room for
        // it to be pushed inward at the ends of the slider.
        Assert.True(handle >= label.Left - 40f && handle <= label.Right + 40f, $"the price at {position} left its handle: {label}, handle at {handle}");
    }

    [Fact]
    public void ThreeOffers_UseUpTheAttempts_AndTheirAnswersLandInTheChat()
    {
        using var rig = Opened(false, true, false);
        var screen = rig.Negotiation;
        var chat = rig.Windows[0].Dialogue;
        rig.Slide(1f);
        OfferAndWait(rig);
        rig.Slide(0.5f);
        OfferAndWait(rig);
        // 0.8 lies above the 0.5 already agreed, so the slider can still reach it and ask for
        // 1800.
        rig.Slide(0.8f);
        OfferAndWait(rig);
        // A fourth press has no offer left to make.
        rig.Offer();
        rig.StepSeconds(1.1f);

        // Three entries prove that the fourth press never reached the client.
        Assert.Equal(new[] { 2000, 1500, 1800 }, rig.Mechanic.Asked);
        // The job description comes first, then an offer and an answer for each attempt: 1 + 3 × 2
        // = 7. Answers therefore sit at indexes 2, 4 and 6.
        Assert.Equal(7, chat.Messages.Count);
        Assert.Contains("<color=green>2.000<sprite=0></color>", chat.Messages[1].messageLabel.Content);
        Assert.Equal("Too much!", chat.Messages[2].messageLabel.Content);
        Assert.Equal("Deal", chat.Messages[4].messageLabel.Content);
        Assert.All(screen.Indicators, i => Assert.Equal(screen.indicatorDisabledColor, i.Color));
        Assert.Equal(screen.offerButtonDisabledSprite, screen.offerPriceButton.GetComponent<FistForHire.Engine.Ui.Image>().Color);
        Assert.Equal(screen.offerButtonDisabledLabelColor, screen.offerPriceLabel.Color);
        // The refusal of 1800 that came last does not undo the 1500 agreed before it, and the
        // mission starts with that sum.
        Assert.Equal(1500, screen.NegotiationState.currentPrice.Value);
        Assert.Equal(new[] { HapticType.Failure, HapticType.Success, HapticType.Failure }, rig.Haptics.Patterns);

        screen.startMissionButton.Press();
        Assert.Equal(1500, App.CurrentMission.Value.AcceptedReward);
        Assert.Equal(new SceneLoader.LoadingSceneTask(App.combatScene, false, true), Assert.Single(rig.Loads));
    }

    [Fact]
    public void WhileTheAnswerIsPending_TheSliderIsLockedAndTheOfferButtonDoesNothing()
    {
        using var rig = Opened(true);
        rig.Slide(0.3f);
        rig.Offer();
        rig.StepSeconds(0.5f);
        Assert.False(rig.Negotiation.offerSlider.Interactable);
        rig.Offer();
        // Sends without going through the button, so the pending state has to be enforced by the
        // send itself and not just by the button.
        rig.Negotiation.InternalForceSendMessage();
        rig.Slide(0.9f);
        // The slide to 0.9 was ignored, so the price is still 1000 + 0.3 × 1000.
        Assert.Equal(1300, rig.Negotiation.CurrentOfferPrice);
        // The attempt is spent when the offer is sent, before the answer arrives: 3 becomes 2.
        Assert.Equal(2, rig.Negotiation.NegotiationState.attemptsCount.Value);

        // Brings the total since the offer to 1.1 seconds, past the reply.
        rig.StepSeconds(0.6f);
        Assert.True(rig.Negotiation.offerSlider.Interactable);
        Assert.Single(rig.Mechanic.Asked);
    }

    [Fact]
    public void AfterAnAgreement_TheSliderStopsAtTheAgreedPrice()
    {
        using var rig = Opened(true);
        rig.Slide(0.5f);
        OfferAndWait(rig);
        Assert.Equal("1.500<sprite=0>", rig.Negotiation.currentOfferLabel.Content);
        var marker = rig.Negotiation.offerPriceRect.AnchoredPosition.X;
        rig.Slide(0f);
        // The agreed price acts as a floor: a slide to 0 is brought back to 0.5, the position of
        // 1500.
        Assert.Equal(0.5f, rig.Negotiation.offerSlider.Value, 3);
        Assert.Equal(1500, rig.Negotiation.CurrentOfferPrice);
        // The marker sits where the handle stopped.
        Assert.Equal(marker, rig.Negotiation.currentPriceRect.AnchoredPosition.X, 2);
    }

    [Fact]
    public void StartWithoutAgreement_PaysTheMinimum_AndASecondPressAsksForNoSecondScene()
    {
        using var rig = Opened();
        rig.Negotiation.startMissionButton.Press();
        rig.Negotiation.startMissionButton.Press();
        // With no agreement the accepted reward is the offer's MinReward.
        Assert.Equal(1000, App.CurrentMission.Value.AcceptedReward);
        Assert.Equal(ScriptedProvider.Offer(1).Description, App.CurrentMission.Value.Description);
        Assert.Single(rig.Loads);
    }

    [Fact]
    public void AnOfferFromCode_MakesNoHaptics_AndHapticsOffMakesNone()
    {
        using var rig = Opened(true, false);
        // The answer queued for this offer is an agreement, which would play Success had the offer
        // come from the button.
        rig.Negotiation.InternalForceSendMessage();
        rig.StepSeconds(1.1f);
        Assert.Empty(rig.Haptics.Patterns);
        HapticFeedbackService.HapticsEnabledByUser = false;
        OfferAndWait(rig);
        Assert.Empty(rig.Haptics.Patterns);
        // Both offers did reach the client, so the silence is not down to nothing having been
        // sent.
        Assert.Equal(2, rig.Mechanic.Asked.Count);
    }

    [Fact]
    public void ChatBubbles_FadeIn_AndTheChatScrollsToTheNewest()
    {
        using var rig = Opened(false, false, false);
        var chat = rig.Windows[0].Dialogue;
        for (var i = 0; i < 3; i++)
            OfferAndWait(rig);
        var newest = chat.Messages[^1];
        rig.Step();
        // The newest bubble is the client's reply, which came late in the last wait and so is
        // still fading in.
        Assert.True(newest.MessageGroup.Alpha < 1f);
        rig.StepSeconds(0.7f);
        Assert.Equal(1f, newest.MessageGroup.Alpha, 3);
        // A normalized position of 0 is the bottom of the chat, where the newest bubble is.
        Assert.Equal(0f, chat.dialogueScroll.VerticalNormalizedPosition, 2);
        // The spacer stays the layout's last child.
        Assert.Equal("Bottom spacer", chat.messagesLayout.Transform.GetChild(chat.messagesLayout.Transform.ChildCount - 1).Name);
    }

    [Fact]
    public void ANewSelection_StartsAFreshNegotiation()
    {
        using var rig = Opened(true);
        rig.Slide(0.5f);
        OfferAndWait(rig);
        rig.Phone.BackToSelection();
        rig.StepSeconds(1f);
        // Moves to the second offer, whose range of 2000 to 4000 cannot be confused with the 1500
        // agreed on the first.
        rig.Scroll.StepRight();
        rig.Select();
        rig.StepSeconds(1.5f);
        var state = rig.Negotiation.NegotiationState;
        Assert.Equal(2000, state.currentPrice.Value);
        // The attempt spent on the first offer does not carry over.
        Assert.Equal(3, state.attemptsCount.Value);
        Assert.Equal(0f, rig.Negotiation.offerSlider.Value);
        Assert.Same(rig.Windows[1], rig.Negotiation.NegotiationWindow);
    }
}
