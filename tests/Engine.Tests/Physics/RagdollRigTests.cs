/*
 * Takes a humanoid ragdoll rig through animation, fall, rest, freeze, restore and disposal, and
 * compares the skeleton's bones with the rig's physics bodies. The constructor gives each test
 * case a fresh world, figure, posed skeleton and rig. A test calls Enable to start a fall and then
 * steps the world by hand; the rig works from inside world.Step, because the bones are read
 * straight afterwards with no call in between. Limits are distances in world units, shares of a
 * length, or dot products of rotations.
 */
using System.Numerics;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Physics;

namespace FistForHire.Engine.Tests.Physics;

public sealed class RagdollRigTests : IDisposable
{
    /// <summary>
    /// The tests step the world directly and never this runtime; it is kept only so that Dispose
    /// can end it.
    /// </summary>
    private readonly TestRuntime test = new();
    private readonly PhysicsWorld world = new();
    private readonly GameObject figure;
    private readonly Skeleton skeleton;
    private readonly RagdollRig rig;

    public RagdollRigTests()
    {
        // The figure stands at x = 3 rather than at the origin, so a later check such as hips.X >
        // 3 asks whether a kick along +x really moved the body.
        figure = new GameObject("fighter");
        figure.Transform.Position = new Vector3(3, 0, 0);
        skeleton = HumanoidRig.Build(figure.Transform);
        // A fighting stance, so the pose the fall starts from is not the build pose.
        skeleton[HumanoidBone.UpperArmL].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f);
        skeleton[HumanoidBone.LowerArmL].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.0f);
        skeleton[HumanoidBone.UpperLegR].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f);
        // Built only after the stance is set, so both DescribeRagdoll and the rig see the bent arm
        // and leg.
        rig = new RagdollRig(world, HumanoidRig.DescribeRagdoll(skeleton));
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Counts sixty steps to the second and drops any part step in the cast: 4 seconds gives 240
    /// steps, 0.3 gives 18.
    /// </summary>
    private void Run(float seconds)
    {
        for (var i = 0; i < (int)(seconds * 60f); i++)
            world.Step();
    }

    /// <summary>
    /// Measures from each bone to its parent in world space, so a result covers what the pose and
    /// the physics have done together. A bone without a parent gets 0, which keeps the array in
    /// step with the bone numbering.
    /// </summary>
    private float[] BoneLengths()
    {
        var lengths = new float[Skeleton.BoneCount];
        for (var i = 0; i < Skeleton.BoneCount; i++)
        {
            var parent = Skeleton.ParentOf((HumanoidBone)i);
            lengths[i] = parent == null ? 0f : Vector3.Distance(skeleton.Bones[i].Position, skeleton[parent.Value].Position);
        }
        return lengths;
    }

    [Fact]
    public void Build_NamesBonesAndStandsOnTheRoot()
    {
        Assert.Same(skeleton[HumanoidBone.HandL], figure.Transform.Find("hand.L"));
        Assert.Same(skeleton[HumanoidBone.Chest], skeleton[HumanoidBone.UpperArmR].Parent);
        // The hips' height is local, so the figure's own position does not enter into it.
        Assert.Equal(0.95f, skeleton[HumanoidBone.Hips].LocalPosition.Y, 5);
        Assert.True(skeleton[HumanoidBone.UpperArmL].Position.X > figure.Transform.Position.X);
        // A tip offset lies in the bone's own space and needs TransformPoint to become a world
        // position. The figure's root is at y = 0, so the sole must come out there too.
        var sole = skeleton[HumanoidBone.FootL].TransformPoint(skeleton.TipOffset(HumanoidBone.FootL));
        Assert.Equal(0f, sole.Y, 4);
    }

    [Fact]
    public void Clip_DrivesABoneFoundByNameDeepInTheSkeleton()
    {
        var player = new AnimationPlayer(figure.Transform);
        // The curve is in degrees: 180 about X turns a hanging arm upside down.
        var raise = new AnimationClip("raise").SetEulerRotation(Skeleton.NameOf(HumanoidBone.UpperArmR), Vector3Curve.Constant(new Vector3(180, 0, 0)));
        var shoulder = skeleton[HumanoidBone.UpperArmR].Position;

        player.Play(raise);
        player.Sample();

        // Turned over, the arm points up: the hand is above the shoulder by the arm's length.
        var hand = skeleton[HumanoidBone.HandR].Position;
        // The constructor's stance leaves the right arm straight, so the two lengths simply add
        // up: the hand is 0.28 + 0.26 = 0.54 above the shoulder. Bending that arm in the stance
        // would break this sum.
        Assert.Equal(shoulder.Y + 0.28f + 0.26f, hand.Y, 3);
    }

    [Fact]
    public void Animated_BodiesAreKinematicAndFollowTheBones()
    {
        // The figure moves after the rig was built, so the bodies can only match if the step
        // carries them along. The position check below has no tolerance.
        figure.Transform.Position = new Vector3(-2, 0, 0);
        world.Step();

        Assert.Equal(RagdollMode.Animated, rig.Mode);
        Assert.All(rig.Bodies, b => Assert.True(b.IsKinematic));
        Assert.Equal(skeleton[HumanoidBone.Head].Position, rig.BodyOf(skeleton[HumanoidBone.Head]).Position);
    }

    [Fact]
    public void Enable_FallsToTheGroundAndRestsThereKeepingItsBuild()
    {
        var before = BoneLengths();

        rig.Enable(new Vector3(2, 1, 0));
        Run(4f);

        var hips = skeleton[HumanoidBone.Hips].Position;
        Assert.True(hips.Y < 0.3f, $"hips still at {hips}");
        Assert.True(hips.X > 3f, "the kick did not carry the body");
        foreach (var body in rig.Bodies)
        {
            // The lowest allowed position is 0.06 above the ground, less 0.001 of slack, not the
            // ground itself.
            Assert.True(body.Position.Y >= world.GroundHeight + 0.06f - 1e-3f, $"{body.Name} sank to {body.Position}");
            Assert.True(body.Velocity.Length() < 0.05f, $"{body.Name} still moves at {body.Velocity}");
        }
        var after = BoneLengths();
        // The tolerance is a share of each bone's own length: one of 0.26 may change by 0.0078. A
        // bone without a parent has length 0 both times and passes as 0 <= 0.
        for (var i = 0; i < after.Length; i++)
            Assert.True(MathF.Abs(after[i] - before[i]) <= before[i] * 0.03f, $"{(HumanoidBone)i} is {after[i]} long, was {before[i]}");

        // Stretched out like a body, not folded into a heap at the knees and hips.
        var headTop = skeleton[HumanoidBone.Head].TransformPoint(skeleton.TipOffset(HumanoidBone.Head));
        var feet = (skeleton[HumanoidBone.FootL].Position + skeleton[HumanoidBone.FootR].Position) * 0.5f;
        Assert.True(Vector3.Distance(headTop, feet) > 1f, $"head {headTop} is close to the feet {feet}");

        // It lies still: another second changes nothing visible.
        Run(1f);
        // The variable hips still holds the position from before the extra second, so this
        // measures the drift over those 60 steps.
        Assert.True(Vector3.Distance(hips, skeleton[HumanoidBone.Hips].Position) < 0.01f);
    }

    [Fact]
    public void Falling_BonesTurnSoTheirTipsFollowTheBodies()
    {
        rig.Enable(new Vector3(0, 0, -3));
        Run(1.5f);

        foreach (var end in new[] { HumanoidBone.Head, HumanoidBone.HandL, HumanoidBone.FootR })
        {
            var bone = skeleton[end];
            // BodyOf gives the body at a bone's own position; the body at the tip of these end
            // bones is found by its name, the bone's name plus " point". Single throws if that
            // name is missing or occurs twice.
            var tipBody = rig.Bodies.Single(b => b.Name == bone.Name + " point");
            var drawnTip = bone.TransformPoint(skeleton.TipOffset(end));
            Assert.True(Vector3.Distance(drawnTip, tipBody.Position) < 0.03f, $"{end} tip drawn at {drawnTip}, body at {tipBody.Position}");
        }
        var lowerArm = skeleton[HumanoidBone.LowerArmL];
        Assert.True(Vector3.Distance(rig.BodyOf(lowerArm).Position, lowerArm.Position) < 1e-4f);
        var drawnHand = lowerArm.TransformPoint(skeleton[HumanoidBone.HandL].LocalPosition);
        Assert.True(Vector3.Distance(drawnHand, skeleton[HumanoidBone.HandL].Position) < 0.03f);
    }

    [Theory]
    [InlineData(2f, 1f, 0f)]
    [InlineData(-6f, 3f, 0f)]
    [InlineData(0f, 0f, -3f)]
    [InlineData(9f, 0.5f, 1f)]
    public void Falling_ComesToRest_WhereFurtherStepsWouldLeaveIt(float x, float y, float z)
    {
        rig.Enable(new Vector3(x, y, z));
        var steps = 0;
        // The cap of 600 steps, ten seconds, turns a figure that never settles into a failed
        // assertion instead of an endless loop.
        while (!rig.AtRest && steps < 600)
        {
            world.Step();
            steps++;
        }

        Assert.True(rig.AtRest, $"still moving after {steps} steps");
        // ToArray copies the values now. Left as lazy queries, both lists would be read after the
        // extra steps and compare the bodies and bones with themselves.
        var resting = rig.Bodies.Select(b => b.Position).ToArray();
        var pose = skeleton.Bones.Select(b => (b.Position, b.Rotation)).ToArray();
        // Three more seconds of stepping leave it within a pixel or two of a phone screen.
        Run(3f);
        for (var i = 0; i < resting.Length; i++)
            Assert.True(Vector3.Distance(resting[i], rig.Bodies[i].Position) < 0.015f,
                $"{rig.Bodies[i].Name} went on from {resting[i]} to {rig.Bodies[i].Position}");
        // A quaternion and its negative are the same rotation, hence the absolute value. The dot
        // product is the cosine of half the angle between the two, so 0.9995 allows a turn of
        // about 3.6 degrees.
        for (var i = 0; i < pose.Length; i++)
            Assert.True(MathF.Abs(Quaternion.Dot(pose[i].Rotation, skeleton.Bones[i].Rotation)) > 0.9995f, $"{skeleton.Bones[i].Name} turned on");

        // A new fall is not at rest from its first step.
        rig.Restore();
        // The same kick is used again on a rig that has already rested once, so a rest state
        // carried over from the first fall would show after a single step.
        rig.Enable(new Vector3(x, y, z));
        world.Step();
        Assert.False(rig.AtRest);
    }

    // Blows as a fight deals them, into the chest and neck: sideways, upwards and a little in or out of the street.
    [Theory]
    [InlineData(5f, 5f, 2.5f)]
    [InlineData(-5f, 5f, -2.5f)]
    [InlineData(8f, 5f, 2.5f)]
    [InlineData(-3f, 5f, 2.5f)]
    [InlineData(6f, 6f, -2.5f)]
    [InlineData(-7f, 4f, 2.5f)]
    [InlineData(4f, 5f, 0f)]
    [InlineData(-9f, 5f, -2.5f)]
    public void KnockedOut_LiesStillWellBeforeTheCorpseIsFrozen_FlatOnTheStreet(float x, float y, float z)
    {
        // Knocked out of a guard: fists up, one knee bent.
        skeleton[HumanoidBone.LowerArmL].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.6f);
        // These rotations replace the constructor's where both name a bone; the left upper arm
        // keeps its -1.2. The rig already exists here, so the new pose can reach the fall only
        // through the bones as Enable finds them.
        skeleton[HumanoidBone.UpperArmR].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.9f);
        skeleton[HumanoidBone.LowerArmR].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.8f);
        skeleton[HumanoidBone.UpperLegR].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f);
        skeleton[HumanoidBone.LowerLegR].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        var struck = new[] { skeleton[HumanoidBone.Chest], skeleton[HumanoidBone.Neck] };
        rig.Enable(new Vector3(x, y, z), struck);
        var steps = 0;
        // A fall that never settles leaves this loop with 180 steps, three seconds, and then fails
        // the limit of 150, which is two and a half.
        while (!rig.AtRest && steps < 180)
        {
            world.Step();
            steps++;
        }

        // The corpse is frozen after three seconds; it lies still well before that instead of
        // creeping along the street until then.
        Assert.True(steps <= 150, $"at rest only after {steps} steps");
        // Lying on its back, front or side, not propped up on its knees or elbows.
        var hips = skeleton[HumanoidBone.Hips].Position;
        // The hips stand at 0.95, so below 0.2 the figure must be down flat. The chest gets
        // slightly more room.
        Assert.True(hips.Y < 0.2f, $"hips held up at {hips}");
        var chest = skeleton[HumanoidBone.Chest].Position;
        Assert.True(chest.Y < 0.25f, $"chest held up at {chest}");
    }

    // A hard blow to the chest and neck, as a knockout deals it: the sticks give a little while
    // the figure flies and lands, and hold their lengths once it lies settling with fewer passes.
    [Theory]
    [InlineData(5f, 5f, 2.5f)]
    [InlineData(4f, 5f, 0f)]
    [InlineData(-9f, 5f, -2.5f)]
    public void StruckHard_SticksHoldTheirLengthsThroughTheFall(float x, float y, float z)
    {
        rig.Enable(new Vector3(x, y, z), new[] { skeleton[HumanoidBone.Chest], skeleton[HumanoidBone.Neck] });
        var worst = 0f;
        // Runs all 180 steps without looking at AtRest, because the worst stretch may come at any
        // moment of the flight or landing and has to be sampled after each step.
        for (var step = 0; step < 180; step++)
        {
            world.Step();
            worst = MathF.Max(worst, WorstStretch());
        }

        // For a stick of length 0.28 the two limits are 0.07 during the fall and 0.014 at its end.
        Assert.True(worst < 0.25f, $"a stick was {worst:P1} off its length during the fall");
        Assert.True(WorstStretch() < 0.05f, $"a stick is {WorstStretch():P1} off its length where the figure lies");
    }

    /// <summary>
    /// Gives the largest error in length as a share of the rest length, counting sticks that are
    /// too short as well as too long: 0.35 measured on a rest length of 0.28 gives 0.25. Sticks
    /// marked MinimumOnly are left out, as they have no one length to hold. The division needs a
    /// rest length other than zero.
    /// </summary>
    private float WorstStretch()
    {
        var worst = 0f;
        foreach (var stick in rig.Constraints)
            if (!stick.MinimumOnly)
                worst = MathF.Max(worst, MathF.Abs(Vector3.Distance(stick.A.Position, stick.B.Position) - stick.RestLength) / stick.RestLength);
        return worst;
    }

    [Fact]
    public void Enable_WithKickedBones_OnlyThoseStartMoving()
    {
        var chest = skeleton[HumanoidBone.Chest];

        rig.Enable(new Vector3(4, 0, 0), new[] { chest });

        // Read straight after Enable with no step between, so this is exactly the velocity handed
        // out, before the world can alter it or pass it on to the neighbours.
        Assert.Equal(new Vector3(4, 0, 0), rig.BodyOf(chest).Velocity);
        Assert.Equal(Vector3.Zero, rig.BodyOf(skeleton[HumanoidBone.Head]).Velocity);
        // The list of bones limits only the kick: the whole figure leaves the kinematic state, or
        // the rest would hang in the air.
        Assert.All(rig.Bodies, b => Assert.False(b.IsKinematic));
    }

    [Fact]
    public void Freeze_StopsTheFallWhereItIs()
    {
        rig.Enable(new Vector3(0, 2, 0));
        Run(0.3f);

        rig.Freeze();
        // Taken after Freeze and before another 60 steps, so any movement the world still made
        // would show in the exact comparison below.
        var head = skeleton[HumanoidBone.Head].Position;
        Run(1f);

        Assert.Equal(RagdollMode.Frozen, rig.Mode);
        Assert.Equal(head, skeleton[HumanoidBone.Head].Position);
        Assert.All(rig.Bodies, b => Assert.Equal(Vector3.Zero, b.Velocity));
        Assert.All(rig.Bodies, b => Assert.False(b.Collides));
    }

    [Fact]
    public void Restore_ReturnsTheAnimatedPoseWithNoVelocityLeft()
    {
        // The local pose is copied before the fall, since the bones themselves are overwritten
        // during it.
        var localPositions = skeleton.Bones.Select(b => b.LocalPosition).ToArray();
        var localRotations = skeleton.Bones.Select(b => b.LocalRotation).ToArray();
        rig.Enable(new Vector3(5, 3, 1));
        Run(1f);

        rig.Restore();
        // Stepping on after Restore shows that the rig has stopped writing to the bones and that
        // the bodies follow them again.
        Run(0.5f);

        Assert.Equal(RagdollMode.Animated, rig.Mode);
        for (var i = 0; i < Skeleton.BoneCount; i++)
        {
            Assert.Equal(localPositions[i], skeleton.Bones[i].LocalPosition);
            Assert.Equal(localRotations[i], skeleton.Bones[i].LocalRotation);
        }
        Assert.All(rig.Bodies, b => Assert.Equal(Vector3.Zero, b.Velocity));
        Assert.Equal(skeleton[HumanoidBone.Hips].Position, rig.BodyOf(skeleton[HumanoidBone.Hips]).Position);

        // A second fall starts from the restored pose, not from where the first one ended.
        rig.Enable(Vector3.Zero);
        // No step has run since Enable, so the body must already be at the restored hips when the
        // fall begins.
        Assert.Equal(skeleton[HumanoidBone.Hips].Position, rig.BodyOf(skeleton[HumanoidBone.Hips]).Position);
    }

    [Fact]
    public void Dispose_TakesTheBodiesOutOfTheWorld()
    {
        rig.Dispose();

        // This rig is the only thing in the world that has bodies or constraints, so empty lists
        // mean it took out all of its own.
        Assert.Empty(world.Bodies);
        Assert.Empty(world.Constraints);
    }

    [Fact]
    public void FromFrames_CarriesBothDirections()
    {
        // One direction alone would leave the twist around it open, so two that are not parallel
        // are needed to fix the rotation. The second is not of unit length, so the result must not
        // depend on that.
        var rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f);
        var a = new Vector3(0, 1, 0);
        var b = new Vector3(1, 0, 0.2f);

        var found = RagdollRig.FromFrames(a, b, Vector3.Transform(a, rotation), Vector3.Transform(b, rotation));

        Assert.True(MathF.Abs(Quaternion.Dot(rotation, found)) > 0.9999f, $"expected {rotation}, got {found}");
    }
}
