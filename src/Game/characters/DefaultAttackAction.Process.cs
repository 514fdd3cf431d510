/*
 * Advances a blow by one frame. Process reads the progress reached so far, moves the stage on,
 * looks for a character within reach, then lunges or strikes, and only afterwards adds the frame's
 * time and poses the clip. PrepareThenStart must have reset the clock, stage and locked target
 * first. CombatMechanic calls it every frame and ends the blow when the returned progress reaches
 * 1.
 */
using System.Numerics;
using FistForHire.Engine.Logging;

namespace FistForHire.Characters;

public sealed partial class DefaultAttackAction
{
    private float SelfHalfWidth => self == null ? 0f : self.Width * 0.5f;

    /// <summary>
    /// A direction of 0 counts as positive.
    /// </summary>
    private int Facing => directionFunc == null ? 1 : directionFunc() >= 0 ? 1 : -1;

    public float Process(float deltaTime)
    {
        if (characterTransform == null)
        {
            Log.Error("DefaultAttackAction: processed before its owner wired it");
            // Time still runs, so an unwired blow can end instead of holding the mechanic.
            currentTime += deltaTime;
            return AnimationProgress;
        }
        var p = AnimationProgress;
        // One stage per call at most: if a long frame jumps from 0.3 to 0.7, this call enters
        // ATTACKING and can still strike, and the next one enters RESTING.
        if (Stay == AttackActionStates.ATTACKING && p > endDamageTimeNormalized)
        {
            for (var i = 0; i < onStartResting.Count; i++)
                onStartResting[i]?.Invoke();
            Stay = AttackActionStates.RESTING;
        }
        else if (p > startDamageTimeNormalized && Stay == AttackActionStates.PREPARING)
        {
            Stay = AttackActionStates.ATTACKING;
        }

        var facing = Facing;
        // The sign gives the side: distance 1 and width 0.6 reach 1.3 units, or -1.3 when facing
        // the other way.
        var hit = enemiesWorld?.RayCast(characterTransform.Position.X, (distance + SelfHalfWidth) * facing, self);

        if (hit == null && p > startMovementTimeNormalized && p < endMovementTimeNormalized)
            Lunge(p, facing, deltaTime);

        if (hit != null && Stay == AttackActionStates.ATTACKING)
        {
            // One strike per blow, even if others come within reach later.
            if (!damageDealed)
                Strike(hit, facing);
            damageDealed = true;
        }

        currentTime += deltaTime;
        // A 2-second clip with animationClip 0.6 is posed at 0.6 seconds when progress is 0.5.
        if (animator != null && animator.CurrentActionState != null)
            animator.SetAnimationTime(animator.CurrentActionState.Length * animationClip * AnimationProgress);
        return AnimationProgress;
    }

    private void Lunge(float p, int facing, float deltaTime)
    {
        var position = characterTransform.Position;
        if (target != null)
        {
            // Share of the movement window passed: with 0.1 to 0.35, progress 0.225 gives 0.5,
            // half the way.
            var t = Math.Clamp((p - startMovementTimeNormalized) / (endMovementTimeNormalized - startMovementTimeNormalized), 0f, 1f);
            // Stops where the two bodies just touch; read each frame, so it follows a moving
            // target.
            var destination = target.Position - facing * (target.Width * 0.5f + SelfHalfWidth);
            position.X = initialPosition.X + (destination - initialPosition.X) * t;
        }
        else
        {
            position.X += moveSpeed * deltaTime * facing;
        }
        characterTransform.Position = position;
    }

    private void Strike(ICharacter hit, int facing)
    {
        var info = damageInfoFunc != null ? damageInfoFunc(hit) : new DamageInfo();
        // Halves round to the even number: 1.25 * 10 = 12.5 deals 12.
        info.DamageAmount = (int)MathF.Round(DamageMultiplyer * info.DamageAmount, MidpointRounding.ToEven);
        var point = points?.GetPoint(damagePoint);
        info.DamagePoint = point != null
            ? point.Position
            : characterTransform.Position + new Vector3(hitPointOffset.X * facing, hitPointOffset.Y, hitPointOffset.Z);
        // CharacterBase logs an error when a dead character is damaged; OnHit is still raised for
        // such a hit.
        if (!hit.IsDead)
            hit.ReceiveDamage(info);
        OnHit?.Invoke(info);
    }
}
