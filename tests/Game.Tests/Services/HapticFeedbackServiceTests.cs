/*
 * Checks that the player's haptics setting decides whether pulses reach the device, and how that
 * setting is stored. The service is built over a counting device and preferences in a temporary
 * folder, then initialized, after which the static setting reads and writes those same
 * preferences. Tests act through the service or the static members and then look at the device's
 * count or the stored number.
 */
using FistForHire.Content;
using FistForHire.Engine.Platform;
using FistForHire.Services;

namespace FistForHire.Game.Tests.Services;

public sealed class HapticFeedbackServiceTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly Preferences preferences;
    private readonly CountingHaptics facility = new();
    private readonly HapticFeedbackService service;

    public HapticFeedbackServiceTests()
    {
        preferences = new Preferences(folder.Folder);
        service = new HapticFeedbackService(facility, preferences);
        service.Initialize();
    }

    public void Dispose()
    {
        // The setting is static but backed by this test's folder, so the statics are reset before
        // the folder goes and the next test starts clear of them.
        GameStatics.Reset();
        folder.Dispose();
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Setting_ReadsPositiveAsOnAndMissingAsOn(int? stored, bool enabled)
    {
        // A null case writes nothing, which leaves the key missing and tests the default.
        if (stored.HasValue)
            preferences.SetInt(HapticFeedbackService.PreferenceKey, stored.Value);
        Assert.Equal(enabled, HapticFeedbackService.HapticsEnabledByUser);
    }

    [Fact]
    public void Setting_StoresMinusOneAndOne()
    {
        HapticFeedbackService.HapticsEnabledByUser = false;
        Assert.Equal(-1, preferences.GetInt(HapticFeedbackService.PreferenceKey));
        HapticFeedbackService.HapticsEnabledByUser = true;
        Assert.Equal(1, preferences.GetInt(HapticFeedbackService.PreferenceKey));
    }

    [Fact]
    public void WithHapticsOff_NothingReachesTheDevice()
    {
        HapticFeedbackService.HapticsEnabledByUser = false;
        service.DoTransientHaptic(1, 1);
        service.DoContinuousHaptic(1, 1, 0.5f);
        service.DoHaptic(HapticType.Success);
        HapticFeedbackService.InternalCallVibrate();
        // Every playing, stopping or vibrating call on the device raises this count, so zero
        // covers all four routes above, the static one included.
        Assert.Equal(0, facility.Requests);
    }

    [Fact]
    public void WithHapticsOn_PulsesReachTheDeviceAndFailuresAreSwallowed()
    {
        service.DoTransientHaptic(0.5f, 0.5f);
        service.DoHaptic(HapticType.Failure);
        Assert.Equal(2, facility.Requests);
        facility.Throw = true;
        // There is no assertion here: the device throws, and the test fails if that exception gets
        // out of the service.
        service.DoTransientHaptic(0.5f, 0.5f);
    }

    [Fact]
    public void DesktopHaptics_ReportNoSupportSoNoPulseIsSent()
    {
        var desktop = new HapticFeedbackService(new DesktopHaptics(), preferences);
        desktop.Initialize();
        Assert.False(desktop.IsHapticsSupported);
    }

    private sealed class CountingHaptics : IHapticsFacility
    {
        public int Requests { get; private set; }

        public bool Throw { get; set; }

        public bool IsSupported => true;

        public void PlayTransient(float intensity, float sharpness) => Count();

        public void PlayContinuous(float intensity, float sharpness, float duration) => Count();

        public void PlayPattern(HapticType type) => Count();

        public void StopAll() => Count();

        public void Vibrate() => Count();

        private void Count()
        {
            // Throws before counting, so a failed request is not included in the total.
            if (Throw)
                throw new InvalidOperationException("motor stuck");
            Requests++;
        }
    }
}
