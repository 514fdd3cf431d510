/*
 * Checks the path from HapticFeedbackService through DesktopHaptics and RumblePlayer down to the
 * motors. The player runs as a service of a headless runtime, so timed effects move on only when a
 * test steps frames. FakeMotors records each setting, and the tests compare that list with the
 * expected pulses and the final stop. The last test leaves this setup aside and checks the
 * connection that GameSetup makes.
 */
using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Engine.Input;
using FistForHire.Engine.Platform;
using FistForHire.Services;

namespace FistForHire.Game.Tests.Services;

/// <summary>The haptics service over a gamepad's motors, seen through motors that write down what they are told.</summary>
public sealed class DesktopHapticsTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly Runtime runtime;
    private readonly FakeMotors motors = new();
    private readonly RumblePlayer player;

    public DesktopHapticsTests()
    {
        // Static state is cleared before the runtime is built, and the fake motors are in place
        // before the player is created over that runtime.
        GameStatics.Reset();
        runtime = new Runtime(new NullBackend(), folder.Folder);
        runtime.Rumble = motors;
        player = runtime.AddService(new RumblePlayer(runtime));
    }

    public void Dispose()
    {
        // The runtime goes first because it works on the folder, which is deleted last.
        runtime.Dispose();
        GameStatics.Reset();
        folder.Dispose();
    }

    private HapticFeedbackService Service()
    {
        var service = new HapticFeedbackService(new DesktopHaptics(player), runtime.Preferences);
        service.Initialize();
        return service;
    }

    [Fact]
    public void NoGamepad_ReportsNoSupport_AndTheMotorsHearNothing()
    {
        motors.IsConnected = false;
        var service = Service();

        service.DoTransientHaptic(1f, 1f);
        service.DoHaptic(HapticType.Failure);

        Assert.False(service.IsHapticsSupported);
        Assert.Empty(motors.Settings);
    }

    /// <summary>
    /// The rows fit low = intensity × (1 - 0.6 × sharpness), high = intensity × (0.4 + 0.6 ×
    /// sharpness) and seconds = 0.15 - 0.1 × sharpness. For 0.5 and 0.5 that is 0.35, 0.35 and 0.1.
    /// The last row shows both inputs held to 0 to 1: 3 and -2 act as 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0.4f, 0.15f)]
    [InlineData(1f, 1f, 0.4f, 1f, 0.05f)]
    [InlineData(0.5f, 0.5f, 0.35f, 0.35f, 0.1f)]
    [InlineData(3f, -2f, 1f, 0.4f, 0.15f)]
    public void Transient_SharpnessMovesTheWeightToTheLightMotorAndShortensThePulse(float intensity, float sharpness, float low, float high, float seconds)
    {
        var service = Service();

        service.DoTransientHaptic(intensity, sharpness);

        Assert.True(service.IsHapticsSupported);
        var pulse = Assert.Single(motors.Settings);
        Assert.Equal(low, pulse.Low, 3);
        Assert.Equal(high, pulse.High, 3);
        Assert.Equal(seconds, pulse.Seconds, 3);
    }

    [Fact]
    public void Continuous_RunsForItsDurationThenTheMotorsStop()
    {
        var service = Service();

        service.DoContinuousHaptic(0.8f, 0.5f, 0.5f);
        // After 20 frames the half second is still running and the motors have been set just once,
        // not once per frame. After 35 frames it is over and the stop has been sent.
        runtime.StepFrames(20);
        Assert.Single(motors.Settings);
        runtime.StepFrames(15);

        Assert.Equal(0.5f, motors.Settings[0].Seconds);
        Assert.Equal(new RumbleStep(0f, 0f, 0f), motors.Settings[^1]);
    }

    [Fact]
    public void EveryNamedPattern_PlaysItsRhythmToTheEnd()
    {
        var service = Service();
        foreach (var type in Enum.GetValues<HapticType>())
        {
            // The motors are shared by all the patterns, so the list is emptied before each one.
            motors.Settings.Clear();
            var pattern = DesktopHaptics.PatternOf(type);

            service.DoHaptic(type);
            // Sixty frames must outlast the longest pattern, or its stop would be missing below.
            runtime.StepFrames(60);

            // Only as many settings as the pattern has steps are compared, since the closing stop
            // follows them.
            Assert.Equal(pattern, motors.Settings.Take(pattern.Count));
            Assert.Equal(new RumbleStep(0f, 0f, 0f), motors.Settings[^1]);
            // A pattern made of pauses alone would pass the comparison above, so at least one step
            // must drive a motor.
            Assert.True(pattern.Any(step => step.Low > 0f || step.High > 0f), $"{type} never moves the motors");
        }
        // Success and failure, the two the negotiation uses, are told apart by their rhythm.
        Assert.NotEqual(DesktopHaptics.PatternOf(HapticType.Success).Count, DesktopHaptics.PatternOf(HapticType.Failure).Count);
    }

    [Fact]
    public void HapticsSwitchedOff_NothingMoves_AndStopAllSilencesAPattern()
    {
        var service = Service();
        // The switch is static and applies to the service already built. With it off, none of the
        // three ways to ask for a haptic may reach the motors.
        HapticFeedbackService.HapticsEnabledByUser = false;
        service.DoTransientHaptic(1f, 1f);
        service.DoHaptic(HapticType.Warning);
        HapticFeedbackService.InternalCallVibrate();
        Assert.Empty(motors.Settings);

        HapticFeedbackService.HapticsEnabledByUser = true;
        service.DoHaptic(HapticType.Failure);
        service.StopAllHaptics();
        runtime.StepFrames(30);

        // Only the pattern's first step and the stop are recorded. The 30 frames after the stop
        // must not bring out any further step.
        Assert.Equal(2, motors.Settings.Count);
        Assert.Equal(new RumbleStep(0f, 0f, 0f), motors.Settings[1]);
    }

    [Fact]
    public void GameSetup_DrivesTheRuntimesGamepad()
    {
        // The host starts without the game installed, so the pad can be put in place before
        // Install connects the haptics.
        using var host = new GameHost(install: false);
        var pad = new FakeMotors();
        host.Runtime.Rumble = pad;
        GameSetup.Install(host.Runtime);
        var service = host.Runtime.ProjectContainer.Resolve<HapticFeedbackService>();

        service.DoTransientHaptic(0.5f, 0.5f);

        Assert.True(service.IsHapticsSupported);
        Assert.Single(pad.Settings);
    }

    private sealed class FakeMotors : IRumbleMotors
    {
        public bool IsConnected { get; set; } = true;

        public List<RumbleStep> Settings { get; } = new();

        /// <summary>
        /// Only writes the call down and lets no time pass for seconds, so a stop in the list was
        /// sent by the code under test.
        /// </summary>
        public void Set(float low, float high, float seconds) => Settings.Add(new RumbleStep(low, high, seconds));
    }
}
