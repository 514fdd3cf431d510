/*
 * Repeats one blow while the state is updated, whenever the combat mechanic is free and more than
 * attackRate seconds have passed since the last start. EnemyAttackWiring supplies the blow's
 * collaborators once, from Start or the first update. Leaving the state stops a running blow but
 * keeps the timer, so re-entering early does not bring the next one forward; OnReuse clears it.
 */
using FistForHire.Engine.Injection;


namespace FistForHire.Characters;

/// <summary>A boss's heavy single blow, thrown at most once every <see cref="attackRate"/> seconds of game time.</summary>
public sealed class BossAttackBehaviour : BehaviourState, IUpdateBehaviourHandler, IExitBehaviourHandler, IEnterBehaviourHandler, IReusablePart
{
    public DefaultAttackAction attackAction = new();
    public float attackRate = 5f;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private EnemyBase self;
    [Inject] private MovementMechanic movement;
    [Inject] private CharacterAnimationController animator;
    [Inject] private CombatMechanic characterCombat;
    [Inject] private CharactersWorld enemyWorld;
#pragma warning restore CS0649

    /// <summary>
    /// The lowest float makes the elapsed time huge, so the first blow waits for no interval.
    /// </summary>
    private float lastAttackTime = float.MinValue;
    private bool wired;

    public override bool CanInterrupt => characterCombat.CanAttack;

    public bool IsAttacking => characterCombat.IsAttacking;

    public CombatMechanic Combat => characterCombat;

    protected override void Start() => Wire();

    public void OnEnter(BehaviourState previous)
    {
    }

    public void OnUpdate()
    {
        Wire();
        if (characterCombat.IsAttacking || !characterCombat.CanAttack)
            return;
        var now = (float)Time.TimeSinceStartup;
        // Measured from the start of the last blow: at a rate of 5, one begun at 12 s allows the
        // next once the clock is past 17 s.
        if (now - lastAttackTime > attackRate)
        {
            lastAttackTime = now;
            characterCombat.PerformAttack(attackAction);
        }
    }

    public void OnReuse()
    {
        lastAttackTime = float.MinValue;
        attackAction?.ResetForReuse();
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
        EnemyAttackWiring.Wire(attackAction, enemyWorld, animator, Transform, movement, characterCombat, self);
    }
}
