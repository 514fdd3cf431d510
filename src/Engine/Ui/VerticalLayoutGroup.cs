using System.Numerics;

namespace FistForHire.Engine.Ui;

/// <summary>
/// Stacks the active children from top to bottom. With <see cref="ControlChildWidth"/> children
/// get the inner width (or their preferred width when <see cref="ChildForceExpandWidth"/> is off);
/// with <see cref="ControlChildHeight"/> they get their preferred height. The stack as a whole is
/// placed by <see cref="ChildAlignment"/> when it is shorter than the rectangle.
/// </summary>
public sealed class VerticalLayoutGroup : Component, ILayoutElement
{
    public Padding Padding { get; set; }

    public float Spacing { get; set; }

    public ChildAlignment ChildAlignment { get; set; } = ChildAlignment.UpperLeft;

    public bool ControlChildWidth { get; set; } = true;

    public bool ControlChildHeight { get; set; } = true;

    public bool ChildForceExpandWidth { get; set; } = true;

    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            for (var c = 0; c < Transform.ChildCount; c++)
                if (LayoutRebuilder.TakesPart(Transform.GetChild(c), out var rect))
                    widest = MathF.Max(widest, LayoutRebuilder.PreferredWidthOf(rect));
            return Padding.Left + Padding.Right + widest;
        }
    }

    public float PreferredHeight
    {
        get
        {
            var total = Padding.Top + Padding.Bottom;
            var count = 0;
            for (var c = 0; c < Transform.ChildCount; c++)
                if (LayoutRebuilder.TakesPart(Transform.GetChild(c), out var rect))
                {
                    total += ControlChildHeight ? LayoutRebuilder.PreferredHeightOf(rect) : rect.Height;
                    count++;
                }
            return total + Spacing * Math.Max(0, count - 1);
        }
    }

    protected override void OnEnable() => UiEventSystem.Of(Runtime).AddLayoutController(this);

    protected override void OnDisable() => UiEventSystem.Of(Runtime).RemoveLayoutController(this);

    /// <summary>Gives the children their widths; run before the children lay themselves out.</summary>
    internal void SetChildWidths(RectTransform own)
    {
        var inner = own.Width - Padding.Left - Padding.Right;
        for (var c = 0; c < Transform.ChildCount; c++)
        {
            var child = Transform.GetChild(c);
            if (!ControlChildWidth || !LayoutRebuilder.TakesPart(child, out var rect))
                continue;
            var width = ChildForceExpandWidth ? inner : MathF.Min(inner, LayoutRebuilder.PreferredWidthOf(rect));
            PinTopLeft(rect);
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        }
    }

    /// <summary>Gives the children their heights and places them; run after the children are laid out.</summary>
    internal void PlaceChildren(RectTransform own)
    {
        var inner = new Vector2(own.Width - Padding.Left - Padding.Right, own.Height - Padding.Top - Padding.Bottom);
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var free = inner.Y - (PreferredHeight - Padding.Top - Padding.Bottom);
        var y = Padding.Top + (row == 1 ? free * 0.5f : row == 2 ? free : 0f);
        for (var c = 0; c < Transform.ChildCount; c++)
        {
            var child = Transform.GetChild(c);
            if (!LayoutRebuilder.TakesPart(child, out var rect))
                continue;
            PinTopLeft(rect);
            var height = ControlChildHeight ? LayoutRebuilder.PreferredHeightOf(rect) : rect.Height;
            var width = rect.Width;
            var x = Padding.Left + (column == 1 ? (inner.X - width) * 0.5f : column == 2 ? inner.X - width : 0f);
            rect.SizeDelta = new Vector2(width, height);
            rect.AnchoredPosition = new Vector2(x + width * rect.Pivot.X, y + height * rect.Pivot.Y);
            y += height + Spacing;
        }
    }

    // Children are positioned from the group's top-left corner, whatever anchors they had.
    private static void PinTopLeft(RectTransform rect)
    {
        if (rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.Zero)
            return;
        var size = rect.Size;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
    }
}
