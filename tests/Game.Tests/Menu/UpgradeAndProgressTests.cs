/*
 * Exercises the skill upgrade buttons, the row of location marks and the wallet label in a
 * MenuRig, whose arguments set the money, video availability, balance table and location progress.
 * A press is followed through to the wallet, the skill level in the profile and the look the
 * button shows next. Money and level change at the press itself, while looks and animation need
 * frames, so the tests step the rig before reading them. Health finds the button used for single
 * purchases, and ShownStrip reads the caption in view.
 */
using FistForHire.Engine.Ui;
using FistForHire.Menu;
using FistForHire.Save;
using FistForHire.Services;
using static FistForHire.Menu.UpgradeSkillButton;

namespace FistForHire.Game.Tests.Menu;

public sealed class UpgradeAndProgressTests
{
    /// <summary>
    /// Single throws unless exactly one button carries the health indicator.
    /// </summary>
    private static UpgradeSkillButton Health(MenuRig rig) => rig.Upgrades.Single(b => b.indecator == BaseSkillIndecator.Health);

    /// <summary>
    /// The first prices are 100, 150 and 200. With 120 only health is affordable and the rest turn
    /// to the video; with 160 and no video, health and strength sell and negotiations is
    /// unavailable.
    /// </summary>
    [Theory]
    [InlineData(1000, true, Look.Money, Look.Money, Look.Money)]
    [InlineData(120, true, Look.Money, Look.Ad, Look.Ad)]
    [InlineData(0, true, Look.Ad, Look.Ad, Look.Ad)]
    [InlineData(0, false, Look.Unavailable, Look.Unavailable, Look.Unavailable)]
    [InlineData(160, false, Look.Money, Look.Money, Look.Unavailable)]
    public void Looks_FollowMoneyFirstThenTheVideo(int money, bool video, Look health, Look strength, Look negotiations)
    {
        using var rig = new MenuRig(money: money, videoAvailable: video);
        rig.Step();
        // Sorting by the indicator's number gives health, strength, negotiations, the order of the
        // test's parameters.
        var looks = rig.Upgrades.OrderBy(b => (int)b.indecator).Select(b => b.CurrentLook);
        Assert.Equal(new[] { health, strength, negotiations }, looks);
        Assert.Equal(new[] { 100, 150, 200 }, rig.Upgrades.OrderBy(b => (int)b.indecator).Select(b => b.SkillCost.CurrentValue));
    }

