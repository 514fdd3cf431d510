using FistForHire.Engine;

namespace FistForHire.World;

/// <summary>
/// Marks the root of a scenery part. The root's origin is the part's left edge on the ground line
/// (y = 0, z = 0); the part reaches <see cref="CurrentPartConfiguration"/>'s width to the right.
/// </summary>
public sealed class LinkLocationPart : Component
{
    public LocationPartConfiguration partConfiguration;

    public LocationPartConfiguration CurrentPartConfiguration => partConfiguration;

    /// <summary>The template this part was built from, so a fabric can build more of it.</summary>
    public LinkLocationPartTemplate Source { get; internal set; }

    /// <summary>Called with the street slot the part was built for; the parts of this game look the same in every slot.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Called on each built part; a part that looks different per slot would use its own state.")]
    public void Init(int path)
    {
    }
}
