using System.Numerics;

namespace FistForHire.Engine.Ui;

/// <summary>
/// Turns a <see cref="RoundedShape"/> into triangles whose rim is a one-pixel band (in the target's
/// pixels, <see cref="RoundedShape.Pixel"/> wide) fading from the
/// shape's colour to clear, so edges look as smooth as a distance-field shader draws them, for a
/// renderer that draws with no shader of its own (the window's interface draws its shapes with one
/// whenever it compiles: a curved rim takes dozens of triangles here). The band lies where a coverage of
/// clamp(0.5 − distance to the edge) puts it (whole half a pixel inside, nothing half a pixel
/// outside), and the outline's inner side blends over one pixel the same way.
/// </summary>
public static class ShapeTessellator
{
    /// <summary>Chords per quarter circle at most.</summary>
    public const int MaxCornerSegments = 32;

    // How far a chord may stray inside the true arc, in target pixels; the soft rim hides this much.
    private const float ArcTolerance = 0.05f;

    // A colour this faint rounds to nothing in an 8-bit target.
    private const float Invisible = 1f / 512f;

    private static readonly Vector2[] cornerSigns = { new(1, -1), new(1, 1), new(-1, 1), new(-1, -1) };

    public static void Tessellate<TSink>(in RoundedShape shape, ref TSink sink) where TSink : struct, ITriangleSink
    {
        var rect = shape.Rect;
        if (!(rect.Width > 0) || !(rect.Height > 0) || !(shape.Radial > 0))
            return;
        var center = rect.Center;
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        var deepest = MathF.Min(half.X, half.Y);
        var radius = Math.Clamp(shape.Radius, 0, deepest);
        var outline = MathF.Max(0, shape.Outline);
        var halfPixel = PixelOf(shape) * 0.5f;
        var wedge = Wedge.For(center, shape.Radial, shape.Clockwise);

        // Offsets from the edge (negative inwards) where the colour changes slope; between two of them
        // it varies linearly, which is what a triangle interpolates.
        Span<float> offsets = stackalloc float[4];
        var count = 0;
        AddOffset(offsets, ref count, halfPixel, deepest);
        AddOffset(offsets, ref count, -halfPixel, deepest);
        if (outline > 0)
        {
            AddOffset(offsets, ref count, halfPixel - outline, deepest);
            AddOffset(offsets, ref count, -halfPixel - outline, deepest);
        }

        // The tolerance is in target pixels: measure the radius in them.
        var segments = CornerSegments((radius + halfPixel) / (halfPixel * 2f));
        var perCorner = segments + 1;
        var points = perCorner * 4;
        Span<Vector2> normals = stackalloc Vector2[(MaxCornerSegments + 1) * 4];
        for (var k = 0; k < 4; k++)
            for (var j = 0; j <= segments; j++)
                normals[k * perCorner + j] = Normal(k, j, segments);

        Span<Vector2> outer = stackalloc Vector2[normals.Length];
        Span<Vector2> inner = stackalloc Vector2[normals.Length];
        Contour(center, half, radius, offsets[0], segments, normals, outer);
        var outerColor = ColorAt(shape, outline, offsets[0]);
        for (var o = 1; o < count; o++)
        {
            Contour(center, half, radius, offsets[o], segments, normals, inner);
            var innerColor = ColorAt(shape, outline, offsets[o]);
            if (outerColor.W > Invisible || innerColor.W > Invisible)
                for (var i = 0; i < points; i++)
                {
                    var next = i + 1 == points ? 0 : i + 1;
                    if (outer[i] == outer[next] && inner[i] == inner[next])
                        continue;
                    var a = new ShapeVertex(outer[i], outerColor);
                    var b = new ShapeVertex(outer[next], outerColor);
                    var c = new ShapeVertex(inner[next], innerColor);
                    var d = new ShapeVertex(inner[i], innerColor);
                    Emit(ref sink, wedge, a, b, c);
                    Emit(ref sink, wedge, a, c, d);
                }
            var swap = outer;
            outer = inner;
            inner = swap;
            outerColor = innerColor;
        }

        // The inside of the innermost contour is one flat colour.
        if (outerColor.W <= Invisible)
            return;
        var middle = new ShapeVertex(center, outerColor);
        for (var i = 0; i < points; i++)
        {
            var next = i + 1 == points ? 0 : i + 1;
            if (outer[i] != outer[next])
                Emit(ref sink, wedge, middle, new ShapeVertex(outer[i], outerColor), new ShapeVertex(outer[next], outerColor));
        }
    }