    [Fact]
    public void TheStripInView_ShowsThePrice_OrThatASponsorBreakIsWatched_NeverAGift()
    {
        // Enough for the health level only: the other two are offered for a break.
        using var rig = new MenuRig(money: 120);
        // Gives the strips time to fade in, since ShownStrip counts only those with an alpha above
        // 0.99.
        rig.StepSeconds(0.5f);

        var strips = rig.Upgrades.OrderBy(b => (int)b.indecator).Select(ShownStrip).ToArray();
        // ShownStrip joins captions with a bar, so a button with two strips in view at once would
        // fail this comparison too.
        Assert.Equal(new[] { MenuNumbers.Money(100), "▶ WATCH", "▶ WATCH" }, strips);
        Assert.DoesNotContain(strips, s => s.Contains("FREE", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The caption of every strip fully in view on the button.</summary>
    private static string ShownStrip(UpgradeSkillButton button) =>
        string.Join("|", new[] { button.upgradeForMoneyGroup, button.upgardeForAdGroup, button.upgradeUnavailableGroup, button.upgradeMaxedGroup }
            .Where(look => look.GameObject.ActiveInHierarchy && look.GetComponent<CanvasGroup>().Alpha > 0.99f)
            .Select(look => look.GameObject.GetComponentInChildren<Text>().Content));

    [Fact]
    public void BuyingTheLastLevelTheTableGives_ShowsMax_AndFurtherPressesBuyNothing()
    {
        // Health gives something up to level 1; a video is on offer too.
        using var rig = new MenuRig(money: 1000, balance: "HEALTH_COST,POWER_COST,CHARISMA_COST,PLAYER_HEALTH\n100,150,200,100\n300,350,400,110\n");
        var button = Health(rig);
        button.Press();
        rig.StepSeconds(1f);
        Assert.Equal(1, rig.Profile.CurrentSkillSet[SkillType.HealthSkill]);
        Assert.Equal(Look.Maxed, button.CurrentLook);
        Assert.Equal("MAX", ShownStrip(button));

        // This press must neither charge the 300 of the table's second row nor turn to the video.
        // The wallet therefore stays at 1000 - 100 = 900 and no showing is requested.
        button.Press();
        rig.StepSeconds(1f);
        Assert.Equal(1, rig.Profile.CurrentSkillSet[SkillType.HealthSkill]);
        Assert.Equal(900, rig.Wallet.StandartMoneyAmount.CurrentValue);
        Assert.Equal(0, rig.Videos.ShowRequests);
        Assert.Equal(Look.Maxed, button.CurrentLook);
        // The other skills, with no end in this table, are still sold.
        Assert.All(rig.Upgrades.Where(b => b != button), b => Assert.Equal(Look.Money, b.CurrentLook));
    }

    [Fact]
    public void VideoLooks_ReportOneSuggestionEach()
    {
        using var rig = new MenuRig();
        // Several frames pass so that a suggestion reported on every frame would be counted more
        // than once and fail the check.
        rig.Step(3);
        foreach (var id in new[] { "health", "strength", "negotiations" })
            Assert.Single(rig.Analytics.Events, e => e == $"Rewarded:skill_upgrade_{id}:Suggested:menu");
    }

    [Fact]
    public void PressWithMoney_BuysTheLevel_PlaysTheUpgrade_ThenShowsTheNextLook()
    {
        using var rig = new MenuRig(money: 150);
        var button = Health(rig);
        button.Press();
        // The second press comes while the first upgrade is still playing and must do nothing: 150
        // - 100 leaves 50, and the level is 1, not 2.
        button.Press();
        Assert.Equal(50, rig.Wallet.StandartMoneyAmount.CurrentValue);
        Assert.Equal(1, rig.Profile.CurrentSkillSet[SkillType.HealthSkill]);
        Assert.True(button.IsUpgrading);
        rig.Step(2);
        // While the upgrade plays the button shows no look at all, though the new level can
        // already be read from it.
        Assert.Equal(Look.None, button.CurrentLook);
        Assert.Equal(1, button.SkillLevel.CurrentValue);
        Assert.True(button.ClipTime > 0f);

        rig.StepSeconds(0.6f);
        Assert.False(button.IsUpgrading);
        // The finished clip is rewound to its start, ready for the next press.
        Assert.Equal(0f, button.ClipTime);
        // 50 left is short of the next price of 300: the video is still on offer.
        Assert.Equal(Look.Ad, button.CurrentLook);
        Assert.Equal(300, button.SkillCost.CurrentValue);
    }

    [Fact]
    public void VideoUpgrade_GrantsTheLevel_ThenNoButtonOffersAnotherVideo()
    {
        using var rig = new MenuRig();
        // The video ends as soon as it is shown, so the test does not have to end it by hand.
        rig.Videos.OnShow = rig.Videos.End;
        var button = Health(rig);
        button.Press();
        rig.StepSeconds(1f);
        Assert.Equal(1, rig.Profile.CurrentSkillSet[SkillType.HealthSkill]);
        // One video uses up the offer for all the buttons, not just for the one pressed.
        Assert.All(rig.Upgrades, b => Assert.Equal(Look.Unavailable, b.CurrentLook));
        Assert.Contains("Rewarded:skill_upgrade_health:Triggered:menu", rig.Analytics.Events);
    }

    [Fact]
    public void AFailedVideo_StillUpgrades()
    {
        using var rig = new MenuRig();
        // The showing fails at once, yet the level must be granted just as after a finished video.
        rig.Videos.OnShow = rig.Videos.Fail;
        Health(rig).Press();
        rig.StepSeconds(1f);
        Assert.Equal(1, rig.Profile.CurrentSkillSet[SkillType.HealthSkill]);
    }

    [Fact]
    public void Pointer_ScrubsToThePressedPose_AndReleasingOutsideDoesNotBuy()
    {
        using var rig = new MenuRig(money: 1000);
        var button = Health(rig);
        // The handlers get null for the event data, so this test would break if they came to read
        // it.
        button.OnPointerEnter(null);
        button.OnPointerDown(null);
        rig.StepSeconds(0.5f);
        // While held, the clip stops at the pressed pose and does not play on to the end.
        Assert.Equal(button.pressedButtonAnimationTime, button.ClipTime, 3);
        // Leaving before the release cancels the press: the clip goes back to 0 and the level
        // stays 0.
        button.OnPointerExit(null);
        rig.Step();
        button.OnPointerUp(null);
        rig.StepSeconds(0.5f);
        Assert.Equal(0f, button.ClipTime);
        Assert.Equal(0, rig.Profile.CurrentSkillSet[SkillType.HealthSkill]);

        button.OnPointerEnter(null);
        button.OnPointerDown(null);
        button.OnPointerUp(null);
        // The purchase happens inside OnPointerUp, so the level has risen without a single step of
        // the rig.
        Assert.Equal(1, rig.Profile.CurrentSkillSet[SkillType.HealthSkill]);
    }

    /// <summary>
    /// The whole part of the progress picks the current mark and the fraction is dropped, not
    /// rounded: 2.7 leaves marks 0 and 1 passed and makes mark 2 current.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { LocationProgressItemView.State.Passed, LocationProgressItemView.State.Current, LocationProgressItemView.State.Afterwards })]
    [InlineData(0f, new[] { LocationProgressItemView.State.Current, LocationProgressItemView.State.Afterwards, LocationProgressItemView.State.Afterwards })]
    [InlineData(2.7f, new[] { LocationProgressItemView.State.Passed, LocationProgressItemView.State.Passed, LocationProgressItemView.State.Current })]
    public void LocationProgress_MarksPassedCurrentAndAhead(float progress, LocationProgressItemView.State[] marks)
    {
        using var rig = new MenuRig(locationProgress: progress);
        var view = rig.Progress;
        Assert.Equal(marks, view.Items.Select(i => i.Shown!.Value));
        foreach (var item in view.Items)
        {
            // Exactly one indicator may be active on an item, and it must be the one for the state
            // the item reports.
            var shown = item.indecators.Where(d => d.indicator.ActiveSelf).ToList();
            Assert.Equal(item.Shown, Assert.Single(shown).state);
        }
        Assert.Equal(rig.Locations[0].IconRectangle, view.currentLocationImage.Shown);
        Assert.Equal(rig.Locations[1].IconRectangle, view.nextLocationImage.Shown);
    }

    [Fact]
    public void LocationProgress_HoldsADamagedCostToWhatARowCanShow()
    {
        // A cost of 5000 would ask for as many marks; the row stops at MaxMarks.
        using var rig = new MenuRig(balance: "LOCATION_COST\n5000\n");
        Assert.Equal(LocactionProgressView.MaxMarks, rig.Progress.Items.Count);
    }

    [Fact]
    public void Wallet_ShowsTheMoneyAndFollowsIt()
    {
        using var rig = new MenuRig(money: 1500);
        // The wallet's label is told from other money labels by the WalletCurrencyView on the same
        // object.
        var label = rig.Find<MoneyLabel>().First(l => l.GameObject.GetComponent<WalletCurrencyView>() != null).label;
        Assert.Equal("1.500<sprite=0>", label.Content);
        rig.Wallet.AddMoney(MoneyType.Standart, 1000);
        // The label changes with the wallet itself; no step is run after the money is added.
        // Thousands are set off by a dot, so 2500 reads 2.500.
        Assert.Equal("2.500<sprite=0>", label.Content);
    }
}
