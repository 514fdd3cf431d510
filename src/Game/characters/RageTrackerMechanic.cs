/*
 * Keeps a meter from 0 to 1 and the rage mode it pays for. Blows reported by CombatMechanic raise
 * it in OnHit, and Update lowers it, except that a full meter waits until ActivateRage is called.
 * Rage then drains it, and Update ends the mode at zero and returns both time scales to 1. Other
 * code follows along through the events.
 */
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;

namespace FistForHire.Characters;

/// <summary>
/// The player's rage meter: blows fill it, it leaks when left alone, and a full meter starts rage
/// mode, which slows the world while the player's layer keeps its pace, until the meter drains.
/// </summary>
public sealed class RageTrackerMechanic : Component
{
    private const float Tolerance = 1e-6f;
    private const float TransitionSeconds = 0.5f;

    /// <summary>
    /// Must be above zero, since ActivateRage divides by it.
    /// </summary>
    public float rageTimescale = 0.6f;
    /// <summary>
    /// Without leaks the ninth blow fills the meter: eight make 0.96, and the clamp stops the next
    /// at 1.
    /// </summary>
    public float hitRageProgression = 0.12f;
    public float rageDisabledDecay = 0.1f;
    public float rageTime = 4f;
    public TimeProvider timeProvider = new() { UseCustomLayer = true, Layer = 0 };

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private CombatMechanic combatMechanic;
#pragma warning restore CS0649

    private bool supportRageActivation = true;
    private bool subscribed;

    public bool RageActive { get; private set; }

    public float RageProgress { get; private set; }

    /// <summary>
    /// Leaves out SupportRageActivation, and so does ActivateRage; a caller that must respect it
    /// checks it, as PlayerController does.
    /// </summary>
    public bool CanActivate => IsFull && !RageActive;

    private bool IsFull => MathF.Abs(RageProgress - 1f) <= Tolerance;

    // A relative tolerance around 0 is no tolerance: empty means exactly 0.
    private bool IsEmpty => RageProgress <= 0f;

    public bool SupportRageActivation
    {
        get => supportRageActivation;
        set
        {
            // Listeners hear of a change when a full meter is waiting. The event comes before the
            // field is set, so they should use the argument and not read the property back.
            if (value != supportRageActivation && CanActivate)
                OnRageActivationOpportunityChanged?.Invoke(value);
            supportRageActivation = value;
        }
    }

    public event Action OnRageProgressChanged;
    public event Action OnRageFilled;
    public event Action OnRageActivated;
    public event Action OnBeforeRageActivated;
    public event Action OnRageDeactivated;
    public event Action<bool> OnRageActivationOpportunityChanged;

    protected override void Start()
    {
        if (combatMechanic == null || subscribed)
            return;
        subscribed = true;
        combatMechanic.OnHit += OnHit;
    }

    private void OnHit(DamageInfo info)
    {
        // Blows during rage add nothing, so hitting cannot prolong it.
        if (RageActive)
            return;
        RageProgress = Math.Clamp(RageProgress + hitRageProgression, 0f, 1f);
        OnRageProgressChanged?.Invoke();
        if (CanActivate)
            Filled();
    }

    public void ActivateRage()
    {
        if (!CanActivate)
            return;
        OnBeforeRageActivated?.Invoke();
        RageActive = true;
        TimeManager.AnimateTimeScale(rageTimescale, TransitionSeconds, true);
        // The layer gets the inverse of the world's scale: 0.6 times about 1.667 is 1, which keeps
        // layer 0 at its normal pace.
        TimeManager.AnimateTimeLayer(0, 1f / rageTimescale, TransitionSeconds, true);
        OnRageActivated?.Invoke();
        OnRageActivationOpportunityChanged?.Invoke(false);
    }

    public void FullfillRage()
    {
        RageProgress = 1f;
        OnRageProgressChanged?.Invoke();
        Filled();
    }

    protected override void Update()
    {
        if (IsEmpty)
        {
            // The progress event fires on each update, even at zero, except while a full meter
            // waits.
            RageProgress = 0f;
            OnRageProgressChanged?.Invoke();
        }
        else if (!CanActivate)
        {
            var dt = timeProvider.DeltaTime;
            // Rage empties a full meter in rageTime seconds of this provider's time, 4 by default;
            // outside rage it loses 0.1 a second, so one blow's 0.12 is gone in 1.2 s.
            var d = RageActive ? dt / rageTime : dt * rageDisabledDecay;
            RageProgress = MathF.Max(0f, RageProgress - d);
            OnRageProgressChanged?.Invoke();
        }
        // Checked after the drain, so rage ends in the same update that empties the meter.
        if (RageActive && IsEmpty)
        {
            RageActive = false;
            TimeManager.AnimateTimeScale(1f, TransitionSeconds, true);
            TimeManager.AnimateTimeLayer(0, 1f, TransitionSeconds, true);
            OnRageDeactivated?.Invoke();
        }
    }

    private void Filled()
    {
        OnRageFilled?.Invoke();
        if (supportRageActivation)
            OnRageActivationOpportunityChanged?.Invoke(true);
    }

    protected override void OnDestroy()
    {
        if (subscribed)
            combatMechanic.OnHit -= OnHit;
    }
}
