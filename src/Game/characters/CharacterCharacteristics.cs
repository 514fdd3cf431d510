/*
 * Pairs two numbers as a value type, so assignment copies both and a sum leaves its operands
 * unchanged.
 */
namespace FistForHire.Characters;

/// <summary>Maximum health and the base damage of one blow.</summary>
[Serializable]
public struct CharacterCharacteristics
{
    public int Health;
    public int Damage;

    public CharacterCharacteristics(int health, int damage)
    {
        Health = health;
        Damage = damage;
    }

    /// <summary>
    /// Adds field by field: (100, 10) + (20, 5) gives (120, 15).
    /// </summary>
    public static CharacterCharacteristics operator +(CharacterCharacteristics a, CharacterCharacteristics b) =>
        new(a.Health + b.Health, a.Damage + b.Damage);

    public override readonly string ToString() => $"health {Health}, damage {Damage}";
}
