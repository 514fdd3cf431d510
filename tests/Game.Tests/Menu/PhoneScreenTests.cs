/*
 * Exercises the phone menu around the offers: number formatting, the first frame, skipping and
 * refilling windows, selecting an offer, swiping, leaving the haggle and the rewarded reroll. Each
 * menu test builds its own rig, acts through button presses or pointer input, and steps simulated
 * time past the menu's delays. Those delays shape the numbers used here: the negotiation opens
 * half a second after a selection, a skipped window refills after ten seconds, and a reroll
 * refills after three. Since the provider numbers its offers, a test can tell from the reward
 * which one a window is showing.
 */
using FistForHire.Engine.Logging;
using FistForHire.Menu;
using FistForHire.Missions;
using R3;

namespace FistForHire.Game.Tests.Menu;

public sealed class PhoneScreenTests
{
    /// <summary>
    /// Zero becomes an empty string and not "0", so a label given zero shows no number at all.
    /// </summary>
    [Theory]
    [InlineData(1500, "1.500")]
    [InlineData(3000, "3.000")]
    [InlineData(999, "999")]
    [InlineData(1234567, "1.234.567")]
    [InlineData(0, "")]
    public void Numbers_GroupThousandsWithDotsAndShowZeroAsNothing(int value, string shown) =>
        Assert.Equal(shown, MenuNumbers.Format(value));

    [Fact]
    public void RewardRange_ShowsBothEndsWithMoneyIcons() =>
        Assert.Equal("1.500<sprite=0>-3.000<sprite=0>", MenuNumbers.Range(1500, 3000));

    [Theory]
    [InlineData(0, "DAY 1")]
    [InlineData(4, "DAY 5")]
    public void DayLabel_CountsWonMissionsPlusOne(int won, string text)
    {
        using var rig = new MenuRig(missionsWon: won);
        Assert.Equal(text, rig.Find<DayLabel>()[0].label.Content);
    }

