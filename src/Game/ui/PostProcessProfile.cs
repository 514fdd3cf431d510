using FistForHire.Engine.Rendering;

namespace FistForHire.Ui;

/// <summary>A full-screen look: the wash colour and the darkened edges a post effect shows at full weight.</summary>
public sealed class PostProcessProfile
{
    /// <summary>The wash colour; its alpha is how strong the wash gets.</summary>
    public Color tint = new(1f, 0.1f, 0.05f, 0.25f);
    public Color vignetteColor = new(0.2f, 0f, 0f);

    /// <summary>How dark the edges get, 0..1.</summary>
    public float vignette = 0.7f;

    public void ApplyTo(PostEffect volume)
    {
        volume.Tint = tint;
        volume.VignetteColor = vignetteColor;
        volume.Vignette = vignette;
    }
}
