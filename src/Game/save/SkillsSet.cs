namespace FistForHire.Save;

/// <summary>
/// Skill levels by skill id. A skill that was never raised has no entry and reads as level 0. The
/// pair list mirrors the dictionary for content assets that store a skill set (a profile preset).
/// </summary>
public sealed class SkillsSet
{
    private readonly Dictionary<string, int> skillLevelMap;
    private readonly List<SkillSerializationData> serializationData = new();
    private bool useSerialization = true;

    public SkillsSet()
    {
        skillLevelMap = new Dictionary<string, int>();
    }

    /// <summary>Uses <paramref name="levelMap"/> itself, so the saved dictionary stays the live one.</summary>
    public SkillsSet(Dictionary<string, int> levelMap)
    {
        skillLevelMap = levelMap ?? new Dictionary<string, int>();
    }

    public IReadOnlyDictionary<string, int> SkillLevelMap => skillLevelMap;

    /// <summary>The dictionary object itself, for the profile's save entry.</summary>
    internal Dictionary<string, int> LevelDictionary => skillLevelMap;

    public IReadOnlyList<SkillSerializationData> SerializationData => serializationData;

    public bool UseSerialization
    {
        get => useSerialization;
        set => useSerialization = value;
    }

    public int this[SkillType skillType]
    {
        get => skillLevelMap.TryGetValue(skillType.id, out var level) ? level : 0;
        set => skillLevelMap[skillType.id] = value;
    }

    public void Upgrade(SkillType skillType, int ones) => this[skillType] = this[skillType] + ones;

    /// <summary>Refreshes the pair list before the set is stored in an asset.</summary>
    public void OnBeforeSerialize()
    {
        if (!useSerialization)
            return;
        serializationData.Clear();
        foreach (var (id, value) in skillLevelMap)
            serializationData.Add(new SkillSerializationData(id, value));
    }

    /// <summary>Rebuilds the dictionary from pairs read out of an asset; a later pair with the same id wins.</summary>
    public void OnAfterDeserialize(IEnumerable<SkillSerializationData> pairs)
    {
        serializationData.Clear();
        serializationData.AddRange(pairs ?? Enumerable.Empty<SkillSerializationData>());
        skillLevelMap.Clear();
        foreach (var pair in serializationData)
            if (pair.id != null)
                skillLevelMap[pair.id] = pair.value;
    }

    public readonly record struct SkillSerializationData(string id, int value);
}
