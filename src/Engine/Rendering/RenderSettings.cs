namespace FistForHire.Engine.Rendering;

/// <summary>
/// Global look of the 3D world: hemispheric ambient light (sky, equator and ground colours mixed
/// by the surface normal), linear fog and the sky behind everything. Locations set it when a
/// mission starts.
/// </summary>
public sealed class RenderSettings
{
    public Color AmbientSkyColor { get; set; } = new(0.75f, 0.8f, 0.9f);
    public Color AmbientEquatorColor { get; set; } = new(0.55f, 0.55f, 0.6f);
    public Color AmbientGroundColor { get; set; } = new(0.3f, 0.28f, 0.26f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.85f);
    public float FogStartDistance { get; set; } = 20f;
    public float FogEndDistance { get; set; } = 70f;
    public Color SkyColor { get; set; } = new(0.55f, 0.7f, 0.9f);
    /// <summary>Colour of the sky at the horizon; the sky is drawn as a gradient from <see cref="SkyColor"/>.</summary>
    public Color SkyHorizonColor { get; set; } = new(0.85f, 0.85f, 0.9f);
    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);
    public System.Numerics.Vector3 LightDirection { get; set; } = new(-0.4f, -1f, -0.6f);

    public void CopyFrom(RenderSettings other)
    {
        AmbientSkyColor = other.AmbientSkyColor;
        AmbientEquatorColor = other.AmbientEquatorColor;
        AmbientGroundColor = other.AmbientGroundColor;
        Fog = other.Fog;
        FogColor = other.FogColor;
        FogStartDistance = other.FogStartDistance;
        FogEndDistance = other.FogEndDistance;
        SkyColor = other.SkyColor;
        SkyHorizonColor = other.SkyHorizonColor;
        LightColor = other.LightColor;
        LightDirection = other.LightDirection;
    }
}
