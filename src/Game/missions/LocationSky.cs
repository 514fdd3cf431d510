using FistForHire.Engine.Rendering;

namespace FistForHire.Missions;

/// <summary>The sky behind a location: a gradient from the zenith down to the horizon.</summary>
public sealed record LocationSky(Color Zenith, Color Horizon);
