namespace FistForHire.Save;

/// <summary>Which skill an upgrade button serves.</summary>
public enum BaseSkillIndecator
{
    Health = 0,
    Strength = 1,
    Negotiations = 2,
}
