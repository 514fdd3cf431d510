using System.Numerics;
using System.Runtime.CompilerServices;

namespace FistForHire.Engine.Physics;

public sealed partial class RagdollRig
{
    // Aims closer to parallel than this cannot fix a bone's twist, so the bone turns by the shortest arc instead.
    private const float ParallelAims = 0.995f;

    /// <summary>
    /// Climbs the transform chain to the nearest ancestor that is itself in the ragdoll, skipping
    /// transforms that are not. A bone with no such ancestor gets -1.
    /// </summary>
    private int[] FindParents()
    {
        var parents = new int[bones.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            parents[i] = -1;
            for (var t = bones[i].Parent; t != null; t = t.Parent)
                if (boneIndex.TryGetValue(t, out var parent))
                {
                    parents[i] = parent;
                    break;
                }
        }
        return parents;
    }

    /// <summary>
    /// Orders bones by their number of ragdoll ancestors. Parents {1, -1, 1, 0} give depths {1, 0,
    /// 1, 2} and so the order 1, 0, 2, 3. Ties go by index because Array.Sort is not stable.
    /// </summary>
    private static int[] ParentsFirst(int[] parents)
    {
        var depth = new int[parents.Length];
        for (var i = 0; i < parents.Length; i++)
            for (var p = parents[i]; p >= 0; p = parents[p])
                depth[i]++;
        var sorted = new int[parents.Length];
        for (var i = 0; i < sorted.Length; i++)
            sorted[i] = i;
        Array.Sort(sorted, (a, b) => depth[a] != depth[b] ? depth[a].CompareTo(depth[b]) : a.CompareTo(b));
        return sorted;
    }

    private PhysicsBody[] MakeBodies(RagdollDescription description)
    {
        var made = new PhysicsBody[bones.Length + points.Length];
        for (var node = 0; node < made.Length; node++)
        {
            var isBone = node < bones.Length;
            var bone = isBone ? bones[node] : bones[points[node - bones.Length].Bone];
            var body = world.AddBody(isBone ? bone.Position : bone.TransformPoint(points[node - bones.Length].LocalOffset), description.Mass);
            body.Name = isBone ? bone.Name : bone.Name + " point";
            body.Radius = description.Radius;
            body.Drag = description.Drag;
            // A new rig is in Animated mode, so its bodies start kinematic and out of collisions
            // until Enable releases them.
            body.IsKinematic = true;
            body.Collides = false;
            made[node] = body;
        }
        return made;
    }

    private DistanceConstraint[] MakeConstraints(RagdollDescription description, int[] parents)
    {
        var made = new List<DistanceConstraint>();
        for (var i = 0; i < bones.Length; i++)
            if (parents[i] >= 0)
                Keep(made, world.AddDistanceConstraint(bodies[i], bodies[parents[i]]));
        for (var k = 0; k < points.Length; k++)
        {
            var node = bones.Length + k;
            var bone = points[k].Bone;
            Keep(made, world.AddDistanceConstraint(bodies[node], bodies[bone]));
            if (points[k].BraceToParent && parents[bone] >= 0)
                Keep(made, world.AddDistanceConstraint(bodies[node], bodies[parents[bone]]));
        }
        foreach (var (a, b) in description.Braces)
            Keep(made, world.AddDistanceConstraint(bodies[a], bodies[b]));
        foreach (var (a, b, fraction) in description.Limits)
            Keep(made, world.AddMinimumDistance(bodies[a], bodies[b], Vector3.Distance(bodies[a].Position, bodies[b].Position) * fraction));
        return made.ToArray();
    }

    // The world refuses (logs and gives null for) a constraint between bodies it does not hold.
    private static void Keep(List<DistanceConstraint> made, DistanceConstraint? constraint)
    {
        if (constraint != null)
            made.Add(constraint);
    }

