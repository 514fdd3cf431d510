using System.Numerics;
using FistForHire.Characters;

namespace FistForHire.Content;

/// <summary>
/// One blow of a fighter as content: its clip, how long it takes, how far it reaches beyond the
/// fighter's half width, how hard it hits and how far it steps in.
/// </summary>
public sealed record BlowSpec(BlowKind Kind, float Duration, float Distance, float Multiplier = 1f)
{
    /// <summary>Forward speed while stepping in with nobody locked on.</summary>
    public float MoveSpeed { get; init; } = 2.5f;

    /// <summary>Progress from which the blow is dangerous, and after which it rests.</summary>
    public float StartDamage { get; init; } = 0.34f;
    public float EndDamage { get; init; } = 0.58f;

    /// <summary>Progress window of the step in (the lunge towards a locked target).</summary>
    public float StartMove { get; init; } = 0.06f;
    public float EndMove { get; init; } = 0.34f;

    public DefaultAttackAction Build(FighterMoves moves) => new()
    {
        duration = Duration,
        distance = Distance,
        DamageMultiplyer = Multiplier,
        moveSpeed = MoveSpeed,
        animation = moves.Blow(Kind),
        // The clips are made to the blow's length: the whole clip is one blow.
        animationClip = 1f,
        startDamageTimeNormalized = StartDamage,
        endDamageTimeNormalized = EndDamage,
        startMovementTimeNormalized = StartMove,
        endMovementTimeNormalized = EndMove,
        damagePoint = PointOf(Kind),
        hitPointOffset = new Vector3(0.3f + Distance, HeightOf(Kind), 0f),
    };

    public static CharacterPoints PointOf(BlowKind kind) => kind switch
    {
        BlowKind.Jab or BlowKind.Hook => CharacterPoints.HAND_LEFT,
        BlowKind.FrontKick or BlowKind.Knee => CharacterPoints.FEET_RIGHT,
        _ => CharacterPoints.HAND_RIGHT,
    };

    private static float HeightOf(BlowKind kind) => kind switch
    {
        BlowKind.FrontKick => 1.0f,
        BlowKind.Knee => 1.1f,
        BlowKind.Uppercut => 1.55f,
        _ => 1.45f,
    };
}
