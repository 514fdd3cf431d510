using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Scheduling;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>Keeps an interface element over a world object (a health bar over a fighter), placed after each frame.</summary>
public sealed class PlaceAboveTransform : Component
{
    public Transform Target;

    /// <summary>Added to the projected point, in the parent rectangle's units.</summary>
    public Vector2 Offset;

    /// <summary>
    /// Placed by its owner after each frame (the health bars' manager places every bar it lent in
    /// one go) instead of by a routine of its own.
    /// </summary>
    public bool placedByOwner;

    private RectTransform rect;
    private RectTransform parentRect;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        parentRect = Transform.Parent?.GameObject.GetComponent<RectTransform>();
    }

    // The routine is the component's: disabling it stops the following, enabling starts it again.
    protected override void OnEnable()
    {
        if (!placedByOwner)
            StartRoutine(Follow);
    }

    /// <summary>Puts the element over its target as the camera sees it now.</summary>
    public void Place()
    {
        if (Target != null && !Target.GameObject.IsDestroyed && rect != null)
            rect.AnchoredPosition = KelCanvasUtilities.WorldToPointInOverlayRectangle(Target.Position, parentRect) + Offset;
    }

    /// <summary>As <see cref="Place()"/>, by the main camera's view as its owner read it for all it places.</summary>
    public void Place(in Camera.ViewProjection view)
    {
        if (Target != null && !Target.GameObject.IsDestroyed && rect != null)
            rect.AnchoredPosition = KelCanvasUtilities.WorldToPointInOverlayRectangle(Target.Position, view, parentRect) + Offset;
    }

    private async Task Follow()
    {
        while (true)
        {
            await Wait.EndOfFrame();
            Place();
        }
    }
}
