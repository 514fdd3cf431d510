/*
 * Pins down how AnimationPlayer, its states and the Animator component turn clips into poses on
 * transforms. xUnit builds a new instance of the class for each test, so a test starts with its
 * own runtime and a small figure whose child "arm" is the path that the clips write to. The usual
 * course is to build a clip, often with Slide or Hold, start it with Play or CrossFade, move the
 * clock with Tick, and read back the arm's local position or rotation. Slide and Hold move x in a
 * straight line or not at all, so expected positions follow from time and weight by plain
 * arithmetic.
 */
using System.Numerics;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Tests.Animation;

public sealed class AnimationPlayerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime exists before the game
    /// objects are created, and Dispose ends it after each test.
    /// </summary>
    private readonly TestRuntime test = new();
    private readonly GameObject figure;
    private readonly Transform arm;

    public AnimationPlayerTests()
    {
        figure = new GameObject("figure");
        // The tests give figure's transform to the player as its root, so the track path "arm"
        // finds this child by name.
        arm = new GameObject("arm", figure.Transform).Transform;
    }

    public void Dispose() => test.Dispose();

    /// <summary>Moves the arm's x from <paramref name="from"/> to <paramref name="to"/> over one second.</summary>
    private static AnimationClip Slide(string name, float from, float to, bool loop = false) =>
        new AnimationClip(name, loop).SetPosition("arm", Vector3Curve.Linear((0f, new Vector3(from, 0, 0)), (1f, new Vector3(to, 0, 0))));

    /// <summary>
    /// Two equal keys hold x still yet give the clip a length of one second, so a change in the
    /// arm's position during a fade comes from the weights alone.
    /// </summary>
    private static AnimationClip Hold(string name, float x) =>
        new AnimationClip(name).SetPosition("arm", Vector3Curve.Linear((0f, new Vector3(x, 0, 0)), (1f, new Vector3(x, 0, 0))));

    [Fact]
    public void Play_PosesAtOnceAndAdvancesWithTheTick()
    {
        var player = new AnimationPlayer(figure.Transform);
        var state = player.Play(Slide("slide", 0, 10));

        // A tick of zero writes the pose without moving the clock, which lets the start value be
        // checked before the 0.25 s step takes x to 2.5.
        player.Tick(0f);
        Assert.Equal(0f, arm.LocalPosition.X, 4);
        player.Tick(0.25f);
        Assert.Equal(2.5f, arm.LocalPosition.X, 4);
        Assert.Equal(0.25f, state.Time, 5);
        Assert.Equal(1f, state.Weight);
    }

    [Fact]
    public void SetTimeAndSample_PoseTheExactTimeWithoutAdvancing()
    {
        var player = new AnimationPlayer(figure.Transform);
        var clip = Slide("slide", 0, 10);
        player.Play(clip);

        // SetTime places the clock and Sample writes the pose: 0.7 of the way from 0 to 10 is 7.
        // The second Sample shows that sampling leaves the time where it was.
        player.SetTime(clip, 0.7f);
        player.Sample();
        Assert.Equal(7f, arm.LocalPosition.X, 4);
        player.Sample();
        Assert.Equal(0.7f, player.GetState(clip).Time, 5);
    }

    /// <summary>
    /// Time moves by tick times speed. In the first row 0.25 * 2 gives time 0.5 and x = 5; in the
    /// last, 1 - 0.25 gives 0.75 and x = 7.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25f, 0.5f, 5f)]
    [InlineData(0.5f, 0.5f, 0.25f, 2.5f)]
    [InlineData(-1f, 0.25f, 0.75f, 7.5f)] // backwards from 1
    public void Speed_ScalesTheClock(float speed, float tick, float expectedTime, float expectedX)
    {
        var player = new AnimationPlayer(figure.Transform);
        var state = player.Play(Slide("slide", 0, 10));
        state.Speed = speed;
        if (speed < 0f)
            state.Time = 1f;

        player.Tick(tick);

        Assert.Equal(expectedTime, state.Time, 5);
        Assert.Equal(expectedX, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void Duration_SetsTheSpeedSoOnePlayLastsThatLong()
    {
        var player = new AnimationPlayer(figure.Transform);
        var clip = new AnimationClip("long").SetPosition("arm", Vector3Curve.Linear((0f, Vector3.Zero), (2f, new Vector3(4, 0, 0))));
        var state = player.Play(clip);

        // Asking a clip of 2 s to last 1 s sets the speed to 2 / 1 = 2. Half a second of ticking
        // then covers 1 s of clip time, which is half its length and puts x at 2 on the way to 4.
        state.Duration = 1f;
        player.Tick(0.5f);

        Assert.Equal(2f, state.Length);
        Assert.Equal(2f, state.Speed);
        Assert.Equal(0.5f, state.NormalizedTime, 5);
        Assert.Equal(2f, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void ClipLength_FollowsKeysAndChannelsAddedAfterItWasRead()
    {
        var sway = Vector3Curve.Linear((0f, Vector3.Zero), (1f, Vector3.One));
        var clip = new AnimationClip("growing").SetPosition("arm", sway);
        Assert.Equal(1f, clip.Length);

        // The length has been read once by now, and the key goes straight into the curve without a
        // call on the clip, so a length remembered from the first read would show here as 1.
        sway.X.AddKey(1.5f, 2f);
        Assert.Equal(1.5f, clip.Length);
        clip.SetScale("arm", Vector3Curve.Linear((0f, Vector3.One), (2f, Vector3.One)));
        Assert.Equal(2f, clip.Length);
        // The curve has a single key at 0 when it is attached and grows only afterwards, so the
        // clip has to follow changes in a rotation curve it already holds.
        var turn = new QuaternionCurve((0f, Quaternion.Identity));
        clip.SetRotation("hand", turn);
        turn.AddKey(3f, Quaternion.Identity);
        Assert.Equal(3f, clip.Length);
        clip.SetFloat("arm", "glow", AnimationCurve.Linear(0f, 0f, 4f, 1f));
        Assert.Equal(4f, clip.Length);
        clip.Track("arm").Scale = null;
        // The glow curve still reaches 4 s, but a length set by hand wins over the one the keys
        // imply.
        clip.Length = 0.5f;
        Assert.Equal(0.5f, clip.Length);
    }

    /// <summary>
    /// At 1.25 s into a slide of 1 s, the looping clip reads its curve at 0.25 and gives 2.5, while
    /// the other stays on its end value of 10.
    /// </summary>
    [Theory]
    [InlineData(true, 1.25f, 2.5f)]
    [InlineData(false, 1.25f, 10f)]
    public void PastTheEnd_LoopingClipsWrapAndOthersHoldTheLastFrame(bool loop, float time, float expectedX)
    {
        var player = new AnimationPlayer(figure.Transform);
        var state = player.Play(Slide("slide", 0, 10, loop));

        player.Tick(time);

        Assert.Equal(expectedX, arm.LocalPosition.X, 4);
        // Passing the end neither disables the state nor changes its clock: Time keeps the full
        // 1.25 in both rows, and only the time used to read the curves is wrapped or held.
        Assert.True(state.Enabled);
        Assert.Equal(time, state.Time, 5);
    }

    [Fact]
    public void WrapModeOnce_StopsAndRewindsAtTheEnd()
    {
        var player = new AnimationPlayer(figure.Transform);
        var state = player.Play(Slide("slide", 0, 10));
        // The mode is set on the state, and it replaces holding the last frame: the 1.5 s tick
        // runs past the length of 1 s, so the state turns itself off and its time returns to 0.
        state.WrapMode = WrapMode.Once;

        player.Tick(1.5f);

        Assert.False(state.Enabled);
        Assert.Equal(0f, state.Time);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void CrossFade_WeightsMoveAtTheRateOfTheFixedDuration()
    {
        var player = new AnimationPlayer(figure.Transform);
        var idle = Hold("idle", 0);
        var run = Hold("run", 10);
        var idleState = player.Play(idle);

        // A fade of 0.5 s moves weights at 1 / 0.5 = 2 per second, so a tick of 0.125 s shifts
        // each by 0.25. The arm is then at 0.75 * 0 + 0.25 * 10 = 2.5.
        var runState = player.CrossFade(run, 0.5f);
        player.Tick(0.125f);
        Assert.Equal(0.25f, runState.Weight, 5);
        Assert.Equal(0.75f, idleState.Weight, 5);
        Assert.Equal(2.5f, arm.LocalPosition.X, 4);

        player.Tick(0.125f);
        Assert.Equal(5f, arm.LocalPosition.X, 4);

        // The ticks now add up to the whole 0.5 s. The state that reaches weight zero is switched
        // off, so it no longer takes part in the pose.
        player.Tick(0.25f);
        Assert.Equal(1f, runState.Weight);
        Assert.False(idleState.Enabled);
        Assert.Equal(0f, idleState.Weight);
        Assert.Equal(10f, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void CrossFade_SameClipEveryFrame_ContinuesInsteadOfRestarting()
    {
        var player = new AnimationPlayer(figure.Transform);
        var run = Slide("run", 0, 10, loop: true);
        player.Play(Hold("idle", 0));

        AnimationState state = null;
        for (var frame = 0; frame < 8; frame++)
        {
            // Asking again for the clip that is already fading in must neither rewind it nor
            // restart the fade. Eight frames of 1/16 s bring its time to 0.5, and the fade of 0.25
            // s is complete after four of them.
            state = player.CrossFade(run, 0.25f);
            player.Tick(1f / 16f);
        }

        Assert.Equal(0.5f, state.Time, 4);
        Assert.Equal(1f, state.Weight);
        Assert.Single(player.States, s => s.Enabled);
    }

    [Fact]
    public void CrossFade_RateIsFixedByTheDurationWhateverTheStartingWeight()
    {
        var player = new AnimationPlayer(figure.Transform);
        var a = Hold("a", 0);
        var b = Hold("b", 10);
        player.Play(a);
        var bState = player.CrossFade(b, 1f);
        player.Tick(0.5f);

        // Fading back to a from half weight takes half the duration.
        var aState = player.CrossFade(a, 1f);
        // The rate is 1 per second in both directions, so a climbs from 0.5 to 0.75 in this tick
        // and reaches 1 in the next, when b is switched off.
        player.Tick(0.25f);
        Assert.Equal(0.75f, aState.Weight, 5);
        Assert.Equal(0.25f, bState.Weight, 5);
        player.Tick(0.25f);
        Assert.Equal(1f, aState.Weight);
        Assert.False(bState.Enabled);
    }

    [Fact]
    public void CrossFade_FromNothing_BlendsWithTheRestPose()
    {
        // The arm is moved before the player exists, so 4 is already in place as its rest
        // position. At weight 0.25 the clip leaves 0.75 to the rest pose: 0.75 * 4 + 0.25 * 0 = 3.
        arm.LocalPosition = new Vector3(4, 0, 0);
        var player = new AnimationPlayer(figure.Transform);

        player.CrossFade(Hold("hold", 0), 1f);
        player.Tick(0.25f);

        Assert.Equal(3f, arm.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void CrossFade_WithoutAPositiveDuration_PlaysAtOnce(float duration)
    {
        using var sink = Log.Capture();
        var player = new AnimationPlayer(figure.Transform);
        var idle = player.Play(Hold("idle", 0));

        var run = player.CrossFade(Hold("run", 10), duration);

        // No tick comes before these checks, so CrossFade itself must have settled the weights and
        // switched the old state off.
        Assert.Equal(1f, run.Weight);
        Assert.False(idle.Enabled);
        // Zero is an accepted way to ask for an immediate change and logs nothing, while a
        // negative or NaN duration logs one warning. NaN == 0f is false, so the NaN row expects
        // the warning too.
        Assert.Equal(duration == 0f ? 0 : 1, sink.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Play_ClipAlreadyPlaying_GoesOnFromItsTime_AndStopRewinds()
    {
        var player = new AnimationPlayer(figure.Transform);
        var clip = Slide("slide", 0, 10);
        player.Play(clip);
        player.Tick(0.4f);

        // Playing a clip that is already running keeps its time at 0.4. Stop is what rewinds it,
        // so the Play at the end of the test starts from 0.
        var state = player.Play(clip);
        Assert.Equal(0.4f, state.Time, 5);

        player.Stop();
        Assert.False(state.Enabled);
        Assert.Equal(0f, state.Time);
        Assert.Equal(4f, arm.LocalPosition.X, 4); // the last pose stays
        Assert.Equal(0f, player.Play(clip).Time);
    }

    [Fact]
    public void Rotation_QuaternionKeysAreSlerpedAndEulerKeysAreDegrees()
    {
        var player = new AnimationPlayer(figure.Transform);
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var slerped = new AnimationClip("turn").SetRotation("arm", new QuaternionCurve((0f, Quaternion.Identity), (1f, quarter)));
        player.Play(slerped);
        // Halfway between no turn and a quarter turn about y, a slerp gives an eighth of a turn,
        // pi / 4.
        player.Tick(0.5f);
        AssertRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), arm.LocalRotation);

        // Read as radians, 90 would not land on a quarter turn, so a match with the same
        // quaternion shows that Euler keys are in degrees.
        var euler = new AnimationClip("euler").SetEulerRotation("arm", Vector3Curve.Constant(new Vector3(0, 90, 0)));
        player.Play(euler);
        player.Tick(0f);
        AssertRotation(quarter, arm.LocalRotation);
    }

    [Fact]
    public void FloatTrack_DrivesABoundTargetAndMissingTargetsAreReported()
    {
        using var sink = Log.Capture();
        var alpha = 1f;
        var player = new AnimationPlayer(figure.Transform);
        // The target reads and writes the local variable through its two delegates, so the test
        // sees directly what the player puts there.
        player.BindFloat("panel", "alpha", new FloatTarget(() => alpha, v => alpha = v));
        var fade = new AnimationClip("fade")
            .SetFloat("panel", "alpha", AnimationCurve.Linear(0, 1, 1, 0))
            .SetPosition("missing", Vector3Curve.Constant(Vector3.One));

        player.Play(fade);
        player.Tick(0.75f);

        // The curve falls from 1 to 0 and gives 0.25 at 0.75 s. The clip's other track names a
        // child the figure does not have; that is logged by its path and must not keep alpha from
        // being driven.
        Assert.Equal(0.25f, alpha, 4);
        Assert.Contains(sink.Messages, m => m.Contains("'missing'"));
    }

    [Fact]
    public void Events_FireOnceAsTheTimePassesThem_AndOncePerLap()
    {
        var player = new AnimationPlayer(figure.Transform);
        var clip = Slide("punch", 0, 1, loop: true).AddEvent(0.5f, "hit");
        var fired = new List<string>();
        player.EventRaised += (state, e) => fired.Add(e.Name);
        player.Play(clip);

        // The first three ticks bring the time to 0.4, 0.6 and 0.8. The second crosses the event
        // at 0.5, and the third, already past it, must not raise it again.
        player.Tick(0.4f);
        Assert.Empty(fired);
        player.Tick(0.2f);
        Assert.Equal(new[] { "hit" }, fired);
        player.Tick(0.2f);
        Assert.Single(fired);
        player.Tick(0.8f); // 1.6: passes 1.5 on the second lap
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void Animator_DisabledComponentNeitherAdvancesNorPoses()
    {
        var animator = figure.AddComponent<Animator>();
        var state = animator.Play(Slide("slide", 0, 10));
        animator.Tick(0.5f);
        Assert.Equal(5f, arm.LocalPosition.X, 4);

        // While the component is disabled, a tick that got through would take the time to 0.75 and
        // x to 7.5; both must stay where the first tick left them.
        animator.Enabled = false;
        animator.Tick(0.25f);
        animator.Sample();
        Assert.Equal(0.5f, state.Time, 5);
        Assert.Equal(5f, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void Animator_ScaledTimeMode_FollowsTheGameClock()
    {
        var animator = figure.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.ScaledTime;
        var state = animator.Play(Slide("slide", 0, 10));
        test.Runtime.Time.TimeScale = 0.5f;

        // The runtime ticks the animator here, with no direct call to Tick. Four frames of 0.125 s
        // make 0.5 s, which a time scale of 0.5 turns into 0.25 s of clip time.
        test.Runtime.StepFrames(4, 0.125f);

        Assert.Equal(0.25f, state.Time, 4);
    }

    [Fact]
    public void EulerTracks_HeldVaryingAndZeroAxes_PoseAsTheirCurvesRead_ThroughAFadeOutAndBackIn()
    {
        var elbow = new GameObject("elbow", arm).Transform;
        // The arm holds a bend with axes at zero; the elbow swings on one axis while the others stay.
        var held = new Vector3(30f, 0f, 0f);
        var hold = Vector3Curve.Smooth((0f, held), (1f, held));
        // X varies, Y stays at 5 and Z stays at 0, so one track has a moving axis, a constant axis
        // that is not zero and an axis at zero.
        var swing = Vector3Curve.Smooth((0f, new Vector3(-10f, 5f, 0f)), (0.4f, new Vector3(-80f, 5f, 0f)), (1f, new Vector3(-20f, 5f, 0f)));
        var clip = new AnimationClip("swing", loop: true)
            .SetEulerRotation("arm", hold)
            .SetEulerRotation("arm/elbow", swing);
        var rest = new AnimationClip("rest").SetEulerRotation("arm", Vector3Curve.Constant(Vector3.Zero)).SetEulerRotation("arm/elbow", Vector3Curve.Constant(Vector3.Zero));
        var player = new AnimationPlayer(figure.Transform);
        var state = player.Play(clip);

        for (var frame = 0; frame < 150; frame++)
        {
            // Faded out to the rest clip over frames 40-60, then back in from frame 90.
            if (frame == 40)
                player.CrossFade(rest, 1f / 3f);
            if (frame == 90)
                state = player.CrossFade(clip, 1f / 3f);
            player.Tick(1f / 60f);
            // An exact match is possible only while the clip poses the figure alone, at full
            // weight: before frame 40 and again once the second fade is over. Time grows past the
            // first lap, so it is taken modulo the clip's length of 1 s.
            if (state.Enabled && state.Weight == 1f)
            {
                Assert.Equal(Bits(Written(hold.Evaluate(state.Time % 1f))), Bits(arm.LocalRotation));
                Assert.Equal(Bits(Written(swing.Evaluate(state.Time % 1f))), Bits(elbow.LocalRotation));
            }
            else if (!state.Enabled)
            {
                // With the clip switched off, the rest clip is the sole source and holds the arm
                // at zero degrees.
                Assert.Equal(Bits(Written(Vector3.Zero)), Bits(arm.LocalRotation));
            }
            else
            {
                // Part way: between the two, nearer the clip as its weight grows.
                var toClip = Quaternion.Dot(arm.LocalRotation, Written(held));
                // The two poses are 30 degrees apart, and the dot product of quaternions is the
                // cosine of half the angle between them. It is cos 15 = 0.966 at the rest pose and
                // 1 at the held one, so 0.96 is just below the lowest possible blend.
                Assert.InRange(toClip, 0.96f, 1f);
            }
        }

        // A whole state written alone: its rotation turned from degrees and divided by its length.
        static Quaternion Written(Vector3 degrees)
        {
            var q = EulerAngles.ToQuaternion(degrees * (MathF.PI / 180f));
            // Adding to zero turns a component of negative zero into positive zero. That matters
            // because the results are compared by their bits, which differ between the two.
            var sum = Vector4.Zero + new Vector4(q.X, q.Y, q.Z, q.W);
            var length = sum.Length();
            return new Quaternion(sum.X / length, sum.Y / length, sum.Z / length, sum.W / length);
        }
    }

    [Fact]
    public void Sample_CutShortByATargetThatThrows_LeavesTheNextPoseWhole()
    {
        var player = new AnimationPlayer(figure.Transform);
        var fails = true;
        var first = 0f;
        var second = 0f;
        // The setter throws while fails is true, which cuts the sample off partway through the
        // clip's tracks.
        player.BindFloat("panel", "first", new FloatTarget(() => first, v => first = fails ? throw new InvalidOperationException("target gone") : v));
        player.BindFloat("panel", "second", new FloatTarget(() => second, v => second = v));
        var clip = new AnimationClip("fill")
            .SetPosition("arm", Vector3Curve.Linear((0f, Vector3.Zero), (1f, new Vector3(10, 0, 0))))
            .SetFloat("panel", "first", AnimationCurve.Linear(0, 0, 1, 1))
            .SetFloat("panel", "second", AnimationCurve.Linear(0, 0, 1, 2));
        player.Play(clip);

        // The exception reaches the caller of Tick, but the clock has moved on all the same. The
        // next tick therefore lands on 0.5, where the curves read 0.5, 1 and x = 5, with nothing
        // left over from the broken sample.
        Assert.Throws<InvalidOperationException>(() => player.Tick(0.25f));
        fails = false;
        player.Tick(0.25f);

        Assert.Equal(0.5f, first, 5);
        Assert.Equal(1f, second, 5);
        Assert.Equal(5f, arm.LocalPosition.X, 4);
    }

    /// <summary>
    /// Gives the raw bits of each component, so that a comparison allows no rounding and tells 0
    /// from -0, which == on floats does not.
    /// </summary>
    private static (int, int, int, int) Bits(Quaternion q) => (
        BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y),
        BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));

    /// <summary>
    /// A quaternion and its negative stand for the same rotation, so the sign of the dot product is
    /// dropped. The bound of 0.9999 lets the two differ by about 1.6 degrees.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
