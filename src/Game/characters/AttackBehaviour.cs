/*
 * Cycles an enemy through the blows in playerCombo, starting one on an update that finds the
 * combat mechanic idle and able to attack. EnemyAttackWiring gives the blows their collaborators
 * once, before the first is performed. Leaving the state stops a running blow but keeps the place
 * in the combo, while OnReuse goes back to the first blow.
 */
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;

namespace FistForHire.Characters;

/// <summary>Throws the enemy's blows in turn, the next one as soon as the last has ended.</summary>
public sealed class AttackBehaviour : BehaviourState, IUpdateBehaviourHandler, IExitBehaviourHandler, IReusablePart
{
    public DefaultAttackAction[] playerCombo = new DefaultAttackAction[3];

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private EnemyBase self;
    [Inject] private MovementMechanic movement;
    [Inject] private CharacterAnimationController animator;
    [Inject] private CombatMechanic characterCombat;
    [Inject] private CharactersWorld enemyWorld;
#pragma warning restore CS0649

    private int comboCounter;
    private bool wired;

    public override bool CanInterrupt => characterCombat.CanAttack;

    public int ComboCounter => comboCounter;

    protected override void Start() => Wire();

    public void OnUpdate()
    {
        // Covers an update that arrives before Start; once wired is set, the call returns at once.
        Wire();
        if (playerCombo.Length == 0 || characterCombat.IsAttacking || !characterCombat.CanAttack)
            return;
        Log.Info("Enemy perform attack");
        characterCombat.PerformAttack(playerCombo[comboCounter]);
        // Moves on when a blow starts, not when it ends, and wraps: three blows give 0, 1, 2, 0.
        // The length check above keeps the modulo from dividing by zero.
        comboCounter = (comboCounter + 1) % playerCombo.Length;
    }

    public void OnReuse()
    {
        comboCounter = 0;
        for (var i = 0; i < playerCombo.Length; i++)
            playerCombo[i]?.ResetForReuse();
    }

    public void OnExit(BehaviourState next)
    {
        if (characterCombat.IsAttacking)
            characterCombat.StopAttack();
    }

    private void Wire()
    {
        if (wired)
            return;
        wired = true;
        for (var i = 0; i < playerCombo.Length; i++)
            EnemyAttackWiring.Wire(playerCombo[i], enemyWorld, animator, Transform, movement, characterCombat, self);
    }
}

internal static class EnemyAttackWiring
{
    public static void Wire(DefaultAttackAction action, CharactersWorld world, CharacterAnimationController animator,
        FistForHire.Engine.Transform root, MovementMechanic movement, CombatMechanic combat, EnemyBase self)
    {
        if (action == null)
            return;
        action.enemiesWorld = world;
        action.animator = animator;
        action.characterTransform = root;
        // Reads the direction at each call, so a turn made after wiring still counts.
        action.directionFunc = () => movement.CurrentDirection;
        action.damageInfoFunc = combat.GenerateDamage;
        action.self = self;
        action.points = null;
        animator?.PrepareClip(action.animation);
    }
}
