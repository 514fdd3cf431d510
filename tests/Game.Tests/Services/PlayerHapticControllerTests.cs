/*
 * Checks which pulse the player's fighter sends to the device when it is hit, lands a hit or dies.
 * Each test builds a street whose haptic service writes to a recording device, causes blows
 * directly or by a tap, and compares the recorded strength pairs with the controller's own
 * settings. Time must be stepped first, because blows right at the start are ignored.
 */
using FistForHire.Characters;
using FistForHire.Game.Tests.Content.Fighters;
using FistForHire.Services;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Services;

public class PlayerHapticControllerTests
{
    private sealed class CountingHaptics : IHapticsFacility
    {
        /// <summary>
        /// Holds transient pulses only; the other device calls do nothing, so a pulse sent through
        /// them would not show up in these tests.
        /// </summary>
        public readonly List<(float Intensity, float Sharpness)> Pulses = new();

        public bool IsSupported => true;

        public void PlayTransient(float intensity, float sharpness) => Pulses.Add((intensity, sharpness));

        public void PlayContinuous(float intensity, float sharpness, float duration)
        {
        }

        public void PlayPattern(HapticType type)
        {
        }

        public void StopAll()
        {
        }

        public void Vibrate()
        {
        }
    }

    /// <summary>
    /// The service is made inside the street's factory because it needs that runtime's preferences.
    /// The caller owns the returned street and must dispose it.
    /// </summary>
    private static (FighterStreet Street, CountingHaptics Device, PlayerHapticController Controller) Street()
    {
        var device = new CountingHaptics();
        var street = new FighterStreet(haptics: runtime =>
        {
            var service = new HapticFeedbackService(device, runtime.Preferences);
            service.Initialize();
            return service;
        });
        return (street, device, street.Player.GetComponent<PlayerHapticController>());
    }

    private static DamageInfo Blow(int amount, CharacterBase from) => new() { DamageAmount = amount, DamageDealer = from };

    [Fact]
    public void BlowsTakenAndLanded_PulseWithTheirOwnSettings_AndAFatalBlowOnlyTheDeathPulse()
    {
        var (street, device, controller) = Street();
        using var _ = street;
        var enemy = street.Spawn("thug", 0.9f);
        // Gets past the opening 0.05 s in which blows make no pulse.
        street.StepSeconds(0.1f);
        var player = street.Player.CharacterBase;

        player.ReceiveDamage(Blow(10, enemy));
        Assert.Equal((controller.DamageReceiveIntensity, controller.DamageReceiveShaprness), device.Pulses[^1]);

        device.Pulses.Clear();
        street.Tap(1);
        street.StepSeconds(0.4f);
        // Looks for the pulse anywhere in the list, since the enemy may also have hit the player
        // during these 0.4 s.
        Assert.Contains((controller.DamageIntensity, controller.DamageShaprness), device.Pulses);

        device.Pulses.Clear();
        player.ReceiveDamage(Blow(100000, enemy));
        // Compares the whole list, so a pulse for the damage received alongside the death pulse
        // would fail the test.
        Assert.Equal(new[] { (controller.DeathIntensity, controller.DeathSparness) }, device.Pulses);
    }

    [Fact]
    public void EventsInTheFirstTwentiethOfASecond_MakeNoPulse()
    {
        var (street, device, _) = Street();
        using var __ = street;
        var enemy = street.Spawn("thug", 5f);
        street.Step();

        street.Player.CharacterBase.ReceiveDamage(Blow(10, enemy));
        Assert.Empty(device.Pulses);

        street.StepSeconds(0.1f);
        street.Player.CharacterBase.ReceiveDamage(Blow(10, enemy));
        // Exactly one pulse: the blow ignored earlier was dropped, not kept for later.
        Assert.Single(device.Pulses);
    }
}
