/*
 * Checks the pieces of the fight's display: combo count, health bars and the manager that lends
 * them, edge markers, act dots, rage button, missed blows and the HUD row. Lone canvas pieces run
 * in a UiFixture, pieces that follow fighters in an Arena, and those that depend on the scene's
 * wiring in a GameHost with the combat scene. Time moves by explicit steps of a sixtieth of a
 * second, so a step count is a duration, and fades are checked both part-way and after their end.
 */
using System.Numerics;
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Game.Tests.Characters;
using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

/// <summary>The fight's display pieces, each alone on a headless street or canvas.</summary>
public class CombatHudTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Builds a lone indicator and collects each text it sends to textTarget, so tests can check
    /// both the wording and how often it spoke. One step runs before it is handed over, so the
    /// first frame is already past.
    /// </summary>
    private static (ComboIndicator Combo, CanvasGroup Group, List<string> Texts) Combo(UiFixture ui)
    {
        var holder = ui.Element("Combo");
        var group = holder.AddComponent<CanvasGroup>();
        var combo = holder.AddComponent(new ComboIndicator { group = group });
        var texts = new List<string>();
        combo.textTarget.AddListener(texts.Add);
        ui.Step();
        return (combo, group, texts);
    }

    /// <summary>
    /// The hits come 0.5 s apart, so the third lands a full second after the first and still
    /// counts: the window runs from the latest hit, not from the first.
    /// </summary>
    [Fact]
    public void Combo_ShowsFromTheThirdQuickHit_FadesInAndOutAndRestartsAfterAPause()
    {
        using var ui = new UiFixture();
        var (combo, group, texts) = Combo(ui);
        Assert.Equal(0f, group.Alpha);

        combo.Add();
        ui.Step(30);
        combo.Add();
        ui.Step(30);
        Assert.Empty(texts);
        Assert.Equal(0f, group.Alpha);

        combo.Add();
        Assert.Equal(new[] { "COMBO x3" }, texts);
        ui.Step(9); // 0.15 s: half-way through the fade-in
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        // 9 and 12 frames make 0.35 s, past the 0.3 s fade-in, so the group is fully opaque.
        ui.Step(12);
        Assert.Equal(1f, group.Alpha, 3);
        combo.Add();
        Assert.Equal("COMBO x4", texts[^1]);

        // The last 0.3 s of the window fade it out; then the run is over.
        ui.Step(51);
        // 51 frames after the fourth hit are 0.85 s. With a window of about one second the
        // fade-out runs from 0.7 s to 1 s, so alpha is near one half; 10 more frames pass the end.
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        ui.Step(10);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0, combo.ComboAmount);
        combo.Add();
        Assert.Equal(1, combo.ComboAmount);
        // The hit after the reset counts as 1, below the third hit that first shows a text, so the
        // list still holds just x3 and x4.
        Assert.Equal(2, texts.Count);
    }

    [Fact]
    public void Combo_BrokenByAWound_StartsAgainAtOne()
    {
        // The whole combat scene is needed here because the link from the player's wounds to the
        // combo is made by the scene, not by the indicator's own fields.
        using var host = new GameHost(startScene: App.combatScene);
        host.Step();
        var scene = host.Runtime.Scenes.ActiveScene;
        var combo = scene.Find<ComboIndicator>();
        var player = scene.Find<PlayerCharacter>();
        combo.Add();
        combo.Add();
        player.CharacterBase.ReceiveDamage(new DamageInfo { DamageAmount = 5 });
        Assert.Equal(0, combo.ComboAmount);
        combo.Add();
        Assert.Equal(1, combo.ComboAmount);
        // A heal is no wound.
        player.CharacterBase.ReceiveDamage(new DamageInfo { DamageAmount = 0 });
        // Zero damage goes through the same call as a blow, so a reset tied to the call alone,
        // without regard to the amount, would fail here.
        Assert.Equal(1, combo.ComboAmount);
    }

    /// <summary>
    /// Assembles a health bar by hand with its fill, trail and label. It is returned switched off,
    /// the state in which the manager's pool keeps bars; a test that connects a bar without the
    /// manager must switch it on first.
    /// </summary>
    private static HealthBar Bar(GameObject parent)
    {
        var gameObject = new GameObject("Bar", parent.Transform);
        gameObject.AddComponent<RectTransform>();
        var value = new GameObject("Value", gameObject.Transform).AddComponent<Image>();
        var trail = new GameObject("Trail", gameObject.Transform).AddComponent<Image>();
        var label = new GameObject("Label", gameObject.Transform).AddComponent<Text>();
        var progress = gameObject.AddComponent(new AnimatedProgressbar { RealProgress = value, RealProgressGraphic = value, TargetProgress = trail });
        var bar = gameObject.AddComponent(new HealthBar { healthbar = progress, healthLabel = label });
        gameObject.AddComponent<PlaceAboveTransform>();
        gameObject.SetActive(false);
        return bar;
    }

    [Fact]
    public void HealthBar_AtFortyOfAHundred_FillsPointFortyThree_AndFollowsOnlyItsFighter()
    {
        using var arena = new Arena();
        var holder = new GameObject("Bars");
        var bar = Bar(holder);
        bar.GameObject.SetActive(true);
        var first = arena.Spawn<EnemyBase>("First", 0f, health: 100);
        var second = arena.Spawn<EnemyBase>("Second", 2f, health: 100);
        // The wound comes before the connection, so ConnectTo itself has to read the current
        // health; no later event would bring the 40.
        first.ReceiveDamage(new DamageInfo { DamageAmount = 60 });

        bar.ConnectTo(first);
        // The fill starts at 0.05 rather than 0 and spreads the health share over the remaining
        // 0.95: 40 of 100 gives 0.05 + 0.38 = 0.43.
        Assert.Equal(0.05f + 0.95f * 0.4f, bar.healthbar.RealProgress.FillAmount, 4);
        Assert.Equal("40", bar.healthLabel.Content);

        bar.ConnectTo(second);
        first.ReceiveDamage(new DamageInfo { DamageAmount = 10 });
        // The first fighter has just dropped to 30; a subscription left over from before the
        // switch would show that instead of the second one's 100.
        Assert.Equal("100", bar.healthLabel.Content);
        second.ReceiveDamage(new DamageInfo { DamageAmount = 25 });
        Assert.Equal("75", bar.healthLabel.Content);

        // Let go: the last fighter stays stored but is no longer followed.
        bar.ConnectTo(null);
        second.ReceiveDamage(new DamageInfo { DamageAmount = 25 });
        Assert.Same(second, bar.target);
        // The second fighter is at 50 by now, so the old 75 shows that the label stopped listening
        // although target still names that fighter.
        Assert.Equal("75", bar.healthLabel.Content);
    }

    [Fact]
    public void HealthBar_OfAKnockedOutFighterWhoGetsBackUp_ShowsTheFullHealthAtOnce()
    {
        using var arena = new Arena();
        var holder = new GameObject("Bars");
        var bar = Bar(holder);
        bar.GameObject.SetActive(true);
        var fighter = arena.Spawn<EnemyBase>("Fighter", 0f, health: 100);
        bar.ConnectTo(fighter);
        fighter.ReceiveDamage(new DamageInfo { DamageAmount = 100 });
        Assert.Equal("0", bar.healthLabel.Content);

        // The revival's invulnerability takes no blows, so nothing else would redraw the bar.
        fighter.Restory(3f);
        // No frame is stepped after the revival, so the refill must come from the revival itself
        // and not from a later update.
        Assert.Equal("100", bar.healthLabel.Content);
    }

    [Fact]
    public void Manager_LendsBarsInOrder_RegistersExtrasWithout_AndWarnsForUnknownFighters()
    {
        using var log = Log.Capture();
        using var arena = new Arena();
        var holder = new GameObject("Bars");
        var manager = holder.AddComponent<HealthbarsManager>();
        var bars = new[] { Bar(holder), Bar(holder) };
        // Two bars for three fighters: the third registration meets an empty pool and has to
        // succeed without a bar.
        manager.healthbarsPool.AddRange(bars);
        var fighters = Enumerable.Range(0, 3).Select(i => arena.Spawn<EnemyBase>("F" + i, i, health: 100)).ToArray();
        var anchor = new GameObject("Anchor").Transform;

        manager.RegisterCharacter(fighters[0], Color.White, new Vector2(0f, -30f), anchor);
        manager.RegisterCharacter(fighters[1], Color.White, Vector2.Zero, null);
        manager.RegisterCharacter(fighters[2], Color.White, Vector2.Zero, null);
        Assert.Same(bars[0], manager.registeredCharacters[0].ConnectedHealthbar);
        Assert.True(bars[0].GameObject.ActiveSelf);
        // An anchor passed at registration is what the bar is placed over; without one, as for the
        // second fighter, the fighter's own transform is used.
        Assert.Same(anchor, bars[0].GetComponent<PlaceAboveTransform>().Target);
        Assert.Equal(new Vector2(0f, -30f), bars[0].GetComponent<PlaceAboveTransform>().Offset);
        Assert.Same(fighters[1].Transform, bars[1].GetComponent<PlaceAboveTransform>().Target);
        Assert.Null(manager.registeredCharacters[2].ConnectedHealthbar);
        Assert.Empty(manager.healthbarsPool);

        // A returned bar goes to the end of the pool, switched off; the fighter without one stays without.
        manager.UnregisterCharacter(fighters[0]);
        Assert.Equal(new[] { bars[0] }, manager.healthbarsPool);
        Assert.False(bars[0].GameObject.ActiveSelf);
        Assert.Null(manager.registeredCharacters.Single(p => p.Character == fighters[2]).ConnectedHealthbar);
        fighters[0].ReceiveDamage(new DamageInfo { DamageAmount = 50 });
        // The first fighter is at 50 now, but its returned bar must no longer listen and keeps the
        // 100 it last showed.
        Assert.Equal("100", bars[0].healthLabel.Content);

        // Unregistering the same fighter twice logs one warning and changes nothing: the two other
        // fighters stay registered, and the bar is not put into the pool a second time.
        manager.UnregisterCharacter(fighters[0]);
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.StartsWith("Can't unregister character from characters ui manager. ", warning.Message);
        Assert.Equal(2, manager.registeredCharacters.Count);
        Assert.Single(manager.healthbarsPool);
    }

    [Fact]
    public void Manager_BarLentAgain_FollowsOnlyItsNewFighter_AndLendingToAFighterSeenBeforeMakesNoGarbage()
    {
        using var arena = new Arena();
        var holder = new GameObject("Bars");
        holder.AddComponent<RectTransform>();
        var manager = holder.AddComponent<HealthbarsManager>();
        var bar = Bar(holder);
        // With a single bar in the pool, the second fighter can only get the very bar that the
        // first one gave back.
        manager.healthbarsPool.Add(bar);
        var first = arena.Spawn<EnemyBase>("First", 0f, health: 100);
        var second = arena.Spawn<EnemyBase>("Second", 2f, health: 100);
        var place = bar.GetComponent<PlaceAboveTransform>();
        var camera = new GameObject("Camera");
        // Placing a bar over a fighter needs a camera to project through; this one stands back
        // from the street, so both fighters are in front of it.
        camera.Transform.Position = new Vector3(0, 1, -10);
        camera.AddComponent<Camera>();

        manager.RegisterCharacter(first, Color.White, Vector2.Zero, null);
        first.ReceiveDamage(new DamageInfo { DamageAmount = 30 });
        Assert.Equal("70", bar.healthLabel.Content);
        manager.UnregisterCharacter(first);
        manager.RegisterCharacter(second, Color.White, Vector2.Zero, null);
        Assert.Equal("100", bar.healthLabel.Content);
        first.ReceiveDamage(new DamageInfo { DamageAmount = 30 });
        // The first fighter has fallen from 70 to 40 after giving the bar back, and none of it may
        // reach the label.
        Assert.Equal("100", bar.healthLabel.Content);
        second.ReceiveDamage(new DamageInfo { DamageAmount = 45 });
        Assert.Equal("55", bar.healthLabel.Content);
        // Getting back up refills the bar of the fighter holding it.
        second.Restory(1f);
        Assert.Equal("100", bar.healthLabel.Content);
        // Past the revival's second of invulnerability.
        arena.Step(90);
        // The steps before this also let the bar be placed, which moves it away from the zero
        // position; the end of the test relies on that movement to notice a bar that is still
        // placed.
        Assert.NotEqual(Vector2.Zero, place.GetComponent<RectTransform>().AnchoredPosition);

        // Both fighters were seen: lending the bar back and forth, and the frames it follows them in, allocate nothing.
        void Swap()
        {
            // Each call begins and ends with the second fighter holding the bar, so it can be
            // repeated any number of times. In between, the label goes from 100 to the first
            // fighter's 40 and back, so redrawing the text is measured too.
            manager.UnregisterCharacter(second);
            manager.RegisterCharacter(first, Color.White, Vector2.Zero, null);
            arena.Step();
            manager.UnregisterCharacter(first);
            manager.RegisterCharacter(second, Color.White, Vector2.Zero, null);
            arena.Step();
        }
        // One round runs unmeasured, so costs paid only on first use, such as compiling methods
        // and filling caches, stay out of the count.
        Swap();
        // The counter covers the current thread alone and only ever grows, so the difference over
        // ten rounds is what the swaps and their frames allocated here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            Swap();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // After eleven swaps the first fighter goes from 40 to 30 without showing, while the
        // second, refilled by its revival, goes from 100 to 90. Subscriptions left behind by the
        // swaps would show the wrong figure.
        first.ReceiveDamage(new DamageInfo { DamageAmount = 10 });
        Assert.Equal("100", bar.healthLabel.Content);
        second.ReceiveDamage(new DamageInfo { DamageAmount = 10 });
        Assert.Equal("90", bar.healthLabel.Content);

        // Given back, the bar is no longer placed over anyone.
        manager.UnregisterCharacter(second);
        // The position is set to zero by hand, so any further placing during the next two frames
        // would move it and fail the check.
        place.GetComponent<RectTransform>().AnchoredPosition = Vector2.Zero;
        arena.Step(2);
        Assert.Equal(Vector2.Zero, place.GetComponent<RectTransform>().AnchoredPosition);
    }

    [Fact]
    public void Registrator_GivesBackAtDeath_AndTheBodyLeavingTheScreenIsQuiet()
    {
        using var log = Log.Capture();
        using var host = new GameHost(startScene: App.combatScene);
        host.Step();
        var scene = host.Runtime.Scenes.ActiveScene;
        var manager = scene.Find<HealthbarsManager>();
        var player = scene.Find<PlayerCharacter>().CharacterBase;
        Assert.Contains(manager.registeredCharacters, p => p.Character == player && p.ConnectedHealthbar != null);
        Assert.Equal(CombatHud.PlayerBarColor, manager.registeredCharacters.Single(p => p.Character == player).HealthbarColor);

        // The first opponent walks in from beyond the right edge and gets a bar once it shows.
        var enemy = (EnemyBase)null;
        // The enemy exists before it has a bar, so the search asks for one that is registered, for
        // at most 600 frames or ten seconds.
        for (var i = 0; i < 600 && enemy == null; i++)
        {
            host.Step();
            enemy = scene.FindAll<EnemyBase>().FirstOrDefault(e => manager.registeredCharacters.Any(p => p.Character == e));
        }
        Assert.NotNull(enemy);
        // Counted while the enemy holds its bar, so one more is expected once it dies. Damage
        // equal to the full health kills it, and the bar must be back without a step in between.
        var pool = manager.healthbarsPool.Count;
        enemy.ReceiveDamage(new DamageInfo { DamageAmount = enemy.MaxHealth });
        Assert.DoesNotContain(manager.registeredCharacters, p => p.Character == enemy);
        Assert.Equal(pool + 1, manager.healthbarsPool.Count);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);

        // The body leaving the view, then being removed, asks the manager for nothing more.
        enemy.Transform.Position = new Vector3(player.Position + 40f, 0f, 0f);
        host.Step(2);
        // Coming back into view is the risky part: a dead body must not be registered again and
        // take a bar from the pool.
        enemy.Transform.Position = new Vector3(player.Position + 1f, 0f, 0f);
        host.Step(2);
        Assert.DoesNotContain(manager.registeredCharacters, p => p.Character == enemy);
        GameObject.Destroy(enemy.GameObject);
        host.Step(2);
        Assert.Equal(pool + 1, manager.healthbarsPool.Count);
        // A second attempt to unregister the enemy would have logged a warning, so a quiet log
        // shows that death, leaving the view and removal gave the bar back just once.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The sign of side picks the edge: 1 marks fighters beyond the right, -1 those beyond the
    /// left. A marker with side 0 has no edge and counts nobody, and a fighter in the middle of the
    /// view is not counted either.
    /// </summary>
    [Theory]
    [InlineData(1, 30f, true)]
    [InlineData(1, -30f, false)]
    [InlineData(-1, -30f, true)]
    [InlineData(-1, 30f, false)]
    [InlineData(0, 30f, false)]
    [InlineData(0, -30f, false)]
    [InlineData(1, 0f, false)]
    public void EdgeMarker_ShowsOnlyForFightersBeyondItsOwnEdge(int side, float enemyX, bool shows)
    {
        using var arena = new Arena();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -7f);
        arena.Spawn<EnemyBase>("Enemy", enemyX);
        var view = new GameObject("Marker").AddComponent(new FadeObject { activateAndDeactivateObject = false });
        var marker = new GameObject("Edge").AddComponent(new OffScreenEnemyIndicator { side = side, indecatorView = view, usingCamera = camera });
        // The marker is built by hand, so its dependencies have to be injected from the arena's
        // container before the first step uses it.
        arena.Container.InjectGameObject(marker.GameObject);
        arena.Step(2);
        Assert.Equal(shows ? 1 : 0, marker.Count);
        // Two frames are enough to count the fighter but not to finish the fade, hence Showing and
        // not Showed.
        Assert.Equal(shows ? FadeObject.State.Showing : FadeObject.State.Hided, view.CurrentState);
    }

    [Theory]
    [InlineData(ActProgressIndicatorItem.State.Passed, true)]
    [InlineData(ActProgressIndicatorItem.State.Current, false)]
    [InlineData(ActProgressIndicatorItem.State.Afterward, false)]
    public void ActDot_IsFilledOnlyWhenPassed(ActProgressIndicatorItem.State state, bool filled)
    {
        using var ui = new UiFixture();
        var fill = ui.Element("Fill").AddComponent(new FadeObject { activateAndDeactivateObject = false });
        var item = ui.Element("Dot").AddComponent(new ActProgressIndicatorItem { fillObject = fill });
        ui.Step();
        // The dot is filled first and given 1.5 s to finish, so the Current and Afterward cases
        // must really empty it instead of passing because it was never filled.
        item.SetState(ActProgressIndicatorItem.State.Passed);
        ui.Step(90);
        item.SetState(state);
        ui.Step(90);
        Assert.Equal(filled ? FadeObject.State.Showed : FadeObject.State.Hided, fill.CurrentState);
    }

    [Fact]
    public void SandboxFights_AreDotsFilledAsTheyArePassed_AndTheLabelCountsTheEnemyLeft()
    {
        using var host = new GameHost(startScene: App.combatScene);
        host.Step();
        var scene = host.Runtime.Scenes.ActiveScene;
        var location = scene.Find<Location>();
        var acts = scene.Find<ActsProgressIndicator>();
        var label = scene.Find<EnemyCountToCompleteLabel>();
        var waves = location.Acts.OfType<IWaveAct>().ToList();
        Assert.Equal(CombatScene.SandboxOpponents.Length, acts.Items.Count);
        // The dots are made from a prototype that stays switched off, so it is neither seen nor
        // counted among the items.
        Assert.False(acts.indicatorPrototype.GameObject.ActiveSelf);
        Assert.Equal(ActProgressIndicatorItem.State.Current, acts.Items[0].CurrentState);
        Assert.All(acts.Items.Skip(1), i => Assert.Equal(ActProgressIndicatorItem.State.Afterward, i.CurrentState));
        Assert.Equal(1, label.EnemyCountToComplete.CurrentValue);
        Assert.Equal(FadeObject.State.Showing, label.group.CurrentState);

        var seen = new List<int>();
        // Subscribing delivers the current value at once, which is the first 1 in the list; the
        // knockout adds 0 and the next fight 1.
        using var subscription = R3.ObservableSubscribeExtensions.Subscribe(label.EnemyCountToComplete, seen.Add);
        var first = scene.FindAll<EnemyBase>().Single();
        first.ReceiveDamage(new DamageInfo { DamageAmount = first.MaxHealth });
        // The fight completes once the opponent's pay has landed and been picked up.
        Assert.True(host.Runtime.StepUntil(() => location.IsActCompleted(waves[0]), 60 * 5));
        Assert.Equal(ActProgressIndicatorItem.State.Passed, acts.Items[0].CurrentState);
        Assert.Equal(ActProgressIndicatorItem.State.Current, acts.Items[1].CurrentState);
        // The next fight's enemy shows 1 again; the label only spoke when the figure changed.
        Assert.Equal(new[] { 1, 0, 1 }, seen);
    }

    [Fact]
    public void RageButton_FollowsTheOffer_AndADeadPlayerCannotUnleashRage()
    {
        using var host = new GameHost(startScene: App.combatScene);
        host.Step();
        var scene = host.Runtime.Scenes.ActiveScene;
        var indicator = scene.Find<RageIndicator>();
        var player = scene.Find<PlayerCharacter>();
        var rage = player.CharacterRageTracker;
        Assert.False(indicator.activateButton.GameObject.ActiveSelf);

        rage.FullfillRage();
        // 40 frames, two thirds of a second, let the button's appearance finish, so its alpha can
        // be compared with 1.
        host.Step(40);
        Assert.True(indicator.ButtonShowed);
        Assert.Equal(1f, indicator.activateButton.Alpha, 3);
        Assert.Equal(indicator.indicatorActivatedColor, indicator.indicatorImage.Color);
        Assert.True(indicator.indicatorActivatedEffect.ActiveSelf);

        // Withdrawing the offer bounces the button away; offering again brings it back.
        rage.SupportRageActivation = false;
        host.Step(40);
        // The meter is still full here: the offer alone decides whether the button shows, and that
        // is why restoring it needs no new charge.
        Assert.False(indicator.ButtonShowed);
        Assert.False(indicator.activateButton.GameObject.ActiveSelf);
        Assert.Equal(indicator.indicatorDefaultColor, indicator.indicatorImage.Color);
        rage.SupportRageActivation = true;
        host.Step(40);
        Assert.True(indicator.ButtonShowed);

        // Knocked out with a full meter: the button goes and neither the button nor R unleashes rage.
        player.CharacterBase.ReceiveDamage(new DamageInfo { DamageAmount = player.CharacterBase.MaxHealth });
        host.Step(40);
        Assert.True(player.CharacterBase.IsDead);
        Assert.False(indicator.ButtonShowed);
        Assert.False(indicator.CanUseButton);
        // The button is pressed through its component although it is hidden, so the refusal cannot
        // rest on the button being out of reach. The R key is then tried as the second way in,
        // held for two frames and released.
        scene.Find<RageButtonView>().button.Press();
        host.Runtime.Input.SetKey(FistForHire.Engine.Input.Key.R, true);
        host.Step(2);
        host.Runtime.Input.SetKey(FistForHire.Engine.Input.Key.R, false);
        host.Step(2);
        Assert.False(rage.RageActive);

        // Brought back with the meter still full, the player is offered rage again and may use it.
        player.CharacterBase.Restory(1f);
        host.Step(40);
        Assert.True(indicator.ButtonShowed);
        // The same press that did nothing for the dead player now works, which shows that the
        // refusal came from the knockout and not from an unready meter.
        scene.Find<RageButtonView>().button.Press();
        host.Step(2);
        Assert.True(rage.RageActive);
    }

    [Fact]
    public void ABlowAtNobody_Whiffs_AndALandedOneDoesNot()
    {
        using var host = new GameHost(startScene: App.combatScene);
        host.Step();
        var scene = host.Runtime.Scenes.ActiveScene;
        var player = scene.Find<PlayerCharacter>();
        var miss = player.GetComponent<MissedBlowEffect>();
        var popups = scene.Find<MissPopups>();
        // The count before the blow is kept as a baseline, so sounds played while the scene
        // started do not matter.
        var whiffs = host.Runtime.Audio.PlayCountOf(((DefaultSoundEffect)miss.whiffSound).clip);

        // The first opponent comes from the right: a blow to the left meets nobody.
        host.Runtime.Input.Tap(new Vector2(180f, 1000f));
        host.Step(40);
        Assert.Equal(1, miss.MissCount);
        Assert.Equal(whiffs + 1, host.Runtime.Audio.PlayCountOf(((DefaultSoundEffect)miss.whiffSound).clip));
        // The popup is still showing 40 frames after the tap and gone after 80, so these two
        // checks bracket its lifetime.
        Assert.Equal(1, popups.ShowingCount);
        host.Step(40);
        Assert.Equal(0, popups.ShowingCount);

        // Next to the opponent, a blow lands.
        var enemy = scene.FindAll<EnemyBase>().Single();
        // The opponent is moved to 0.9 to the player's right, within reach, so the test need not
        // wait for it to walk in; the tap at x 900 strikes to that side.
        enemy.Transform.Position = new Vector3(player.CharacterBase.Position + 0.9f, 0f, 0f);
        host.Runtime.Input.Tap(new Vector2(900f, 1000f));
        host.Step(40);
        Assert.True(enemy.CurrentHealth < enemy.MaxHealth);
        // The count stays at the 1 from the first blow: the landed one added nothing.
        Assert.Equal(1, miss.MissCount);
    }
    [Fact]
    public void HudRow_CentresItsActiveChildren_AndFollowsChildrenThatComeGoOrChangeTheirRectangle()
    {
        using var ui = new UiFixture();
        var row = ui.Element("Row");
        row.AddComponent(new HudRow { spacing = 50f });
        var dots = new List<GameObject> { ui.Element("A", row.Transform), ui.Element("B", row.Transform), ui.Element("C", row.Transform) };
        // Reads the active children in their order under the row and looks the rectangle up afresh
        // each time, so a replaced one is seen. It needs a RectTransform on each active child, so
        // it is called only once the new one is in place.
        float[] Places() => row.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<RectTransform>().AnchoredPosition.X).ToArray();

        ui.Step();
        // The row is centred on 0 with 50 between neighbours: three children start at -(3 - 1) / 2
        // * 50 = -50, and two, once B is off, at -25.
        Assert.Equal(new[] { -50f, 0f, 50f }, Places());

        dots[1].SetActive(false);
        ui.Step();
        Assert.Equal(new[] { -25f, 25f }, Places());

        // Another child at a place the row knew, and a child whose rectangle was made anew.
        dots[1].SetActive(true);
        // A goes and D comes, so the row still has three children; comparing their number alone
        // would miss the change.
        GameObject.DestroyImmediate(dots[0]);
        ui.Element("D", row.Transform);
        GameObject.Destroy(dots[1].GetComponent<RectTransform>());
        // This frame runs while B is active but losing its rectangle, so the row must cope with a
        // child that has none.
        ui.Step();
        dots[1].AddComponent<RectTransform>();
        ui.Step();
        // The order is now B, C, D, so B has to move to -50 through its new rectangle; a row still
        // holding the old one would leave it where it was created.
        Assert.Equal(new[] { -50f, 0f, 50f }, Places());
    }
}
