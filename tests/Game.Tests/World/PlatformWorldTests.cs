/*
 * Exercises SimplePlatformWorld and SimpleLiftWorld with hand-made platforms and lifts whose
 * answers are known in advance. Span answers from a fixed x range and counts its calls, while
 * FixedLift gives the same answer for any input. Each test builds its own world, so the tests
 * share no state. Together they fix who wins when several candidates answer: for platforms the
 * priority and then the order of registration, for lifts the list order alone.
 */
using System.Numerics;
using FistForHire.World;

namespace FistForHire.Game.Tests.World;

public class PlatformWorldTests
{
    /// <summary>A platform over [from, to] at a height; counts how often it was asked.</summary>
    private sealed class Span : IPlatform
    {
        private readonly float from;
        private readonly float to;
        private readonly float height;

        public Span(int priority, float from, float to, float height)
        {
            Priority = priority;
            this.from = from;
            this.to = to;
            this.height = height;
        }

        public int Priority { get; }

        public int Asked { get; private set; }

        public PlatformPositionHit PositionCast(float worldXPosition)
        {
            // Counted before the range check, so a miss counts too and zero can only mean the
            // world did not ask.
            Asked++;
            // Both ends are inclusive: a span over [0, 4] still hits at x = 4.
            return worldXPosition >= from && worldXPosition <= to ? new PlatformPositionHit(true, height) : default;
        }
    }

    /// <summary>
    /// Infinite ends put it under any finite x, and priority 0 makes it lose to the other spans
    /// used here wherever they lie.
    /// </summary>
    private static Span Ground(float height = 0f) => new(0, float.NegativeInfinity, float.PositiveInfinity, height);

    [Fact]
    public void PositionCast_NoPlatforms_IsEmpty()
    {
        var hit = new SimplePlatformWorld().PositionCast(3);

        Assert.Null(hit.platform);
        Assert.False(hit.platformHit.isHit);
        Assert.Equal(0f, hit.platformHit.y);
    }

    [Theory]
    [InlineData(-5f, "ground")]
    [InlineData(1f, "low")] // only the low one lies here
    [InlineData(3f, "high")] // both lie here: the higher priority wins
    [InlineData(5f, "high")]
    [InlineData(7f, "ground")]
    public void PositionCast_OverlappingPriorities_HighestUnderXWins(float x, string expected)
    {
        var ground = Ground(-1);
        // low covers 0 to 4 and high covers 2 to 6, so x = 3 lies in both, x = 5 only in high, and
        // -5 and 7 in neither.
        var low = new Span(1, 0, 4, 2);
        var high = new Span(2, 2, 6, 5);
        var world = new SimplePlatformWorld();
        // The higher one registered first must still lose where it does not lie.
        world.AddPlatform(high);
        world.AddPlatform(ground);
        world.AddPlatform(low);

        var hit = world.PositionCast(x);

        // Attribute arguments cannot hold objects, so a name stands for each platform. A name
        // other than "ground" or "low" selects high.
        IPlatform chosen = expected switch { "ground" => ground, "low" => low, _ => high };
        Assert.Same(chosen, hit.platform);
        Assert.True(hit.platformHit.isHit);
    }

    [Fact]
    public void PositionCast_EqualPriorities_FirstRegisteredWinsAndLaterOnesAreNotAsked()
    {
        var first = new Span(3, 0, 10, 1);
        // Same range and priority but another height, so y also tells which of the two answered.
        var second = new Span(3, 0, 10, 2);
        var world = new SimplePlatformWorld();
        world.AddPlatform(first);
        world.AddPlatform(second);

        var hit = world.PositionCast(5);

        Assert.Same(first, hit.platform);
        Assert.Equal(1f, hit.platformHit.y);
        // Shows that the search stops at the first hit among equals instead of asking them all and
        // choosing afterwards.
        Assert.Equal(0, second.Asked);
    }

    [Fact]
    public void RemovePlatform_RemovesOneOccurrenceAtATime()
    {
        var ground = Ground(4);
        var world = new SimplePlatformWorld();
        world.AddPlatform(ground);
        // The second registration makes a second entry, so two removals succeed and the third
        // returns false.
        world.AddPlatform(ground);

        Assert.True(world.RemovePlatform(ground));
        Assert.Same(ground, world.PositionCast(0).platform);
        Assert.True(world.RemovePlatform(ground));
        Assert.False(world.RemovePlatform(ground));
        Assert.Null(world.PositionCast(0).platform);
    }

    private sealed class FixedLift : ILift
    {
        private readonly bool hits;

        public FixedLift(bool hits) => this.hits = hits;

        public float MovingDuration => 1f;

        public Vector2 GetPositionByTime(float time) => Vector2.Zero;

        /// <summary>
        /// Position and direction are ignored, which leaves list order as the only thing that can
        /// decide the tests' result.
        /// </summary>
        public LiftCastHit Cast(float position, float direction) => new(hits);
    }

    [Fact]
    public void LiftWorldCast_FirstHittingLiftInListOrder_OrNone()
    {
        var miss = new FixedLift(false);
        var hitA = new FixedLift(true);
        var hitB = new FixedLift(true);
        var world = new SimpleLiftWorld();
        Assert.False(world.Cast(0, 1).castHit.isHit);

        world.AddLift(miss);
        // A lift that was asked but missed must not be returned as the result.
        Assert.Null(world.Cast(0, 1).lift);
        world.AddLift(hitA);
        world.AddLift(hitB);
        Assert.Same(hitA, world.Cast(0, 1).lift);

        Assert.True(world.RemoveLift(hitA));
        Assert.False(world.RemoveLift(hitA));
        // miss is still first in the list, so the cast has to pass over it to reach hitB.
        Assert.Same(hitB, world.Cast(0, 1).lift);
        Assert.True(world.Cast(0, 1).castHit.isHit);
    }
}