    /// <summary>For each bone, the nodes whose places tell how it is turned: its child bones and its points.</summary>
    private int[][] CollectAims(int[] parents)
    {
        var collected = new int[bones.Length][];
        var list = new List<int>();
        for (var i = 0; i < bones.Length; i++)
        {
            list.Clear();
            // Child bones are listed before points, so a bone with a child has that child as aim
            // 0, the one its rotation follows exactly.
            for (var j = 0; j < bones.Length; j++)
                if (parents[j] == i)
                    list.Add(j);
            for (var k = 0; k < points.Length; k++)
                if (points[k].Bone == i)
                    list.Add(bones.Length + k);
            collected[i] = list.ToArray();
        }
        return collected;
    }

    /// <summary>
    /// Enable calls this only from Animated mode, so enabling again while falling or frozen keeps
    /// the pose that Restore must bring back.
    /// </summary>
    private void RememberAnimatedPose()
    {
        for (var i = 0; i < bones.Length; i++)
        {
            animatedPositions[i] = bones[i].LocalPosition;
            animatedRotations[i] = bones[i].LocalRotation;
        }
    }

    // A bone whose parent is a bone of the figure at no scale is written in its parent's space.
    private void ChooseLocalParents()
    {
        for (var i = 0; i < bones.Length; i++)
        {
            var parent = directParents[i];
            localParents[i] = parent >= 0 && bones[parent].LossyScale == Vector3.One ? parent : -1;
        }
    }

    /// <summary>Records where each bone's aims lie in the bone's own space, in the pose the fall starts from.</summary>
    private void RememberAims()
    {
        for (var i = 0; i < bones.Length; i++)
        {
            var rotation = bones[i].Rotation;
            worldRotations[i] = rotation;
            var inverse = Quaternion.Inverse(rotation);
            var origin = bodies[i].Position;
            var nodes = aims[i];
            for (var k = 0; k < nodes.Length; k++)
                localAims[i][k] = Vector3.Transform(bodies[nodes[k]].Position - origin, inverse);

            secondaryAim[i] = -1;
            if (nodes.Length < 2 || localAims[i][0].LengthSquared() < 1e-12f)
                continue;
            var first = Vector3.Normalize(localAims[i][0]);
            var bestDot = ParallelAims;
            for (var k = 1; k < nodes.Length; k++)
            {
                if (localAims[i][k].LengthSquared() < 1e-12f)
                    continue;
                var dot = MathF.Abs(Vector3.Dot(first, Vector3.Normalize(localAims[i][k])));
                if (dot < bestDot)
                {
                    bestDot = dot;
                    secondaryAim[i] = k;
                }
            }
            if (secondaryAim[i] >= 0)
                localFrames[i] = LocalFrame(localAims[i][0], localAims[i][secondaryAim[i]]);
        }
    }

    private void FollowBones()
    {
        for (var i = 0; i < bones.Length; i++)
            bodies[i].Position = bones[i].Position;
        for (var k = 0; k < points.Length; k++)
            bodies[bones.Length + k].Position = bones[points[k].Bone].TransformPoint(points[k].LocalOffset);
    }

    // Each bone goes to its body and turns toward its aims, parents first. A bone hung straight
    // from another bone of the figure, unscaled, takes its local place and turn from its parent's as
    // just written, so no world matrix is built or inverted along the way; any other bone goes
    // through its transform's world setters.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WriteBones()
    {
        for (var o = 0; o < order.Length; o++)
        {
            var i = order[o];
            var position = bodies[i].Position;
            var parent = localParents[i];
            var rotation = Aim(i, position, out var turned);
            if (parent < 0)
            {
                bones[i].Position = position;
                if (turned)
                    bones[i].Rotation = rotation;
                worldRotations[i] = turned ? rotation : bones[i].Rotation;
                continue;
            }
            var toParent = Quaternion.Conjugate(worldRotations[parent]);
            bones[i].LocalPosition = Vector3.Transform(position - bodies[parent].Position, toParent);
            if (turned)
                bones[i].LocalRotation = Quaternion.Normalize(toParent * rotation);
            worldRotations[i] = turned ? rotation : worldRotations[parent] * bones[i].LocalRotation;
        }
    }

