using System.Numerics;

namespace FistForHire.World;

/// <summary>A place where a character would jump from one height to another along an arc.</summary>
public interface ILift
{
    /// <summary>Seconds the jump takes from the left end to the right end.</summary>
    float MovingDuration { get; }

    /// <summary>The (x, y) point of the arc at a time since its left end.</summary>
    Vector2 GetPositionByTime(float time);

    LiftCastHit Cast(float position, float direction);
}
