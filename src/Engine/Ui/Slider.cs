using System.Numerics;

namespace FistForHire.Engine.Ui;

/// <summary>
/// A horizontal 0..1 control. <see cref="FillRect"/> stretches from the left of its parent (the
/// fill area) to the value; <see cref="HandleRect"/> sits at the value inside its parent (the handle
/// slide area). Pressing the track jumps to the pointer; pressing the handle keeps the grip offset
/// so the handle does not jump; dragging follows the pointer.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float value;
    private float grabOffset;

    public event Action<float>? OnValueChanged;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>Where the value's positions lie on the canvas: the handle's slide area, else the fill area, else the slider.</summary>
    public Rect TrackRect
    {
        get
        {
            var track = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? GetComponent<RectTransform>();
            return track?.WorldRect ?? default;
        }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
            return;
        grabOffset = 0;
        if (HandleRect != null && HandleRect.WorldRect.Contains(eventData.Position))
            grabOffset = eventData.Position.X - HandleRect.WorldRect.Center.X;
        else
            Value = ValueAt(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable() && IsPressed)
            Value = ValueAt(eventData.Position);
    }

    protected override void OnEnable() => UpdateVisuals();

    private float ValueAt(Vector2 canvasPoint)
    {
        var track = TrackRect;
        return track.Width <= 0 ? value : Math.Clamp((canvasPoint.X - grabOffset - track.X) / track.Width, 0f, 1f);
    }

    private void Set(float newValue, bool notify)
    {
        newValue = float.IsNaN(newValue) ? 0f : Math.Clamp(newValue, 0f, 1f);
        if (newValue == value)
        {
            UpdateVisuals();
            return;
        }
        value = newValue;
        UpdateVisuals();
        if (notify)
            OnValueChanged?.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(value, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(value, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(value, HandleRect.AnchorMax.Y);
        }
    }
}
