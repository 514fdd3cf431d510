/*
 * Checks the pooled bursts thrown where blows land: when the pool grows, where a burst plays, when
 * it switches off, and how softened flashes thin its sparks. Most tests get a manager from a
 * helper whose template counts the copies it builds, so reuse and growth can be told apart. The
 * manager needs one frame after it is added before the pool is ready. One test goes the whole way
 * from an attacker's strike through the handler to a burst in the manager.
 */
using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Game.Tests.Characters;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

public class HitEffectsTests
{
    /// <summary>
    /// Returns the count as a function because the template raises it later, whenever the pool
    /// needs another copy; a plain number would stay at its value from the first frame.
    /// </summary>
    private static (HitEffectsManager Manager, Func<int> Built) Manager(Arena arena, float duration = 0.5f)
    {
        var built = 0;
        var template = new Template("Test burst", parent =>
        {
            built++;
            var burst = new GameObject("Burst", parent);
            new GameObject("Sparks", burst.Transform).AddComponent<ParticleSystem>().BurstCount = 6;
            return burst;
        });
        var manager = new GameObject("Effects").AddComponent(new HitEffectsManager { hitEffectTemplate = template, effectDuration = duration });
        arena.Step();
        return (manager, () => built);
    }

    [Fact]
    public void Pool_GrowsOnlyWhenEveryBurstIsInFlight()
    {
        using var arena = new Arena();
        var (manager, built) = Manager(arena);
        var made = HitEffectsManager.InitialPoolSize;
        Assert.Equal(made, built());

        for (var i = 0; i < made; i++)
            manager.SpawnEffect(new Vector3(i, 1f, 0f));
        Assert.Equal(made, manager.ActiveCount);
        Assert.Equal(made, built());

        // All expire; the next burst reuses one of them.
        arena.Step(40);
        // Forty frames are about 0.67 s, longer than the 0.5 s a burst lasts here, so the whole
        // pool is free again.
        Assert.Equal(0, manager.ActiveCount);
        manager.SpawnEffect(new Vector3(-1f, 1f, 0f));
        Assert.Equal(made, built());

        // One more than were made at once needs one more copy, and only one.
        for (var i = 0; i < made; i++)
            manager.SpawnEffect(new Vector3(i, 2f, 0f));
        // The single burst thrown above is still in flight, so a full round on top of it exceeds
        // the pool by exactly one.
        Assert.Equal(made + 1, manager.ActiveCount);
        Assert.Equal(made + 1, built());
    }

    [Fact]
    public void Burst_PlaysAtItsPoint_AndSwitchesOffAfterItsDuration()
    {
        using var arena = new Arena();
        var (manager, _) = Manager(arena, duration: 0.25f);
        var point = new Vector3(1.5f, 1.2f, -0.3f);

        manager.SpawnEffect(point);
        // Passing false leaves out switched-off objects, so the idle copies in the pool are
        // skipped and only the flying burst is found.
        var sparks = manager.GameObject.GetComponentsInChildren<ParticleSystem>(false);
        Assert.Single(sparks);
        Assert.Equal(point, sparks[0].Transform.Position);
        Assert.Equal(6, sparks[0].AliveCount);

        // A duration of 0.25 s is 15 frames: after 10 the burst must still show, after 17 it must
        // be gone.
        arena.Step(10);
        Assert.True(sparks[0].GameObject.ActiveInHierarchy);
        arena.Step(7);
        Assert.False(sparks[0].GameObject.ActiveInHierarchy);
        Assert.Equal(0, manager.ActiveCount);
    }

    [Fact]
    public void Handler_ThrowsABurstWhereTheBlowLands()
    {
        using var arena = new Arena();
        var (manager, _) = Manager(arena);
        var attacker = arena.Spawn<CharacterBase>("Attacker", 0f);
        arena.Spawn<EnemyBase>("Enemy", 0.8f);
        attacker.GameObject.AddComponent(new HitEffectHandler { effectManager = manager });
        var landed = Vector3.Zero;
        // Records the point the combat mechanic reports, independently of the handler, so the
        // burst's position can be compared with it.
        attacker.GetComponent<CombatMechanic>().OnHit += info => landed = info.DamagePoint;
        arena.Step();

        Blows.Strike(arena, attacker);
        // Waits for the blow to land, but gives up after 60 frames so that a miss fails the
        // assertion instead of hanging.
        for (var i = 0; i < 60 && manager.ActiveCount == 0; i++)
            arena.Step();

        Assert.Equal(1, manager.ActiveCount);
        // The attacker stands at the origin, so the point equals the strike's own offset and not
        // the enemy's position at 0.8.
        Assert.Equal(new Vector3(0.4f, 1.4f, 0f), landed);
        var burst = manager.GameObject.GetComponentsInChildren<ParticleSystem>(false);
        Assert.Equal(landed, burst[0].Transform.Position);
    }

    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 2)]
    public void SoftenedFlashes_ThrowFewerSparks(bool soft, int sparks)
    {
        using var arena = new Arena();
        using var folder = new TempDataFolder();
        using var settings = new FistForHire.Services.AccessibilitySettings(new FistForHire.Engine.Platform.Preferences(folder.Folder));
        settings.SoftFlashes.Value = soft;
        var template = new Template("Test burst", parent =>
        {
            var burst = new GameObject("Burst", parent);
            new GameObject("Sparks", burst.Transform).AddComponent<ParticleSystem>().BurstCount = 6;
            return burst;
        });
        var manager = new GameObject("Effects").AddComponent(new HitEffectsManager { hitEffectTemplate = template, accessibility = settings });
        arena.Step();

        manager.SpawnEffect(Vector3.Zero);

        // Passing true includes the switched-off copies, so the reduced count is checked across
        // the pool and not just on the burst in flight. Six sparks become two, a third.
        Assert.All(manager.GameObject.GetComponentsInChildren<ParticleSystem>(true), system => Assert.Equal(sparks, system.BurstCount));
    }
}
