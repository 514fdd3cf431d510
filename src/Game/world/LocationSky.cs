using FistForHire.Engine.Rendering;

namespace FistForHire.World;

/// <summary>The sky behind a location: a gradient from the zenith down to the horizon.</summary>
public sealed record LocationSky(Color Zenith, Color Horizon);
