using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Animation;

/// <summary>
/// The playback of one clip on one player: its time, speed and blend weight. A state is made the
/// first time its clip is used on the player and lives as long as the player.
/// </summary>
public sealed class AnimationState
{
    private float speed = 1f;
    private float weight;
    private float time;

    internal AnimationState(AnimationClip clip, int[] trackSlots, int[] floatSlots)
    {
        Clip = clip;
        TrackSlots = trackSlots;
        FloatSlots = floatSlots;
        RotationMemos = new RotationMemo[trackSlots.Length];
    }

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    /// <summary>Whether the state advances and contributes to the pose.</summary>
    public bool Enabled { get; set; }

    /// <summary>Seconds since the start, not wrapped: a looping clip's time keeps growing.</summary>
    public float Time
    {
        get => time;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"AnimationState '{Name}': time {value} ignored");
                return;
            }
            time = value;
            PreviousTime = value;
        }
    }

    /// <summary>Time in lengths of the clip: 1 is the end of the first play.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? time / Length : 0f;
        set => Time = value * Length;
    }

    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"AnimationState '{Name}': speed {value} ignored");
                return;
            }
            speed = value;
        }
    }

    public float Weight
    {
        get => weight;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"AnimationState '{Name}': weight {value} ignored");
                return;
            }
            SetWeightAtOnce(Math.Clamp(value, 0f, 1f));
        }
    }

    public float Length => Clip.Length;

    /// <summary>Seconds one play lasts at the current speed; setting it scales the speed to fit.</summary>
    public float Duration
    {
        get => speed == 0f ? float.PositiveInfinity : Length / MathF.Abs(speed);
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"AnimationState '{Name}': duration {value} ignored, it must be a positive number of seconds");
                return;
            }
            Speed = Length / value;
        }
    }

    /// <summary>Default follows the clip: loop for looping clips, hold the last frame otherwise.</summary>
    public WrapMode WrapMode { get; set; }

    internal WrapMode EffectiveWrapMode => WrapMode == WrapMode.Default ? Clip.WrapMode : WrapMode;

    /// <summary>The weight a fade runs towards, and how fast in weight per second (0: no fade).</summary>
    internal float TargetWeight { get; private set; }

    internal float FadeRate { get; private set; }

    internal float PreviousTime { get; private set; }

    internal int[] TrackSlots { get; }

    internal int[] FloatSlots { get; }

    // One per track: the rotation its euler angles last turned into on this state.
    internal RotationMemo[] RotationMemos { get; }

    /// <summary>The clip time that is posed: the state's time wrapped into the clip.</summary>
    internal float LocalTime => AnimationCurve.Wrap(time, 0f, Length, EffectiveWrapMode);

    internal void FadeTo(float target, float rate)
    {
        TargetWeight = target;
        FadeRate = rate;
    }

    internal void SetWeightAtOnce(float value)
    {
        weight = value;
        TargetWeight = value;
        FadeRate = 0f;
    }

    internal void Advance(float deltaTime)
    {
        PreviousTime = time;
        time += deltaTime * speed;
    }

    /// <summary>Moves the weight towards its fade target; returns true when a fade-out has finished.</summary>
    internal bool AdvanceFade(float deltaTime)
    {
        if (FadeRate <= 0f)
            return false;
        var step = FadeRate * deltaTime;
        if (weight < TargetWeight)
            weight = MathF.Min(TargetWeight, weight + step);
        else
            weight = MathF.Max(TargetWeight, weight - step);
        if (weight != TargetWeight)
            return false;
        FadeRate = 0f;
        return TargetWeight <= 0f;
    }

    /// <summary>Stopping rewinds, so the next play starts from the beginning.</summary>
    internal void StopAndRewind()
    {
        Enabled = false;
        SetWeightAtOnce(0f);
        time = 0f;
        PreviousTime = 0f;
    }

    public override string ToString() => $"AnimationState '{Name}' t={time} w={weight} speed={speed}{(Enabled ? "" : " (stopped)")}";
}
