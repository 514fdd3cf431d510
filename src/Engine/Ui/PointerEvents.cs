using System.Numerics;

namespace FistForHire.Engine.Ui;

/// <summary>
/// One pointer's state as the handlers see it. The event system keeps a single instance and fills
/// it before each call, so handlers must copy what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer on the canvas, in canvas pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame, in canvas pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object the pointer went down on that handles down or click, if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that receives the drag, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The graphic under the pointer this frame.</summary>
    public Graphic? Hovered { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once a drag took the pointer away from the pressed element: then no click follows.</summary>
    public bool EligibleForClick { get; internal set; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Down and up on the same element, with no drag taking over in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>The pointer went down on the element; a drag may follow.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

/// <summary>The pointer moved past the drag threshold while held.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
