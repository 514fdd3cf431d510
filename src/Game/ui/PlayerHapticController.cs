/*
 * Turns fight events into haptic pulses, each kind with its own intensity and sharpness. Start
 * launches a delayed set-up that subscribes to the character's and combat's events; the handlers
 * then call the haptic service directly, and OnDestroy detaches them.
 */
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;
using FistForHire.Services;

namespace FistForHire.Ui;

/// <summary>Short pulses for the player's fight: a landed blow, a blow taken, death.</summary>
public sealed class PlayerHapticController : Component
{
    public float DamageIntensity;
    public float DamageShaprness;
    public float DamageReceiveIntensity;
    public float DamageReceiveShaprness;
    public float DeathIntensity;
    public float DeathSparness;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private CharacterBase character;
    [Inject] private CombatMechanic combat;
    [Inject] private HapticFeedbackService hapticService;
#pragma warning restore CS0649

    /// <summary>
    /// Stays false if destruction comes during the delay or a dependency is missing, so OnDestroy
    /// touches neither source.
    /// </summary>
    private bool subscribed;

    protected override void Start() => StartRoutine(SetUpLater);

    private async Task SetUpLater()
    {
        // Counted in real time, so slowed game time does not stretch it; events raised before it
        // ends give no pulse.
        await Wait.Seconds(0.05f, true);
        // All three are needed, which lets the handlers use them unchecked.
        if (character == null || combat == null || hapticService == null)
            return;
        subscribed = true;
        character.OnHealthChanged += OnHealthChanged;
        character.OnDead += OnDead;
        combat.OnHit += OnHit;
        Log.Info("Haptics controller successfully inited");
    }

    private void OnHealthChanged(DamageInfo info)
    {
        // A blow that takes health from 10 to 0 is silent here, leaving OnDead's pulse to stand
        // alone.
        if (character.CurrentHealth > 0)
            hapticService.DoTransientHaptic(DamageReceiveIntensity, DamageReceiveShaprness);
    }

    private void OnDead(DamageInfo info) => hapticService.DoTransientHaptic(DeathIntensity, DeathSparness);

    private void OnHit(DamageInfo info) => hapticService.DoTransientHaptic(DamageIntensity, DamageShaprness);

    protected override void OnDestroy()
    {
        if (!subscribed)
            return;
        character.OnHealthChanged -= OnHealthChanged;
        character.OnDead -= OnDead;
        combat.OnHit -= OnHit;
    }
}
