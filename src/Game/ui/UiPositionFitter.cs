/*
 * Matches its own rectangle to a target that may sit under a different parent, by copying pivot
 * and size, compensating for scale and carrying the target's pivot point through canvas space into
 * its parent's space. Start fits once, and LateUpdate repeats the fit while FitOnLateUpdate is
 * set.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>Lays its element exactly over another rectangle, once or after every frame's updates.</summary>
public sealed class UiPositionFitter : Component
{
    public static readonly Vector2 s_Center = new(0.5f, 0.5f);

    public bool FitOnLateUpdate;
    public RectTransform Target;

    public void FitTo(RectTransform target)
    {
        var own = GetComponent<RectTransform>();
        if (own == null || target == null)
        {
            Log.Warning($"'{Name}' cannot fit {(own == null ? "without a rectangle of its own" : "onto a missing rectangle")}.");
            return;
        }
        own.Pivot = target.Pivot;
        var parent = own.ParentRect;
        var parentScale = parent?.WorldScale ?? Vector2.One;
        // Dividing by the parent's scale cancels what the parent multiplies in: a target at 2
        // under a parent at 0.5 gives 4, then 3.996.
        var scale = target.WorldScale / parentScale * 0.999f;
        // Slightly under the target's own scale, so the copy never shows a seam around it.
        own.Transform.LocalScale = new Vector3(scale.X, scale.Y, own.Transform.LocalScale.Z);
        own.SizeDelta = target.Size;
        own.AnchorMin = s_Center;
        own.AnchorMax = s_Center;
        var pivotOnCanvas = target.LocalToCanvas(target.Size * target.Pivot);
        var parentSize = parent?.Size ?? Canvas.ReferenceSize;
        var inParent = parent?.CanvasToLocal(pivotOnCanvas) ?? pivotOnCanvas;
        // The anchors are at the parent's centre, so the offset is measured from there: (300, 200)
        // in a 400 by 400 parent becomes (100, 0).
        own.AnchoredPosition = inParent - parentSize * s_Center;
    }

    protected override void Start()
    {
        if (Target != null)
            FitTo(Target);
    }

    protected override void LateUpdate()
    {
        if (FitOnLateUpdate && Target != null)
            FitTo(Target);
    }
}
