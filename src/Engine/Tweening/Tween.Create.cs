using System.Numerics;
using FistForHire.Engine.Rendering;

namespace FistForHire.Engine.Tweening;

/// <summary>
/// Making tweens. <c>Value</c> (and <c>Float</c>) tweens run between two given values; <c>To</c>
/// tweens read their start through a getter when they start playing, after any delay. The
/// state-object forms of <c>To</c> take static lambdas, so making them allocates nothing.
/// </summary>
public readonly partial struct Tween
{
    public static Tween Float(float from, float to, float duration, Action<float> onUpdate) =>
        Value(from, to, duration, onUpdate);

    public static Tween Value(float from, float to, float duration, Action<float> onUpdate) => FromTo(from, to, duration, onUpdate);

    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate) => FromTo(from, to, duration, onUpdate);

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate) => FromTo(from, to, duration, onUpdate);

    public static Tween Value(Color from, Color to, float duration, Action<Color> onUpdate) => FromTo(from, to, duration, onUpdate);

    /// <summary>
    /// Without a state object the tween gets no target here and belongs to the scene it was created
    /// in; chain SetTarget to tag it for KillAll or tie it to an object.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float target, float duration) => Towards(getter, setter, target, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 target, float duration) => Towards(getter, setter, target, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 target, float duration) => Towards(getter, setter, target, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color target, float duration) => Towards(getter, setter, target, duration);

    /// <summary>A tween on <paramref name="state"/>, which also becomes its target.</summary>
    public static Tween To(object state, Func<object, float> getter, Action<object, float> setter, float target, float duration) =>
        Towards(state, getter, setter, target, duration);

    public static Tween To(object state, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 target, float duration) =>
        Towards(state, getter, setter, target, duration);

    /// <summary>
    /// MoveTo, LocalMoveTo and ScaleTo come through here with the transform as state, after
    /// checking it for null themselves; this path checks only the delegates.
    /// </summary>
    public static Tween To(object state, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 target, float duration) =>
        Towards(state, getter, setter, target, duration);

    public static Tween To(object state, Func<object, Color> getter, Action<object, Color> setter, Color target, float duration) =>
        Towards(state, getter, setter, target, duration);

    /// <summary>
    /// Makes <paramref name="count"/> tweens of <typeparamref name="T"/> values ahead, so a busy
    /// moment later (every fighter flashing at once) takes them from the pool instead of making them.
    /// </summary>
    public static void Reserve<T>(int count) where T : struct => TweenRunner.Current.Reserve<ValueTween<T>>(count);

    /// <summary>Ends every tween tagged with <paramref name="target"/>; returns how many ended.</summary>
    public static int KillAll(object target, bool complete = false) => TweenRunner.Current.KillAll(target, complete);

    private static Tween FromTo<T>(T from, T to, float duration, Action<T> onUpdate) where T : struct
    {
        // Checked before renting, so a null callback throws without taking a core from the pool.
        ArgumentNullException.ThrowIfNull(onUpdate);
        var core = TweenRunner.Current.Rent<ValueTween<T>>(duration);
        core.FromTo(from, to, onUpdate);
        return new Tween(core);
    }

    private static Tween Towards<T>(Func<T> getter, Action<T> setter, T target, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = TweenRunner.Current.Rent<ValueTween<T>>(duration);
        // Only the end value is fixed now. If the property moves from 0 to 5 during a delay, the
        // tween starts from 5.
        core.To(getter, setter, target);
        return new Tween(core);
    }

    private static Tween Towards<T>(object state, Func<object, T> getter, Action<object, T> setter, T target, float duration) where T : struct
    {
        if (state == null)
        {
            Logging.Log.Error($"Tween.To was given no object to tween its {typeof(T).Name}; nothing is tweened.");
            return None;
        }
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = TweenRunner.Current.Rent<ValueTween<T>>(duration);
        core.To(state, getter, setter, target);
        core.SetTarget(state);
        return new Tween(core);
    }
}
