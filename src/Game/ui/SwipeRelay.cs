using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>
/// Put beside a scroll view that sits on a swiped page (the chat on an offer): a drag that goes
/// more across than up or down is also a swipe of the nearest <see cref="SnapScrollSwipe"/> above,
/// so the page turns wherever it is swiped, while an upward or downward drag only scrolls the view.
/// </summary>
public sealed class SwipeRelay : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 travelled;

    public void OnInitializePotentialDrag(PointerEventData eventData) => travelled = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData) => travelled = Vector2.Zero;

    public void OnDrag(PointerEventData eventData) => travelled += eventData.Delta;

    public void OnEndDrag(PointerEventData eventData)
    {
        var across = travelled;
        travelled = Vector2.Zero;
        if (MathF.Abs(across.X) <= MathF.Abs(across.Y))
            return;
        var swipe = Transform.Parent?.GameObject.GetComponentInParent<SnapScrollSwipe>();
        swipe?.Swipe(across.X);
    }
}
