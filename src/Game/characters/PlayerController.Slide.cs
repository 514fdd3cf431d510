/*
 * Runs the player's slide as a tween from 0 to 1 whose value is fed to MovementMechanic.DoSlide.
 * The tween handle and the start time are its whole state, and the tap handling reads them through
 * IsSliding and SlideRunTime to decide whether a slide may be broken off.
 */
using FistForHire.Engine.Tweening;

namespace FistForHire.Characters;

public sealed partial class PlayerController
{
    private Tween slideTween;
    private double slideStartRealTime;

    public bool IsSliding => slideTween.IsActive;

    /// <summary>Real seconds since the running slide began.</summary>
    public float SlideRunTime => IsSliding ? (float)(Time.RealTime - slideStartRealTime) : 0f;

    public void StartSlide(int direction)
    {
        EndSlide();
        var from = Transform.Position.X;
        // Both ends are fixed at the start: from 2 with length 1 and direction -1 the goal is 1.
        var to = from + slideLength * direction;
        var movement = player.CharacterMovement;
        slideStartRealTime = Time.RealTime;
        // Real time: rage's slow motion must not slow the escape.
        slideTween = Tween.Float(0f, 1f, slideDuration, value => movement.DoSlide(from, to, value, direction))
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(() => slideTween = Tween.None);
        OnSlided?.Invoke(direction);
    }

    public void EndSlide()
    {
        if (slideTween.IsActive)
            slideTween.Kill();
        // Dropping the handle makes IsSliding false at once, which lets a blow or a new slide
        // follow directly.
        slideTween = Tween.None;
    }
}
