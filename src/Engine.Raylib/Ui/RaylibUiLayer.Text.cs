/*
 * Draws a laid-out text into the layer's shared mesh, glyph by glyph. Each position goes from the
 * text's local space to canvas units and is snapped to a target pixel, then the font or, for money
 * icons, DrawCoin adds the geometry. Draw must have set the target and clip first.
 */
using System.Numerics;
using FistForHire.Engine.Ui;

namespace FistForHire.Engine.Raylib.Ui;

public sealed partial class RaylibUiLayer
{
    private void DrawText(Text text, float alpha)
    {
        var layout = text.Layout;
        if (layout.Glyphs.Count == 0)
            return;
        var rect = text.RectTransform;
        var scale = rect.WorldScale;
        var font = LoadedFonts.GetForDrawing(layout.FontSize, text.Bold);
        // The font is picked by the unscaled layout size; the element's scale enters here, so size
        // 20 at scale 1.5 draws 30 units tall.
        var drawSize = layout.FontSize * scale.Y;
        // raylib fills a box as tall as the size; centre it in the line's box.
        var inset = (layout.LineHeight - layout.FontSize) * 0.5f;
        var baseColor = text.DrawColor;
        var plain = ToRaylib(baseColor, alpha);
        var lines = layout.Lines;
        var glyphs = layout.Glyphs;
        var shown = Math.Min(layout.VisibleLineCount, lines.Count);
        for (var l = 0; l < shown; l++)
        {
            var line = lines[l];
            for (var g = line.Start; g < line.Start + line.Count; g++)
            {
                var placed = glyphs[g];
                var glyph = placed.Glyph;
                var position = SnapToPixel(rect.LocalToCanvas(placed.Position + new Vector2(0, inset)));
                if (glyph.IsMoneyIcon)
                {
                    var iconSize = drawSize * 0.86f;
                    // At a draw size of 20 the coin is 17.2 wide, centred 10.4 below the glyph's
                    // top.
                    var center = position + new Vector2(placed.Advance * scale.X * 0.5f, drawSize * 0.52f);
                    DrawCoin(center, iconSize, alpha * baseColor.A);
                    continue;
                }
                if (glyph.Codepoint == ' ')
                    continue;
                // A glyph's own colour replaces the text's, but still fades with the text's alpha.
                var color = glyph.HasColor ? ToRaylib(glyph.Color, alpha * baseColor.A) : plain;
                font.Draw(Mesh, glyph.Codepoint, position, drawSize, Packed(color), target.ScaleX, target.ScaleY, clip);
            }
        }
    }

    // A glyph starting on a whole target pixel is copied from its atlas unblurred.
    private Vector2 SnapToPixel(Vector2 canvas) => new(
        MathF.Round(canvas.X * target.ScaleX) / target.ScaleX,
        MathF.Round(canvas.Y * target.ScaleY) / target.ScaleY);
}
