namespace FistForHire.World;

/// <summary>A stretch of ground at some height; overlapping platforms are chosen by priority.</summary>
public interface IPlatform
{
    int Priority { get; }

    PlatformPositionHit PositionCast(float worldXPosition);
}
