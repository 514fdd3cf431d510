using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Tutorial;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The combat tutorial's hints: a short caption on a dark plate, a big arrow and a pointing hand
/// that taps where the thumb should go. Nothing of them takes a press, so a tap through a hint
/// still lands on the street (or on the rage button under it).
/// </summary>
public static class TutorialHints
{
    public const string RightText = "TAP RIGHT\nTO HIT";
    public const string LeftText = "TAP LEFT\nTO HIT";
    public const string SlideText = "TAP LEFT\nTO DODGE";
    public const string RageText = "TAP THE\nRAGE BUTTON";

    /// <summary>Where a right thumb rests on a phone held upright, on the 1080×1920 canvas: low on its half, clear of the rage button.</summary>
    public static readonly Vector2 RightTap = new(830f, 1500f);

    public static readonly Vector2 LeftTap = new(250f, 1500f);

    /// <summary>Captions sit in the sky over the fighters' heads, each in the middle of its half.</summary>
    public const float CaptionY = 500f;

    /// <summary>The centre of the rage button (placed by its bottom edge, 250 above the screen's).</summary>
    public static readonly Vector2 RageTap = new(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight - 250f - RageButtonView.Size / 2f);

    public const float CaptionSize = 62f;

    /// <summary>The side captions fill most of their half; the rage caption in the middle has room for its longer line in the larger high-contrast type.</summary>
    public const float SideCaptionWidth = 460f;
    public const float RageCaptionWidth = 560f;
    public const float FadeSpeed = 4f;
    public const float TapSeconds = 1.1f;

    /// <summary>Real seconds a hint stands in view without its tap before it is said again.</summary>
    public const float ReminderSeconds = 4f;

    /// <summary>How much a reminder grows the caption's plate (the side plates then still clear the screen's edge) and the arrow.</summary>
    public const float CaptionPop = 0.07f;
    public const float ArrowPop = 0.35f;

    private static readonly Color Skin = Color.FromHex("#F6D2B0");
    private static readonly Color Ink = Color.FromHex("#2A1E18");
    private static readonly Color Plate = new(0.05f, 0.06f, 0.09f, 0.82f);
    private static readonly Color Highlight = Color.FromHex("#FFD34D");

    /// <summary>A hint to tap one side: caption above, an arrow pointing out to that side, the hand on the thumb's spot.</summary>
    public static FadeObject Side(Transform parent, int side, string caption)
    {
        var tap = side > 0 ? RightTap : LeftTap;
        var (root, hint) = Root(side > 0 ? "Tap right hint" : "Tap left hint", parent);
        var label = Caption(root.Transform, caption, new Vector2(Canvas.ReferenceWidth / 2f + side * Canvas.ReferenceWidth / 4f, CaptionY), SideCaptionWidth);
        var arrow = Arrow(root.Transform, side > 0 ? "→" : "←", new Vector2(tap.X, tap.Y - 170f));
        Hand(root.Transform, tap, new Vector2(tap.X + 40f * side, tap.Y + 150f));
        root.AddComponent(new TutorialHintCaption { label = label, normal = caption });
        Reminder(root, hint, side > 0 ? TutorialHintReminder.AskedTap.Right : TutorialHintReminder.AskedTap.Left, label, arrow);
        return hint;
    }

    /// <summary>A hint at the rage button: caption and arrow above it, the hand pressing it from below.</summary>
    public static FadeObject Rage(Transform parent)
    {
        var (root, hint) = Root("Rage button hint", parent);
        var label = Caption(root.Transform, RageText, new Vector2(RageTap.X, CaptionY), RageCaptionWidth);
        var arrow = Arrow(root.Transform, "↓", new Vector2(RageTap.X, RageTap.Y - 230f));
        Hand(root.Transform, RageTap, new Vector2(RageTap.X + 60f, RageTap.Y + 150f));
        Reminder(root, hint, TutorialHintReminder.AskedTap.Rage, label, arrow);
        return hint;
    }

    /// <summary>A player who has not tapped as asked for a while sees the caption's plate and the arrow pop again.</summary>
    private static void Reminder(GameObject root, FadeObject hint, TutorialHintReminder.AskedTap asked, Text caption, Text arrow) =>
        root.AddComponent(new TutorialHintReminder
        {
            hint = hint,
            asked = asked,
            pulsed = new TutorialHintReminder.Pulsed[]
            {
                new(caption.Transform.Parent.GameObject.GetComponent<RectTransform>(), CaptionPop),
                new(arrow.RectTransform, ArrowPop),
            },
            afterSeconds = ReminderSeconds,
        });

    private static (GameObject Root, FadeObject Hint) Root(string name, Transform parent)
    {
        var root = UiKit.Layer(name, parent);
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var hint = new FadeObject { fadeSpeed = FadeSpeed };
        hint.onAlphaChanged.AddListener(alpha => group.Alpha = alpha);
        root.AddComponent(hint);
        return (root, hint);
    }

