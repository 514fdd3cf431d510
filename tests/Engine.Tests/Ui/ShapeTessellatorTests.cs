/*
 * Checks the triangles ShapeTessellator emits for rounded rectangles, outlines and radial fills.
 * Mesh collects them as an ITriangleSink and can then be asked for the colour at a point or the
 * number of triangles over it. The tests sample points across each shape and compare the answers
 * with DistanceField, which computes the expected colour straight from the geometry, or with the
 * angle of a pie slice. All positions are canvas units with Y growing downwards.
 */
using System.Numerics;
using FistForHire.Engine.Ui;

namespace FistForHire.Engine.Tests.Ui;

public class ShapeTessellatorTests
{
    private static readonly Vector4 orange = new(0.95f, 0.66f, 0.23f, 1f);
    private static readonly Vector4 rose = new(0.91f, 0.36f, 0.46f, 1f);

    /// <summary>
    /// Shared by the colour and the winding tests, so a shape added here gets both checks. The rows
    /// include extremes: "thin ring" has an outline barely one unit wide, and "tiny" has a radius
    /// of 3 on a height of 0.8, which must be cut down to 0.4.
    /// </summary>
    public static TheoryData<string, RoundedShape> Shapes => new()
    {
        { "sharp rectangle", new RoundedShape(new Rect(10.3f, 20.6f, 300, 120), 0, orange) },
        { "rounded button", new RoundedShape(new Rect(310, 560, 460, 130), 28, orange) },
        { "circle", new RoundedShape(new Rect(60, 1085, 140, 140), 70, orange) },
        { "pill", new RoundedShape(new Rect(55, 950, 900, 28), 14, orange) },
        { "outlined, filled", new RoundedShape(new Rect(100, 100, 84, 84), 20, orange, 4, rose) },
        { "outline only", new RoundedShape(new Rect(400, 1085, 200, 140), 28, Vector4.Zero, 6, rose) },
        { "thin ring", new RoundedShape(new Rect(700.4f, 300.2f, 22.7f, 22.7f), 11.35f, Vector4.Zero, 1.02f, rose) },
        { "tiny", new RoundedShape(new Rect(5.5f, 5.5f, 1.5f, 0.8f), 3, orange) },
        { "button, target at half scale", new RoundedShape(new Rect(310, 560, 460, 130), 28, orange, Pixel: 2f) },
        { "outlined, target at two thirds", new RoundedShape(new Rect(100, 100, 84, 84), 20, orange, 4, rose, Pixel: 1.5f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Tessellate_ShowsTheColourADistanceFieldWould(string name, RoundedShape shape)
    {
        var mesh = Mesh.Of(shape);

        var worst = 0f;
        var at = Vector2.Zero;
        // Keeps only the largest error in any channel and where it was found, so that a failure
        // points at the worst spot.
        foreach (var point in Samples(shape.Rect, 0.37f))
        {
            // Compared with alpha multiplied in, since the colour of a fully clear point cannot be
            // seen and must not count as an error.
            var error = Premultiplied(mesh.ColorAt(point)) - Premultiplied(DistanceField(shape, point));
            var size = MathF.Max(MathF.Max(MathF.Abs(error.X), MathF.Abs(error.Y)), MathF.Max(MathF.Abs(error.Z), MathF.Abs(error.W)));
            if (size > worst)
                (worst, at) = (size, point);
        }

        // Within 15 of 255 in any channel; chords and straight interpolation across a curved rim cost a little.
        Assert.True(worst < 0.06f, $"{name}: off by {worst:0.000} at {at}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Tessellate_TrianglesAreCounterClockwiseOnTheCanvasAndNeverOverlap(string name, RoundedShape shape)
    {
        var mesh = Mesh.Of(shape);

        // raylib culls triangles wound the other way.
        Assert.All(mesh.Triangles, t => Assert.True(Cross(t.B.Position - t.A.Position, t.C.Position - t.A.Position) < 0, name));
        // Overlapping triangles would blend twice and show darker or denser seams wherever alpha
        // is below 1.
        foreach (var point in Samples(shape.Rect, 0.29f))
            Assert.True(mesh.Covering(point) <= 1, $"{name}: {mesh.Covering(point)} triangles over {point}");
    }

    /// <summary>
    /// Covers slices below, at and above half a turn, in both directions, on a circle of radius 70.
    /// </summary>
    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0.9f, false)]
    public void Tessellate_RadialFill_KeepsThePieSliceFromTheTop(float share, bool clockwise)
    {
        var rect = new Rect(230, 1085, 140, 140);
        var shape = new RoundedShape(rect, 70, orange, Radial: share, Clockwise: clockwise);
        var mesh = Mesh.Of(shape);

        foreach (var point in Samples(rect, 0.41f))
        {
            var offset = point - rect.Center;
            // Leaves out the soft rim, where alpha falls off, and the centre, where the angle
            // changes too quickly between neighbouring points.
            if (offset.Length() > 66 || offset.Length() < 3)
                continue;
            // Zero points straight up and the angle grows in the fill direction. For an offset of
            // (10, 0) a clockwise fill gives a quarter turn; the other way gives minus a quarter,
            // which the next step wraps to three quarters.
            var angle = MathF.Atan2(clockwise ? offset.X : -offset.X, -offset.Y);
            if (angle < 0)
                angle += MathF.Tau;
            // A difference in turns times radius times Tau is a length along the arc. Points less
            // than one unit from the share's cut, or from the cut at the top on either side, are
            // skipped.
            var turn = angle / MathF.Tau;
            // Points right at the cuts may fall either way.
            if (MathF.Abs(turn - share) * offset.Length() * MathF.Tau < 1 || (turn * offset.Length() * MathF.Tau < 1) || ((1 - turn) * offset.Length() * MathF.Tau < 1))
                continue;
            var shown = mesh.ColorAt(point).W > 0.5f;
            // The comparison with share binds first, so this reads as shown == (turn <= share).
            Assert.True(shown == turn <= share, $"at {point} ({turn:0.000} of a turn): shown {shown}");
        }
    }

    [Fact]
    public void Tessellate_NothingToShow_EmitsNothing()
    {
        // The four cases are a clear fill without an outline, no width, a radial share of zero and
        // a width that is not a number.
        Assert.Empty(Mesh.Of(new RoundedShape(new Rect(0, 0, 100, 100), 10, Vector4.Zero)).Triangles);
        Assert.Empty(Mesh.Of(new RoundedShape(new Rect(0, 0, 0, 100), 10, orange)).Triangles);
        Assert.Empty(Mesh.Of(new RoundedShape(new Rect(0, 0, 100, 100), 10, orange, Radial: 0)).Triangles);
        Assert.Empty(Mesh.Of(new RoundedShape(new Rect(0, 0, float.NaN, 100), 10, orange)).Triangles);
    }

    [Fact]
    public void CornerSegments_GrowWithTheRadiusUpToTheCap()
    {
        // Even a vanishing radius gets one segment, and a huge one stops at MaxCornerSegments.
        Assert.Equal(1, ShapeTessellator.CornerSegments(0.01f));
        Assert.True(ShapeTessellator.CornerSegments(10) < ShapeTessellator.CornerSegments(70));
        Assert.Equal(ShapeTessellator.MaxCornerSegments, ShapeTessellator.CornerSegments(100000));
    }

    // What the interface's old full-quad shader computed for a pixel centre.
    private static Vector4 DistanceField(RoundedShape shape, Vector2 point)
    {
        var half = shape.Rect.Size * 0.5f;
        // A radius cannot exceed half the shorter side; at that limit the shape is a pill or a
        // circle.
        var radius = Math.Clamp(shape.Radius, 0, MathF.Min(half.X, half.Y));
        var p = point - shape.Rect.Center;
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        // Negative inside, zero on the edge, positive outside. For a 100×100 shape with radius 20,
        // the middle of the right edge has p = (50, 0) and q = (20, -30), so d = 20 + 0 - 20 = 0
        // and coverage is one half.
        var d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        // Distances in target pixels, which are Pixel canvas units wide.
        var coverage = Math.Clamp(0.5f - d / shape.Pixel, 0, 1);
        var color = shape.Fill;
        // The fill takes over once a point lies deeper than the outline's width. With an outline
        // of 4 and Pixel 1, d = -2 is all outline, d = -4 an even mix and d = -5 all fill.
        if (shape.Outline > 0)
            color = Vector4.Lerp(shape.OutlineColor, shape.Fill, Math.Clamp(0.5f - (d + shape.Outline) / shape.Pixel, 0, 1));
        color.W *= coverage;
        return color;
    }

    private static Vector4 Premultiplied(Vector4 c) => new(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);

    /// <summary>
    /// On a canvas with Y down a negative result means a counter-clockwise turn: (1, 0) to (0, 1)
    /// goes right then down, which is clockwise, and gives 1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // Points over the rectangle and a little around it, off the pixel grid so they rarely sit on an edge.
    private static IEnumerable<Vector2> Samples(Rect rect, float jitter)
    {
        // About forty steps over the shorter side, but never finer than 0.25 so that tiny shapes
        // do not need a flood of points.
        var step = MathF.Max(0.25f, MathF.Min(rect.Width, rect.Height) / 40f);
        for (var y = rect.Top - 2 + jitter; y < rect.Bottom + 2; y += step)
            for (var x = rect.Left - 2 + jitter * 0.7f; x < rect.Right + 2; x += step)
                yield return new Vector2(x, y);
    }

    private readonly record struct Triangle(ShapeVertex A, ShapeVertex B, ShapeVertex C);

    /// <summary>
    /// A struct passed to the tessellator by reference. It has to be made through Of, because a
    /// default value has no list to add to.
    /// </summary>
    private struct Mesh : ITriangleSink
    {
        public List<Triangle> Triangles;

        public static Mesh Of(RoundedShape shape)
        {
            var mesh = new Mesh { Triangles = new List<Triangle>() };
            ShapeTessellator.Tessellate(shape, ref mesh);
            return mesh;
        }

        public void Triangle(in ShapeVertex a, in ShapeVertex b, in ShapeVertex c) => Triangles.Add(new Triangle(a, b, c));

        /// <summary>
        /// Blends the corner colours as the rasteriser would. The first triangle that holds the
        /// point decides, which is enough because triangles must not overlap.
        /// </summary>
        public Vector4 ColorAt(Vector2 point)
        {
            foreach (var t in Triangles)
                if (Barycentric(t, point) is { } w)
                    return t.A.Color * w.X + t.B.Color * w.Y + t.C.Color * w.Z;
            return Vector4.Zero;
        }

        /// <summary>
        /// Counts a triangle only when the point is clearly inside, so a point on an edge shared by
        /// two triangles is not taken for an overlap.
        /// </summary>
        public int Covering(Vector2 point)
        {
            var count = 0;
            foreach (var t in Triangles)
                if (Barycentric(t, point) is { } w && w.X > 1e-4f && w.Y > 1e-4f && w.Z > 1e-4f)
                    count++;
            return count;
        }

        /// <summary>
        /// Gives the weights of A, B and C, or null outside. For A (0, 0), B (0, 10), C (10, 0) and
        /// the point (2, 3), area is -100 and the weights are 0.5, 0.3 and 0.2.
        /// </summary>
        private static Vector3? Barycentric(Triangle t, Vector2 p)
        {
            // Twice the signed area. The sign cancels in the divisions, so either winding works;
            // an area of zero yields infinities or NaN, which fail the final test and give null.
            var area = Cross(t.B.Position - t.A.Position, t.C.Position - t.A.Position);
            var wa = Cross(t.B.Position - p, t.C.Position - p) / area;
            var wb = Cross(t.C.Position - p, t.A.Position - p) / area;
            var wc = 1 - wa - wb;
            return wa >= 0 && wb >= 0 && wc >= 0 ? new Vector3(wa, wb, wc) : null;
        }
    }
}
