using System.Numerics;

namespace FistForHire.Engine.Ui;

/// <summary>
/// A vertical scroll view: <see cref="Content"/> (anchored at the top of <see cref="Viewport"/>,
/// usually sized by a layout and a size fitter) moves up and down under a drag, keeps gliding
/// after a flick, and always stays within its bounds. <see cref="VerticalNormalizedPosition"/> is
/// 1 at the top and 0 at the bottom. The pointer must be on a raycast target inside the view (a
/// background image on the viewport) for a drag to start.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 velocity;
    private bool dragging;
    private bool warnedNoViewport;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    /// <summary>How much of the flick speed is left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public bool Inertia { get; set; } = true;

    public event Action<float>? OnValueChanged;

    /// <summary>How far the content can move: its height beyond the viewport's.</summary>
    public float ScrollRange => Content != null && ViewportRect is { } view ? MathF.Max(0, Content.Height - view.Height) : 0;

    public float VerticalNormalizedPosition
    {
        get
        {
            var range = ScrollRange;
            return range <= 0 ? 1f : 1f - Math.Clamp(Offset / range, 0f, 1f);
        }
        set
        {
            var range = ScrollRange;
            velocity = Vector2.Zero;
            SetOffset((1f - Math.Clamp(value, 0f, 1f)) * range);
        }
    }

    // Without a viewport the view's own rectangle frames the content; with neither nothing scrolls.
    private RectTransform? ViewportRect => Viewport ?? GetComponent<RectTransform>();

    // How far the content has moved up from its resting place at the top.
    private float Offset => Content != null && ViewportRect is { } view ? -(Content.AnchoredPosition.Y - TopRestY(Content, view)) : 0;

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData) => dragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null || ViewportRect is not { } view)
            return;
        var scale = view.WorldScale.Y;
        var delta = scale == 0 ? 0 : eventData.Delta.Y / scale;
        SetOffset(Offset - delta);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0)
            velocity = Vector2.Lerp(velocity, new Vector2(0, -delta / dt), 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected override void LateUpdate()
    {
        if (Content == null)
            return;
        if (ViewportRect == null)
        {
            if (!warnedNoViewport)
                Logging.Log.Warning($"ScrollRect '{Name}' has content but neither a viewport nor a rectangle of its own; it does not scroll.");
            warnedNoViewport = true;
            return;
        }
        if (dragging || !Inertia)
        {
            // Keep within bounds when the content shrinks under a resting view.
            SetOffset(Offset);
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        if (MathF.Abs(velocity.Y) < 1f || dt <= 0)
        {
            velocity = Vector2.Zero;
            SetOffset(Offset);
            return;
        }
        velocity *= MathF.Pow(DecelerationRate, dt);
        var before = Offset;
        SetOffset(before + velocity.Y * dt);
        if (Offset == before)
            velocity = Vector2.Zero;
    }

    private static float TopRestY(RectTransform content, RectTransform view) =>
        content.Pivot.Y * content.Height - content.AnchorMin.Y * view.Height;

    private void SetOffset(float offset)
    {
        if (Content is not { } content || ViewportRect is not { } view)
            return;
        var clamped = Math.Clamp(offset, 0, ScrollRange);
        var before = content.AnchoredPosition;
        var y = TopRestY(content, view) - clamped;
        if (before.Y == y)
            return;
        content.AnchoredPosition = new Vector2(before.X, y);
        OnValueChanged?.Invoke(VerticalNormalizedPosition);
    }
}
