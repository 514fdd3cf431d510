using System.Numerics;
using FistForHire.Engine.Rendering;

namespace FistForHire.Engine.Ui;

/// <summary>
/// Turns a full-screen <see cref="Image"/> on the same object into a darkening overlay with holes:
/// each active <see cref="FaderCutout"/> of this fader replaces the overlay's colour inside its
/// shape by the cut-out's own colour, with a soft edge. A clear cut-out colour is an open hole; the
/// fader's own colour closes it into the darkness again, which is how cut-outs fade in and out.
/// </summary>
public sealed class Fader : Component
{
    /// <summary>The most holes one fader draws; further cut-outs are left closed (and logged once).</summary>
    public const int MaxCutouts = 8;

    private readonly List<FaderCutout> cutouts = new();

    public Image? Image => GetComponent<Image>();

    /// <summary>The cut-outs that belong to this fader, active or not.</summary>
    public IReadOnlyList<FaderCutout> Cutouts => cutouts;

    internal bool WarnedAboutCount { get; set; }

    /// <summary>True when the point lies inside an active cut-out's shape.</summary>
    public bool IsInsideCutout(Vector2 canvasPoint)
    {
        for (var i = 0; i < cutouts.Count; i++)
            if (cutouts[i].IsActiveAndEnabled && cutouts[i].Contains(canvasPoint))
                return true;
        return false;
    }

    internal void Add(FaderCutout cutout)
    {
        if (!cutouts.Contains(cutout))
            cutouts.Add(cutout);
    }

    internal void Remove(FaderCutout cutout) => cutouts.Remove(cutout);
}

/// <summary>
/// A hole of its own rounded-rectangle shape in a <see cref="Fader"/>, placed by its own
/// rectangle. <see cref="FitTo"/> copies a target's rectangle (with a margin) at once; with
/// <see cref="FitOnLateUpdate"/> it follows the target after every frame's updates.
/// </summary>
public sealed class FaderCutout : Component
{
    private Fader? fader;
    private bool warnedNoRect;

    public Fader? Fader
    {
        get => fader;
        set
        {
            if (fader == value)
                return;
            fader?.Remove(this);
            fader = value;
            fader?.Add(this);
        }
    }

    /// <summary>What shows inside the hole: clear opens it, the fader's colour closes it.</summary>
    public Color Color { get; set; } = Color.Clear;

    public float CornerRadius { get; set; } = 32f;

    /// <summary>The width of the soft edge in canvas pixels.</summary>
    public float Softness { get; set; } = 10f;

    public RectTransform? Target { get; set; }

    /// <summary>Extra room around the target on every side, in canvas pixels.</summary>
    public float Margin { get; set; } = 16f;

    public bool FitOnLateUpdate { get; set; }

    /// <summary>When set, a fitted hole never reaches outside this rectangle (a scroll view's viewport, say); wholly outside it, the hole is empty.</summary>
    public RectTransform? ClipTo { get; set; }

    /// <summary>True when the hole has no area, so it neither shows nor lets anything through.</summary>
    public bool IsEmpty => HoleRect.Width <= 0 || HoleRect.Height <= 0;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The hole on the canvas.</summary>
    public Rect HoleRect => RectTransform?.WorldRect ?? default;

    public bool Contains(Vector2 canvasPoint)
    {
        var rect = HoleRect;
        if (rect.Width <= 0 || rect.Height <= 0 || !rect.Contains(canvasPoint))
            return false;
        // Outside the rounded corners does not count as inside.
        var radius = MathF.Min(CornerRadius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var dx = MathF.Max(MathF.Max(rect.Left + radius - canvasPoint.X, canvasPoint.X - (rect.Right - radius)), 0);
        var dy = MathF.Max(MathF.Max(rect.Top + radius - canvasPoint.Y, canvasPoint.Y - (rect.Bottom - radius)), 0);
        return dx * dx + dy * dy <= radius * radius;
    }

    /// <summary>Covers the target's rectangle on the canvas, grown by <see cref="Margin"/>.</summary>
    public void FitTo(RectTransform target)
    {
        if (target == null)
        {
            Logging.Log.Warning($"Cut-out '{Name}' was asked to fit no rectangle; it stays where it is.");
            return;
        }
        var rect = RectTransform;
        if (rect == null)
        {
            if (!warnedNoRect)
                Logging.Log.Warning($"Cut-out '{Name}' has no rectangle of its own to fit to '{target.Name}'; it cannot follow it.");
            warnedNoRect = true;
            return;
        }
        var fitted = target.WorldRect;
        var area = new Rect(fitted.X - Margin, fitted.Y - Margin, fitted.Width + Margin * 2, fitted.Height + Margin * 2);
        if (ClipTo != null)
            area = area.Intersect(ClipTo.WorldRect);
        var parentRect = rect.ParentRect;
        var topLeft = area.Position;
        var size = area.Size;
        var parentScale = parentRect?.WorldScale ?? Vector2.One;
        var localTopLeft = parentRect == null ? topLeft : parentRect.CanvasToLocal(topLeft);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = localTopLeft;
        rect.SizeDelta = new Vector2(size.X / parentScale.X, size.Y / parentScale.Y);
    }

    protected override void OnEnable()
    {
        fader?.Add(this);
        // Switched on where it was last fitted: catch up at once, so a filter aimed at it this frame is not stale.
        if (FitOnLateUpdate && Target != null)
            FitTo(Target);
    }

    protected override void LateUpdate()
    {
        if (FitOnLateUpdate && Target != null)
            FitTo(Target);
    }

    protected override void OnDestroy() => fader?.Remove(this);
}

/// <summary>
/// Lets the pointer reach the interface only inside <see cref="Target"/>'s shape, so a tutorial can
/// make the player press exactly the control it points at. With no target everything passes. The
/// target's shape counts even while the cut-out itself is hidden: the filter follows where the hole
/// is, not whether it is drawn. The filter works while its own object is active.
/// </summary>
public sealed class InputFilter : Component
{
    public FaderCutout? Target { get; set; }

    public bool Passes(Vector2 canvasPoint) => Target == null || Target.IsDestroyed || Target.Contains(canvasPoint);

    protected override void OnEnable() => UiEventSystem.Of(Runtime).AddFilter(this);

    protected override void OnDisable() => UiEventSystem.Of(Runtime).RemoveFilter(this);
}
