using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;

namespace FistForHire.Content;

/// <summary>
/// A boss throws one blow at a time at its own slow rate; this hands its attack state the next of
/// its three moves each time one starts, so the player cannot learn a single rhythm.
/// </summary>
public sealed class BossMoveRotation : Component, IReusablePart
{
    public BossAttackBehaviour boss;
    public DefaultAttackAction[] moves = Array.Empty<DefaultAttackAction>();

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private EnemyBase self;
    [Inject] private MovementMechanic movement;
    [Inject] private CharacterAnimationController animator;
    [Inject] private CombatMechanic combat;
    [Inject] private CharactersWorld world;
#pragma warning restore CS0649

    private Action<IAttackAction> onPerformed;
    private int next;

    public int NextMove => next;

    protected override void Start()
    {
        if (boss == null || combat == null || moves.Length == 0)
            return;
        for (var i = 0; i < moves.Length; i++)
            EnemyAttackWiring.Wire(moves[i], world, animator, boss.Transform, movement, combat, self);
        boss.attackAction = moves[0];
        next = 0;
        onPerformed = OnPerformed;
        combat.OnPerfomedAttack += onPerformed;
    }

    /// <summary>A new life opens with the first move again.</summary>
    public void OnReuse()
    {
        for (var i = 0; i < moves.Length; i++)
            moves[i]?.ResetForReuse();
        if (boss == null || moves.Length == 0)
            return;
        next = 0;
        boss.attackAction = moves[0];
    }

    private void OnPerformed(IAttackAction action)
    {
        if (action != boss.attackAction)
            return;
        next = (next + 1) % moves.Length;
        boss.attackAction = moves[next];
    }

    protected override void OnDestroy()
    {
        if (onPerformed != null && combat != null)
            combat.OnPerfomedAttack -= onPerformed;
    }
}