    /// <summary>The world rotation that lays a bone's aims where their bodies are; false when they tell nothing.</summary>
    private Quaternion Aim(int i, Vector3 position, out bool turned)
    {
        turned = false;
        var nodes = aims[i];
        if (nodes.Length == 0)
            return Quaternion.Identity;
        var toFirst = bodies[nodes[0]].Position - position;
        if (toFirst.LengthSquared() < 1e-12f || localAims[i][0].LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        turned = true;
        if (secondaryAim[i] >= 0)
        {
            var toSecond = bodies[nodes[secondaryAim[i]]].Position - position;
            return FromFrames(localFrames[i], toFirst, toSecond);
        }
        // One aim leaves the twist open: turn by the shortest arc from last step's rotation so it does not spin.
        var current = Vector3.Transform(localAims[i][0], worldRotations[i]);
        return Quaternion.Normalize(FromTo(Vector3.Normalize(current), Vector3.Normalize(toFirst)) * worldRotations[i]);
    }

    /// <summary>The shortest rotation that turns unit vector <paramref name="from"/> onto unit vector <paramref name="to"/>.</summary>
    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        // For opposite vectors both the cross product and 1 + dot approach zero, leaving nothing
        // to normalize. A half turn about any perpendicular axis does the job, and UnitY serves
        // when the vector lies along X.
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        // Normalizing (cross, 1 + dot) halves the angle without trigonometry: X to Y gives (0, 0,
        // 1, 1), then (0, 0, 0.707, 0.707), a quarter turn about Z.
        return Quaternion.Normalize(new Quaternion(cross.X, cross.Y, cross.Z, 1f + dot));
    }

    /// <summary>The rotation that carries the frame of two local directions onto the frame of two world directions.</summary>
    internal static Quaternion FromFrames(Vector3 localFirst, Vector3 localSecond, Vector3 worldFirst, Vector3 worldSecond) =>
        FromFrames(LocalFrame(localFirst, localSecond), worldFirst, worldSecond);

    // Rows of each basis are its axes; with row vectors, local axis k times transpose(local) is unit
    // axis k. A bone's local frame stays the same for a whole fall, so it is made once, at its start.
    private static Matrix4x4 LocalFrame(Vector3 localFirst, Vector3 localSecond) => Matrix4x4.Transpose(Basis(localFirst, localSecond));

    private static Quaternion FromFrames(in Matrix4x4 localFrame, Vector3 worldFirst, Vector3 worldSecond) =>
        Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(localFrame * Basis(worldFirst, worldSecond)));

    /// <summary>
    /// Keeps the first direction exactly and uses the second only for the plane: (2, 0, 0) and (1,
    /// 1, 0) give axes X, Y and Z. The third axis comes from the cross product, so the basis is
    /// right-handed, as a rotation matrix must be.
    /// </summary>
    private static Matrix4x4 Basis(Vector3 first, Vector3 second)
    {
        var e1 = Vector3.Normalize(first);
        var e2 = second - Vector3.Dot(second, e1) * e1;
        // While falling, two aims can line up even if they were apart at the start; any
        // perpendicular then stands in for the lost direction.
        e2 = e2.LengthSquared() < 1e-12f ? Perpendicular(e1) : Vector3.Normalize(e2);
        var e3 = Vector3.Cross(e1, e2);
        return new Matrix4x4(
            e1.X, e1.Y, e1.Z, 0f,
            e2.X, e2.Y, e2.Z, 0f,
            e3.X, e3.Y, e3.Z, 0f,
            0f, 0f, 0f, 1f);
    }

    private static Vector3 Perpendicular(Vector3 v)
    {
        // Expects a unit vector. Crossing with an axis it does not lie close to keeps the product
        // well away from zero length.
        var axis = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, axis));
    }
}
