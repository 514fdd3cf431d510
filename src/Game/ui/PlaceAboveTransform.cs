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
    private RoutineHandle currentUpdateRoutine;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        parentRect = Transform.Parent?.GameObject.GetComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        currentUpdateRoutine?.Cancel();
        currentUpdateRoutine = Runtime.Scheduler.Run(Follow, GameObject.Scene);
    }

    protected override void OnDisable()
    {
        currentUpdateRoutine?.Cancel();
        currentUpdateRoutine = null;
    }

    private async Task Follow()
    {
        while (true)
        {
            await Wait.EndOfFrame();
            if (Target != null && !Target.GameObject.IsDestroyed && rect != null)
                rect.AnchoredPosition = KelCanvasUtilities.WorldToPointInOverlayRectangle(Target.Position, parentRect) + Offset;
        }
    }
}
