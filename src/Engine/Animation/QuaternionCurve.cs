/*
 * Keeps rotation keys in two parallel lists, sorted by time with no time repeated. The constructor
 * passes its keys through AddKey, which sets that order whatever order they arrive in. Evaluate
 * relies on it for its binary search and its division.
 */
using System.Numerics;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Animation;

/// <summary>Rotation keys joined by spherical interpolation along the shorter way.</summary>
public sealed class QuaternionCurve
{
    private readonly List<float> times = new();
    private readonly List<Quaternion> values = new();

    public QuaternionCurve(params (float time, Quaternion value)[] keys)
    {
        if (keys != null)
            foreach (var (time, value) in keys)
                AddKey(time, value);
    }

    public int Length => times.Count;

    public float EndTime => times.Count == 0 ? 0f : times[^1];

    public void AddKey(float time, Quaternion value)
    {
        var lengthSquared = value.LengthSquared();
        if (!float.IsFinite(time) || !float.IsFinite(lengthSquared) || lengthSquared < 1e-12f)
        {
            Log.Warning($"QuaternionCurve: key at {time} ignored, it needs a finite time and a non-zero rotation");
            return;
        }
        // Slerp expects unit quaternions, and Evaluate returns end keys exactly as stored.
        value = Quaternion.Normalize(value);
        var index = times.BinarySearch(time);
        if (index >= 0)
        {
            values[index] = value;
            return;
        }
        // A miss returns the complement of the insertion point: adding 1.5 to 0, 1, 2 gives -3, so
        // index 2.
        index = ~index;
        AnimationEdits.Changed();
        times.Insert(index, time);
        values.Insert(index, value);
    }

    /// <summary>The rotation at a time; before the first key and after the last the end keys hold.</summary>
    public Quaternion Evaluate(float time)
    {
        var count = times.Count;
        if (count == 0)
            return Quaternion.Identity;
        // The negated test also sends a NaN time to the first key.
        if (count == 1 || !(time > times[0]))
            return values[0];
        if (time >= times[count - 1])
            return values[count - 1];
        // Holds times[low] <= time < times[high] until the two are neighbours.
        int low = 0, high = count - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (times[middle] <= time)
                low = middle;
            else
                high = middle;
        }
        // Keys at 1 and 3 read at 1.5 give 0.25.
        var s = (time - times[low]) / (times[low + 1] - times[low]);
        return Quaternion.Slerp(values[low], values[low + 1], s);
    }
}
