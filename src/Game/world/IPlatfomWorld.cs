namespace FistForHire.World;

/// <summary>The height profile of a location: which platform is the ground at a given x.</summary>
public interface IPlatfomWorld
{
    void AddPlatform(IPlatform platform);

    bool RemovePlatform(IPlatform platform);

    PlatfromWorldPositionHit PositionCast(float worldXPosition);
}
