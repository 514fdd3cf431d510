/*
 * Checks how a mission becomes waves of enemies. WavesCreator sets the number, size and spawn
 * groups of the waves from quality and progress, and DefaultWaveFactory draws the enemy kinds
 * within one wave. Random sources get fixed seeds, so repeated draws cover many outcomes and stay
 * the same on each run. xUnit builds a new instance for each test case, so the constructor
 * refreshes the static state before each one.
 */
using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine.Logging;
using FistForHire.Locations;
using FistForHire.Missions;
using static FistForHire.Missions.MissionInfo;

namespace FistForHire.Game.Tests.Missions;

public sealed class WaveDrawTests
{
    public WaveDrawTests() => MissionFixture.FreshStatics();

    /// <summary>
    /// A default TagsContainer has null Tags, which here means the caller gave none, so the street
    /// tags are used.
    /// </summary>
    private static MissionInfo Mission(MissionQuality quality, TagsContainer tags = default) =>
        new() { Quality = quality, EnemiesTagsContainer = tags.Tags == null ? MissionFixture.StreetTags : tags };

    /// <summary>
    /// Sizes step at progress 1 and 2: exactly 6 enemies below 1, exactly 8 from 1, and 8 to 14
    /// from 2.
    /// </summary>
    [Theory]
    [InlineData(0f, MissionQuality.EXCELENT, 2, 6, 6, 1, 1)]
    [InlineData(0.9f, MissionQuality.GOOD, 2, 6, 6, 1, 1)]
    [InlineData(1f, MissionQuality.NORMAL, 2, 8, 8, 1, 2)]
    [InlineData(1.5f, MissionQuality.EXCELENT, 2, 8, 8, 1, 2)]
    [InlineData(2f, MissionQuality.NORMAL, 2, 8, 14, 3, 6)]
    [InlineData(2f, MissionQuality.GOOD, 3, 8, 14, 3, 6)]
    [InlineData(7f, MissionQuality.EXCELENT, 3, 8, 14, 3, 6)]
    public void Waves_ByDayAndQuality(float progress, MissionQuality quality, int waves, int minSize, int maxSize, int minGroup, int maxGroup)
    {
        var profile = MissionFixture.Profile(progress);
        var creator = new WavesCreator(MissionFixture.Enemies(), profile, new Random(5));
        // Three waves are requested outside NORMAL, but below progress 2 only two come back: GOOD
        // at 0.9 asks for 3 and gets 2.
        var count = quality == MissionQuality.NORMAL ? 2 : 3;
        for (var round = 0; round < 30; round++)
        {
            var created = creator.CreateWaves(Mission(quality), count).Cast<WaveAct>().ToList();
            Assert.Equal(waves, created.Count);
            Assert.All(created, w =>
            {
                Assert.InRange(w.WaveEnemies.Count, minSize, maxSize);
                Assert.Equal((minGroup, maxGroup), (w.MinSpawnGroup, w.MaxSpawnGroup));
                Assert.Equal(w.WaveEnemies.Count, w.MoneyItemsCount);
                if (progress < 2f)
                    Assert.All(w.WaveEnemies, e => Assert.Equal(EnemyType.DEFAULT, e.EnemyType));
            });
        }
    }

    [Fact]
    public void DefaultWaves_UseEveryWaveSizeFromEightToFourteen()
    {
        // Some 600 sizes are drawn from seven possible ones, so a missing 8 or 14 points to a
        // wrong bound rather than bad luck.
        var creator = new WavesCreator(MissionFixture.Enemies(), MissionFixture.Profile(3f), new Random(8));
        var sizes = Enumerable.Range(0, 200).SelectMany(_ => creator.CreateWaves(Mission(MissionQuality.GOOD), 3)).Select(w => ((WaveAct)w).WaveEnemies.Count).ToHashSet();
        Assert.Equal(Enumerable.Range(8, 7).ToHashSet(), sizes);
    }

    /// <summary>
    /// The roll is compared with the chances added up: mini-boss up to 5, elite up to 5 + 20 = 25,
    /// default above. Each upper bound belongs to its own band.
    /// </summary>
    [Theory]
    [InlineData(0f, EnemyType.MINI_BOSS)]
    [InlineData(5f, EnemyType.MINI_BOSS)]
    [InlineData(5.01f, EnemyType.ELITE)]
    [InlineData(25f, EnemyType.ELITE)]
    [InlineData(25.01f, EnemyType.DEFAULT)]
    [InlineData(100f, EnemyType.DEFAULT)]
    public void DrawBands_MiniBossThenEliteThenDefault(float roll, EnemyType expected)
    {
        var factory = new DefaultWaveFactory(MissionFixture.Enemies(), MissionFixture.Profile(), eliteEnemyChance: 20f, miniBossEnemyChance: 5f);
        Assert.Equal(expected, factory.TypeOfRoll(roll));
    }

    [Fact]
    public void DrawnKinds_FitTheMissionsTagsAndTheProgress()
    {
        // Only the first kind fits. The second also needs docks, which the mission lacks, and the
        // third has no tags but needs progress 4 while the profile has 3.
        var enemies = new EnemiesDatabase(new[]
        {
            new EnemyInfo(EnemyType.DEFAULT, "one tag", new TagsContainer(new[] { "street" }), 0f),
            new EnemyInfo(EnemyType.DEFAULT, "extra tag", new TagsContainer(new[] { "street", "docks" }), 0f),
            new EnemyInfo(EnemyType.DEFAULT, "later", new TagsContainer(), 4f),
        });
        var tags = new TagsContainer(new[] { "street", "night" });
        var factory = new DefaultWaveFactory(enemies, MissionFixture.Profile(3f), 0f, 0f, new Random(1));
        var drawn = Enumerable.Range(0, 20).SelectMany(_ => ((WaveAct)factory.Create(Mission(MissionQuality.GOOD, tags))).WaveEnemies).Select(e => e.Template).ToHashSet();
        Assert.Equal(new HashSet<string> { "one tag" }, drawn);
    }

    [Fact]
    public void RankWithNoFittingKind_FallsBackToDefault_AndNoDefaultLeavesTheSlotEmpty()
    {
        var onlyDefault = new EnemiesDatabase(new[] { new EnemyInfo(EnemyType.DEFAULT, "thug", new TagsContainer(), 0f) });
        // A chance of 100 makes each roll elite, but the database has no elite kind, so the
        // default one is drawn.
        var allElite = new DefaultWaveFactory(onlyDefault, MissionFixture.Profile(), eliteEnemyChance: 100f, miniBossEnemyChance: 0f, new Random(2));
        var wave = (WaveAct)allElite.Create(Mission(MissionQuality.GOOD));
        Assert.All(wave.WaveEnemies, e => Assert.Equal("thug", e.Template));

        using var log = Log.Capture();
        // Without a default kind the wave is still created, only without enemies, and the failure
        // is logged rather than thrown.
        var none = new DefaultWaveFactory(new EnemiesDatabase(Array.Empty<EnemyInfo>()), MissionFixture.Profile(), 10f, 5f, new Random(2));
        var empty = (WaveAct)none.Create(Mission(MissionQuality.GOOD));
        Assert.Empty(empty.WaveEnemies);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception);
    }
}
