/*
 * Checks that rumble patterns are sent to the motors step by step, on real time, and that the
 * motors are silenced at the end. A recording set of motors is put into the runtime before the
 * player service is created, and the tests then read the list of settings it received. Play sends
 * its first step at once; later steps and the final stop come while the runtime is stepped.
 */
using FistForHire.Engine.Input;

namespace FistForHire.Engine.Tests.Input;

public class RumblePlayerTests
{
    /// <summary>Motors that write down every setting they are given.</summary>
    public sealed class RecordingMotors : IRumbleMotors
    {
        /// <summary>
        /// Starts out true so that the player finds motors to drive without further setup.
        /// </summary>
        public bool IsConnected { get; set; } = true;

        public List<RumbleStep> Settings { get; } = new();

        public void Set(float low, float high, float seconds) => Settings.Add(new RumbleStep(low, high, seconds));
    }

    [Fact]
    public void Pattern_PlaysEachStepForItsTimeThenStopsTheMotors()
    {
        using var test = new TestRuntime();
        var motors = new RecordingMotors();
        test.Runtime.Rumble = motors;
        var player = test.Runtime.AddService(new RumblePlayer(test.Runtime));

        player.Play(new[] { new RumbleStep(0.5f, 0.8f, 0.1f), new RumbleStep(0f, 0f, 0.05f), new RumbleStep(1f, 0.2f, 0.2f) });
        // The first setting is there before any Step has run.
        Assert.Single(motors.Settings);
        test.Step(5); // 0.083 s: still the first step
        Assert.Single(motors.Settings);
        test.Step(2); // 0.117 s: the rest
        Assert.Equal(new RumbleStep(0f, 0f, 0.05f), motors.Settings[1]);
        // Eleven frames make 0.183 s, past the 0.15 s at which the third step begins.
        test.Step(4);
        Assert.Equal(new RumbleStep(1f, 0.2f, 0.2f), motors.Settings[2]);
        Assert.True(player.IsPlaying);
        // The pattern lasts 0.35 s in all and 31 frames make about 0.52 s, so it has ended by now.
        test.Step(20);

        Assert.False(player.IsPlaying);
        Assert.Equal(new RumbleStep(0f, 0f, 0f), motors.Settings[^1]);
        // Three steps and one closing stop: the stop is sent once, not on every idle frame.
        Assert.Equal(4, motors.Settings.Count);
    }

    [Fact]
    public void Pattern_RunsOnRealTime_WhileTheGameIsPaused()
    {
        using var test = new TestRuntime();
        var motors = new RecordingMotors();
        test.Runtime.Rumble = motors;
        var player = test.Runtime.AddService(new RumblePlayer(test.Runtime));
        // At scale 0 the game's own time stands still, so the 0.1 s pattern can end within these
        // ten frames by real time alone.
        test.Runtime.Time.TimeScale = 0f;

        player.Play(new RumbleStep(1f, 1f, 0.1f));
        test.Step(10);

        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void NewPattern_CutsTheOneThatPlays_AndStopSilencesAtOnce()
    {
        using var test = new TestRuntime();
        var motors = new RecordingMotors();
        test.Runtime.Rumble = motors;
        var player = test.Runtime.AddService(new RumblePlayer(test.Runtime));

        player.Play(new[] { new RumbleStep(1f, 1f, 1f), new RumbleStep(1f, 1f, 1f) });
        player.Play(new RumbleStep(0.3f, 0.3f, 0.05f));
        test.Step(6);
        // The first pattern's second step would add another 1 to this list, so its absence shows
        // that the rest of that pattern was dropped.
        Assert.Equal(new[] { 1f, 0.3f, 0f }, motors.Settings.Select(s => s.Low));

        player.Play(new RumbleStep(1f, 1f, 1f));
        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Equal(new RumbleStep(0f, 0f, 0f), motors.Settings[^1]);
    }

    /// <summary>
    /// Strengths are held between 0 and 1 and times between 0 and MaxStepSeconds. A value that is
    /// not finite becomes 0 and not the nearest limit, so positive infinity gives silence instead
    /// of full strength.
    /// </summary>
    [Theory]
    [InlineData(2f, -1f, 60f, 1f, 0f, RumblePlayer.MaxStepSeconds)]
    [InlineData(float.NaN, float.PositiveInfinity, float.NaN, 0f, 0f, 0f)]
    [InlineData(0.25f, 0.75f, -3f, 0.25f, 0.75f, 0f)]
    public void ImpossibleStrengthsAndTimes_AreKeptInRange(float low, float high, float seconds, float wantLow, float wantHigh, float wantSeconds)
    {
        using var test = new TestRuntime();
        var motors = new RecordingMotors();
        test.Runtime.Rumble = motors;
        var player = test.Runtime.AddService(new RumblePlayer(test.Runtime));

        player.Play(new RumbleStep(low, high, seconds));

        Assert.Equal(new RumbleStep(wantLow, wantHigh, wantSeconds), motors.Settings[0]);
    }
}
