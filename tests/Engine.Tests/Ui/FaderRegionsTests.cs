/*
 * Checks how FaderRegions.Split cuts the screen into rectangles drawn flat in the fader's colour,
 * flat in a hole's colour, or through the soft-edged blend. The same hole layouts feed two tests:
 * one that the regions tile the screen without gap or overlap, and one that the flat regions agree
 * with the blend formula. Inside recomputes that formula independently, and Grid supplies the
 * sample points. A last test limits how much area is left to the blend.
 */
using System.Numerics;
using FistForHire.Engine.Ui;

namespace FistForHire.Engine.Tests.Ui;

public class FaderRegionsTests
{
    private static readonly Rect screen = new(0, 0, 1080, 1920);

    /// <summary>
    /// Covers the awkward shapes: no hole, a radius of half the size (300 px square with radius
    /// 150, a circle), two holes sharing the area x 350 to 500, y 250 to 300, and one hanging over
    /// the left and bottom edges of the screen.
    /// </summary>
    public static TheoryData<string, FaderHole[]> Layouts => new()
    {
        { "no holes", Array.Empty<FaderHole>() },
        { "one button", new[] { new FaderHole(new Rect(292, 542, 496, 166), 44, 10) } },
        { "two apart", new[] { new FaderHole(new Rect(100, 100, 200, 120), 30, 10), new FaderHole(new Rect(600, 1500, 300, 300), 150, 24) } },
        { "overlapping", new[] { new FaderHole(new Rect(100, 100, 400, 200), 30, 10), new FaderHole(new Rect(350, 250, 300, 300), 40, 10) } },
        { "past the edge", new[] { new FaderHole(new Rect(-50, 1800, 300, 300), 20, 10) } },
        { "eight", Enumerable.Range(0, 8).Select(i => new FaderHole(new Rect(40 + i * 120, 200 + i * 190, 100, 90), 20, 8)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Split_TilesTheFaderExactlyOnce(string name, FaderHole[] holes)
    {
        var regions = Split(holes);

        // Equal area alone would miss a gap balanced by an overlap of the same size, so the grid
        // also requires exactly one region at every sampled point. Doubles keep the sum of large
        // areas accurate.
        Assert.Equal((double)screen.Width * screen.Height, regions.Sum(r => (double)r.Rect.Width * r.Rect.Height), 1);
        foreach (var point in Grid(13.7f))
            Assert.True(regions.Count(r => r.Rect.Contains(point)) == 1, $"{name}: {point} lies in {regions.Count(r => r.Rect.Contains(point))} regions");
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Split_FlatRegionsLieWhereTheBlendWouldBeFlat(string name, FaderHole[] holes)
    {
        var regions = Split(holes);

        foreach (var point in Grid(7.3f))
        {
            var region = regions.First(r => r.Rect.Contains(point));
            var influence = holes.Select(h => Inside(h, point)).ToArray();
            // Exact comparison works because Inside clamps to 0 or 1 beyond the soft band. A hole
            // region also needs the other holes at 0, so an overlap may not be drawn flat. Edge
            // regions go unchecked, since the blend is right anywhere.
            if (region.Kind == FaderRegionKind.Fader)
                Assert.True(influence.All(i => i == 0), $"{name}: {point} is drawn flat in the fader's colour but a hole reaches it");
            else if (region.Kind == FaderRegionKind.Hole)
                Assert.True(influence.Select((v, i) => i == region.Hole ? v == 1 : v == 0).All(ok => ok),
                    $"{name}: {point} is drawn flat in hole {region.Hole}'s colour but is not wholly inside it alone");
        }
    }

    [Fact]
    public void Split_OneButtonHole_LeavesOnlyASmallPartToTheBlend()
    {
        var regions = Split(new[] { new FaderHole(new Rect(292, 542, 496, 166), 44, 10) });

        var edge = regions.Where(r => r.Kind == FaderRegionKind.Edge).Sum(r => r.Rect.Width * r.Rect.Height);
        // The limit is 62,208 px. The hole itself covers 496 * 166 = 82,336 px, so sending its
        // whole rectangle through the blend would fail.
        Assert.True(edge < 0.03f * screen.Width * screen.Height, $"{edge} px of {screen.Width * screen.Height} go through the blend");
        Assert.Contains(regions, r => r.Kind == FaderRegionKind.Hole && r.Hole == 0);
    }

    private static FaderRegion[] Split(FaderHole[] holes)
    {
        var regions = new FaderRegion[FaderRegions.MaxRegions];
        var count = FaderRegions.Split(screen, holes, regions);
        // Split fills the caller's buffer and returns how many entries are valid; the unused tail
        // is cut off here.
        return regions[..count];
    }

    // How much of the hole's colour the fader's soft-edged blend shows at a point (0 none, 1 all).
    private static float Inside(FaderHole hole, Vector2 point)
    {
        // A softness below 1 is raised to 1, which also keeps the division below away from zero.
        var soft = MathF.Max(hole.Softness, 1);
        var half = hole.Rect.Size * 0.5f;
        var q = Vector2.Abs(point - hole.Rect.Center) - half + new Vector2(hole.Radius);
        // Signed distance to the rounded rectangle: negative inside, 0 on the outline, positive
        // outside.
        var d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - hole.Radius;
        // The soft band is centred on the outline. With softness 10, 5 px inside gives t = 0 and
        // the full hole colour, the outline gives one half, and 5 px outside gives none.
        var t = Math.Clamp((d + soft * 0.5f) / soft, 0, 1);
        return 1 - t * t * (3 - 2 * t);
    }

    private static IEnumerable<Vector2> Grid(float step)
    {
        for (var y = 0.5f; y < screen.Height; y += step)
            for (var x = 0.5f; x < screen.Width; x += step)
                yield return new Vector2(x, y);
    }
}
