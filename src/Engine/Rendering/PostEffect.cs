namespace FistForHire.Engine.Rendering;

/// <summary>
/// A full-screen colour wash and darkened edges over the world, below the interface. The rage
/// look drives <see cref="Weight"/> from 0 (no effect) to 1 (full tint and vignette).
/// </summary>
public sealed class PostEffect
{
    private float weight;
    private float vignette;

    /// <summary>The wash colour; its alpha is the wash strength at full weight.</summary>
    public Color Tint { get; set; } = new(1f, 0.1f, 0.05f, 0.25f);

    /// <summary>The colour the edges darken toward.</summary>
    public Color VignetteColor { get; set; } = new(0.2f, 0f, 0f);

    /// <summary>How dark the edges get at full weight, 0..1.</summary>
    public float Vignette
    {
        get => vignette;
        set => vignette = Clamp01(value);
    }

    public float Weight
    {
        get => weight;
        set => weight = Clamp01(value);
    }

    public bool IsVisible => weight > 0f && (Tint.A > 0f || vignette > 0f);

    public float TintAlpha => Clamp01(Tint.A) * weight;

    public float VignetteAlpha => vignette * weight;

    private static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
