/*
 * Checks the life of the rage meter: filling, leaking, being offered, slowing the world while
 * active and giving normal speed back. Meter builds a player with an injected tracker, and the
 * tests fill it, activate it and step frames while collecting its events. Those events arrive in a
 * fixed order that listeners can rely on, so the first test compares the whole journal.
 */
using FistForHire.Characters;
using FistForHire.Core;

namespace FistForHire.Game.Tests.Characters;

public class RageTests
{
    /// <summary>
    /// Returns an arena that the caller must dispose, together with a tracker attached to its
    /// player.
    /// </summary>
    private static (Arena Arena, RageTrackerMechanic Rage) Meter()
    {
        var arena = new Arena();
        var player = arena.Player();
        var rage = player.GameObject.AddComponent(new RageTrackerMechanic { hitRageProgression = 0.4f });
        // The binding has to exist before Inject runs, because the tracker gets its CombatMechanic
        // from the container.
        arena.Container.Bind<CombatMechanic>().FromInstance(player.GetComponent<CombatMechanic>());
        arena.Container.Inject(rage);
        return (arena, rage);
    }

    [Fact]
    public void FullMeter_DoesNotLeak_ActivationSlowsWorld_AndEndRestoresScaleToOne()
    {
        var (arena, rage) = Meter();
        using var _ = arena;
        var journal = new List<string>();
        rage.OnBeforeRageActivated += () => journal.Add("before");
        rage.OnRageActivated += () => journal.Add("activated");
        rage.OnRageActivationOpportunityChanged += v => journal.Add($"offer {v}");
        rage.OnRageDeactivated += () => journal.Add("deactivated");

        // With an empty meter the request is ignored without raising a single event.
        rage.ActivateRage();
        Assert.Empty(journal);

        rage.FullfillRage();
        // A second of leaking would take away 0.1, so a progress of exactly 1 shows that a full
        // meter holds.
        arena.Step(60);
        Assert.Equal(1f, rage.RageProgress);
        Assert.True(rage.CanActivate);

        rage.ActivateRage();
        // 40 frames let the time scale settle at 0.6. Dividing GetTime(0) by the slowed frame time
        // gives 1 / 0.6, about 1.67, so that value is free of the slow-down.
        arena.Step(40);
        Assert.Equal(0.6f, arena.Runtime.Time.TimeScale, 3);
        Assert.Equal(1f / 0.6f, TimeManager.GetTime(0) / arena.Runtime.Time.DeltaTime, 3);

        // The limit of 600 frames makes a rage that never ends fail here. The steps after it give
        // the time scale room to return to 1.
        Assert.True(arena.Runtime.StepUntil(() => !rage.RageActive, 600, Arena.Dt));
        arena.Step(40);
        Assert.Equal(1f, arena.Runtime.Time.TimeScale, 4);
        Assert.Equal(new[] { "offer True", "before", "activated", "offer False", "deactivated" }, journal);
        Assert.Equal(0f, rage.RageProgress);
    }

    [Fact]
    public void UnfullMeter_LeaksAtDecayPerSecond_AndEmptiesInFiveSecondsFromHalf()
    {
        var (arena, rage) = Meter();
        using var _ = arena;
        // Half a meter, as a blow of 0.5 would leave it.
        typeof(RageTrackerMechanic).GetProperty("RageProgress")!.SetValue(rage, 0.5f);
        // One second at 0.1 takes 0.5 down to 0.4. The next 242 frames cover the remaining four
        // seconds plus two frames, and the result must stop at exactly 0 and not go below.
        arena.Step(60);
        Assert.Equal(0.4f, rage.RageProgress, 2);
        arena.Step(4 * 60 + 2);
        Assert.Equal(0f, rage.RageProgress);
    }

    [Fact]
    public void OfferSwitch_WithdrawsAndReoffers_ButButtonStillWorks()
    {
        var (arena, rage) = Meter();
        using var _ = arena;
        rage.FullfillRage();
        var offers = new List<bool>();
        rage.OnRageActivationOpportunityChanged += offers.Add;

        // The meter is already full, so each change of the switch raises an event: false, true,
        // false. Activation adds the last false, and it works although the offer is switched off.
        rage.SupportRageActivation = false;
        rage.SupportRageActivation = true;
        rage.SupportRageActivation = false;
        rage.ActivateRage();

        Assert.Equal(new[] { false, true, false, false }, offers);
        Assert.True(rage.RageActive);
    }
}