    /// <summary>Chords per quarter circle so none strays more than the tolerance from an arc of this radius.</summary>
    public static int CornerSegments(float arcRadius)
    {
        if (arcRadius <= ArcTolerance)
            return 1;
        var step = 2f * MathF.Acos(1f - ArcTolerance / arcRadius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f / step), 1, MaxCornerSegments);
    }

    private static float PixelOf(in RoundedShape shape) => shape.Pixel > 1e-4f ? shape.Pixel : 1f;

    // Keeps offsets sorted from the outside in, without repeats, and no deeper than the middle.
    private static void AddOffset(Span<float> offsets, ref int count, float offset, float deepest)
    {
        offset = MathF.Max(offset, -deepest);
        var at = 0;
        while (at < count && offsets[at] > offset)
            at++;
        if (at < count && MathF.Abs(offsets[at] - offset) < 1e-4f)
            return;
        if (at > 0 && MathF.Abs(offsets[at - 1] - offset) < 1e-4f)
            return;
        for (var i = count; i > at; i--)
            offsets[i] = offsets[i - 1];
        offsets[at] = offset;
        count++;
    }

    // The colour a distance-field shape shows at this offset from its edge.
    private static Vector4 ColorAt(in RoundedShape shape, float outline, float offset)
    {
        var pixel = PixelOf(shape);
        var coverage = Math.Clamp(0.5f - offset / pixel, 0f, 1f);
        var color = shape.Fill;
        if (outline > 0)
            color = Vector4.Lerp(shape.OutlineColor, shape.Fill, Math.Clamp(0.5f - (offset + outline) / pixel, 0f, 1f));
        color.W *= coverage;
        return color;
    }

    // Corner k runs clockwise on the canvas from the top-right; its normals turn from one side's to the next's.
    private static Vector2 Normal(int corner, int step, int segments)
    {
        float s, c;
        if (step == 0)
            (s, c) = (0f, 1f);
        else if (step == segments)
            (s, c) = (1f, 0f);
        else
            (s, c) = MathF.SinCos(MathF.PI * 0.5f * step / segments);
        return corner switch
        {
            0 => new Vector2(s, -c),
            1 => new Vector2(c, s),
            2 => new Vector2(-s, c),
            _ => new Vector2(-c, -s),
        };
    }

    // The line at a given offset from the edge: past the corner radius inwards it becomes a sharp rectangle.
    private static void Contour(Vector2 center, Vector2 half, float radius, float offset, int segments, Span<Vector2> normals, Span<Vector2> into)
    {
        var arc = MathF.Max(radius + offset, 0f);
        var core = new Vector2(MathF.Max(half.X + offset - arc, 0f), MathF.Max(half.Y + offset - arc, 0f));
        var perCorner = segments + 1;
        // Chords cut inside the arc; lifting the points between the ends by half the sag makes the
        // chords straddle it instead, halving the worst error. The ends stay put so sides stay straight.
        var lifted = arc * 2f / (1f + MathF.Cos(MathF.PI * 0.25f / segments));
        for (var k = 0; k < 4; k++)
        {
            var corner = center + cornerSigns[k] * core;
            into[k * perCorner] = corner + normals[k * perCorner] * arc;
            for (var j = 1; j < segments; j++)
                into[k * perCorner + j] = corner + normals[k * perCorner + j] * lifted;
            into[k * perCorner + segments] = corner + normals[k * perCorner + segments] * arc;
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static void Emit<TSink>(ref TSink sink, in Wedge wedge, in ShapeVertex a, in ShapeVertex b, in ShapeVertex c)
        where TSink : struct, ITriangleSink
    {
        if (wedge.Pieces == 0)
        {
            Oriented(ref sink, a, b, c);
            return;
        }
        Clip(ref sink, wedge.Center, wedge.FirstA, wedge.FirstB, wedge.FirstHasB, a, b, c);
        if (wedge.Pieces == 2)
            Clip(ref sink, wedge.Center, wedge.SecondA, wedge.SecondB, true, a, b, c);
    }

    private static void Oriented<TSink>(ref TSink sink, in ShapeVertex a, in ShapeVertex b, in ShapeVertex c)
        where TSink : struct, ITriangleSink
    {
        var cross = Cross(b.Position - a.Position, c.Position - a.Position);
        if (cross < 0)
            sink.Triangle(a, b, c);
        else if (cross > 0)
            sink.Triangle(a, c, b);
    }

    // Keeps the part of a triangle on the inner side of one or two lines through the centre.
    private static void Clip<TSink>(ref TSink sink, Vector2 center, Vector2 planeA, Vector2 planeB, bool hasB,
        in ShapeVertex a, in ShapeVertex b, in ShapeVertex c) where TSink : struct, ITriangleSink
    {
        Span<ShapeVertex> first = stackalloc ShapeVertex[6];
        Span<ShapeVertex> second = stackalloc ShapeVertex[6];
        first[0] = a;
        first[1] = b;
        first[2] = c;
        var count = ClipPolygon(first, 3, center, planeA, second);
        var result = second;
        if (hasB && count >= 3)
        {
            count = ClipPolygon(second, count, center, planeB, first);
            result = first;
        }
        for (var i = 1; i + 1 < count; i++)
            Oriented(ref sink, result[0], result[i], result[i + 1]);
    }

    private static int ClipPolygon(Span<ShapeVertex> from, int count, Vector2 center, Vector2 normal, Span<ShapeVertex> into)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var current = from[i];
            var next = from[i + 1 == count ? 0 : i + 1];
            var dc = Vector2.Dot(current.Position - center, normal);
            var dn = Vector2.Dot(next.Position - center, normal);
            if (dc >= 0)
                into[kept++] = current;
            if ((dc >= 0) != (dn >= 0))
                into[kept++] = ShapeVertex.Lerp(current, next, dc / (dc - dn));
        }
        return kept;
    }

    /// <summary>
    /// The pie slice of a radial fill, from the top round by <c>share</c> of a turn, as one or two
    /// convex pieces (a slice wider than half a turn is not convex), each the intersection of
    /// half-planes through the centre.
    /// </summary>
    private readonly struct Wedge
    {
        public readonly Vector2 Center;
        public readonly int Pieces;
        public readonly Vector2 FirstA, FirstB, SecondA, SecondB;
        public readonly bool FirstHasB;

        private Wedge(Vector2 center, int pieces, Vector2 firstA, Vector2 firstB, bool firstHasB, Vector2 secondA, Vector2 secondB)
        {
            Center = center;
            Pieces = pieces;
            FirstA = firstA;
            FirstB = firstB;
            FirstHasB = firstHasB;
            SecondA = secondA;
            SecondB = secondB;
        }

        public static Wedge For(Vector2 center, float share, bool clockwise)
        {
            if (share >= 1f)
                return new Wedge(center, 0, default, default, false, default, default);
            var angle = share * MathF.Tau;
            var side = clockwise ? 1f : -1f;
            // The half turn that starts at the top, and the one that starts at the bottom.
            var fromTop = new Vector2(side, 0);
            var fromBottom = new Vector2(-side, 0);
            var end = HalfTurnFrom(angle - MathF.PI, side);
            return angle <= MathF.PI
                ? new Wedge(center, 1, fromTop, end, true, default, default)
                : new Wedge(center, 2, fromTop, default, false, fromBottom, end);
        }

        // The normal of the half-plane holding the half turn that starts at this angle from the top.
        private static Vector2 HalfTurnFrom(float angle, float side)
        {
            var (s, c) = MathF.SinCos(angle + MathF.PI * 0.5f);
            return new Vector2(side * s, -c);
        }
    }
}
