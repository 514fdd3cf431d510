/*
 * Checks the pauser's single behaviours through the built pause interface: the button, Escape,
 * focus changes, the resume countdown and the leave question. BuildPause assembles and injects
 * that interface, and the other pause tests call it as well. PauserTests passes no scene loader
 * and acts through taps, keys or direct calls, then steps the fixture so that input, window
 * changes and the countdown can take effect. PauserLeavingTests supplies a SceneLoader from a
 * GameHost, because confirming the exit has to change the scene.
 */
using System.Numerics;
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Input;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Messaging;
using FistForHire.Engine.Ui;
using FistForHire.Game.Tests.Ui;
using FistForHire.Missions;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Core;

public sealed class PauserTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly Pauser pauser;

    public PauserTests()
    {
        TimeManager.Init(ui.Runtime);
        pauser = BuildPause(ui.Canvas, ui.Bus, sceneLoader: null);
        ui.Step();
    }

    public void Dispose()
    {
        ui.Dispose();
    }

    /// <summary>Builds the pause interface on an inactive canvas and injects it, as a scene build would, before it wakes.</summary>
    internal static Pauser BuildPause(Canvas canvas, MessageBus bus, SceneLoader sceneLoader)
    {
        // The canvas stays inactive while components are added and injected, so they wake only
        // when it is switched on below, with their dependencies in place. Waking them earlier
        // would run them before injection.
        canvas.GameObject.SetActive(false);
        var built = PauseUi.Build(canvas.Transform);
        var container = new DiContainer();
        container.Bind<MessageBus>().FromInstance(bus);
        // Without a loader nothing is bound for SceneLoader, so the pauser is constructed by hand
        // with null and is skipped by the container further down. With a loader the container
        // injects it instead.
        if (sceneLoader != null)
            container.Bind<SceneLoader>().FromInstance(sceneLoader);
        else
            built.Construct(null);
        // Passing true includes inactive children, which is needed here because the whole canvas
        // is switched off at this point.
        foreach (var sender in canvas.GameObject.GetComponentsInChildren<KelUiGraphMessageSender>(true))
            container.Inject(sender);
        container.Inject(canvas.GetComponent<KelUiGraph>());
        if (sceneLoader != null)
            container.Inject(built);
        canvas.GameObject.SetActive(true);
        return built;
    }

    private GameObject Window => pauser.pauseWindow.GameObject;

    private GameObject Dialog => pauser.confirmationDialog.GameObject;

    private void TapOn(string name)
    {
        // Single throws unless exactly one button found has this name, so a missing or doubled
        // button fails the test before the tap.
        var target = ui.Canvas.GameObject.GetComponentsInChildren<Button>().Single(b => b.Name == name);
        ui.Runtime.Input.Tap(target.GetComponent<RectTransform>().WorldRect.Center);
        // The tap is only queued on the input; this frame lets the interface react to it.
        ui.Step();
    }

    [Fact]
    public void Start_ShowsNoWindowAndNoFigure()
    {
        Assert.False(Window.ActiveSelf);
        Assert.False(Dialog.ActiveSelf);
        Assert.False(pauser.targetTimerText.GameObject.ActiveSelf);
        Assert.False(pauser.InPause);
    }

    [Fact]
    public void PauseButton_FreezesTheWorldAndOpensTheWindow()
    {
        TapOn("Pause button");
        Assert.True(pauser.InPause);
        Assert.True(TimeManager.isPause);
        Assert.Equal(0f, ui.Runtime.Time.TimeScale);
        ui.StepSeconds(0.3f);
        Assert.True(Window.ActiveSelf);
        Assert.Equal(1f, Window.GetComponent<CanvasGroup>().Alpha);
    }

    [Fact]
    public void Resume_CountsDownOnRealTimeAndRestoresTheScaleItFroze()
    {
        // The value differs from both 0 and 1, so the final check can tell a restored scale from a
        // leftover freeze or a plain reset.
        ui.Runtime.Time.TimeScale = 0.4f; // rage has slowed the world
        pauser.ActivatePause();
        ui.StepSeconds(0.3f);
        TapOn("Resume button");

        Assert.False(pauser.graphicRaycasterEnabled);
        Assert.True(pauser.targetTimerText.GameObject.ActiveSelf);
        Assert.Equal("3", pauser.targetTimerText.Content);
        // The world is still frozen at scale 0 while the figure moves from 3 to 2, which is only
        // possible if the countdown uses unscaled time.
        ui.StepSeconds(1f);
        Assert.Equal("2", pauser.targetTimerText.Content);
        Assert.Equal(0f, ui.Runtime.Time.TimeScale);
        Assert.True(pauser.InPause);
        Assert.False(Window.ActiveSelf);
        ui.StepSeconds(1f);
        Assert.Equal("1", pauser.targetTimerText.Content);
        // Total waiting since the tap is now 3.05 s, just past the third second, so the last
        // figure has run out.
        ui.StepSeconds(1.05f);

        Assert.Equal(0.4f, ui.Runtime.Time.TimeScale);
        Assert.False(pauser.InPause);
        Assert.False(TimeManager.isPause);
        Assert.True(pauser.graphicRaycasterEnabled);
        Assert.False(pauser.targetTimerText.GameObject.ActiveSelf);
    }

    [Fact]
    public void ZeroCountdown_ResumesAtOnceWithoutAFigure()
    {
        // With zero seconds to count, Resume finishes within the call itself: the checks follow
        // with no frame stepped in between.
        pauser.resumeTimerTime = 0;
        pauser.ActivatePause();
        pauser.Resume();
        Assert.False(pauser.InPause);
        Assert.Equal(1f, ui.Runtime.Time.TimeScale);
        Assert.False(pauser.targetTimerText.GameObject.ActiveSelf);
    }

    [Fact]
    public void PausingTwiceOrWhileDisabled_DoesNothing()
    {
        pauser.ActivatePause();
        // Changing the scale between the two calls exposes a second capture. If the repeated
        // ActivatePause remembered the scale again, resuming would give 0.7 instead of the
        // original 1.
        ui.Runtime.Time.TimeScale = 0.7f;
        pauser.ActivatePause();
        pauser.Resume();
        ui.StepSeconds(3.1f);
        Assert.Equal(1f, ui.Runtime.Time.TimeScale);

        // A disabled pauser has to ignore both routes, the direct call and the loss of focus.
        pauser.Enabled = false;
        pauser.ActivatePause();
        ui.Runtime.Application.RaiseFocus(false);
        Assert.False(pauser.InPause);
        Assert.Equal(1f, ui.Runtime.Time.TimeScale);
    }

    [Fact]
    public void LeavingAndComingBack_LandsInThePauseWindow()
    {
        ui.Runtime.Application.RaiseFocus(false);
        Assert.True(pauser.InPause);
        // Regaining focus must not resume by itself; the player is left in the pause window and
        // has to choose.
        ui.Runtime.Application.RaiseFocus(true);
        ui.StepSeconds(0.3f);
        Assert.True(Window.ActiveSelf);

        // During the countdown a trip away does not pause again.
        pauser.Resume();
        // This frame lets the countdown get under way before the application reports a pause.
        ui.Step();
        ui.Runtime.Application.RaisePause(true);
        ui.StepSeconds(3.1f);
        Assert.False(pauser.InPause);
        Assert.False(Window.ActiveSelf);
    }

    private void PressEscape()
    {
        // The key is held for one frame and released for the next, so each call counts as one
        // fresh press and a later call is not taken for a key still held.
        ui.Runtime.Input.SetKey(Key.Escape, true);
        ui.Step();
        ui.Runtime.Input.SetKey(Key.Escape, false);
        ui.Step();
    }

    /// <summary>
    /// Escape means something different in each state: it pauses during play, declines the leave
    /// question when that is open, and resumes from the pause window. Each wait lets a window
    /// finish changing before the next press, so the press reaches the intended state.
    /// </summary>
    [Fact]
    public void Escape_GoesBackOneStepAtATime_PauseLeaveQuestionPauseWindowFight()
    {
        PressEscape();
        Assert.True(pauser.InPause);
        ui.StepSeconds(0.3f);
        TapOn("Main menu button");
        ui.StepSeconds(0.3f);
        Assert.True(Dialog.ActiveSelf);

        // From the leave question back to the pause window, still frozen: not resumed as well.
        PressEscape();
        ui.StepSeconds(0.3f);
        Assert.False(Dialog.ActiveSelf);
        Assert.True(Window.ActiveSelf);
        Assert.True(pauser.InPause);
        Assert.Equal(0f, ui.Runtime.Time.TimeScale);

        // From the pause window back to the fight, through the countdown.
        PressEscape();
        ui.StepSeconds(3.2f);
        Assert.False(pauser.InPause);
        Assert.False(Window.ActiveSelf);
        Assert.Equal(1f, ui.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Escape_WhileThePauserIsSwitchedOff_DoesNothing()
    {
        pauser.Enabled = false;
        PressEscape();
        Assert.False(pauser.InPause);
    }

    [Fact]
    public void DecliningToLeave_ReturnsToTheWindowStillFrozen()
    {
        pauser.ActivatePause();
        ui.StepSeconds(0.3f);
        TapOn("Main menu button");
        ui.StepSeconds(0.3f);
        Assert.True(Dialog.ActiveSelf);
        Assert.False(Window.ActiveSelf);

        // Capturing starts only after the dialog is open, so the entry containing "Confirm" must
        // come from answering it.
        using var log = Log.Capture();
        TapOn("No button");
        ui.StepSeconds(0.3f);
        Assert.True(log.Contains("Confirm"));
        Assert.True(Window.ActiveSelf);
        Assert.False(Dialog.ActiveSelf);
        Assert.Equal(0f, ui.Runtime.Time.TimeScale);
        Assert.True(pauser.InPause);
    }
}

public sealed class PauserLeavingTests : IDisposable
{
    private readonly GameHost host = new(startScene: App.mainMenuScene);

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void ConfirmingToLeave_LoadsTheMainMenuAtNormalSpeed()
    {
        var scene = host.Runtime.Scenes.ActiveScene;
        var canvas = Canvas.Create("Combat canvas");
        var pauser = PauserTests.BuildPause(canvas, host.Resolve<MessageBus>(), host.Resolve<SceneLoader>());
        host.Step();
        // Leaving must set the scale to 1, not bring back this 0.5 as a resume would.
        host.Runtime.Time.TimeScale = 0.5f;
        pauser.ActivatePause();
        pauser.GoToMainMenu();
        host.Step();
        pauser.confirmationDialog.SetResult(true);
        host.Step(2);

        // The host already started in the main menu scene, so the scene index below would match
        // even if nothing had loaded. A different scene object proves that a load took place.
        Assert.NotSame(scene, host.Runtime.Scenes.ActiveScene);
        Assert.Equal(App.mainMenuScene, host.ActiveScene);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.False(TimeManager.isPause);
    }
}
