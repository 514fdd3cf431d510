using System.Numerics;

namespace FistForHire.Engine.Rendering;

public sealed partial class Camera
{
    private const int MaxShakes = 8;

    // A handful of overlapping impulses is plenty; the oldest gives way when more arrive.
    private readonly Shake[] shakes = new Shake[MaxShakes];
    private double shakeClock;

    /// <summary>The offset the current impulses add to the view position (world units).</summary>
    public Vector3 ShakeOffset { get; private set; }

    public bool IsShaking
    {
        get
        {
            for (var i = 0; i < shakes.Length; i++)
                if (shakes[i].Remaining > 0f)
                    return true;
            return false;
        }
    }

    /// <summary>
    /// Starts a shake that fades out linearly over <paramref name="duration"/> seconds of real
    /// time, so a slowed or paused game still shakes for a hit.
    /// </summary>
    public void AddShake(float amplitude, float duration)
    {
        if (!float.IsFinite(amplitude) || !float.IsFinite(duration) || amplitude <= 0f || duration <= 0f)
            return;
        var slot = 0;
        for (var i = 0; i < shakes.Length; i++)
        {
            if (shakes[i].Remaining <= 0f)
            {
                slot = i;
                break;
            }
            if (shakes[i].Remaining < shakes[slot].Remaining)
                slot = i;
        }
        shakes[slot] = new Shake(amplitude, duration, duration);
    }

    public void StopShake()
    {
        Array.Clear(shakes);
        ShakeOffset = Vector3.Zero;
    }

    protected override void LateUpdate() => AdvanceShake(Time.UnscaledDeltaTime);

    internal void AdvanceShake(float realDelta)
    {
        shakeClock += realDelta;
        var strength = 0f;
        for (var i = 0; i < shakes.Length; i++)
        {
            ref var shake = ref shakes[i];
            if (shake.Remaining <= 0f)
                continue;
            shake.Remaining = MathF.Max(0f, shake.Remaining - realDelta);
            strength += shake.Amplitude * (shake.Remaining / shake.Duration);
        }
        if (strength <= 0f)
        {
            ShakeOffset = Vector3.Zero;
            return;
        }
        // Sums of unrelated frequencies wander without repeating visibly and need no random state.
        var t = (float)shakeClock;
        var x = MathF.Sin(t * 47.3f) * 0.6f + MathF.Sin(t * 83.9f) * 0.4f;
        var y = MathF.Sin(t * 53.1f + 1.7f) * 0.6f + MathF.Sin(t * 97.7f + 0.3f) * 0.4f;
        // Each axis stays within ±1, so scale the pair to keep the offset within the amplitude.
        ShakeOffset = (Transform.Right * x + Transform.Up * y) * (strength * 0.70710677f);
    }

    private struct Shake
    {
        public float Amplitude;
        public float Duration;
        public float Remaining;

        public Shake(float amplitude, float duration, float remaining)
        {
            Amplitude = amplitude;
            Duration = duration;
            Remaining = remaining;
        }
    }
}
