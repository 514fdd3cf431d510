/*
 * Build creates a model object, a lean pivot under it and a humanoid skeleton under that, then
 * passes one renderer list through the head, torso, arm and leg steps. Each step reads sizes from
 * the look's proportions, thickens them by its bulk and hangs primitives directly on bone objects.
 * The finished list and four strike points go into a Figure. The list is shared and ordered, and
 * the head step relies on that when it recolours the part it added last.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Rendering;

namespace FistForHire.Content;

/// <summary>
/// Dresses a humanoid skeleton in low-poly primitives: a capsule per limb segment, a sphere head
/// and fists, box feet, a pelvis and clothing shells. Each part sits on its bone, so animation and
/// the ragdoll move it without any per-frame work here. About twenty parts a figure.
/// </summary>
public static class FigureBuilder
{
    /// <summary>
    /// A null look is replaced by a default one. The animator is set to manual update, so the
    /// figure holds its pose until other code drives the animator.
    /// </summary>
    public static Figure Build(Transform parent, FighterLook look)
    {
        look ??= new FighterLook();
        var p = look.Proportions;
        var b = look.Bulk;
        var model = new GameObject("model", parent).Transform;
        var animator = model.GameObject.AddComponent(new Animator { UpdateMode = AnimatorUpdateMode.Manual });
        var lean = new GameObject("lean", model).Transform;
        var skeleton = HumanoidRig.Build(lean, p);
        // The fullest figure needs 20 parts: 4 for a capped or masked head, 4 for a belted torso,
        // 6 for the arms and 6 for the legs. The list therefore never has to grow.
        var parts = new List<Renderer>(22);

        DressHead(skeleton, look, parts);
        DressTorso(skeleton, look, parts);
        for (var side = 0; side < 2; side++)
        {
            var left = side == 0;
            DressArm(skeleton, look, parts, left);
            DressLeg(skeleton, look, parts, left);
        }

        // Each point is a child of its hand or foot bone, so it follows the animated limb. Readers
        // pick points by index, so the order must stay as it is.
        var points = new[]
        {
            Point(skeleton[HumanoidBone.HandL], "fist.L", new Vector3(0f, -p.HandLength * 0.45f, 0f)),
            Point(skeleton[HumanoidBone.HandR], "fist.R", new Vector3(0f, -p.HandLength * 0.45f, 0f)),
            Point(skeleton[HumanoidBone.FootL], "toe.L", skeleton.TipOffset(HumanoidBone.FootL)),
            Point(skeleton[HumanoidBone.FootR], "toe.R", skeleton.TipOffset(HumanoidBone.FootR)),
        };
        return new Figure(model, lean, skeleton, animator, parts.ToArray(), points);
    }

    private static void DressHead(Skeleton s, FighterLook look, List<Renderer> parts)
    {
        var p = look.Proportions;
        var head = s[HumanoidBone.Head].GameObject;
        // The sphere is slightly larger than the head bone: with a HeadLength of 0.24 the radius
        // is 0.134 around a centre at 0.12, so it overlaps both ends by about 0.014 and sinks into
        // the neck capsule.
        var radius = p.HeadLength * 0.56f;
        var centre = new Vector3(0f, p.HeadLength * 0.5f, 0.01f);
        parts.Add(Capsule(s[HumanoidBone.Neck].GameObject, new Vector3(0f, p.NeckLength * 0.5f, 0f), 0.052f * look.Bulk, p.NeckLength + 0.08f, look.Skin));
        parts.Add(Sphere(head, centre, radius, look.Skin));
        switch (look.Head)
        {
            case FighterHeadwear.ShortHair:
                // Hair is a second sphere moved up and back. Its front reaches 0.98 - 0.16 = 0.82
                // of the head radius, which leaves the face bare, while its top stands out at 1.2.
                parts.Add(Sphere(head, centre + new Vector3(0f, radius * 0.22f, -radius * 0.16f), radius * 0.98f, look.Hair));
                break;
            case FighterHeadwear.Cap:
                parts.Add(Sphere(head, centre + new Vector3(0f, radius * 0.3f, -radius * 0.06f), radius * 0.97f, look.Headwear));
                parts.Add(Box(head, centre + new Vector3(0f, radius * 0.45f, radius * 0.95f), new Vector3(radius * 1.5f, 0.025f, radius * 0.9f), look.Headwear));
                break;
            case FighterHeadwear.Beanie:
                parts.Add(Sphere(head, centre + new Vector3(0f, radius * 0.38f, -radius * 0.05f), radius * 1.0f, look.Headwear));
                break;
            // The last part in the list is still the head sphere here; adding another part before
            // this line would colour that one instead.
            case FighterHeadwear.Mask:
                // A balaclava: the whole head in cloth, with a skin slit for the eyes.
                parts[^1].Color = look.Headwear;
                // The slit's front face lies at 0.82 + 0.2 = 1.02 head radii, just proud of the
                // cloth; a smaller offset or depth would bury it.
                parts.Add(Box(head, centre + new Vector3(0f, radius * 0.18f, radius * 0.82f), new Vector3(radius * 1.3f, radius * 0.3f, radius * 0.4f), look.Skin));
                break;
        }
    }

    private static void DressTorso(Skeleton s, FighterLook look, List<Renderer> parts)
    {
        var p = look.Proportions;
        var b = look.Bulk;
        var shelled = look.Top is FighterTop.Jacket or FighterTop.Vest;
        var chest = s[HumanoidBone.Chest].GameObject;
        var chestHeight = p.UpperChestLength + 0.14f;
        if (shelled)
        {
            // A boxy coat reads as clothing at a glance; a bare capsule reads as a body.
            parts.Add(Box(chest, new Vector3(0f, p.UpperChestLength * 0.5f, 0.005f),
                new Vector3(p.ShoulderWidth + 0.1f * b, chestHeight, 0.27f * b + look.Belly * 0.6f), look.Outer));
        }
        else
        {
            parts.Add(Capsule(chest, new Vector3(0f, p.UpperChestLength * 0.5f, 0f), 0.155f * b, chestHeight + 0.1f, look.Shirt));
        }
        // The belly grows the radius and also shifts the capsule forward, so most of it shows in
        // front. With bulk 1 and Belly 0.05 the radius is 0.18 and the centre 0.03, giving 0.21 in
        // front and 0.15 behind.
        var belly = 0.13f * b + look.Belly;
        parts.Add(Capsule(s[HumanoidBone.Spine].GameObject, new Vector3(0f, p.ChestLength * 0.45f, look.Belly * 0.6f), belly,
            p.ChestLength + 0.26f, shelled ? look.Outer : look.Shirt));
        var hips = s[HumanoidBone.Hips].GameObject;
        var pelvis = new Vector3(p.HipWidth + 0.17f * b, 0.2f, 0.23f * b + look.Belly * 0.5f);
        parts.Add(Box(hips, new Vector3(0f, -0.03f, 0f), pelvis, look.Trousers));
        // A null belt adds no part. The extra 0.012 leaves 0.006 on each side, which keeps the
        // belt's faces from coinciding with the pelvis.
        if (look.Belt is { } belt)
            parts.Add(Box(hips, new Vector3(0f, 0.065f, 0f), new Vector3(pelvis.X + 0.012f, 0.05f, pelvis.Z + 0.012f), belt));
    }

    private static void DressArm(Skeleton s, FighterLook look, List<Renderer> parts, bool left)
    {
        var p = look.Proportions;
        var b = look.Bulk;
        var upper = s[left ? HumanoidBone.UpperArmL : HumanoidBone.UpperArmR].GameObject;
        var lower = s[left ? HumanoidBone.LowerArmL : HumanoidBone.LowerArmR].GameObject;
        var hand = s[left ? HumanoidBone.HandL : HumanoidBone.HandR].GameObject;
        // Any other top counts as short-sleeved: shirt on the upper arm, skin on the forearm.
        var (sleeve, cuff) = look.Top switch
        {
            FighterTop.Jacket => (look.Outer, look.Outer),
            FighterTop.Vest => (look.Shirt, look.Shirt),
            FighterTop.Tank => (look.Skin, look.Skin),
            _ => (look.Shirt, look.Skin),
        };
        var ur = 0.064f * b;
        var lr = 0.056f * b;
        // Adding a radius at both ends makes neighbouring segments overlap at the joint, so a bent
        // elbow shows no gap.
        parts.Add(Capsule(upper, new Vector3(0f, -p.UpperArmLength * 0.5f, 0f), ur, p.UpperArmLength + ur * 2f, sleeve));
        parts.Add(Capsule(lower, new Vector3(0f, -p.LowerArmLength * 0.5f, 0f), lr, p.LowerArmLength + lr * 2f, cuff));
        // The square root makes fists grow slower than limbs: bulk 1.44 widens an arm by 1.44 but
        // a fist by 1.2.
        parts.Add(Sphere(hand, new Vector3(0f, -p.HandLength * 0.42f, 0.01f), 0.072f * MathF.Sqrt(b), look.Gloves ?? look.Skin));
    }

    private static void DressLeg(Skeleton s, FighterLook look, List<Renderer> parts, bool left)
    {
        var p = look.Proportions;
        var b = look.Bulk;
        var upper = s[left ? HumanoidBone.UpperLegL : HumanoidBone.UpperLegR].GameObject;
        var lower = s[left ? HumanoidBone.LowerLegL : HumanoidBone.LowerLegR].GameObject;
        var foot = s[left ? HumanoidBone.FootL : HumanoidBone.FootR].GameObject;
        var ur = 0.088f * b;
        var lr = 0.068f * b;
        parts.Add(Capsule(upper, new Vector3(0f, -p.UpperLegLength * 0.5f, 0f), ur, p.UpperLegLength + ur * 2f, look.Trousers));
        parts.Add(Capsule(lower, new Vector3(0f, -p.LowerLegLength * 0.5f, 0f), lr, p.LowerLegLength + lr * 2f, look.Trousers));
        // The box is centred ahead of the ankle: a FootLength of 0.25 puts the heel 0.085 behind
        // it and the toe 0.245 in front.
        parts.Add(Box(foot, new Vector3(0f, -p.AnkleHeight * 0.4f, p.FootLength * 0.32f),
            new Vector3(0.11f * b, p.AnkleHeight + 0.06f, p.FootLength + 0.08f), look.Shoes));
    }

    private static Transform Point(Transform bone, string name, Vector3 at)
    {
        var point = new GameObject(name, bone).Transform;
        point.LocalPosition = at;
        return point;
    }

    private static CapsuleRenderer Capsule(GameObject on, Vector3 offset, float radius, float height, Color color) =>
        on.AddComponent(new CapsuleRenderer { Radius = radius, Height = height, Offset = offset, Color = color });

    private static SphereRenderer Sphere(GameObject on, Vector3 offset, float radius, Color color) =>
        on.AddComponent(new SphereRenderer { Radius = radius, Offset = offset, Color = color });

    private static BoxRenderer Box(GameObject on, Vector3 offset, Vector3 size, Color color) =>
        on.AddComponent(new BoxRenderer { Size = size, Offset = offset, Color = color });
}
