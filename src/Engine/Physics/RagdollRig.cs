using System.Numerics;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Physics;

public enum RagdollMode
{
    /// <summary>Animation moves the bones; the bodies follow them without physics.</summary>
    Animated,

    /// <summary>Physics moves the bodies and the bones follow them.</summary>
    Falling,

    /// <summary>Nothing moves the bones; the figure stays as it lay and can be moved by hand.</summary>
    Frozen,
}

/// <summary>
/// Bodies at the joints of a figure, held together by sticks. While falling it writes the bodies
/// back into the bones after every physics step: each bone goes to its body and turns so that its
/// children and points lie where their bodies are. Writing back never allocates.
/// </summary>
public sealed partial class RagdollRig : IPhysicsStepListener, IDisposable
{
    private readonly PhysicsWorld world;
    private readonly Transform[] bones;
    private readonly RagdollPoint[] points;
    private readonly PhysicsBody[] bodies;
    private readonly DistanceConstraint[] constraints;
    private readonly Dictionary<Transform, int> boneIndex = new();
    private readonly int[] order;
    private readonly int[][] aims;
    private readonly Vector3[][] localAims;
    private readonly int[] secondaryAim;
    private readonly Matrix4x4[] localFrames;
    private readonly Quaternion[] worldRotations;
    private readonly Vector3[] animatedPositions;
    private readonly Quaternion[] animatedRotations;
    private readonly Vector3[] restingPlaces;
    private readonly int[] directParents;
    private readonly int[] localParents;
    private int stillSteps;
    private bool disposed;

    public RagdollRig(PhysicsWorld world, RagdollDescription description)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(description);
        if (description.Bones.Count == 0)
            throw new ArgumentException("A ragdoll needs at least one bone.", nameof(description));
        this.world = world;
        bones = description.Bones.ToArray();
        points = description.Points.ToArray();
        for (var i = 0; i < bones.Length; i++)
            if (!boneIndex.TryAdd(bones[i], i))
                throw new ArgumentException($"Bone '{bones[i].Name}' is in the ragdoll twice.", nameof(description));

