/*
 * Builds the pause interface of the fight in code and hands back the Pauser that runs it. Build
 * creates the Pauser first, then fills its fields with the button, countdown, window and dialog
 * that the private methods make. A press on the round button calls the Pauser; the window's
 * buttons call PauseWindow, and the dialog's buttons give ConfirmationDialog a yes or no. Which
 * screen is visible is declared through lists on KelUiState components, one for the window and one
 * for the dialog.
 */
using System.Numerics;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Missions;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The combat scene's pause: a round pause button in the top-right corner, the pause window, the
/// "leave the fight?" dialog and the big resume countdown, all on the scene's canvas and wired to
/// one <see cref="Pauser"/>. The canvas root gets the screen state graph (unless it has one) and
/// the group through which the pauser switches the interface's input off during the countdown.
/// Call it while the scene is being built, so that everything is injected before it wakes.
/// </summary>
public static class PauseUi
{
    public const float WindowFade = 0.2f;

    /// <summary>
    /// Throws on a null canvas root before anything is created. Each call adds a new pause layer
    /// and Pauser, while the canvas group and state graph on the root are reused if present.
    /// </summary>
    public static Pauser Build(Transform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Layer("Pause", canvasRoot);
        var pauser = root.AddComponent<Pauser>();
        pauser.mainMenuScene = App.mainMenuScene;
        // The group sits on the canvas root rather than on the pause layer, so switching it
        // affects the whole interface, including elements other code put on the canvas.
        pauser.graphicRaycaster = canvasRoot.GameObject.GetComponent<CanvasGroup>() ?? canvasRoot.GameObject.AddComponent<CanvasGroup>();

        var safe = UiKit.Layer("Safe area", root.Transform, safeArea: true);
        pauser.pauseButton = BuildPauseButton(safe.Transform, pauser);
        pauser.targetTimerText = BuildCountdown(root.Transform);
        // The window has to be built before the dialog, because the dialog's state needs the
        // window's screen to switch it off.
        var window = BuildWindow(root.Transform, out var windowScreen);
        pauser.pauseWindow = window;
        pauser.confirmationDialog = BuildDialog(root.Transform, windowScreen);

        // After its states exist, so it finds them all when it wakes.
        if (canvasRoot.GameObject.GetComponent<KelUiGraph>() == null)
            canvasRoot.GameObject.AddComponent<KelUiGraph>();
        return pauser;
    }

    private static GameObject BuildPauseButton(Transform parent, Pauser pauser)
    {
        var gameObject = UiKit.Element("Pause button", parent);
        var rect = gameObject.Rect();
        rect.Place(new Vector2(1f, 0f), Vector2.Zero, new Vector2(132f, 132f));
        // Pivot in the middle, so the press dip shrinks the disc about its centre.
        rect.Pivot = UiKit.Center;
        // Measured from the top-right corner to the disc's centre: a margin of 40 plus half of the
        // 132 size gives (-106, 106), which leaves 40 units free at the top and at the right. It
        // replaces the zero position given to Place, and relies on the centred pivot set just
        // before.
        rect.AnchoredPosition = new Vector2(-40f - 66f, 40f + 66f);
        var disc = gameObject.AddComponent<Image>();
        disc.Shape = ImageShape.Circle;
        disc.Color = new Color(0.08f, 0.09f, 0.13f, 0.7f);
        disc.OutlineWidth = 5f;
        disc.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        var button = gameObject.AddComponent<Button>();
        button.OnClick += pauser.ActivatePause;
        UiKit.AddPressAnimation(gameObject);
        // Two bars 22 wide, centred 17 either side of the middle, cover 6 to 28 on each side and
        // so leave a gap of 12 between them.
        foreach (var x in new[] { -17f, 17f })
        {
            var bar = UiKit.Panel("Bar", gameObject.Transform, new Vector2(x, 0f), new Vector2(22f, 58f), Color.White, corner: 7f, outline: 0f);
            // The bars let presses through to the disc, which carries the button; otherwise a tap
            // on the symbol could miss it.
            bar.RaycastTarget = false;
        }
        return gameObject;
    }

