using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;

namespace FistForHire.Services;

/// <summary>
/// Short vibrations behind a user setting that switches them all off. The setting lives in the
/// preferences ("haptics": 1 on, -1 off, missing means on), apart from the save file.
/// </summary>
public class HapticFeedbackService : IInitializable
{
    public const string PreferenceKey = "haptics";

    private static Preferences preferences;
    private static bool hapticsEnabledByUser = true;
    private static IHapticsFacility deviceFacility;

    private readonly IHapticsFacility facility;
    private bool isHapticsSupported;

    public HapticFeedbackService(IHapticsFacility facility, Preferences preferences)
    {
        this.facility = facility;
        HapticFeedbackService.preferences = preferences;
        deviceFacility = facility;
    }

    /// <summary>Reads the stored setting on every get, so a change made elsewhere is honoured at once.</summary>
    public static bool HapticsEnabledByUser
    {
        get
        {
            if (Store != null)
                hapticsEnabledByUser = Store.GetInt(PreferenceKey, 1) > 0;
            return hapticsEnabledByUser;
        }
        set
        {
            Store?.SetInt(PreferenceKey, value ? 1 : -1);
            hapticsEnabledByUser = value;
        }
    }

    public bool IsHapticsSupported => isHapticsSupported;

    // The composition root makes the service before any scene, so a toggle always finds the store;
    // without one (a test with no service) the setting is only remembered in memory.
    private static Preferences Store => preferences;

    /// <summary>Forgets the preferences and the remembered setting, for tests.</summary>
    public static void ResetForTests()
    {
        preferences = null;
        deviceFacility = null;
        hapticsEnabledByUser = true;
    }

    public virtual void Initialize()
    {
        isHapticsSupported = facility.IsSupported;
        Log.Info("Haptics service initialized");
    }

    // Called on every blow of a fight, so it checks before it builds anything: no closure per pulse.
    public void DoTransientHaptic(float intensity, float sharpness)
    {
        if (!HapticsEnabledByUser || !isHapticsSupported)
            return;
        try
        {
            facility.PlayTransient(intensity, sharpness);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    public void DoContinuousHaptic(float intensity, float sharpness, float duration) =>
        Guarded(() => facility.PlayContinuous(intensity, sharpness, duration));

    public void DoHaptic(HapticType type) => Guarded(() => facility.PlayPattern(type));

    public void StopAllHaptics()
    {
        try
        {
            facility.StopAll();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    /// <summary>The device's plain vibration, when the user allows haptics.</summary>
    public static void InternalCallVibrate()
    {
        if (HapticsEnabledByUser)
            deviceFacility?.Vibrate();
    }

    private void Guarded(Action request)
    {
        if (!HapticsEnabledByUser || !isHapticsSupported)
            return;
        try
        {
            request();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
