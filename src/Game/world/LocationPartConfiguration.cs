namespace FistForHire.World;

/// <summary>What the street constructor needs to know of a scenery part: its length along x.</summary>
public struct LocationPartConfiguration
{
    public float width;

    public LocationPartConfiguration(float width) => this.width = width;
}
