/*
 * Checks the lookups of the mission, location and enemy databases on small hand-built lists, and
 * how a LocationInfo writes its look into RenderSettings. Template and Missions build the mission
 * data with a fixed seed, so the draws repeat from run to run. Only the test of the running game
 * creates a GameHost; the others work on plain objects.
 */
using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;
using FistForHire.Missions;
using FistForHire.World;

namespace FistForHire.Game.Tests.Missions;

public sealed class DatabaseTests
{
    private static MissionGenerationInfo Template(string text, float from) => new() { AgendaDescription = text, MinGameProgress = from };

    /// <summary>
    /// Only the normal templates vary between tests. The good and excellent lists hold one entry
    /// each, and there are no clients.
    /// </summary>
    private static MissionsDatabase Missions(params MissionGenerationInfo[] normal) =>
        new(normal, new[] { Template("good", 0) }, new[] { Template("excellent", 0) }, Array.Empty<ClientInfo>(), new Random(11));

    /// <summary>
    /// The minimum is inclusive: 2.0 admits the template that starts at 2, while 1.99 does not.
    /// </summary>
    [Theory]
    [InlineData(2.0f, new[] { "a", "b" })]
    [InlineData(1.99f, new[] { "a" })]
    [InlineData(9f, new[] { "a", "b", "c" })]
    public void RandomTemplate_IsDrawnOnlyFromThoseOfferedAtTheProgress(float progress, string[] drawable)
    {
        var database = Missions(Template("a", 0), Template("b", 2), Template("c", 5));
        // Two hundred draws gathered in a set show both that no locked template comes up and that
        // each unlocked one does.
        var drawn = Enumerable.Range(0, 200).Select(_ => database.GetRandomMissionGenerationInfo(progress, MissionInfo.MissionQuality.NORMAL).AgendaDescription).ToHashSet();
        Assert.Equal(drawable.ToHashSet(), drawn);
    }

    [Fact]
    public void RandomTemplate_WhenNoneIsOfferedYet_FallsBackToTheEarliest()
    {
        var database = Missions(Template("late", 5), Template("early", 3));
        // Capture has to start before the draw, or the warning would be missed.
        using var sink = Log.Capture();
        // At progress 1 neither 5 nor 3 is reached. The lowest minimum wins, not the first in the
        // list.
        Assert.Equal("early", database.GetRandomMissionGenerationInfo(1f, MissionInfo.MissionQuality.NORMAL).AgendaDescription);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The database is built from normal, good and excellent templates, so this quality has none to
    /// draw from.
    /// </summary>
    [Fact]
    public void RandomTemplate_OfQualityEnormous_IsAnError() =>
        Assert.Throws<ArgumentException>(() => Missions(Template("a", 0)).GetRandomMissionGenerationInfo(0, MissionInfo.MissionQuality.ENORMOUS));

    [Fact]
    public void Missions_IsOneDictionaryOverTheDatabasesOwnLists()
    {
        var database = Missions(Template("a", 0));
        // Same compares references: repeated reads must hand out one dictionary and one list, not
        // new copies.
        Assert.Same(database.Missions, database.Missions);
        Assert.Same(database.Missions[MissionInfo.MissionQuality.NORMAL], database.Missions[MissionInfo.MissionQuality.NORMAL]);
    }

    /// <summary>
    /// The index wraps by the length of the list: with three locations, 4 leaves a remainder of 1,
    /// which is the second one.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(2, "3")]
    [InlineData(3, "1")]
    [InlineData(4, "2")]
    [InlineData(5, "3")]
    public void LocationInLoop_WrapsAroundTheList(int index, string name)
    {
        var database = new LocationsDatabase(new[] { new LocationInfo { Name = "1" }, new LocationInfo { Name = "2" }, new LocationInfo { Name = "3" } });
        Assert.Equal(name, database.GetLocationInLoop(index).Name);
    }

    /// <summary>
    /// Null stands for the empty list here. Construction and lookup both run inside the lambda, so
    /// the exception may come from either.
    /// </summary>
    [Fact]
    public void LocationInLoop_OfAnEmptyList_IsAnError() =>
        Assert.Throws<InvalidOperationException>(() => new LocationsDatabase(null).GetLocationInLoop(0));

    [Fact]
    public void ApplyRenderSettings_OfADefaultLocation_LeavesBlackLightAndFogFromZeroToFifty()
    {
        var settings = new RenderSettings();
        new LocationInfo().ApplyRenderSettings(settings);
        // The expected black has an alpha of 0 as well, so an opaque black would fail.
        Assert.Equal(new Color(0, 0, 0, 0), settings.AmbientSkyColor);
        Assert.Equal(new Color(0, 0, 0, 0), settings.AmbientEquatorColor);
        Assert.Equal(new Color(0, 0, 0, 0), settings.AmbientGroundColor);
        Assert.Equal(0f, settings.FogStartDistance);
        Assert.Equal(50f, settings.FogEndDistance);
    }

    [Fact]
    public void ApplyRenderSettings_ActsOnTheRunningGame()
    {
        using var game = new GameHost(install: false);
        var location = new LocationInfo { FogStart = 12, FogColor = Color.White, Skybox = new LocationSky(Color.Black, Color.White) };
        location.ApplyRenderSettings(game.Runtime.RenderSettings);
        Assert.Equal(12f, game.Runtime.RenderSettings.FogStartDistance);
        Assert.Equal(Color.White, game.Runtime.RenderSettings.FogColor);
        // The horizon takes the second colour given to LocationSky, white here; the first is
        // black.
        Assert.Equal(Color.White, game.Runtime.RenderSettings.SkyHorizonColor);
    }

    /// <summary>
    /// Each tag of an enemy must be among those asked for, and extra tags in the request do no
    /// harm.
    /// </summary>
    [Fact]
    public void SpecifiedEnemies_AreThoseOfTheRankWhoseTagsAllFit()
    {
        var database = new EnemiesDatabase(new[]
        {
            new EnemyInfo(EnemyType.DEFAULT, "plain", new TagsContainer(Array.Empty<string>()), 0),
            new EnemyInfo(EnemyType.DEFAULT, "street", new TagsContainer(new[] { "street" }), 0),
            new EnemyInfo(EnemyType.DEFAULT, "street_dock", new TagsContainer(new[] { "street", "dock" }), 0),
            new EnemyInfo(EnemyType.ELITE, "elite", new TagsContainer(Array.Empty<string>()), 0),
        });
        // An enemy without tags fits any request. The street_dock entry is left out because dock
        // was not asked for.
        Assert.Equal(new[] { "plain", "street" }, database.GetSpecifiedEnemies(EnemyType.DEFAULT, new[] { "street", "biker" }).Select(e => e.Template));
        Assert.Equal(new[] { "plain" }, database.GetSpecifiedEnemies(EnemyType.DEFAULT, Array.Empty<string>()).Select(e => e.Template));
        // A rank with no enemies gives an empty result, not an error.
        Assert.Empty(database.GetSpecifiedEnemies(EnemyType.BOSS, new[] { "street" }));
    }
}
