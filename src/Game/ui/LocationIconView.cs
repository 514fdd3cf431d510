/*
 * Makes the tile and the images of its emblems once under this object, then shows a location by
 * recolouring them and switching parts on or off. Awake or the first Show, whichever comes first,
 * runs Build, so an icon may be shown before Awake. Emblem files the parts of one shape in the
 * dictionary that Show walks, and Part makes each image, the tile included.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.World;

namespace FistForHire.Ui;

/// <summary>
/// A location's badge drawn from its icon record: a rounded tile in the background colour with a
/// simple emblem of the location's kind in the primary and secondary colours. Laid out on a
/// 160×160 square; every emblem is made once and switched on by <see cref="Show"/>.
/// </summary>
public sealed class LocationIconView : Component
{
    public const float Size = 160f;

    private readonly Dictionary<LocationIcon.Shapes, List<(Image Image, bool Primary)>> emblems = new();
    private Image tile;
    private bool built;

    public LocationIcon Shown { get; private set; }

    /// <summary>
    /// A null icon leaves the bare tile in the quiet colour; a shape with no emblem leaves the bare
    /// tile in the icon's background.
    /// </summary>
    public void Show(LocationIcon icon)
    {
        Build();
        Shown = icon;
        tile.Color = icon?.Background ?? UiKit.Quiet;
        foreach (var (shape, parts) in emblems)
        {
            foreach (var (image, primary) in parts)
            {
                // Parts of other shapes are switched off here, so the previous emblem never stays
                // under the new one.
                image.GameObject.SetActive(icon != null && shape == icon.Shape);
                if (icon != null)
                    image.Color = primary ? icon.Primary : icon.Secondary;
            }
        }
    }

    protected override void Awake() => Build();

    private void Build()
    {
        if (built)
            return;
        // Set before the work below because Show(null) at the end calls Build again; set later,
        // the two would recurse without end.
        built = true;
        tile = Part("Tile", Vector2.Zero, new Vector2(Size, Size), ImageShape.RoundedRectangle, 36f);
        tile.OutlineWidth = 5f;
        tile.OutlineColor = new Color(1f, 1f, 1f, 0.5f);
        // Positions are offsets from the tile's centre with y growing downward, and the flag picks
        // the primary colour over the secondary.
        Emblem(LocationIcon.Shapes.Skyline, (new(-40, 20), new(30, 70), true), (new(0, 5), new(34, 100), true), (new(40, 25), new(30, 60), false));
        Emblem(LocationIcon.Shapes.Anchor, (new(0, 0), new(16, 90), true), (new(0, 36), new(80, 16), true), (new(0, -40), new(40, 16), false));
        Emblem(LocationIcon.Shapes.Factory, (new(0, 30), new(110, 50), true), (new(-30, -15), new(18, 60), false), (new(20, -25), new(18, 40), false));
        Emblem(LocationIcon.Shapes.Tower, (new(0, 10), new(40, 110), true), (new(0, -50), new(16, 24), false), (new(0, 60), new(80, 14), false));
        Emblem(LocationIcon.Shapes.Lantern, (new(0, 5), new(56, 76), true), (new(0, -44), new(30, 14), false), (new(0, 50), new(36, 12), false));
        Emblem(LocationIcon.Shapes.Palm, (new(0, 20), new(16, 80), false), (new(-22, -30), new(60, 22), true), (new(22, -30), new(60, 22), true));
        Emblem(LocationIcon.Shapes.Bridge, (new(0, -10), new(120, 16), true), (new(-40, 20), new(14, 60), false), (new(40, 20), new(14, 60), false));
        Show(null);
    }

    private void Emblem(LocationIcon.Shapes shape, params (Vector2 Position, Vector2 Size, bool Primary)[] parts)
    {
        var list = new List<(Image, bool)>();
        // The corner follows the shorter side: a 30 by 70 part gets a radius of 9.
        foreach (var p in parts)
            list.Add((Part($"{shape}", p.Position, p.Size, ImageShape.RoundedRectangle, Math.Min(p.Size.X, p.Size.Y) * 0.3f), p.Primary));
        emblems[shape] = list;
    }

    private Image Part(string name, Vector2 position, Vector2 size, ImageShape shape, float corner)
    {
        var element = UiKit.Element(name, Transform);
        element.Rect().Place(UiKit.Center, position, size);
        var image = element.AddComponent<Image>();
        image.Shape = shape;
        image.CornerRadius = corner;
        image.RaycastTarget = false;
        return image;
    }
}
