/*
 * Assembles the scene in which a player learns to haggle over a job: the menu phone with its
 * negotiation controls, and over it a second canvas that darkens and explains. Build creates the
 * phone first, because the holes, frames and tags made later follow the rectangles of its
 * controls. One MenuTutorialLook makes those pieces, and Build hands them to four tutorial parts
 * kept on one object. The parts share a single shade image and the talk and haggle parts a single
 * input filter, so what one part does to these is seen by the others. The controller receives the
 * parts last, once they are wired.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Menu;
using FistForHire.Tutorial;
using FistForHire.Ui;
using FistForHire.World;

namespace FistForHire.Content;

/// <summary>
/// The negotiation tutorial: the main menu's phone with the tutorial's offers and client, a
/// welcome screen with a play button over it, an arrow to step through the offers, and above
/// everything the tutorial's darkening mask with its holes, hints and the scripted parts.
/// </summary>
public static class MenuTutorialScene
{
    public static void Build(Scene scene)
    {
        var installer = new GameObject("SceneContext").AddComponent<TutorialMenuInstaller>();
        installer.speaker = new GameObject("UI speaker").AddComponent<UISpeaker>();

        var camera = new GameObject("Main Camera");
        camera.Transform.Position = MainMenuScene.CameraPosition;
        // The angle is in radians, so 0.1 tilts the camera by about 5.7 degrees around the X axis.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f);
        camera.AddComponent<Camera>().FieldOfView = 60f;
        new GameObject("Menu location").AddComponent<MenuLocationSpawner>();

        // The phone as in the main menu; no reroll, settings or back key, which would step out of the lesson.
        var canvas = Canvas.Create("Menu canvas");
        var safe = UiKit.Layer("Safe area", canvas.Transform, safeArea: true).Transform;
        var phone = PhoneLook.Build(safe);
        var negotiation = NegotiationLook.Build(phone.Controls, phone.Phone);
        // Skipping an offer has no place in the lesson, and its button sits inside the reward's hole.
        phone.Phone.skipMissionButton.GameObject.SetActive(false);
        // The button is hidden through this same field on the line above, so the reference can
        // only be cleared afterwards. Once it is null, the phone's code no longer reaches the
        // hidden button through it.
        phone.Phone.skipMissionButton = null;
        MenuSidePanels.BuildWallet(safe);
        MenuSidePanels.BuildLocationProgress(safe);
        MenuSidePanels.BuildUpgrades(safe, MenuSounds.Upgrade);
        var arrow = BuildScrollArrow(phone.Screen, phone.Phone.missionsScroll);
        // An empty rectangle with nothing to draw. It exists so that the chat hole further down
        // has a target to follow, and moving or resizing it moves that hole.
        var chatArea = UiKit.Element("Chat area", phone.Screen);
        chatArea.Rect().Place(UiKit.Center, new Vector2(0f, -66f), new Vector2(MissionWindowTemplate.Width - 40f, 450f));
        var play = BuildWelcome(phone.Screen);

        var tutorialCanvas = Canvas.Create("Tutorial canvas", 20);
        // Both canvases place their content in a safe area layer, which keeps the fixed positions
        // of cards and pointers in line with the phone below.
        var tutorialSafe = UiKit.Layer("Safe area", tutorialCanvas.Transform, safeArea: true).Transform;
        var mask = UiKit.Layer("Tutorial mask", tutorialSafe);
        // The colour has alpha 0, so the phone is not darkened at first. All four parts are given
        // this one image as their fader.
        var faderImage = UiKit.Shading(mask.Transform, MenuTutorialLook.FaderColor);
        faderImage.GameObject.Name = "Fader";
        faderImage.RaycastTarget = true;
        var fader = faderImage.GameObject.AddComponent<Fader>();
        var filter = mask.AddComponent<InputFilter>();
        // Holes made by MenuTutorialLook go under this layer, while hints go directly under the
        // mask. The scroll part gets the same layer as the parent for the holes it makes from
        // templates.
        var holes = UiKit.Layer("Cut-outs", mask.Transform).Transform;
        var look = new MenuTutorialLook(mask.Transform, fader, holes);

        var parts = new GameObject("Tutorial parts", tutorialCanvas.Transform);
        var controller = parts.AddComponent<TutorialController>();

        var tapOnPlay = parts.AddComponent<TapOnPlayTutorial>();
        tapOnPlay.tutorialInvertedMask = mask;
        tapOnPlay.tapToPlayButton = play;
        tapOnPlay.fader = faderImage;

        var scroll = parts.AddComponent<ScrollMissionsTutorial>();
        scroll.scroll = phone.Phone.missionsScroll;
        scroll.missionsList = phone.Phone.missionsList;
        scroll.fader = faderImage;
        // The arrow is 120 across; a margin of 10 on each side makes the hole 140, and a corner of
        // 70 is half of that, so the hole is a circle. Change the three numbers together.
        scroll.rightArrowUnmask = look.Hole("Arrow hole", arrow.GetComponent<RectTransform>(), 10f, 70f);
        scroll.unmasksParent = holes;
        // Clipping to the scrolling view keeps the reward holes from opening outside it when an
        // offer is partly scrolled away.
        var offersView = phone.Phone.missionsScroll.GetComponent<RectTransform>();
        scroll.rewardLabelUnmaskPrototype = look.HoleTemplate("Reward label hole", 8f, 20f, offersView);
        scroll.rewardInfoUnmaskPrototype = look.HoleTemplate("Reward info hole", 14f, 30f, offersView);
        // The shade's own colour carries no strength, so the darkness wanted is passed separately,
        // as 0.62.
        scroll.faderAlpha = MenuTutorialLook.FaderAlpha;
        scroll.hintLabel = look.Card("Scroll hint", "Each offer shows its <color=#FFB23E>pay</color>.\nTap <color=#FFB23E>→</color> to find the best one.");
        // Positive y runs down, so -420 stands above the arrow button at -181. The pointer has a
        // fixed position and does not follow the button: if the button moves, move this too.
        scroll.hintObject = look.Pointer("Scroll pointer", "↓", new Vector2(355f, -420f), new Vector2(0f, 1f));

        var select = phone.Phone.selectMissionButton;
        var start = parts.AddComponent<StartNegotiationsTutorial>();
        start.startButton = select;
        start.raycastFilter = filter;
        start.startButtonHighlight = look.Hole("Talk price hole", select.GetComponent<RectTransform>(), 14f, 50f);
        // This part holds the scroll part itself, so that one has to be created first.
        start.scrollTutorialPart = scroll;
        start.fader = faderImage;
        start.applyContractHint = look.Card("Talk hint", "The best pay! Tap <color=#FFB23E>TALK PRICE</color>\nto haggle with the client.");
        // The frame reaches 26 past the button and the hole 14, which puts the outline 12 outside
        // the lit area instead of across its edge.
        start.applyVisualHint = look.Frame("Talk frame", select.GetComponent<RectTransform>());

        // The haggle's holes stay on the phone's screen, however wide a label's box is.
        var screenRect = phone.Screen.GameObject.GetComponent<RectTransform>();
        var haggle = parts.AddComponent<NegotiationsTutorial>();
        var slider = negotiation.offerSlider;
        haggle.sliderUnmask = look.Hole("Slider hole", slider.GetComponent<RectTransform>(), 10f, 40f, screenRect);
        haggle.handleUnmask = look.Hole("Handle hole", slider.HandleRect, 8f, 40f, screenRect);
        haggle.acceptedPriceUnmask = look.Hole("Agreed price hole", negotiation.offerPriceRect, 4f, 20f, screenRect);
        haggle.offerUnmask = look.Hole("Price hole", negotiation.currentPriceRect, 6f, 34f, screenRect);
        haggle.startUnmask = look.Hole("Start hole", negotiation.startMissionButton.GetComponent<RectTransform>(), 14f, 40f, screenRect);
        // The zone reaches 50 past the slider and its visible hole only 10, so a finger that
        // drifts up to 40 beyond the lit edge is still inside the zone.
        haggle.unmaskRaycastZone = look.Zone("Slider zone", slider.GetComponent<RectTransform>(), 50f);
        haggle.offerButton = negotiation.offerPriceButton;
        haggle.offerButtonUnmask = look.Hole("Offer hole", negotiation.offerPriceButton.GetComponent<RectTransform>(), 14f, 40f, screenRect);
        haggle.dialogueUnmask = look.Hole("Chat hole", chatArea.Rect(), 6f, 24f, screenRect);
        haggle.priceSlider = slider;
        // The offset of 40 puts this caption below its price, while -52 puts the next one above
        // its own.
        haggle.offerPriceGroup = look.Tag("Agreed tag", negotiation.offerPriceRect, "AGREED", new Vector2(0f, 40f), MenuLook.Easy);
        haggle.currentPriceGroup = look.Tag("Price tag", negotiation.currentPriceRect, "YOUR PRICE", new Vector2(0f, -52f), UiKit.Accent);
        // Band uses these numbers as anchor fractions of the track, so 0.72 to 1 colours the
        // right-hand 28 percent; they equal slider values only while the slider runs from 0 to 1.
        // The fair band takes its edges from NegotiationsTutorial and moves with them, but 0.72
        // must be edited here.
        haggle.firstTargetPriceIndicator = look.Band("High zone", slider, 0.72f, 1f, UiKit.Accent);
        haggle.secondtTargetPriceIndicator = look.Band("Fair zone", slider, NegotiationsTutorial.NormalPriceMin, NegotiationsTutorial.NormalPriceMax, MenuLook.Easy);
        haggle.firstTargetHint = look.Card("High hint", "Ask for a lot! Drag the slider\ninto the <color=#FFB23E>gold zone</color> and hold it.");
        haggle.clickOfferHint = look.Card("Offer hint", "Now tap <color=#FFB23E>OFFER</color>\nto send your price.");
        haggle.setLowerPriceHint = look.Card("Lower hint", "Too much, the client said no.\nSlide back into the <color=#3FB67A>green zone</color>.");
        haggle.clickOfferAgainHint = look.Card("Offer again hint", "A fair price. Tap <color=#FFB23E>OFFER</color> again.");
        haggle.startContractHint = look.Card("Start hint", "Deal! Tap <color=#3FB67A>START JOB</color>\nand go earn it.");
        haggle.raycastFilter = filter;
        haggle.negotiationsControls = negotiation;
        haggle.slideHighVisualHint = look.Pointer("Slide right pointer", "→", new Vector2(80f, 232f), new Vector2(1f, 0f));
        haggle.offerVisualHint = look.Frame("Offer frame", negotiation.offerPriceButton.GetComponent<RectTransform>());
        haggle.slideNormalVisualHint = look.Pointer("Slide left pointer", "←", new Vector2(80f, 232f), new Vector2(1f, 0f));
        haggle.startVisualHint = look.Frame("Start frame", negotiation.startMissionButton.GetComponent<RectTransform>());
        haggle.fader = faderImage;

        // Added in the order of the lesson: play button, offers, talk button, haggle. A new part
        // has to be added here as well as created, or the controller's list will not contain it.
        controller.parts.Add(tapOnPlay);
        controller.parts.Add(scroll);
        controller.parts.Add(start);
        controller.parts.Add(haggle);
    }

    /// <summary>The welcome over the phone's screen: a short line on what the phone is for, and the button that opens the offers.</summary>
    private static Button BuildWelcome(Transform screen)
    {
        var panel = UiKit.Panel("Welcome", screen, Vector2.Zero, PhoneLook.ScreenSize, MenuLook.ScreenFill, corner: 70f, outline: 0f);
        // The group sits on the panel itself, so one fade takes the title, texts and button along.
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        MenuLook.Caption("Title", panel.Transform, "FIST·NET JOBS", 72f, true, UiKit.Accent, new Vector2(0f, -300f), new Vector2(760f, 90f));
        MenuLook.Caption("Line", panel.Transform, "Clients pay you to fight.\nTheir offers come to this phone.", 46f, false, UiKit.TextMain,
            new Vector2(0f, -150f), new Vector2(760f, 140f));
        var play = UiKit.Button("Play button", panel.Transform, "PLAY", new Vector2(0f, 120f), new Vector2(520f, 170f), UiKit.Accent, UiKit.AccentInk, null);
        var tap = MenuLook.Caption("Tap", panel.Transform, "Tap <color=#FFB23E>PLAY</color> to see your offers", 44f, true, UiKit.TextSoft,
            new Vector2(0f, 300f), new Vector2(760f, 70f));
        // With no card given, the styler is attached to the text's own object. The 44 repeats the
        // caption's size and has to change with it.
        MenuTutorialLook.Styled(null, tap, 44f);
        var pointer = MenuLook.Caption("Pointer", panel.Transform, "↓", 96f, true, UiKit.Accent, new Vector2(0f, -20f), new Vector2(120f, 110f));
        pointer.GameObject.AddComponent<HintBob>();
        play.OnClick += () =>
        {
            // Raycasts are let through at once, so the fading panel does not hold up taps for the
            // 0.3 seconds it is still visible. It is deactivated only when the fade completes,
            // since doing so earlier would cut the fade short.
            group.BlocksRaycasts = false;
            group.FadeTo(0f, 0.3f).OnComplete(() => panel.GameObject.SetActive(false));
        };
        return play;
    }

    /// <summary>
    /// Builds the round button that steps through the offers. It gets no click handler here; the
    /// ScrollArrow on the same object is given the scroll to work on. The object is returned
    /// because the caller needs its rectangle for the arrow's hole.
    /// </summary>
    private static GameObject BuildScrollArrow(Transform screen, SnapScroll scroll)
    {
        var image = UiKit.Panel("Next offer", screen, new Vector2(352f, -181f), new Vector2(120f, 120f), UiKit.Accent, corner: 60f, outline: 0f);
        image.Shape = ImageShape.Circle;
        var button = image.GameObject.AddComponent<Button>();
        var label = UiKit.Label("Label", image.Transform, "→", 72f, true, UiKit.AccentInk, new Vector2(0f, -4f), new Vector2(120f, 120f));
        // The label is as large as the button, so as a raycast target it would cover the whole of
        // it.
        label.RaycastTarget = false;
        var arrow = image.GameObject.AddComponent<ScrollArrow>();
        arrow.scroll = scroll;
        _ = button;
        return image.GameObject;
    }
}
