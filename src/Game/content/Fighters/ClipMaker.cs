/*
 * Converts timed key poses into an AnimationClip in two passes over the same keys: first a
 * smoothed rotation curve for each bone, then one position curve for the hips. FighterMoves hands
 * its blow poses to Make to get playable clips.
 */
using System.Numerics;
using FistForHire.Engine.Animation;

namespace FistForHire.Content;

/// <summary>Turns a row of timed key poses into a clip that drives every bone and the hips' height.</summary>
internal static class ClipMaker
{
    public static AnimationClip Make(string name, HumanoidProportions proportions, bool loop, params (float time, Pose pose)[] keys)
    {
        var clip = new AnimationClip(name, loop);
        for (var b = 0; b < Skeleton.BoneCount; b++)
        {
            var bone = (HumanoidBone)b;
            var points = new (float, Vector3)[keys.Length];
            for (var k = 0; k < keys.Length; k++)
                points[k] = (keys[k].time, keys[k].pose[bone]);
            clip.SetEulerRotation(Skeleton.NameOf(bone), Vector3Curve.Smooth(points));
        }
        // The other bones only rotate, so the hips carry the whole body's travel: X stays 0,
        // height is worked out from pose and proportions, and Z is the pose's own shift.
        var hips = new (float, Vector3)[keys.Length];
        for (var k = 0; k < keys.Length; k++)
        {
            var pose = keys[k].pose;
            hips[k] = (keys[k].time, new Vector3(0f, pose.HipsHeight(proportions), pose.Shift.Z));
        }
        clip.SetPosition(Skeleton.NameOf(HumanoidBone.Hips), Vector3Curve.Smooth(hips));
        return clip;
    }
}
