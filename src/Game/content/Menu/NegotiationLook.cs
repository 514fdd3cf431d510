/*
 * Builds the price negotiation as one layer under the phone's controls and gathers its pieces in a
 * NegotiationsControls. The slider carries two markers as children, the agreed price below the
 * track and the price being prepared above it. Buttons, attempt lights and labels are stored as
 * references for that component, which is also stored on the phone and returned.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Menu;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The haggle under the chat: the price being prepared over the slider's handle, the agreed price
/// marked under the track, the offer button with three attempt lights, and back and start.
/// </summary>
internal static class NegotiationLook
{
    /// <summary>
    /// Needs the PhoneScreen that PhoneLook.Build creates, because the back button binds to its
    /// method and the phone receives the finished controls.
    /// </summary>
    public static NegotiationsControls Build(Transform controls, PhoneScreen phone)
    {
        var layer = UiKit.Layer("Negotiation", controls);
        layer.AddComponent<CanvasGroup>();
        var screen = layer.AddComponent<NegotiationsControls>();
        screen.fadeDuration = 0.35f;

        var slider = UiFactory.Slider("Offer slider", layer.Transform, 0f, new Vector2(720f, 80f));
        slider.GameObject.Rect().Place(UiKit.Center, new Vector2(0f, -100f), new Vector2(720f, 80f));
        screen.offerSlider = slider;
        // The fill's parent is stored, not the fill, whose own extent changes with the slider's
        // value.
        screen.offerSliderFillArea = slider.FillRect.ParentRect;

        // The agreed price's marker: a tick on the track and the price under it.
        var agreed = UiKit.Element("Agreed price", slider.Transform);
        // Starts at -340, which is 20 inside the left end of the 720-wide slider, as does the
        // other marker. The tick and label are children, so moving this rect moves both.
        agreed.Rect().Place(UiKit.Center, new Vector2(-340f, 56f), new Vector2(220f, 44f));
        var tick = UiKit.Panel("Tick", agreed.Transform, new Vector2(0f, -34f), new Vector2(8f, 34f), MenuLook.Easy, corner: 4f, outline: 0f);
        tick.RaycastTarget = false;
        screen.currentOfferLabel = MenuLook.Caption("Label", agreed.Transform, "", 30f, true, MenuLook.Easy, new Vector2(0f, 2f), new Vector2(240f, 40f));
        screen.offerPriceRect = agreed.Rect();

        var current = UiKit.Panel("Offer price", slider.Transform, new Vector2(-340f, -74f), new Vector2(230f, 58f), UiKit.PanelFill, corner: 29f, outline: 3f);
        current.OutlineColor = UiKit.Accent;
        current.RaycastTarget = false;
        screen.currentPriceLabel = MenuLook.Caption("Label", current.Transform, "", 36f, true, UiKit.TextMain, Vector2.Zero, new Vector2(220f, 58f));
        screen.currentPriceLabel.Wrap = false;
        screen.currentPriceLabel.Overflow = TextOverflow.Shrink;
        screen.currentPriceRect = current.RectTransform;
        screen.labelsLift = 38f;

        var offer = UiKit.Button("Offer button", layer.Transform, "OFFER", new Vector2(-170f, 38f), new Vector2(360f, 96f), UiKit.Accent, UiKit.AccentInk, null);
        screen.offerPriceButton = offer;
        // Takes the text the button was made with, so the caption can be changed later without a
        // second label.
        screen.offerPriceLabel = offer.GetComponentInChildren<Text>();

        var lights = UiKit.Element("Attempts", layer.Transform);
        lights.Rect().Place(UiKit.Center, new Vector2(190f, 38f), new Vector2(240f, 60f));
        // One light serves as the template. At a spacing of 70, three lights of 44 take 184 of the
        // 240-wide row.
        var light = UiKit.Panel("Attempt", lights.Transform, Vector2.Zero, new Vector2(44f, 44f), UiKit.Accent, corner: 22f, outline: 0f);
        light.Shape = ImageShape.Circle;
        light.RaycastTarget = false;
        screen.attemptsIndicatorsParent = lights.Transform;
        screen.indicatorTemplate = light;
        screen.indicatorSpacing = 70f;

        // Back is bound to the phone at once, whereas offer and start get no handler here and are
        // stored on the screen instead.
        UiKit.Button("Back button", layer.Transform, "BACK", new Vector2(-260f, 140f), new Vector2(240f, 88f), UiKit.Quiet, UiKit.TextMain, phone.BackToSelection);
        screen.startMissionButton = UiKit.Button("Start button", layer.Transform, "START JOB", new Vector2(120f, 140f), new Vector2(460f, 88f),
            MenuLook.Easy, UiKit.AccentInk, null);
        phone.negotiationsControls = screen;
        return screen;
    }
}
