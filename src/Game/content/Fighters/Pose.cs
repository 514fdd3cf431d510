using System.Numerics;
using FistForHire.Engine.Animation;

namespace FistForHire.Content;

/// <summary>Which feet carry the body in a pose; the hips are set so that those soles touch the ground.</summary>
internal enum Plant
{
    Both,
    Left,
    Right,
}

/// <summary>
/// One key pose of a fighter: a bend per joint in degrees and a shift of the hips. Sign habits of
/// the rig (the figure faces +z): pitch + tips a bone's top forward, so a raised arm or thigh is
/// negative, a bent elbow negative, a bent knee positive, a forward lean positive; yaw + turns the
/// right shoulder forward; roll + swings a hanging limb to the figure's left.
/// </summary>
internal sealed class Pose
{
    private readonly Vector3[] euler = new Vector3[Skeleton.BoneCount];

    public Vector3 Shift { get; private set; }

    public Plant Plant { get; private set; }

    public Vector3 this[HumanoidBone bone] => euler[(int)bone];

    public Pose Copy()
    {
        var copy = new Pose { Shift = Shift, Plant = Plant };
        Array.Copy(euler, copy.euler, euler.Length);
        return copy;
    }

    public Pose Set(HumanoidBone bone, float pitch, float yaw = 0f, float roll = 0f)
    {
        euler[(int)bone] = new Vector3(pitch, yaw, roll);
        return this;
    }

    public Pose Add(HumanoidBone bone, float pitch, float yaw = 0f, float roll = 0f)
    {
        euler[(int)bone] += new Vector3(pitch, yaw, roll);
        return this;
    }

    /// <summary>Lifts (y) or moves forward (z) the hips beyond where the planted feet put them.</summary>
    public Pose Move(float up, float forward = 0f)
    {
        Shift += new Vector3(0f, up, forward);
        return this;
    }

    public Pose Standing(Plant plant)
    {
        Plant = plant;
        return this;
    }

    /// <summary>Height of the hips' joint that puts the planted soles on the ground.</summary>
    public float HipsHeight(HumanoidProportions p)
    {
        var left = LegHeight(p, HumanoidBone.UpperLegL, HumanoidBone.LowerLegL);
        var right = LegHeight(p, HumanoidBone.UpperLegR, HumanoidBone.LowerLegR);
        var leg = Plant switch
        {
            Plant.Left => left,
            Plant.Right => right,
            _ => MathF.Max(left, right),
        };
        return p.HipDrop + leg + Shift.Y;
    }

    private float LegHeight(HumanoidProportions p, HumanoidBone upper, HumanoidBone lower)
    {
        var hips = euler[(int)HumanoidBone.Hips].X;
        var thigh = Radians(hips + euler[(int)upper].X);
        var shin = thigh + Radians(euler[(int)lower].X);
        var roll = MathF.Cos(Radians(euler[(int)upper].Z));
        return (p.UpperLegLength * MathF.Cos(thigh) + p.LowerLegLength * MathF.Cos(shin)) * roll + p.AnkleHeight;
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
