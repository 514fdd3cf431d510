namespace FistForHire.Services;

/// <summary>
/// A desktop has no vibration motor, so it reports no support; the haptics service then sends it
/// nothing. The requests are still accepted safely should anything call them directly.
/// </summary>
public sealed class DesktopHaptics : IHapticsFacility
{
    public bool IsSupported => false;

    public void PlayTransient(float intensity, float sharpness)
    {
    }

    public void PlayContinuous(float intensity, float sharpness, float duration)
    {
    }

    public void PlayPattern(HapticType type)
    {
    }

    public void StopAll()
    {
    }

    public void Vibrate()
    {
    }
}
