/*
 * Builds the rage button and repaints it each frame from the tracker's state. Build creates nested
 * discs and stores them, with the tracker and the input handler, in the public fields; Start then
 * attaches the click and OnDestroy detaches it. Update only reads the tracker, and a click only
 * goes out through the input handler, so the view keeps no rage state of its own.
 */
using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The round rage button at the bottom of the fight: its ring fills with the meter, and when
/// the meter is full it glows and pulses and a tap unleashes rage. While rage runs the ring
/// drains with the time left.
/// </summary>
public sealed class RageButtonView : Component
{
    /// <summary>
    /// Build fills all six. A null tracker, input or button is tolerated, but ring, core and label
    /// are used unchecked once a tracker is set.
    /// </summary>
    public RageTrackerMechanic tracker;
    public InputHandler input;
    public Image ring;
    public Image core;
    public Text label;
    public Button button;

    /// <summary>
    /// The colours trade places: Charging paints the ring while the meter fills and the core while
    /// rage runs.
    /// </summary>
    private static readonly Color Charging = Color.FromHex("#C2463B");
    private static readonly Color Full = Color.FromHex("#FF5A2E");
    private static readonly Color Idle = Color.FromHex("#2A2F3C");

    public static RageButtonView Build(Transform parent, RageTrackerMechanic tracker, InputHandler input)
    {
        var root = UiFactory.Element("Rage button", parent, new Vector2(260f, 260f));
        root.Place(new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(260f, 260f));
        var back = UiFactory.Panel("Back", root.Transform, new Color(0.06f, 0.07f, 0.1f, 0.85f));
        back.Shape = ImageShape.Circle;
        back.RectTransform.Stretch();
        var ring = UiFactory.Panel("Ring", root.Transform, Charging);
        ring.Shape = ImageShape.Circle;
        ring.FillMethod = FillMethod.Radial360;
        // The margins make the ring: 8 here and 34 for the core leave a visible band 26 wide
        // around the core.
        ring.RectTransform.Stretch(8f);
        var core = UiFactory.Panel("Core", root.Transform, Idle);
        core.Shape = ImageShape.Circle;
        core.RectTransform.Stretch(34f);
        var label = UiFactory.Label("Label", core.Transform, "RAGE", 54f, UiKit.TextSoft, bold: true,
            HorizontalAlignment.Center, VerticalAlignment.Middle);
        label.RectTransform.Stretch();
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = core;

        var view = root.GameObject.AddComponent<RageButtonView>();
        view.tracker = tracker;
        view.input = input;
        view.ring = ring;
        view.core = core;
        view.label = label;
        view.button = button;
        return view;
    }

    protected override void Start()
    {
        if (button != null)
            button.OnClick += OnClick;
    }

    protected override void Update()
    {
        if (tracker == null)
            return;
        var progress = tracker.RageProgress;
        ring.FillAmount = progress;
        var full = tracker.CanActivate;
        if (full)
        {
            // Maps the sine from -1..1 to 0..1; at 9 radians per unit of time one pulse lasts
            // 2π/9, about 0.7.
            var pulse = 0.5f + 0.5f * MathF.Sin((float)Runtime.Time.RealTime * 9f);
            // At the peak the ring is 35% of the way to white, and the button is scaled to 1.06.
            ring.Color = Color.Lerp(Full, Color.White, pulse * 0.35f);
            core.Color = Color.Lerp(Charging, Full, pulse);
            label.Color = UiKit.TextMain;
            Transform.LocalScale = new Vector3(1f + 0.06f * pulse, 1f + 0.06f * pulse, 1f);
        }
        else
        {
            // Reached while charging and while rage runs; RageActive tells the two apart.
            ring.Color = tracker.RageActive ? Full : Charging;
            core.Color = tracker.RageActive ? Charging : Idle;
            label.Color = tracker.RageActive ? UiKit.TextMain : UiKit.TextSoft;
            // Undoes the pulse, otherwise the button would stay at whatever size the last full
            // frame gave it.
            Transform.LocalScale = Vector3.One;
        }
    }

    protected override void OnDestroy()
    {
        // Removes the same method that Start added, so the button does not keep calling a
        // destroyed view.
        if (button != null)
            button.OnClick -= OnClick;
    }

    /// <summary>
    /// Forwards the click whatever the meter shows; without an input handler it does nothing.
    /// </summary>
    private void OnClick() => input?.RageButtonClicked();
}
