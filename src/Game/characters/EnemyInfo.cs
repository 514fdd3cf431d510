using FistForHire.Core;

namespace FistForHire.Characters;

/// <summary>
/// One kind of enemy: its rank, the id of the character template that makes it, its tags and the
/// progress from which it may appear.
/// </summary>
public readonly record struct EnemyInfo
{
    private readonly TagsContainer tagsContainer;
    private readonly float minGameProgress;

    public EnemyInfo(EnemyType enemyType, string template, TagsContainer tagsContainer, float minGameProgress)
    {
        EnemyType = enemyType;
        Template = template;
        this.tagsContainer = tagsContainer;
        this.minGameProgress = minGameProgress;
    }

    public EnemyType EnemyType { get; }

    /// <summary>Id of the enemy template the character fabrics build.</summary>
    public string Template { get; }

    public TagsContainer TagsContainer => tagsContainer;

    public float MinGameProgress => minGameProgress;

    /// <summary>True when every own tag is among <paramref name="tags"/>; a kind without tags always qualifies.</summary>
    public bool Fits(IEnumerable<string> tags)
    {
        var offered = tags as ICollection<string> ?? tags?.ToHashSet() ?? new HashSet<string>();
        return tagsContainer.All(offered.Contains);
    }
}
