namespace FistForHire.World;

/// <summary>Whether a platform lies under the x asked for, and its height there.</summary>
public readonly record struct PlatformPositionHit(bool isHit, float y);

/// <summary>The platform chosen for an x and its answer; no platform and no hit when none lies there.</summary>
public readonly record struct PlatfromWorldPositionHit(IPlatform platform, PlatformPositionHit platformHit);

public readonly record struct LiftCastHit(bool isHit);

/// <summary>The first lift hit, or no lift and no hit.</summary>
public readonly record struct LiftWorldCastHit(ILift lift, LiftCastHit castHit);
