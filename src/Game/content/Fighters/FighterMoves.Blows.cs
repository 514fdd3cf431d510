/*
 * Authors the attack clips of a fighter as poses in code. MakeBlow picks the method for a kind,
 * which returns a wind-up and an impact pose, then adds the guard and a blended recovery and
 * passes the keys to ClipMaker. Each pose starts from its own Guard() call, because the chained
 * calls change the pose they are made on. Set gives a joint an angle outright, while Add offsets
 * the one the guard has.
 */
using FistForHire.Engine.Animation;
using static FistForHire.Engine.Animation.HumanoidBone;

namespace FistForHire.Content;

public sealed partial class FighterMoves
{
    /// <summary>
    /// A kind without its own arm gets the haymaker silently, so a new BlowKind needs one here, and
    /// a look at PointOf and HeightOf in BlowSpec, which also have defaults.
    /// </summary>
    private AnimationClip MakeBlow(BlowKind kind)
    {
        var (wind, impact) = kind switch
        {
            BlowKind.Jab => Jab(),
            BlowKind.Cross => Cross(),
            BlowKind.Hook => Hook(),
            BlowKind.Uppercut => Uppercut(),
            BlowKind.FrontKick => FrontKick(),
            BlowKind.Knee => Knee(),
            BlowKind.Slam => Slam(),
            _ => Haymaker(),
        };
        // The strike snaps out just before the impact key and is held a moment, so it reads on a
        // small screen; the way back is slower than the way out.
        var recover = Blend(impact, Guard(), 0.55f);
        // Key times are fractions of the blow, which BlowSpec stretches to its duration. The
        // wind-up at 0.26 comes before the default damage window opens at 0.34, and the held
        // impact ends at 0.56, just before it closes at 0.58. Moving these keys means moving that
        // window too.
        return ClipMaker.Make($"{Name} {kind}", proportions, false,
            (0f, Guard()), (0.26f, wind), (ImpactTime, impact), (0.56f, impact.Copy()), (0.78f, recover), (1f, Guard()));
    }

    /// <summary>
    /// The torso turns from +8 to -24 (chest -18, spine -6), and the head turns back by 10 to stay
    /// nearer the target.
    /// </summary>
    private (Pose, Pose) Jab()
    {
        var wind = Guard().Add(Chest, 0f, 8f).Add(UpperArmL, 6f).Add(LowerArmL, -8f);
        var hit = Guard()
            .Set(UpperArmL, -86f, 0f, 4f).Set(LowerArmL, -6f).Set(HandL, 0f)
            .Add(Chest, 4f, -18f).Add(Spine, 4f, -6f).Add(Head, 0f, 10f)
            .Add(UpperLegL, -8f).Add(LowerLegL, 4f).Move(0f, 0.08f);
        return (wind, hit);
    }

    /// <summary>
    /// Hips, spine and chest add up to a turn of 54 against -16 in the wind-up, the opposite way to
    /// the left-handed jab.
    /// </summary>
    private (Pose, Pose) Cross()
    {
        var wind = Guard().Add(Chest, 0f, -10f).Add(Hips, 0f, -6f);
        var hit = Guard()
            .Set(UpperArmR, -84f, 0f, -4f).Set(LowerArmR, -4f).Set(HandR, 0f)
            .Add(UpperArmL, 10f).Add(LowerArmL, -10f)
            .Add(Hips, 0f, 22f).Add(Chest, 6f, 22f).Add(Spine, 6f, 10f).Add(Head, 0f, -20f)
            .Set(FootR, -40f).Add(UpperLegR, 6f).Move(0f, 0.12f);
        return (wind, hit);
    }

    /// <summary>
    /// The elbow stays near 90 degrees throughout, so the swing comes from the torso, which goes
    /// from +32 to -56.
    /// </summary>
    private (Pose, Pose) Hook()
    {
        var wind = Guard().Add(Chest, 2f, 22f).Add(Hips, 0f, 10f).Set(UpperArmL, -60f, 0f, 40f).Set(LowerArmL, -90f);
        var hit = Guard()
            .Set(UpperArmL, -82f, 0f, 62f).Set(LowerArmL, -92f).Set(HandL, 0f)
            .Add(Chest, 6f, -34f).Add(Spine, 4f, -12f).Add(Hips, 0f, -10f).Add(Head, 0f, 20f)
            .Add(UpperLegL, -4f).Add(LowerLegL, 6f).Move(0f, 0.06f);
        return (wind, hit);
    }

    /// <summary>
    /// Both knees bend by 30 in the wind-up and return to the guard at impact, so the legs drive
    /// the fist upwards.
    /// </summary>
    private (Pose, Pose) Uppercut()
    {
        var wind = Guard()
            .Add(UpperLegL, -14f).Add(LowerLegL, 30f).Add(FootL, -16f).Add(UpperLegR, -14f).Add(LowerLegR, 30f).Add(FootR, -16f)
            .Add(Spine, 14f).Add(Chest, 6f, -14f).Set(UpperArmR, 14f, 0f, -12f).Set(LowerArmR, -96f);
        var hit = Guard()
            .Set(UpperArmR, -128f, 0f, -6f).Set(LowerArmR, -58f).Set(HandR, 0f)
            .Add(Spine, -10f).Add(Chest, -8f, 24f).Add(Hips, 0f, 14f).Add(Head, -8f, -10f)
            .Set(FootR, -38f).Move(0.05f, 0.06f);
        return (wind, hit);
    }

