namespace FistForHire.Engine.Ui;

/// <summary>
/// What the pointer's hit test reads on one object: its first canvas group, mask, fader and rect
/// transform still standing, and its graphic when it has one. Read again when a component joins,
/// leaves or is destroyed. An interface object gets its parts with its rect transform, so reading
/// them in the middle of a fight makes nothing.
/// </summary>
internal sealed class RaycastParts
{
    private int version = -1;

    public CanvasGroup? Group { get; private set; }

    public RectMask? Mask { get; private set; }

    public Fader? Fader { get; private set; }

    public RectTransform? RectTransform { get; private set; }

    /// <summary>The object's graphic when it has exactly one.</summary>
    public Graphic? OnlyGraphic { get; private set; }

    /// <summary>More than one graphic: they are read off the components, last first.</summary>
    public bool ManyGraphics { get; private set; }

    public static RaycastParts Of(GameObject gameObject)
    {
        var parts = gameObject.RaycastParts ??= new RaycastParts();
        if (parts.version != gameObject.ComponentsVersion)
            parts.Read(gameObject);
        return parts;
    }

    private void Read(GameObject gameObject)
    {
        Group = null;
        Mask = null;
        Fader = null;
        RectTransform = null;
        OnlyGraphic = null;
        ManyGraphics = false;
        var components = gameObject.ComponentList;
        var graphicCount = 0;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Graphic graphic)
            {
                OnlyGraphic = graphic;
                graphicCount++;
            }
            if (component.Destroyed)
                continue;
            switch (component)
            {
                case CanvasGroup g:
                    Group ??= g;
                    break;
                case RectMask m:
                    Mask ??= m;
                    break;
                case Fader f:
                    Fader ??= f;
                    break;
                case RectTransform r:
                    RectTransform ??= r;
                    break;
            }
        }
        if (graphicCount > 1)
        {
            OnlyGraphic = null;
            ManyGraphics = true;
        }
        version = gameObject.ComponentsVersion;
    }
}
