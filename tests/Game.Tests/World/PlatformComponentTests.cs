/*
 * Checks flat platforms and jump lifts against the worlds that answer queries about them. The
 * helpers create a component on a new object, set its position and fields, and then call Construct
 * by hand with the world fields of this class. Tests then query the component directly, the world,
 * or both, and step the host where the per-frame update matters. xUnit creates a new instance of
 * the class for each test case, so the worlds start empty every time.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.World;

namespace FistForHire.Game.Tests.World;

public sealed class PlatformComponentTests : IDisposable
{
    private readonly GameHost host = new(install: false);
    private readonly SimplePlatformWorld platforms = new();
    private readonly SimpleLiftWorld lifts = new();

    public void Dispose() => host.Dispose();

    /// <summary>The location's ground: priority 0 under every x.</summary>
    private sealed class Ground : IPlatform
    {
        /// <summary>
        /// A mutable field, so a test can raise the ground after a lift has already measured it.
        /// </summary>
        public float Height;

        public int Priority => 0;

        public PlatformPositionHit PositionCast(float worldXPosition) => new(true, Height);
    }

    private FlatTranformPlatform Platform(Vector3 position, float left, float right, int priority = 1)
    {
        var platform = new GameObject("platform").AddComponent<FlatTranformPlatform>();
        platform.Transform.Position = position;
        platform.leftPosition = left;
        platform.rightPosition = right;
        platform.priority = priority;
        // Called last, once position, edges and priority are set; from then on the platform can be
        // found through the shared platform world.
        platform.Construct(platforms);
        return platform;
    }

    private PhysicsJumpLift Lift(float x)
    {
        var lift = new GameObject("lift").AddComponent<PhysicsJumpLift>();
        lift.Transform.Position = new Vector3(x, 0, 0);
        // The lift takes both worlds: it reads the heights under its two ends from the platforms
        // and is itself found through the lifts.
        lift.Construct(platforms, lifts);
        return lift;
    }

    [Theory]
    [InlineData(9f, false)]
    [InlineData(10f, true)] // the left edge exactly at x
    [InlineData(11f, true)]
    [InlineData(14f, true)] // the right edge exactly at x
    [InlineData(14.01f, false)]
    public void FlatPlatform_EndsGivenTheWrongWay_BehaveSwappedWithBothEdgesIncluded(float x, bool expected)
    {
        // The ends are offsets from the object's x. Swapped, they give 12 - 2 = 10 to 12 + 2 = 14,
        // which is why 10 and 14 hit while 9 and 14.01 miss.
        var platform = Platform(new Vector3(12, 3, 0), left: 2, right: -2);

        var hit = platform.PositionCast(x);

        Assert.Equal(expected, hit.isHit);
        // A miss reports height 0, not the platform's own 3.
        Assert.Equal(expected ? 3f : 0f, hit.y);
        // The swap is written back to the fields: the left end was set to 2 and now reads -2.
        Assert.Equal(-2f, platform.leftPosition);
    }

    [Fact]
    public void FlatPlatform_FollowsItsObject()
    {
        var platform = Platform(new Vector3(0, 1, 0), -1, 1);
        // Moved after Construct without telling the world. The span becomes 4 to 6, so 5.5 hits at
        // the new height and 0 no longer does.
        platform.Transform.Position = new Vector3(5, 2.5f, 0);

        Assert.False(platform.PositionCast(0).isHit);
        Assert.Equal(new PlatformPositionHit(true, 2.5f), platform.PositionCast(5.5f));
    }

    [Fact]
    public void FlatPlatform_IsInTheWorldExactlyWhileEnabled()
    {
        var ground = new Ground { Height = -1 };
        platforms.AddPlatform(ground);
        var platform = Platform(new Vector3(0, 2, 0), -1, 1);
        Assert.Same(platform, platforms.PositionCast(0).platform);

        platform.Enabled = false;
        Assert.Same(ground, platforms.PositionCast(0).platform);
        Assert.Equal(1, platforms.Count);

        platform.Enabled = true;
        platform.Construct(platforms); // injected again while enabled: still one entry
        Assert.Equal(2, platforms.Count);
        Assert.Same(platform, platforms.PositionCast(0).platform);
    }

    [Theory]
    [InlineData(0f, "ground")]
    [InlineData(2f, "low")]
    [InlineData(4f, "high")]
    public void PlatformsAndGround_HighestPriorityUnderXWins(float x, string expected)
    {
        var ground = new Ground();
        platforms.AddPlatform(ground);
        // The low platform covers 1 to 5 and the high one 3 to 7. At 4 both lie under x and
        // priority 2 wins; at 2 there is just the low one, and at 0 the ground alone.
        var low = Platform(new Vector3(3, 1, 0), -2, 2, priority: 1);
        var high = Platform(new Vector3(5, 2, 0), -2, 2, priority: 2);

        IPlatform winner = expected switch { "ground" => ground, "low" => low, _ => high };
        Assert.Same(winner, platforms.PositionCast(x).platform);
    }

    [Fact]
    public void Lift_BetweenLevelEnds_JumpsOverHeightWithTheDefaults()
    {
        platforms.AddPlatform(new Ground { Height = 0.5f });
        var lift = Lift(3);

        // Rising 1 unit under gravity 9.8 needs a start speed of sqrt(2 * 9.8 * 1), about 4.43.
        // Going up and down then takes about 0.90, and the 2 units between the ends are crossed in
        // that time. The top is the ground's 0.5 plus 1.
        var vy = MathF.Sqrt(19.6f);
        var maxT = 2f * vy / 9.8f;
        Assert.Equal(vy, lift.VerticalSpeed, 4);
        Assert.Equal(maxT, lift.MovingDuration, 4);
        Assert.Equal(2f / maxT, lift.HorizontalSpeed, 4);
        var top = lift.GetPositionByTime(maxT / 2f);
        Assert.Equal(3f, top.X, 4);
        Assert.Equal(1.5f, top.Y, 3);
    }

    [Theory]
    [InlineData(0f, 2f)] // jumping up to the right
    [InlineData(2f, 0f)] // jumping down to the right
    [InlineData(1f, 1f)]
    public void Lift_StartsOnTheLeftEndAndLandsOnTheRightEnd(float leftHeight, float rightHeight)
    {
        Platform(new Vector3(-5, leftHeight, 0), -5, 5);
        // The first platform ends at x = 0 and this one starts at 0.01, so the two never overlap
        // and each lift end, at -1 and 1, has one height under it.
        Platform(new Vector3(5, rightHeight, 0), -4.99f, 5);
        var lift = Lift(0);

        Assert.Equal(leftHeight, lift.LeftHeight);
        Assert.Equal(rightHeight, lift.RightHeight);
        AssertPoint(new Vector2(-1, leftHeight), lift.GetPositionByTime(0));
        AssertPoint(new Vector2(1, rightHeight), lift.GetPositionByTime(lift.MovingDuration));
        // The arc clears the higher end by 1: ends at 0 and 2 peak at 3, whichever side is the
        // higher.
        var highest = MathF.Max(leftHeight, rightHeight) + 1f;
        var peak = 0f;
        // Sampling can miss the true top by up to 0.005 in time, which costs about 0.0001 in
        // height, well inside the two decimals compared.
        for (var t = 0f; t <= lift.MovingDuration; t += 0.01f)
            peak = MathF.Max(peak, lift.GetPositionByTime(t).Y);
        Assert.Equal(highest, peak, 2);
    }

    [Fact]
    public void Lift_NothingUnderAnEnd_CountsAsHeightZero()
    {
        // Covers -1.5 to -0.5, so it lies under the lift's left end at -1 but not under the right
        // end at 1.
        Platform(new Vector3(-1, 3, 0), -0.5f, 0.5f);
        var lift = Lift(0);

        Assert.Equal(3f, lift.LeftHeight);
        Assert.Equal(0f, lift.RightHeight);
    }

    [Fact]
    public void Lift_RecomputesItsArcEveryFrame()
    {
        var ground = new Ground();
        platforms.AddPlatform(ground);
        var lift = Lift(0);
        var before = lift.MovingDuration;

        ground.Height = 2f;
        lift.Transform.Position = new Vector3(7, 0, 0);
        // Nothing is called on the lift itself; one frame is enough for it to pick up both the new
        // ground height and its own new position.
        host.Step();

        Assert.Equal(2f, lift.LeftHeight);
        Assert.Equal(before, lift.MovingDuration, 5); // level ends again
        AssertPoint(new Vector2(6, 2), lift.GetPositionByTime(0));
    }

    [Theory]
    [InlineData(4f, 1f, true)] // one step ahead lands on the lift's centre
    [InlineData(6f, -1f, true)]
    [InlineData(6f, 1f, false)] // the lift is behind
    [InlineData(5f, 1f, false)] // exactly at the lift looking right: not ahead
    [InlineData(5f, -0.5f, true)] // exactly at the lift looking left: ahead
    [InlineData(3f, 0.999f, false)] // the step ends just short of the left edge
    [InlineData(2f, 2f, true)] // the step ends exactly on the left edge (5 - 1)
    [InlineData(1.9f, 2f, false)]
    [InlineData(8f, -2f, true)] // exactly on the right edge (5 + 1)
    public void LiftCast_HitsWhenAheadAndTheNextStepIsInsideTheSpan(float position, float direction, bool expected)
    {
        // The lift at 5 spans 4 to 6. A cast hits when the lift lies in the direction of travel
        // and position plus direction falls in that span, edges included: 3 + 0.999 = 3.999
        // misses, 2 + 2 = 4 hits.
        var lift = Lift(5);

        Assert.Equal(expected, lift.Cast(position, direction).isHit);
        Assert.Equal(expected, lifts.Cast(position, direction).castHit.isHit);
    }

    [Fact]
    public void Lift_IsInTheLiftWorldExactlyWhileEnabled()
    {
        var lift = Lift(0);
        Assert.Same(lift, lifts.Cast(-1, 1).lift);

        // Switches off the whole object rather than the component, and the lift still leaves the
        // world.
        lift.GameObject.SetActive(false);
        Assert.Null(lifts.Cast(-1, 1).lift);
        Assert.Equal(0, lifts.Count);
    }

    [Fact]
    public void Lift_WithoutGravity_StandsStillAndSaysSoOnce()
    {
        using var sink = Log.Capture();
        var lift = Lift(0);
        lift.g = 0f;

        // One direct computation and three frames all meet zero gravity, yet a single warning may
        // be logged.
        lift.ComputeArc();
        host.Step(3);

        Assert.Equal(0f, lift.MovingDuration);
        // With a duration of 0 the jump counts as finished, so a later time gives the right end.
        Assert.Equal(new Vector2(1, 0), lift.GetPositionByTime(0.5f));
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning);
    }

    private static void AssertPoint(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
