using FistForHire.Engine;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>
/// Swipes a <see cref="SnapScroll"/> as on a phone: a drag across the element takes at least
/// <see cref="minimumSwipe"/> canvas pixels to step one element the other way (a drag to the left
/// brings the next element in).
/// </summary>
public sealed class SnapScrollSwipe : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public SnapScroll scroll;
    public float minimumSwipe = 80f;

    private float travelled;

    public void OnInitializePotentialDrag(PointerEventData eventData) => travelled = 0f;

    public void OnBeginDrag(PointerEventData eventData) => travelled = 0f;

    public void OnDrag(PointerEventData eventData) => travelled += eventData.Delta.X;

    public void OnEndDrag(PointerEventData eventData)
    {
        Swipe(travelled);
        travelled = 0f;
    }

    /// <summary>A finished drag <paramref name="across"/> canvas pixels to the right (negative: to the left).</summary>
    public void Swipe(float across)
    {
        var target = scroll ?? GetComponent<SnapScroll>();
        if (target == null)
            return;
        if (across <= -minimumSwipe)
            target.StepRight();
        else if (across >= minimumSwipe)
            target.StepLeft();
    }
}
