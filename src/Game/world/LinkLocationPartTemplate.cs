using FistForHire.Engine;

namespace FistForHire.World;

/// <summary>
/// A scenery part ready to be built any number of times: its width is known without building
/// it, and every copy carries a <see cref="LinkLocationPart"/> at its root.
/// </summary>
public sealed class LinkLocationPartTemplate
{
    public LinkLocationPartTemplate(string id, float width, Action<Transform> dress)
    {
        Id = id;
        Configuration = new LocationPartConfiguration(width);
        ArgumentNullException.ThrowIfNull(dress);
        Template = new Template(id, parent =>
        {
            var root = new GameObject(id, parent);
            var part = root.AddComponent<LinkLocationPart>();
            part.partConfiguration = Configuration;
            part.Source = this;
            dress(root.Transform);
            return root;
        });
    }

    public string Id { get; }

    public LocationPartConfiguration Configuration { get; }

    public Template Template { get; }

    public override string ToString() => $"Scenery part '{Id}' ({Configuration.width} wide)";
}
