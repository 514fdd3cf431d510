/*
 * Makes the play button pulse and waits for a tap. Begin hides the mask and the fader, starts the
 * endless pulse and attaches Finish to the button; Finish brings the mask back, raises OnFinished
 * and stops the pulse.
 */
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;
using FistForHire.Services;

namespace FistForHire.Tutorial;

/// <summary>The first menu step: the play button pulses until the player taps it; the darkening mask comes after.</summary>
public sealed class TapOnPlayTutorial : TutorialPart
{
    public GameObject tutorialInvertedMask;
    public Button tapToPlayButton;
    public Image fader;

    private Tween pulse;
    private bool listening;

    public override event Action OnFinished;

    public override void Begin()
    {
        AnalyticsEventsHelper.LogTutorialStep(5);
        tutorialInvertedMask?.SetActive(false);
        Log.Info("Begin tap on play tutorial");
        if (fader != null)
        {
            // Cleared as well as switched off, so a later fade on this image starts from clear.
            fader.Alpha = 0f;
            fader.GameObject.SetActive(false);
        }
        if (tapToPlayButton == null)
        {
            Log.Error("The tap-on-play tutorial has no play button; it finishes at once.");
            Finish();
            return;
        }
        // Grows to 1.2 in one second and returns in the next, without end, so the tween is kept
        // for Finish to kill.
        pulse = tapToPlayButton.Transform.ScaleTo(1.2f, 1f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
        tapToPlayButton.OnClick += Finish;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening && tapToPlayButton != null)
            tapToPlayButton.OnClick -= Finish;
    }

    private void Finish()
    {
        AnalyticsEventsHelper.LogTutorialStepComplete(5);
        // Shown before OnFinished is raised, so listeners find the mask already in place.
        tutorialInvertedMask?.SetActive(true);
        Events.Raise(OnFinished);
        pulse.Kill();
    }
}
