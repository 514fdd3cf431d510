using FistForHire.Engine;
using FistForHire.World;

namespace FistForHire.Characters;

public interface IDamageReceiver
{
    int CurrentHealth { get; }

    int MaxHealth { get; }

    bool IsDead { get; }

    event Action<DamageInfo> OnHealthChanged;

    event Action<DamageInfo> OnDead;

    void ReceiveDamage(DamageInfo damageInfo);
}

public interface IDamageDealer
{
    /// <summary>The attacker's root: where the blow comes from.</summary>
    Transform Transform { get; }
}

/// <summary>A fighter as the world line and the attacks see it.</summary>
public interface ICharacter : ISegment1D, IDamageReceiver
{
    CharacterBase Character { get; }

    GameObject GameObject { get; }
}

/// <summary>A component that contributes flags to its character's stay.</summary>
public interface ICharacterStayProvider
{
    CharacterStays Stay { get; }
}

[Flags]
public enum CharacterStays
{
    None = 0,
    ON_GROUND = 1,
    ALIVE = 2,
    ATTACKING = 4,
}
