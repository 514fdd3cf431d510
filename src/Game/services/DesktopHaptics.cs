using FistForHire.Engine.Input;

namespace FistForHire.Services;

/// <summary>
/// Haptics on a desktop: the connected gamepad's two rumble motors. Intensity sets how hard they
/// run; sharpness moves the weight from the heavy low motor to the light high one and shortens a
/// pulse, so a sharp tap buzzes briefly and a soft one thuds. Named patterns are short rhythms
/// of pulses and rests. With no gamepad (or no motors at all) it reports no support.
/// </summary>
public sealed class DesktopHaptics : IHapticsFacility
{
    private static readonly Dictionary<HapticType, RumbleStep[]> patterns = new()
    {
        [HapticType.Selection] = new[] { new RumbleStep(0f, 0.35f, 0.03f) },
        [HapticType.Success] = new[] { new RumbleStep(0.2f, 0.6f, 0.06f), Rest(0.06f), new RumbleStep(0.35f, 0.9f, 0.1f) },
        [HapticType.Warning] = new[] { new RumbleStep(0.6f, 0.4f, 0.12f), Rest(0.08f), new RumbleStep(0.6f, 0.4f, 0.12f) },
        [HapticType.Failure] = new[]
        {
            new RumbleStep(0.8f, 0.3f, 0.1f), Rest(0.05f), new RumbleStep(0.8f, 0.3f, 0.1f), Rest(0.05f), new RumbleStep(1f, 0.2f, 0.18f),
        },
        [HapticType.LightImpact] = new[] { new RumbleStep(0.15f, 0.45f, 0.04f) },
        [HapticType.MediumImpact] = new[] { new RumbleStep(0.4f, 0.6f, 0.06f) },
        [HapticType.HeavyImpact] = new[] { new RumbleStep(0.9f, 0.5f, 0.1f) },
        [HapticType.RigidImpact] = new[] { new RumbleStep(0.3f, 1f, 0.04f) },
        [HapticType.SoftImpact] = new[] { new RumbleStep(0.6f, 0.1f, 0.09f) },
    };

    private static readonly RumbleStep plainVibration = new(1f, 1f, 0.4f);

    private readonly RumblePlayer rumble;

    /// <summary>Without a player there is no gamepad to drive: the desktop reports no support.</summary>
    public DesktopHaptics(RumblePlayer rumble = null)
    {
        this.rumble = rumble;
    }

    public bool IsSupported => rumble != null && rumble.IsConnected;

    public static IReadOnlyList<RumbleStep> PatternOf(HapticType type) =>
        patterns.TryGetValue(type, out var steps) ? steps : patterns[HapticType.MediumImpact];

    /// <summary>The motors' settings for one pulse of this intensity and sharpness.</summary>
    public static RumbleStep Pulse(float intensity, float sharpness, float seconds)
    {
        intensity = Unit(intensity);
        sharpness = Unit(sharpness);
        return new RumbleStep(intensity * (1f - (0.6f * sharpness)), intensity * (0.4f + (0.6f * sharpness)), seconds);
    }

    public void PlayTransient(float intensity, float sharpness) =>
        rumble?.Play(Pulse(intensity, sharpness, 0.05f + (0.1f * (1f - Unit(sharpness)))));

    public void PlayContinuous(float intensity, float sharpness, float duration) =>
        rumble?.Play(Pulse(intensity, sharpness, duration));

    public void PlayPattern(HapticType type) => rumble?.Play(PatternOf(type));

    public void StopAll() => rumble?.Stop();

    public void Vibrate() => rumble?.Play(plainVibration);

    private static RumbleStep Rest(float seconds) => new(0f, 0f, seconds);

    private static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
