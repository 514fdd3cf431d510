using System.Numerics;

namespace FistForHire.Engine.Ui;

/// <summary>A corner of a triangle the interface draws: a canvas position and a straight (not premultiplied) colour.</summary>
public readonly record struct ShapeVertex(Vector2 Position, Vector4 Color)
{
    public static ShapeVertex Lerp(in ShapeVertex a, in ShapeVertex b, float t) =>
        new(Vector2.Lerp(a.Position, b.Position, t), Vector4.Lerp(a.Color, b.Color, t));
}

/// <summary>
/// Takes the triangles of the interface's shapes. A renderer draws them; a test looks at them.
/// Sinks are structs so the tessellator's calls into them are direct and allocate nothing.
/// </summary>
public interface ITriangleSink
{
    /// <summary>Called with the corners counter-clockwise as seen on the canvas (y pointing down).</summary>
    void Triangle(in ShapeVertex a, in ShapeVertex b, in ShapeVertex c);
}

/// <summary>
/// A rounded rectangle as the interface draws it; a radius of half the shorter side makes a circle or
/// a pill. Colours are straight RGBA in 0..1. <see cref="Outline"/> is a band of that width inside the
/// edge; <see cref="Radial"/> keeps only a pie slice from the top (1 = all of it), turning clockwise
/// on the canvas unless <see cref="Clockwise"/> is false. <see cref="Pixel"/> is how wide one pixel
/// of the target is in the shape's units: the soft rim and the outline's inner blend are that wide.
/// </summary>
public readonly record struct RoundedShape(
    Rect Rect,
    float Radius,
    Vector4 Fill,
    float Outline = 0,
    Vector4 OutlineColor = default,
    float Radial = 1f,
    bool Clockwise = true,
    float Pixel = 1f);
