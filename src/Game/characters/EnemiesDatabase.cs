namespace FistForHire.Characters;

/// <summary>The catalogue of enemy kinds.</summary>
public sealed class EnemiesDatabase
{
    private readonly List<EnemyInfo> enemies;

    public EnemiesDatabase(IEnumerable<EnemyInfo> enemies)
    {
        this.enemies = enemies?.ToList() ?? new List<EnemyInfo>();
    }

    public IReadOnlyList<EnemyInfo> Enemies => enemies;

    /// <summary>The kinds of that rank whose own tags are all among <paramref name="tags"/>.</summary>
    public IEnumerable<EnemyInfo> GetSpecifiedEnemies(EnemyType type, IEnumerable<string> tags)
    {
        var offered = tags?.ToHashSet(StringComparer.Ordinal) ?? new HashSet<string>(StringComparer.Ordinal);
        return enemies.Where(e => e.EnemyType == type && e.Fits(offered));
    }
}
