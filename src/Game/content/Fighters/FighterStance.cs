namespace FistForHire.Content;

/// <summary>How a fighter carries itself: guard height, forward lean, width of the stance, bounce.</summary>
public sealed record FighterStance
{
    /// <summary>0: hands at the chest like a street brawler; 1: fists at the chin like a boxer.</summary>
    public float Guard { get; init; } = 0.7f;

    /// <summary>Forward lean of the upper body, degrees.</summary>
    public float Lean { get; init; } = 8f;

    /// <summary>How far the feet are apart, in degrees of thigh swing beyond the narrow stance.</summary>
    public float Spread { get; init; } = 4f;

    /// <summary>Depth of the idle bounce in knee-bend degrees.</summary>
    public float Bounce { get; init; } = 5f;

    /// <summary>Seconds of one idle bounce.</summary>
    public float IdlePeriod { get; init; } = 1.2f;
}

/// <summary>The blows fighters can throw; each has its own clip.</summary>
public enum BlowKind
{
    Jab,
    Cross,
    Hook,
    Uppercut,
    FrontKick,
    Knee,
    Slam,
    Haymaker,
}
