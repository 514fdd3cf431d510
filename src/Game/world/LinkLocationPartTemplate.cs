using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;

namespace FistForHire.World;

/// <summary>
/// A scenery part ready to be built any number of times: its width is known without building
/// it, and every copy carries a <see cref="LinkLocationPart"/> at its root.
/// </summary>
public sealed class LinkLocationPartTemplate
{
    /// <summary>
    /// Shapes one part should be made of: fewer reads as an empty lot, more costs too much when
    /// four or five parts stand across the view at once.
    /// </summary>
    public const int MinShapes = 8;
    public const int MaxShapes = 40;

    private bool shapesChecked;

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
            if (!shapesChecked)
            {
                shapesChecked = true;
                CheckShapes(root);
            }
            return root;
        });
    }

    public string Id { get; }

    public LocationPartConfiguration Configuration { get; }

    public Template Template { get; }

    // Checked on the first copy, the moment the shapes exist; the part is still built either way.
    private void CheckShapes(GameObject root)
    {
        var count = root.GetComponentsInChildren<Renderer>().Count;
        if (count < MinShapes || count > MaxShapes)
            Log.Warning($"Scenery part '{Id}' is made of {count} shapes; a part should have {MinShapes} to {MaxShapes}.");
    }

    public override string ToString() => $"Scenery part '{Id}' ({Configuration.width} wide)";
}
