/*
 * Checks the particle pool through its count and contents as the runtime is stepped. Particles
 * enter by Play, as a burst or at a steady rate, or directly by Emit, and they leave when their
 * lifetime runs out. One step is 1/60 s, so the step counts in these tests are lifetimes turned
 * into frames. The counts usually stop a step short of or past the exact moment, so float rounding
 * cannot decide the result.
 */
using System.Numerics;
using FistForHire.Engine.Rendering;

namespace FistForHire.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The fixed seed makes the random parts repeatable. With no variation in lifetime, particles
    /// emitted together with the default 0.5 s also die together, after about 30 steps.
    /// </summary>
    private static ParticleSystem MakeSystem(TestRuntime test)
    {
        var system = new GameObject("Sparks").AddComponent<ParticleSystem>();
        system.Transform.Position = new Vector3(0, 2, 0);
        system.Reseed(7);
        system.LifetimeVariation = 0f;
        system.Lifetime = 0.5f;
        return system;
    }

    [Fact]
    public void Burst_LivesItsLifetime_ThenIsGone()
    {
        using var test = new TestRuntime();
        var system = MakeSystem(test);
        system.BurstCount = 10;

        system.Play();
        Assert.Equal(10, system.AliveCount);
        // A burst alone is over as soon as it is emitted, so the system no longer counts as
        // playing while its particles live on.
        Assert.False(system.IsPlaying);
        test.Step(29); // 0.483 s
        Assert.Equal(10, system.AliveCount);
        // Brings the total to 31 steps, or 0.517 s, just past the lifetime of 0.5 s.
        test.Step(2);
        Assert.Equal(0, system.AliveCount);
    }

    [Fact]
    public void Particles_FallUnderGravity_AndShrinkTowardTheEnd()
    {
        using var test = new TestRuntime();
        var system = MakeSystem(test);
        system.Emit(new Vector3(0, 5, 0), new Vector3(1, 0, 0), Color.White, 0.2f, 1f);

        // Half of the particle's 1 s life: at speed 1 it has drifted 0.5 sideways, and its size
        // has shrunk from 0.2 to 0.1.
        test.Step(30);
        ref readonly var particle = ref system[0];
        Assert.True(particle.Position.Y < 5f - 1f, $"fell to {particle.Position.Y}");
        Assert.Equal(0.5f, particle.Position.X, 1);
        Assert.Equal(0.1f, particle.CurrentSize, 2);
    }

    [Fact]
    public void FullPool_ReusesTheOldestParticle()
    {
        using var test = new TestRuntime();
        var system = MakeSystem(test);
        system.Capacity = 3;
        system.Emit(Vector3.Zero, Vector3.Zero, Color.White, 0.1f, 0.2f);
        // Ages the first particle by 0.1 s, so it is clearly the oldest when the pool of 3
        // overflows. Had another one been replaced, this one would die during the later 13 steps
        // and the count would drop to 2.
        test.Step(6);
        system.Emit(Vector3.Zero, Vector3.Zero, Color.White, 0.1f, 1f);
        system.Emit(Vector3.Zero, Vector3.Zero, Color.White, 0.1f, 1f);

        system.Emit(Vector3.One, Vector3.Zero, Color.Black, 0.1f, 5f);

        Assert.Equal(3, system.AliveCount);
        test.Step(13); // the 0.2 s particle would be gone by now; it was the one replaced
        Assert.Equal(3, system.AliveCount);
    }

    [Fact]
    public void Rate_KeepsEmittingWhilePlaying_AndStopLetsTheRestFinish()
    {
        using var test = new TestRuntime();
        var system = MakeSystem(test);
        system.Capacity = 256;
        system.BurstCount = 0;
        // One particle per step, so about 20 after 20 steps. None has reached the end of its 30
        // steps by then, and the range allows for rounding at either end.
        system.RatePerSecond = 60f;
        system.Play();
        test.Step(20);
        Assert.InRange(system.AliveCount, 18, 21);

        system.Stop();
        test.Step(1);
        Assert.True(system.AliveCount > 0);
        // With the step before, 32 steps or 0.53 s have passed since Stop, so even the youngest
        // particle has expired.
        test.Step(31);
        Assert.Equal(0, system.AliveCount);
    }

    [Fact]
    public void PausedGame_FreezesParticles_UnlessTheyRunOnRealTime()
    {
        using var test = new TestRuntime();
        var frozen = MakeSystem(test);
        var live = MakeSystem(test);
        live.UseRealTime = true;
        frozen.Emit(3);
        live.Emit(3);
        test.Runtime.Time.TimeScale = 0f;

        // Forty steps are 0.67 s of real time, longer than the lifetime of 0.5 s, while game time
        // stands still.
        test.Step(40);

        Assert.Equal(3, frozen.AliveCount);
        Assert.Equal(0, live.AliveCount);
    }

    /// <summary>
    /// NaN has its own row because it compares false with any number, so a check for "zero or less"
    /// alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Emit_WithoutALifetime_AddsNothing(float lifetime)
    {
        using var test = new TestRuntime();
        var system = MakeSystem(test);
        system.Emit(Vector3.Zero, Vector3.Zero, Color.White, 0.1f, lifetime);
        Assert.Equal(0, system.AliveCount);
    }

    [Fact]
    public void Emit_ThrowsFromTheObject_AlongTheDirectionCone()
    {
        using var test = new TestRuntime();
        var system = MakeSystem(test);
        system.Direction = Vector3.UnitX;
        // Without spread or speed variation the velocity is fully determined. No step follows
        // Emit, so the particles are still at the object's position.
        system.Spread = 0f;
        system.SpeedVariation = 0f;
        system.Emit(5);
        for (var i = 0; i < system.AliveCount; i++)
        {
            Assert.Equal(new Vector3(0, 2, 0), system[i].Position);
            Assert.Equal(system.Speed, system[i].Velocity.X, 3);
        }
    }
}
