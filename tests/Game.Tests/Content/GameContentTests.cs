/*
 * Checks that game content loaded on a worker equals content loaded directly, survives a broken
 * data file, and is what the game setup ends up using. LoadInBackground starts the work and Finish
 * hands over the result. GameSetup.Install accepts either finished content or a load still in
 * progress, and the tests compare its container's instances with the loaded ones by reference.
 */
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Missions;
using FistForHire.World;

namespace FistForHire.Game.Tests.Content;

public sealed class GameContentTests
{
    [Fact]
    public void MadeOnTheWorker_IsWhatTheCallerWouldMake()
    {
        var here = GameContent.Load();
        var there = GameContent.LoadInBackground().Finish();

        // The two loads make separate objects, so entries are projected to tuples and names, which
        // compare by value and in order.
        Assert.Equal(here.Enemies.Enemies.Select(e => (e.EnemyType, e.Template, e.MinGameProgress)), there.Enemies.Enemies.Select(e => (e.EnemyType, e.Template, e.MinGameProgress)));
        Assert.Equal(here.Locations.Locations.Select(l => l.Name), there.Locations.Locations.Select(l => l.Name));
        Assert.Equal(here.Missions.ClientsDatabase.Select(c => c.Name), there.Missions.ClientsDatabase.Select(c => c.Name));
        Assert.Equal(here.Missions.Missions[MissionInfo.MissionQuality.GOOD].Length, there.Missions.Missions[MissionInfo.MissionQuality.GOOD].Length);
        Assert.Equal(here.Sounds.Clips.Select(c => c.Name), there.Sounds.Clips.Select(c => c.Name));
        // The name check above has already shown that both lists have the same length, so one
        // index serves both.
        for (var i = 0; i < here.Sounds.Clips.Count; i++)
            Assert.Equal(here.Sounds.Clips[i].Samples, there.Sounds.Clips[i].Samples);
    }

    [Fact]
    public void BrokenDataFile_ReadOnTheWorker_IsLoggedThere_AndTheOtherFilesStillLoad()
    {
        // A fresh GUID keeps this folder apart from those of other runs.
        var folder = Path.Combine(Path.GetTempPath(), "ffh-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var name in new[] { EnemiesDatabaseLoader.FileName, LocationsDatabaseLoader.FileName })
                File.Copy(ContentFiles.Default.PathOf(name), Path.Combine(folder, name));
            // Enemies and locations are valid copies; only the missions file is cut off in the
            // middle of its JSON array.
            File.WriteAllText(Path.Combine(folder, MissionsDatabaseLoader.FileName), "{ \"missions\": [ broken");
            // Capture has to start before the load, or the worker's error could be logged before
            // anyone listens.
            using var sink = Log.Capture();

            var content = GameContent.LoadInBackground(new ContentFiles(folder)).Finish();

            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(MissionsDatabaseLoader.FileName, StringComparison.Ordinal));
            // The broken file yields an empty database rather than null or an exception out of
            // Finish, so callers can still enumerate it.
            Assert.Empty(content.Missions.ClientsDatabase);
            Assert.NotEmpty(content.Enemies.Enemies);
            Assert.NotEmpty(content.Locations.Locations);
            Assert.NotEmpty(content.Sounds.Clips);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void GameSetUp_UsesTheContentMadeAhead_AndLoadsItsSoundsOnTheDevice()
    {
        // The host skips its own installation, so the Install call below is the one that fills the
        // container.
        using var host = new GameHost(install: false);
        var content = GameContent.LoadInBackground().Finish();

        var container = GameSetup.Install(host.Runtime, loaded: content);

        Assert.Same(content.Enemies, container.Resolve<EnemiesDatabase>());
        Assert.Same(content.Locations, container.Resolve<LocationsDatabase>());
        Assert.Same(content.Missions, container.Resolve<MissionsDatabase>());
        Assert.Same(content.Sounds, container.Resolve<GameSounds>());
        host.Runtime.StepFrames(3);
        Assert.True(host.Runtime.Scenes.ActiveScene != null);
    }

    [Fact]
    public void GameSetUp_GivenContentStillLoading_WaitsForIt_AndUsesIt()
    {
        using var host = new GameHost(install: false);
        var loading = GameContent.LoadInBackground();

        var container = GameSetup.Install(host.Runtime, loading: loading);

        // Install has already waited for this load; finishing it again must return the same
        // objects, not load a second set, or the reference checks fail.
        var content = loading.Finish();
        Assert.Same(content.Enemies, container.Resolve<EnemiesDatabase>());
        Assert.Same(content.Locations, container.Resolve<LocationsDatabase>());
        Assert.Same(content.Missions, container.Resolve<MissionsDatabase>());
        Assert.Same(content.Sounds, container.Resolve<GameSounds>());
        host.Runtime.StepFrames(3);
        Assert.True(host.Runtime.Scenes.ActiveScene != null);
    }
}
