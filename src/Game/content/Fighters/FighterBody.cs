using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Injection;

namespace FistForHire.Content;

/// <summary>What every fighter's body is built from: its look, clips, width and physics.</summary>
public sealed record FighterBodySpec
{
    public FighterLook Look { get; init; } = new();
    public FighterStance Stance { get; init; } = new();
    public float Width { get; init; } = 0.6f;
    public CharacterCharacteristics Characteristics { get; init; } = new(100, 10);

    /// <summary>
    /// How fast the fighter walks, in metres a second. The one value for both the walking itself
    /// and the walk clip's timing, so the feet never slide.
    /// </summary>
    public float WalkSpeed { get; init; } = MovementState.DefaultSpeed;

    /// <summary>Scale of the killing blow's push on the ragdoll; heavy fighters fly less.</summary>
    public float RagdollPush { get; init; } = 4f;

    public float FlinchAngle { get; init; } = 11f;
}

/// <summary>
/// Assembles the parts every character carries on a root: the object context and its installers,
/// health, stays, body points, animation front, movement, combat, the world collider, the ragdoll
/// and the flinch. Fields are set before each part is added, because parts wake as they are added.
/// </summary>
internal static class FighterBody
{
    // The killing blow's vector is about a unit long (attacker to victim plus the upward kick); a
    // body needs several metres a second to be thrown off its feet instead of folding in place.
    private const float PushScale = 2.5f;

    public static (T Character, Figure Figure) Assemble<T>(GameObject root, FighterBodySpec spec, FighterMoves moves, TimeProvider clock)
        where T : CharacterBase, new()
    {
        var figure = FigureBuilder.Build(root.Transform, spec.Look);
        root.AddComponent<ObjectContext>();
        root.AddComponent(new CharacterInstaller { isEnemy = typeof(T) == typeof(EnemyBase) });
        root.AddComponent<RagdollInstaller>();
        var character = root.AddComponent(new T { characteristics = spec.Characteristics, width = spec.Width });
        root.AddComponent<CharacterStayInfo>();
        var points = root.AddComponent<CharacterPointsLinks>();
        for (var i = 0; i < figure.Points.Length; i++)
            points.points.Add(new CharacterPoint(figure.Points[i], (CharacterPoints)i));
        root.AddComponent(new CharacterAnimationController { clipPlayer = figure.Animator, timeProvider = Copy(clock) });
        var movement = root.AddComponent(new MovementMechanic
        {
            movementTransform = root.Transform,
            directionTransform = figure.Model,
            idleAnimation = moves.Idle,
            runAnimation = moves.Walk,
            slideAnimation = moves.Slide,
            runAnimationSpeed = Math.Clamp(spec.WalkSpeed / (moves.WalkCycleDistance / FighterMoves.WalkCycle), 0.5f, 2f),
        });
        movement.SetDirection(1);
        root.AddComponent(new CombatMechanic { timeProvider = Copy(clock) });
        root.AddComponent(new CharacterCollider1D { character = character });
        var ragdoll = new Ragdoll
        {
            skeleton = figure.Skeleton,
            animator = figure.Animator,
            velocityMultiplicator = spec.RagdollPush * PushScale,
        };
        // The push goes into the upper body, so a knocked-out fighter folds back from the chest.
        ragdoll.targetBones.Add(figure.Skeleton[HumanoidBone.Chest]);
        ragdoll.targetBones.Add(figure.Skeleton[HumanoidBone.Neck]);
        root.AddComponent(ragdoll);
        root.AddComponent(new HitReaction { lean = figure.Lean, flinchAngle = spec.FlinchAngle });
        // Where the health bar floats: a hand's breadth over the top of the head.
        new GameObject(HealthbarAnchorName, root.Transform).Transform.LocalPosition = new Vector3(0f, HeadTop(spec.Look.Proportions) + 0.3f, 0f);
        // The first pose before anything plays: the guard, not the rig's straight-armed rest.
        figure.Animator.Play(moves.Idle);
        figure.Animator.Sample();
        return (character, figure);
    }

    public const string HealthbarAnchorName = "Healthbar anchor";

    /// <summary>Height of the top of the head above the soles, standing straight.</summary>
    public static float HeadTop(HumanoidProportions p) =>
        p.HipsHeight + p.SpineLength + p.ChestLength + p.UpperChestLength + p.NeckLength + p.HeadLength;

    private static TimeProvider Copy(TimeProvider clock) =>
        clock == null ? new TimeProvider() : new TimeProvider { UseCustomLayer = clock.UseCustomLayer, Layer = clock.Layer };
}
