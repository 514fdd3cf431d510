namespace FistForHire.Engine;

/// <summary>
/// The frame clocks. Scaled time follows <see cref="TimeScale"/> (0 freezes the game); real time
/// does not. Fixed steps run on scaled time with <see cref="FixedDeltaTime"/> per step.
/// </summary>
public sealed class Time
{
    private float timeScale = 1f;

    /// <summary>Longest frame the game clocks accept; a stall longer than this is cut short.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double TimeSinceStartup { get; private set; }

    /// <summary>Real seconds since the runtime started, including the current frame.</summary>
    public double RealTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The fixed step length in real seconds, unchanged by the time scale.</summary>
    public float FixedUnscaledDeltaTime => timeScale > 0 ? FixedDeltaTime / timeScale : FixedDeltaTime;

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    public int FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Scaled seconds since the active scene became active.</summary>
    public float TimeSinceLevelLoad { get; internal set; }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0)
            realDelta = 0;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        RealTime += realDelta;
        TimeSinceStartup += DeltaTime;
        TimeSinceLevelLoad += DeltaTime;
        FrameCount++;
    }
}
