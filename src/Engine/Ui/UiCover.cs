namespace FistForHire.Engine.Ui;

/// <summary>
/// Finds whether the interface hides the whole canvas under an opaque rectangle, as menu screens
/// do with their backgrounds. A renderer then need not draw the world under it, which on a software
/// renderer is the dearest part of the frame. Only objects that span the whole canvas are searched:
/// a full-screen background hangs under full-screen parents, so the search stays a few objects deep.
/// </summary>
public static class UiCover
{
    private static readonly Rect canvasRect = new(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    public static bool HidesCanvas(UiEventSystem ui)
    {
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled && Covers(canvases[i].GameObject))
                return true;
        return false;
    }

    private static bool Covers(GameObject gameObject)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
            return false;
        var rect = gameObject.GetComponent<RectTransform>();
        if (rect == null || !Contains(rect.WorldRect, canvasRect))
            return false;
        var group = gameObject.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && group.Alpha < 1f)
            return false;
        if (gameObject.GetComponent<Image>() is { Enabled: true } image && IsOpaqueRectangle(image))
            return true;
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            if (Covers(transform.GetChild(i).GameObject))
                return true;
        return false;
    }

    // Sprites may have see-through pixels, rounded corners let the corners show, and a fader has holes.
    private static bool IsOpaqueRectangle(Image image) =>
        image.SpriteId == null
        && image.GetComponent<Fader>() is not { Enabled: true }
        && (image.Shape == ImageShape.Rectangle || (image.Shape == ImageShape.RoundedRectangle && image.CornerRadius <= 0))
        && image.FillMethod == FillMethod.None
        && image.FillCenter
        && image.DrawColor.A >= 1f
        && (image.OutlineWidth <= 0 || (image.OutlineColor * image.Tint).A >= 1f);

    private static bool Contains(Rect outer, Rect inner) =>
        outer.Left <= inner.Left && outer.Top <= inner.Top && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;
}