    [Fact]
    public void FirstFrame_ShowsThreeOffersWithTheirClientsAndSelectionControls()
    {
        using var rig = new MenuRig();
        Assert.Equal(3, rig.Windows.Count);
        Assert.Equal(3, rig.Scroll.ElementsCount);
        var first = rig.Windows[0];
        var offer = ScriptedProvider.Offer(1);
        Assert.Equal("1.000<sprite=0>-2.000<sprite=0>", first.rewardLabel.Content);
        Assert.Equal("NORMAL", first.difficultyLabel.Content);
        Assert.Equal("GOOD", first.qualityLabel.Content);
        Assert.Equal(offer.Description, Assert.Single(first.Dialogue.Messages).messageLabel.Content);
        // Offer builds a new avatar on each call, so this comparison depends on avatars being
        // equal by value.
        Assert.Equal(offer.Client.Avatar, first.avatarRenderer.Shown);
        Assert.True(rig.Phone.selectionControls.GameObject.ActiveSelf);
        Assert.False(rig.Phone.negotiationsControls.GameObject.ActiveSelf);
        Assert.True(rig.Phone.selectMissionButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Skip_WaitsTheUpdateTimeWithAFillingBar_ThenShowsAFreshOffer()
    {
        using var rig = new MenuRig();
        rig.Skip();
        var window = rig.Windows[0];
        Assert.False(window.ShowsOffer);
        Assert.Null(window.avatarRenderer.Shown);
        Assert.True(window.missionSkipGroup.GameObject.ActiveSelf);
        Assert.Empty(window.Dialogue.Messages);
        Assert.False(rig.Phone.selectMissionButton.GameObject.ActiveSelf);
        Assert.False(rig.Phone.skipMissionButton.GameObject.ActiveSelf);

        rig.StepSeconds(5f);
        // Five of the ten seconds have passed, so the bar should be about half full; the range
        // allows for frame rounding.
        Assert.InRange(window.missionWaitingProgressbar.FillAmount, 0.45f, 0.55f);
        // Pressing skip again on a waiting window changes nothing.
        rig.Skip();
        // A second entry for the same window would refill it twice.
        Assert.Single(rig.Phone.UpdateTargets);

        // Total wait 10.1 seconds, just past the refill.
        rig.StepSeconds(5.1f);
        Assert.True(window.ShowsOffer);
        // The opening set used offers 1 to 3, so the replacement is offer 4.
        Assert.Equal(ScriptedProvider.Offer(4).MinReward, rig.Phone.AvailableMissions[0].MinReward);
        Assert.Empty(rig.Phone.UpdateTargets);
        Assert.True(rig.Phone.selectMissionButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void TwoSkippedWindows_RefillIndependently_AndScrollingShowsOrHidesTheButtons()
    {
        using var rig = new MenuRig();
        rig.Skip();
        rig.StepSeconds(4f);
        rig.Scroll.StepRight();
        // Checked without stepping a frame: the buttons follow the window in view as soon as the
        // scroll moves.
        Assert.True(rig.Phone.selectMissionButton.GameObject.ActiveSelf);
        rig.Skip();
        Assert.Equal(2, rig.Phone.UpdateTargets.Count);
        rig.Scroll.StepLeft();
        Assert.False(rig.Phone.selectMissionButton.GameObject.ActiveSelf);

        // The first window was skipped at 0 seconds and the second at 4. At 10.1 the first has
        // refilled while the second still has about four seconds to go.
        rig.StepSeconds(6.1f);
        Assert.True(rig.Windows[0].ShowsOffer);
        Assert.False(rig.Windows[1].ShowsOffer);
        // The first window is in view when its offer arrives, so the button has to return without
        // any scrolling.
        Assert.True(rig.Phone.selectMissionButton.GameObject.ActiveSelf);

        rig.StepSeconds(4f);
        Assert.True(rig.Windows[1].ShowsOffer);
        Assert.NotEqual(rig.Phone.AvailableMissions[0].MinReward, rig.Phone.AvailableMissions[1].MinReward);
    }

    [Fact]
    public void Select_SetsTheCurrentMissionAndOpensTheNegotiationAfterHalfASecond_OnceForAPressDuringTheFade()
    {
        using var rig = new MenuRig();
        var messages = new List<PhoneScreen.MissionSelectedMessage>();
        // Declared after the rig, so it is disposed before the rig's host is.
        using var subscription = rig.Bus.Receive<PhoneScreen.MissionSelectedMessage>().Subscribe(messages.Add);
        rig.Scroll.StepRight();
        rig.Select();
        rig.StepSeconds(0.2f);
        // Pressed while the negotiation is still waiting to open; it must not send a second
        // message.
        rig.Select();

        var expected = ScriptedProvider.Offer(2);
        Assert.Equal(expected.MinReward, App.CurrentMission.Value.MinReward);
        var message = Assert.Single(messages);
        Assert.Same(rig.Windows[1], message.MissionWindow);
        Assert.Equal(1, rig.Phone.SelectedMission);
        Assert.False(rig.Negotiation.GameObject.ActiveSelf);

        // 0.6 seconds after the first press. Had the second press restarted the half-second delay,
        // the screen would not open until 0.7 and this check would fail.
        rig.StepSeconds(0.4f);
        Assert.True(rig.Negotiation.GameObject.ActiveSelf);
        // Leaves time for the offer's details to fade out, after which their group is switched
        // off.
        rig.StepSeconds(1f);
        Assert.False(rig.Windows[1].MissionInfoGroup.GameObject.ActiveSelf);
        Assert.True(rig.Windows[1].Dialogue.Group.GameObject.ActiveSelf);
    }

    [Fact]
    public void SkipDuringTheDelay_CancelsTheNegotiationThatWasAboutToOpen()
    {
        using var rig = new MenuRig();
        rig.Select();
        Assert.Equal(1, rig.Phone.PendingDelayedCalls);
        rig.StepSeconds(0.2f);
        rig.Skip();
        Assert.Equal(0, rig.Phone.PendingDelayedCalls);
        // Well past the half second, so a delayed call that had survived the skip would have
        // opened the screen by now.
        rig.StepSeconds(1.5f);
        Assert.False(rig.Negotiation.GameObject.ActiveSelf);
        Assert.True(rig.Phone.selectionControls.GameObject.ActiveSelf);
        // -1 means that no offer is selected.
        Assert.Equal(-1, rig.Phone.SelectedMission);
    }

    [Fact]
    public void SkippingTheWindowUnderNegotiation_BringsBackTheSelection_AndRefillsAfterTheWait()
    {
        using var rig = new MenuRig();
        rig.Select();
        rig.StepSeconds(1.5f);
        Assert.True(rig.Negotiation.GameObject.ActiveSelf);
        // The skip button is hidden during the haggle, but Press still runs its action, which lets
        // the test reach this path.
        rig.Skip();
        rig.StepSeconds(1.5f);
        Assert.False(rig.Negotiation.GameObject.ActiveSelf);
        Assert.True(rig.Phone.selectionControls.GameObject.ActiveSelf);
        Assert.Equal(-1, rig.Phone.SelectedMission);
        // With the 1.5 seconds already stepped this makes 10.1 since the skip, so returning to the
        // selection must not have restarted the wait.
        rig.StepSeconds(8.6f);
        Assert.True(rig.Windows[0].ShowsOffer);
    }

    [Theory]
    [InlineData("back")]
    [InlineData("skip")]
    [InlineData("new offers")]
    public void DuringTheHaggle_TheOffersHoldStill_UntilItIsLeft(string way)
    {
        using var rig = new MenuRig();
        rig.Select();
        rig.StepSeconds(1.5f);
        // The scroll is driven directly here, so the lock has to hold in the scroll itself and not
        // just against swipes.
        rig.Scroll.StepRight();
        rig.StepSeconds(1f);
        Assert.Equal(0, rig.Scroll.ActiveElement);
        Assert.Equal(0, rig.Phone.SelectedMission);

        LeaveTheHaggle(rig, way);
        rig.StepSeconds(1f);
        rig.Scroll.StepRight();
        // Scrolling works again, which shows that this way out released the lock.
        Assert.Equal(1, rig.Scroll.ActiveElement);
    }

    // Canvas points: the reward strip beside the portrait, and the chat below it.
    [Theory]
    [InlineData("across the strip", 820, 400, 300, 400, 1)]
    [InlineData("across the chat", 820, 700, 300, 700, 1)]
    [InlineData("back across the chat", 300, 700, 820, 700, 0)]
    [InlineData("down the chat", 540, 560, 600, 900, 0)]
    [InlineData("a short nudge on the chat", 540, 700, 480, 700, 0)]
    public void ASwipe_TurnsToTheNextOffer_WhereverItCrossesTheOffer_AndAnUpOrDownDragOnlyScrollsTheChat(
        string what, float fromX, float fromY, float toX, float toY, int inView)
    {
        // The first offer is in view at the start. A leftward drag of 520 points turns to the
        // next, a 60 point nudge springs back, and a rightward drag has no earlier offer to turn
        // to.
        using var rig = new MenuRig();
        Assert.Equal(0, rig.Scroll.ActiveElement);
        Drag(rig, new System.Numerics.Vector2(fromX, fromY), new System.Numerics.Vector2(toX, toY));
        // Gives the scroll time to settle on an offer after the finger lifts.
        rig.StepSeconds(1f);
        Assert.True(inView == rig.Scroll.ActiveElement, $"{what}: offer {rig.Scroll.ActiveElement} in view");
    }

    [Fact]
    public void DuringTheHaggle_ASwipeAcrossTheChat_LeavesTheOfferInView()
    {
        using var rig = new MenuRig();
        rig.Select();
        rig.StepSeconds(1.5f);
        // The same swipe turns the offer when no haggle is open, so staying at 0 here is the work
        // of the lock.
        Drag(rig, new System.Numerics.Vector2(820, 700), new System.Numerics.Vector2(300, 700));
        rig.StepSeconds(1f);
        Assert.Equal(0, rig.Scroll.ActiveElement);
        Assert.Equal(0, rig.Phone.SelectedMission);
    }

    // A finger pressed, moved over a few frames and lifted.
    private static void Drag(MenuRig rig, System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        // The press gets a frame of its own at the starting point, so the movement that follows is
        // read as a drag from there.
        rig.Runtime.Input.SetPointer(from, true);
        rig.Step();
        for (var i = 1; i <= 6; i++)
        {
            // Dividing by 6f keeps the fraction from truncating to zero; the last step lands
            // exactly on the end point. A 520 point swipe moves about 87 points a frame.
            rig.Runtime.Input.SetPointer(System.Numerics.Vector2.Lerp(from, to, i / 6f), true);
            rig.Step();
        }
        // Lifted where the last move ended, so the release adds no movement.
        rig.Runtime.Input.SetPointer(to, false);
        rig.Step();
    }

    /// <summary>
    /// Turns the name in a test's data into one way out of the negotiation. Any name other than the
    /// three listed, such as "new offers", replaces all the missions.
    /// </summary>
    private static void LeaveTheHaggle(MenuRig rig, string way)
    {
        switch (way)
        {
            case "back":
                rig.Phone.BackToSelection();
                break;
            case "escape":
                rig.PressEscape();
                break;
            case "skip":
                rig.Skip();
                break;
            default:
                rig.Phone.UpdateAllMissions();
                break;
        }
    }

    [Theory]
    [InlineData("back", true)]
    [InlineData("escape", true)]
    [InlineData("skip", false)]
    [InlineData("new offers", false)]
    public void WhileTheHaggleIsOpen_TheDotsAndSkipStandAside_AndTheDotsComeBackOnTheWayOut(string way, bool skipBack)
    {
        using var rig = new MenuRig();
        var dots = rig.Phone.pageIndicators;
        var skip = rig.Phone.skipMissionButton.GameObject;
        // Checks the hierarchy and not the object's own flag, since a part can also be hidden by
        // switching off its parent.
        Assert.True(dots.ActiveInHierarchy && skip.ActiveInHierarchy);

        rig.Select();
        rig.StepSeconds(1.5f);
        Assert.True(rig.Negotiation.GameObject.ActiveSelf);
        Assert.False(dots.ActiveInHierarchy, "the page dots show under the chat");
        Assert.False(skip.ActiveInHierarchy, "SKIP shows over the haggle");

        LeaveTheHaggle(rig, way);
        rig.StepSeconds(1f);

        Assert.False(rig.Negotiation.GameObject.ActiveSelf);
        Assert.True(dots.ActiveInHierarchy);
        // A window that waits for its next offer has nothing to skip.
        Assert.Equal(skipBack, skip.ActiveInHierarchy);
    }

    [Fact]
    public void Back_LeavesTheNegotiationAndShowsTheOfferAgain()
    {
        using var rig = new MenuRig();
        rig.Select();
        rig.StepSeconds(1.5f);
        rig.Phone.BackToSelection();
        rig.StepSeconds(1f);
        Assert.False(rig.Negotiation.GameObject.ActiveSelf);
        Assert.True(rig.Phone.selectionControls.GameObject.ActiveSelf);
        Assert.True(rig.Windows[0].MissionInfoGroup.GameObject.ActiveSelf);
        // The details must have faded back in completely, not merely been switched on.
        Assert.Equal(1f, rig.Windows[0].MissionInfoGroup.Alpha, 3);
        // And the same offer can be opened again.
        rig.Select();
        Assert.Equal(0, rig.Phone.SelectedMission);
    }

    [Fact]
    public void WatchedReroll_ReplacesEveryOfferAfterThreeSeconds_OncePerVisit()
    {
        using var rig = new MenuRig();
        // The video finishes as soon as it is shown, which stands for a player who watched it to
        // the end.
        rig.Videos.OnShow = rig.Videos.End;
        Assert.True(rig.Reroll.Usable);
        rig.Reroll.button.Press();
        rig.Step();
        // The old offers disappear at once, before the three-second refill.
        Assert.All(rig.Windows, w => Assert.False(w.ShowsOffer));
        Assert.True(rig.Reroll.Used);
        Assert.Equal(0.4f, rig.Reroll.group.Alpha, 3);
        Assert.False(rig.Reroll.group.Interactable);

        rig.StepSeconds(3.1f);
        Assert.All(rig.Windows, w => Assert.True(w.ShowsOffer));
        // Three offers from the opening set and three from the reroll.
        Assert.Equal(6, rig.Provider.Made);

        rig.Reroll.button.Press();
        rig.Step();
        // The second press asked for no video, so the reroll is spent for this visit.
        Assert.Equal(1, rig.Videos.ShowRequests);
        Assert.Contains("Rewarded:reroll:Triggered:menu", rig.Analytics.Events);
    }

    [Fact]
    public void FailedReroll_ChangesNothing_AndCanBeTriedAgain()
    {
        using var rig = new MenuRig();
        // The video fails as soon as it is shown, so no reward is due.
        rig.Videos.OnShow = rig.Videos.Fail;
        rig.Reroll.button.Press();
        rig.Step(2);
        Assert.All(rig.Windows, w => Assert.True(w.ShowsOffer));
        Assert.False(rig.Reroll.Used);
        Assert.Equal(1f, rig.Reroll.group.Alpha, 3);

        // The same button now gets a video that ends properly; the earlier failure must not have
        // used up the reroll.
        rig.Videos.OnShow = rig.Videos.End;
        rig.Reroll.button.Press();
        rig.Step();
        Assert.True(rig.Reroll.Used);
    }

    [Fact]
    public void Reroll_WithoutAVideo_IsDimmedUntilOneArrives()
    {
        using var rig = new MenuRig(videoAvailable: false);
        Assert.False(rig.Reroll.Usable);
        Assert.Equal(0.4f, rig.Reroll.group.Alpha, 3);
        // The button reacts to the change itself, without a frame being stepped.
        rig.Videos.ChangeAvailability(true);
        Assert.True(rig.Reroll.Usable);
        Assert.Contains("Rewarded:reroll:Suggested:menu", rig.Analytics.Events);
    }

    [Fact]
    public void FailedGeneration_IsLogged_AndItsWindowWaitsAndTriesAgain()
    {
        // Capturing starts before the rig is built because the failure happens while the menu
        // starts.
        using var log = Log.Capture();
        // The set of three throws, so the windows are filled by single offers. The one planned
        // failure falls on the first window, and the other two succeed.
        using var rig = new MenuRig(provider: new ScriptedProvider { FailSets = true, FailNext = 1 });
        Assert.Equal(3, rig.Windows.Count);
        Assert.False(rig.Windows[0].ShowsOffer);
        Assert.True(rig.Windows[1].ShowsOffer);
        Assert.True(rig.Windows[2].ShowsOffer);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception);

        // A refill that fails too keeps the window waiting instead of showing an empty offer.
        rig.Provider.FailNext = 1;
        rig.StepSeconds(10.1f);
        Assert.False(rig.Windows[0].ShowsOffer);
        // A failed refill starts another full ten-second wait.
        rig.StepSeconds(10.1f);
        Assert.True(rig.Windows[0].ShowsOffer);
    }
}
