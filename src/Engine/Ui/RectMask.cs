namespace FistForHire.Engine.Ui;

/// <summary>Clips the drawing of its element's children to the element's rectangle, and the pointer too.</summary>
public sealed class RectMask : Component
{
    /// <summary>False when some enabled mask on the object's parents (not the object itself) hides the point.</summary>
    public static bool PointVisible(GameObject gameObject, System.Numerics.Vector2 canvasPoint)
    {
        for (var t = gameObject.Transform.Parent; t != null; t = t.Parent)
        {
            var mask = t.GameObject.GetComponent<RectMask>();
            if (mask != null && mask.Enabled && t.GameObject.GetComponent<RectTransform>() is { } rect && !rect.WorldRect.Contains(canvasPoint))
                return false;
        }
        return true;
    }
}
