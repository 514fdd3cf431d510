using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Physics;

namespace FistForHire.Characters;

/// <summary>
/// The body's physics: animated while the fighter stands, thrown by the killing blow, frozen where
/// the corpse lies, and handed back to animation on resurrection. Without a scene physics world
/// the body steps a small world of its own.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns in OnDestroy, at the end of its life.")]
public sealed class Ragdoll : Component, IReusablePart
{
    public Skeleton skeleton;
    public List<Transform> targetBones = new();
    public float velocityMultiplicator = 1f;
    public Animator animator;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject(Optional = true)] private PhysicsWorld sharedWorld;
#pragma warning restore CS0649

    private PhysicsWorld ownWorld;
    private RagdollRig rig;

    public PhysicsBody[] allRigidbodys = Array.Empty<PhysicsBody>();
    public PhysicsBody[] targetColliders = Array.Empty<PhysicsBody>();
    public List<PhysicsBody> targetRigidbodys = new();

    public RagdollMode Mode => rig?.Mode ?? RagdollMode.Animated;

    public RagdollRig Rig => EnsureRig();

    protected override void OnEnable()
    {
        if (EnsureRig() == null)
            return;
        for (var i = 0; i < targetColliders.Length; i++)
            targetColliders[i].Collides = false;
        for (var i = 0; i < allRigidbodys.Length; i++)
            allRigidbodys[i].IsKinematic = true;
    }

    public void EnableRagdoll(Vector3 velocity)
    {
        if (EnsureRig() == null)
            return;
        // The animator has to stop, or it would go on posing the bones that physics now moves.
        if (animator != null)
            animator.Enabled = false;
        // Starts the rig without speed because the loop below gives each body its own velocity.
        rig.Enable(Vector3.Zero);
        // The blow is shared out, so more target bones do not make it stronger: 6 over three
        // bodies gives 2 each. With no target bodies the velocity is zero, which avoids dividing
        // by zero and lets the figure just drop.
        var v = targetRigidbodys.Count == 0 ? Vector3.Zero : velocity * velocityMultiplicator / targetRigidbodys.Count;
        for (var i = 0; i < allRigidbodys.Length; i++)
        {
            allRigidbodys[i].IsKinematic = false;
            allRigidbodys[i].Velocity = targetRigidbodys.Contains(allRigidbodys[i]) ? v : Vector3.Zero;
        }
        for (var i = 0; i < targetColliders.Length; i++)
            targetColliders[i].Collides = true;
    }

    public void Restore()
    {
        if (animator != null)
            animator.Enabled = true;
        rig?.Restore();
    }

    /// <summary>A reused body stands animated again; where its bones go is the pool's to put back.</summary>
    public void OnReuse() => Restore();

    public void Freeze() => rig?.Freeze();

    protected override void FixedUpdate()
    {
        // A corpse that lies still on a world of its own has nothing left to simulate.
        if (ownWorld != null && rig != null && rig.Mode == RagdollMode.Falling && !rig.AtRest)
            ownWorld.Step(Time.FixedDeltaTime);
    }

    protected override void OnDestroy() => rig?.Dispose();

    private RagdollRig EnsureRig()
    {
        if (rig != null || skeleton == null)
            return rig;
        // A private world takes its ground from the character's height at the moment the rig is
        // built.
        var world = sharedWorld ?? (ownWorld = new PhysicsWorld { GroundHeight = Transform.Position.Y });
        rig = new RagdollRig(world, HumanoidRig.DescribeRagdoll(skeleton));
        allRigidbodys = new PhysicsBody[rig.Bodies.Count];
        for (var i = 0; i < allRigidbodys.Length; i++)
            allRigidbodys[i] = rig.Bodies[i];
        // The same array, not a copy, so both fields list the same bodies unless one is assigned
        // anew.
        targetColliders = allRigidbodys;
        targetRigidbodys.Clear();
        // A bone without a body is left out, so the divisor in EnableRagdoll counts only bodies
        // that exist.
        for (var i = 0; i < targetBones.Count; i++)
            if (rig.BodyOf(targetBones[i]) is { } body)
                targetRigidbodys.Add(body);
        return rig;
    }
}
