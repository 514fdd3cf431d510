using System.Numerics;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Animation;

/// <summary>
/// A float over time made of keys joined by cubic Hermite segments. Used by clips for every
/// channel and by game code wherever a designer-shaped curve is wanted. Evaluation is a binary
/// search and a few multiplies; it never allocates.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = Array.Empty<Keyframe>();
        if (keys != null)
            foreach (var key in keys)
                AddKey(key);
    }

    public WrapMode PreWrapMode
    {
        get => preWrapMode;
        set
        {
            preWrapMode = value;
            AnimationEdits.Changed();
        }
    }

    public WrapMode PostWrapMode
    {
        get => postWrapMode;
        set
        {
            postWrapMode = value;
            AnimationEdits.Changed();
        }
    }

    private WrapMode preWrapMode;
    private WrapMode postWrapMode;

    public int Length => keys.Length;

    public Keyframe this[int index] => keys[index];

    public ReadOnlySpan<Keyframe> Keys => keys;

    public float StartTime => keys.Length == 0 ? 0f : keys[0].Time;

    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>A straight line between two keys.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var duration = timeEnd - timeStart;
        var slope = duration == 0f ? 0f : (valueEnd - valueStart) / duration;
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>Flat at both ends: starts and stops gently.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Keys through the given (time, value) points with smooth tangents.</summary>
    public static AnimationCurve Smooth(params (float time, float value)[] points)
    {
        var curve = new AnimationCurve();
        foreach (var (time, value) in points)
            curve.AddKey(new Keyframe(time, value));
        curve.SmoothTangents();
        return curve;
    }

    /// <summary>
    /// Inserts a key in time order; a key at a time that already has one replaces it. Returns the
    /// key's index, or -1 for a time or value that is not a finite number.
    /// </summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value) || float.IsNaN(key.InTangent) || float.IsNaN(key.OutTangent))
        {
            Log.Warning($"AnimationCurve: key ignored, time {key.Time} and value {key.Value} must be finite numbers");
            return -1;
        }
        var index = 0;
        while (index < keys.Length && keys[index].Time < key.Time)
            index++;
        if (index < keys.Length && keys[index].Time == key.Time)
        {
            keys[index] = key;
            AnimationEdits.Changed();
            return index;
        }
        AnimationEdits.Changed();
        var grown = new Keyframe[keys.Length + 1];
        Array.Copy(keys, 0, grown, 0, index);
        grown[index] = key;
        Array.Copy(keys, index, grown, index + 1, keys.Length - index);
        keys = grown;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>
    /// Sets every tangent from its neighbours (the slope between the keys before and after, one-sided
    /// at the ends), so the curve passes through its keys without kinks.
    /// </summary>
    public void SmoothTangents()
    {
        if (keys.Length < 2)
            return;
        for (var i = 0; i < keys.Length; i++)
        {
            var before = keys[Math.Max(i - 1, 0)];
            var after = keys[Math.Min(i + 1, keys.Length - 1)];
            var slope = (after.Value - before.Value) / (after.Time - before.Time);
            keys[i] = keys[i] with { InTangent = slope, OutTangent = slope };
        }
        AnimationEdits.Changed();
    }

    public float Evaluate(float time)
    {
        var count = keys.Length;
        if (count == 0)
            return 0f;
        if (count == 1 || float.IsNaN(time))
            return keys[0].Value;

        var start = keys[0].Time;
        var end = keys[count - 1].Time;
        if (time < start)
            time = Wrap(time, start, end, PreWrapMode);
        else if (time > end)
            time = Wrap(time, start, end, PostWrapMode);

        if (time <= start)
            return keys[0].Value;
        if (time >= end)
            return keys[count - 1].Value;

        var low = KeyBefore(keys, time);
        return Interpolate(keys[low], keys[low + 1], time);
    }

    // The last key whose time is at or before the time asked for, which lies inside the keys.
    private static int KeyBefore(Keyframe[] keys, float time)
    {
        int low = 0, high = keys.Length - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (keys[middle].Time <= time)
                low = middle;
            else
                high = middle;
        }
        return low;
    }

    /// <summary>
    /// Whether every key is a zero with flat or stepped tangents. Such a curve reads +0 at every
    /// time: each term of a segment is a signed zero and the term of the arriving key's value is
    /// +0, which makes the sum +0 whatever the others' signs.
    /// </summary>
    internal bool IsZero
    {
        get
        {
            foreach (var key in keys)
                if (BitConverter.SingleToInt32Bits(key.Value) != 0 || !FlatOrStepped(key.InTangent) || !FlatOrStepped(key.OutTangent))
                    return false;
            return true;
        }
    }

    private static bool FlatOrStepped(float tangent) => tangent == 0f || float.IsInfinity(tangent);

    /// <summary>
    /// Three curves keyed at the same times with the same wrap modes, evaluated with one search for
    /// the key before the time: each value is the one its own <see cref="Evaluate"/> gives. The axes
    /// flagged in <paramref name="zeros"/> (x 1, y 2, z 4) are zero curves and are not read.
    /// </summary>
    internal static Vector3 EvaluateAlike(AnimationCurve x, AnimationCurve y, AnimationCurve z, float time, int zeros)
    {
        var keys = x.keys;
        var count = keys.Length;
        if (count < 2 || float.IsNaN(time))
            return EvaluateApart(x, y, z, time, zeros);

        var start = keys[0].Time;
        var end = keys[count - 1].Time;
        if (time < start)
            time = Wrap(time, start, end, x.PreWrapMode);
        else if (time > end)
            time = Wrap(time, start, end, x.PostWrapMode);

        if (time <= start)
            return new Vector3(keys[0].Value, y.keys[0].Value, z.keys[0].Value);
        if (time >= end)
            return new Vector3(keys[count - 1].Value, y.keys[count - 1].Value, z.keys[count - 1].Value);

        // The segment's weights depend on the key times alone, which the three share: they are
        // worked out once, in the order Interpolate works them out for each curve.
        var low = KeyBefore(keys, time);
        var segment = new Segment(keys[low].Time, keys[low + 1].Time, time);
        return new Vector3(
            (zeros & 1) != 0 ? 0f : segment.Interpolate(keys[low], keys[low + 1]),
            (zeros & 2) != 0 ? 0f : segment.Interpolate(y.keys[low], y.keys[low + 1]),
            (zeros & 4) != 0 ? 0f : segment.Interpolate(z.keys[low], z.keys[low + 1]));
    }

    /// <summary>Three curves read each on its own, the zero curves flagged in <paramref name="zeros"/> not at all.</summary>
    internal static Vector3 EvaluateApart(AnimationCurve x, AnimationCurve y, AnimationCurve z, float time, int zeros) => new(
        (zeros & 1) != 0 ? 0f : x.Evaluate(time),
        (zeros & 2) != 0 ? 0f : y.Evaluate(time),
        (zeros & 4) != 0 ? 0f : z.Evaluate(time));

    /// <summary>Whether the two curves have keys at the same times.</summary>
    internal bool KeyedAlike(AnimationCurve other)
    {
        if (other.keys.Length != keys.Length)
            return false;
        for (var i = 0; i < keys.Length; i++)
            if (!Bits.Same(keys[i].Time, other.keys[i].Time))
                return false;
        return true;
    }

    internal bool WrapsAlike(AnimationCurve other) => other.PreWrapMode == PreWrapMode && other.PostWrapMode == PostWrapMode;

    private static float Interpolate(in Keyframe from, in Keyframe to, float time)
    {
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
            return from.Value;
        return new Segment(from.Time, to.Time, time).Interpolate(from, to);
    }

    /// <summary>The cubic Hermite weights of the keys' values and tangents at a time between two keys.</summary>
    private readonly struct Segment
    {
        private readonly float h00;
        private readonly float h10Span;
        private readonly float h01;
        private readonly float h11Span;

        public Segment(float fromTime, float toTime, float time)
        {
            var span = toTime - fromTime;
            var s = (time - fromTime) / span;
            var s2 = s * s;
            var s3 = s2 * s;
            h00 = 2f * s3 - 3f * s2 + 1f;
            h10Span = (s3 - 2f * s2 + s) * span;
            h01 = -2f * s3 + 3f * s2;
            h11Span = (s3 - s2) * span;
        }

        public float Interpolate(in Keyframe from, in Keyframe to)
        {
            if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
                return from.Value;
            return h00 * from.Value + h10Span * from.OutTangent + h01 * to.Value + h11Span * to.InTangent;
        }
    }

    /// <summary>Maps a time outside [start, end] into it; shared with clip states.</summary>
    internal static float Wrap(float time, float start, float end, WrapMode mode)
    {
        var length = end - start;
        if (length <= 0f)
            return start;
        switch (mode)
        {
            case WrapMode.Loop:
            {
                var t = (time - start) % length;
                if (t < 0f)
                    t += length;
                return start + t;
            }
            case WrapMode.PingPong:
            {
                var t = (time - start) % (2f * length);
                if (t < 0f)
                    t += 2f * length;
                return start + (t <= length ? t : 2f * length - t);
            }
            default:
                return Math.Clamp(time, start, end);
        }
    }
}
