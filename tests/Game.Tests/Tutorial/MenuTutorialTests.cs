/*
 * Plays the negotiation lesson from the play button to the first mission and checks its rules on
 * the way: which hole takes the pointer, which prices count, when offers are made, and what is
 * kept between launches. Tests drive a MenuTutorialRig by taps or by setting the slider, and wait
 * on the script's step number, which is how they know what the lesson expects next. The steps that
 * matter are 4 (waits for a high price), 7 (first offer press), 13 (fair price) and 17 (second
 * offer press).
 */
using FistForHire.Engine;
using FistForHire.Engine.Ui;
using FistForHire.Missions;
using FistForHire.Tutorial;

namespace FistForHire.Game.Tests.Tutorial;

public class MenuTutorialTests
{
    [Fact]
    public void FollowingTheHints_TakesThePlayerFromThePlayButtonIntoTheFirstMission_WhichMarksTheTutorialsFinished()
    {
        // The folder is made here, not by the rig, because the game is launched on it twice and
        // the analytics file is read in between. The test deletes it at the end.
        var folder = GameHost.NewFolder();
        try
        {
            using (var rig = new MenuTutorialRig(folder))
            {
                Assert.Equal(0, rig.Controller.CurrentPart);
                rig.Tap(MenuTutorialRig.Play);
                Assert.Equal(1, rig.Controller.CurrentPart);

                // The second offer is not the one: the lesson waits for the third.
                rig.Seconds(1f);
                rig.Tap(MenuTutorialRig.NextOffer);
                rig.Seconds(1f);
                Assert.Equal((1, 1), (rig.Offers.ActiveElement, rig.Controller.CurrentPart));
                rig.Tap(MenuTutorialRig.NextOffer);
                rig.Seconds(1f);
                Assert.Equal((2, 2), (rig.Offers.ActiveElement, rig.Controller.CurrentPart));
                Assert.False(rig.Offers.Enabled);
                // The scroll is locked on the third offer, so even a direct call must leave it
                // there.
                rig.Offers.StepLeft();
                Assert.Equal(2, rig.Offers.ActiveElement);

                rig.Tap(MenuTutorialRig.TalkPrice);
                Assert.Equal(3, rig.Controller.CurrentPart);
                // The holes cut for the scrolling lesson must be gone once the haggle begins.
                Assert.Empty(rig.ScrollPart.RewardInfoUnmaskInstances);
                Assert.Empty(rig.ScrollPart.RewardLabelUnmaskInstances);

                rig.UntilStep(4);
                rig.Tap(MenuTutorialRig.SliderAt(0.9f));
                // A tap sets the slider only roughly, hence the margin; 0.85 is still well inside
                // what counts as a high price.
                Assert.InRange(rig.Haggle.priceSlider.Value, 0.85f, 0.95f);
                rig.UntilStep(7);
                rig.Tap(MenuTutorialRig.Offer);
                rig.UntilStep(12);
                rig.Tap(MenuTutorialRig.SliderAt(0.55f));
                rig.UntilStep(17);
                rig.Tap(MenuTutorialRig.Offer);
                rig.UntilStep(20);
                // Two of the three attempts are used, one by each offer, and the tutorial is not
                // marked finished until the mission starts.
                Assert.Equal(1, rig.AttemptsLeft);
                Assert.False(rig.Profile.tutorialCompleted);

                rig.Tap(MenuTutorialRig.StartJob);
                Assert.True(rig.Runtime.StepUntil(() => rig.Host.ActiveScene == App.combatScene, 120));
                rig.Host.Step(3);
                Assert.True(rig.Profile.tutorialCompleted);
                // The fight is for the fair price the client agreed to, above the offer's minimum.
                var mission = App.CurrentMission.Value;
                Assert.InRange(mission.AcceptedReward, mission.MinReward + 1, mission.MaxReward);
            }

            // Every step is reported started and then completed, in order.
            var steps = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(Path.Combine(folder, "analytics.jsonl")), @"Tutorial:(\d+)[;:](Started|Completed)")
                .Select(m => m.Groups[1].Value + " " + m.Groups[2].Value);
            // Range(5, 7) means seven numbers from 5, so steps 5 to 11, giving 14 entries: 5
            // Started, 5 Completed, 6 Started and so on.
            var expected = Enumerable.Range(5, 7).SelectMany(step => new[] { step + " Started", step + " Completed" });
            Assert.Equal(expected, steps);

            using var relaunch = new GameHost(folder);
            relaunch.Step();
            // The finished mark was saved, so a new launch on the same folder opens the menu and
            // no tutorial.
            Assert.Equal(App.mainMenuScene, relaunch.ActiveScene);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void QuittingInTheMiddle_StartsTheTutorialAgainAtTheNextLaunch()
    {
        var folder = GameHost.NewFolder();
        try
        {
            using (var rig = new MenuTutorialRig(folder))
            {
                rig.IntoTheHaggle();
                rig.UntilStep(4);
            }
            using var relaunch = new GameHost(folder);
            relaunch.Step();
            // The relaunch goes back to the combat tutorial, the start of the whole series, even
            // though this run was left in the menu part: being halfway through is not remembered.
            Assert.Equal(App.combatTutorialScene, relaunch.ActiveScene);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void OnlyTheHoleTheHintPointsAt_TakesThePointer()
    {
        using var rig = new MenuTutorialRig();
        rig.Tap(MenuTutorialRig.Play);
        rig.Seconds(1f);
        // Darkened: the haggle button and the upgrades do not react yet; the arrow in its hole does.
        var phone = rig.Scene.Find<FistForHire.Menu.PhoneScreen>();
        rig.Tap(MenuTutorialRig.TalkPrice);
        rig.Tap(MenuTutorialRig.HealthUpgrade);
        // -1 means no mission is selected, so the haggle tap was stopped; the check below shows
        // that the upgrade tap started no sponsor break.
        Assert.Equal(-1, phone.SelectedMission);
        Assert.False(Assert.IsType<FistForHire.Ui.DesktopSponsorBreak>(rig.Host.Resolve<FistForHire.Services.IRewardedVideoService>()).IsShowing);
        rig.Tap(MenuTutorialRig.NextOffer);
        Assert.Equal(1, rig.Offers.ActiveElement);
        rig.Seconds(1f);
        rig.Tap(MenuTutorialRig.NextOffer);
        rig.Seconds(1.5f);

        rig.Tap(MenuTutorialRig.TalkPrice);
        rig.UntilStep(4);
        // Sets the value directly, since this test is about the pointer filter at the offer step
        // and not about dragging.
        rig.Haggle.priceSlider.Value = 0.9f;
        rig.UntilStep(7);
        var filter = rig.Scene.Find<InputFilter>();
        Assert.Same(rig.Haggle.offerButtonUnmask, filter.Target);
        Assert.False(filter.Passes(MenuTutorialRig.StartJob));
        Assert.True(filter.Passes(MenuTutorialRig.Offer));
        // Start is refused outside the offer's hole; the offer press passes and moves the script on.
        rig.Tap(MenuTutorialRig.StartJob);
        rig.Seconds(0.5f);
        // Scene and step are both unchanged, so the refused tap neither started the mission nor
        // moved the script.
        Assert.Equal((App.negotiationsTutorialScene, 7), (rig.Host.ActiveScene, rig.Haggle.ScriptStep));
        rig.Tap(MenuTutorialRig.Offer);
        rig.Host.Step();
        Assert.Equal(8, rig.Haggle.ScriptStep);
    }

    [Fact]
    public void HighPrice_CountsOnlyAboveTheMark_AndOnlyWhenStillThereASecondLater()
    {
        using var rig = new MenuTutorialRig();
        rig.IntoTheHaggle();
        rig.UntilStep(4);
        var slider = rig.Haggle.priceSlider;

        // 0.7 is not above the mark, so even two full seconds there do not move the script on.
        slider.Value = 0.7f;
        rig.Seconds(2f);
        Assert.Equal(4, rig.Haggle.ScriptStep);

        // Seen above the mark, then back under it at the test a second later: not yet.
        slider.Value = 0.8f;
        rig.Seconds(0.5f);
        slider.Value = 0.6f;
        // Together the two waits come to about 1.2 s, so the test a second after 0.8 was seen
        // finds 0.6 and the step must not change.
        rig.Seconds(0.7f);
        Assert.Equal(4, rig.Haggle.ScriptStep);

        slider.Value = 0.8f;
        rig.Seconds(1.2f);
        Assert.True(rig.Haggle.ScriptStep >= 5);
        // Once the price is accepted the slider is locked, so it cannot be moved away again.
        Assert.False(slider.Interactable);
    }

    /// <summary>
    /// The pairs sit on and just outside each end of the range: 0.45 and 0.65 count, 0.44 and 0.66
    /// do not.
    /// </summary>
    [Theory]
    [InlineData(0.45f, true)]
    [InlineData(0.65f, true)]
    [InlineData(0.44f, false)]
    [InlineData(0.66f, false)]
    public void NormalPrice_CountsInsideTheRange_EndsIncluded(float value, bool counts)
    {
        using var rig = new MenuTutorialRig();
        rig.IntoTheHaggle();
        rig.UntilStep(4);
        // A high price and a refused offer have to come first, as the script reaches the
        // fair-price step only through them.
        rig.Haggle.priceSlider.Value = 0.9f;
        rig.UntilStep(7);
        rig.Tap(MenuTutorialRig.Offer);
        rig.UntilStep(13);

        rig.Haggle.priceSlider.Value = value;
        // Longer than a second, so a price that counts has had time to be accepted and one that
        // does not has had its chance.
        rig.Seconds(1.5f);
        Assert.Equal(counts, rig.Haggle.ScriptStep >= 14);
    }

    [Fact]
    public void OfferPresses_MakeNoOfferThemselves_TheScriptMakesTheFirstASecondLaterAndTheSecondAtOnce()
    {
        using var rig = new MenuTutorialRig();
        rig.IntoTheHaggle();
        rig.UntilStep(4);
        rig.Haggle.priceSlider.Value = 0.9f;
        rig.UntilStep(7);
        // The one listener on the button means a press has a single effect, so an offer cannot be
        // made both by the press and by the script.
        Assert.Equal(1, rig.Haggle.offerButton.ListenerCount);

        rig.Tap(MenuTutorialRig.Offer);
        Assert.Equal(3, rig.AttemptsLeft);
        // The first offer comes a second after the press: nothing is spent at 0.8 s, and one
        // attempt is gone at about 1.2 s.
        rig.Seconds(0.8f);
        Assert.Equal(3, rig.AttemptsLeft);
        rig.Seconds(0.4f);
        Assert.Equal(2, rig.AttemptsLeft);

        // The high price is refused; the fair one is agreed to.
        rig.UntilStep(13);
        // A refused offer leaves the price at the mission's minimum, which the agreed price must
        // later exceed.
        Assert.Equal(App.CurrentMission.Value.MinReward, rig.Negotiation.NegotiationState.currentPrice.Value);
        rig.Haggle.priceSlider.Value = 0.55f;
        rig.UntilStep(17);
        rig.Tap(MenuTutorialRig.Offer);
        // The script sees the press when its wait is next checked, the frame after the click.
        rig.Host.Step();
        Assert.Equal(1, rig.AttemptsLeft);
        rig.Seconds(1.5f);
        Assert.True(rig.Negotiation.NegotiationState.currentPrice.Value > App.CurrentMission.Value.MinReward);
        // After the agreement the pointer hole has moved to the start button, the only way on.
        Assert.Same(rig.Haggle.startUnmask, rig.Scene.Find<InputFilter>().Target);
    }
}
