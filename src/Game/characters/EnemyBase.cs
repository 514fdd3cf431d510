
namespace FistForHire.Characters;

/// <summary>A character that the world and the waves count as an enemy.</summary>
public sealed class EnemyBase : CharacterBase
{
    public EnemyInfo enemyInfo;

    public EnemyInfo EnemyInfo => enemyInfo;
}
