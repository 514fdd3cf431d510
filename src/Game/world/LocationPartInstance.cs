namespace FistForHire.World;

/// <summary>A built stretch of street: a part of some width whose left edge stands at <see cref="position"/>.</summary>
public struct LocationPartInstance
{
    public LocationPartConfiguration configuration;
    public float position;

    public LocationPartInstance(LocationPartConfiguration configuration, float position)
    {
        this.configuration = configuration;
        this.position = position;
    }

    public readonly float Width => configuration.width;

    public readonly float RightEdge => position + configuration.width;
}
