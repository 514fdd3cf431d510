using System.Numerics;
using FistForHire.Engine.Raylib;

namespace FistForHire.AppHost;

/// <summary>
/// The game's window icon, painted in code: a clenched fist in a gloved red on a dark round
/// badge with a gold rim. Shapes are distance fields, so the edges stay smooth at any size.
/// </summary>
public static class IconPainter
{
    public const int Size = 64;

    private static readonly Vector3 Night = new(0.09f, 0.08f, 0.12f);
    private static readonly Vector3 Gold = new(0.96f, 0.74f, 0.25f);
    private static readonly Vector3 Glove = new(0.86f, 0.16f, 0.14f);
    private static readonly Vector3 GloveDark = new(0.55f, 0.07f, 0.08f);
    private static readonly Vector3 Shine = new(1f, 0.62f, 0.55f);

    public static WindowIcon Paint(int size = Size)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Unit space: -1..1 across the icon, y growing downwards.
                var p = new Vector2(((x + 0.5f) / size * 2f) - 1f, ((y + 0.5f) / size * 2f) - 1f);
                var pixel = 2f / size;
                var (color, alpha) = Shade(p, pixel);
                var i = ((y * size) + x) * 4;
                rgba[i] = ToByte(color.X);
                rgba[i + 1] = ToByte(color.Y);
                rgba[i + 2] = ToByte(color.Z);
                rgba[i + 3] = ToByte(alpha);
            }
        return new WindowIcon(size, size, rgba);
    }

    private static (Vector3 Color, float Alpha) Shade(Vector2 p, float pixel)
    {
        var badge = p.Length() - 0.97f;
        var alpha = Cover(badge, pixel);
        var color = Vector3.Lerp(Gold, Night, Cover(badge + 0.1f, pixel));

        // The fist: a palm block, four knuckles on top, the thumb folded across the front.
        var palm = RoundBox(p - new Vector2(0.02f, 0.12f), new Vector2(0.42f, 0.3f), 0.14f);
        var knuckles = float.MaxValue;
        for (var k = 0; k < 4; k++)
            knuckles = MathF.Min(knuckles, (p - new Vector2(-0.3f + (k * 0.21f), -0.2f)).Length() - 0.13f);
        var fist = MathF.Min(palm, knuckles);
        var wrist = RoundBox(p - new Vector2(0.02f, 0.6f), new Vector2(0.28f, 0.16f), 0.05f);
        var thumb = RoundBox(p - new Vector2(-0.05f, 0.14f), new Vector2(0.36f, 0.085f), 0.085f);

        var body = MathF.Min(fist, wrist);
        // A dark outline first, then the glove, shaded darker toward the bottom.
        color = Vector3.Lerp(color, GloveDark, Cover(body - 0.05f, pixel));
        var shade = Math.Clamp((p.Y + 0.3f) / 1.1f, 0f, 1f);
        color = Vector3.Lerp(color, Vector3.Lerp(Glove, GloveDark, shade * 0.6f), Cover(body, pixel));
        color = Vector3.Lerp(color, Gold, Cover(wrist, pixel) * 0.9f);
        // Creases between the fingers and the thumb's edge read as thin dark lines.
        for (var k = 1; k < 4; k++)
        {
            var crease = MathF.Abs(p.X - (-0.405f + (k * 0.21f))) - 0.012f;
            var onFingers = Cover(MathF.Max(crease, MathF.Max(-0.34f - p.Y, p.Y - 0.02f)), pixel);
            color = Vector3.Lerp(color, GloveDark, onFingers * Cover(fist, pixel));
        }
        color = Vector3.Lerp(color, GloveDark, Cover(MathF.Abs(thumb) - 0.02f, pixel));
        // A highlight on the knuckles.
        var shine = (p - new Vector2(-0.12f, -0.27f)).Length() - 0.05f;
        color = Vector3.Lerp(color, Shine, Cover(MathF.Max(shine, knuckles + 0.04f), pixel * 2f) * 0.8f);
        return (color, alpha);
    }

    private static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // How much of a pixel lies inside a shape whose signed distance is d.
    private static float Cover(float d, float pixel) => Math.Clamp(0.5f - (d / pixel), 0f, 1f);

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
