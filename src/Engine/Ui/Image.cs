using System.Numerics;
using FistForHire.Engine.Rendering;

namespace FistForHire.Engine.Ui;

public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
}

public enum FillMethod
{
    /// <summary>The whole shape.</summary>
    None,

    /// <summary>A part of the width, growing from <see cref="Image.FillOrigin"/>.</summary>
    Horizontal,

    /// <summary>A pie slice from the top, clockwise unless <see cref="Image.FillClockwise"/> is false.</summary>
    Radial360,
}

public enum FillOrigin
{
    Left,
    Right,
}

/// <summary>
/// A coloured shape in the element's rectangle: a rectangle, a rounded rectangle or a circle (the
/// largest circle in the rectangle), optionally outlined, optionally only partly filled. A sprite id
/// names a picture the backend draws instead of the shape when it knows it.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius in own units for <see cref="ImageShape.RoundedRectangle"/>; clamped to half the shorter side when drawn.</summary>
    public float CornerRadius { get; set; } = 24f;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; a not-a-number value counts as empty.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Outline width in own units; 0 draws none. The outline lies inside the shape's edge.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>When false only the outline is drawn.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>A picture the backend may know by this id; the shape is drawn when it does not.</summary>
    public string? SpriteId { get; set; }

    public override bool HitTest(Vector2 canvasPoint)
    {
        var rect = RectTransform.WorldRect;
        if (Shape != ImageShape.Circle)
            return rect.Contains(canvasPoint);
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        return Vector2.DistanceSquared(canvasPoint, rect.Center) <= radius * radius;
    }
}
