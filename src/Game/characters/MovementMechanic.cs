/*
 * Moves and turns a character along the world X axis and starts the clip that matches.
 * MovementState calls DoIdle or DoRun from its update, while PlayerController's slide tween feeds
 * DoSlide a progress value. They share the facing sign in currentDirection: DoRun walks along it,
 * DoSlide turns it against the travel, and the player's blows read it for their direction.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Injection;

namespace FistForHire.Characters;

/// <summary>Turns, walks and poses the slide of one character; it decides nothing by itself.</summary>
public sealed class MovementMechanic : Component, ICharacterStayProvider, IReusablePart
{
    public Transform movementTransform;
    public Transform directionTransform;
    public AnimationClip idleAnimation;
    public AnimationClip jumpAnimation;
    public AnimationClip runAnimation;
    public float runAnimationSpeed = 1f;
    public AnimationClip slideAnimation;
    public float positiveRotation = 90f;

    private int currentDirection = 1;
    private float directionInitialRotation;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private CharacterAnimationController animator;
#pragma warning restore CS0649

    public Transform MovementTransform => movementTransform;

    public Transform DirectionTransform => directionTransform;

    public CharacterStays Stay => CharacterStays.ON_GROUND;

    public int CurrentDirection
    {
        get => currentDirection;
        set => SetDirection(value);
    }

    public void SetDirection(int direction)
    {
        // Zero counts as right, so the facing is 1 or -1 and can serve as a multiplier. With
        // positiveRotation at 90, facing left sets a yaw of -90 degrees.
        currentDirection = direction >= 0 ? 1 : -1;
        if (directionTransform != null)
            directionTransform.Rotation = Quaternion.CreateFromYawPitchRoll(positiveRotation * currentDirection * MathF.PI / 180f, 0f, 0f);
    }

    // The turn of the model itself comes back with the figure's transforms.
    public void OnReuse() => currentDirection = 1;

    public void DoIdle() => animator?.StartAnimationClip(idleAnimation, 0.25f, 1f);

    public void DoRun(float speed, int direction, float delta)
    {
        if (direction != currentDirection)
            SetDirection(direction);
        Transform.Position += Vector3.UnitX * (currentDirection * speed * delta);
        animator?.StartAnimationClip(runAnimation, 0.25f, runAnimationSpeed);
    }

    public void DoSlide(float from, float to, float progress, int direction)
    {
        // The figure faces against its travel: a slide to the left (-1) leaves it facing right,
        // towards the enemy it backs away from.
        SetDirection(-direction);
        var position = Transform.Position;
        // A slide from 4 to 3 at progress 0.25 puts X at 3.75. The clamp keeps a progress outside
        // 0 to 1 from carrying the body past either end.
        position.X = from + (to - from) * Math.Clamp(progress, 0f, 1f);
        Transform.Position = position;
        if (animator == null || slideAnimation == null)
            return;
        animator.SetAnimationTime(progress, slideAnimation);
        if (animator.CurrentActionState != null)
            animator.CurrentActionState.Duration = 1f;
    }

    protected override void Start()
    {
        animator?.PrepareClip(idleAnimation);
        animator?.PrepareClip(runAnimation);
        if (directionTransform != null)
        {
            var forward = directionTransform.Forward;
            directionInitialRotation = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        }
    }
}
