namespace FistForHire.Characters;

/// <summary>An enemy kind's rank in a wave draw.</summary>
public enum EnemyType
{
    DEFAULT = 0,
    ELITE = 1,
    MINI_BOSS = 2,
    BOSS = 3,
}
