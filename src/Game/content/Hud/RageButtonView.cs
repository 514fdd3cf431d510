using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The round rage meter at the bottom of the fight, under the thumbs: a ring that fills with the
/// meter around a dark core. When rage may be unleashed the core lights up, a glowing halo
/// pulses behind it and the RAGE button pops in over it; a tap on it (or R) unleashes rage.
/// While rage runs the ring drains with the time left.
/// </summary>
public sealed class RageButtonView : Component
{
    public const float Size = 260f;

    public RageIndicator indicator;
    public InputHandler input;
    public Button button;
    public Image halo;

    public static RageIndicator Build(Transform parent, InputHandler input)
    {
        var root = UiFactory.Element("Rage button", parent, new Vector2(Size, Size));
        root.Place(new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(Size, Size));

        var haloObject = UiKit.Element("Halo", root.Transform);
        haloObject.Rect().Stretch(-34f);
        var halo = haloObject.AddComponent<Image>();
        halo.Shape = ImageShape.Circle;
        halo.Color = new Color(1f, 0.35f, 0.18f, 0.35f);
        halo.RaycastTarget = false;

        var back = UiFactory.Panel("Back", root.Transform, new Color(0.06f, 0.07f, 0.1f, 0.85f));
        back.Shape = ImageShape.Circle;
        back.RectTransform.Stretch();
        var trail = Ring("Drain", root.Transform, new Color(1f, 0.85f, 0.6f, 0.9f));
        var ring = Ring("Ring", root.Transform, Color.FromHex("#C2463B"));
        var core = UiFactory.Panel("Core", root.Transform, Color.FromHex("#2A2F3C"));
        core.Shape = ImageShape.Circle;
        core.RectTransform.Stretch(34f);
        var idle = UiFactory.Label("Label", core.Transform, "RAGE", 54f, UiKit.TextSoft, bold: true,
            HorizontalAlignment.Center, VerticalAlignment.Middle);
        idle.RectTransform.Stretch();

        // The button that pops in over the core when rage may be unleashed.
        var buttonObject = UiKit.Element("Unleash", root.Transform);
        buttonObject.Rect().Stretch(26f);
        var face = buttonObject.AddComponent<Image>();
        face.Shape = ImageShape.Circle;
        face.Color = Color.FromHex("#FF5A2E");
        face.OutlineWidth = 6f;
        face.OutlineColor = Color.FromHex("#FFE2B0");
        var call = UiFactory.Label("Label", buttonObject.Transform, "RAGE!", 58f, UiKit.TextMain, bold: true,
            HorizontalAlignment.Center, VerticalAlignment.Middle);
        call.RectTransform.Stretch();
        call.RaycastTarget = false;
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var group = buttonObject.AddComponent<CanvasGroup>();

        // Made whole before they are added: built in a running scene, a component wakes at once.
        var progress = root.GameObject.AddComponent(new AnimatedProgressbar
        {
            RealProgress = ring,
            RealProgressGraphic = ring,
            TargetProgress = trail,
            TargerProgressGraphic = trail,
            MinFillAmount = 0f,
        });
        var indicator = root.GameObject.AddComponent(new RageIndicator
        {
            indicatorImage = core,
            indicatorDefaultColor = Color.FromHex("#2A2F3C"),
            indicatorActivatedColor = Color.FromHex("#C2463B"),
            indicatorActivatedEffect = haloObject,
            rageProgress = progress,
            activateButton = group,
        });
        root.GameObject.AddComponent(new RageButtonView { indicator = indicator, input = input, button = button, halo = halo });
        return indicator;
    }

    private static Image Ring(string name, Transform parent, Color color)
    {
        var ring = UiFactory.Panel(name, parent, color);
        ring.Shape = ImageShape.Circle;
        ring.FillMethod = FillMethod.Radial360;
        ring.RectTransform.Stretch(8f);
        ring.RaycastTarget = false;
        return ring;
    }

    protected override void Start()
    {
        if (button != null)
            button.OnClick += OnClick;
    }

    protected override void Update()
    {
        if (halo == null || !halo.GameObject.ActiveInHierarchy)
            return;
        var pulse = 0.5f + 0.5f * MathF.Sin((float)Time.RealTime * 9f);
        halo.Transform.LocalScale = new Vector3(0.94f + 0.1f * pulse, 0.94f + 0.1f * pulse, 1f);
        halo.Alpha = 0.25f + 0.3f * pulse;
    }

    protected override void OnDestroy()
    {
        if (button != null)
            button.OnClick -= OnClick;
    }

    // The press counts only while the indicator offers rage: never for a dead player.
    private void OnClick()
    {
        if (indicator != null && indicator.CanUseButton)
            input?.RageButtonClicked();
    }
}
