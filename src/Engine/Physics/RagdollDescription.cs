using System.Numerics;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Physics;

/// <summary>A point of a ragdoll that is not a joint: fixed in a bone's space, such as a fingertip.</summary>
public readonly record struct RagdollPoint(int Bone, Vector3 LocalOffset, bool BraceToParent);

/// <summary>
/// What a ragdoll is made of. Nodes are numbered bones first, then points; every bone is tied to
/// its nearest ancestor among the bones and every point to its bone, and braces add sticks between
/// any two nodes to keep a part rigid.
/// </summary>
public sealed class RagdollDescription
{
    private readonly List<Transform> bones = new();
    private readonly List<RagdollPoint> points = new();
    private readonly List<(int A, int B)> braces = new();
    private readonly List<(int A, int B, float Fraction)> limits = new();

    public IReadOnlyList<Transform> Bones => bones;

    public IReadOnlyList<RagdollPoint> Points => points;

    public IReadOnlyList<(int A, int B)> Braces => braces;

    public IReadOnlyList<(int A, int B, float Fraction)> Limits => limits;

    public int NodeCount => bones.Count + points.Count;

    public float Mass { get; set; } = 1f;

    /// <summary>How thick the limbs are: how far every node stays above the ground.</summary>
    public float Radius { get; set; } = 0.06f;

    public float Drag { get; set; } = 0.1f;

    public int AddBone(Transform bone)
    {
        if (points.Count > 0)
            throw new InvalidOperationException("Bones of a ragdoll must be added before its points.");
        ArgumentNullException.ThrowIfNull(bone);
        bones.Add(bone);
        return bones.Count - 1;
    }

    /// <summary>A point fixed to a bone; with <paramref name="braceToParent"/> it also holds the bone's joint stiff.</summary>
    public int AddPoint(int bone, Vector3 localOffset, bool braceToParent)
    {
        if (bone < 0 || bone >= bones.Count)
            throw new ArgumentOutOfRangeException(nameof(bone), $"No bone {bone} in a ragdoll of {bones.Count} bones.");
        points.Add(new RagdollPoint(bone, localOffset, braceToParent));
        return bones.Count + points.Count - 1;
    }

    public void AddBrace(int nodeA, int nodeB)
    {
        if (nodeA == nodeB || nodeA < 0 || nodeB < 0 || nodeA >= NodeCount || nodeB >= NodeCount)
        {
            Log.Warning($"RagdollDescription: brace {nodeA}-{nodeB} ignored, it needs two different nodes of {NodeCount}");
            return;
        }
        braces.Add((nodeA, nodeB));
    }

    /// <summary>
    /// Keeps two nodes at least <paramref name="fraction"/> of their distance in the built pose apart:
    /// the limit of how far the joints between them fold (a knee, an elbow).
    /// </summary>
    public void AddMinimumDistance(int nodeA, int nodeB, float fraction)
    {
        if (nodeA == nodeB || nodeA < 0 || nodeB < 0 || nodeA >= NodeCount || nodeB >= NodeCount || !(fraction > 0f) || fraction > 1f)
        {
            Log.Warning($"RagdollDescription: limit {nodeA}-{nodeB} at {fraction} ignored, it needs two different nodes of {NodeCount} and a fraction above 0 and at most 1");
            return;
        }
        limits.Add((nodeA, nodeB, fraction));
    }
}
