/*
 * Verifies how location parts are added and removed as the screen moves along x. `Update` takes
 * the screen's centre and width, so `Update(10, 10)` means the span 5 to 15. `RecordingHandler`
 * supplies the part width and logs each create and destroy call, which lets the tests check order
 * as well as the final tiles. The constructor keeps its parts between updates, so later calls
 * build on earlier ones.
 */
using FistForHire.World;

namespace FistForHire.Game.Tests.World;

public class LocationConstructorTests
{
    /// <summary>Hands out widths in turn per side and records every call as the constructor makes it.</summary>
    private sealed class RecordingHandler : ILocationConstructorHandler
    {
        private readonly float width;

        public RecordingHandler(float width) => this.width = width;

        public List<string> Calls { get; } = new();

        public void OnCreateLocationPartInstance(LocationConstructorSide side, float position) => Calls.Add($"create {side} {position}");

        /// <summary>
        /// Gives the same width for either side, so part positions in the tests follow from simple
        /// multiples.
        /// </summary>
        public LocationPartConfiguration GetLocationPartConfigurationForNewPart(LocationConstructorSide side) => new(width);

        public void OnDestroyLocationPartInstance(LocationConstructorSide side) => Calls.Add($"destroy {side}");
    }

    /// <summary>
    /// Reduces the parts to edge pairs in the order of Instances, which the tests expect to run
    /// from left to right.
    /// </summary>
    private static (float Left, float Right)[] Tiles(LocationConstructor constructor) =>
        constructor.Instances.Select(i => (i.position, i.RightEdge)).ToArray();

    [Fact]
    public void FirstUpdate_StartsAtScreenLeftEdge_ThenFillsRightUntilCovered()
    {
        var handler = new RecordingHandler(4f);
        var constructor = new LocationConstructor(handler);

        constructor.Update(10f, 10f);

        Assert.Equal(new[] { "create Left 5", "create rigth 9", "create rigth 13" }, handler.Calls);
        // The last part ends at 17, past the screen edge at 15; filling stops once the edge is
        // covered.
        Assert.Equal(new[] { (5f, 9f), (9f, 13f), (13f, 17f) }, Tiles(constructor));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(-7.5f)]
    [InlineData(25f)]
    public void AfterAnyMove_PartsTileTheScreenWithoutGaps(float move)
    {
        var constructor = new LocationConstructor(new RecordingHandler(3f));
        constructor.Update(0f, 10f);

        // The second update starts from parts covering -5 to 7. A move of 25 puts the screen at 20
        // to 30, beyond all of them.
        constructor.Update(move, 10f);

        var tiles = Tiles(constructor);
        for (var i = 1; i < tiles.Length; i++)
            Assert.Equal(tiles[i - 1].Right, tiles[i].Left);
        // The comparisons include equality because a part that only touches the edge is kept:
        // after a move of 3 the screen starts at -2, where the part from -5 to -2 ends.
        Assert.True(tiles[0].Left <= move - 5f && tiles[0].Right >= move - 5f);
        Assert.True(tiles[^1].Left <= move + 5f && tiles[^1].Right >= move + 5f);
    }

    [Fact]
    public void PartTouchingScreenEdge_IsNeitherAddedNorRemoved()
    {
        var handler = new RecordingHandler(5f);
        var constructor = new LocationConstructor(handler);
        constructor.Update(5f, 10f); // parts [0,5] [5,10]: the right edge is met exactly
        Assert.Equal(new[] { "create Left 0", "create rigth 5" }, handler.Calls);

        handler.Calls.Clear();
        constructor.Update(10f, 10f); // screen [5,15]: [0,5] only touches, [10,15] is needed
        Assert.Equal(new[] { "create rigth 10" }, handler.Calls);

        handler.Calls.Clear();
        constructor.Update(10.5f, 10f); // now [0,5] is wholly off screen
        // The screen is now 5.5 to 15.5. The new part is created before the old one is destroyed.
        Assert.Equal(new[] { "create rigth 15", "destroy Left" }, handler.Calls);
    }

    [Fact]
    public void MovingLeft_AddsOnTheLeftAndDropsOnTheRight()
    {
        var handler = new RecordingHandler(4f);
        var constructor = new LocationConstructor(handler);
        constructor.Update(0f, 8f); // [-4,0] [0,4]
        handler.Calls.Clear();

        constructor.Update(-5f, 8f); // screen [-9,-1]

        // Creation works outwards from -4: the part at -8 does not reach -9, so one at -12
        // follows. The part from 0 to 4 is off screen and goes, while the one from -4 to 0 still
        // covers -1.
        Assert.Equal(new[] { "create Left -8", "create Left -12", "destroy rigth" }, handler.Calls);
        Assert.Equal(new[] { (-12f, -8f), (-8f, -4f), (-4f, 0f) }, Tiles(constructor));
    }

    [Fact]
    public void ZeroWidthParts_DoNotHangTheFrame()
    {
        var constructor = new LocationConstructor(new RecordingHandler(0f));

        constructor.Update(0f, 10f);

        // A part without width never moves the covered edge forward, so filling until covered
        // would not end; it has to give up after one part.
        Assert.Single(constructor.Instances);
    }
}
