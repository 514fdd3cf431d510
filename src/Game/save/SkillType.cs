using FistForHire.Core;

namespace FistForHire.Save;

/// <summary>One of the three skills. The id is the key of the level in the save file and in analytics names.</summary>
public sealed class SkillType
{
    public static readonly SkillType HealthSkill = new("health", "Health", BalanceHelper.HEALTH_COST);
    public static readonly SkillType StrengthSkill = new("strength", "Strength", BalanceHelper.POWER_COST);
    public static readonly SkillType NegotiationsSkill = new("negotiations", "Negotiations", BalanceHelper.CHARISMA_COST);

    private static readonly SkillType[] skillToIndecatorMap = { HealthSkill, StrengthSkill, NegotiationsSkill };

    public readonly string id;
    public readonly string name;
    public readonly string costBalanceParameter;

    private SkillType(string id, string name, string costBalanceParameter)
    {
        this.id = id;
        this.name = name;
        this.costBalanceParameter = costBalanceParameter;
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
