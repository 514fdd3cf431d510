/*
 * Checks PlayerProfile: its progress and strength figures, and how it loads and writes its save.
 * Loading follows two rules: a skill level beyond the balance table is valid and kept, while
 * impossible numbers are replaced and logged. Saves are built by hand in a MemorySlot, which is
 * passed to the constructor and then to ReadSave. Several tests load a static balance table, so
 * Dispose resets it.
 */
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine.Logging;
using FistForHire.Save;

namespace FistForHire.Game.Tests.Save;

public sealed class PlayerProfileTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(2.99f, 2)]
    [InlineData(3.0f, 3)]
    [InlineData(0f, 0)]
    public void DiscreteProgress_RoundsDown(float progress, int expected) =>
        Assert.Equal(expected, ProfileFixture.WithLevels(0, 0, 0, progress).CurrentGameProgressDiscrete);

    /// <summary>
    /// Going from 1.5 to 1.0 warns but is still carried out. An equal value does not count as going
    /// back.
    /// </summary>
    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(1.5f, false)]
    [InlineData(2.0f, false)]
    public void SetPlayerProgress_WarnsOnlyWhenGoingBack(float value, bool warns)
    {
        var profile = ProfileFixture.WithLevels(0, 0, 0, 1.5f);
        using var sink = Log.Capture();
        profile.SetPlayerProgress(value);
        Assert.Equal(value, profile.CurrentGameProgress);
        Assert.Equal(warns, sink.Contains("Setup game progress smaller than current progress is possible wrong."));
    }

    [Fact]
    public void EstimatedStrength_WeighsTheLevelsWithTheTableFactors()
    {
        var profile = ProfileFixture.WithLevels(health: 2, strength: 4, negotiations: 1, progress: 0);
        Assert.Equal(3.5f, profile.GetPlayerEstimatedStrength());
        // Each level is multiplied by its factor and the results are added: 2 * 1 + 4 * 2 + 1 * 0
        // = 10. Before this line the columns are missing and default factors apply.
        BalanceReader.LoadFromText("HEALTH_STRENGTH_FACTOR,POWER_STRENGTH_FACTOR,CHARISMA_STRENGTH_FACTOR\n1,2,0\n");
        Assert.Equal(10f, profile.GetPlayerEstimatedStrength());
    }

    [Fact]
    public void AfterReadSave_TheLocationRecordIsTheDocumentsOwn()
    {
        var slot = new MemorySlot();
        var record = new LocationProgressData(2, 1);
        slot.AddData(PlayerProfile.SaveKey, new PlayerProfile.PlayerProfileData { SavedLocationProgress = record, SavedSkillset = new Dictionary<string, int>() });
        var profile = new PlayerProfile(slot);
        profile.ReadSave(slot);
        // The profile keeps the loaded record itself rather than a copy, so a change made through
        // the profile also reaches the save document's object.
        profile.CurrentLocationProgressData.progress = 3;
        Assert.Same(record, profile.CurrentLocationProgressData);
        Assert.Equal(3f, record.progress);
    }

    [Fact]
    public void Creation_WithoutAHandler_SaysSoInTheLog()
    {
        // The message is written during construction, so the capture has to start first.
        using var sink = Log.Capture();
        _ = new PlayerProfile(saveHandler: null);
        Assert.True(sink.Contains("Player profile instance created. Save handler is null: True"));
    }

    [Fact]
    public void ReadSave_ALevelPastTheBalanceTable_IsKeptAsItIsAndWrittenBack()
    {
        // A table whose health column ends at level 2, and a save from a longer one.
        BalanceReader.LoadFromText("PLAYER_HEALTH\n100\n110\n120\n");
        var slot = new MemorySlot();
        slot.AddData(PlayerProfile.SaveKey, new PlayerProfile.PlayerProfileData
        {
            SavedSkillset = new Dictionary<string, int> { [SkillType.HealthSkill.id] = 75 },
            SavedLocationProgress = new LocationProgressData(0, 0),
        });
        var profile = new PlayerProfile(slot);
        using var sink = Log.Capture();
        profile.ReadSave(slot);

        Assert.Equal(75, profile.CurrentSkillSet[SkillType.HealthSkill]);
        // Only the lookup is limited to the last row, which gives 120; the stored level stays 75,
        // so a longer table can use it again.
        Assert.Equal(120, BalanceHelper.GetCurrentPlayerHealth(profile));
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);
        var written = new MemorySlot();
        profile.WriteSave(written);
        // The callback runs only if profile data was written, so -1 would show that nothing was
        // saved.
        var kept = -1;
        written.TryGetData<PlayerProfile.PlayerProfileData>(PlayerProfile.SaveKey, data => kept = data.SavedSkillset[SkillType.HealthSkill.id]);
        Assert.Equal(75, kept);
    }

    /// <summary>
    /// The rows cover NaN, infinity and negative numbers. In the last one only the progress of -5
    /// is wrong, and that alone must cause a warning.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, -3, -1, -2f, -7)]
    [InlineData(float.PositiveInfinity, 0, 0, float.NaN, 0)]
    [InlineData(-5f, 1, 2, 3f, 4)]
    public void ReadSave_ImpossibleValues_AreMendedWithWarnings(float progress, int level, int locationIndex, float locationProgress, int wins)
    {
        var slot = new MemorySlot();
        slot.AddData(PlayerProfile.SaveKey, new PlayerProfile.PlayerProfileData
        {
            SavedGameProgress = progress,
            SavedSkillset = new Dictionary<string, int> { [SkillType.HealthSkill.id] = level },
            SavedLocationProgress = new LocationProgressData(locationIndex, locationProgress),
            AccomplishedMissions = wins,
        });
        var profile = new PlayerProfile(slot);
        using var sink = Log.Capture();
        profile.ReadSave(slot);

        // The finite check is needed beside the comparison, because positive infinity would pass
        // >= 0.
        Assert.True(float.IsFinite(profile.CurrentGameProgress) && profile.CurrentGameProgress >= 0);
        Assert.True(profile.CurrentSkillSet[SkillType.HealthSkill] >= 0);
        Assert.True(profile.CurrentLocationProgressData.currentLocationIndex >= 0);
        Assert.True(float.IsFinite(profile.CurrentLocationProgressData.progress) && profile.CurrentLocationProgressData.progress >= 0);
        Assert.True(profile.MissionsAccomplished >= 0);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning);
    }
}
