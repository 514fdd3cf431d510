/*
 * Checks the geometry the interface sends to the graphics card, comparing vertices, indices and
 * runs in memory. Shapes reach a UiMesh either as triangles from ShapeTessellator or as one quad
 * from UiShapeQuad, and glyphs reach it as quads from UiFont. A mesh needs SetTexture before
 * anything is added, and hands itself to its flush callback when full; the callback has to clear
 * it. Most expected numbers depend on the scale of 0.5, which turns canvas units into pixels.
 */
using System.Numerics;
using FistForHire.Engine.Raylib.Ui;
using FistForHire.Engine.Ui;
using Raylib_cs;

namespace FistForHire.App.Tests;

/// <summary>The interface's one mesh, its shape quads, its atlas packing and its glyph quads, without a window.</summary>
public class InterfaceMeshTests
{
    /// <summary>
    /// The last argument is the page's white texel, at 6/1024 both ways. Tessellated shapes take
    /// their texture coordinates from it, so they can share a texture, and thus a run, with glyphs.
    /// </summary>
    private static readonly UiTexture page = new(7, 1024, 1024, new Vector2(6f / 1024, 6f / 1024));
    private static readonly Vector4 orange = new(0.95f, 0.66f, 0.23f, 1f);
    private static readonly Vector4 ink = new(0.04f, 0.05f, 0.07f, 0.85f);

