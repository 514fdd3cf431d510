using System.Numerics;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;
using Raylib_cs;
using EngineColor = FistForHire.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;
using UiImage = FistForHire.Engine.Ui.Image;

namespace FistForHire.Engine.Raylib.Ui;

public sealed unsafe partial class RaylibUiLayer
{
    /// <summary>
    /// The coin's colours are fixed: the text around it passes on only its alpha, not its colour.
    /// </summary>
    private static readonly EngineColor coinFace = EngineColor.FromHex("#F6C445");
    private static readonly EngineColor coinRim = EngineColor.FromHex("#C98A17");
    private static readonly EngineColor coinMark = EngineColor.FromHex("#9A6410");

    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<UiImage, KeptShape> keptShapes = new();

    private void DrawImage(UiImage image, float alpha)
    {
        var rect = image.RectTransform.WorldRect;
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        var color = image.DrawColor;
        if (image.SpriteId is { } spriteId && DrawSprite(image, spriteId, rect, color, alpha))
            return;

        var scale = image.RectTransform.WorldScale;
        var unit = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var shapeRect = rect;
        float radius;
        switch (image.Shape)
        {
            case ImageShape.Circle:
                var side = MathF.Min(rect.Width, rect.Height);
                shapeRect = Rect.FromCenter(rect.Center, new Vector2(side, side));
                radius = side * 0.5f;
                break;
            case ImageShape.RoundedRectangle:
                radius = image.CornerRadius * unit;
                break;
            default:
                radius = 0;
                break;
        }

        var radial = 1f;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            // The filled part keeps the shape's rounded ends, like a progress bar.
            var width = shapeRect.Width * image.FillAmount;
            if (width <= 0.5f)
                return;
            shapeRect = image.FillOrigin == FillOrigin.Left
                ? shapeRect with { Width = width }
                : new Rect(shapeRect.Right - width, shapeRect.Y, width, shapeRect.Height);
        }
        else if (image.FillMethod == FillMethod.Radial360)
        {
            if (image.FillAmount <= 0)
                return;
            radial = image.FillAmount;
        }

        DrawShape(shapeRect, radius, ToRaylib(color, alpha), image.FillCenter, image.OutlineWidth * unit,
            ToVector(image.OutlineColor * image.Tint, alpha), radial, image.FillClockwise, image);
    }

    /// <param name="owner">The image the shape is of: when shapes are tessellated, its triangles are kept for it and reused while the shape stays the same.</param>
    private void DrawShape(Rect rect, float radius, Color color, bool fillCenter = true, float outline = 0, Vector4 outlineColor = default,
        float radial = 1f, bool clockwise = true, UiImage? owner = null)
    {
        if (color.A == 0 && (outline <= 0 || outlineColor.W <= 0))
            return;
        // Nothing of a shape wholly outside the clip shows; its soft rim reaches half a pixel out.
        if (Outside(rect, 1f / target.Scale))
            return;
        var fill = fillCenter ? new Vector4(color.R, color.G, color.B, color.A) / 255f : Vector4.Zero;
        // An outline around nothing fades inwards into its own colour made clear: fading into clear
        // black would darken its inner pixels.
        if (fill.W <= 0)
            fill = outlineColor with { W = 0 };
        // The soft rim is one target pixel wide, however many canvas units that is.
        var shape = new RoundedShape(rect, radius, fill, outline, outlineColor, radial, clockwise, 1f / target.Scale);
        UseShapeTexture();
        var mesh = Mesh;
        if (renderer.DrawsShapeQuads)
        {
            // A few vertices, made again each frame for less than finding kept ones would cost.
            UiShapeQuad.Add(mesh, shape, target.ScaleX, target.ScaleY);
            return;
        }
        var key = new ShapeKey(shape, target.ScaleX, target.ScaleY, mesh.Texture);
        var kept = owner == null ? null : keptShapes.GetOrCreateValue(owner);
        if (kept != null && kept.Key == key && mesh.Append(kept.Piece))
            return;
        var start = mesh.BeginPiece();
        var triangles = new UiMeshTriangles(mesh, target.ScaleX, target.ScaleY);
        ShapeTessellator.Tessellate(shape, ref triangles);
        if (kept != null && mesh.EndPiece(start, kept.Piece))
            kept.Key = key;
    }

    private bool Outside(Rect rect, float margin) =>
        rect.Right + margin < clip.Left || rect.Left - margin > clip.Right || rect.Bottom + margin < clip.Top || rect.Top - margin > clip.Bottom;

    /// <summary>Everything a shape's triangles follow from: the same key, the same triangles.</summary>
    private readonly record struct ShapeKey(RoundedShape Shape, float ScaleX, float ScaleY, UiTexture Texture);

    /// <summary>The triangles an image's shape was last drawn with, and what they were made from.</summary>
    private sealed class KeptShape
    {
        public readonly UiMeshPiece Piece = new();
        public ShapeKey? Key;
    }

    private bool DrawSprite(UiImage image, string spriteId, Rect rect, EngineColor color, float alpha)
    {
        if (!sprites.TryGetValue(spriteId, out var texture))
        {
            if (missingSprites.Add(spriteId))
                Log.Warning($"Image '{image.Name}' names sprite '{spriteId}', which is not loaded; its shape is drawn instead.");
            return false;
        }
        if (Outside(rect, 0f))
            return true;
        // The quad raylib draws a whole picture stretched over a rectangle with.
        var tint = Packed(ToRaylib(color, alpha));
        var (sx, sy) = (target.ScaleX, target.ScaleY);
        Mesh.SetTexture(new UiTexture(texture.Id, texture.Width, texture.Height));
        Mesh.Quad(
            new UiVertex(rect.X * sx, rect.Y * sy, 0f, 0f, tint),
            new UiVertex(rect.X * sx, (rect.Y + rect.Height) * sy, 0f, 1f, tint),
            new UiVertex((rect.X + rect.Width) * sx, (rect.Y + rect.Height) * sy, 1f, 1f, tint),
            new UiVertex((rect.X + rect.Width) * sx, rect.Y * sy, 1f, 0f, tint));
        return true;
    }

    /// <summary>The money icon: a gold coin with a rim and a struck mark, sized to the text around it.</summary>
    private void DrawCoin(Vector2 center, float size, float alpha)
    {
        var face = Rect.FromCenter(center, new Vector2(size, size));
        DrawShape(face, size * 0.5f, ToRaylib(coinFace, alpha), true, size * 0.1f, ToVector(coinRim, alpha));
        var inner = Rect.FromCenter(center, new Vector2(size * 0.66f, size * 0.66f));
        // The struck ring stays a target pixel wide on the smallest coins, or it fades away.
        DrawShape(inner, size * 0.33f, new Color(0, 0, 0, 0), false, MathF.Max(1f / target.Scale, size * 0.045f), ToVector(coinRim.WithAlpha(0.7f), alpha));
        // A struck dollar sign, measured so it sits in the middle of the face.
        var markSize = size * 0.56f;
        var font = LoadedFonts.GetForDrawing(markSize, true);
        var width = LoadedFonts.Advance('$', markSize, true);
        font.Draw(Mesh, '$', new Vector2(center.X - width * 0.5f, center.Y - markSize * 0.5f), markSize, Packed(ToRaylib(coinMark, alpha)), target.ScaleX, target.ScaleY, clip);
    }
}
