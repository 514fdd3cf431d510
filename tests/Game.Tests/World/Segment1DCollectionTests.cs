/*
 * Pins down the two searches of Segment1DCollection, which return a member's index in insertion
 * order, or -1 when nothing matches. RayCast looks from an origin along a signed reach and picks
 * the member with the nearest centre, while SegmentCast returns the first member in list order
 * that overlaps a given span. Most cases sit right on a boundary, so changing a comparison from
 * inclusive to strict, or back, shows up here.
 */
using FistForHire.World;

namespace FistForHire.Game.Tests.World;

public class Segment1DCollectionTests
{
    private sealed class Segment : ISegment1D
    {
        public Segment(float position, float width)
        {
            Position = position;
            Width = width;
        }

        /// <summary>
        /// Settable so that a test can move a member after it was added; the collection has to cope
        /// with that.
        /// </summary>
        public float Position { get; set; }

        public float Width { get; }
    }

    /// <summary>
    /// Asserts each Add, so a null or repeated member fails here. The argument order therefore
    /// gives the indices the tests expect.
    /// </summary>
    private static Segment1DCollection<Segment> Collection(params Segment[] members)
    {
        var collection = new Segment1DCollection<Segment>();
        foreach (var member in members)
            Assert.True(collection.Add(member));
        return collection;
    }

    [Fact]
    public void EmptyCollection_EveryCastFindsNothing()
    {
        var collection = new Segment1DCollection<Segment>();
        var probe = new Segment(0, 1);

        Assert.Equal(-1, collection.RayCast(0, 10, null));
        Assert.Equal(-1, collection.RayCast(0, -10, null));
        Assert.Equal(-1, collection.RayCast(0, 0, null));
        Assert.Equal(-1, collection.SegmentCast(probe));
        Assert.Equal(-1, collection.SegmentCast(0, 100, null));
    }

    [Fact]
    public void AddAndRemove_SameMemberTwice_KeepsOneEntryAndReportsAbsence()
    {
        var a = new Segment(1, 1);
        var collection = Collection(a);

        Assert.False(collection.Add(a));
        Assert.Equal(1, collection.Count);
        Assert.True(collection.Remove(a));
        Assert.False(collection.Remove(a));
        Assert.Empty(collection.Objects);
    }

    [Fact]
    public void Objects_KeepInsertionOrderAfterMembersMove()
    {
        var a = new Segment(5, 1);
        var b = new Segment(-5, 1);
        var collection = Collection(a, b);
        // a started to the right of b, so an order taken from the positions at adding time would
        // have put b at index 0.
        a.Position = -10;

        Assert.Same(a, collection[0]);
        Assert.Same(b, collection.Objects[1]);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(-10f)]
    public void RayCast_TwoMembersAtSameDistance_FirstAddedWins(float dir)
    {
        var side = MathF.Sign(dir);
        var first = new Segment(3 * side, 1);
        // The near edges lie at 2.5 and 2 from the origin, yet the first one wins: the tie is
        // judged by centres, both 3 away, not by edges.
        var second = new Segment(3 * side, 2);
        var collection = Collection(new Segment(9 * side, 1), first, second);

        Assert.Equal(1, collection.RayCast(0, dir, null));
    }

    [Fact]
    public void RayCast_NearerMemberAddedLater_Wins()
    {
        var collection = Collection(new Segment(4, 1), new Segment(2, 1), new Segment(3, 1));

        // The centres are 4, 2 and 3 away, so neither the first nor the last added is the answer.
        Assert.Equal(1, collection.RayCast(0, 10, null));
    }

