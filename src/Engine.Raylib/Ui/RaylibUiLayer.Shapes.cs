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
    private static readonly EngineColor coinFace = EngineColor.FromHex("#F6C445");
    private static readonly EngineColor coinRim = EngineColor.FromHex("#C98A17");
    private static readonly EngineColor coinMark = EngineColor.FromHex("#9A6410");

    private void DrawImage(UiImage image, float alpha)
    {
        var rect = image.RectTransform.WorldRect;
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        var color = image.DrawColor;
        if (image.SpriteId != null && DrawSprite(image, rect, color, alpha))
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
            ToVector(image.OutlineColor * image.Tint, alpha), radial, image.FillClockwise);
    }

    private void DrawShape(Rect rect, float radius, Color color, bool fillCenter = true, float outline = 0, Vector4 outlineColor = default,
        float radial = 1f, bool clockwise = true)
    {
        if (color.A == 0 && (outline <= 0 || outlineColor.W <= 0))
            return;
        radius = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) * 0.5f);
        RL.BeginShaderMode(shapeShader);
        var size = new Vector2(rect.Width, rect.Height);
        RL.SetShaderValue(shapeShader, shapeLocations.Size, size, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(shapeShader, shapeLocations.Radius, radius, ShaderUniformDataType.Float);
        RL.SetShaderValue(shapeShader, shapeLocations.Outline, outline, ShaderUniformDataType.Float);
        RL.SetShaderValue(shapeShader, shapeLocations.OutlineColor, outlineColor, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shapeShader, shapeLocations.FillCenter, fillCenter ? 1f : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(shapeShader, shapeLocations.Radial, radial, ShaderUniformDataType.Float);
        RL.SetShaderValue(shapeShader, shapeLocations.Clockwise, clockwise ? 1f : 0f, ShaderUniformDataType.Float);
        Quad(rect, color);
        RL.EndShaderMode();
    }

    private bool DrawSprite(UiImage image, Rect rect, EngineColor color, float alpha)
    {
        if (!sprites.TryGetValue(image.SpriteId, out var texture))
        {
            if (missingSprites.Add(image.SpriteId))
                Log.Warning($"Image '{image.Name}' names sprite '{image.SpriteId}', which is not loaded; its shape is drawn instead.");
            return false;
        }
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var destination = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        RL.DrawTexturePro(texture, source, destination, Vector2.Zero, 0, ToRaylib(color, alpha));
        return true;
    }

    private void DrawFader(Fader fader, UiImage image, float alpha)
    {
        var rect = image.RectTransform.WorldRect;
        var count = 0;
        var cutouts = fader.Cutouts;
        for (var i = 0; i < cutouts.Count; i++)
        {
            var cutout = cutouts[i];
            if (!cutout.IsActiveAndEnabled)
                continue;
            if (count == Fader.MaxCutouts)
            {
                if (!fader.WarnedAboutCount)
                    Log.Warning($"Fader '{fader.Name}' has more than {Fader.MaxCutouts} open cut-outs; the rest stay closed.");
                fader.WarnedAboutCount = true;
                break;
            }
            var hole = cutout.HoleRect;
            var radius = MathF.Min(cutout.CornerRadius, MathF.Min(hole.Width, hole.Height) * 0.5f);
            holes[count] = new Vector4(hole.Center.X, hole.Center.Y, hole.Width * 0.5f, hole.Height * 0.5f);
            holeColors[count] = ToVector(cutout.Color, alpha);
            holeShapes[count] = new Vector2(radius, cutout.Softness);
            count++;
        }
        var color = ToRaylib(image.DrawColor, alpha);
        if (color.A == 0 && count == 0)
            return;
        RL.BeginShaderMode(faderShader);
        RL.SetShaderValue(faderShader, faderLocations.Area, new Vector4(rect.X, rect.Y, rect.Width, rect.Height), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(faderShader, faderLocations.HoleCount, count, ShaderUniformDataType.Int);
        RL.SetShaderValueV(faderShader, faderLocations.Holes, holes.AsSpan(), ShaderUniformDataType.Vec4, Fader.MaxCutouts);
        RL.SetShaderValueV(faderShader, faderLocations.HoleColors, holeColors.AsSpan(), ShaderUniformDataType.Vec4, Fader.MaxCutouts);
        RL.SetShaderValueV(faderShader, faderLocations.HoleShapes, holeShapes.AsSpan(), ShaderUniformDataType.Vec2, Fader.MaxCutouts);
        Quad(rect, color);
        RL.EndShaderMode();
    }

    /// <summary>The money icon: a gold coin with a rim and a struck mark, sized to the text around it.</summary>
    private void DrawCoin(Vector2 center, float size, float alpha)
    {
        var face = Rect.FromCenter(center, new Vector2(size, size));
        DrawShape(face, size * 0.5f, ToRaylib(coinFace, alpha), true, size * 0.1f, ToVector(coinRim, alpha));
        var inner = Rect.FromCenter(center, new Vector2(size * 0.66f, size * 0.66f));
        DrawShape(inner, size * 0.33f, new Color(0, 0, 0, 0), false, MathF.Max(1f, size * 0.045f), ToVector(coinRim.WithAlpha(0.7f), alpha));
        // A struck dollar sign, measured so it sits in the middle of the face.
        var markSize = size * 0.56f;
        var font = fonts.Get(markSize, true);
        var width = fonts.Advance('$', markSize, true);
        RL.DrawTextCodepoint(font, '$', new Vector2(center.X - width * 0.5f, center.Y - markSize * 0.5f), markSize, ToRaylib(coinMark, alpha));
    }
}
