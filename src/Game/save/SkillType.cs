using FistForHire.Core;

namespace FistForHire.Save;

/// <summary>One of the three skills. The id is the key of the level in the save file and in analytics names.</summary>
public sealed class SkillType
{
    public static readonly SkillType HealthSkill = new("health", "Health", BalanceHelper.HEALTH_COST, BalanceHelper.PLAYER_HEALTH);
    public static readonly SkillType StrengthSkill = new("strength", "Strength", BalanceHelper.POWER_COST, BalanceHelper.PLAYER_DAMAGE);
    public static readonly SkillType NegotiationsSkill = new("negotiations", "Negotiations", BalanceHelper.CHARISMA_COST, BalanceHelper.REWARD);

    private static readonly SkillType[] skillToIndecatorMap = { HealthSkill, StrengthSkill, NegotiationsSkill };

    public readonly string id;
    public readonly string name;
    public readonly string costBalanceParameter;

    /// <summary>The balance column whose row the level selects: what a level of this skill gives.</summary>
    public readonly string effectBalanceParameter;

    private SkillType(string id, string name, string costBalanceParameter, string effectBalanceParameter)
    {
        this.id = id;
        this.name = name;
        this.costBalanceParameter = costBalanceParameter;
        this.effectBalanceParameter = effectBalanceParameter;
    }

    public static IReadOnlyList<SkillType> All => skillToIndecatorMap;

    public static SkillType GetSkillType(BaseSkillIndecator indecator)
    {
        var index = (int)indecator;
        if (index < 0 || index >= skillToIndecatorMap.Length)
            throw new ArgumentOutOfRangeException(nameof(indecator), indecator, "No skill belongs to this indicator.");
        return skillToIndecatorMap[index];
    }

    public override string ToString() => name;
}
