using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Save;

namespace FistForHire.Characters;

/// <summary>Gives an enemy its health and damage from the balance table by the player's progress and the mission's difficulty.</summary>
public sealed class CharacteristicsSetuper : Component, IReusablePart
{
    public float healthFactor = 1f;
    public float damageFactor = 1f;
    public string healthBalanceParameter = BalanceHelper.ENEMY_HEALTH;
    public string damageBalanceParameter = BalanceHelper.ENEMY_DAMAGE;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private CharacterBase characteristics;
    [Inject(Optional = true)] private PlayerProfile playerProfile;
    [Inject(Optional = true)] private IMissionDifficulty missionDifficulty;
#pragma warning restore CS0649

    // The day or the difficulty may have moved since the last life.
    public void OnReuse() => Start();

    protected override void Start()
    {
        if (characteristics == null)
            return;
        var progress = playerProfile?.CurrentGameProgressDiscrete ?? 0;
        var difficulty = missionDifficulty?.DifficultyFactor ?? 1f;
        characteristics.SetupCharacteristics(Compute(progress, difficulty));
    }

    public CharacterCharacteristics Compute(int progress, float difficultyFactor)
    {
        var health = Scaled(healthFactor, healthBalanceParameter, 100, progress, difficultyFactor);
        var damage = Scaled(damageFactor, damageBalanceParameter, 30, progress, difficultyFactor);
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

    /// <summary>
    /// The one rule every scaled enemy stat follows: the kind's factor times the table's value at
    /// the day, times the mission's difficulty, rounded half to even. Products in float, in that order.
    /// </summary>
    public static int Scaled(float factor, string column, int fallback, int progress, float difficultyFactor) =>
        (int)MathF.Round(factor * BalanceReader.Get(column, progress, fallback) * difficultyFactor, MidpointRounding.ToEven);
}
