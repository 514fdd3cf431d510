/*
 * Holds the phone menu's shared colours and builds its small text and grouping pieces. Each
 * builder has UiKit create the element, then adjusts it and returns the component a caller is
 * likely to go on changing. Nothing is remembered between calls, so the caller keeps whatever
 * reference it needs.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>The phone menu's palette and a few shared pieces, on top of the game's interface kit.</summary>
internal static class MenuLook
{
    public static readonly Color PhoneBody = Color.FromHex("#0E1016");
    public static readonly Color PhoneEdge = Color.FromHex("#4B5366");
    public static readonly Color ScreenFill = Color.FromHex("#141925");
    public static readonly Color StatusBar = Color.FromHex("#0B0E15");
    public static readonly Color ClientBubble = Color.FromHex("#2B3346");
    /// <summary>
    /// Light, unlike the client's dark bubble, so text on it needs a dark ink such as PlayerInk.
    /// </summary>
    public static readonly Color PlayerBubble = Color.FromHex("#E4ECF5");
    public static readonly Color PlayerInk = Color.FromHex("#18202C");
    public static readonly Color Sponsor = Color.FromHex("#3F7DE8");
    public static readonly Color Easy = Color.FromHex("#3FB67A");
    public static readonly Color Normal = Color.FromHex("#E0A23A");
    public static readonly Color Hard = Color.FromHex("#E5484D");
    public static readonly Color Chip = Color.FromHex("#232A3A");

    /// <summary>A pill-shaped panel with a label in it, anchored at <paramref name="anchor"/> of its parent.</summary>
    public static Text Pill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill, string content, float fontSize, Color ink)
    {
        // A corner of half the height rounds the ends fully: a 200 by 60 pill gets a corner of 30.
        // The zero position is provisional, as Place sets the real one next.
        var panel = UiKit.Panel(name, parent, Vector2.Zero, size, fill, corner: size.Y * 0.5f, outline: 3f);
        panel.RectTransform.Place(anchor, position, size);
        // The label is 24 units narrower than the panel, so a 200-wide pill leaves 176 for text.
        var label = UiKit.Label("Label", panel.Transform, content, fontSize, true, ink, Vector2.Zero, size - new Vector2(24f, 0f));
        label.RichText = true;
        // With wrapping off and shrinking on, long content stays on one line and gets smaller. The
        // label is returned, not the panel, so callers can replace the text.
        label.Wrap = false;
        label.Overflow = TextOverflow.Shrink;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Unlike Pill, this leaves wrapping and overflow as UiKit set them.
    /// </summary>
    public static Text Caption(string name, Transform parent, string content, float size, bool bold, Color color, Vector2 position, Vector2 box,
        HorizontalAlignment horizontal = HorizontalAlignment.Center)
    {
        var text = UiKit.Label(name, parent, content, size, bold, color, position, box);
        text.RichText = true;
        text.Horizontal = horizontal;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A group that fades as one, filling its parent.</summary>
    public static CanvasGroup Group(string name, Transform parent)
    {
        // Content must be parented under the returned group's transform to fade with it.
        var layer = UiKit.Layer(name, parent);
        return layer.AddComponent<CanvasGroup>();
    }
}
