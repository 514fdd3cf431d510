namespace FistForHire.Engine.Input;

/// <summary>The two vibration motors of the player's gamepad: a heavy low one and a light high one.</summary>
public interface IRumbleMotors
{
    /// <summary>True while a gamepad is connected.</summary>
    bool IsConnected { get; }

    /// <summary>Runs both motors (0..1 each) for <paramref name="seconds"/>; a new call replaces the last.</summary>
    void Set(float low, float high, float seconds);
}

/// <summary>No gamepad: nothing is connected and nothing moves.</summary>
public sealed class NoRumbleMotors : IRumbleMotors
{
    public bool IsConnected => false;

    public void Set(float low, float high, float seconds)
    {
    }
}

/// <summary>One step of a rumble pattern: both motors' strength, held for a time (0, 0 is a rest).</summary>
public readonly record struct RumbleStep(float Low, float High, float Seconds);

/// <summary>
/// Plays rumble patterns on the motors over real time, so a paused or slowed game still feels
/// them at their own pace. A new pattern cuts the one that plays; every strength is kept in
/// 0..1 and every step's length in a sane range, whatever the caller asks.
/// </summary>
public sealed class RumblePlayer : IFrameService
{
    public const float MaxStepSeconds = 10f;

    private readonly Runtime runtime;
    private readonly List<RumbleStep> steps = new();
    private int next;
    private double stepEnds;
    private bool running;

    public RumblePlayer(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public int Order => -50;

    public bool IsPlaying => running;

    public bool IsConnected => runtime.Rumble.IsConnected;

    public void Play(IReadOnlyList<RumbleStep> pattern)
    {
        steps.Clear();
        for (var i = 0; i < pattern.Count; i++)
            steps.Add(Sane(pattern[i]));
        next = 0;
        running = steps.Count > 0;
        if (running)
            StartStep();
    }

    public void Play(RumbleStep step)
    {
        steps.Clear();
        steps.Add(Sane(step));
        next = 0;
        running = true;
        StartStep();
    }

    public void Stop()
    {
        var wasRunning = running;
        steps.Clear();
        running = false;
        if (wasRunning || runtime.Rumble.IsConnected)
            runtime.Rumble.Set(0f, 0f, 0f);
    }

    public void Step()
    {
        if (running && runtime.Time.RealTime >= stepEnds)
            StartStep();
    }

    private void StartStep()
    {
        if (next >= steps.Count)
        {
            running = false;
            runtime.Rumble.Set(0f, 0f, 0f);
            return;
        }
        var step = steps[next++];
        stepEnds = runtime.Time.RealTime + step.Seconds;
        runtime.Rumble.Set(step.Low, step.High, step.Seconds);
    }

    private static RumbleStep Sane(RumbleStep step) => new(
        Unit(step.Low),
        Unit(step.High),
        float.IsFinite(step.Seconds) ? Math.Clamp(step.Seconds, 0f, MaxStepSeconds) : 0f);

    private static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
