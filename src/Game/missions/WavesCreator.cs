/*
 * Picks a wave factory for a mission and has it draw every wave at once, so the enemies are
 * settled before the first wave begins. The player's discrete progress serves as the day and is
 * looked up before the mission's quality. All factories share one random source, which they also
 * pass on to the waves they make.
 */
using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Locations;
using FistForHire.Save;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Missions;

/// <summary>
/// Turns a mission into its waves: a factory by the mission's quality, replaced on the first two
/// days of a career by gentler ones that also fix the number of waves.
/// </summary>
public sealed class WavesCreator
{
    private readonly EnemiesDatabase enemiesDatabase;
    private readonly PlayerProfile playerProfile;
    private readonly Dictionary<MissionQuality, WaveFactory> factoriesMapping;
    private readonly Dictionary<int, WaveFactory> specialDaysFactories;
    private readonly Dictionary<int, int> specialDaysEnemiesCount;

    public WavesCreator(EnemiesDatabase enemiesDatabase, PlayerProfile playerProfile, Random random = null)
    {
        this.enemiesDatabase = enemiesDatabase;
        this.playerProfile = playerProfile;
        random ??= GameRandom.Current;
        // The two numbers are the elite and mini-boss chances in percent, and the mini-boss band
        // is tested first. For NORMAL, a roll up to 5 gives a mini-boss, one above 5 and up to 6
        // an elite, and the rest default enemies.
        factoriesMapping = new Dictionary<MissionQuality, WaveFactory>
        {
            [MissionQuality.NORMAL] = new DefaultWaveFactory(enemiesDatabase, playerProfile, 1f, 5f, random),
            [MissionQuality.GOOD] = new DefaultWaveFactory(enemiesDatabase, playerProfile, 10f, 5f, random),
            [MissionQuality.EXCELENT] = new DefaultWaveFactory(enemiesDatabase, playerProfile, 20f, 10f, random),
        };
        // Day 0 sends enemies one by one. Day 1 has group bounds 1 and 2, and the upper bound is
        // exclusive in the draw, so groups are of 1 unless the player's rage can be activated,
        // which makes them 2.
        specialDaysFactories = new Dictionary<int, WaveFactory>
        {
            [0] = new SpecifiedWaveFactory(enemiesDatabase, playerProfile, 0f, 0f, 1, 1, 6, random),
            [1] = new SpecifiedWaveFactory(enemiesDatabase, playerProfile, 0f, 0f, 1, 2, 8, random),
        };
        specialDaysEnemiesCount = new Dictionary<int, int> { [0] = 2, [1] = 2 };
    }

    public EnemiesDatabase EnemiesDatabase => enemiesDatabase;

    public IEnumerable<IWaveAct> CreateWaves(MissionInfo missionTarget, int count)
    {
        var day = playerProfile.CurrentGameProgressDiscrete;
        if (!specialDaysFactories.TryGetValue(day, out var factory) && !factoriesMapping.TryGetValue(missionTarget.Quality, out factory))
            throw new InvalidOperationException($"No wave factory serves a mission of quality {missionTarget.Quality}.");
        // The day's own number replaces the caller's count: day 0 gives 2 waves of 6 slots, 12 in
        // all, whatever was asked.
        if (specialDaysEnemiesCount.TryGetValue(day, out var special))
            count = special;
        var waves = new List<IWaveAct>(count);
        for (var i = 0; i < count; i++)
            waves.Add(factory.Create(missionTarget));
        return waves;
    }
}
