using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.World;

namespace FistForHire.Ui;

/// <summary>
/// A location's icon drawn from its two colours on its background: a rounded tile with a low
/// skyline in the primary colour and a sun or lamp in the secondary one.
/// </summary>
public sealed class LocationIconImage : Component
{
    public Image background;
    public Image[] buildings = Array.Empty<Image>();
    public Image light;

    public LocationIcon Icon { get; private set; }

    public void Show(LocationIcon icon)
    {
        Icon = icon;
        if (icon == null)
            return;
        if (background != null)
            background.Color = icon.Background;
        foreach (var building in buildings)
            if (building != null)
                building.Color = icon.Primary;
        if (light != null)
            light.Color = icon.Secondary;
    }

    /// <summary>Builds the tile under <paramref name="parent"/>, <paramref name="size"/> pixels square.</summary>
    public static LocationIconImage Build(Transform parent, Vector2 position, float size)
    {
        var tile = UiKit.Panel("Next location", parent, position, new Vector2(size, size), Color.FromHex("#2D3446"), corner: size * 0.18f, outline: 0f);
        tile.RaycastTarget = false;
        var view = tile.GameObject.AddComponent<LocationIconImage>();
        view.background = tile;
        var sun = UiKit.Panel("Light", tile.Transform, new Vector2(size * 0.22f, -size * 0.2f), new Vector2(size * 0.22f, size * 0.22f), Color.FromHex("#FFD27A"), corner: 0f, outline: 0f);
        sun.Shape = ImageShape.Circle;
        sun.RaycastTarget = false;
        view.light = sun;
        var heights = new[] { 0.42f, 0.62f, 0.34f, 0.5f };
        var width = size * 0.19f;
        view.buildings = new Image[heights.Length];
        for (var i = 0; i < heights.Length; i++)
        {
            var h = size * heights[i];
            var x = -size * 0.3f + i * width * 1.05f;
            var building = UiKit.Panel("Building", tile.Transform, new Vector2(x, size * 0.4f - h * 0.5f), new Vector2(width, h), Color.FromHex("#8792AB"), corner: 4f, outline: 0f);
            building.RaycastTarget = false;
            view.buildings[i] = building;
        }
        return view;
    }
}
