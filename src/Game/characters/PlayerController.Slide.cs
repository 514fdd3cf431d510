/*
 * Runs the player's escape slide as a tween from 0 to 1 whose steps go to
 * MovementMechanic.DoSlide. StartSlide fixes the end points and direction that the steps read, and
 * Tap uses IsSliding and SlideRunTime to decide whether a slide may be broken off.
 */
using FistForHire.Engine.Tweening;

namespace FistForHire.Characters;

public sealed partial class PlayerController
{
    private Tween slideTween;
    private double slideStartRealTime;
    private MovementMechanic slideMovement;
    private float slideFrom;
    private float slideTo;
    private int slideDirection;
    // Made with the controller: every slide of a fight reuses them.
    private readonly Action<float> slideStep;
    private readonly Action slideEnded;

    public PlayerController()
    {
        slideStep = StepSlide;
        // Clearing the handle on completion makes IsSliding false and lets the next tap count as
        // an ordinary one.
        slideEnded = () => slideTween = Tween.None;
    }

    public bool IsSliding => slideTween.IsActive;

    /// <summary>Real seconds since the running slide began.</summary>
    public float SlideRunTime => IsSliding ? (float)(Time.RealTime - slideStartRealTime) : 0f;

    public void StartSlide(int direction)
    {
        // The steps share one set of fields, so a second tween left running would fight over the
        // same position.
        EndSlide();
        slideFrom = Transform.Position.X;
        // Starting at X 4 with slideLength 1 and direction -1, the slide ends at 3.
        slideTo = slideFrom + slideLength * direction;
        slideDirection = direction;
        slideMovement = player.CharacterMovement;
        slideStartRealTime = Time.RealTime;
        // Real time: rage's slow motion must not slow the escape.
        slideTween = Tween.Float(0f, 1f, slideDuration, slideStep)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(slideEnded);
        OnSlided?.Invoke(direction);
    }

    private void StepSlide(float value) => slideMovement.DoSlide(slideFrom, slideTo, value, slideDirection);

    public void EndSlide()
    {
        if (slideTween.IsActive)
            slideTween.Kill();
        slideTween = Tween.None;
    }
}
