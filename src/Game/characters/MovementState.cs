/*
 * Steers an enemy along the world line towards the player. Each OnUpdate picks the side, measures
 * the gap, turns the body and casts a ray ahead; a hit makes MovementMechanic idle, a free way
 * makes it run. BehaviourGap supplies the gap, which is kept in Distance for readers outside.
 */
using System.Numerics;
using FistForHire.Engine.Injection;
using FistForHire.World;

namespace FistForHire.Characters;

/// <summary>Walks the enemy towards the player, standing still while someone blocks the way.</summary>
public sealed class MovementState : BehaviourState, IUpdateBehaviourHandler, IReusablePart
{
    /// <summary>The walking speed of a body that names none; content gives each kind its own.</summary>
    public const float DefaultSpeed = 1.6f;

    public float speed = DefaultSpeed;
    public TimeProvider timeProvider = new();

#pragma warning disable CS0169, CS0649 // assigned by the injection container; some are asked for only so a missing one fails early
    [Inject] private EnemyBase character;
    [Inject] private MovementMechanic movementMechanic;
    [Inject] private CharacterAnimationController characterAnimator;
    [Inject] private LocationPlayer player;
    [Inject(Optional = true)] private IPlatfomWorld platfomWorld;
    [Inject] private CharactersWorld enemyWorld;
#pragma warning restore CS0169, CS0649

    private int currentDirection = 1;

    public override bool CanInterrupt => true;

    public float Distance { get; private set; }

    public float Position => Transform.Position.X;

    public int CurrentDirection => currentDirection;

    public void OnReuse()
    {
        currentDirection = 1;
        Distance = 0f;
    }

    public void OnUpdate()
    {
        // Without a player or a character nothing moves, and Distance and the direction keep their
        // last values.
        if (player?.Player == null || character == null)
            return;
        // Equal positions give -1, so the direction is never zero and the ray below always has a
        // side.
        currentDirection = player.Position > character.Position ? 1 : -1;
        Distance = BehaviourGap.Between(character, player);
        Transform.LocalRotation = currentDirection == -1 ? Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f) : Quaternion.Identity;
        // The ray covers this frame's step plus half the body, signed by direction. At speed 1.6,
        // a 0.02 s frame and width 1, it reaches 0.532.
        var reach = (Time.DeltaTime * speed + character.Width * 0.5f) * currentDirection;
        if (enemyWorld != null && enemyWorld.RayCast(Position, reach, character) != null)
            movementMechanic.DoIdle();
        else
            movementMechanic.DoRun(speed, currentDirection, timeProvider.DeltaTime);
    }
}

/// <summary>
/// Reads player.Player without a check, so callers rule out null first. Centres 3 apart with both
/// widths 1 leave a gap of 2.
/// </summary>
internal static class BehaviourGap
{
    /// <summary>Edge to edge on the world line; negative when the two overlap.</summary>
    public static float Between(CharacterBase enemy, LocationPlayer player) =>
        MathF.Abs(enemy.Position - player.Position) - player.Player.Width * 0.5f - enemy.Width * 0.5f;
}
