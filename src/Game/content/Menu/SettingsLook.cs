/*
 * Builds the gear button and the settings window, then connects them through a SettingsPanel on
 * the gear. Toggles, slider and buttons are only created and stored here; applying their values is
 * left to the components that receive them. Two pieces stand apart from the panel component: the
 * vibration toggle has its own HapticsToggle, and the sample hint its own HintStyler. The window
 * is hidden as the last step.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Menu;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>A gear button at the top and the settings window it opens over the menu.</summary>
internal static class SettingsLook
{
    /// <summary>
    /// Expects the canvas as parent, because the window must cover the menu and not just the gear's
    /// small rect.
    /// </summary>
    public static SettingsPanel Build(Transform canvas)
    {
        var gear = UiKit.Element("Settings button", canvas);
        gear.Rect().Place(new Vector2(1f, 0f), new Vector2(-40f, 50f), new Vector2(100f, 100f));
        var disc = gear.AddComponent<Image>();
        disc.Shape = ImageShape.Circle;
        disc.Color = UiKit.PanelFill;
        disc.OutlineWidth = 4f;
        disc.OutlineColor = UiKit.PanelEdge;
        var openButton = gear.AddComponent<Button>();
        UiKit.AddPressAnimation(gear);
        // Draws three slider bars at -20, 0 and 20, with the middle knob to the right and the
        // outer two to the left.
        for (var i = 0; i < 3; i++)
        {
            var bar = UiKit.Panel("Bar", gear.Transform, new Vector2(0f, -20f + i * 20f), new Vector2(50f, 9f), UiKit.TextMain, corner: 4f, outline: 0f);
            bar.RaycastTarget = false;
            var knob = UiKit.Panel("Knob", gear.Transform, new Vector2(i == 1 ? 12f : -12f, -20f + i * 20f), new Vector2(16f, 16f), UiKit.Accent, corner: 8f, outline: 0f);
            knob.Shape = ImageShape.Circle;
            knob.RaycastTarget = false;
        }

        var screen = UiKit.Screen("Settings", canvas, 0.25f);
        // Added before the panel so that the shade lies behind it.
        UiKit.Shading(screen.Transform, UiKit.Shade);
        // The height of 1600 gives children a range of -800 to 800 from the panel's centre, in
        // which the rows below have fixed places.
        var panel = UiKit.Panel("Panel", screen.Transform, new Vector2(0f, 10f), new Vector2(860f, 1600f), UiKit.PanelFill).Transform;
        UiKit.Label("Title", panel, "SETTINGS", 90f, true, UiKit.TextMain, new Vector2(0f, -700f), new Vector2(760f, 120f));
        UiKit.Panel("Accent", panel, new Vector2(0f, -630f), new Vector2(120f, 10f), UiKit.Accent, corner: 5f, outline: 0f);

        // On the always-present gear, not on the window that starts hidden, so it is awake to open it.
        var settings = gear.AddComponent<SettingsPanel>();
        settings.screen = screen;
        settings.openButton = openButton;

        var haptics = Row(panel, "Vibration", -525f);
        // This toggle is handled by its own component and is not stored on the SettingsPanel,
        // unlike the other rows.
        haptics.GameObject.AddComponent<HapticsToggle>().toggle = haptics;
        settings.soundToggle = Row(panel, "Sound", -415f);

        MenuLook.Caption("Volume title", panel, "Volume", 44f, false, UiKit.TextMain, new Vector2(-190f, -320f), new Vector2(380f, 70f), HorizontalAlignment.Left);
        settings.volumeLabel = MenuLook.Caption("Volume value", panel, "", 44f, true, UiKit.Accent, new Vector2(250f, -320f), new Vector2(200f, 70f));
        // 0.8 is only the slider's starting value; the panel receives the slider and the value
        // label to keep them in step.
        var volume = UiFactory.Slider("Volume slider", panel, 0.8f, new Vector2(680f, 80f));
        volume.GameObject.Rect().Place(UiKit.Center, new Vector2(0f, -245f), new Vector2(680f, 80f));
        settings.volumeSlider = volume;
        settings.fullscreenToggle = Row(panel, "Full screen", -145f);

        // Accessibility: each choice shows at once on the sample hint below it.
        MenuLook.Caption("Accessibility title", panel, "ACCESSIBILITY", 38f, true, UiKit.TextSoft, new Vector2(0f, -45f), new Vector2(680f, 60f), HorizontalAlignment.Left);
        settings.screenShakeToggle = Row(panel, "Screen shake", 50f);
        settings.softFlashesToggle = Row(panel, "Soft flashes", 160f);
        settings.highContrastHintsToggle = Row(panel, "High-contrast hints", 270f);
        // Takes its first colours and rim from the normal hint style, so the sample looks right
        // before the HintStyler has changed anything.
        var card = UiKit.Panel("Hint sample", panel, new Vector2(0f, 405f), new Vector2(680f, 150f), HintStyle.Normal.Card, corner: 28f, outline: HintStyle.Normal.RimWidth);
        card.RaycastTarget = false;
        var sample = UiKit.Label("Hint sample text", card.Transform, "Tap the left half to strike left", 44f, false, HintStyle.Normal.Ink, Vector2.Zero, new Vector2(620f, 130f));
        sample.Horizontal = HorizontalAlignment.Center;
        sample.Vertical = VerticalAlignment.Middle;
        sample.RaycastTarget = false;
        // The styler is filled before it is attached, so it never runs without its text and card.
        // Its base size must stay equal to the 44 given to the label.
        card.GameObject.AddComponent(new HintStyler { text = sample, card = card, baseFontSize = 44f });

        settings.closeButton = UiKit.Button("Close button", panel, "DONE", new Vector2(0f, 620f), new Vector2(520f, 130f), UiKit.Accent, UiKit.AccentInk, null);
        // Hidden only after all children exist and are wired, so the menu opens with the window
        // closed.
        screen.Hide(true);
        return settings;
    }

    /// <summary>
    /// Makes one labelled toggle at the given height. Neighbouring rows are placed 110 apart, so a
    /// row height of 96 leaves 14 between them. The true is just the state it is created in.
    /// </summary>
    private static Toggle Row(Transform panel, string label, float y)
    {
        var toggle = UiFactory.Toggle(label + " toggle", panel, label, isOn: true);
        toggle.GameObject.Rect().Place(UiKit.Center, new Vector2(0f, y), new Vector2(680f, 96f));
        return toggle;
    }
}