    private static Text Caption(Transform parent, string content, Vector2 centre, float width)
    {
        var plate = UiFactory.Panel("Caption", parent, Plate, 36f);
        At(plate.RectTransform, centre, new Vector2(width, 190f));
        plate.OutlineWidth = 4f;
        plate.OutlineColor = Highlight;
        plate.RaycastTarget = false;
        var label = UiFactory.Label("Text", plate.Transform, content, CaptionSize, UiKit.TextMain, bold: true,
            HorizontalAlignment.Center, VerticalAlignment.Middle);
        label.RectTransform.Stretch(8f);
        label.Wrap = false;
        // The high-contrast type is a size larger; a line that would then run past the plate shrinks to fit it.
        label.Overflow = TextOverflow.Shrink;
        label.LineSpacing = 1.05f;
        label.RaycastTarget = false;
        // The plate's own look is the normal one; the player's high-contrast setting replaces it while on.
        plate.GameObject.AddComponent(new HintStyler { text = label, card = plate, baseFontSize = CaptionSize, keepOwnLook = true });
        return label;
    }

    private static Text Arrow(Transform parent, string glyph, Vector2 centre)
    {
        var arrow = UiFactory.Label("Arrow", parent, glyph, 150f, Highlight, bold: true,
            HorizontalAlignment.Center, VerticalAlignment.Middle);
        At(arrow.RectTransform, centre, new Vector2(220f, 180f));
        arrow.Wrap = false;
        arrow.RaycastTarget = false;
        return arrow;
    }

    /// <summary>
    /// A glowing spot where the tap goes, and a hand whose fingertip rises from <paramref name="rest"/>
    /// onto it, fading in and out each time, on real time so it goes on while the world stands still.
    /// </summary>
    private static void Hand(Transform parent, Vector2 tap, Vector2 rest)
    {
        var spot = UiFactory.Panel("Tap spot", parent, new Color(1f, 0.83f, 0.3f, 0.35f));
        spot.Shape = ImageShape.Circle;
        spot.OutlineWidth = 5f;
        spot.OutlineColor = Highlight;
        spot.RaycastTarget = false;
        At(spot.RectTransform, tap, new Vector2(150f, 150f));

        var first = UiKit.Element("Hand from", parent).Rect();
        At(first, rest, Vector2.One);
        var second = UiKit.Element("Hand to", parent).Rect();
        At(second, tap, Vector2.One);

        // The hand's pivot is its fingertip, so its position is the point it touches.
        var hand = UiKit.Element("Hand", parent);
        var rect = hand.Rect();
        At(rect, tap, new Vector2(150f, 250f));
        rect.Pivot = new Vector2(0.45f, 0.04f);
        var group = hand.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Part(hand.Transform, "Finger", new Vector2(50f, 0f), new Vector2(46f, 130f), 23f);
        Part(hand.Transform, "Thumb", new Vector2(0f, 110f), new Vector2(44f, 90f), 22f);
        Part(hand.Transform, "Palm", new Vector2(28f, 100f), new Vector2(122f, 150f), 40f);
        Part(hand.Transform, "Knuckle 1", new Vector2(92f, 96f), new Vector2(40f, 70f), 20f);
        Part(hand.Transform, "Knuckle 2", new Vector2(112f, 112f), new Vector2(36f, 64f), 18f);
        hand.AddComponent(new TutorialHandMovement
        {
            Duration = TapSeconds,
            First = first.Transform,
            Second = second.Transform,
            Group = group,
            AlphaCurve = AnimationCurve.Smooth((0f, 0f), (0.2f, 1f), (0.75f, 1f), (1f, 0f)),
            UnscaledTime = true,
        });
    }

    private static void Part(Transform hand, string name, Vector2 topLeft, Vector2 size, float corner)
    {
        var part = UiFactory.Panel(name, hand, Skin, corner);
        part.RectTransform.Place(Vector2.Zero, topLeft, size);
        part.OutlineWidth = 5f;
        part.OutlineColor = Ink;
        part.RaycastTarget = false;
    }

    /// <summary>Centres an element on a canvas point, inside a full-screen layer.</summary>
    private static void At(RectTransform rect, Vector2 centre, Vector2 size) =>
        rect.Place(UiKit.Center, centre - Canvas.ReferenceSize / 2f, size);
}

/// <summary>The side hint's caption: while the boss's swing holds the world it asks for a dodge instead of a blow.</summary>
public sealed class TutorialHintCaption : Component
{
    public Text label;
    public string normal;
    public string slide = TutorialHints.SlideText;
    public TutorialProcess process;

    protected override void Update()
    {
        if (label == null || process == null)
            return;
        var wanted = process.WaitingForSlide ? slide : normal;
        if (label.Content != wanted)
            label.Content = wanted;
    }
}
