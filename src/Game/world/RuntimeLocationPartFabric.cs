/*
 * Builds street parts from one scenery template, each Create call with a slot instantiating a new
 * copy that the base class's Place positions and activates.
 */
using FistForHire.Engine;
using FistForHire.Engine.Logging;

namespace FistForHire.World;

/// <summary>A fabric made while the scene runs, for one scenery template named in a location's data.</summary>
public sealed class RuntimeLocationPartFabric : LinkLocationPartFabric
{
    private LinkLocationPartTemplate prototype;

    public LinkLocationPartTemplate Prototype => prototype;

    /// <summary>
    /// With no prototype the width is 0, and LocationConstructor will not lay such a part beside an
    /// existing one.
    /// </summary>
    public override LocationPartConfiguration PartConfiguration => prototype?.Configuration ?? default;

    public static RuntimeLocationPartFabric Create(LinkLocationPartTemplate prototype)
    {
        var fabric = Create();
        fabric.Construct(prototype);
        return fabric;
    }

    /// <summary>
    /// A component needs a host, so each fabric gets its own GameObject; prototype stays null until
    /// Construct runs.
    /// </summary>
    public static RuntimeLocationPartFabric Create() =>
        new GameObject("RuntimeLocationPartFabric").AddComponent<RuntimeLocationPartFabric>();

    public void Construct(LinkLocationPartTemplate prototype) => this.prototype = prototype;

    public override LinkLocationPart Create(int path, float position)
    {
        if (prototype == null)
        {
            Log.Error("RuntimeLocationPartFabric has no prototype: no scenery part is built.");
            return null;
        }
        return Place(prototype.Template.Instantiate(), path, position);
    }
}
