using System.Numerics;
using FistForHire.Engine.Ui;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// Adds a <see cref="RoundedShape"/> to a <see cref="UiMesh"/> as one quad for the shape shader
/// (<see cref="UiShaders.Shape"/>): the shape's rectangle grown by a target pixel, so every pixel
/// its soft rim touches is inside, textured from the white texel of the mesh's texture. Each corner
/// carries the shape's box, outline and pie slice in target pixels, and where it lies from the
/// shape's centre; the shader finds every pixel's coverage from those.
/// </summary>
internal static class UiShapeQuad
{
    // A colour this faint rounds to nothing in an 8-bit target.
    private const float Invisible = 1f / 512f;

    /// <param name="scaleX">Target pixels across a canvas unit, as raylib scales the layer's vertices.</param>
    /// <param name="scaleY">Target pixels down a canvas unit.</param>
    public static void Add(UiMesh mesh, in RoundedShape shape, float scaleX, float scaleY)
    {
        var rect = shape.Rect;
        if (!(rect.Width > 0) || !(rect.Height > 0) || !(shape.Radial > 0))
            return;
        var outline = shape.Outline > 0 ? shape.Outline : 0f;
        if (shape.Fill.W <= Invisible && (outline <= 0 || shape.OutlineColor.W <= Invisible))
            return;
        // The shape is measured in the pixels its rim is one of, as the tessellated shapes are.
        var pixel = shape.Pixel > 1e-4f ? shape.Pixel : 1f;
        var toPixels = 1f / pixel;
        var half = new Vector2(rect.Width, rect.Height) * 0.5f;
        var center = rect.Center;

        var corner = new UiVertex(0, 0, 0, 0, UiVertex.Pack(shape.Fill))
        {
            OutlineColor = UiVertex.Pack(shape.OutlineColor),
            HalfX = half.X * toPixels,
            HalfY = half.Y * toPixels,
            Radius = Math.Clamp(shape.Radius, 0f, MathF.Min(half.X, half.Y)) * toPixels,
            Outline = outline * toPixels,
        };
        if (mesh.Texture.White is { } white)
        {
            corner.U = white.X;
            corner.V = white.Y;
        }
        if (shape.Radial < 1f)
        {
            // The slice starts on the line up from the centre and turns by its share of a turn; on
            // the canvas y points down, so clockwise from the top is towards +x.
            var side = shape.Clockwise ? 1f : -1f;
            var angle = shape.Radial * MathF.Tau;
            var (sin, cos) = MathF.SinCos(angle);
            corner.Slice = side * (angle <= MathF.PI ? 1f : 2f);
            corner.SliceEndX = -side * cos;
            corner.SliceEndY = -sin;
        }

        var left = rect.X - pixel;
        var top = rect.Y - pixel;
        var right = rect.Right + pixel;
        var bottom = rect.Bottom + pixel;
        mesh.Quad(
            At(corner, left, top, center, toPixels, scaleX, scaleY),
            At(corner, left, bottom, center, toPixels, scaleX, scaleY),
            At(corner, right, bottom, center, toPixels, scaleX, scaleY),
            At(corner, right, top, center, toPixels, scaleX, scaleY));
    }

    private static UiVertex At(UiVertex corner, float x, float y, Vector2 center, float toPixels, float scaleX, float scaleY)
    {
        corner.X = x * scaleX;
        corner.Y = y * scaleY;
        corner.LocalX = (x - center.X) * toPixels;
        corner.LocalY = (y - center.Y) * toPixels;
        return corner;
    }
}
