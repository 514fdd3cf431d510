using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine.Logging;
using FistForHire.Locations;
using FistForHire.Save;

namespace FistForHire.Missions;

/// <summary>
/// Draws the enemies of one wave. Each slot rolls a rank by the factory's bands; a rank with no
/// kind fit for the mission's tags and the player's progress falls back to the default rank.
/// </summary>
public abstract class WaveFactory
{
    public float EliteEnemyChance;
    public float MiniBossEnemyChance;

    protected readonly EnemiesDatabase enemiesDatabase;
    protected readonly PlayerProfile playerProfile;
    protected readonly Random random;
    private readonly Dictionary<EnemyType, EnemyInfo[]> enemiesCollections = new();

    protected WaveFactory(EnemiesDatabase enemiesDatabase, PlayerProfile playerProfile, float eliteEnemyChance, float miniBossEnemyChance, Random random)
    {
        this.enemiesDatabase = enemiesDatabase ?? throw new ArgumentNullException(nameof(enemiesDatabase));
        this.playerProfile = playerProfile ?? throw new ArgumentNullException(nameof(playerProfile));
        EliteEnemyChance = eliteEnemyChance;
        MiniBossEnemyChance = miniBossEnemyChance;
        this.random = random ?? GameRandom.Current;
    }

    public abstract IWaveAct Create(MissionInfo missionTarget);

    /// <summary>The rank a roll from 0 to 100 falls on: mini-boss band first, then elite, the rest default.</summary>
    public EnemyType TypeOfRoll(float roll)
    {
        if (roll <= MiniBossEnemyChance)
            return EnemyType.MINI_BOSS;
        if (roll - MiniBossEnemyChance <= EliteEnemyChance)
            return EnemyType.ELITE;
        return EnemyType.DEFAULT;
    }

    /// <summary>Draws <paramref name="slots"/> enemies for a mission; a slot no kind fits stays empty.</summary>
    protected List<EnemyInfo> DrawEnemies(MissionInfo mission, int slots)
    {
        var drawn = new List<EnemyInfo>(slots);
        for (var i = 0; i < slots; i++)
        {
            var type = TypeOfRoll((float)(random.NextDouble() * 100.0));
            if (TryDraw(mission, type, out var kind) || (type != EnemyType.DEFAULT && TryDraw(mission, EnemyType.DEFAULT, out kind)))
            {
                drawn.Add(kind);
                continue;
            }
            Log.Exception(new InvalidOperationException($"No {EnemyType.DEFAULT} enemy fits tags [{string.Join(", ", mission.EnemiesTagsContainer)}] at progress {playerProfile.CurrentGameProgress}; the wave has one enemy less."));
        }
        return drawn;
    }

    private bool TryDraw(MissionInfo mission, EnemyType type, out EnemyInfo kind)
    {
        var collection = Collection(mission, type);
        kind = collection.Length > 0 ? collection[random.Next(collection.Length)] : default;
        return collection.Length > 0;
    }

    private EnemyInfo[] Collection(MissionInfo mission, EnemyType type)
    {
        if (enemiesCollections.TryGetValue(type, out var collection))
            return collection;
        var progress = playerProfile.CurrentGameProgress;
        collection = enemiesDatabase.GetSpecifiedEnemies(type, mission.EnemiesTagsContainer)
            .Where(e => e.MinGameProgress <= progress)
            .ToArray();
        enemiesCollections[type] = collection;
        return collection;
    }
}

/// <summary>Waves of 8 to 14 enemies in the wave act's own group sizes.</summary>
public sealed class DefaultWaveFactory : WaveFactory
{
    public const int MinEnemies = 8;
    public const int MaxEnemiesExcluded = 15;

    public DefaultWaveFactory(EnemiesDatabase enemiesDatabase, PlayerProfile playerProfile, float eliteEnemyChance, float miniBossEnemyChance, Random random = null)
        : base(enemiesDatabase, playerProfile, eliteEnemyChance, miniBossEnemyChance, random)
    {
    }

    public override IWaveAct Create(MissionInfo missionTarget) =>
        new WaveAct(DrawEnemies(missionTarget, random.Next(MinEnemies, MaxEnemiesExcluded)), random);
}

/// <summary>Waves of a set number of enemies in set group sizes, for the first days of a career.</summary>
public sealed class SpecifiedWaveFactory : WaveFactory
{
    public int MinSpawnGroup = 3;
    public int MaxSpawnGroup = 6;
    public int EnemiesCount = 10;

    public SpecifiedWaveFactory(EnemiesDatabase enemiesDatabase, PlayerProfile playerProfile, float eliteEnemyChance, float miniBossEnemyChance,
        int minSpawnGroup, int maxSpawnGroup, int enemiesCount, Random random = null)
        : base(enemiesDatabase, playerProfile, eliteEnemyChance, miniBossEnemyChance, random)
    {
        MinSpawnGroup = minSpawnGroup;
        MaxSpawnGroup = maxSpawnGroup;
        EnemiesCount = enemiesCount;
    }

    public override IWaveAct Create(MissionInfo missionTarget) =>
        new WaveAct(DrawEnemies(missionTarget, EnemiesCount), random)
        {
            MinSpawnGroup = MinSpawnGroup,
            MaxSpawnGroup = MaxSpawnGroup,
        };
}
