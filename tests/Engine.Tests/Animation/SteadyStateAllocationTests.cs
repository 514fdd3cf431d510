/*
 * Measures the managed memory allocated by animation and ragdoll work after a warm-up and requires
 * it to be exactly zero. Both tests build a humanoid, run the work until first-use costs are paid,
 * read the current thread's allocation counter, run again and compare. Anything that allocates
 * inside the measured span, even in the test's own code, fails the test.
 */
using System.Numerics;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Physics;

namespace FistForHire.Engine.Tests.Animation;

/// <summary>Animating and ragdolling run every frame for every fighter, so once warmed up they must not allocate.</summary>
public class SteadyStateAllocationTests
{
    [Fact]
    public void AnimatingAFighterWithCrossFadesAndEvents_AllocatesNothing()
    {
        using var test = new TestRuntime();
        var figure = new GameObject("fighter");
        var skeleton = HumanoidRig.Build(figure.Transform);
        var idle = new AnimationClip("idle", loop: true)
            .SetEulerRotation(Skeleton.NameOf(HumanoidBone.Chest), Vector3Curve.Smooth((0f, Vector3.Zero), (0.5f, new Vector3(5, 0, 0)), (1f, Vector3.Zero)));
        var punch = new AnimationClip("punch")
            .SetRotation(Skeleton.NameOf(HumanoidBone.UpperArmR), new QuaternionCurve((0f, Quaternion.Identity), (0.3f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.5f))))
            .SetPosition(Skeleton.NameOf(HumanoidBone.Hips), Vector3Curve.Linear((0f, new Vector3(0, 0.95f, 0)), (0.3f, new Vector3(0, 0.9f, 0.1f))))
            .AddEvent(0.2f, "hit");
        var animator = figure.AddComponent<Animator>();
        var hits = 0;
        // The handler is created and attached before the baseline is read, so its own allocation
        // is not counted.
        animator.Player.EventRaised += (_, _) => hits++;

        void Frames()
        {
            for (var i = 0; i < 120; i++)
            {
                // Fades start at frames 0, 40 and 80, to punch, idle and punch. Each 0.1 second
                // fade lasts about six frames, so both fading and settled playback are measured.
                if (i % 40 == 0)
                    animator.CrossFade(i % 80 == 0 ? punch : idle, 0.1f);
                animator.Tick(1f / 60f);
            }
        }

        // The first pass takes the same route as the measured one, so buffers and caches filled on
        // first use are ready before the baseline.
        Frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Without a hit the test could pass although no event had been raised.
        Assert.True(hits > 0);
        Assert.NotNull(skeleton[HumanoidBone.UpperArmR]);
    }

    [Fact]
    public void SteppingAFallingRagdoll_AllocatesNothing()
    {
        using var test = new TestRuntime();
        var world = new PhysicsWorld();
        var figure = new GameObject("fighter");
        var skeleton = HumanoidRig.Build(figure.Transform);
        var rig = new RagdollRig(world, HumanoidRig.DescribeRagdoll(skeleton));
        rig.Enable(new Vector3(1, 2, 0));
        for (var i = 0; i < 30; i++)
            world.Simulate(1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
            world.Simulate(1f / 60f);
        // The measured span also covers a full change of ragdoll state, not just plain simulation
        // steps.
        rig.Freeze();
        rig.Restore();
        rig.Enable(Vector3.Zero);
        world.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
