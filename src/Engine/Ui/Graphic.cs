using System.Numerics;
using FistForHire.Engine.Rendering;

namespace FistForHire.Engine.Ui;

/// <summary>
/// Something the interface draws in its element's rectangle. The colour drawn is
/// <see cref="Color"/> times the tint a control sets (pressed, disabled) times the alpha of the
/// canvas groups above. A graphic with <see cref="RaycastTarget"/> takes the pointer: the event
/// system hands it to the nearest handler on the graphic's object or its parents.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;
    private bool raycastTarget = true;
    private bool countedAsPointerTarget;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            raycastTarget = value;
            StandingChanged();
        }
    }

    /// <summary>Multiplied into <see cref="Color"/>; controls use it for their pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The colour as drawn, before canvas-group alpha.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>Sets only the alpha of <see cref="Color"/>, as fades do.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>
    /// Keeps the count of pointer targets on the object and its parents up to date: a graphic
    /// counts while it belongs to an object, stands, is enabled and is a raycast target.
    /// </summary>
    internal override void StandingChanged()
    {
        var counts = GameObject != null && !Destroyed && Enabled && raycastTarget;
        if (counts == countedAsPointerTarget)
            return;
        countedAsPointerTarget = counts;
        GameObject!.Transform.AddPointerTargets(counts ? 1 : -1);
    }

    /// <summary>Whether a canvas point hits this graphic; shapes may narrow their rectangle.</summary>
    public virtual bool HitTest(Vector2 canvasPoint) => RectTransform.WorldRect.Contains(canvasPoint);
}
