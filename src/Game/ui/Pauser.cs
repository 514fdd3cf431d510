using System.Globalization;
using System.Numerics;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Input;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Scheduling;
using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>
/// Pauses the fight: the pause button, Escape (which resumes from the pause window too), and the
/// window losing focus freeze the world
/// (global time scale 0 and the time animations) and open the pause window. Resuming closes the
/// window and counts down on real time with the interface's input off; the world moves again, at
/// the scale it froze at, only at the end. Leaving for the main menu is confirmed first. A disabled
/// pauser refuses to pause (the finish act switches it off while it shows a result) and hides its
/// button, which would otherwise sit over the result window's shade doing nothing.
/// </summary>
public sealed class Pauser : Component
{
    public PauseWindow pauseWindow;
    public ConfirmationDialog confirmationDialog;
    public Text targetTimerText;
    public int resumeTimerTime = 3;

    /// <summary>The on-screen pause button: shown only while the pauser can pause.</summary>
    public GameObject pauseButton;

    /// <summary>The scene "main menu" leads to; the scene's content sets it.</summary>
    public int mainMenuScene = -1;

    /// <summary>The group on the canvas root through which the interface takes the pointer.</summary>
    public CanvasGroup graphicRaycaster;

    private SceneLoader sceneLoader;
    private bool inPause;
    private float activatedPauseTimeScale;
    private bool countingDown;
    private bool confirming;
    private Action<bool> onFocusChanged;
    private Action<bool> onApplicationPause;
    private IDisposable back;

    public bool InPause => inPause;

    public bool graphicRaycasterEnabled
    {
        get => graphicRaycaster == null || graphicRaycaster.BlocksRaycasts;
        set
        {
            if (graphicRaycaster != null)
                graphicRaycaster.BlocksRaycasts = value;
        }
    }

    [Inject]
    public void Construct(SceneLoader sceneLoader) => this.sceneLoader = sceneLoader;

    public void ActivatePause()
    {
        if (!IsActiveAndEnabled || inPause)
            return;
        pauseWindow?.Open(this);
        activatedPauseTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        inPause = true;
        TimeManager.isPause = true;
    }

    public void Resume()
    {
        // A second press while the window fades away must not start a second countdown.
        if (!inPause || countingDown || confirming)
            return;
        countingDown = true;
        // Scene-owned, not the pauser's: switching the pauser off mid-countdown must not leave the
        // world frozen with the interface's input off.
        Runtime.Scheduler.Run(ResumeRoutine, GameObject.Scene);
    }

    public void GoToMainMenu()
    {
        if (!inPause || countingDown || confirming)
            return;
        if (confirmationDialog == null)
        {
            Log.Error("The pause window has no confirmation dialog; the fight goes on paused.");
            return;
        }
        confirming = true;
        // Scene-owned for the same reason as the countdown: the answer must always be handled.
        Runtime.Scheduler.Run(GoToMainMenuRoutine, GameObject.Scene);
    }

    protected override void Awake()
    {
        onFocusChanged = OnApplicationFocus;
        onApplicationPause = OnApplicationPause;
        Runtime.Application.FocusChanged += onFocusChanged;
        Runtime.Application.PauseChanged += onApplicationPause;
        // At the bottom of the fight's way back: Escape pauses, and from the pause window resumes.
        back = Runtime.Back.Push(this, OnBack);
    }

    private void OnBack()
    {
        if (confirming)
            return;
        if (inPause)
            Resume();
        else
            ActivatePause();
    }

    protected override void Start() => SetTimerVisible(false);

    protected override void OnEnable()
    {
        if (pauseButton != null && !pauseButton.IsDestroyed)
            pauseButton.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (pauseButton != null && !pauseButton.IsDestroyed)
            pauseButton.SetActive(false);
    }

    protected override void OnDestroy()
    {
        back?.Dispose();
        Runtime.Application.FocusChanged -= onFocusChanged;
        Runtime.Application.PauseChanged -= onApplicationPause;
    }

    // Going away and coming back both land in the pause window: the system's flag is not consulted.
    private void OnApplicationPause(bool paused) => PauseFromSystem();

    private void OnApplicationFocus(bool hasFocus) => PauseFromSystem();

    private void PauseFromSystem()
    {
        if (!inPause && IsActiveAndEnabled)
            ActivatePause();
    }

    private async Task ResumeRoutine()
    {
        graphicRaycasterEnabled = false;
        pauseWindow?.Close();
        SetTimerVisible(true);
        for (var i = resumeTimerTime; i >= 1; i--)
        {
            ShowFigure(i);
            await Wait.Seconds(1f, realtime: true);
        }
        Time.TimeScale = activatedPauseTimeScale;
        SetTimerVisible(false);
        inPause = false;
        countingDown = false;
        graphicRaycasterEnabled = true;
        TimeManager.isPause = false;
    }

    private async Task GoToMainMenuRoutine()
    {
        var leave = await confirmationDialog.Open();
        Log.Info("Confirm");
        confirming = false;
        if (!leave)
        {
            pauseWindow?.Open(this);
            return;
        }
        Time.TimeScale = 1f;
        if (sceneLoader == null || mainMenuScene < 0)
        {
            Log.Error(sceneLoader == null
                ? "The pauser has no scene loader; it cannot leave for the main menu."
                : "The pauser knows no main menu scene; it cannot leave for it.");
            pauseWindow?.Open(this);
            Time.TimeScale = 0f;
            return;
        }
        sceneLoader.LoadScene(mainMenuScene, false, false);
    }

    private void ShowFigure(int figure)
    {
        if (targetTimerText == null)
            return;
        targetTimerText.Content = figure.ToString(CultureInfo.InvariantCulture);
        // Each figure lands with a little pop, on real time like the countdown itself.
        var transform = targetTimerText.Transform;
        transform.KillTweens();
        transform.LocalScale = new Vector3(1.35f, 1.35f, 1f);
        transform.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    private void SetTimerVisible(bool visible)
    {
        if (targetTimerText != null)
            targetTimerText.GameObject.SetActive(visible);
    }
}
