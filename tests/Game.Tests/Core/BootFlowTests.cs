/*
 * Follows the game from launch through its scene changes, using a headless GameHost for each test.
 * SceneLoader is the centre: it announces a load, saves the game, and then switches scene either
 * at once or in the background over later frames. Background loads only advance while the host is
 * stepped, so those tests step and then look at the active scene. The remaining tests cover the
 * current mission's static state and the services the containers make.
 */
using FistForHire.Core;
using FistForHire.Engine.Logging;
using FistForHire.Missions;
using FistForHire.Save;

namespace FistForHire.Game.Tests.Core;

public class BootFlowTests
{
    [Fact]
    public void FirstLaunch_GoesToCombatTutorial_LaterLaunchAfterTutorial_GoesToMenu()
    {
        var folder = GameHost.NewFolder();
        try
        {
            // The first host must be disposed before the second opens the same folder, as the
            // completed tutorial reaches the second launch only through what was saved there.
            using (var first = new GameHost(folder))
            {
                Assert.Equal(App.bootScene, first.ActiveScene);
                first.Step();
                Assert.Equal(App.combatTutorialScene, first.ActiveScene);
                first.Resolve<PlayerProfile>().tutorialCompleted = true;
            }
            // Declared inside the try block, so it is disposed before the finally block deletes
            // its folder.
            using var second = new GameHost(folder);
            second.Step();
            Assert.Equal(App.mainMenuScene, second.ActiveScene);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void SynchronousLoad_RaisesNotificationsInOrder_AndSavesOnce()
    {
        using var host = new GameHost();
        var loader = host.Resolve<SceneLoader>();
        var order = new List<string>();
        using var log = Log.Capture();
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(
            host.Resolve<FistForHire.Engine.Messaging.MessageBus>().Receive<SceneLoader.OnSceneLoadingStartMessage>(), _ => order.Add("message"));
        loader.OnBeforeSceneLoading += _ => order.Add("before");
        loader.OnSceneLoadingStart += _ => order.Add("start " + host.ActiveScene);
        loader.OnScenePreActivate += _ => order.Add("pre-activate");
        loader.OnSceneLoaded += _ => order.Add("loaded " + host.ActiveScene);

        loader.LoadScene(App.mainMenuScene, false, false);

        // The active scene is still 0 when loading starts and already 3 when it is reported
        // loaded. A synchronous load does not raise the pre-activate event, so it is absent here.
        Assert.Equal(new[] { "message", "before", "start 0", "loaded 3" }, order);
        Assert.False(loader.IsLoading);
        Assert.Equal(1, log.Count("On scene loading. Save game data."));
        Assert.True(File.Exists(Path.Combine(host.Folder, "save.txt")));
    }

    [Fact]
    public void SecondLoadDuringBackgroundLoad_IsRefusedWithOneWarning_AndOneSave()
    {
        using var host = new GameHost();
        host.Step(); // let the boot scene move on first
        var loader = host.Resolve<SceneLoader>();
        var messages = 0;
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(
            host.Resolve<FistForHire.Engine.Messaging.MessageBus>().Receive<SceneLoader.OnSceneLoadingStartMessage>(), _ => messages++);
        using var log = Log.Capture();

        // The second argument asks for a background load and the third lets the scene activate as
        // soon as it is ready.
        loader.LoadScene(App.mainMenuScene, true, true);
        Assert.True(loader.IsLoading);
        loader.LoadScene(App.combatScene, false, false);

        Assert.True(host.Runtime.StepUntil(() => !loader.IsLoading, 30));
        Assert.Equal(App.mainMenuScene, host.ActiveScene);
        // The refused call stops before announcing or saving anything, so these counts belong to
        // the first load alone.
        Assert.Equal(1, messages);
        Assert.Equal(1, log.Count("Scene changing already in progress."));
        Assert.Equal(1, log.Count("On scene loading. Save game data."));
    }

    [Fact]
    public void BackgroundLoadWithoutActivation_WaitsUntilAllowed()
    {
        using var host = new GameHost();
        host.Step();
        var loader = host.Resolve<SceneLoader>();
        var preActivated = 0;
        loader.OnScenePreActivate += _ => preActivated++;
        loader.LoadScene(App.combatScene, true, false);
        host.Step(20);
        // With activation held back, the load gets as far as pre-activation and then waits. The
        // old scene stays active and the loader stays busy until the flag is set.
        Assert.Equal(1, preActivated);
        Assert.True(loader.IsLoading);
        Assert.Equal(App.combatTutorialScene, host.ActiveScene);

        loader.SceneActivationAllowed = true;
        Assert.True(host.Runtime.StepUntil(() => !loader.IsLoading, 10));
        Assert.Equal(App.combatScene, host.ActiveScene);
    }

    [Fact]
    public void LoadingSceneTaskMessage_LoadsSynchronously()
    {
        using var host = new GameHost();
        var loaded = new List<int>();
        var loader = host.Resolve<SceneLoader>();
        loader.OnSceneLoaded += task => loaded.Add(task.SceneIndex);
        // No frame is stepped after publishing: the bus runs the loader's handler within Publish,
        // so the scene has changed by the time it returns.
        host.Resolve<FistForHire.Engine.Messaging.MessageBus>().Publish(new SceneLoader.LoadingSceneTask(App.combatScene, false, true));
        Assert.Equal(new[] { App.combatScene }, loaded);
        Assert.Equal(App.combatScene, host.ActiveScene);
        Assert.Equal(App.combatScene, loader.LoadedSceneIndex);
    }

    [Fact]
    public void CurrentMission_SameValueDoesNotNotify_ChangeMarksValid()
    {
        // The mission is static, so Init runs both before the test and after it to keep state from
        // leaking between tests.
        App.Init();
        using var log = Log.Capture();
        // A new empty mission equals the current one by value, so nothing is notified and the
        // valid flag stays false.
        App.CurrentMission.Value = new MissionInfo();
        Assert.False(App.CurrentMissionValid);
        Assert.Empty(log.Entries);

        App.CurrentMission.Value = new MissionInfo { Description = "job", MinReward = 10 };
        Assert.True(App.CurrentMissionValid);
        Assert.Equal(1, log.Count("Mission seted"));

        App.CurrentMission.Value = new MissionInfo();
        // Going back to an empty mission is itself a change, so the flag stays true: it records
        // that a mission was set, not that the present one has content.
        Assert.True(App.CurrentMissionValid);
        App.Init();
    }

    [Fact]
    public void EveryProjectServiceAndMenuServiceIsMade_WithoutErrors()
    {
        // Capture starts before the host is made, so errors logged while the project services are
        // built are caught too.
        using var log = Log.Capture();
        using var host = new GameHost();
        host.Step();
        host.Resolve<SceneLoader>().LoadScene(App.mainMenuScene, false, false);
        host.Step();

        Assert.DoesNotContain(log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
        Assert.NotNull(host.Resolve<FistForHire.Services.AdService>());
        Assert.NotNull(host.Resolve<Wallet>());
        // Menu services are resolved from the active scene's own container rather than the host's,
        // so the menu must be loaded first.
        var menu = host.Runtime.Scenes.ActiveScene.Container;
        Assert.NotNull(menu.Resolve<FistForHire.Progression.SkillUpgrader>());
        Assert.NotNull(menu.Resolve<NegotiationsMechanic>());
        Assert.NotNull(menu.Resolve<FistForHire.Ui.UISpeaker>());
    }
}
