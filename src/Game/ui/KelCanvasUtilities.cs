using System.Numerics;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>Where world points land on the screen and on the interface.</summary>
public static class KelCanvasUtilities
{
    private static bool warnedAboutCamera;

    /// <summary>Warns about a missing camera again, as in a fresh process.</summary>
    internal static void ResetForTests() => warnedAboutCamera = false;

    /// <summary>The camera's screen point of a world point: x and y in pixels from the bottom-left, z the depth.</summary>
    public static Vector3 GetScreenPosition(Camera mainCamera, Vector3 targetPosition)
    {
        if (mainCamera == null)
        {
            WarnNoCamera();
            return Vector3.Zero;
        }
        return mainCamera.WorldToScreenPoint(targetPosition);
    }

    /// <summary>
    /// The world point as seen by the main camera, in <paramref name="rect"/>'s units from its pivot
    /// (the frame of a child's anchored position). Returned whether or not it lies inside the rectangle.
    /// </summary>
    public static Vector2 WorldToPointInOverlayRectangle(Vector3 worldPoint, RectTransform rect)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            WarnNoCamera();
            return Vector2.Zero;
        }
        return WorldToPointInOverlayRectangle(worldPoint, camera.Projection, rect);
    }

    /// <summary>
    /// As <see cref="WorldToPointInOverlayRectangle(Vector3, RectTransform)"/>, seen in a view of the
    /// main camera taken once for many points.
    /// </summary>
    public static Vector2 WorldToPointInOverlayRectangle(Vector3 worldPoint, in Camera.ViewProjection view, RectTransform rect)
    {
        if (rect == null)
        {
            Log.Warning("A world point was to be placed in a missing rectangle; it stays at the origin.");
            return Vector2.Zero;
        }
        view.ToCanvas(worldPoint, out var canvasPoint);
        return rect.CanvasToPivotLocal(canvasPoint);
    }

    // Followers ask every frame; once is enough to say why nothing moves.
    private static void WarnNoCamera()
    {
        if (warnedAboutCamera)
            return;
        warnedAboutCamera = true;
        Log.Warning("There is no main camera to place interface elements over the world; they stay where they are.");
    }
}
