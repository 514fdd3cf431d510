/*
 * Plays one job from the main menu to the fight and back, then checks the wallet, profile, day
 * label and new offers. The test presses menu buttons directly and steps the host between them,
 * while Fight sends taps to screen positions through the input. Fight aims with Nearest, dismisses
 * the result window with Leave, and returns once the active scene changes or its frame budget is
 * spent. The menu's scene, phone and upgrade button are looked up again after the fight.
 */
using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Ui;
using FistForHire.Menu;
using FistForHire.Missions;
using FistForHire.Save;

namespace FistForHire.Game.Tests.Menu;

/// <summary>The whole road in the real scenes: phone, haggle, fight, pay, next day, upgrade.</summary>
public sealed class RoadTests
{
    /// <summary>
    /// Leave compares these names exactly. With both buttons on screen, the first one found in the
    /// scene is tapped, whatever the order here.
    /// </summary>
    private static readonly string[] leavingButtons = { "Continue button", "No thanks button" };

    [Fact]
    public void AnEasyOfferWon_PaysIntoTheWallet_AdvancesTheDay_AndBringsFreshOffers()
    {
        using var host = new GameHost(startScene: App.mainMenuScene);
        host.Step(2);
        var wallet = host.Resolve<Wallet>();
        var profile = host.Resolve<PlayerProfile>();
        var scene = host.Runtime.Scenes.ActiveScene;
        var phone = scene.Find<PhoneScreen>();
        var before = wallet.StandartMoneyAmount.CurrentValue;
        Assert.Equal("DAY 1", scene.Find<DayLabel>().label.Content);

        // The easiest offer on the phone (every set holds one that is not hard).
        var offers = phone.AvailableMissions;
        // Offers are ranked by the number behind their difficulty. The sort is stable, so among
        // equals the lowest index wins.
        var easiest = Enumerable.Range(0, offers.Count).OrderBy(i => (int)offers[i].Difficulty).First();
        // One step moves one offer along, so index 2 takes two steps and index 0 none.
        for (var i = 0; i < easiest; i++)
            phone.missionsScroll.StepRight();
        phone.selectMissionButton.Press();
        host.Step(60);
        var chosen = offers[easiest];
        scene.Find<NegotiationsControls>().startMissionButton.Press();
        Assert.Equal(App.combatScene, host.ActiveScene);
        Assert.Equal(chosen.Description, App.CurrentMission.Value.Description);
        // Start was pressed without any haggling, so the accepted reward is still the minimum.
        Assert.Equal(chosen.MinReward, App.CurrentMission.Value.AcceptedReward);

        Fight(host);

        Assert.Equal(App.mainMenuScene, host.ActiveScene);
        Assert.Equal(1, profile.MissionsAccomplished);
        Assert.True(wallet.StandartMoneyAmount.CurrentValue > before, $"{before} → {wallet.StandartMoneyAmount.CurrentValue}");
        host.Step(2);
        var menu = host.Runtime.Scenes.ActiveScene;
        Assert.Equal("DAY 2", menu.Find<DayLabel>().label.Content);
        var fresh = menu.Find<PhoneScreen>();
        Assert.Equal(3, fresh.AvailableMissions.Count);
        Assert.All(fresh.missionsList.Windows, w => Assert.True(w.ShowsOffer));

        // The pay buys a level.
        var button = menu.FindAll<UpgradeSkillButton>().First(b => b.CurrentLook == UpgradeSkillButton.Look.Money);
        // The button was chosen by its Money look, so the press spends the pay; First throws if
        // the pay affords no upgrade.
        var level = button.SkillLevel.CurrentValue;
        button.Press();
        host.Step(60);
        Assert.Equal(level + 1, button.SkillLevel.CurrentValue);
    }

    /// <summary>
    /// Taps toward the nearest living enemy and leaves the result window by its plain button. The
    /// road is under test, not the fight: the player cannot fall, so the blind taps always win.
    /// </summary>
    private static void Fight(GameHost host)
    {
        var scene = host.Runtime.Scenes.ActiveScene;
        var player = scene.Find<LocationPlayer>();
        player.Player.godMode = true;
        // The budget is 60 × 60 × 8 = 28,800 frames. Running out raises nothing here; the caller's
        // check of the active scene then fails.
        for (var frame = 0; frame < 60 * 60 * 8 && host.Runtime.Scenes.ActiveScene == scene; frame++)
        {
            // Leave runs on frames 10, 30, 50 and so on.
            if (frame % 20 == 10)
                Leave(host, scene);
            // With no enemy alive, Nearest gives null and no tap is sent. A target to the right
            // taps at x 900, any other at 180.
            if (frame % 6 == 0 && Nearest(scene, player.Position) is { } target)
                host.Runtime.Input.Tap(new Vector2(target > player.Position ? 900f : 180f, 1000f));
            host.Step();
        }
    }

    private static void Leave(GameHost host, Scene scene)
    {
        foreach (var button in scene.FindAll<Button>(includeInactive: false))
        {
            if (!button.GameObject.ActiveInHierarchy || Array.IndexOf(leavingButtons, button.GameObject.Name) < 0)
                continue;
            // The tap goes to the centre: a left edge at 100 and a width of 200 give x 200.
            var rect = button.GetComponent<RectTransform>().WorldRect;
            host.Runtime.Input.Tap(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
            return;
        }
    }

    private static float? Nearest(Scene scene, float from)
    {
        float? best = null;
        foreach (var enemy in scene.FindAll<EnemyBase>(includeInactive: false))
        {
            // The comparison is strict, so the first of two equally distant enemies is kept. From
            // 0, enemies at -3 and 2 give 2.
            if (!enemy.IsDead && (best == null || MathF.Abs(enemy.Position - from) < MathF.Abs(best.Value - from)))
                best = enemy.Position;
        }
        return best;
    }
}
