/*
 * Holds one current attack and advances it each frame until it ends. PerformAttack subscribes to
 * the action's hits and starts it, Update feeds it time from timeProvider, and StopAttack drops it
 * once its progress reaches 1 or the holder is dead. Hits raised by the current action leave
 * through OnHit, while GenerateDamage builds a blow from the holder's damage and the two
 * positions.
 */
using System.Numerics;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;

namespace FistForHire.Characters;

/// <summary>
/// Runs at most one attack action of its character, by the character's own clock, and relays
/// every blow it lands to the interface, effects, rage and haptics.
/// </summary>
public sealed class CombatMechanic : Component, ICharacterStayProvider, ICombatMechanic, IReusablePart
{
    public bool RandomizeDamageVector = true;
    public TimeProvider timeProvider = new();

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private CharacterBase holder;
#pragma warning restore CS0649

    private IAttackAction processingAttack;
    /// <summary>
    /// Kept in a field so that subscribing and unsubscribing use the same instance and a swing
    /// allocates no new delegate.
    /// </summary>
    private readonly Action<DamageInfo> relayHit;

    public CombatMechanic() => relayHit = RelayHit;

    public event Action<DamageInfo> OnHit;
    public event Action<IAttackAction> OnPerfomedAttack;

    public float CurrentAttackProgress { get; private set; }

    public bool IsAttacking => processingAttack != null;

    public IAttackAction ProcessingAttack => processingAttack;

    public CharacterStays Stay => processingAttack != null ? CharacterStays.ATTACKING : CharacterStays.None;

    public bool CanAttack => holder != null && !holder.IsDead && (processingAttack == null || processingAttack.CanInterrupt);

    public void PerformAttack(IAttackAction attackAction)
    {
        if (attackAction == null || !CanAttack)
            return;
        if (processingAttack != null)
        {
            if (!processingAttack.CanInterrupt)
                return;
            processingAttack.OnHit -= relayHit;
        }
        processingAttack = attackAction;
        // Subscribed before the start, so a hit raised while starting is relayed too. Passing the
        // running action again still leaves one subscription, as the old one was removed above.
        attackAction.OnHit += relayHit;
        attackAction.PrepareThenStart();
        OnPerfomedAttack?.Invoke(attackAction);
    }

    /// <summary>
    /// The action itself is not told that it was dropped, and CurrentAttackProgress keeps its last
    /// value until the next processed frame or OnReuse.
    /// </summary>
    public void StopAttack()
    {
        if (processingAttack == null)
            return;
        processingAttack.OnHit -= relayHit;
        processingAttack = null;
    }

    public void OnReuse()
    {
        StopAttack();
        CurrentAttackProgress = 0f;
    }

    public DamageInfo GenerateDamage(ICharacter target)
    {
        var vector = target.Character.Transform.Position - holder.Transform.Position;
        if (RandomizeDamageVector)
        {
            // Half a unit to either side: a target 2 to the right at equal height gives (2, 1,
            // 0.5) or (2, 1, -0.5). The vector is not normalized, so a wider gap makes it longer.
            var side = GameRandom.Current.NextSingle() * 20f - 10f > 0f ? Vector3.UnitZ : -Vector3.UnitZ;
            vector += Vector3.UnitY + side / 2f;
        }
        return new DamageInfo
        {
            DamageAmount = holder.Characteristics.Damage,
            DamageDealer = holder,
            DamageVector = vector,
        };
    }

    protected override void Update()
    {
        if (processingAttack == null)
            return;
        if (holder == null || holder.IsDead)
        {
            StopAttack();
            return;
        }
        CurrentAttackProgress = processingAttack.Process(timeProvider.DeltaTime);
        if (CurrentAttackProgress >= 1f)
            StopAttack();
    }

    private void RelayHit(DamageInfo info) => OnHit?.Invoke(info);
}
