/*
 * Builds a canvas of sample widgets at fixed places, from top to bottom, and returns it. Build
 * makes the background first, then the texts and controls, and hands the canvas transform to
 * BuildShapes and BuildScroll for their sections. BuildFader runs last, since its overlay has to
 * cover what is already there and its hole needs the finished button. The only live behaviour
 * wired here is the tap counter and the price label, each updated by a handler on its widget.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;

namespace FistForHire.AppHost;

/// <summary>
/// A diagnostics screen with one of every widget: texts with colour tags and the money icon, a
/// button, a toggle, a slider, shapes and fills, a scroll view, a faded group and a fader with a
/// cut-out over the button. Everything it builds hangs under the returned canvas.
/// </summary>
public static class UiGallery
{
    public static Canvas Build(int sortOrder = 0, bool withFader = true)
    {
        var canvas = Canvas.Create("UiGallery", sortOrder);
        var root = canvas.Transform;
        UiFactory.Panel("Background", root, Color.FromHex("#1B1D24")).RectTransform.Stretch();

        var title = UiFactory.Label("Title", root, "Interface gallery", 72, UiFactory.TextColor, true, HorizontalAlignment.Center);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(980, 90));

        var money = UiFactory.Label("Money", root, "Reward: 1.500<sprite=0>-3.000<sprite=0>", 52, null, true, HorizontalAlignment.Center);
        money.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(980, 70));

        var rich = UiFactory.Label("Rich", root,
            "Client: <color=#F2A93B>\"Rough him up a bit.\"</color> You: <color=green>2.000<sprite=0></color>, take it or leave it. A long line wraps at spaces inside its box; malformed <b>tags</b> and <sprite=7> show as typed.",
            40, Color.FromHex("#C9CCD6"));
        rich.LineSpacing = 1.1f;
        rich.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 270), new Vector2(960, 250));

        var button = UiFactory.Button("PlayButton", root, "PLAY", null, new Vector2(460, 130));
        button.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(0, 560), new Vector2(460, 130));
        // The handler captures this local, so each gallery built counts its own taps. It is raised
        // before the text is made, so the first tap shows 1.
        var clicks = 0;
        var clickLabel = UiFactory.Label("ClickCount", root, "Taps: 0", 38, UiFactory.TextColor, false, HorizontalAlignment.Center);
        clickLabel.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 705), new Vector2(600, 50));
        button.OnClick += () => clickLabel.Content = $"Taps: {++clicks}";

        var disabled = UiFactory.Button("Disabled", root, "LOCKED", Color.FromHex("#8A90A2"), new Vector2(300, 100));
        disabled.RectTransform().Place(new Vector2(0, 0), new Vector2(60, 775), new Vector2(300, 100));
        disabled.Interactable = false;

        var toggle = UiFactory.Toggle("Haptics", root, "Vibration", true);
        toggle.GetComponent<RectTransform>().Place(new Vector2(1, 0), new Vector2(-60, 775), new Vector2(520, 100));

        var slider = UiFactory.Slider("Price", root, 0.35f, new Vector2(900, 90));
        slider.GetComponent<RectTransform>().Place(new Vector2(0.5f, 0), new Vector2(0, 920), new Vector2(900, 90));
        var sliderLabel = UiFactory.Label("PriceLabel", root, "", 40, UiFactory.TextColor, true, HorizontalAlignment.Center);
        sliderLabel.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 1010), new Vector2(600, 50));
        // Maps 0 to 1000 and 1 to 5000. The starting 0.35 adds 1400 and gives 2400; where the
        // culture groups digits with a comma, "2,400" then becomes "2.400", the style of the other
        // prices. The replacement runs over the whole text, which is harmless to the sprite tag
        // because it holds no comma.
        void ShowPrice(float value) => sliderLabel.Content = $"{1000 + (int)MathF.Round(value * 4000):#,#}<sprite=0>".Replace(',', '.');
        slider.OnValueChanged += ShowPrice;
        // The label starts empty and the handler was attached after the slider got its value, so
        // the first price is written by hand.
        ShowPrice(slider.Value);

        BuildShapes(root);
        BuildScroll(root);

        var faded = UiFactory.Panel("FadedGroup", root, UiFactory.Accent, 24, new Vector2(300, 90));
        faded.RectTransform.Place(new Vector2(1, 0), new Vector2(-60, 1085), new Vector2(300, 90));
        // The group sits on the panel and the label is the panel's child, so one alpha fades both.
        // The label's text quotes the number; change them together.
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        UiFactory.Label("Label", faded.Transform, "alpha 0.4", 36, Color.FromHex("#1E1F24"), true, HorizontalAlignment.Center, VerticalAlignment.Middle)
            .RectTransform.Stretch();

        // Pass false to see and use the widgets without the dark overlay. The button's rectangle
        // goes along because the hole is fitted to it.
        if (withFader)
            BuildFader(root, button.RectTransform());
        return canvas;
    }

    /// <summary>
    /// Reaches the RectTransform on the component's own object, so that a button can be placed in
    /// the same way as labels and panels, which offer it as a property.
    /// </summary>
    private static RectTransform RectTransform(this Component component) => component.GetComponent<RectTransform>();

    private static void BuildShapes(Transform root)
    {
        // The row is an empty holder: the three shapes are placed from its corner, at x 0, 170 and
        // 340, so moving the row moves them together. The health bar below hangs under the root
        // and has to be moved separately.
        var row = UiFactory.Element("Shapes", root);
        row.Place(new Vector2(0, 0), new Vector2(60, 1085), new Vector2(600, 160));

        var circle = UiFactory.Panel("Circle", row.Transform, Color.FromHex("#5AA9E6"));
        circle.Shape = ImageShape.Circle;
        circle.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(140, 140));

        var radial = UiFactory.Panel("Radial", row.Transform, UiFactory.Accent);
        radial.Shape = ImageShape.Circle;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillAmount = 0.7f;
        radial.RectTransform.Place(Vector2.Zero, new Vector2(170, 0), new Vector2(140, 140));

        var outline = UiFactory.Panel("Outline", row.Transform, Color.Clear, 28);
        outline.FillCenter = false;
        outline.OutlineWidth = 6;
        outline.OutlineColor = Color.FromHex("#E85D75");
        outline.RectTransform.Place(Vector2.Zero, new Vector2(340, 0), new Vector2(200, 140));

        var bar = UiFactory.Panel("BarBack", root, UiFactory.SurfaceLight, 20);
        bar.RectTransform.Place(new Vector2(0, 0), new Vector2(60, 1255), new Vector2(600, 40));
        var fill = UiFactory.Panel("Health", bar.Transform, Color.FromHex("#6BCB77"), 20);
        // The fill covers the whole bar and FillAmount decides how much of it shows: 0.62 of 600
        // is 372 units. To change the level, set the amount and leave the size alone.
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.62f;
    }

    private static void BuildScroll(Transform root)
    {
        var scroll = UiFactory.ScrollView("Chat", root, new Vector2(960, 520));
        scroll.GetComponent<RectTransform>().Place(new Vector2(0.5f, 0), new Vector2(0, 1330), new Vector2(960, 520));
        string[] lines =
        {
            "Need someone to talk sense into my neighbour.",
            "Offer: <color=green>1.800<sprite=0></color>",
            "Too much. How about <color=#F2A93B>1.200<sprite=0></color>?",
            "Deal. Bring your fists.",
            "Row five, to show the list scrolls.",
            "Row six.",
            "Row seven, the last one.",
        };
        for (var i = 0; i < lines.Length; i++)
        {
            // Bubbles go under the scroll view's content, not the root, and get no Place call:
            // their arrangement is left to the layout. Even rows take the light surface colour and
            // odd rows the green.
            var bubble = UiFactory.Panel($"Bubble{i}", scroll.Content.Transform, i % 2 == 0 ? UiFactory.SurfaceLight : Color.FromHex("#4B5A3C"), 22);
            var layout = bubble.GameObject.AddComponent<VerticalLayoutGroup>();
            layout.Padding = new Padding(24, 24, 16, 16);
            bubble.RaycastTarget = false;
            UiFactory.Label("Text", bubble.Transform, lines[i], 38);
        }
        // The bubbles are no raycast targets but the view's own image is, so a drag that starts on
        // a bubble can still reach the scroll view.
        var background = scroll.GetComponent<Image>();
        background.RaycastTarget = true;
        Log.Info("Interface gallery built");
    }

    /// <summary>
    /// The order follows the references: the hole needs the fader, and the input filter needs the
    /// hole.
    /// </summary>
    private static void BuildFader(Transform root, RectTransform target)
    {
        var faderImage = UiFactory.Panel("Fader", root, new Color(0, 0, 0, 0.6f));
        faderImage.RectTransform.Stretch();
        var fader = faderImage.GameObject.AddComponent<Fader>();
        var hole = UiFactory.Element("PlayCutout", root).GameObject.AddComponent<FaderCutout>();
        hole.Fader = fader;
        hole.Target = target;
        hole.Margin = 18;
        hole.CornerRadius = 44;
        // FitTo fits the hole at once, after the margin and radius are set; this flag asks for the
        // fit to be renewed in late updates, so the hole can follow the button.
        hole.FitOnLateUpdate = true;
        hole.FitTo(target);
        var filter = faderImage.GameObject.AddComponent<InputFilter>();
        filter.Target = hole;
        // Made after the fader so that the overlay does not darken it. It ends at y 540, just
        // above the hole, whose top is the button's 560 less the margin of 18; moving the button
        // means moving this too.
        var hint = UiFactory.Label("Hint", root, "Tap <color=#F2A93B>PLAY</color> to start", 46, Color.White, true, HorizontalAlignment.Center);
        hint.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 480), new Vector2(900, 60));
    }
}
