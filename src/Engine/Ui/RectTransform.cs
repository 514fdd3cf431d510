using System.Numerics;

namespace FistForHire.Engine.Ui;

/// <summary>
/// The rectangle of an interface element, laid out against its parent's rectangle (or the whole
/// canvas for a root). Coordinates use a top-left origin with y growing downwards, like the
/// pointer and the screen: anchor (0, 0) is the parent's top-left corner, (1, 1) its bottom-right;
/// pivot (0, 0) is the element's own top-left corner. <see cref="AnchoredPosition"/> is the pivot's
/// offset from the anchor reference point, so a positive y moves an element down.
/// The object's <see cref="Transform.LocalScale"/> (x and y) scales the element and its children
/// about the pivot; rotation is not used by the interface. The computed rectangle is cached and
/// recomputed only when a value here, the scale or something up the parent chain changed.
/// </summary>
public sealed class RectTransform : Component
{
    private static int nextVersion;

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    private bool dirty = true;
    private int version;
    private Transform? parentTransformSeen;
    private RectTransform? parentRect;
    private int parentVersionSeen = -1;
    private Vector2 scaleSeen = Vector2.One;
    private Vector2 size;
    private Vector2 worldOffset;
    private Vector2 worldScale = Vector2.One;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>The size beyond the distance between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>Width and height in the element's own units, before any scale.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return size;
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The element's rectangle on the canvas, in canvas pixels, with every scale applied.</summary>
    public Rect WorldRect
    {
        get
        {
            Refresh();
            return new Rect(worldOffset.X, worldOffset.Y, size.X * worldScale.X, size.Y * worldScale.Y);
        }
    }

    /// <summary>Canvas pixels per own unit along each axis (the product of the scales up the chain).</summary>
    public Vector2 WorldScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    /// <summary>The parent element's rectangle, or null for a root laid out against the canvas.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            Refresh();
            return parentRect;
        }
    }

    /// <summary>A point in own units measured from the element's top-left corner, on the canvas.</summary>
    public Vector2 LocalToCanvas(Vector2 local)
    {
        Refresh();
        return worldOffset + local * worldScale;
    }

    /// <summary>A canvas point in own units measured from the element's top-left corner (it may lie outside).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        Refresh();
        return new Vector2(
            worldScale.X == 0 ? 0 : (canvasPoint.X - worldOffset.X) / worldScale.X,
            worldScale.Y == 0 ? 0 : (canvasPoint.Y - worldOffset.Y) / worldScale.Y);
    }

    /// <summary>A canvas point in own units measured from the pivot, the frame anchored positions of children with anchors at the pivot use.</summary>
    public Vector2 CanvasToPivotLocal(Vector2 canvasPoint) => CanvasToLocal(canvasPoint) - Size * pivot;

    /// <summary>Fills the parent, kept <paramref name="inset"/> pixels inside each edge.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-inset * 2, -inset * 2);
        return this;
    }

    /// <summary>Anchors and pivots the element at one point of its parent (0..1 each axis) with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 elementSize)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = elementSize;
        return this;
    }

    /// <summary>Sets the width or height while keeping the anchors, as a layout does.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        var parentSize = ParentSize();
        if (axis == Axis.Horizontal)
            SizeDelta = new Vector2(value - parentSize.X * (anchorMax.X - anchorMin.X), sizeDelta.Y);
        else
            SizeDelta = new Vector2(sizeDelta.X, value - parentSize.Y * (anchorMax.Y - anchorMin.Y));
    }

    /// <summary>Marks the cached rectangle stale, for changes made behind the element's back.</summary>
    public void MarkDirty() => dirty = true;

    private Vector2 ParentSize()
    {
        Refresh();
        return parentRect?.Size ?? Canvas.ReferenceSize;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        dirty = true;
    }

    private void Refresh()
    {
        var parentTransform = Transform.Parent;
        // A parent without a rectangle is looked at again each time: its rectangle may be added later.
        if (parentTransform != parentTransformSeen || (parentRect == null && parentTransform != null))
        {
            var found = parentTransform?.GameObject.GetComponent<RectTransform>();
            if (found != parentRect || parentTransform != parentTransformSeen)
                dirty = true;
            parentTransformSeen = parentTransform;
            parentRect = found;
        }

        Vector2 parentSize, parentOffset, parentScale;
        if (parentRect != null && !parentRect.IsDestroyed)
        {
            parentRect.Refresh();
            if (parentRect.version != parentVersionSeen)
                dirty = true;
            parentSize = parentRect.size;
            parentOffset = parentRect.worldOffset;
            parentScale = parentRect.worldScale;
        }
        else
        {
            parentSize = Canvas.ReferenceSize;
            parentOffset = Vector2.Zero;
            parentScale = Vector2.One;
        }

        var localScale = Transform.LocalScale;
        var scale = new Vector2(localScale.X, localScale.Y);
        if (scale != scaleSeen)
            dirty = true;
        if (!dirty)
            return;

        var minCorner = parentSize * anchorMin;
        var maxCorner = parentSize * anchorMax;
        size = maxCorner - minCorner + sizeDelta;
        var pivotInParent = minCorner + (maxCorner - minCorner) * pivot + anchoredPosition;
        var topLeftInParent = pivotInParent - size * pivot * scale;
        worldOffset = parentOffset + topLeftInParent * parentScale;
        worldScale = parentScale * scale;

        scaleSeen = scale;
        parentVersionSeen = parentRect?.version ?? -1;
        version = ++nextVersion;
        dirty = false;
    }
}

public enum Axis
{
    Horizontal,
    Vertical,
}
