using FistForHire.Core;
using FistForHire.Save;

namespace FistForHire.Save;

/// <summary>Names of the balance columns and the four reads of the current fighters' strength.</summary>
public static class BalanceHelper
{
    public const string GAME_PROGRESS_RESULT = "GAME_PROGRESS_RESULT";
    public const string MISSIONS_DISTRIBUTION = "MISSION_CHANCE";
    public const string POWER_STRENGTH_FACTOR = "POWER_STRENGTH_FACTOR";
    public const string HEALTH_STRENGTH_FACTOR = "HEALTH_STRENGTH_FACTOR";
    public const string CHARISMA_STRENGTH_FACTOR = "CHARISMA_STRENGTH_FACTOR";
    public const string PLAYER_HEALTH = "PLAYER_HEALTH";
    public const string PLAYER_DAMAGE = "PLAYER_DAMAGE";
    public const string PLAYER_CHARISMA_PROGRESSION = "PLAYER_CHARISMA";
    public const string HEALTH_COST = "HEALTH_COST";
    public const string POWER_COST = "POWER_COST";
    public const string CHARISMA_COST = "CHARISMA_COST";
    public const string ENEMY_HEALTH = "ENEMY_HEALTH";
    public const string ENEMY_DAMAGE = "ENEMY_DAMAGE";
    public const string MIN_REWARD_FACTOR = "MIN_REWARD_FACTOR";
    public const string MAX_REWARD_FACTOR = "MAX_REWARD_FACTOR";
    public const string DIFFICULTY_EASY = "DIFFICULTY_E";
    public const string DIFFICULTY_NORMAL = "DIFFICULTY_N";
    public const string DIFFICULTY_HARD = "DIFFICULTY_H";
    public const string REWARD = "REWARD";
    public const string LOCATION_COST = "LOCATION_COST";
    public const string PRICE_AGREE_CHANCE = "PRICE_AGREE_CHANCE";

    /// <summary>Every column the game reads, which the shipped table is expected to have.</summary>
    public static IReadOnlyList<string> Columns { get; } = new[]
    {
        GAME_PROGRESS_RESULT, MISSIONS_DISTRIBUTION, POWER_STRENGTH_FACTOR, HEALTH_STRENGTH_FACTOR, CHARISMA_STRENGTH_FACTOR,
        PLAYER_HEALTH, PLAYER_DAMAGE, HEALTH_COST, POWER_COST, CHARISMA_COST, ENEMY_HEALTH, ENEMY_DAMAGE,
        MIN_REWARD_FACTOR, MAX_REWARD_FACTOR, DIFFICULTY_EASY, DIFFICULTY_NORMAL, DIFFICULTY_HARD, REWARD, LOCATION_COST, PRICE_AGREE_CHANCE,
    };

    public static int GetCurrentPlayerHealth(PlayerProfile playerProfile) =>
        PlayerHealthAt(playerProfile.CurrentSkillSet[SkillType.HealthSkill]);

    public static int GetCurrentPlayerDamage(PlayerProfile playerProfile) =>
        PlayerDamageAt(playerProfile.CurrentSkillSet[SkillType.StrengthSkill]);

    public static int GetCurrentEnemyHealth(PlayerProfile playerProfile) =>
        EnemyHealthAt(playerProfile.CurrentGameProgressDiscrete);

    public static int GetCurrentEnemyDamage(PlayerProfile playerProfile) =>
        EnemyDamageAt(playerProfile.CurrentGameProgressDiscrete);

    /// <summary>
    /// The highest level of a skill that still gives something: the last row of the column its level
    /// selects. Past that row the last value holds, so one more level would cost money and give
    /// nothing. A level above it (from an older, longer table) is kept as it is and reads the last
    /// row. A table without that column says nothing about where the skill ends: no highest level.
    /// </summary>
    public static int GetSkillMaxLevel(SkillType skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        var rows = BalanceReader.GetParametersCount(skill.effectBalanceParameter);
        return rows > 0 ? rows - 1 : int.MaxValue;
    }

    public static int PlayerHealthAt(int healthLevel) => BalanceReader.Get(PLAYER_HEALTH, healthLevel, 100);

    public static int PlayerDamageAt(int strengthLevel) => BalanceReader.Get(PLAYER_DAMAGE, strengthLevel, 40);

    public static int EnemyHealthAt(int discreteProgress) => BalanceReader.Get(ENEMY_HEALTH, discreteProgress, 100);

    public static int EnemyDamageAt(int discreteProgress) => BalanceReader.Get(ENEMY_DAMAGE, discreteProgress, 40);
}
