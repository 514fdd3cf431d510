namespace FistForHire.Services;

/// <summary>The device's haptics: transient and continuous pulses, named patterns, plain vibration.</summary>
public interface IHapticsFacility
{
    bool IsSupported { get; }

    void PlayTransient(float intensity, float sharpness);

    void PlayContinuous(float intensity, float sharpness, float duration);

    void PlayPattern(HapticType type);

    void StopAll();

    void Vibrate();
}
