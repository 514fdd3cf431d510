using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Scheduling;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>Keeps an interface element over a world object (a health bar over a fighter), placed after each frame.</summary>
public sealed class PlaceAboveTransform : Component
{
    public Transform Target;

    /// <summary>Added to the projected point, in the parent rectangle's units.</summary>
    public Vector2 Offset;

    private RectTransform rect;
    private RectTransform parentRect;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        parentRect = Transform.Parent?.GameObject.GetComponent<RectTransform>();
    }

    private bool following;

    // One routine for the element's whole life, placing it after each frame while it is active and
    // enabled: a bar lent again and again to the fighters on screen starts nothing new each time.
    protected override void OnEnable()
    {
        if (following)
            return;
        following = true;
        Runtime.Scheduler.Run(Follow, GameObject.Scene);
    }

    private async Task Follow()
    {
        while (!IsDestroyed)
        {
            await Wait.EndOfFrame();
            if (IsActiveAndEnabled && Target != null && !Target.GameObject.IsDestroyed && rect != null)
                rect.AnchoredPosition = KelCanvasUtilities.WorldToPointInOverlayRectangle(Target.Position, parentRect) + Offset;
        }
        following = false;
    }
}
