namespace FistForHire.World;

/// <summary>
/// Keeps the screen covered with scenery parts laid edge to edge along x: each update adds parts
/// on the side the camera moves toward and drops those that left the screen on the other. A part
/// that only touches an edge of the screen is neither added nor dropped for it.
/// </summary>
public sealed class LocationConstructor
{
    private readonly ILocationConstructorHandler handler;

    /// <summary>Parts the street has room for from the start: more than a screen holds, so walking along it makes no garbage.</summary>
    public const int RoomForParts = 16;

    // Left to right; the first and last entries are the parts a handler adds to or removes from.
    private readonly List<LocationPartInstance> instances = new(RoomForParts);

    public LocationConstructor(ILocationConstructorHandler handler)
    {
        this.handler = handler ?? throw new ArgumentNullException(nameof(handler));
    }

    public IReadOnlyList<LocationPartInstance> Instances => instances;

    public void Update(float position, float screeWidth)
    {
        var half = screeWidth * 0.5f;
        var left = position - half;
        var right = position + half;

        if (instances.Count == 0)
        {
            var first = handler.GetLocationPartConfigurationForNewPart(LocationConstructorSide.Left);
            handler.OnCreateLocationPartInstance(LocationConstructorSide.Left, left);
            instances.Add(new LocationPartInstance(first, left));
        }

        while (instances[0].position > left)
        {
            var configuration = handler.GetLocationPartConfigurationForNewPart(LocationConstructorSide.Left);
            var edge = instances[0].position - configuration.width;
            if (!MovesEdge(edge, instances[0].position))
                break;
            handler.OnCreateLocationPartInstance(LocationConstructorSide.Left, edge);
            instances.Insert(0, new LocationPartInstance(configuration, edge));
        }

        var p = instances[^1].RightEdge;
        while (p < right)
        {
            var configuration = handler.GetLocationPartConfigurationForNewPart(LocationConstructorSide.rigth);
            var next = p + configuration.width;
            if (!MovesEdge(next, p))
                break;
            handler.OnCreateLocationPartInstance(LocationConstructorSide.rigth, p);
            instances.Add(new LocationPartInstance(configuration, p));
            p = next;
        }

        while (instances.Count > 1 && instances[^1].position > right)
        {
            instances.RemoveAt(instances.Count - 1);
            handler.OnDestroyLocationPartInstance(LocationConstructorSide.rigth);
        }

        while (instances.Count > 1 && instances[0].RightEdge < left)
        {
            instances.RemoveAt(0);
            handler.OnDestroyLocationPartInstance(LocationConstructorSide.Left);
        }
    }

    // A part without length (or one too short to move a far-away edge in floating point) would
    // make the filling loops spin forever; such a part is not laid at all.
    private static bool MovesEdge(float newEdge, float oldEdge) => newEdge != oldEdge && float.IsFinite(newEdge);
}
