/*
 * Builds the in-memory data that mission generation needs: templates, clients, locations, enemies,
 * a player profile and a provider over them all. Provider makes new databases on each call and
 * uses its seed for its own draws, while the mission database draws from a separate generator,
 * seeded with 3 by default. The balance table and the chosen mission are static, so tests that
 * depend on them call FreshStatics first.
 */
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Missions;
using FistForHire.Save;
using FistForHire.World;

namespace FistForHire.Game.Tests.Missions;

/// <summary>Small databases and a profile for generating missions without a scene.</summary>
internal static class MissionFixture
{
    /// <summary>
    /// One instance serves both the templates and the street_punk enemy, so changing it would
    /// affect every test that uses them.
    /// </summary>
    public static readonly TagsContainer StreetTags = new(new[] { "street" });

    public static MissionsDatabase Missions(Random random = null)
    {
        // A minimum progress of 0 keeps each template available from the start, and one template
        // per quality lets a test tell the quality by its text.
        MissionGenerationInfo Template(string text) => new() { AgendaDescription = text, MinGameProgress = 0, AppropriateEnemiesTags = StreetTags };
        return new MissionsDatabase(new[] { Template("normal job") }, new[] { Template("good job") }, new[] { Template("excellent job") },
            new[] { new ClientInfo("Vince", null, 1), new ClientInfo("Rosa", null, 2) }, random ?? new Random(3));
    }

    public static LocationsDatabase Locations() => new(new[] { new LocationInfo { Name = "Docks" }, new LocationInfo { Name = "Market" } });

    public static EnemiesDatabase Enemies() => new(new[]
    {
        new EnemyInfo(EnemyType.DEFAULT, "thug", new TagsContainer(), 0f),
        new EnemyInfo(EnemyType.DEFAULT, "street_punk", StreetTags, 0f),
        new EnemyInfo(EnemyType.ELITE, "kickboxer", new TagsContainer(), 0f),
        new EnemyInfo(EnemyType.MINI_BOSS, "bruiser", new TagsContainer(), 0f),
    });

    public static PlayerProfile Profile(float progress = 5f, int negotiations = 0, int strength = 0, int health = 0)
    {
        var profile = new PlayerProfile(new PlayerProfile.PlayerProfileData
        {
            SavedGameProgress = progress,
            SavedSkillset = new Dictionary<string, int>(),
            SavedLocationProgress = new LocationProgressData(0, 0),
        });
        // The saved skill set starts empty and the levels are added on top, so each argument is
        // the final level.
        profile.CurrentSkillSet.Upgrade(SkillType.HealthSkill, health);
        profile.CurrentSkillSet.Upgrade(SkillType.StrengthSkill, strength);
        profile.CurrentSkillSet.Upgrade(SkillType.NegotiationsSkill, negotiations);
        return profile;
    }

    /// <summary>
    /// Without a profile, the default one has progress 5 and no skill levels.
    /// </summary>
    public static DefaultMissionProvider Provider(PlayerProfile profile = null, int seed = 1) =>
        new(Missions(), Locations(), Enemies(), profile ?? Profile(), new Random(seed));

    /// <summary>Starts each case from an empty balance table and no chosen mission.</summary>
    public static void FreshStatics() => GameStatics.Reset();
}
