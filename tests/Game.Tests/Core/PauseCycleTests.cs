/*
 * Drives the pauser through longer sequences (repeated pauses, a declined exit, a second resume, a
 * system pause, destruction) and checks that the window, the pause flags and the time scale agree
 * afterwards. PauseCycleTests runs on a UI fixture without a scene loader, while
 * PauseDeclineWithLoaderTests declines the exit on a GameHost with a resolved SceneLoader. Both
 * get their pauser from PauserTests.BuildPause and advance frames by hand, because the window and
 * the countdown need stepped time to settle.
 */
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Messaging;
using FistForHire.Engine.Ui;
using FistForHire.Game.Tests.Ui;
using FistForHire.Missions;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Core;

/// <summary>The pause window over a whole fight's worth of pausing, resuming and changing one's mind.</summary>
public sealed class PauseCycleTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly Pauser pauser;

    public PauseCycleTests()
    {
        // TimeManager holds its pause state statically, so it has to be bound to this fixture's
        // runtime before a test pauses.
        TimeManager.Init(ui.Runtime);
        pauser = PauserTests.BuildPause(ui.Canvas, ui.Bus, sceneLoader: null);
        ui.Step();
    }

    public void Dispose() => ui.Dispose();

    private GameObject Window => pauser.pauseWindow.GameObject;

    private void PauseAndSettle()
    {
        pauser.ActivatePause();
        ui.StepSeconds(0.3f);
    }

    private void AssertPlaying(float scale)
    {
        Assert.False(pauser.InPause);
        Assert.False(TimeManager.isPause);
        Assert.Equal(scale, ui.Runtime.Time.TimeScale);
        Assert.True(pauser.graphicRaycasterEnabled);
        Assert.False(Window.ActiveSelf);
    }

    private void AssertPaused()
    {
        Assert.True(pauser.InPause);
        Assert.True(TimeManager.isPause);
        Assert.Equal(0f, ui.Runtime.Time.TimeScale);
        Assert.True(Window.ActiveSelf);
    }

    [Fact]
    public void PauseAndResume_TwiceInARow_WorksBothTimes()
    {
        // A scale other than 1 shows that resuming restores what was frozen. The second round also
        // shows that the restored 0.6, not the paused 0, is what gets remembered next.
        ui.Runtime.Time.TimeScale = 0.6f;
        for (var round = 0; round < 2; round++)
        {
            PauseAndSettle();
            AssertPaused();
            pauser.Resume();
            // The countdown runs three figures of one second each; the extra 0.1 s carries it past
            // the end.
            ui.StepSeconds(3.1f);
            AssertPlaying(0.6f);
        }
    }

    [Fact]
    public void DecliningToLeave_ThenResuming_CountsDownAndPlaysOn()
    {
        PauseAndSettle();
        pauser.GoToMainMenu();
        ui.StepSeconds(0.3f);
        pauser.confirmationDialog.SetResult(false);
        ui.StepSeconds(0.3f);
        AssertPaused();

        pauser.Resume();
        ui.Step();
        Assert.Equal("3", pauser.targetTimerText.Content);
        ui.StepSeconds(3.1f);
        AssertPlaying(1f);
    }

    [Fact]
    public void SecondResume_DuringTheCountdown_NeitherRestartsNorRepeatsIt()
    {
        ui.Runtime.Time.TimeScale = 0.5f;
        PauseAndSettle();
        pauser.Resume();
        ui.StepSeconds(1.5f);
        // This call comes 1.5 s into the countdown. A restart would show 3 again and end near 4.5
        // s, but the figure stays at 2 and play returns by about 3.1 s.
        pauser.Resume();
        ui.Step();
        Assert.Equal("2", pauser.targetTimerText.Content);
        ui.StepSeconds(1.6f);
        AssertPlaying(0.5f);

        // A second routine would land later and set the scale it froze at over the one now in force.
        ui.Runtime.Time.TimeScale = 0.8f;
        ui.StepSeconds(2f);
        Assert.Equal(0.8f, ui.Runtime.Time.TimeScale);
        Assert.False(pauser.targetTimerText.GameObject.ActiveSelf);
    }

    [Fact]
    public void SystemPause_WithoutAFocusChange_Pauses()
    {
        // With focus confirmed first, the pause below can only come from RaisePause.
        Assert.True(ui.Runtime.Application.HasFocus);
        ui.Runtime.Application.RaisePause(true);
        ui.StepSeconds(0.3f);
        AssertPaused();
    }

    [Fact]
    public void DestroyedPauser_LetsGoOfTheApplicationAndIgnoresIt()
    {
        var before = ui.Runtime.Application.ListenerCount;
        GameObject.Destroy(pauser.GameObject);
        ui.Step();

        // The count is compared with the earlier one because other objects may listen too; the
        // pauser accounts for two listeners.
        Assert.Equal(before - 2, ui.Runtime.Application.ListenerCount);
        ui.Runtime.Application.RaisePause(true);
        ui.Runtime.Application.RaiseFocus(false);
        Assert.False(TimeManager.isPause);
        Assert.Equal(1f, ui.Runtime.Time.TimeScale);
    }
}

public sealed class PauseDeclineWithLoaderTests : IDisposable
{
    private readonly GameHost host = new(startScene: App.mainMenuScene);

    public void Dispose() => host.Dispose();

    [Fact]
    public void DecliningToLeave_WithASceneLoader_StaysInTheSceneFrozen()
    {
        var scene = host.Runtime.Scenes.ActiveScene;
        var canvas = Canvas.Create("Combat canvas");
        var pauser = PauserTests.BuildPause(canvas, host.Resolve<MessageBus>(), host.Resolve<SceneLoader>());
        host.Step();
        pauser.ActivatePause();
        pauser.GoToMainMenu();
        host.Step();
        pauser.confirmationDialog.SetResult(false);
        // Thirty frames leave room for a wrongly started load to show itself before the scene is
        // compared.
        host.Step(30);

        Assert.Same(scene, host.Runtime.Scenes.ActiveScene);
        Assert.False(host.Resolve<SceneLoader>().IsLoading);
        Assert.True(pauser.InPause);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.True(pauser.pauseWindow.GameObject.ActiveSelf);
    }
}