    [Theory]
    [InlineData(1f, -1)]
    [InlineData(-1f, 0)]
    [InlineData(0f, 0)]
    public void RayCast_MemberCentredOnOrigin_FoundOnlyTowardsMinusX(float dir, int expected)
    {
        var collection = Collection(new Segment(2, 1));

        // A centre exactly on the origin counts as lying towards minus x, and a zero reach is
        // treated like a leftward one.
        Assert.Equal(expected, collection.RayCast(2, dir, null));
    }

    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(-0.51f, -1)]
    [InlineData(0.01f, -1)]
    public void RayCast_ZeroReach_FindsOnlyMembersAtOrLeftWithinHalfTheirWidth(float memberPosition, int expected)
    {
        var collection = Collection(new Segment(memberPosition, 1));

        // With width 1 the half width is 0.5. A centre at -0.5 is just reached and -0.51 is not,
        // while 0.01 is on the wrong side although its segment covers the origin.
        Assert.Equal(expected, collection.RayCast(0, 0, null));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void RayCast_MemberCoveringOriginWithCentreBehind_IsNotFound(float dir)
    {
        // Centre 0.5 behind the origin, width 4: the segment spans the origin.
        var collection = Collection(new Segment(-0.5f * dir, 4));

        // The side of the centre decides, not the overlap: for dir 1 the segment runs from -2.5 to
        // 1.5 and is still passed over.
        Assert.Equal(-1, collection.RayCast(0, dir, null));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void RayCast_NearEdgeExactlyAtReach_IsHitAndAHairFurtherIsNot(float side)
    {
        const float reach = 3f;
        const float width = 1f;
        // 3 + 0.5 = 3.5 puts the near edge exactly at the reach. These values are exact in a
        // float, so no rounding blurs the boundary.
        var exact = reach + width * 0.5f;
        var collection = Collection(new Segment(side * exact, width));
        Assert.Equal(0, collection.RayCast(0, side * reach, null));

        // BitIncrement gives the next larger float, the smallest step that can push the edge out
        // of reach.
        var further = Collection(new Segment(side * MathF.BitIncrement(exact), width));
        Assert.Equal(-1, further.RayCast(0, side * reach, null));
    }

    [Fact]
    public void RayCast_ExcludedMember_SkippedEvenWhenOnlyOneInReach()
    {
        var self = new Segment(0.5f, 1);
        var far = new Segment(50, 1);
        var collection = Collection(self, far);

        // far has its near edge at 49.5, well beyond the reach of 2, so nothing is left once self
        // is excluded.
        Assert.Equal(-1, collection.RayCast(0, 2, self));
        Assert.Equal(0, collection.RayCast(0, 2, null));
    }

    [Fact]
    public void RayCast_ReadsPositionsLive()
    {
        var moving = new Segment(100, 1);
        var collection = Collection(moving);
        Assert.Equal(-1, collection.RayCast(0, 5, null));

        // The near edge moves from 99.5 to 3.5 without the member being added again, so positions
        // must not be cached.
        moving.Position = 4;
        Assert.Equal(0, collection.RayCast(0, 5, null));
    }

    [Theory]
    [InlineData(2f, -1)] // exactly the half-width sum apart: touching only
    [InlineData(1.99f, 0)]
    [InlineData(-1.99f, 0)]
    [InlineData(-2f, -1)]
    public void SegmentCast_TouchingSegmentsDoNotOverlap(float offset, int expected)
    {
        var probe = new Segment(offset, 2);
        // The half widths add up to 1 + 1 = 2, and only centres closer than that overlap. The
        // probe is a member itself and must not find itself.
        var collection = Collection(new Segment(0, 2), probe);

        Assert.Equal(expected, collection.SegmentCast(probe));
        Assert.Equal(expected, collection.SegmentCast(offset, 2, probe));
    }

    [Fact]
    public void SegmentCast_SkipsItselfAndReturnsFirstOverlapInListOrder()
    {
        var probe = new Segment(0, 2);
        var collection = Collection(probe, new Segment(5, 1), new Segment(0.8f, 1), new Segment(0.1f, 1));

        // The probe spans -1 to 1. Index 1 is out of range, and index 2 (0.3 to 1.3) wins over
        // index 3, whose centre is nearer but which comes later.
        Assert.Equal(2, collection.SegmentCast(probe));
        Assert.Equal(1, collection.SegmentCast(5, 0.1f, probe));
        // Excluding nothing makes the probe itself a candidate, and it is first in the list.
        Assert.Equal(0, collection.SegmentCast(0, 0.1f, null));
    }

    [Fact]
    public void NullArguments_AreRejectedWithALogMessage()
    {
        using var sink = FistForHire.Engine.Logging.Log.Capture();
        var collection = new Segment1DCollection<Segment>();

        Assert.False(collection.Add(null));
        Assert.Equal(-1, collection.SegmentCast(null));
        // One message for each of the two rejected calls.
        Assert.Equal(2, sink.Messages.Count());
        Assert.Equal(0, collection.Count);
    }
}