    /// <summary>
    /// The kept-piece test takes the first row, so a shape put in front of it changes that test as
    /// well.
    /// </summary>
    public static TheoryData<string, RoundedShape> Shapes => new()
    {
        { "health bar with an outline", new RoundedShape(new Rect(301.3f, 402.7f, 156, 34), 10, ink, 3, new Vector4(0, 0, 0, 0.9f), Pixel: 2f) },
        { "big circle", new RoundedShape(new Rect(410, 1400, 260, 260), 130, orange, Pixel: 2f) },
        { "radial fill past half", new RoundedShape(new Rect(410, 1400, 208, 208), 104, orange, 6, ink, Radial: 0.7f, Pixel: 2f) },
        { "outline only, whole pixels", new RoundedShape(new Rect(100, 100, 96, 150), 30, Vector4.Zero, 5, orange) },
        { "tiny", new RoundedShape(new Rect(5.5f, 5.5f, 1.5f, 0.8f), 3, orange) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Mesh_SharesCorners_AndKeepsEveryTriangleAsTessellated(string name, RoundedShape shape)
    {
        // The reference gets the same triangles at the same scale but stores each corner
        // separately, so it shows what the mesh must amount to once its indices are followed.
        var direct = new Recorder(0.5f, 0.5f, page.White!.Value);
        ShapeTessellator.Tessellate(shape, ref direct);
        var mesh = new UiMesh(_ => Assert.Fail("a single shape never fills the mesh"));
        mesh.SetTexture(page);
        var sink = new UiMeshTriangles(mesh, 0.5f, 0.5f);
        ShapeTessellator.Tessellate(shape, ref sink);

        var indexed = new List<UiVertex>();
        foreach (var index in mesh.Indices)
            indexed.Add(mesh.Vertices[index]);
        // Equal lists mean that sharing corners has changed neither the position, the colour nor
        // the order of any triangle; order matters because later triangles are blended over
        // earlier ones.
        Assert.Equal(direct.Corners, indexed);
        // Above 30 corners sharing must save more than half: 300 corners, for example, must leave
        // fewer than 150 vertices. Tiny shapes have too few common corners to be held to that.
        if (direct.Corners.Count > 30)
            Assert.True(mesh.VertexCount * 2 < direct.Corners.Count, $"{name}: {mesh.VertexCount} vertices for {direct.Corners.Count} corners");
        Assert.Equal(new[] { new UiRun(page, 0, mesh.IndexCount) }, mesh.Runs);
    }

    [Fact]
    public void Mesh_TheTriangleThatWouldNotFit_GoesIntoTheNextMeshAfterAFlush()
    {
        var drawn = new List<(int Vertices, int Indices, bool Valid)>();
        var mesh = new UiMesh(m =>
        {
            // The mesh is read before Clear empties it. An index at or past the vertex count would
            // mean a triangle had been split between two meshes.
            var indices = m.Indices.ToArray();
            drawn.Add((m.VertexCount, m.IndexCount, indices.All(i => i < m.VertexCount)));
            m.Clear();
        });
        mesh.SetTexture(page);
        // No two corners are equal, so nothing is shared and each triangle takes three vertices.
        // Ten more triangles than fit therefore overflow the mesh once, and only once.
        var triangles = UiMesh.MaxVertices / 3 + 10;
        for (var i = 0; i < triangles; i++)
            mesh.Triangle(Corner(i, 0), Corner(i, 1), Corner(i, 2));

        var full = Assert.Single(drawn);
        Assert.True(full.Valid);
        Assert.True(full.Vertices <= UiMesh.MaxVertices);
        // The indices drawn and those still waiting add up to the whole input, so the triangle
        // that caused the flush was neither lost nor added twice.
        Assert.Equal(triangles * 3, full.Indices + mesh.IndexCount);
        Assert.All(mesh.Indices.ToArray(), i => Assert.True(i < mesh.VertexCount));
        // SetTexture is not called again after the flush, so the mesh itself must carry the
        // texture over into its next run.
        Assert.Equal(page, Assert.Single(mesh.Runs).Texture);
    }

    [Fact]
    public void Mesh_ATextureChange_StartsARun_AndTheSameTextureContinuesIt()
    {
        var font = new UiTexture(9, 256, 256);
        var mesh = new UiMesh(_ => { });
        mesh.SetTexture(page);
        mesh.Triangle(Corner(0, 0), Corner(0, 1), Corner(0, 2));
        mesh.SetTexture(page);
        mesh.Triangle(Corner(1, 0), Corner(1, 1), Corner(1, 2));
        mesh.SetTexture(font);
        mesh.SetTexture(page);
        mesh.Triangle(Corner(2, 0), Corner(2, 1), Corner(2, 2));
        mesh.SetTexture(font);
        mesh.Quad(Corner(3, 0), Corner(3, 1), Corner(3, 2), Corner(3, 3));

        // Switching away and back with nothing drawn in between leaves no empty run.
        Assert.Equal(new[] { new UiRun(page, 0, 9), new UiRun(font, 9, 6) }, mesh.Runs);
    }

    /// <summary>
    /// A piece is a stretch of the mesh recorded between BeginPiece and EndPiece, so it can be
    /// added later without being tessellated again.
    /// </summary>
    [Fact]
    public void Mesh_AKeptPiece_IsAddedAgainAsItWasFirstAdded_UnlessAFlushCutIt()
    {
        var mesh = new UiMesh(m => m.Clear());
        mesh.SetTexture(page);
        // This triangle makes the piece start at vertex 3 rather than 0, so its indices have to be
        // stored relative to its own start.
        mesh.Triangle(Corner(50, 0), Corner(50, 1), Corner(50, 2));
        var shape = Shapes.Select(row => (RoundedShape)row[1]).First();
        var piece = new UiMeshPiece();
        var start = mesh.BeginPiece();
        var sink = new UiMeshTriangles(mesh, 0.5f, 0.5f);
        ShapeTessellator.Tessellate(shape, ref sink);
        Assert.True(mesh.EndPiece(start, piece));
        var first = mesh.Vertices[start.Vertex..].ToArray();
        var firstIndices = mesh.Indices[start.Index..].ToArray().Select(i => i - start.Vertex).ToArray();

        mesh.Clear();
        // The quad takes 4 vertices and 6 indices, so the piece now lands at another offset than
        // before. An index of 3 in the first mesh is 0 within the piece and must become 4 here.
        mesh.Quad(Corner(60, 0), Corner(60, 1), Corner(60, 2), Corner(60, 3));
        Assert.True(mesh.Append(piece));

        Assert.Equal(first, mesh.Vertices[4..].ToArray());
        Assert.Equal(firstIndices, mesh.Indices[6..].ToArray().Select(i => i - 4).ToArray());

        // Clearing while a piece is open is what a flush does. The start mark then points into a
        // mesh that is gone, so EndPiece must refuse to record.
        var cut = mesh.BeginPiece();
        mesh.Clear();
        mesh.Triangle(Corner(70, 0), Corner(70, 1), Corner(70, 2));
        Assert.False(mesh.EndPiece(cut, new UiMeshPiece()));
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.7f, true)]
    [InlineData(0.3f, false)]
    [InlineData(0.9f, false)]
    public void ShapeQuad_ASlice_KeepsWhatLiesWithinItsShareOfATurnFromTheTop(float share, bool clockwise)
    {
        var mesh = new UiMesh(_ => { });
        mesh.SetTexture(page);
        UiShapeQuad.Add(mesh, new RoundedShape(new Rect(100, 100, 200, 200), 100, orange, Radial: share, Clockwise: clockwise, Pixel: 2f), 0.5f, 0.5f);

        var corners = mesh.Vertices.ToArray();
        Assert.Equal(4, corners.Length);
        var slice = corners[0];
        // The slice is the same at all four corners, so interpolation across the quad leaves it
        // constant and the shader reads one value at each pixel.
        Assert.All(corners, c => Assert.Equal((slice.Slice, slice.SliceEndX, slice.SliceEndY), (c.Slice, c.SliceEndX, c.SliceEndY)));
        // In pixels: the circle is 200 units wide, so at a scale of 0.5 its radius is 50 and the
        // tested points lie inside it.
        const float distance = 40f;
        // Starting half a step in keeps the samples off the tested shares themselves. One turn is
        // about 251 pixels long at this distance, so the skip below covers roughly 0.006 of a turn
        // on either side of a line.
        for (var turn = 0.0025f; turn < 1f; turn += 0.005f)
        {
            // Right at the lines the slice starts and ends on it is blended; look a pixel away.
            if (MathF.Abs(turn - share) * MathF.Tau * distance < 1.5f || turn * MathF.Tau * distance < 1.5f || (1 - turn) * MathF.Tau * distance < 1.5f)
                continue;
            var (sin, cos) = MathF.SinCos(turn * MathF.Tau);
            // Up is -y on the canvas, and clockwise turns towards +x.
            var point = new Vector2(clockwise ? sin : -sin, -cos) * distance;
            // As the shape shader reads the slice.
            var fromStart = point.X * MathF.Sign(slice.Slice);
            var fromEnd = point.X * slice.SliceEndX + point.Y * slice.SliceEndY;
            // Each line splits the plane in two. A slice of up to half a turn is where both halves
            // overlap, hence Min; a larger one is where either holds, hence Max. With a clockwise
            // share of 0.7, the point at 0.6 of a turn is left of the start line, about -23.5, and
            // counts as inside only through fromEnd.
            var inside = MathF.Abs(slice.Slice) > 1.5f ? MathF.Max(fromStart, fromEnd) : MathF.Min(fromStart, fromEnd);
            // Comparisons bind tighter than ==, so this asks whether "within the share" and
            // "inside" agree, in both directions.
            Assert.True(turn <= share == inside > 0, $"{turn:0.000} of a turn: {inside:0.00} pixels inside");
        }
    }

    [Fact]
    public void ShapeQuad_NothingToShow_AddsNothing()
    {
        var mesh = new UiMesh(_ => { });
        mesh.SetTexture(page);
        var clear = new Vector4(1, 1, 1, 0);
        // Invisible colours, an empty or NaN size and an empty or NaN fill must all be dropped
        // before they reach the mesh.
        foreach (var shape in new[]
        {
            new RoundedShape(new Rect(0, 0, 100, 100), 10, clear),
            new RoundedShape(new Rect(0, 0, 100, 100), 10, clear, 4, clear),
            new RoundedShape(new Rect(0, 0, 0, 100), 10, orange),
            new RoundedShape(new Rect(0, 0, float.NaN, 100), 10, orange),
            new RoundedShape(new Rect(0, 0, 100, 100), 10, orange, Radial: 0),
            new RoundedShape(new Rect(0, 0, 100, 100), 10, orange, Radial: float.NaN),
        })
            UiShapeQuad.Add(mesh, shape, 0.5f, 0.5f);

        Assert.Equal(0, mesh.VertexCount);
        // A clear fill alone is no reason to drop a shape: its visible outline still needs the
        // quad.
        UiShapeQuad.Add(mesh, new RoundedShape(new Rect(0, 0, 100, 100), 10, clear, 4, orange), 0.5f, 0.5f);
        Assert.Equal(4, mesh.VertexCount);
    }

    [Fact]
    public void Packer_PlacesBlocksApartInsideThePage_UntilItSaysItIsFull()
    {
        var packer = new ShelfPacker(1024, 4);
        // The fixed seed repeats the same block sizes on each run, so a failure can be reproduced.
        var random = new Random(12);
        var placed = new List<(int X, int Y, int W, int H)>();
        while (true)
        {
            var (w, h) = (random.Next(8, 400), random.Next(8, 300));
            if (packer.Place(w, h) is not { } spot)
                break;
            placed.Add((spot.X, spot.Y, w, h));
        }

        // Guards the checks below, which would pass without testing anything if the packer refused
        // at once.
        Assert.True(placed.Count > 8, $"only {placed.Count} blocks placed");
        foreach (var a in placed)
        {
            Assert.True(a.X >= 4 && a.Y >= 4 && a.X + a.W + 4 <= 1024 && a.Y + a.H + 4 <= 1024, $"{a} leaves the page's margin");
            // Two blocks must be at least 4 apart on one axis or the other. Beside a block at X 4
            // that is 100 wide, the next may start at 108 but not at 107.
            foreach (var b in placed)
                if (a != b)
                    Assert.False(a.X < b.X + b.W + 4 && b.X < a.X + a.W + 4 && a.Y < b.Y + b.H + 4 && b.Y < a.Y + a.H + 4, $"{a} and {b} are closer than the gap");
        }
        // 1020 plus a margin of 4 on both sides is 1028, too wide for the page however empty it
        // is. A block without width is refused too.
        Assert.Null(packer.Place(1020, 10));
        Assert.Null(packer.Place(0, 10));
    }

    [Fact]
    public void Font_PlacesAGlyphQuadWhereRaylibDrawsIt_WithItsPaddingAroundIt()
    {
        // The glyphs are 20 high with 4 texels of padding. 'A' is listed twice, and the first
        // entry must win, as the expected 96/1024 shows; '?' is there for codepoints the font
        // lacks.
        var font = new UiFont(20, 4, new[]
        {
            new UiFont.Glyph('A', page, new Rectangle(100, 200, 10, 12), 1, 2),
            new UiFont.Glyph('?', page, new Rectangle(300, 40, 8, 12), 0, 2),
            new UiFont.Glyph('A', page, new Rectangle(500, 500, 10, 12), 1, 2),
        });
        var mesh = new UiMesh(_ => { });
        var everywhere = new Rect(0, 0, 1080, 1920);

        font.Draw(mesh, 'A', new Vector2(5, 7), 30, 0xFF0000FFu, 0.5f, 0.5f, everywhere);
        font.Draw(mesh, 'Z', new Vector2(5, 7), 30, 0xFF0000FFu, 0.5f, 0.5f, everywhere);
        // This one spans -104.5 to -77.5 across, padding included, which is wholly left of the
        // clip.
        font.Draw(mesh, 'A', new Vector2(-100, 7), 30, 0xFF0000FFu, 0.5f, 0.5f, everywhere);

        // At 1.5 canvas units a texel: 4 texels of padding before the glyph's own offset, then halved into pixels.
        Assert.Equal(new[]
        {
            new UiVertex(0.25f, 2f, 96f / 1024, 196f / 1024, 0xFF0000FFu),
            new UiVertex(0.25f, 17f, 96f / 1024, 216f / 1024, 0xFF0000FFu),
            new UiVertex(13.75f, 17f, 114f / 1024, 216f / 1024, 0xFF0000FFu),
            new UiVertex(13.75f, 2f, 114f / 1024, 196f / 1024, 0xFF0000FFu),
        }, mesh.Vertices[..4].ToArray());
        // A codepoint the font lacks is drawn with the question mark; one wholly outside the clip not at all.
        Assert.Equal(296f / 1024, mesh.Vertices[4].U);
        // Four vertices each for 'A' and for the 'Z' drawn as '?', none for the clipped one.
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, mesh.Indices[..6].ToArray().Select(i => (int)i).ToArray());
    }

