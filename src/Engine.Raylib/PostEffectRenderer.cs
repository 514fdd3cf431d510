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

    /// <summary>Makes the vignette's texture; does nothing when it was made already (on the window's worker).</summary>
    public void Load()
    {
        if (loaded)
            return;
        var image = GenImageGradientRadial(256, 256, 0.35f, new Raylib_cs.Color(255, 255, 255, 0), new Raylib_cs.Color(255, 255, 255, 255));
        vignette = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(vignette, TextureFilter.Bilinear);
        loaded = true;
    }

    /// <summary>Draws both layers onto a rectangle of no size: the GL driver builds their code, no pixel changes.</summary>
    public void Warm()
    {
        DrawRectangle(0, 0, 0, 0, Raylib_cs.Color.Blank);
        if (loaded)
            DrawTexturePro(vignette, new Rectangle(0, 0, vignette.Width, vignette.Height), default, Vector2.Zero, 0f, Raylib_cs.Color.Blank);
        Rlgl.DrawRenderBatchActive();
    }

    public void Unload()
    {
        if (loaded)
            UnloadTexture(vignette);
        loaded = false;
    }

    /// <summary>Draws over the whole current target, of the given size in pixels.</summary>
    public void Draw(PostEffect effect, CanvasTarget target)
    {
        var width = target.Width;
        var height = target.Height;
        if (!effect.IsVisible)
            return;
        if (effect.TintAlpha > 0f)
            DrawRectangle(0, 0, width, height, effect.Tint.ToRaylib(effect.TintAlpha));
        if (loaded && effect.VignetteAlpha > 0f)
        {
            // Stretched past the canvas a little so the corners are not fully solid.
            var source = new Rectangle(0, 0, vignette.Width, vignette.Height);
            var stretched = new Rectangle(-width * 0.15f, -height * 0.1f, width * 1.3f, height * 1.2f);
            DrawTexturePro(vignette, source, stretched, Vector2.Zero, 0f, effect.VignetteColor.ToRaylib(effect.VignetteAlpha));
        }
    }
}
