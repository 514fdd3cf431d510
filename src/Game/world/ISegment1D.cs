namespace FistForHire.World;

/// <summary>Anything that occupies a stretch of the fighting line.</summary>
public interface ISegment1D
{
    /// <summary>World x of the segment's centre.</summary>
    float Position { get; }

    /// <summary>Full width of the segment in world units.</summary>
    float Width { get; }
}