    /// <summary>
    /// X is different for every corner of every triangle, so the mesh finds nothing to share unless
    /// a test repeats a corner on purpose.
    /// </summary>
    private static UiVertex Corner(int triangle, int corner) => new(triangle * 3 + corner, triangle, 0.5f, 0.5f, 0xFFFFFFFFu);

    /// <summary>Every triangle's corners as the mesh would store them, one by one, none shared.</summary>
    private struct Recorder : ITriangleSink
    {
        private readonly float scaleX, scaleY;
        private readonly Vector2 white;

        public Recorder(float scaleX, float scaleY, Vector2 white)
        {
            this.scaleX = scaleX;
            this.scaleY = scaleY;
            this.white = white;
        }

        public List<UiVertex> Corners { get; } = new();

        public readonly void Triangle(in ShapeVertex a, in ShapeVertex b, in ShapeVertex c)
        {
            Corners.Add(Convert(a));
            Corners.Add(Convert(b));
            Corners.Add(Convert(c));
        }

        /// <summary>
        /// Has to match what UiMeshTriangles does with a corner: scale the position, use the white
        /// texel and pack the colour. If the two differ, the comparison fails though the mesh is
        /// right.
        /// </summary>
        private readonly UiVertex Convert(in ShapeVertex v) =>
            new(v.Position.X * scaleX, v.Position.Y * scaleY, white.X, white.Y, UiVertex.Pack(v.Color));
    }
}
