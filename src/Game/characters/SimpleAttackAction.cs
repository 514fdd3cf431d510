/*
 * Plays one attack clip in three stretches, each with its own speed factor. The caller rewinds
 * with Prepare(), then calls Prepare(dt), Attack(dt) and Rest(dt) in that order, moving on when
 * the current one returns true; attackTime carries the clip position across them.
 */
using FistForHire.Engine.Animation;

namespace FistForHire.Characters;

/// <summary>An older three-phase blow driven phase by phase by its caller; kept for content experiments.</summary>
[Serializable]
public sealed class SimpleAttackAction
{
    public CharacterAnimationController fighterAnimator;
    public AnimationClip attackAnimation;
    public float endPrepareAndStartAttackAnimationTime;
    public float endAttackAndSTartRestAnimationTime;
    public float prepareAnimationFactor = 1.5f;
    public float attackAnimationFactor = 1.5f;
    public float restAnimationFactor = 1.5f;

    private float attackTime;

    public float AttackTime => attackTime;

    public void Prepare() => attackTime = 0f;

    public bool Prepare(float dt) => Advance(prepareAnimationFactor, dt, endPrepareAndStartAttackAnimationTime);

    public bool Attack(float dt) => Advance(attackAnimationFactor, dt, endAttackAndSTartRestAnimationTime);

    /// <summary>
    /// Without a clip the end is 0, so the rest is over at once.
    /// </summary>
    public bool Rest(float dt) => Advance(restAnimationFactor, dt, attackAnimation?.Length ?? 0f);

    private bool Advance(float factor, float dt, float end)
    {
        // A long frame cannot overrun the phase: from 0.28 with factor 1.5, dt 0.1 and end 0.4 the
        // time becomes 0.4, not 0.43.
        attackTime = MathF.Min(attackTime + factor * dt, end);
        fighterAnimator?.SetAnimationTime(attackTime, attackAnimation);
        return attackTime >= end;
    }
}
