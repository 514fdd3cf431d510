using System.Numerics;
using FistForHire.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace FistForHire.Engine.Raylib;

/// <summary>
/// The post effect as two see-through layers over the world: a flat wash of the tint colour, then
/// a radial gradient texture (clear in the middle, solid at the edges) for the vignette.
/// </summary>
internal sealed class PostEffectRenderer
{
    private Texture2D vignette;
    private bool loaded;

    public void Load()
    {
        var image = GenImageGradientRadial(256, 256, 0.35f, new Raylib_cs.Color(255, 255, 255, 0), new Raylib_cs.Color(255, 255, 255, 255));
        vignette = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(vignette, TextureFilter.Bilinear);
        loaded = true;
    }

    public void Unload()
    {
        if (loaded)
            UnloadTexture(vignette);
        loaded = false;
    }

    public void Draw(PostEffect effect)
    {
        if (!effect.IsVisible)
            return;
        if (effect.TintAlpha > 0f)
            DrawRectangle(0, 0, Graphics.CanvasWidth, Graphics.CanvasHeight, effect.Tint.ToRaylib(effect.TintAlpha));
        if (loaded && effect.VignetteAlpha > 0f)
        {
            // Stretched past the canvas a little so the corners are not fully solid.
            var source = new Rectangle(0, 0, vignette.Width, vignette.Height);
            var target = new Rectangle(-Graphics.CanvasWidth * 0.15f, -Graphics.CanvasHeight * 0.1f, Graphics.CanvasWidth * 1.3f, Graphics.CanvasHeight * 1.2f);
            DrawTexturePro(vignette, source, target, Vector2.Zero, 0f, effect.VignetteColor.ToRaylib(effect.VignetteAlpha));
        }
    }
}
