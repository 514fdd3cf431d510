using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Tweening;

namespace FistForHire.Core;

/// <summary>
/// Numbered time layers on top of the runtime's global time scale, and the smooth animations of
/// both. A layer's frame time is the globally scaled frame time times the layer's scale, so rage
/// can slow the world (global scale) while layer 0 runs at the inverse and keeps its normal pace.
/// The animations run on their own clock; while <see cref="isPause"/> is set they are frozen
/// (playback speed 0) and their values are not applied. Everything is reset at every scene unload
/// except the global scale, which the next scene sets itself.
/// </summary>
public static class TimeManager
{
    private static readonly Dictionary<int, float> timeLayers = new();
    private static readonly Dictionary<int, Tween> timeLayersAnimations = new();
    private static Tween timeScaleAnimation;
    private static float defaultFixedTimestep;
    private static Runtime runtime;

    /// <summary>True while the game is paused; written by the pause service.</summary>
    public static bool isPause { get; set; }

    /// <summary>The running animation of the global time scale, or <see cref="Tween.None"/>.</summary>
    internal static Tween TimeScaleAnimation => timeScaleAnimation;

    internal static float DefaultFixedTimestep => defaultFixedTimestep;

    /// <summary>The runtime's (globally scaled) frame time.</summary>
    internal static float FrameTime => Clock.DeltaTime;

    private static Time Clock => runtime?.Time
        ?? throw new InvalidOperationException("The time layers are not hooked into a runtime: call TimeManager.Init first.");

    /// <summary>Takes the physics step of start-up and hooks the every-frame freeze and the scene-unload reset into <paramref name="target"/>.</summary>
    public static void Init(Runtime target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (runtime == target)
            return;
        // A new runtime is a fresh start: nothing of the previous one's layers carries over.
        DestroyAll();
        Unhook();
        runtime = target;
        defaultFixedTimestep = target.Time.FixedUnscaledDeltaTime;
        if (target.GetService<TimeLayerFreezer>() == null)
            target.AddService(new TimeLayerFreezer(target));
        target.Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    public static void SetLayerScale(int index, float timeScale)
    {
        if (!float.IsFinite(timeScale))
        {
            Log.Error($"Time layer {index} cannot take the scale {timeScale}; it keeps {ScaleOf(index)}.");
            return;
        }
        if (timeScale < 0f)
        {
            Log.Warning($"Time layer {index} cannot run backwards (scale {timeScale}); it is stopped instead.");
            timeScale = 0f;
        }
        timeLayers[index] = timeScale;
    }

    /// <summary>The frame time read through a layer; a layer asked for the first time joins at scale 1.</summary>
    public static float GetTime(int layerIndex)
    {
        if (!timeLayers.TryGetValue(layerIndex, out var scale))
        {
            scale = 1f;
            timeLayers[layerIndex] = scale;
        }
        return Clock.DeltaTime * scale;
    }

    public static Tween GetLayerAnimation(int layer) =>
        timeLayersAnimations.TryGetValue(layer, out var animation) ? animation : Tween.None;

    /// <summary>Animates a layer's scale from where it stands; an earlier animation of the layer is killed and never completes.</summary>
    public static Tween AnimateTimeLayer(int layer, float target, float duration, bool isRealtime)
    {
        GetLayerAnimation(layer).Kill();
        var from = ScaleOf(layer);
        target = CheckedTarget(target, from, $"Time layer {layer}");
        var animation = Tween.Float(from, target, duration, x =>
            {
                if (!isPause)
                    timeLayers[layer] = x;
            })
            .SetUpdate(isRealtime)
            .SetSpeed(isPause ? 0f : 1f);
        timeLayersAnimations[layer] = animation;
        return animation;
    }

    /// <summary>
    /// Animates the global time scale from its current value, with the physics step following it
    /// so that the number of physics steps per real second stays the same in slow motion.
    /// </summary>
    public static Tween AnimateTimeScale(float target, float duration, bool isRealtime)
    {
        timeScaleAnimation.Kill();
        var clock = Clock;
        var from = clock.TimeScale;
        target = CheckedTarget(target, from, "The global time scale");
        timeScaleAnimation = Tween.Float(from, target, duration, x =>
            {
                if (isPause)
                    return;
                clock.TimeScale = x;
                clock.FixedDeltaTime = defaultFixedTimestep * x;
            })
            .SetUpdate(isRealtime)
            .SetSpeed(isPause ? 0f : 1f)
            .OnComplete(DiscardTimescaleTween);
        return timeScaleAnimation;
    }

    public static void DiscardTimescaleTween() => timeScaleAnimation = Tween.None;

    /// <summary>Back to a fresh start at a scene change: no animations, every layer at 1, not paused.</summary>
    public static void DestroyAll()
    {
        foreach (var animation in timeLayersAnimations.Values)
            animation.Kill();
        timeLayersAnimations.Clear();
        timeLayers.Clear();
        timeScaleAnimation.Kill();
        timeScaleAnimation = Tween.None;
        isPause = false;
    }

    /// <summary>Forgets every layer and the runtime, for tests that start a new runtime per case.</summary>
    internal static void ResetForTests()
    {
        DestroyAll();
        Unhook();
        defaultFixedTimestep = 0f;
    }

    /// <summary>Called once a frame before the tweens move.</summary>
    internal static void ApplyPause()
    {
        var speed = isPause ? 0f : 1f;
        foreach (var animation in timeLayersAnimations.Values)
            animation.PlaybackSpeed = speed;
        timeScaleAnimation.PlaybackSpeed = speed;
    }

    private static float ScaleOf(int layer) => timeLayers.TryGetValue(layer, out var scale) ? scale : 1f;

    private static float CheckedTarget(float target, float from, string what)
    {
        if (!float.IsFinite(target))
        {
            Log.Error($"{what} cannot be animated to {target}; it stays at {from}.");
            return from;
        }
        if (target < 0f)
        {
            Log.Warning($"{what} cannot be animated to the negative scale {target}; it is animated to 0.");
            return 0f;
        }
        return target;
    }

    private static void OnSceneUnloaded(Scene scene) => DestroyAll();

    private static void Unhook()
    {
        if (runtime != null)
            runtime.Scenes.SceneUnloaded -= OnSceneUnloaded;
        runtime = null;
    }

    /// <summary>Freezes the time animations while paused; steps before the tween runner.</summary>
    private sealed class TimeLayerFreezer(Runtime owner) : IFrameService
    {
        public int Order => TweenRunner.StepOrder - 1;

        public void Step()
        {
            // Only the runtime the time layers are hooked into drives them.
            if (runtime == owner)
                ApplyPause();
        }
    }
}
