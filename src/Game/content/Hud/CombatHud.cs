using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The fight's heads-up display on the combat canvas. The top edge carries the wave dots and the
/// enemies still to beat, the upper third the combo, the bottom (under the thumbs) the rage
/// button; the street between is left to the fighters, with the bars over their heads and a
/// marker on each side edge while someone stands beyond it.
/// </summary>
public static class CombatHud
{
    /// <summary>Bars in the pool: more than the fighters a phone-wide view ever holds at once.</summary>
    public const int HealthbarCount = 14;

    public static readonly Color PlayerBarColor = Color.FromHex("#4CD964");
    public static readonly Color EnemyBarColor = Color.FromHex("#E5484D");
    public static readonly Color BossBarColor = Color.FromHex("#B45CFF");
    public static readonly Color MarkerColor = Color.FromHex("#E5484D");

    public sealed class Parts
    {
        public HealthbarsManager Healthbars;
        public ComboIndicator Combo;
        public RageIndicator Rage;
        public EnemyCountToCompleteLabel EnemyCount;
        public ActsProgressIndicator Acts;
        public OffScreenEnemyIndicator LeftMarker;
        public OffScreenEnemyIndicator RightMarker;
        public MissPopups Misses;
    }

    /// <summary>Builds the display under <paramref name="canvasRoot"/>; call it while the scene is built so everything is injected.</summary>
    public static Parts Build(Transform canvasRoot, InputHandler input)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Layer("Combat HUD", canvasRoot);
        // The bars sit lowest, under every other piece of the display.
        var parts = new Parts { Healthbars = BuildHealthbars(root.Transform), Misses = BuildMisses(root.Transform) };
        var safe = UiKit.Layer("HUD safe area", root.Transform, safeArea: true);
        parts.Acts = BuildActsRow(safe.Transform);
        parts.EnemyCount = BuildEnemyCount(safe.Transform);
        parts.Combo = BuildCombo(safe.Transform);
        parts.LeftMarker = BuildMarker(safe.Transform, -1);
        parts.RightMarker = BuildMarker(safe.Transform, 1);
        parts.Rage = RageButtonView.Build(safe.Transform, input);
        return parts;
    }

    private static HealthbarsManager BuildHealthbars(Transform parent)
    {
        var layer = UiKit.Layer("Health bars", parent);
        var manager = layer.AddComponent<HealthbarsManager>();
        for (var i = 0; i < HealthbarCount; i++)
            manager.healthbarsPool.Add(BuildHealthbar(layer.Transform, i));
        return manager;
    }

    private static MissPopups BuildMisses(Transform parent)
    {
        var layer = UiKit.Layer("Misses", parent);
        var popups = new MissPopups();
        for (var i = 0; i < 4; i++)
        {
            var label = UiFactory.Label("Miss " + i, layer.Transform, "MISS", 50f, Color.FromHex("#DDE6F5"), bold: true,
                HorizontalAlignment.Center, VerticalAlignment.Middle);
            label.RectTransform.Place(UiKit.Center, Vector2.Zero, new Vector2(220f, 70f));
            label.RaycastTarget = false;
            popups.labels.Add(label);
        }
        return layer.AddComponent(popups);
    }

    private static HealthBar BuildHealthbar(Transform parent, int index)
    {
        var size = new Vector2(156f, 34f);
        var gameObject = UiKit.Element("Health bar " + index, parent);
        gameObject.Rect().Place(UiKit.Center, Vector2.Zero, size);
        var back = gameObject.AddComponent<Image>();
        back.Shape = ImageShape.RoundedRectangle;
        back.CornerRadius = 10f;
        back.Color = new Color(0.04f, 0.05f, 0.07f, 0.85f);
        back.OutlineWidth = 3f;
        back.OutlineColor = new Color(0f, 0f, 0f, 0.9f);
        back.RaycastTarget = false;
        // A loss trails in a deep amber, dark enough for the white figure to read over it.
        var trail = Fill("Loss", gameObject.Transform, Color.FromHex("#B8742A"));
        var value = Fill("Value", gameObject.Transform, EnemyBarColor);
        var label = UiFactory.Label("Health", gameObject.Transform, "100", 27f, UiKit.TextMain, bold: true,
            HorizontalAlignment.Center, VerticalAlignment.Middle);
        label.RectTransform.Stretch();
        label.RaycastTarget = false;

        var progress = gameObject.AddComponent(new AnimatedProgressbar
        {
            RealProgress = value,
            RealProgressGraphic = value,
            TargetProgress = trail,
            TargerProgressGraphic = trail,
        });
        var bar = gameObject.AddComponent(new HealthBar { healthbar = progress, healthLabel = label });
        // Over the fighter's head, a little above the anchor point the fighter gives.
        gameObject.AddComponent(new PlaceAboveTransform { Offset = new Vector2(0f, -12f) });
        gameObject.SetActive(false);
        return bar;
    }

    /// <summary>
    /// A fade on real time that leaves its object switched on, its listener bound before it wakes
    /// (built in a running scene, a component wakes the moment it is added).
    /// </summary>
    private static FadeObject Fader(GameObject gameObject, float speed, Action<float> apply)
    {
        var fade = new FadeObject { fadeSpeed = speed, activateAndDeactivateObject = false };
        fade.onAlphaChanged.AddListener(apply);
        return gameObject.AddComponent(fade);
    }

    private static Image Fill(string name, Transform parent, Color color)
    {
        var image = UiFactory.Panel(name, parent, color);
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = 7f;
        image.FillMethod = FillMethod.Horizontal;
        image.RectTransform.Stretch(4f);
        image.RaycastTarget = false;
        return image;
    }

    private static ActsProgressIndicator BuildActsRow(Transform parent)
    {
        var row = UiKit.Element("Waves", parent);
        row.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(640f, 44f));
        row.AddComponent<HudRow>().spacing = 64f;
        var group = row.AddComponent<CanvasGroup>();
        // Kept switched on, so the row hears the location from the first frame while still unseen.
        var fade = Fader(row, 4f, a => group.Alpha = a);

        var indicator = row.AddComponent<ActsProgressIndicator>();
        indicator.group = fade;
        indicator.indicatorTemplate = new Template("Wave dot", p => BuildDot(p).GameObject);
        indicator.indicatorPrototype = BuildDot(row.Transform);
        return indicator;
    }

    private static ActProgressIndicatorItem BuildDot(Transform parent)
    {
        var dot = UiKit.Element("Wave dot", parent);
        dot.Rect().Place(UiKit.Center, Vector2.Zero, new Vector2(40f, 40f));
        var ring = dot.AddComponent<Image>();
        ring.Shape = ImageShape.Circle;
        ring.Color = new Color(0.06f, 0.07f, 0.1f, 0.75f);
        ring.OutlineWidth = 5f;
        ring.OutlineColor = UiKit.Accent;
        ring.RaycastTarget = false;
        var fill = UiFactory.Panel("Fill", dot.Transform, UiKit.Accent);
        fill.Shape = ImageShape.Circle;
        fill.RectTransform.Stretch(9f);
        fill.RaycastTarget = false;
        var fade = Fader(fill.GameObject, 5f, a => fill.Alpha = a);
        var item = dot.AddComponent<ActProgressIndicatorItem>();
        item.fillObject = fade;
        dot.AddComponent(new CurrentDotPulse { item = item, ring = ring });
        return item;
    }

    private static EnemyCountToCompleteLabel BuildEnemyCount(Transform parent)
    {
        var pill = UiKit.Element("Enemies left", parent);
        pill.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 116f), new Vector2(330f, 76f));
        var back = pill.AddComponent<Image>();
        back.Shape = ImageShape.RoundedRectangle;
        back.CornerRadius = 38f;
        back.Color = new Color(0.06f, 0.07f, 0.1f, 0.75f);
        back.RaycastTarget = false;
        var caption = UiFactory.Label("Caption", pill.Transform, "ENEMIES", 30f, UiKit.TextSoft, bold: true,
            HorizontalAlignment.Left, VerticalAlignment.Middle);
        caption.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(180f, 60f));
        caption.RaycastTarget = false;
        var figure = UiFactory.Label("Count", pill.Transform, "0", 46f, UiKit.TextMain, bold: true,
            HorizontalAlignment.Right, VerticalAlignment.Middle);
        figure.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-34f, 0f), new Vector2(110f, 64f));
        figure.RaycastTarget = false;

        var group = pill.AddComponent<CanvasGroup>();
        var fade = Fader(pill, 4f, a => group.Alpha = a);
        var label = pill.AddComponent<EnemyCountToCompleteLabel>();
        label.group = fade;
        var binder = pill.AddComponent<IntRPToStringUE>();
        binder.property = () => label.EnemyCountToComplete;
        binder.action.AddListener(text => figure.Content = text);
        return label;
    }

    private static ComboIndicator BuildCombo(Transform parent)
    {
        var holder = UiKit.Element("Combo", parent);
        holder.Rect().Place(new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(640f, 150f));
        var group = holder.AddComponent<CanvasGroup>();
        // The shadow first, so the text is drawn over it.
        var shadow = UiFactory.Label("Shadow", holder.Transform, "", 104f, new Color(0f, 0f, 0f, 0.55f), bold: true,
            HorizontalAlignment.Center, VerticalAlignment.Middle);
        shadow.RectTransform.Stretch();
        shadow.RectTransform.AnchoredPosition = new Vector2(6f, 7f);
        shadow.RaycastTarget = false;
        var text = UiFactory.Label("Text", holder.Transform, "", 104f, UiKit.Accent, bold: true,
            HorizontalAlignment.Center, VerticalAlignment.Middle);
        text.RectTransform.Stretch();
        text.RaycastTarget = false;

        var animator = holder.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var combo = new ComboIndicator { group = group, clipPlayer = animator.Player };
        combo.updateComboAnimation = new AnimationClip("Combo pop")
            .SetScale("", Vector3Curve.Smooth((0f, new Vector3(1.45f, 1.45f, 1f)), (0.09f, new Vector3(0.92f, 0.92f, 1f)), (0.2f, Vector3.One)));
        combo.textTarget.AddListener(value =>
        {
            text.Content = value;
            shadow.Content = value;
        });
        return holder.AddComponent(combo);
    }

    private static OffScreenEnemyIndicator BuildMarker(Transform parent, int side)
    {
        var marker = UiKit.Element(side < 0 ? "Left marker" : "Right marker", parent);
        // At the fighters' chest height, against the edge they stand beyond.
        marker.Rect().Place(new Vector2(side < 0 ? 0f : 1f, 0.5f), new Vector2(side < 0 ? 18f : -18f, 40f), new Vector2(96f, 150f));
        var back = marker.AddComponent<Image>();
        back.Shape = ImageShape.RoundedRectangle;
        back.CornerRadius = 30f;
        back.Color = MarkerColor;
        back.OutlineWidth = 5f;
        back.OutlineColor = new Color(1f, 1f, 1f, 0.9f);
        back.RaycastTarget = false;
        var arrow = UiFactory.Label("Arrow", marker.Transform, side < 0 ? "<" : ">", 76f, UiKit.TextMain, bold: true,
            HorizontalAlignment.Center, VerticalAlignment.Middle);
        arrow.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(96f, 80f));
        arrow.RaycastTarget = false;
        var bang = UiFactory.Label("Warning", marker.Transform, "!", 52f, UiKit.TextMain, bold: true,
            HorizontalAlignment.Center, VerticalAlignment.Middle);
        bang.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(96f, 60f));
        bang.RaycastTarget = false;

        var group = marker.AddComponent<CanvasGroup>();
        // The marker's own test runs on this object: it stays switched on while unseen.
        var fade = Fader(marker, 6f, a => group.Alpha = a);
        // A fighter is marked until its whole body, guard included, has stepped into the picture.
        return marker.AddComponent(new OffScreenEnemyIndicator { side = side, indecatorView = fade, extraEnemyWidth = 0.2f });
    }
}
