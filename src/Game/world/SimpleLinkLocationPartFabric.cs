using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;

namespace FistForHire.World;

/// <summary>
/// A fabric placed in a scene next to a sample of its part. The sample is only a model: it is
/// hidden at once, and every copy is built from the sample's template and injected by the scene.
/// </summary>
public sealed class SimpleLinkLocationPartFabric : LinkLocationPartFabric
{
    public LinkLocationPart prototype;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private DiContainer container;
#pragma warning restore CS0649

    public override LocationPartConfiguration PartConfiguration => prototype?.CurrentPartConfiguration ?? default;

    protected override void Awake() => prototype?.GameObject.SetActive(false);

    public override LinkLocationPart Create(int path, float position)
    {
        var source = prototype?.Source;
        if (source == null)
        {
            Log.Error("SimpleLinkLocationPartFabric has no prototype built from a scenery template: no scenery part is built.");
            return null;
        }
        var built = container != null ? container.Instantiate(source.Template) : source.Template.Instantiate();
        return Place(built, path, position);
    }
}
