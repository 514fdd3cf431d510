using FistForHire.Engine;

namespace FistForHire.World;

/// <summary>Makes and disposes of the parts of one kind for the street constructor's handlers.</summary>
public abstract class LinkLocationPartFabric : Component
{
    public abstract LocationPartConfiguration PartConfiguration { get; }

    /// <summary>Builds a part for street slot <paramref name="path"/> with its left edge at x = <paramref name="position"/>.</summary>
    public abstract LinkLocationPart Create(int path, float position);

    public virtual void Dispose(LinkLocationPart part)
    {
        if (part != null && !part.IsDestroyed)
            GameObject.Destroy(part.GameObject);
    }

    /// <summary>Puts a fresh copy at the slot's place and lets it know its slot.</summary>
    protected static LinkLocationPart Place(GameObject built, int path, float position)
    {
        built.Transform.Position = new System.Numerics.Vector3(position, 0f, 0f);
        built.Transform.Rotation = System.Numerics.Quaternion.Identity;
        var part = built.GetComponent<LinkLocationPart>();
        built.SetActive(true);
        part.Init(path);
        return part;
    }
}
