using System.Collections.ObjectModel;
using FistForHire.Engine.Logging;

namespace FistForHire.World;

/// <summary>
/// The members of the fighting line in the order they were added. Queries are linear scans that
/// read every member's position live, so moving characters need no bookkeeping; ties always go to
/// the member added first, which keeps the fights deterministic.
/// </summary>
public sealed class Segment1DCollection<T> where T : class, ISegment1D
{
    private readonly List<T> objects = new();
    private readonly ReadOnlyCollection<T> readOnlyObjects;

    public Segment1DCollection()
    {
        readOnlyObjects = objects.AsReadOnly();
    }

    public IReadOnlyList<T> Objects => readOnlyObjects;

    public int Count => objects.Count;

    public T this[int index] => objects[index];

    /// <summary>Appends the member unless it is already in; returns whether it was appended.</summary>
    public bool Add(T obj)
    {
        if (obj == null)
        {
            Log.Error("Segment1DCollection: a null segment cannot be added");
            return false;
        }
        if (IndexOf(obj) >= 0)
            return false;
        objects.Add(obj);
        return true;
    }

    public bool Remove(T obj)
    {
        var index = IndexOf(obj);
        if (index < 0)
            return false;
        objects.RemoveAt(index);
        return true;
    }

    public bool Contains(T obj) => IndexOf(obj) >= 0;

    /// <summary>
    /// The nearest member ahead of <paramref name="orign"/>. The sign of <paramref name="dir"/> is
    /// the direction (0 counts as towards -x) and its size the reach; a member is hit when its near
    /// edge lies within the reach, edge included. Only members centred strictly ahead (towards +x)
    /// or at/behind the origin (towards -x) count, so a member centred on the origin is found only
    /// looking left. Returns -1 when nothing is hit.
    /// </summary>
    public int RayCast(float orign, float dir, T exepted)
    {
        var result = -1;
        var bestDistance = float.MaxValue;
        var forward = dir > 0f;
        var reach = MathF.Abs(dir);
        for (var i = 0; i < objects.Count; i++)
        {
            var member = objects[i];
            if (ReferenceEquals(member, exepted))
                continue;
            var position = member.Position;
            float distance;
            if (forward)
            {
                if (!(position > orign))
                    continue;
                distance = position - orign;
            }
            else
            {
                if (!(position <= orign))
                    continue;
                distance = orign - position;
            }
            if (distance > reach + member.Width * 0.5f)
                continue;
            if (result == -1 || distance < bestDistance)
            {
                result = i;
                bestDistance = distance;
            }
        }
        return result;
    }

    /// <summary>The first member, other than the segment itself, that overlaps it; touching is no overlap.</summary>
    public int SegmentCast(ISegment1D forSegment)
    {
        if (forSegment == null)
        {
            Log.Error("Segment1DCollection: a segment cast needs a segment");
            return -1;
        }
        return SegmentCast(forSegment.Position, forSegment.Width, forSegment);
    }

    /// <summary>
    /// The first member, other than <paramref name="forSegment"/>, that overlaps a segment of
    /// <paramref name="width"/> centred at <paramref name="position"/>. Lets a character test the
    /// place it is about to move to.
    /// </summary>
    public int SegmentCast(float position, float width, ISegment1D forSegment)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var member = objects[i];
            if (ReferenceEquals(member, forSegment))
                continue;
            if (MathF.Abs(member.Position - position) < member.Width * 0.5f + width * 0.5f)
                return i;
        }
        return -1;
    }

    private int IndexOf(T obj)
    {
        for (var i = 0; i < objects.Count; i++)
            if (ReferenceEquals(objects[i], obj))
                return i;
        return -1;
    }
}