        var parents = FindParents();
        order = ParentsFirst(parents);
        bodies = MakeBodies(description);
        constraints = MakeConstraints(description, parents);
        aims = CollectAims(parents);
        localAims = new Vector3[bones.Length][];
        for (var i = 0; i < bones.Length; i++)
            localAims[i] = new Vector3[aims[i].Length];
        secondaryAim = new int[bones.Length];
        localFrames = new Matrix4x4[bones.Length];
        worldRotations = new Quaternion[bones.Length];
        animatedPositions = new Vector3[bones.Length];
        animatedRotations = new Quaternion[bones.Length];
        restingPlaces = new Vector3[bodies.Length];
        directParents = new int[bones.Length];
        for (var i = 0; i < bones.Length; i++)
            directParents[i] = bones[i].Parent is { } up && boneIndex.TryGetValue(up, out var parent) ? parent : -1;
        localParents = new int[bones.Length];
        world.AddListener(this);
    }

    // A fallen figure none of whose bodies strays farther than this from where it lay (2 mm, a
    // quarter of a pixel of the street in the default window) lies still ...
    private const float RestingReach = 2e-3f;

    // ... once it has stayed so for this many steps in a row (a fifth of a second): a landed figure
    // that still rocks on its shoulders or hips by more than a few millimetres leaves that reach well
    // within it, even at the turn of its sway.
    private const int RestingSteps = 12;

    public RagdollMode Mode { get; private set; }

    /// <summary>
    /// Whether the fallen figure has lain still for a while: further steps of a world of its own
    /// would move nothing a player can see, so its owner may stop stepping that world.
    /// </summary>
    public bool AtRest => Mode == RagdollMode.Falling && stillSteps >= RestingSteps;

    public IReadOnlyList<Transform> Bones => bones;

    /// <summary>Bodies of the nodes: one per bone in the description's order, then one per point.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    public IReadOnlyList<DistanceConstraint> Constraints => constraints;

    /// <summary>The body at a bone's joint, or null when the bone is not part of the ragdoll.</summary>
    public PhysicsBody? BodyOf(Transform bone) => bone != null && boneIndex.TryGetValue(bone, out var i) ? bodies[i] : null;

    /// <summary>Lets physics take the figure from its current pose, every body moving at <paramref name="velocity"/>.</summary>
    public void Enable(Vector3 velocity) => Enable(velocity, null);

    /// <summary>
    /// Lets physics take the figure from its current pose. Only the bones in <paramref name="kicked"/>
    /// (and their points) start at <paramref name="velocity"/>; the rest start at rest. A null list kicks all.
    /// </summary>
    public void Enable(Vector3 velocity, IReadOnlyList<Transform>? kicked)
    {
        if (disposed)
        {
            Log.Warning("RagdollRig: a disposed ragdoll cannot fall");
            return;
        }
        if (Mode == RagdollMode.Animated)
            RememberAnimatedPose();
        for (var i = 0; i < bones.Length; i++)
            bodies[i].Position = bones[i].Position;
        for (var k = 0; k < points.Length; k++)
            bodies[bones.Length + k].Position = bones[points[k].Bone].TransformPoint(points[k].LocalOffset);
        // The sticks take the lengths of the pose the figure dies in, so it keeps that build.
        for (var i = 0; i < constraints.Length; i++)
            if (!constraints[i].MinimumOnly)
                constraints[i].MeasureRestLength();

        for (var node = 0; node < bodies.Length; node++)
        {
            var bone = node < bones.Length ? node : points[node - bones.Length].Bone;
            var body = bodies[node];
            body.IsKinematic = false;
            body.Collides = true;
            body.Velocity = kicked == null || Contains(kicked, bones[bone]) ? velocity : Vector3.Zero;
        }
        RememberAims();
        ChooseLocalParents();
        LieHere();
        Mode = RagdollMode.Falling;
    }

    /// <summary>Stops the fall where the figure lies: bodies at rest and out of collisions.</summary>
    public void Freeze()
    {
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i].IsKinematic = true;
            bodies[i].Velocity = Vector3.Zero;
            bodies[i].Collides = false;
        }
        if (Mode == RagdollMode.Falling)
            Mode = RagdollMode.Frozen;
    }

    /// <summary>Hands the bones back to animation in the pose they had before the fall, with no velocity left.</summary>
    public void Restore()
    {
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i].IsKinematic = true;
            bodies[i].Velocity = Vector3.Zero;
        }
        if (Mode != RagdollMode.Animated)
            for (var i = 0; i < bones.Length; i++)
            {
                bones[i].LocalPosition = animatedPositions[i];
                bones[i].LocalRotation = animatedRotations[i];
            }
        Mode = RagdollMode.Animated;
        FollowBones();
    }

    public void OnBeforeStep(PhysicsWorld world, float deltaTime)
    {
        if (Mode != RagdollMode.Falling)
            FollowBones();
    }

    public void OnAfterStep(PhysicsWorld world, float deltaTime)
    {
        if (Mode != RagdollMode.Falling)
            return;
        WriteBones();
        if (StaysWhereItLay())
            stillSteps++;
        else
            LieHere();
    }

    private bool StaysWhereItLay()
    {
        var limit = RestingReach * RestingReach;
        for (var i = 0; i < bodies.Length; i++)
            if (Vector3.DistanceSquared(bodies[i].Position, restingPlaces[i]) > limit)
                return false;
        return true;
    }

    // Where the figure lies now becomes the place it has to stay near, counted from here.
    private void LieHere()
    {
        for (var i = 0; i < bodies.Length; i++)
            restingPlaces[i] = bodies[i].Position;
        stillSteps = 0;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        world.RemoveListener(this);
        foreach (var body in bodies)
            world.RemoveBody(body);
    }

    private static bool Contains(IReadOnlyList<Transform> list, Transform bone)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == bone)
                return true;
        return false;
    }
}
