using System.Numerics;

namespace FistForHire.Engine.Animation;

/// <summary>
/// What a clip does to one transform, found by path from the player's root: a bone name, a
/// '/'-separated path, "" for the root itself, or a name bound by hand (an interface element).
/// Any channel may be missing; a missing channel leaves that property alone.
/// </summary>
public sealed class TransformTrack
{
    private Vector3Curve? position;
    private QuaternionCurve? rotation;
    private Vector3Curve? eulerRotation;
    private Vector3Curve? scale;

    internal TransformTrack(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public Vector3Curve? Position
    {
        get => position;
        set
        {
            position = value;
            AnimationEdits.Changed();
        }
    }

    /// <summary>Keyed rotations, slerped. Wins over <see cref="EulerRotation"/> when both are set.</summary>
    public QuaternionCurve? Rotation
    {
        get => rotation;
        set
        {
            rotation = value;
            AnimationEdits.Changed();
        }
    }

    /// <summary>Euler angles in degrees (x pitch, y yaw, z roll, applied roll, pitch, then yaw).</summary>
    public Vector3Curve? EulerRotation
    {
        get => eulerRotation;
        set
        {
            eulerRotation = value;
            AnimationEdits.Changed();
        }
    }

    public Vector3Curve? Scale
    {
        get => scale;
        set
        {
            scale = value;
            AnimationEdits.Changed();
        }
    }

    internal bool HasRotation => Rotation != null || EulerRotation != null;

    internal float EndTime => MathF.Max(
        MathF.Max(Position?.EndTime ?? 0f, Rotation?.EndTime ?? 0f),
        MathF.Max(EulerRotation?.EndTime ?? 0f, Scale?.EndTime ?? 0f));

    /// <summary>
    /// The rotation at <paramref name="time"/>, turning euler angles into a rotation only when they
    /// differ from the ones the memo last turned: a bone a clip holds still repeats its angles.
    /// </summary>
    internal Quaternion EvaluateRotation(float time, ref RotationMemo memo)
    {
        if (Rotation != null)
            return Rotation.Evaluate(time);
        if (EulerRotation == null)
            return Quaternion.Identity;
        var euler = EulerRotation.Evaluate(time) * (MathF.PI / 180f);
        if (memo.Holds(euler))
            return memo.Rotation;
        var rotation = EulerAngles.ToQuaternion(euler);
        memo = new RotationMemo(euler, rotation);
        return rotation;
    }
}

/// <summary>The last euler angles a track turned into a rotation, and that rotation.</summary>
internal readonly struct RotationMemo
{
    private readonly Vector3 angles;
    private readonly bool held;

    public RotationMemo(Vector3 angles, Quaternion rotation)
    {
        this.angles = angles;
        Rotation = rotation;
        held = true;
    }

    public Quaternion Rotation { get; }

    public bool Holds(Vector3 euler) => held && Bits.Same(euler, angles);
}

/// <summary>A curve driving one float of a target (an alpha, a fill amount, an impact value).</summary>
public sealed class FloatTrack
{
    internal FloatTrack(string path, string property, AnimationCurve curve)
    {
        Path = path;
        Property = property;
        Curve = curve;
    }

    public string Path { get; }

    public string Property { get; }

    public AnimationCurve Curve { get; }
}

/// <summary>A named moment of a clip, raised when a playing state passes its time.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
