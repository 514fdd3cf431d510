using FistForHire.Engine;
using FistForHire.Engine.Injection;

namespace FistForHire.Characters;

/// <summary>
/// Installs an ordinary enemy's walk, attack and death, and each frame picks the state from the
/// gap to the player. A swing in progress is finished before the enemy walks after the player.
/// </summary>
public class DefaultEnemyBehaviourInstaller : Component, IReusablePart
{
    public float attackDistance = 0.4f;
    public BehaviourState attackingState;
    public BehaviourState movementState;
    public BehaviourState deathState;
    public BehaviourController controller;
    public EnemyBase enemyCharacter;

    [Inject] protected LocationPlayer player;

    private bool started;

    protected override void Awake()
    {
        controller.InstallState(attackingState);
        controller.InstallState(movementState);
        controller.InstallState(deathState);
    }

    protected override void Start()
    {
        started = true;
        controller.SetState(movementState);
        enemyCharacter.OnDead += OnEnemyDead;
    }

    /// <summary>A new life starts walking, as the first one did.</summary>
    public void OnReuse()
    {
        if (started)
            controller.SetState(movementState);
    }

    protected override void Update()
    {
        if (!started || enemyCharacter.IsDead || player == null)
            return;
        var current = controller.CurrentState;
        if (player.IsDead)
        {
            if (current != movementState)
                controller.SetState(movementState);
            return;
        }
        var gap = BehaviourGap.Between(enemyCharacter, player);
        if (gap > attackDistance)
        {
            if (current != movementState && MayLeaveAttack(current))
                controller.SetState(movementState);
        }
        else if (current != attackingState)
        {
            controller.SetState(attackingState);
        }
    }

    protected virtual bool MayLeaveAttack(BehaviourState current) => current != null && current.CanInterrupt;

    private void OnEnemyDead(DamageInfo info) => controller.SetState(deathState);

    protected override void OnDestroy()
    {
        if (started)
            enemyCharacter.OnDead -= OnEnemyDead;
    }
}

/// <summary>The boss stays in its attack until its blow has ended, whatever the blow's phase.</summary>
public sealed class BoosEnemyBehaviourInstaller : DefaultEnemyBehaviourInstaller
{
    protected override bool MayLeaveAttack(BehaviourState current) =>
        !(current == attackingState && attackingState is BossAttackBehaviour boss && boss.IsAttacking);
}
