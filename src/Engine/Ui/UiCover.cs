namespace FistForHire.Engine.Ui;

/// <summary>
/// Finds whether the interface hides the whole canvas under an opaque rectangle, as menu screens
/// do with their backgrounds. A renderer then need not draw the world under it, which on a software
/// renderer is the dearest part of the frame. Only objects that span the whole canvas are searched:
/// a full-screen background hangs under full-screen parents, so the search stays a few objects deep.
/// Everything drawn before the cover is hidden by it too, and the cover itself is one flat colour: a
/// renderer may clear the canvas to that colour and start drawing after it.
/// </summary>
public static class UiCover
{
    private static readonly Rect canvasRect = new(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    public static bool HidesCanvas(UiEventSystem ui) => FindCover(ui) != null;

    /// <summary>The first image, in drawing order, that hides the whole canvas; null when the canvas shows through.</summary>
    public static Image? FindCover(UiEventSystem ui)
    {
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled && Covers(canvases[i].GameObject) is { } cover)
                return cover;
        return null;
    }

    private static Image? Covers(GameObject gameObject)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
            return null;
        var rect = gameObject.GetComponent<RectTransform>();
        if (rect == null || !Contains(rect.WorldRect, canvasRect))
            return null;
        var group = gameObject.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && group.Alpha < 1f)
            return null;
        if (gameObject.GetComponent<Image>() is { Enabled: true } image && IsOpaqueRectangle(image))
            return image;
        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            if (Covers(transform.GetChild(i).GameObject) is { } cover)
                return cover;
        return null;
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