    /// <summary>
    /// Disc and figure share one game object, so switching off the returned text's object hides
    /// both. The text gets no content here.
    /// </summary>
    private static Text BuildCountdown(Transform parent)
    {
        var gameObject = UiKit.Element("Resume countdown", parent);
        gameObject.Rect().Place(UiKit.Center, new Vector2(0f, -80f), new Vector2(340f, 340f));
        var disc = gameObject.AddComponent<Image>();
        disc.Shape = ImageShape.Circle;
        disc.Color = new Color(0.08f, 0.09f, 0.13f, 0.78f);
        disc.OutlineWidth = 8f;
        disc.OutlineColor = UiKit.Accent;
        disc.RaycastTarget = false;
        var text = gameObject.AddComponent<Text>();
        text.FontSize = 200f;
        text.Bold = true;
        text.Color = UiKit.TextMain;
        text.Horizontal = HorizontalAlignment.Center;
        text.Vertical = VerticalAlignment.Middle;
        return text;
    }

    /// <summary>
    /// Also hands out the screen it creates, so that the dialog can refer to it.
    /// </summary>
    private static PauseWindow BuildWindow(Transform parent, out KelUiScreen screen)
    {
        screen = UiKit.Screen("Pause window", parent, WindowFade);
        var gameObject = screen.GameObject;
        UiKit.Shading(gameObject.Transform, UiKit.Shade);
        var panel = UiKit.Panel("Panel", gameObject.Transform, new Vector2(0f, -40f), new Vector2(820f, 760f), UiKit.PanelFill).Transform;
        UiKit.Label("Title", panel, "PAUSED", 104f, true, UiKit.TextMain, new Vector2(0f, -240f), new Vector2(760f, 140f));
        UiKit.Panel("Accent", panel, new Vector2(0f, -160f), new Vector2(120f, 10f), UiKit.Accent, corner: 5f, outline: 0f);
        UiKit.Label("Hint", panel, "Catch your breath.", 46f, false, UiKit.TextSoft, new Vector2(0f, -95f), new Vector2(760f, 70f));

        var window = gameObject.AddComponent<PauseWindow>();
        // The handlers belong to the PauseWindow component, so it must be added before the
        // buttons. Resume covers -15 to 135 and the main menu button 165 to 315, leaving 30
        // between them.
        UiKit.Button("Resume button", panel, "RESUME", new Vector2(0f, 60f), new Vector2(620f, 150f), UiKit.Accent, UiKit.AccentInk, window.OnResume);
        UiKit.Button("Main menu button", panel, "MAIN MENU", new Vector2(0f, 240f), new Vector2(620f, 150f), UiKit.Quiet, UiKit.TextMain, window.OnGoToMainMenu);

        // Entering this state shows the window and leaving it hides it again.
        var state = gameObject.AddComponent<KelUiState>();
        state.onEnterScreensEnable.Add(screen);
        state.onExitScreensDisable.Add(screen);
        gameObject.AddComponent<KelUiGraphMessageSender>();
        return window;
    }

    private static ConfirmationDialog BuildDialog(Transform parent, KelUiScreen windowScreen)
    {
        var screen = UiKit.Screen("Leave confirmation", parent, WindowFade);
        var gameObject = screen.GameObject;
        UiKit.Shading(gameObject.Transform, UiKit.Shade);
        var panel = UiKit.Panel("Panel", gameObject.Transform, new Vector2(0f, -40f), new Vector2(860f, 640f), UiKit.PanelFill).Transform;
        UiKit.Label("Title", panel, "Leave the fight?", 76f, true, UiKit.TextMain, new Vector2(0f, -190f), new Vector2(780f, 110f));
        UiKit.Label("Body", panel, "This job and its pay are lost.", 46f, false, UiKit.TextSoft, new Vector2(0f, -60f), new Vector2(720f, 130f));

        var dialog = gameObject.AddComponent<ConfirmationDialog>();
        // Both buttons only report an answer: NO gives false, YES gives true, and leaving the
        // fight is not done here. At 330 wide and 190 off centre, they stand 50 apart.
        UiKit.Button("No button", panel, "NO", new Vector2(-190f, 170f), new Vector2(330f, 150f), UiKit.Quiet, UiKit.TextMain, () => dialog.SetResult(false));
        UiKit.Button("Yes button", panel, "YES", new Vector2(190f, 170f), new Vector2(330f, 150f), UiKit.Danger, UiKit.TextMain, () => dialog.SetResult(true));

        var state = gameObject.AddComponent<KelUiState>();
        state.onEnterScreensEnable.Add(screen);
        // Entering the confirmation hides the pause window, so the two do not overlap. Leaving it
        // hides only the dialog; the window returns when its own state is entered and enables its
        // screen.
        state.onEnterScreensDisable.Add(windowScreen);
        state.onExitScreensDisable.Add(screen);
        gameObject.AddComponent<KelUiGraphMessageSender>();
        return dialog;
    }
}
