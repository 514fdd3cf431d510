/*
 * Builds interface widgets as trees of GameObjects whose parts are wired together before the
 * caller gets them. Element makes the bare rectangle, Panel and Label put an Image or a Text on
 * it, and the composite widgets are assembled from these before their behaviour component is added
 * to the root. The returned component sits on that root, so placing it moves the whole widget.
 * Only the read-only palette is shared between calls.
 */
using System.Numerics;
using FistForHire.Engine.Rendering;

namespace FistForHire.Engine.Ui;

/// <summary>
/// Builds the usual widgets as small object trees with a clean default look, so screens are put
/// together from a few calls and then restyled where they need to be. Every element starts
/// centred on its parent's middle; callers place it with <see cref="RectTransform.Place"/> or
/// <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class UiFactory
{
    /// <summary>
    /// Default button fill, tick, slider fill and outlines all use this colour, so changing it
    /// restyles them together.
    /// </summary>
    public static readonly Color Accent = Color.FromHex("#F2A93B");
    public static readonly Color Surface = Color.FromHex("#2B2F3A");
    public static readonly Color SurfaceLight = Color.FromHex("#3C4252");
    public static readonly Color TextColor = Color.FromHex("#F4F1EA");

    /// <summary>
    /// With a null size the RectTransform keeps the SizeDelta it was created with, so the caller
    /// has to place or stretch it.
    /// </summary>
    public static RectTransform Element(string name, Transform parent, Vector2? size = null)
    {
        var gameObject = new GameObject(name, parent);
        var rect = gameObject.AddComponent<RectTransform>();
        if (size is { } s)
            rect.SizeDelta = s;
        return rect;
    }

    /// <summary>
    /// The radius picks the shape: 0 or less gives a plain rectangle, anything above it a rounded
    /// one. Callers wanting another shape overwrite Shape afterwards, as the slider's handle does.
    /// </summary>
    public static Image Panel(string name, Transform parent, Color color, float cornerRadius = 0, Vector2? size = null)
    {
        var image = Element(name, parent, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Shape = cornerRadius > 0 ? ImageShape.RoundedRectangle : ImageShape.Rectangle;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>
    /// Takes no size, so the caller gives the text its box. A null colour stands for TextColor,
    /// which is no compile-time constant and so cannot be the parameter's default.
    /// </summary>
    public static Text Label(string name, Transform parent, string content, float fontSize = 40, Color? color = null, bool bold = false,
        HorizontalAlignment horizontal = HorizontalAlignment.Left, VerticalAlignment vertical = VerticalAlignment.Top)
    {
        var text = Element(name, parent).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? TextColor;
        text.Bold = bold;
        text.Horizontal = horizontal;
        text.Vertical = vertical;
        return text;
    }

    /// <summary>A rounded button with a centred bold label (the child "Label").</summary>
    public static Button Button(string name, Transform parent, string label, Color? color = null, Vector2? size = null)
    {
        var background = Panel(name, parent, color ?? Accent, 28, size ?? new Vector2(420, 120));
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var text = Label("Label", background.Transform, label, 46, Color.FromHex("#1E1F24"), true, HorizontalAlignment.Center, VerticalAlignment.Middle);
        // The caption stays on one line and shrinks when it is too long, rather than breaking
        // inside the button.
        text.Wrap = false;
        text.Overflow = TextOverflow.Shrink;
        text.RectTransform.Stretch(12);
        return button;
    }

    /// <summary>A rounded box with a tick (the child "Box/Checkmark") and a label to its right.</summary>
    public static Toggle Toggle(string name, Transform parent, string label, bool isOn = false)
    {
        var root = Element(name, parent, new Vector2(520, 96));
        var box = Panel("Box", root.Transform, SurfaceLight, 20, new Vector2(84, 84));
        box.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(84, 84));
        box.OutlineWidth = 4;
        box.OutlineColor = Accent;
        var check = Panel("Checkmark", box.Transform, Accent, 12);
        check.RectTransform.Stretch(16);
        // The tick lies over the box, so it is kept out of raycasts and leaves the pointer to the
        // box.
        check.RaycastTarget = false;
        var text = Label("Label", root.Transform, label, 42, null, false, HorizontalAlignment.Left, VerticalAlignment.Middle);
        // Stretch comes first, and the next two lines then make room for the box. The width
        // shrinks by 110 around the centre and the centre moves 55 right, so only the left edge
        // moves: in a 520 wide toggle the label runs from 110 to 520, clear of the box ending at
        // 84.
        text.RectTransform.Stretch();
        text.RectTransform.SizeDelta = new Vector2(-110, 0);
        text.RectTransform.AnchoredPosition = new Vector2(55, 0);
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        check.GameObject.SetActive(isOn);
        return toggle;
    }

    /// <summary>A track ("Background"), a fill ("Fill Area/Fill") and a round handle ("Handle Slide Area/Handle").</summary>
    public static Slider Slider(string name, Transform parent, float value = 0, Vector2? size = null)
    {
        var root = Element(name, parent, size ?? new Vector2(720, 80));
        var track = Panel("Background", root.Transform, SurfaceLight, 14);
        track.RectTransform.Stretch();
        // Set after Stretch, which would otherwise overwrite it. With both vertical anchors at 0.5
        // the height is a fixed 28, while the width stays the slider's less 40: 680 for the
        // default 720.
        track.RectTransform.AnchorMin = new Vector2(0, 0.5f);
        track.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        track.RectTransform.SizeDelta = new Vector2(-40, 28);

        var fillArea = Element("Fill Area", root.Transform);
        fillArea.Stretch();
        fillArea.AnchorMin = new Vector2(0, 0.5f);
        fillArea.AnchorMax = new Vector2(1, 0.5f);
        fillArea.SizeDelta = new Vector2(-40, 28);
        var fill = Panel("Fill", fillArea.Transform, Accent, 14);
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;

        var slideArea = Element("Handle Slide Area", root.Transform);
        slideArea.Stretch();
        slideArea.SizeDelta = new Vector2(-40, 0);
        var handle = Panel("Handle", slideArea.Transform, TextColor);
        handle.Shape = ImageShape.Circle;
        handle.OutlineWidth = 6;
        handle.OutlineColor = Accent;
        handle.RectTransform.AnchorMin = new Vector2(0, 0);
        handle.RectTransform.AnchorMax = new Vector2(0, 1);
        // The horizontal anchors coincide, so the width is a fixed 72; the vertical ones span the
        // area, so the height is the slider's less 8. At the default height of 80 the handle is 72
        // by 72.
        handle.RectTransform.SizeDelta = new Vector2(72, -8);

        var slider = root.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.SetValueWithoutNotify(value);
        slider.Value = value;
        return slider;
    }

    /// <summary>
    /// A vertical scroll view: a rounded background that takes the drag, a clipping viewport, and a
    /// content with a vertical layout whose height follows its children. Add rows to
    /// <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect ScrollView(string name, Transform parent, Vector2 size, float spacing = 16, Padding? padding = null)
    {
        var background = Panel(name, parent, Surface, 28, size);
        var viewport = Element("Viewport", background.Transform);
        viewport.Stretch(8);
        viewport.GameObject.AddComponent<RectMask>();

        var content = Element("Content", viewport.Transform);
        // Anchors and pivot sit on the top edge, as y runs downwards: the content is as wide as
        // the viewport and grows down from its top.
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = new Vector2(0.5f, 0);
        content.SizeDelta = new Vector2(0, 0);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.Padding = padding ?? Padding.All(16);
        // The height comes from the layout group as padding, rows and gaps. With the defaults,
        // three rows of 50 give 32 + 150 + 32 = 214.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var scroll = background.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }
}
