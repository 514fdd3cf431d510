using FistForHire.Characters;

namespace FistForHire.Content;

/// <summary>
/// One enemy kind as content: its body (with the one walking speed that moves it and times its
/// walk), from how far it attacks, its three blows, and how its health and damage scale against
/// the balance table.
/// </summary>
public sealed record EnemyRecipe(string Id, EnemyType Rank, FighterBodySpec Body, float AttackDistance, BlowSpec[] Blows)
{
    public const float DefaultBossAttackRate = 2.6f;

    public float HealthFactor { get; init; } = 1f;
    public float DamageFactor { get; init; } = 1f;

    /// <summary>Seconds between a boss's blows; unused by ordinary enemies.</summary>
    public float BossAttackRate { get; init; } = DefaultBossAttackRate;
}
