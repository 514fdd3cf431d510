using FistForHire.Engine;
using FistForHire.Engine.Logging;

namespace FistForHire.World;

/// <summary>
/// A fabric made while the scene runs, for one scenery template named in a location's data. A
/// part that leaves the screen waits, switched off, for the next slot of its kind, so a walk along
/// the street builds nothing once each kind has a copy to spare.
/// </summary>
public sealed class RuntimeLocationPartFabric : LinkLocationPartFabric
{
    private readonly Stack<LinkLocationPart> idle = new();
    private LinkLocationPartTemplate prototype;

    /// <summary>Parts built and waiting for a slot.</summary>
    public int IdleCount => idle.Count;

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
        while (idle.Count > 0)
        {
            var part = idle.Pop();
            if (!part.IsDestroyed && !part.GameObject.IsDestroying)
                return Place(part.GameObject, path, position);
        }
        return Place(prototype.Template.Instantiate(), path, position);
    }

    public override void Dispose(LinkLocationPart part)
    {
        if (part == null || part.IsDestroyed)
            return;
        part.GameObject.SetActive(false);
        idle.Push(part);
    }

    /// <summary>Builds parts ahead, switched off, until <paramref name="count"/> wait for a slot.</summary>
    public void Prepare(int count)
    {
        if (prototype == null)
            return;
        while (idle.Count < count)
        {
            var built = prototype.Template.Instantiate();
            built.SetActive(false);
            idle.Push(built.GetComponent<LinkLocationPart>());
        }
    }
}
