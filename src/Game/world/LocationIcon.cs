using FistForHire.Engine.Rendering;

namespace FistForHire.World;

/// <summary>A location's icon for procedural drawing: a shape in two colours on a background.</summary>
public sealed record LocationIcon(LocationIcon.Shapes Shape, Color Primary, Color Secondary, Color Background)
{
    public enum Shapes
    {
        Skyline,
        Anchor,
        Factory,
        Tower,
        Lantern,
        Palm,
        Bridge,
    }
}
