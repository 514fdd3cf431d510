namespace FistForHire.Engine.Ui;

/// <summary>
/// Settings shared by an element and everything below it: the alphas of nested groups multiply,
/// one non-interactable group makes every control below it ignore the player, and a group that
/// does not block raycasts lets the pointer pass through its whole subtree.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of the enabled groups on the object and its parents.</summary>
    public static float AlphaOf(GameObject gameObject)
    {
        var result = 1f;
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled)
                result *= group.alpha;
        }
        return result;
    }

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    public static bool InteractableAt(GameObject gameObject)
    {
        // Buttons ask each frame: the group is read off the parts the pointer's hit test keeps.
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            var group = RaycastParts.Of(t.GameObject).Group;
            if (group != null && group.Enabled && !group.Interactable)
                return false;
        }
        return true;
    }

    /// <summary>False when an enabled group on the object or above it lets rays through.</summary>
    public static bool BlocksRaycastsAt(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            var group = RaycastParts.Of(t.GameObject).Group;
            if (group != null && group.Enabled && !group.BlocksRaycasts)
                return false;
        }
        return true;
    }
}
