using System.Numerics;

namespace FistForHire.Engine.Animation;

/// <summary>Three curves read together as a vector (a position, a scale or euler angles).</summary>
public sealed class Vector3Curve
{
    public Vector3Curve(AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        X = x ?? new AnimationCurve();
        Y = y ?? new AnimationCurve();
        Z = z ?? new AnimationCurve();
    }

    public AnimationCurve X { get; }

    public AnimationCurve Y { get; }

    public AnimationCurve Z { get; }

    /// <summary>
    /// The axis that ends last decides.
    /// </summary>
    public float EndTime => MathF.Max(X.EndTime, MathF.Max(Y.EndTime, Z.EndTime));

    /// <summary>Keys through the points with smooth tangents, so a pose sequence flows.</summary>
    public static Vector3Curve Smooth(params (float time, Vector3 value)[] points)
    {
        var curve = FromPoints(points);
        curve.X.SmoothTangents();
        curve.Y.SmoothTangents();
        curve.Z.SmoothTangents();
        return curve;
    }

    /// <summary>Straight segments between the points.</summary>
    public static Vector3Curve Linear(params (float time, Vector3 value)[] points)
    {
        var curve = FromPoints(points);
        MakeLinear(curve.X);
        MakeLinear(curve.Y);
        MakeLinear(curve.Z);
        return curve;
    }

    public static Vector3Curve Constant(Vector3 value) => new(
        AnimationCurve.Constant(value.X), AnimationCurve.Constant(value.Y), AnimationCurve.Constant(value.Z));

    public Vector3 Evaluate(float time)
    {
        var edits = AnimationEdits.Count;
        if (edits != plannedAtEdit)
            Plan(edits);
        return alike
            ? AnimationCurve.EvaluateAlike(X, Y, Z, time, zeros)
            : AnimationCurve.EvaluateApart(X, Y, Z, time, zeros);
    }

    // How the curves are read, worked out again after any edit to keyed motion: curves made from
    // one row of points share their key times and wrap modes, so one search serves all three; an
    // axis that stays at zero (a joint that never bends that way) is not read at all.
    private void Plan(int edits)
    {
        alike = X.KeyedAlike(Y) && X.KeyedAlike(Z) && X.WrapsAlike(Y) && X.WrapsAlike(Z);
        zeros = (X.IsZero ? 1 : 0) | (Y.IsZero ? 2 : 0) | (Z.IsZero ? 4 : 0);
        plannedAtEdit = edits;
    }

    private int plannedAtEdit = -1;
    private bool alike;
    private int zeros;

    private static Vector3Curve FromPoints((float time, Vector3 value)[] points)
    {
        var curve = new Vector3Curve(null, null, null);
        foreach (var (time, value) in points)
        {
            curve.X.AddKey(time, value.X);
            curve.Y.AddKey(time, value.Y);
            curve.Z.AddKey(time, value.Z);
        }
        return curve;
    }

    private static void MakeLinear(AnimationCurve curve)
    {
        // Slopes are taken from this snapshot, so writing keys back to the curve inside the loop
        // does not disturb them.
        var keys = curve.Keys.ToArray();
        for (var i = 0; i < keys.Length; i++)
        {
            // Keys (0, 0), (1, 2) and (3, 2) give the middle one an in slope of 2 and an out slope
            // of 0. The first key has nothing before it and the last nothing after, so those sides
            // get 0.
            var inSlope = i > 0 ? Slope(keys[i - 1], keys[i]) : 0f;
            var outSlope = i < keys.Length - 1 ? Slope(keys[i], keys[i + 1]) : 0f;
            curve.AddKey(keys[i] with { InTangent = inSlope, OutTangent = outSlope });
        }
    }

    /// <summary>
    /// Value change per second; the two keys need different times.
    /// </summary>
    private static float Slope(in Keyframe a, in Keyframe b) => (b.Value - a.Value) / (b.Time - a.Time);
}
