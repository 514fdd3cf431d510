using System.Numerics;

namespace FistForHire.Engine.Animation;

/// <summary>
/// The bone transforms of a humanoid figure, found by <see cref="HumanoidBone"/> or by name. Each
/// bone's transform sits at its joint; the end bones (head, hands, feet) also know where their tip is.
/// </summary>
public sealed class Skeleton
{
    public const int BoneCount = 17;

    private static readonly string[] names =
    {
        "hips", "spine", "chest", "neck", "head",
        "upperArm.L", "lowerArm.L", "hand.L",
        "upperArm.R", "lowerArm.R", "hand.R",
        "upperLeg.L", "lowerLeg.L", "foot.L",
        "upperLeg.R", "lowerLeg.R", "foot.R",
    };

    private static readonly int[] parents =
    {
        -1, (int)HumanoidBone.Hips, (int)HumanoidBone.Spine, (int)HumanoidBone.Chest, (int)HumanoidBone.Neck,
        (int)HumanoidBone.Chest, (int)HumanoidBone.UpperArmL, (int)HumanoidBone.LowerArmL,
        (int)HumanoidBone.Chest, (int)HumanoidBone.UpperArmR, (int)HumanoidBone.LowerArmR,
        (int)HumanoidBone.Hips, (int)HumanoidBone.UpperLegL, (int)HumanoidBone.LowerLegL,
        (int)HumanoidBone.Hips, (int)HumanoidBone.UpperLegR, (int)HumanoidBone.LowerLegR,
    };

    private readonly Transform[] bones;
    private readonly Vector3[] tips;

    internal Skeleton(Transform root, Transform[] bones, Vector3[] tips, HumanoidProportions proportions)
    {
        Root = root;
        this.bones = bones;
        this.tips = tips;
        Proportions = proportions;
    }

    /// <summary>The object the skeleton hangs from; the hips are its child.</summary>
    public Transform Root { get; }

    public HumanoidProportions Proportions { get; }

    /// <summary>Bones in <see cref="HumanoidBone"/> order.</summary>
    public IReadOnlyList<Transform> Bones => bones;

    public Transform this[HumanoidBone bone] => bones[(int)bone];

    /// <summary>The name clips use for a bone as a track path.</summary>
    public static string NameOf(HumanoidBone bone) => names[(int)bone];

    /// <summary>The parent bone, or null for the hips.</summary>
    public static HumanoidBone? ParentOf(HumanoidBone bone) => parents[(int)bone] < 0 ? null : (HumanoidBone)parents[(int)bone];

    public static bool IsEnd(HumanoidBone bone) =>
        bone is HumanoidBone.Head or HumanoidBone.HandL or HumanoidBone.HandR or HumanoidBone.FootL or HumanoidBone.FootR;

    /// <summary>Where the end of a bone lies in its own space: the top of the head, a fingertip, a toe; zero for inner bones.</summary>
    public Vector3 TipOffset(HumanoidBone bone) => tips[(int)bone];

    public Transform? Find(string name)
    {
        for (var i = 0; i < names.Length; i++)
            if (names[i] == name)
                return bones[i];
        return null;
    }
}
