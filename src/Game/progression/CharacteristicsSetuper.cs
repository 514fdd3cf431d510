/*
 * On its first frame the component reads the player's progress and the current mission's
 * difficulty, computes health and damage from them and hands the result to the injected character.
 * Compute only reads the factors, column names and balance table, so it can also be called apart
 * from Start.
 */
using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Save;

namespace FistForHire.Progression;

/// <summary>Gives an enemy its health and damage from the balance table by the player's progress and the mission's difficulty.</summary>
public sealed class CharacteristicsSetuper : Component
{
    public float healthFactor = 1f;
    public float damageFactor = 1f;
    public string healthBalanceParameter = BalanceHelper.ENEMY_HEALTH;
    public string damageBalanceParameter = BalanceHelper.ENEMY_DAMAGE;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private CharacterBase characteristics;
    [Inject(Optional = true)] private PlayerProfile playerProfile;
#pragma warning restore CS0649

    protected override void Start()
    {
        if (characteristics == null)
            return;
        // Without a profile the first progress step is used, and without a valid mission the
        // difficulty leaves the values unscaled.
        var progress = playerProfile?.CurrentGameProgressDiscrete ?? 0;
        var difficulty = App.CurrentMissionValid ? App.CurrentMission.Value.DifficultyFactor : 1f;
        characteristics.SetupCharacteristics(Compute(progress, difficulty));
    }

    public CharacterCharacteristics Compute(int progress, float difficultyFactor)
    {
        // Halves round to the even neighbour: a product of 22.5 becomes 22, and 37.5 becomes 38.
        var health = (int)MathF.Round(healthFactor * BalanceReader.Get(healthBalanceParameter, progress, 100) * difficultyFactor, MidpointRounding.ToEven);
        var damage = (int)MathF.Round(damageFactor * BalanceReader.Get(damageBalanceParameter, progress, 30) * difficultyFactor, MidpointRounding.ToEven);
        // Checked after rounding, since a small positive product such as 0.3 also ends up as 0.
        if (damage <= 0)
        {
            Log.Warning($"Damage {damage} set to 1");
            damage = 1;
        }
        if (health <= 0)
        {
            Log.Warning($"Health {health} set to 1");
            health = 1;
        }
        return new CharacterCharacteristics(health, damage);
    }
}
