using System.Numerics;
using FistForHire.Engine.Physics;

namespace FistForHire.Engine.Animation;

/// <summary>Builds humanoid skeletons from proportions, and the ragdoll that fits them.</summary>
public static class HumanoidRig
{
    /// <summary>
    /// Creates the bone objects under <paramref name="root"/> in a standing pose: arms hanging,
    /// facing +z, feet at the root. Every bone starts with no rotation, so a clip's rotations are
    /// the bend of each joint.
    /// </summary>
    public static Skeleton Build(Transform root, HumanoidProportions? proportions = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var p = proportions ?? HumanoidProportions.Default;
        var bones = new Transform[Skeleton.BoneCount];
        var tips = new Vector3[Skeleton.BoneCount];

        Add(HumanoidBone.Hips, new Vector3(0f, p.HipsHeight, 0f));
        Add(HumanoidBone.Spine, new Vector3(0f, p.SpineLength, 0f));
        Add(HumanoidBone.Chest, new Vector3(0f, p.ChestLength, 0f));
        Add(HumanoidBone.Neck, new Vector3(0f, p.UpperChestLength, 0f));
        Add(HumanoidBone.Head, new Vector3(0f, p.NeckLength, 0f));
        tips[(int)HumanoidBone.Head] = new Vector3(0f, p.HeadLength, 0f);

        var shoulder = p.ShoulderWidth * 0.5f;
        AddArm(HumanoidBone.UpperArmL, HumanoidBone.LowerArmL, HumanoidBone.HandL, shoulder);
        AddArm(HumanoidBone.UpperArmR, HumanoidBone.LowerArmR, HumanoidBone.HandR, -shoulder);

        var hip = p.HipWidth * 0.5f;
        AddLeg(HumanoidBone.UpperLegL, HumanoidBone.LowerLegL, HumanoidBone.FootL, hip);
        AddLeg(HumanoidBone.UpperLegR, HumanoidBone.LowerLegR, HumanoidBone.FootR, -hip);

        return new Skeleton(root, bones, tips, p);

        void Add(HumanoidBone bone, Vector3 offset)
        {
            var parent = Skeleton.ParentOf(bone);
            var parentTransform = parent == null ? root : bones[(int)parent.Value];
            var transform = new GameObject(Skeleton.NameOf(bone), parentTransform).Transform;
            transform.LocalPosition = offset;
            bones[(int)bone] = transform;
        }

        void AddArm(HumanoidBone upper, HumanoidBone lower, HumanoidBone hand, float side)
        {
            Add(upper, new Vector3(side, p.ShoulderHeight, 0f));
            Add(lower, new Vector3(0f, -p.UpperArmLength, 0f));
            Add(hand, new Vector3(0f, -p.LowerArmLength, 0f));
            tips[(int)hand] = new Vector3(0f, -p.HandLength, 0f);
        }

        void AddLeg(HumanoidBone upper, HumanoidBone lower, HumanoidBone foot, float side)
        {
            Add(upper, new Vector3(side, -p.HipDrop, 0f));
            Add(lower, new Vector3(0f, -p.UpperLegLength, 0f));
            Add(foot, new Vector3(0f, -p.LowerLegLength, 0f));
            tips[(int)foot] = new Vector3(0f, -p.AnkleHeight, p.FootLength);
        }
    }

    /// <summary>
    /// The ragdoll of a humanoid skeleton: a body per bone, a point at each end bone's tip, and a
    /// point in front of the chest and of the hips so the torso braces are not all in one plane
    /// (a flat frame would fold like paper).
    /// </summary>
    public static RagdollDescription DescribeRagdoll(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        var p = skeleton.Proportions;
        var description = new RagdollDescription();
        foreach (var bone in skeleton.Bones)
            description.AddBone(bone);

        var headTop = -1;
        foreach (var end in new[] { HumanoidBone.Head, HumanoidBone.HandL, HumanoidBone.HandR, HumanoidBone.FootL, HumanoidBone.FootR })
        {
            var point = description.AddPoint((int)end, skeleton.TipOffset(end), braceToParent: true);
            if (end == HumanoidBone.Head)
                headTop = point;
        }
        var chestFront = description.AddPoint((int)HumanoidBone.Chest, new Vector3(0f, p.ShoulderHeight * 0.5f, p.ShoulderWidth * 0.3f), braceToParent: true);
        var hipsFront = description.AddPoint((int)HumanoidBone.Hips, new Vector3(0f, 0f, p.HipWidth * 0.6f), braceToParent: false);

        Brace(HumanoidBone.Hips, HumanoidBone.Chest);
        Brace(HumanoidBone.Hips, HumanoidBone.Neck);
        Brace(HumanoidBone.Spine, HumanoidBone.Neck);
        Brace(HumanoidBone.UpperArmL, HumanoidBone.UpperArmR);
        Brace(HumanoidBone.UpperArmL, HumanoidBone.Neck);
        Brace(HumanoidBone.UpperArmR, HumanoidBone.Neck);
        Brace(HumanoidBone.UpperArmL, HumanoidBone.Spine);
        Brace(HumanoidBone.UpperArmR, HumanoidBone.Spine);
        Brace(HumanoidBone.UpperLegL, HumanoidBone.UpperLegR);
        Brace(HumanoidBone.UpperLegL, HumanoidBone.Spine);
        Brace(HumanoidBone.UpperLegR, HumanoidBone.Spine);
        foreach (var bone in new[] { HumanoidBone.Neck, HumanoidBone.UpperArmL, HumanoidBone.UpperArmR, HumanoidBone.Hips })
            description.AddBrace(chestFront, (int)bone);
        foreach (var bone in new[] { HumanoidBone.Spine, HumanoidBone.UpperLegL, HumanoidBone.UpperLegR, HumanoidBone.Chest })
            description.AddBrace(hipsFront, (int)bone);

        // A stiff neck: the head stays on the shoulders instead of rolling about the neck joint.
        Brace(HumanoidBone.Head, HumanoidBone.Chest);
        Brace(HumanoidBone.Head, HumanoidBone.UpperArmL);
        Brace(HumanoidBone.Head, HumanoidBone.UpperArmR);
        description.AddBrace(headTop, (int)HumanoidBone.Chest);

        // Knees, elbows and hips fold only so far, so the body lies stretched out instead of in a heap.
        Limit(HumanoidBone.UpperLegL, HumanoidBone.FootL, 0.6f);
        Limit(HumanoidBone.UpperLegR, HumanoidBone.FootR, 0.6f);
        Limit(HumanoidBone.UpperArmL, HumanoidBone.HandL, 0.55f);
        Limit(HumanoidBone.UpperArmR, HumanoidBone.HandR, 0.55f);
        Limit(HumanoidBone.LowerLegL, HumanoidBone.Chest, 0.62f);
        Limit(HumanoidBone.LowerLegR, HumanoidBone.Chest, 0.62f);
        return description;

        void Limit(HumanoidBone a, HumanoidBone b, float fraction) => description.AddMinimumDistance((int)a, (int)b, fraction);

        void Brace(HumanoidBone a, HumanoidBone b) => description.AddBrace((int)a, (int)b);
    }
}
