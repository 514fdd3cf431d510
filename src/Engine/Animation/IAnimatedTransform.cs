using System.Numerics;

namespace FistForHire.Engine.Animation;

/// <summary>
/// Something with a local position, rotation and scale that clips can drive: a bone, or an
/// interface element's rectangle when it is bound to the player by name.
/// </summary>
public interface IAnimatedTransform
{
    Vector3 LocalPosition { get; set; }

    Quaternion LocalRotation { get; set; }

    Vector3 LocalScale { get; set; }
}

/// <summary>A float that clips can drive.</summary>
public interface IAnimatedFloat
{
    float Value { get; set; }
}

/// <summary>Adapts an engine transform to the animation targets.</summary>
public sealed class TransformTarget : IAnimatedTransform
{
    public TransformTarget(Transform transform)
    {
        Transform = transform ?? throw new ArgumentNullException(nameof(transform));
    }

    public Transform Transform { get; }

    public Vector3 LocalPosition
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = value;
    }

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }
}

/// <summary>A float target made of a getter and a setter, for properties that are not their own objects.</summary>
public sealed class FloatTarget : IAnimatedFloat
{
    private readonly Func<float> getter;
    private readonly Action<float> setter;

    public FloatTarget(Func<float> getter, Action<float> setter)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    public float Value
    {
        get => getter();
        set => setter(value);
    }
}
