/*
 * Checks that a failed load leaves SceneLoader usable, on both values of the async flag: the error
 * is logged with the scene number, the old scene stays active, and IsLoading returns to false so
 * that the next load goes through.
 */
using FistForHire.Core;
using FistForHire.Engine.Logging;
using FistForHire.Missions;

namespace FistForHire.Game.Tests.Core;

public sealed class SceneLoaderFailureTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadToAMissingScene_LogsTheError_AndTheNextLoadStillWorks(bool async)
    {
        using var log = Log.Capture();
        using var host = new GameHost(startScene: App.mainMenuScene);
        host.Step();
        var loader = host.Resolve<SceneLoader>();

        loader.LoadScene(42, async, true);
        host.Step(3);

        Assert.False(loader.IsLoading);
        Assert.Equal(App.mainMenuScene, host.ActiveScene);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("42", StringComparison.Ordinal));

        loader.LoadScene(App.combatScene, false, true);
        host.Step();
        Assert.Equal(App.combatScene, host.ActiveScene);
        Assert.False(loader.IsLoading);
    }
}
