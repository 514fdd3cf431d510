/*
 * Raises application events on a fixture and records the gather and load requests that cross the
 * bus. The constructor subscribes after the fixture is built, so the list starts empty, without
 * requests from the initial load. Tests compare the whole list, which catches an extra request as
 * well as a missing one.
 */
using FistForHire.Core;
using FistForHire.Save;
using R3;

namespace FistForHire.Game.Tests.Save;

/// <summary>When the holder writes and re-reads over the application's life, and that it lets go at the end.</summary>
public sealed class SaveHolderLifetimeTests : IDisposable
{
    private readonly TempDataFolder temp = new();
    private readonly ProfileFixture game;
    private readonly List<string> heard = new();
    private readonly IDisposable listening;

    public SaveHolderLifetimeTests()
    {
        game = new ProfileFixture(temp.Folder);
        listening = Disposable.Combine(
            game.Bus.Receive<SaveGatherDataRequest>().Subscribe(_ => heard.Add("gather")),
            game.Bus.Receive<LoadDataRequest>().Subscribe(_ => heard.Add("load")));
    }

    public void Dispose()
    {
        // Stops listening first, then disposes the holder before the bus it publishes on. One test
        // has already disposed the holder by then, so this relies on repeated disposal being
        // harmless.
        listening.Dispose();
        game.Holder.Dispose();
        game.Bus.Dispose();
        temp.Dispose();
    }

    [Fact]
    public void LosingFocus_Saves_AndRegainingIt_Reloads_InThatOrder()
    {
        game.Application.RaiseFocus(false);
        Assert.Equal(new[] { "gather" }, heard);
        Assert.True(temp.Folder.Exists(SaveHolder.FileName));
        var written = temp.Folder.ReadAllText(SaveHolder.FileName);

        // Puts memory ahead of the file, so a write on regaining focus would change the text
        // compared below.
        game.Profile.SetPlayerProgress(4f);
        game.Application.RaiseFocus(true);
        Assert.Equal(new[] { "gather", "load" }, heard);
        // Coming back reads from memory; it does not write.
        Assert.Equal(written, temp.Folder.ReadAllText(SaveHolder.FileName));
    }

    [Fact]
    public void DisposingTwice_SavesOnce_AndAfterwardsNothingReachesTheHolder()
    {
        game.Holder.Dispose();
        game.Holder.Dispose();
        Assert.Equal(new[] { "gather" }, heard);
        Assert.Equal(0, game.Application.ListenerCount);

        // With the file gone, any later write would show by bringing it back.
        File.Delete(temp.Folder.File(SaveHolder.FileName));
        game.Application.RaiseFocus(false);
        game.Application.RaiseFocus(true);
        game.Application.RaiseQuit();
        game.Bus.Publish(new SceneLoader.OnSceneLoadingStartMessage());
        Assert.Equal(new[] { "gather" }, heard);
        Assert.False(temp.Folder.Exists(SaveHolder.FileName));
    }
}
