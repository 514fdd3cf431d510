/*
 * Reads the count of bytes allocated by the current thread before and after a stretch of animation
 * or physics work, and requires the two to be equal. Building objects and first use may allocate,
 * so each test does its setup first, then warms up or prepares the clips, and only then takes the
 * first reading. The counter covers the calling thread alone, which is why the measured work is
 * called directly from the test.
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
        animator.Player.EventRaised += (_, _) => hits++;

        void Frames()
        {
            // Two seconds of frames, with a fade started at frames 0, 40 and 80 to punch, idle and
            // punch, so a pass covers fades in both directions and the event at 0.2 s.
            for (var i = 0; i < 120; i++)
            {
                if (i % 40 == 0)
                    animator.CrossFade(i % 80 == 0 ? punch : idle, 0.1f);
                animator.Tick(1f / 60f);
            }
        }

        Frames();
        // The first pass has created what the player keeps for both clips. The second repeats the
        // same calls, so anything it allocates would be allocated again on each later pass.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that events were raised at all; without this check, zero bytes could also come
        // from handlers that never ran.
        Assert.True(hits > 0);
        Assert.NotNull(skeleton[HumanoidBone.UpperArmR]);
    }

    [Fact]
    public void PreparedClips_FirstPlayedAllocateNothing_AndPoseAsUnpreparedOnes()
    {
        using var test = new TestRuntime();
        var idle = new AnimationClip("idle", loop: true)
            .SetEulerRotation(Skeleton.NameOf(HumanoidBone.Chest), Vector3Curve.Smooth((0f, Vector3.Zero), (0.5f, new Vector3(5, 0, 0)), (1f, Vector3.Zero)));
        var run = new AnimationClip("run", loop: true)
            .SetEulerRotation(Skeleton.NameOf(HumanoidBone.Chest), Vector3Curve.Linear((0f, new Vector3(0, 10, 0)), (1f, new Vector3(0, -10, 0))));
        var punch = new AnimationClip("punch")
            .SetRotation(Skeleton.NameOf(HumanoidBone.UpperArmR), new QuaternionCurve((0f, Quaternion.Identity), (0.3f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.5f))));

        (Animator Animator, Skeleton Skeleton) Figure()
        {
            var figure = new GameObject("fighter");
            var skeleton = HumanoidRig.Build(figure.Transform);
            var animator = figure.AddComponent<Animator>();
            // Idle starts before any clip is prepared, so it is the first state of each figure.
            animator.Play(idle);
            return (animator, skeleton);
        }

        // Blended in the order they are first used, not the order they were prepared in.
        List<Quaternion> Fight(Animator animator)
        {
            var poses = new List<Quaternion>();
            foreach (var clip in new[] { punch, run, idle, punch })
                for (var i = 0; i < 20; i++)
                {
                    // Each clip fades in on its first frame and then gets 20 ticks, a third of a
                    // second, so the fade of 0.1 s ends well before the next one starts.
                    if (i == 0)
                        animator.CrossFade(clip, 0.1f);
                    animator.Tick(1f / 60f);
                    poses.Add(animator.Transform.Find(Skeleton.NameOf(HumanoidBone.Chest))!.LocalRotation);
                    poses.Add(animator.Transform.Find(Skeleton.NameOf(HumanoidBone.UpperArmR))!.LocalRotation);
                }
            return poses;
        }

        var plain = Figure();
        var expected = Fight(plain.Animator);

        var prepared = Figure();
        prepared.Animator.Player.Prepare(run);
        prepared.Animator.Player.Prepare(punch);
        // The lists are compared for equality with no tolerance: preparing a clip must not change
        // any of the sampled rotations.
        Assert.Equal(expected, Fight(prepared.Animator));
        // States are listed by first use and not by preparation: run was prepared before punch,
        // yet punch comes first because Fight fades to it first.
        Assert.Equal(new[] { "idle", "punch", "run" }, prepared.Animator.Player.States.Select(s => s.Name));

        var ready = Figure();
        ready.Animator.Player.Prepare(run);
        ready.Animator.Player.Prepare(punch);
        // Preparing a clip a second time must change nothing: the first fade to it still has to
        // allocate zero bytes.
        ready.Animator.Player.Prepare(punch);
        // Covers only the two calls that first play the prepared clips, since that is the moment
        // at which an unprepared clip would need its state set up.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ready.Animator.CrossFade(punch, 0.1f);
        ready.Animator.CrossFade(run, 0.1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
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
        // Half a second of falling warms up the world and the ragdoll before the first reading is
        // taken.
        for (var i = 0; i < 30; i++)
            world.Simulate(1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
            world.Simulate(1f / 60f);
        // Freezing, restoring and enabling again belong to the measured stretch, so a figure that
        // is put back and dropped once more has to reuse what its first fall set up. The last step
        // runs the world with the ragdoll active again.
        rig.Freeze();
        rig.Restore();
        rig.Enable(Vector3.Zero);
        world.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
