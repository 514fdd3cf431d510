/*
 * Builds the phone's body, status bar, offers scroll and selection controls, and fills the
 * PhoneScreen component that sits on the body. The offers view holds the snap scroll, its swipe
 * input and the missions list, which all work on one content element. Build returns the parts
 * other builders need: NegotiationLook takes the controls area and the phone, and sets the one
 * field, negotiationsControls, that is left open here. Everything on the screen is placed from its
 * centre, with y growing downwards.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Menu;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The phone in the player's hand: a dark body with a rim, a screen with a status bar (day, the
/// network's name, battery), the offers in a snap scroll with dots, the skip button, and under them
/// the selection controls or the negotiation.
/// </summary>
internal static class PhoneLook
{
    /// <summary>
    /// The body is 60 larger than the screen both ways, which leaves a rim of 30 on each side.
    /// </summary>
    public static readonly Vector2 BodySize = new(900f, 1250f);
    /// <summary>
    /// With a height of 1250 the body ends 480 below the centre, clear of the location row that
    /// MenuSidePanels starts at 530.
    /// </summary>
    public static readonly Vector2 BodyPosition = new(0f, -145f);
    public static readonly Vector2 ScreenSize = new(840f, 1190f);

    /// <summary>
    /// Carries the results of Build. Controls is the area shared by the selection and the
    /// negotiation, so both must be parented there.
    /// </summary>
    public sealed class Parts
    {
        public PhoneScreen Phone;
        public Transform Screen;
        public Transform Controls;
    }

    public static Parts Build(Transform canvas)
    {
        var body = UiKit.Panel("Phone", canvas, BodyPosition, BodySize, MenuLook.PhoneBody, corner: 96f, outline: 6f);
        body.OutlineColor = MenuLook.PhoneEdge;
        body.RaycastTarget = false;
        var screenImage = UiKit.Panel("Screen", body.Transform, Vector2.Zero, ScreenSize, MenuLook.ScreenFill, corner: 70f, outline: 0f);
        screenImage.RaycastTarget = false;
        var screen = screenImage.Transform;
        // Added before its references exist; the lines below fill them one by one, so the
        // component is complete only when Build returns.
        var phone = body.GameObject.AddComponent<PhoneScreen>();

        BuildStatusBar(screen);

        // The offers: a masked viewport the width of one window, its content slid by the snap scroll.
        var view = UiKit.Element("Offers view", screen);
        // The vertical places fit together: the status bar ends at -531, this view runs from there
        // to 169, the dots follow down to 199, and the controls take 220 to 590 of the screen's
        // 595. Changing one height means moving the others.
        view.Rect().Place(UiKit.Center, new Vector2(0f, -181f), new Vector2(MissionWindowTemplate.Width, MissionWindowTemplate.Height));
        view.AddComponent<RectMask>();
        var catcher = view.AddComponent<Image>();
        // Zero alpha draws nothing, but unlike the decorative images this one is not taken out of
        // raycasts, so a swipe has something to hit between the windows' own elements.
        catcher.Color = new Color(0f, 0f, 0f, 0f);
        var content = UiKit.Element("Offers", view.Transform);
        content.Rect().Place(UiKit.Center, Vector2.Zero, new Vector2(MissionWindowTemplate.Width, MissionWindowTemplate.Height));
        var scroll = view.AddComponent<SnapScroll>();
        scroll.content = content.Rect();
        view.AddComponent<SnapScrollSwipe>().scroll = scroll;
        var list = view.AddComponent<MissionsList>();
        list.missionWindowTemplate = MissionWindowTemplate.Window;
        // The list's windows go under the same content element that the snap scroll moves; with
        // another parent they would not slide.
        list.windowsParent = content.Transform;
        phone.missionsScroll = scroll;
        phone.missionsList = list;

        phone.pageIndicators = BuildDots(screen, scroll);

        // Lies over the top right corner of the offers view, from -537 to -473, and is therefore
        // added after it.
        var skip = MenuLook.Pill("Skip button", screen, UiKit.Center, new Vector2(330f, -505f), new Vector2(140f, 64f), UiKit.Quiet, "SKIP", 30f, UiKit.TextMain);
        // Pill returns the text, so the button goes on its parent to make the whole pill respond.
        var skipButton = skip.GameObject.Transform.Parent.GameObject.AddComponent<Button>();
        UiKit.AddPressAnimation(skipButton.GameObject);
        phone.skipMissionButton = skipButton;

        var controls = UiKit.Element("Controls", screen);
        controls.Rect().Place(UiKit.Center, new Vector2(0f, 405f), new Vector2(ScreenSize.X, 370f));

        // Uses 0.35, the same as the negotiation's fadeDuration. Keep the two equal so that the
        // sets of controls change over at one pace.
        var selection = UiKit.Screen("Selection controls", controls.Transform, 0.35f);
        phone.selectionControls = selection;
        phone.selectMissionButton = UiKit.Button("Select button", selection.Transform, "TALK PRICE", new Vector2(0f, -40f), new Vector2(620f, 150f),
            UiKit.Accent, UiKit.AccentInk, null);
        MenuLook.Caption("Hint", selection.Transform, "Swipe for more offers", 36f, false, UiKit.TextSoft, new Vector2(0f, 90f), new Vector2(700f, 56f));
        return new Parts { Phone = phone, Screen = screen, Controls = controls.Transform };
    }

    private static void BuildStatusBar(Transform screen)
    {
        var bar = UiKit.Panel("Status bar", screen, new Vector2(0f, -563f), new Vector2(ScreenSize.X - 60f, 64f), MenuLook.StatusBar, corner: 32f, outline: 0f);
        bar.RaycastTarget = false;
        var day = MenuLook.Caption("Day", bar.Transform, "DAY 1", 34f, true, UiKit.Accent, new Vector2(-250f, 0f), new Vector2(260f, 56f), HorizontalAlignment.Left);
        bar.GameObject.AddComponent<DayLabel>().label = day;
        MenuLook.Caption("Network", bar.Transform, "FIST·NET", 30f, true, UiKit.TextSoft, Vector2.Zero, new Vector2(260f, 56f));
        var battery = UiKit.Panel("Battery", bar.Transform, new Vector2(320f, 0f), new Vector2(62f, 30f), new Color(0f, 0f, 0f, 0f), corner: 7f, outline: 3f);
        battery.OutlineColor = UiKit.TextSoft;
        battery.RaycastTarget = false;
        // A fixed drawing: 40 of the battery's 62 are filled, and nothing updates it.
        var charge = UiKit.Panel("Charge", battery.Transform, new Vector2(-6f, 0f), new Vector2(40f, 18f), MenuLook.Easy, corner: 4f, outline: 0f);
        charge.RaycastTarget = false;
        for (var i = 0; i < 3; i++)
        {
            // Each bar is 12 taller and its centre 6 higher than the last, so the lower edges stay
            // level: 8 + 7, 2 + 13 and -4 + 19 all give 15.
            var signal = UiKit.Panel("Signal", bar.Transform, new Vector2(236f + i * 14f, 8f - i * 6f), new Vector2(9f, 14f + i * 12f), UiKit.TextSoft, corner: 3f, outline: 0f);
            signal.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Returns the row that holds the dots. The component driving them sits on a separate holder,
    /// so hiding the row does not switch that component off.
    /// </summary>
    private static GameObject BuildDots(Transform screen, SnapScroll scroll)
    {
        var row = UiKit.Element("Dots", screen);
        row.Rect().Place(UiKit.Center, new Vector2(0f, 184f), new Vector2(300f, 30f));
        var template = UiKit.Panel("Dot", row.Transform, Vector2.Zero, new Vector2(22f, 22f), Color.White, corner: 11f, outline: 0f);
        template.Shape = ImageShape.Circle;
        template.RaycastTarget = false;
        var holder = UiKit.Element("Indicators", screen);
        // Kept inactive while the fields are filled and switched on at the end, so the component
        // does not start without its scroll, template and parent.
        holder.SetActive(false);
        var indicators = holder.AddComponent<SnapScrollIndicators>();
        indicators.scroll = scroll;
        indicators.indicatorTemplate = template;
        indicators.indicatorsParent = row.Transform;
        indicators.ActiveColor = UiKit.Accent;
        indicators.DefaultColor = new Color(1f, 1f, 1f, 0.3f);
        // Counted between centres: dots of 22 leave gaps of 22.
        indicators.spacing = 44f;
        holder.SetActive(true);
        return row;
    }
}
