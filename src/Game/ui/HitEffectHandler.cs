/*
 * Listens to OnHit from Start until OnDestroy and hands each blow's DamagePoint to
 * HitEffectsManager, which pools and times the bursts.
 */
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;

namespace FistForHire.Ui;

/// <summary>Throws a hit burst wherever its character's blows land.</summary>
public sealed class HitEffectHandler : Component
{
    [Inject(Optional = true)] public HitEffectsManager effectManager;
    public CombatMechanic combatMechanic;

    /// <summary>
    /// The mechanic Start hooked, kept so that OnDestroy unhooks that one even if combatMechanic is
    /// reassigned.
    /// </summary>
    private CombatMechanic subscribed;

    protected override void Start()
    {
        combatMechanic ??= GetComponentInParent<CombatMechanic>(true);
        if (combatMechanic == null)
            return;
        subscribed = combatMechanic;
        subscribed.OnHit += OnHit;
    }

    private void OnHit(DamageInfo info)
    {
        // Injection is optional and the manager may be destroyed first; the hit then shows no
        // burst.
        if (effectManager != null && !effectManager.IsDestroyed)
            effectManager.SpawnEffect(info.DamagePoint);
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
            subscribed.OnHit -= OnHit;
    }
}
