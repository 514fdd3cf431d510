/*
 * Plays missions that end in a FinishAct and checks what the player gets out of them: the windows
 * shown, the money paid, the progress stored and the return to the menu. Each test sets the
 * scripted answers on a FinishRig first, then starts the mission, kills the player if the case
 * needs it, and steps until the menu opens. Results are read from the profile and wallet of the
 * running game, or of a second launch over the same folder. A mission started without other acts
 * goes straight to victory, so the death tests put a HeldAct in front.
 */
using FistForHire.Core;
using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.Save;

namespace FistForHire.Game.Tests.Locations;

public sealed class FinishActTests
{
    /// <summary>An act that holds the mission until the test lets it go.</summary>
    private sealed class HeldAct : IAct
    {
        public event Action ActCompleted;

        /// <summary>
        /// Completes the act from outside, as the fight would. Nothing happens when no one listens
        /// to the event.
        /// </summary>
        public void Release() => ActCompleted?.Invoke();

        public void OnInit(Location location)
        {
        }

        /// <summary>
        /// Does nothing, so the act stays current and FinishAct cannot begin until Release.
        /// </summary>
        public void OnBegin()
        {
        }

        public void OnApplySideEffect()
        {
        }
    }

    /// <summary>
    /// A victory adds 1 to the location's progress, and reaching the cost moves on to the next
    /// location with progress 0. With cost 3, a start of 2 shows 3 and then becomes index 1 with
    /// progress 0, while a start of 1 shows 2 and stays at index 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0, 1f, 1f)]
    [InlineData(9f, 0, 1, 0f, 10f)]
    [InlineData(2f, 3, 1, 0f, 3f)]
    [InlineData(1f, 3, 0, 2f, 2f)]
    public void Victory_PaysCountsAndAdvancesProgressAndLocation(float startProgress, int locationCost, int nextIndex, float nextProgress, float shownProgress)
    {
        using var rig = new FinishRig();
        // 0: no balance table at all, so the location costs the default 10 wins.
        if (locationCost > 0)
            BalanceReader.LoadFromText($"LOCATION_COST\n{locationCost}\n");
        else
            BalanceReader.Reset();
        rig.Profile.CurrentLocationProgressData.progress = startProgress;
        rig.Profile.SetPlayerProgress(1.5f);
        rig.Results.Collected = 250;
        // Read before the mission starts, so the check below measures only what the mission paid.
        var money = rig.Money;

        rig.Start(progressResult: 0.75f);
        rig.StepUntilMenu();

        Assert.Equal(new[] { "victory" }, rig.Results.Shown);
        // The window sees the progress before it rolls over: 10 of 10 is shown although the
        // profile ends at 0.
        Assert.Equal(shownProgress, rig.Results.ShownLocationProgress);
        Assert.Equal(App.mainMenuScene, rig.Host.ActiveScene);
        Assert.Equal(money + 250, rig.Money);
        Assert.Equal(1, rig.Profile.MissionsAccomplished);
        // The mission's result is added to the player's progress: 1.5 + 0.75 = 2.25.
        Assert.Equal(2.25f, rig.Profile.CurrentGameProgress);
        Assert.Equal(nextIndex, rig.Profile.CurrentLocationProgressData.currentLocationIndex);
        Assert.Equal(nextProgress, rig.Profile.CurrentLocationProgressData.progress);
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Victory_DoubledForAWatchedBreak_PaysTwice()
    {
        using var rig = new FinishRig();
        rig.Results.Collected = 120;
        rig.Results.DoubleInWindow = true;
        // The break is answered with a failure, and the money is doubled all the same: 120 is
        // shown and paid as 240.
        rig.Videos.OnShow = rig.Videos.Fail;
        var money = rig.Money;

        rig.Start(progressResult: 1f);
        rig.StepUntilMenu();

        Assert.Equal(new[] { 240 }, rig.Results.ShownMoney);
        Assert.Equal(money + 240, rig.Money);
        Assert.Equal(1, rig.Videos.ShowRequests);
    }

    [Fact]
    public void Death_OffersOneRevival_ThenTheLoseWindowPaysWhatWasCollected()
    {
        using var rig = new FinishRig();
        rig.Videos.OnShow = rig.Videos.Fail;
        rig.Results.Collected = 90;
        var held = new HeldAct();
        var money = rig.Money;
        // The held act comes before the finish, so both deaths happen while the fight is still on.
        var finish = rig.Start(progressResult: 1f, held);

        rig.Host.Step(5);
        rig.Kill();
        rig.Host.Step(60 * 3);
        // A failed break still revives; the fight goes on with the world running again.
        Assert.Equal(new[] { "resurrect" }, rig.Results.Shown);
        Assert.False(rig.Player.IsDead);
        Assert.Equal(1, finish.ResurrectedCount);
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
        Assert.Equal(FinishRig.SceneIndex, rig.Host.ActiveScene);

        // Past the invulnerability of the revival, a second death goes straight to the lose window.
        rig.Host.Step(60 * 6);
        rig.Kill();
        rig.StepUntilMenu();
        // The revival is offered once per mission, so the second death adds only the lose window.
        // That window still pays the 90 collected, but the mission counts for no progress.
        Assert.Equal(new[] { "resurrect", "lose" }, rig.Results.Shown);
        Assert.Equal(new[] { 90 }, rig.Results.ShownMoney);
        Assert.Equal(money + 90, rig.Money);
        Assert.Equal(0, rig.Profile.MissionsAccomplished);
        Assert.Equal(0f, rig.Profile.CurrentLocationProgressData.progress);
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Death_WithNoBreakAvailable_GoesStraightToTheLoseWindow()
    {
        using var rig = new FinishRig();
        // With no break to offer, the revival window is skipped. Nothing was collected, so the
        // lose window shows a single 0.
        rig.Videos.ChangeAvailability(false);
        var held = new HeldAct();
        rig.Start(progressResult: 1f, held);
        rig.Host.Step(2);
        rig.Kill();
        rig.StepUntilMenu();
        Assert.Equal(new[] { "lose" }, rig.Results.Shown);
        Assert.Equal(new[] { 0 }, rig.Results.ShownMoney);
    }

    [Fact]
    public void DeathInTheFrameTheLastActCompletes_LosesTheMission()
    {
        using var rig = new FinishRig();
        rig.Videos.ChangeAvailability(false);
        var held = new HeldAct();
        rig.Start(progressResult: 1f, held);
        rig.Host.Step(2);
        // Release ends the last act and the death follows with no frame between them. The death
        // has to win: victory must not be settled at the moment FinishAct takes over.
        held.Release();
        rig.Kill();
        rig.StepUntilMenu();
        Assert.Equal(new[] { "lose" }, rig.Results.Shown);
        Assert.Equal(0, rig.Profile.MissionsAccomplished);
    }

    [Fact]
    public void Victory_IsSavedAndReadBackByTheNextLaunch()
    {
        // A folder passed in is not deleted by GameHost, so it outlives the first launch and the
        // test removes it in the finally block.
        var folder = GameHost.NewFolder();
        try
        {
            using (var rig = new FinishRig(folder))
            {
                rig.Results.Collected = 310;
                rig.Start(progressResult: 2f);
                rig.StepUntilMenu();
                Assert.Equal(App.mainMenuScene, rig.Host.ActiveScene);
            }
            // The first rig is disposed before this launch, because both building and disposing a
            // host reset the game's statics. Being declared inside the try, this host is also
            // closed before its folder is deleted.
            using var next = new GameHost(folder);
            var profile = next.Resolve<PlayerProfile>();
            Assert.Equal(1, profile.MissionsAccomplished);
            Assert.Equal(2f, profile.CurrentGameProgress);
            Assert.Equal(1f, profile.CurrentLocationProgressData.progress);
            Assert.Equal(310, next.Resolve<Wallet>().GetMoneyAmount(MoneyType.Standart));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
