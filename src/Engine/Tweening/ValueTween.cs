using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using FistForHire.Engine.Rendering;

namespace FistForHire.Engine.Tweening;

/// <summary>
/// A tween of one value type. The value is written either through a plain setter or through a
/// setter that receives a state object; the latter lets callers pass static lambdas and keep
/// tween creation free of allocations once the pool is warm.
/// </summary>
internal sealed class ValueTween<T> : TweenCore where T : struct
{
    private static readonly Func<T, T, float, T> lerp = ValueLerp.For<T>();

    private T start;
    private T end;
    private bool startFromGetter;
    private Func<T>? getter;
    private Action<T>? setter;
    private object? state;
    private Func<object, T>? stateGetter;
    private Action<object, T>? stateSetter;

    internal void FromTo(T from, T to, Action<T> write)
    {
        start = from;
        end = to;
        setter = write;
    }

    internal void To(Func<T> read, Action<T> write, T to)
    {
        getter = read;
        setter = write;
        end = to;
        startFromGetter = true;
    }

    internal void To(object owner, Func<object, T> read, Action<object, T> write, T to)
    {
        state = owner;
        stateGetter = read;
        stateSetter = write;
        end = to;
        startFromGetter = true;
    }

    /// <summary>A getter tween starts from the value it finds when it starts playing, after its delay.</summary>
    protected override void CaptureStart()
    {
        if (!startFromGetter)
            return;
        if (HasState)
            start = stateGetter(state);
        else if (getter != null)
            start = getter();
    }

    protected override void Apply(float easedProgress)
    {
        var value = lerp(start, end, easedProgress);
        if (HasState)
            stateSetter(state, value);
        else
            setter?.Invoke(value);
    }

    /// <summary>True for a tween made with a state object: its getter and setter take the state.</summary>
    [MemberNotNullWhen(true, nameof(state), nameof(stateGetter), nameof(stateSetter))]
    private bool HasState => state != null && stateGetter != null && stateSetter != null;

    protected override void ClearValues()
    {
        start = default;
        end = default;
        startFromGetter = false;
        getter = null;
        setter = null;
        state = null;
        stateGetter = null;
        stateSetter = null;
    }
}

/// <summary>Unclamped interpolation, so that overshooting eases (back, elastic) overshoot the value too.</summary>
internal static class ValueLerp
{
    public static Func<T, T, float, T> For<T>()
    {
        object? lerp = typeof(T) == typeof(float) ? new Func<float, float, float, float>(Float)
            : typeof(T) == typeof(Vector2) ? new Func<Vector2, Vector2, float, Vector2>(Vector2)
            : typeof(T) == typeof(Vector3) ? new Func<Vector3, Vector3, float, Vector3>(Vector3)
            : typeof(T) == typeof(Color) ? new Func<Color, Color, float, Color>(Color)
            : null;
        return lerp as Func<T, T, float, T> ?? throw new NotSupportedException($"Tweens of {typeof(T).Name} are not supported.");
    }

    private static float Float(float a, float b, float t) => a + (b - a) * t;

    private static Vector2 Vector2(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    private static Vector3 Vector3(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    private static Color Color(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
