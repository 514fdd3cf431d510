using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Animation;

namespace FistForHire.Characters;

/// <summary>
/// A timed blow: it prepares, strikes once at whoever stands within reach, then rests, lunging at
/// the character it locked on to at the start. The owner wires the collaborators through
/// <see cref="Construct"/> (the player) or the fields (enemy states) before the first start.
/// </summary>
[Serializable]
public sealed partial class DefaultAttackAction : IAttackAction
{
    public float DamageMultiplyer = 1f;
    public float MagnetteDistance = 10f;

    public float duration = 1f;
    public float animationClip = 0.6f;
    public float distance = 1f;
    public float moveSpeed = 2f;
    public Vector3 hitPointOffset = new(0.5f, 1.4f, 0f);
    public AnimationClip animation;
    public AnimationCurve animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float startDamageTimeNormalized = 0.35f;
    public float endDamageTimeNormalized = 0.6f;
    public float startMovementTimeNormalized = 0.1f;
    public float endMovementTimeNormalized = 0.35f;
    public CharacterPoints damagePoint = CharacterPoints.HAND_RIGHT;
    public List<Action> onStartResting = new();

    private float startTime;
    private float currentTime;
    private bool damageDealed;

    public CharactersWorld enemiesWorld;
    public CharacterAnimationController animator;
    public Transform characterTransform;
    public Func<int> directionFunc;
    public Func<ICharacter, DamageInfo> damageInfoFunc;
    public ICharacter self;
    public CharacterPointsLinks points;

    private ICharacter target;
    private Vector3 initialPosition;

    public event Action<DamageInfo> OnHit;

    public AttackActionStates Stay { get; private set; } = AttackActionStates.NOT_READY;

    public float Duration
    {
        get => duration;
        set => duration = value;
    }

    public bool CanInterrupt => Stay is AttackActionStates.NOT_READY or AttackActionStates.RESTING;

    public float AnimationProgress => animationCurve.Evaluate(duration > 0f ? currentTime / duration : 1f);

    /// <summary>The character locked on at the start, or null.</summary>
    public ICharacter Target => target;

    public float StartTime => startTime;

    public void Construct(
        CharacterAnimationController animator,
        Transform characterTransform,
        CharactersWorld enemiesWorld,
        Func<int> directionFunc,
        Func<ICharacter, DamageInfo> damageInfoFunc,
        ICharacter self,
        CharacterPointsLinks points)
    {
        this.animator = animator;
        this.characterTransform = characterTransform;
        this.enemiesWorld = enemiesWorld;
        this.directionFunc = directionFunc;
        this.damageInfoFunc = damageInfoFunc;
        this.self = self;
        this.points = points;
    }

    /// <summary>Back to a blow never thrown, for an enemy sent in again; its wiring stays.</summary>
    public void ResetForReuse()
    {
        startTime = 0f;
        currentTime = 0f;
        damageDealed = false;
        target = null;
        initialPosition = Vector3.Zero;
        MagnetteDistance = 10f;
        Stay = AttackActionStates.NOT_READY;
    }

    public void PrepareThenStart()
    {
        currentTime = 0f;
        startTime = (float)(characterTransform?.GameObject.Runtime.Time.TimeSinceStartup ?? 0.0);
        if (animator != null && animation != null)
        {
            var state = animator.StartAnimationClip(animation, duration * 0.05f, 1f);
            // The action poses the clip itself every frame, so the player must not run it on.
            if (state != null)
                state.Speed = 0f;
        }
        damageDealed = false;
        target = null;
        Stay = AttackActionStates.PREPARING;
        MagnetteDistance = LocationPlayer.ViewportDistance * 0.5f;
        if (enemiesWorld == null || characterTransform == null)
            return;
        target = enemiesWorld.RayCast(characterTransform.Position.X, (MagnetteDistance + SelfHalfWidth) * Facing, self);
        if (target != null)
            initialPosition = characterTransform.Position;
    }
}
