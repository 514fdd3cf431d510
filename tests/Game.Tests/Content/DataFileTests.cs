/*
 * Checks the JSON loaders for missions, locations and enemies from two sides. The shipped files
 * must load without a single log entry outside Information level and must offer enough variety,
 * while hand-written JSON goes through Parse, which returns a database together with a list of
 * problems. An entry that cannot be used is left out and reported, and the remaining entries still
 * load. A second test class checks the preset player profiles.
 */
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Missions;

namespace FistForHire.Game.Tests.Content;

public sealed class DataFileTests
{
    [Fact]
    public void ShippedMissions_LoadCleanWithEnoughVariety()
    {
        // The capture has to be open before the load, since the loader's complaints are read from
        // the log and not from its return value.
        using var sink = Log.Capture();
        var database = MissionsDatabaseLoader.Load(ContentFiles.Default);
        Assert.DoesNotContain(sink.Entries, e => e.Level != LogLevel.Information);
        foreach (var quality in new[] { MissionInfo.MissionQuality.NORMAL, MissionInfo.MissionQuality.GOOD, MissionInfo.MissionQuality.EXCELENT })
        {
            var templates = database.Missions[quality];
            Assert.True(templates.Length >= 10, $"{quality} has {templates.Length} templates");
            // At least one template must be open from the very start, and at least one must wait
            // until progress 20 or later. Descriptions may not repeat within one quality, though
            // the check does not compare them across qualities.
            Assert.Contains(templates, t => t.MinGameProgress <= 0);
            Assert.Contains(templates, t => t.MinGameProgress >= 20);
            Assert.Equal(templates.Length, templates.Select(t => t.AgendaDescription).Distinct().Count());
        }
        Assert.True(database.ClientsDatabase.Length >= 8);
        Assert.Equal(database.ClientsDatabase.Length, database.ClientsDatabase.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void ShippedLocations_LoadCleanAndDiffer()
    {
        using var sink = Log.Capture();
        var database = LocationsDatabaseLoader.Load(ContentFiles.Default);
        Assert.DoesNotContain(sink.Entries, e => e.Level != LogLevel.Information);
        Assert.True(database.Count >= 4);
        // A location needs three or more parts, a menu scene, and fog that ends strictly beyond
        // its start; equal values fail here.
        Assert.All(database.Locations, l => Assert.True(l.LocationParts.Count >= 3 && l.MenuLocation != null && l.FogEnd > l.FogStart));
        // The parts of all locations are pooled before comparing, so a part used by two locations
        // fails just like one listed twice in the same location.
        var parts = database.Locations.SelectMany(l => l.LocationParts).ToList();
        Assert.Equal(parts.Count, parts.Distinct().Count());
    }

    [Fact]
    public void ShippedEnemies_CoverEveryRankAndEveryMissionTagFromTheStart()
    {
        using var sink = Log.Capture();
        var enemies = EnemiesDatabaseLoader.Load(ContentFiles.Default);
        var missions = MissionsDatabaseLoader.Load(ContentFiles.Default);
        Assert.DoesNotContain(sink.Entries, e => e.Level != LogLevel.Information);
        Assert.True(enemies.Enemies.Count(e => e.EnemyType == EnemyType.DEFAULT) >= 2);
        Assert.True(enemies.Enemies.Count(e => e.EnemyType == EnemyType.ELITE) >= 2);
        Assert.Contains(enemies.Enemies, e => e.EnemyType == EnemyType.MINI_BOSS);
        Assert.Contains(enemies.Enemies, e => e.EnemyType == EnemyType.BOSS);
        // A mission must be playable as soon as it is offered: among the plain enemies that its
        // tags select, one has to be available no later than the mission itself. For a mission
        // from progress 20, an enemy from 10 will do and one from 25 will not.
        foreach (var template in missions.Missions.Values.SelectMany(t => t))
            Assert.Contains(enemies.GetSpecifiedEnemies(EnemyType.DEFAULT, template.AppropriateEnemiesTags), e => e.MinGameProgress <= template.MinGameProgress);
    }

    [Theory]
    [InlineData("{\"normalMissions\":[],\"goodMissions\":[{\"AgendaDescription\":\"x\",\"MinGameProgress\":0}],\"excelentMissions\":[{\"AgendaDescription\":\"y\",\"MinGameProgress\":0}],\"clientsDatabase\":[]}", "'normalMissions' holds no usable template")]
    [InlineData("{\"normalMissions\":[{\"AgendaDescription\":\"x\",\"MinGameProgress\":3}],\"goodMissions\":[],\"excelentMissions\":[]}", "'normalMissions' has no template from progress 0")]
    [InlineData("{\"normalMissions\":[{\"AgendaDescription\":\"x\",\"MinGameProgress\":\"soon\"}]}", "entry 0 of 'normalMissions' is unreadable")]
    [InlineData("{\"clientsDatabase\":[{\"Name\":\"A\",\"Avatar\":{\"SkinColor\":\"pink\",\"HairColor\":\"#000000\",\"ShirtColor\":\"#000000\",\"HairStyle\":\"Short\"}}]}", "client 0 skin is not a colour")]
    [InlineData("not json", "is not valid JSON")]
    [InlineData("{\"normalMissions\":[{\"AgendaDescription\":\"x\"", "is not valid JSON")]
    [InlineData("[{\"normalMissions\":[]}]", "does not hold a JSON object")]
    [InlineData("", "is not valid JSON")]
    public void BrokenMissions_AreReportedClearly(string json, string problem)
    {
        // Only the problems matter here, so the database is dropped. A broken text can raise
        // several problems at once, as when whole lists are missing, so the test looks for one
        // match and does not compare the full list.
        MissionsDatabaseLoader.Parse(json, out var problems);
        Assert.Contains(problems, p => p.StartsWith("missions.json: ") && p.Contains(problem));
    }

    // One normal template's fields as written in the file, and what is read from them: the template's
    // progress and complexity, or the problem that leaves the entry out.
    [Theory]
    [InlineData("\"AgendaDescription\":\"x\",\"MinGameProgress\":0,\"SubjectiveComplexity\":3", 0f, 3, null)]
    [InlineData("\"agendadescription\":\"x\",\"MINGAMEPROGRESS\":0", 0f, 0, null)]
    [InlineData("\"AgendaDescription\":\"x\",\"MinGameProgress\":\"0.0\",\"SubjectiveComplexity\":\"2\"", 0f, 2, null)]
    [InlineData("\"AgendaDescription\":\"x\",\"MinGameProgress\":-1.5,\"SubjectiveComplexity\":2.0,\"Unknown\":[1]", -1.5f, 2, null)]
    [InlineData("\"AgendaDescription\":12,\"MinGameProgress\":0", 0f, 0, null)]
    [InlineData("\"AgendaDescription\":\"x\",\"MinGameProgress\":null", 0f, 0, "entry 0 of 'normalMissions' is unreadable ('MinGameProgress' is the value null, not a number)")]
    [InlineData("\"AgendaDescription\":\"x\",\"MinGameProgress\":true", 0f, 0, "entry 0 of 'normalMissions' is unreadable ('MinGameProgress' is the value True, not a number)")]
    [InlineData("\"AgendaDescription\":\"x\",\"MinGameProgress\":0,\"SubjectiveComplexity\":\"hard\"", 0f, 0, "entry 0 of 'normalMissions' is unreadable ('SubjectiveComplexity' is the text 'hard', not a whole number)")]
    [InlineData("\"AgendaDescription\":\"x\",\"MinGameProgress\":0,\"SubjectiveComplexity\":9999999999", 0f, 0, "entry 0 of 'normalMissions' is unreadable")]
    [InlineData("\"AgendaDescription\":\"x\",\"MinGameProgress\":0,\"AppropriateEnemiesTags\":\"biker\"", 0f, 0, "entry 0 of 'normalMissions' is unreadable ('AppropriateEnemiesTags' is the text 'biker', not a list)")]
    [InlineData("\"AgendaDescription\":[\"x\"],\"MinGameProgress\":0", 0f, 0, "entry 0 of 'normalMissions' is unreadable ('AgendaDescription' is a list, not a text)")]
    // A field written twice keeps its last value; a name that matches only in case is taken from the first such field.
    [InlineData("\"AgendaDescription\":\"x\",\"MinGameProgress\":1,\"SubjectiveComplexity\":1,\"MinGameProgress\":-2", -2f, 1, null)]
    [InlineData("\"AgendaDescription\":\"x\",\"mingameprogress\":-4,\"MINGAMEPROGRESS\":-5", -4f, 0, null)]
    [InlineData("\"AgendaDescription\":\"x\",\"mingameprogress\":-4,\"MinGameProgress\":-6", -6f, 0, null)]
    [InlineData("/* first */ \"AgendaDescription\":\"x\", // why\n \"MinGameProgress\":-1.5 /* last */", -1.5f, 0, null)]
    [InlineData("\"AgendaDescription\":\"x\",\"MinGameProgress\":{\"at\":[1,{\"deep\":null}]}", 0f, 0, "entry 0 of 'normalMissions' is unreadable ('MinGameProgress' is an object, not a number)")]
    [InlineData("\"AgendaDescription\":\"x\",\"MinGameProgress\":0,\"SubjectiveComplexity\":2.5e0", 0f, 2, null)]
    public void TemplateFields_AreReadByName_AndAWrongKindLeavesTheEntryOut(string fields, float progress, int complexity, string problem)
    {
        // Doubled braces stand for literal ones, so the three in a row are one literal brace next
        // to the inserted fields. The fields thus become the single entry of 'normalMissions', and
        // the other lists stay empty.
        var json = $"{{\"normalMissions\":[{{{fields}}}],\"goodMissions\":[],\"excelentMissions\":[],\"clientsDatabase\":[]}}";

        var database = MissionsDatabaseLoader.Parse(json, out var problems);

        var templates = database.Missions[MissionInfo.MissionQuality.NORMAL];
        // A row with a null problem expects the entry to be kept; in the other rows the progress
        // and complexity are not looked at.
        if (problem == null)
        {
            var template = Assert.Single(templates);
            // The complexity is a whole number, yet a fraction does not refuse the entry: 2.5e0 is
            // read as 2. The text 'hard' and the number 9999999999 do refuse it.
            Assert.Equal((progress, complexity), (template.MinGameProgress, template.SubjectiveComplexity));
            // Problems about the empty lists are expected and ignored. Each accepted row has a
            // progress of zero or less, because a lone template starting later would be reported
            // under 'normalMissions' as well.
            Assert.DoesNotContain(problems, p => p.Contains("'normalMissions'"));
        }
        else
        {
            Assert.Empty(templates);
            // Comparing only the start lets a row leave out the detail in brackets, as the row
            // with 9999999999 does.
            Assert.Contains(problems, p => p.StartsWith($"missions.json: {problem}", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Entries_ThatAreNoObjects_AreReportedByPlace_AndTheOthersLoad()
    {
        // The entries sit at places 0 to 4, and only place 3 is a usable client. The others are
        // null, a number, a text and a number with a trailing zero.
        const string json = "{\"clientsDatabase\":[null,5,\"A\",{\"Name\":\"B\",\"Level\":2,\"Avatar\":{\"SkinColor\":\"#FFCC99\",\"HairColor\":\"#000000\",\"ShirtColor\":\"#000000\",\"HairStyle\":\"Short\"}},2.50]}";

        var database = MissionsDatabaseLoader.Parse(json, out var problems);

        // These lines are compared whole, so the wording and the place are both fixed. Places
        // count from zero and include refused entries, and 2.50 is reported as 2.5.
        Assert.Contains("missions.json: entry 0 of 'clientsDatabase' is empty", problems);
        Assert.Contains("missions.json: entry 4 of 'clientsDatabase' is unreadable (it is the value 2.5, not an object)", problems);
        Assert.Contains("missions.json: entry 1 of 'clientsDatabase' is unreadable (it is the value 5, not an object)", problems);
        Assert.Contains("missions.json: entry 2 of 'clientsDatabase' is unreadable (it is the text 'A', not an object)", problems);
        Assert.Contains(database.ClientsDatabase, c => c.Name == "B");
    }

    [Fact]
    public void Enemies_UnknownTemplateId_IsRefused()
    {
        const string json = "{\"enemies\":[{\"EnemyType\":\"DEFAULT\",\"Template\":\"thug\",\"Tags\":[],\"MinGameProgress\":0},{\"EnemyType\":\"ELITE\",\"Template\":\"ghost\",\"Tags\":[],\"MinGameProgress\":0},{\"EnemyType\":\"GIANT\",\"Template\":\"thug\"}]}";
        // The third argument lists the template ids taken to exist, which keeps the test
        // independent of the real fighters. Of the three entries only the first survives: 'ghost'
        // is not in the list and 'GIANT' is not a rank.
        var database = EnemiesDatabaseLoader.Parse(json, out var problems, new[] { "thug" });
        Assert.Single(database.Enemies);
        Assert.Contains(problems, p => p.Contains("'ghost'") && p.Contains("does not exist"));
        Assert.Contains(problems, p => p.Contains("rank is 'GIANT'"));
    }

    [Fact]
    public void Enemies_WithoutAPlainKindFromTheStart_AreReported()
    {
        // The one enemy is valid and available from the start, but it carries a tag. A mission
        // without tags would have nobody to send, so the lack is reported for the list as a whole.
        EnemiesDatabaseLoader.Parse("{\"enemies\":[{\"EnemyType\":\"DEFAULT\",\"Template\":\"biker\",\"Tags\":[\"biker\"],\"MinGameProgress\":0}]}", out var problems);
        Assert.Contains(problems, p => p.Contains("no untagged DEFAULT enemy"));
    }

    [Theory]
    [InlineData("{\"locations\":[]}", "holds no usable location")]
    [InlineData("{\"locations\":[{\"Name\":\"X\",\"LocationParts\":[]}]}", "lists no scenery part")]
    [InlineData("{\"locations\":[{\"Name\":\"X\",\"LocationParts\":[\"a\"],\"FogStart\":50,\"FogEnd\":10}]}", "the end must not come before the start")]
    public void BrokenLocations_AreReportedClearly(string json, string problem)
    {
        var database = LocationsDatabaseLoader.Parse(json, out var problems);
        // Each of these problems costs the location its place, unlike doubtful scenery, which is
        // reported while the location is kept.
        Assert.Equal(0, database.Count);
        Assert.Contains(problems, p => p.Contains(problem));
    }

    [Theory]
    [InlineData("\"LocationParts\":[\"downtown_shop_a\",\"downtown_shop_b\"]", "location 'X' lists 2 scenery part(s); 3 or more keep its street from repeating")]
    [InlineData("\"LocationParts\":[\"downtown_shop_a\",\"downtown_shopp\",\"downtown_alley\"]", "location 'X' names scenery part 'downtown_shopp', which does not exist; its street is built without it")]
    [InlineData("\"LocationParts\":[\"downtown_shop_a\",\"downtown_shop_b\",\"downtown_alley\"],\"MenuLocation\":\"roof\"", "location 'X' names menu scenery 'roof', which does not exist; the menu shows a plain street")]
    public void LocationsWithDoubtfulScenery_AreReported_AndKeptInTheLoop(string parts, string problem)
    {
        // Colours, icons and sky are all filled in with valid values so that the scenery is the
        // only thing left to complain about.
        const string colours = "\"SkyColor\":\"#8090A0\",\"EquatorColor\":\"#8090A0\",\"GroundColor\":\"#404040\",\"FogColor\":\"#A0A0A0\"";
        const string icon = "{\"Shape\":\"Skyline\",\"Primary\":\"#FFFFFF\",\"Secondary\":\"#000000\",\"Background\":\"#336699\"}";
        var json = $"{{\"locations\":[{{\"Name\":\"X\",{parts},{colours},\"IconRectangle\":{icon},\"IconMasked\":{icon},\"Skybox\":{{\"Zenith\":\"#336699\",\"Horizon\":\"#99BBDD\"}}}}]}}";

        var database = LocationsDatabaseLoader.Parse(json, out var problems);

        Assert.Equal(1, database.Count);
        // Exactly one problem is allowed. The row with 'downtown_shopp' shows that the minimum of
        // three counts the names listed and not the parts found: it lists three, only two exist,
        // and no complaint about the number follows.
        Assert.Equal(new[] { $"locations.json: {problem}" }, problems);
    }

    [Fact]
    public void MissingFile_IsReported()
    {
        using var folder = new TempDataFolder();
        using var sink = Log.Capture();
        // The data folder holds no locations file, and loading must still return an empty database
        // and leave the reason in the log.
        var database = LocationsDatabaseLoader.Load(new ContentFiles(folder.Path));
        Assert.Equal(0, database.Count);
        Assert.True(sink.Contains("locations.json: is missing from the data folder"));
    }
}

/// <summary>
/// Presets must hand out a new profile on each read of Instance, so that a test changing one cannot
/// disturb another.
/// </summary>
public sealed class PlayerProfileMockTests
{
    [Fact]
    public void Presets_GiveFreshProfilesWithTheirValues()
    {
        var first = PlayerProfileMock.MonthIn.Instance;
        var second = PlayerProfileMock.MonthIn.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(30, first.CurrentGameProgressDiscrete);
        Assert.Equal(21, first.CurrentSkillSet[FistForHire.Save.SkillType.StrengthSkill]);
        Assert.Equal(2150, first.PlayerInventory.GetItemCount((int)FistForHire.Save.MoneyType.Standart));
        first.PlayerInventory.GetItem(1, 100);
        // The call above worked on the first profile only. If the two shared an inventory, this
        // count could move away from 2150.
        Assert.Equal(2150, second.PlayerInventory.GetItemCount(1));
        Assert.False(PlayerProfileMock.NewPlayer.Instance.tutorialCompleted);
    }
}
