using FistForHire.Engine;

namespace FistForHire.World;

/// <summary>
/// A level stretch of ground at its object's height, from <see cref="leftPosition"/> to
/// <see cref="rightPosition"/> around its object's x. It is in the platform world while enabled.
/// </summary>
public sealed class FlatTranformPlatform : Component, IPlatform
{
    public float leftPosition;
    public float rightPosition;
    public int priority;

    private IPlatfomWorld platformWorld;
    private bool registered;

    public int Priority => priority;

    public void Construct(IPlatfomWorld platformWorld)
    {
        this.platformWorld = platformWorld;
        // An object injected after it was activated missed its registration in OnEnable.
        if (IsActiveAndEnabled)
            Register();
    }

    /// <summary>Puts the ends in order; settings given the wrong way round mean the same stretch.</summary>
    public void Validate()
    {
        if (leftPosition > rightPosition)
            (leftPosition, rightPosition) = (rightPosition, leftPosition);
    }

    /// <summary>Hit when x lies between the ends, both included; the height is the object's y now.</summary>
    public PlatformPositionHit PositionCast(float worldXPosition)
    {
        Validate();
        var position = Transform.Position;
        if (worldXPosition >= position.X + leftPosition && worldXPosition <= position.X + rightPosition)
            return new PlatformPositionHit(true, position.Y);
        return new PlatformPositionHit(false, 0f);
    }

    protected override void OnEnable() => Register();

    protected override void OnDisable()
    {
        if (!registered)
            return;
        registered = false;
        platformWorld.RemovePlatform(this);
    }

    private void Register()
    {
        if (registered || platformWorld == null)
            return;
        registered = true;
        platformWorld.AddPlatform(this);
    }
}