    /// <summary>
    /// The thigh moves only from -78 to -88; the snap is the shin opening from 92 to 4.
    /// </summary>
    private (Pose, Pose) FrontKick()
    {
        // The rear knee comes up first, then the leg snaps straight out at belly height.
        var wind = Guard()
            .Set(UpperLegR, -78f, 0f, -3f).Set(LowerLegR, 92f).Set(FootR, -10f)
            .Add(Spine, -6f).Add(UpperArmL, 6f).Add(UpperArmR, 10f).Standing(Plant.Left);
        var hit = Guard()
            .Set(UpperLegR, -88f, 0f, -3f).Set(LowerLegR, 4f).Set(FootR, -30f)
            .Add(Spine, -16f).Add(Chest, -4f).Add(Head, 12f)
            .Set(UpperArmR, 24f, 0f, -20f).Set(LowerArmR, -60f).Add(UpperArmL, -6f)
            .Set(UpperLegL, -4f, 0f, 3f).Set(LowerLegL, 10f).Set(FootL, -6f).Standing(Plant.Left).Move(0f, 0.08f);
        return (wind, hit);
    }

    /// <summary>
    /// The right foot leaves the floor only at impact, so the wind-up keeps the guard's footing.
    /// </summary>
    private (Pose, Pose) Knee()
    {
        // A clinch knee: both hands pull the head down onto the rising knee.
        var wind = Guard().Set(UpperArmL, -80f, 0f, 18f).Set(LowerArmL, -40f).Set(UpperArmR, -80f, 0f, -18f).Set(LowerArmR, -40f)
            .Add(Spine, -4f);
        var hit = Guard()
            .Set(UpperLegR, -96f, 0f, -3f).Set(LowerLegR, 112f).Set(FootR, 20f)
            .Set(UpperArmL, -52f, 0f, 14f).Set(LowerArmL, -62f).Set(UpperArmR, -52f, 0f, -14f).Set(LowerArmR, -62f)
            .Add(Spine, -10f).Add(Chest, 8f).Set(UpperLegL, 0f, 0f, 3f).Set(LowerLegL, 6f).Set(FootL, -6f)
            .Standing(Plant.Left).Move(0.04f, 0.08f);
        return (wind, hit);
    }

    /// <summary>
    /// The arms mirror each other, with equal X and opposite Z, and the force is a forward pitch:
    /// spine and chest go from -22 to 38.
    /// </summary>
    private (Pose, Pose) Slam()
    {
        // Both fists go up over the head and come down like a hammer, the whole body behind them.
        var wind = Guard()
            .Set(UpperArmL, -168f, 0f, 8f).Set(LowerArmL, -30f).Set(UpperArmR, -168f, 0f, -8f).Set(LowerArmR, -30f)
            .Add(Spine, -14f).Add(Chest, -8f).Add(Head, -8f).Set(FootR, -34f).Set(FootL, -10f).Move(0.05f);
        var hit = Guard()
            .Set(UpperArmL, -58f, 0f, 6f).Set(LowerArmL, -12f).Set(UpperArmR, -58f, 0f, -6f).Set(LowerArmR, -12f)
            .Add(Spine, 24f).Add(Chest, 14f).Add(Head, -14f)
            .Add(UpperLegL, -16f).Add(LowerLegL, 30f).Add(FootL, -14f).Add(UpperLegR, -10f).Add(LowerLegR, 26f).Add(FootR, -10f)
            .Move(0f, 0.1f);
        return (wind, hit);
    }

    /// <summary>
    /// The widest twist of the punches, from -40 to +64 across hips, spine and chest.
    /// </summary>
    private (Pose, Pose) Haymaker()
    {
        // A wide looping overhand from the rear side: drawn far back, thrown over the top.
        var wind = Guard()
            .Set(UpperArmR, 38f, 0f, -30f).Set(LowerArmR, -70f)
            .Add(Chest, -4f, -30f).Add(Hips, 0f, -10f).Add(Spine, -6f);
        var hit = Guard()
            .Set(UpperArmR, -112f, 0f, -18f).Set(LowerArmR, -22f).Set(HandR, 0f)
            .Add(Chest, 14f, 34f).Add(Spine, 12f, 10f).Add(Hips, 0f, 20f).Add(Head, 0f, -18f)
            .Set(FootR, -42f).Move(0f, 0.14f);
        return (wind, hit);
    }

    /// <summary>
    /// Moves each bone's angles the fraction t from a to b, working on a copy so that the impact
    /// pose stays intact for its own keys.
    /// </summary>
    private static Pose Blend(Pose a, Pose b, float t)
    {
        var pose = a.Copy();
        for (var i = 0; i < Skeleton.BoneCount; i++)
        {
            var bone = (HumanoidBone)i;
            var delta = (b[bone] - a[bone]) * t;
            pose.Add(bone, delta.X, delta.Y, delta.Z);
        }
        // Eases the forward shift towards zero without reading b's: 0.08 at t 0.55 leaves 0.036.
        pose.Move(0f, -a.Shift.Z * t);
        // When b plants both feet, a's footing is kept, so a kick is still on its left foot while
        // recovering.
        return pose.Standing(b.Plant == Plant.Both ? a.Plant : b.Plant);
    }
}
