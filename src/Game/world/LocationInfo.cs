using FistForHire.Engine.Rendering;

namespace FistForHire.World;

/// <summary>One location of the looping list: its name, icons, scenery parts and lighting.</summary>
public sealed class LocationInfo
{
    public string Name = "";
    public LocationIcon IconRectangle;
    public LocationIcon IconMasked;

    /// <summary>Ids of the scenery part templates the combat location is built from.</summary>
    public List<string> LocationParts = new();

    /// <summary>Id of the scenery piece placed behind the main menu.</summary>
    public string MenuLocation;

    /// <summary>Not read by the game: the balance column "LOCATION_COST" decides when a location is completed.</summary>
    public float priceToOpen = 10;

    public LocationSky Skybox;
    public Color SkyColor = new(0, 0, 0, 0);
    public Color EquatorColor = new(0, 0, 0, 0);
    public Color GroundColor = new(0, 0, 0, 0);
    public float FogStart;
    public float FogEnd = 50;
    public Color FogColor = new(0, 0, 0, 0);

    /// <summary>Makes this location's lighting the running game's current one.</summary>

    /// <summary>Makes this location's lighting current in <paramref name="settings"/>.</summary>
    public void ApplyRenderSettings(RenderSettings settings)
    {
        settings.AmbientSkyColor = SkyColor;
        settings.AmbientEquatorColor = EquatorColor;
        settings.AmbientGroundColor = GroundColor;
        settings.FogStartDistance = FogStart;
        settings.FogEndDistance = FogEnd;
        settings.FogColor = FogColor;
        if (Skybox != null)
        {
            settings.SkyColor = Skybox.Zenith;
            settings.SkyHorizonColor = Skybox.Horizon;
        }
    }
}
