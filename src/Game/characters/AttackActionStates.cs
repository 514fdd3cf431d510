namespace FistForHire.Characters;

public enum AttackActionStates
{
    NOT_READY = 0,
    PREPARING = 1,
    ATTACKING = 2,
    RESTING = 3,
}

/// <summary>One timed blow that a combat mechanic runs frame by frame.</summary>
public interface IAttackAction
{
    AttackActionStates Stay { get; }

    float Duration { get; set; }

    void PrepareThenStart();

    /// <summary>Advances the action; returns its animation progress (1 or more when it is over).</summary>
    float Process(float deltaTime);

    bool CanInterrupt { get; }

    event Action<DamageInfo> OnHit;
}

public interface ICombatMechanic
{
    event Action<DamageInfo> OnHit;

    event Action<IAttackAction> OnPerfomedAttack;
}
