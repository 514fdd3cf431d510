using FistForHire.Engine.Logging;

namespace FistForHire.World;

/// <summary>
/// Platforms in the order they were added. The highest priority that lies under an x wins; among
/// equal priorities the one added first does, because a later one must be strictly higher.
/// </summary>
public sealed class SimplePlatformWorld : IPlatfomWorld
{
    private readonly List<IPlatform> platforms = new();

    public int Count => platforms.Count;

    /// <summary>Appends; the same platform added twice is held twice, and must be removed twice.</summary>
    public void AddPlatform(IPlatform platform)
    {
        if (platform == null)
        {
            Log.Error("SimplePlatformWorld: a null platform cannot be added");
            return;
        }
        platforms.Add(platform);
    }

    public bool RemovePlatform(IPlatform platform) => platform != null && platforms.Remove(platform);

    public PlatfromWorldPositionHit PositionCast(float worldXPosition)
    {
        var bestPriority = int.MinValue;
        var result = default(PlatfromWorldPositionHit);
        for (var i = 0; i < platforms.Count; i++)
        {
            var platform = platforms[i];
            if (platform.Priority <= bestPriority)
                continue;
            var hit = platform.PositionCast(worldXPosition);
            if (!hit.isHit)
                continue;
            result = new PlatfromWorldPositionHit(platform, hit);
            bestPriority = platform.Priority;
        }
        return result;
    }
}
