using System.Numerics;

namespace FistForHire.Engine.Ui;

/// <summary>
/// Projects world points onto the interface canvas. The world camera implements it: x and y in
/// canvas pixels (top-left origin), z the distance in front of the camera. False when the point
/// lies behind the camera.
/// </summary>
public interface IWorldToCanvas
{
    bool WorldToCanvas(Vector3 worldPoint, out Vector3 canvasPoint);
}

/// <summary>Helpers that place interface elements over things in the world.</summary>
public static class UiProjection
{
    /// <summary>
    /// The world point in <paramref name="rect"/>'s units measured from its pivot, the frame a child
    /// anchored at the pivot uses for its anchored position. Returned whether or not the point lies
    /// inside the rectangle; false (and zero) when the camera cannot see it.
    /// </summary>
    public static bool WorldToPointInRectangle(IWorldToCanvas camera, Vector3 worldPoint, RectTransform rect, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (camera == null || rect == null)
        {
            Logging.Log.Warning("A world point was to be placed on the interface without a camera or a rectangle; it stays at the origin.");
            return false;
        }
        if (!camera.WorldToCanvas(worldPoint, out var canvasPoint))
            return false;
        localPoint = rect.CanvasToPivotLocal(new Vector2(canvasPoint.X, canvasPoint.Y));
        return true;
    }

    /// <summary>The same, with the game's world camera.</summary>
    public static bool WorldToPointInRectangle(Rendering.Camera camera, Vector3 worldPoint, RectTransform rect, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (camera == null || rect == null)
        {
            Logging.Log.Warning("A world point was to be placed on the interface without a camera or a rectangle; it stays at the origin.");
            return false;
        }
        if (!camera.WorldToCanvasPoint(worldPoint, out var canvasPoint))
            return false;
        localPoint = rect.CanvasToPivotLocal(canvasPoint);
        return true;
    }

    /// <summary>Anchors of a full-screen rectangle that cover exactly the safe area (top-left origin).</summary>
    public static (Vector2 AnchorMin, Vector2 AnchorMax) SafeAreaAnchors(Rect safeArea)
    {
        var size = Canvas.ReferenceSize;
        return (safeArea.Position / size, (safeArea.Position + safeArea.Size) / size);
    }
}
