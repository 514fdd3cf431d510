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
        // Curves made from one row of points share their key times, so one search serves all three.
        var edits = AnimationEdits.Count;
        if (edits != alikeAtEdit)
        {
            keyedAlike = X.KeyedAlike(Y) && X.KeyedAlike(Z);
            alikeAtEdit = edits;
        }
        return keyedAlike && X.WrapsAlike(Y) && X.WrapsAlike(Z)
            ? AnimationCurve.EvaluateAlike(X, Y, Z, time)
            : new Vector3(X.Evaluate(time), Y.Evaluate(time), Z.Evaluate(time));
    }

    // The edit count the key times were last compared at, and whether they matched.
    private int alikeAtEdit = -1;
    private bool keyedAlike;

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
        var keys = curve.Keys.ToArray();
        for (var i = 0; i < keys.Length; i++)
        {
            var inSlope = i > 0 ? Slope(keys[i - 1], keys[i]) : 0f;
            var outSlope = i < keys.Length - 1 ? Slope(keys[i], keys[i + 1]) : 0f;
            curve.AddKey(keys[i] with { InTangent = inSlope, OutTangent = outSlope });
        }
    }

    private static float Slope(in Keyframe a, in Keyframe b) => (b.Value - a.Value) / (b.Time - a.Time);
}
