/*
 * Builds the three windows shown when a fight ends or is interrupted and returns their components
 * to the caller. Build makes one layer under the canvas and runs one builder per window; each
 * builder gets its screen, panel, state and sender from Window, adds its own component, then fills
 * that component's fields as the pieces are made. Victory and lose share BuildResults,
 * BuildButtons and Sounds, while resurrect has a timer dial and two buttons of its own. Positions
 * are offsets from the parent's centre with y growing downwards, so a negative y is higher up.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The windows that end or interrupt a fight, in the look of the pause window: the victory
/// window, the lose window and the resurrect window, each a screen of the canvas's state graph
/// with its own state and sender. Call it while the scene is being built, so that everything is
/// injected before it wakes.
/// </summary>
public static class ResultWindowsUi
{
    /// <summary>
    /// Window hands this to UiKit.Screen, so all three windows share it. The button blocks inside
    /// go by ButtonFadeSpeed instead, where 0 to 1 takes 1 / 4 = 0.25 seconds.
    /// </summary>
    public const float WindowFade = 0.25f;

    /// <summary>Alpha per second of the buttons that come and go inside a window.</summary>
    public const float ButtonFadeSpeed = 4f;

    public static readonly Color Win = Color.FromHex("#FFC94D");

    /// <summary>
    /// Throws on a null canvasRoot. Null sounds are accepted: the windows are built all the same
    /// and their sound fields are left alone.
    /// </summary>
    public static (VictoryWindow Victory, LoseWindow Lose, ResurrectWindow Resurrect) Build(Transform canvasRoot, GameSounds sounds)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = UiKit.Layer("Result windows", canvasRoot);
        root.AddComponent<UISpeaker>();
        var victory = BuildVictory(root.Transform, sounds);
        var lose = BuildLose(root.Transform, sounds);
        var resurrect = BuildResurrect(root.Transform);
        // Comes after the builders, so the three states already exist when the graph is added, and
        // only if the canvas has none, so a canvas that carries a graph does not get a second one.
        if (canvasRoot.GameObject.GetComponent<KelUiGraph>() == null)
            canvasRoot.GameObject.AddComponent<KelUiGraph>();
        return (victory, lose, resurrect);
    }

    /// <summary>
    /// The panel's edges lie at -605 and 605. The progress block ends at -255 + 110 = -145, the
    /// results run from -130 to 130 and the buttons from 185 to 565, so a block that grows needs
    /// its neighbours moved.
    /// </summary>
    private static VictoryWindow BuildVictory(Transform parent, GameSounds sounds)
    {
        // The tallest window: its top stays clear of the money counter in the top-left corner,
        // which the fight's pay has just flown into, while its buttons keep their places on the
        // screen (the panel's centre is 975 on the canvas, the buttons' 1245 and 1460).
        var (gameObject, panel) = Window("Victory window", parent, new Vector2(900f, 1210f), 15f);
        var window = gameObject.AddComponent<VictoryWindow>();
        window.finalLabel = Caption(panel, "JOB DONE!", Win, -485f);
        UiKit.Panel("Accent", panel, new Vector2(0f, -400f), new Vector2(140f, 10f), UiKit.Accent, corner: 5f, outline: 0f);

        // One size for the icon and its cover, so that the two coincide; the cover's corner
        // follows as 200 * 0.18 = 36.
        const float Icon = 200f;
        var progress = Group("Location progress", panel, new Vector2(0f, -255f), new Vector2(780f, 220f));
        window.locationProgressGroup = progress;
        window.nextLocationImage = LocationIconImage.Build(progress.Transform, new Vector2(-260f, 0f), Icon);
        var overlay = UiKit.Panel("Not yet earned", window.nextLocationImage.Transform, Vector2.Zero, new Vector2(Icon, Icon), new Color(0.05f, 0.06f, 0.09f, 0.78f), corner: Icon * 0.18f, outline: 0f);
        // Filling from the right edge means that a falling fill amount uncovers the icon from the
        // left.
        overlay.FillMethod = FillMethod.Horizontal;
        overlay.FillOrigin = FillOrigin.Right;
        overlay.RaycastTarget = false;
        window.nextLocationOverlayImage = overlay;
        Left(UiKit.Label("Next street", progress.Transform, "NEXT STREET", 44f, true, UiKit.TextSoft, new Vector2(130f, -50f), new Vector2(420f, 70f)));
        window.locationProgressLabel = Left(UiKit.Label("Percent", progress.Transform, "0%", 96f, true, UiKit.TextMain, new Vector2(130f, 40f), new Vector2(420f, 120f)));

        BuildResults(window, panel, 0f);
        // BuildButtons adds 110, so the group sits at 375. The double-pay button lands at 375 - 90
        // - 15 = 270 and the lower ones at 375 + 110 = 485, which from a panel centre of 975 gives
        // the 1245 and 1460 above.
        BuildButtons(window, panel, 265f);
        Sounds(window, sounds);
        return window;
    }

    private static LoseWindow BuildLose(Transform parent, GameSounds sounds)
    {
        var (gameObject, panel) = Window("Lose window", parent, new Vector2(900f, 1120f));
        var window = gameObject.AddComponent<LoseWindow>();
        // Eleven characters against the nine of the victory caption have to fit the same 860-wide
        // box, hence 104 instead of the default 120.
        window.finalLabel = Caption(panel, "KNOCKED OUT", UiKit.Danger, -420f, 104f);
        UiKit.Label("Hint", panel, "You keep what you picked up.", 44f, false, UiKit.TextSoft, new Vector2(0f, -310f), new Vector2(800f, 70f));
        // With no street progress to show, the results move up to -270 to -10, and the buttons run
        // from 100 to 480 in a panel that ends at 560.
        BuildResults(window, panel, -140f);
        BuildButtons(window, panel, 180f);
        Sounds(window, sounds);
        return window;
    }

    /// <summary>
    /// Takes no sounds and uses neither the results nor the shared buttons, because ResurrectWindow
    /// gets only a ring to drive and two answers to receive.
    /// </summary>
    private static ResurrectWindow BuildResurrect(Transform parent)
    {
        var (gameObject, panel) = Window("Resurrect window", parent, new Vector2(860f, 1080f));
        var window = gameObject.AddComponent<ResurrectWindow>();
        UiKit.Label("Title", panel, "DOWN, NOT OUT", 88f, true, UiKit.TextMain, new Vector2(0f, -410f), new Vector2(800f, 130f));
        UiKit.Panel("Accent", panel, new Vector2(0f, -335f), new Vector2(120f, 10f), UiKit.Accent, corner: 5f, outline: 0f);
        UiKit.Label("Hint", panel, "Get back up for a sponsor break?", 46f, false, UiKit.TextSoft, new Vector2(0f, -260f), new Vector2(800f, 70f));

        // The dial is three circles stacked in the order they are added: a quiet back, the accent
        // ring, and a smaller disc over the ring's middle. Adding them in another order would hide
        // the ring or fill its centre.
        var dial = UiKit.Element("Timer", panel);
        dial.Rect().Place(UiKit.Center, new Vector2(0f, -40f), new Vector2(300f, 300f));
        var back = dial.AddComponent<Image>();
        back.Shape = ImageShape.Circle;
        back.Color = UiKit.Quiet;
        back.RaycastTarget = false;
        var ringObject = UiKit.Element("Ring", dial.Transform);
        ringObject.Rect().Stretch();
        var ring = ringObject.AddComponent<Image>();
        ring.Shape = ImageShape.Circle;
        ring.Color = UiKit.Accent;
        // The radial fill lets the full disc be shown as an arc; the window reaches it through
        // progressImage.
        ring.FillMethod = FillMethod.Radial360;
        ring.RaycastTarget = false;
        var innerObject = UiKit.Element("Inner", dial.Transform);
        // Inset by 26 on each side, this disc is 300 - 52 = 248 across and leaves a ring 26 thick.
        innerObject.Rect().Stretch(26f);
        var inner = innerObject.AddComponent<Image>();
        inner.Shape = ImageShape.Circle;
        inner.Color = UiKit.PanelFill;
        inner.RaycastTarget = false;
        UiKit.Label("Fist", dial.Transform, "+1", 110f, true, UiKit.Accent, Vector2.Zero, new Vector2(240f, 160f)).RaycastTarget = false;
        window.progressImage = ring;

        UiKit.Button("Revive button", panel, "GET UP", new Vector2(0f, 230f), new Vector2(620f, 150f), UiKit.Accent, UiKit.AccentInk, window.OnPressOk);
        UiKit.Button("Give up button", panel, "NO THANKS", new Vector2(0f, 400f), new Vector2(620f, 130f), UiKit.Quiet, UiKit.TextMain, window.OnPressNo);
        return window;
    }

    /// <summary>
    /// Makes the frame common to the three windows and returns the object that takes the window
    /// component and the panel that takes the content. The state and the sender are added here, so
    /// both are present before a builder adds its window component.
    /// </summary>
    private static (GameObject Window, Transform Panel) Window(string name, Transform parent, Vector2 size, float y = -20f)
    {
        var screen = UiKit.Screen(name, parent, WindowFade);
        var gameObject = screen.GameObject;
        UiKit.Shading(gameObject.Transform, UiKit.Shade);
        var panel = UiKit.Panel("Panel", gameObject.Transform, new Vector2(0f, y), size, UiKit.PanelFill).Transform;
        var state = gameObject.AddComponent<KelUiState>();
        // The same screen is in both lists, so entering the state shows the window and leaving it
        // hides the window again.
        state.onEnterScreensEnable.Add(screen);
        state.onExitScreensDisable.Add(screen);
        gameObject.AddComponent<KelUiGraphMessageSender>();
        return (gameObject, panel);
    }

    /// <summary>
    /// Returns the rect and not the text, since finalLabel holds a RectTransform.
    /// </summary>
    private static RectTransform Caption(Transform panel, string content, Color color, float y, float size = 120f)
    {
        var label = UiKit.Label("Caption", panel, content, size, true, color, new Vector2(0f, y), new Vector2(860f, 170f));
        label.RaycastTarget = false;
        return label.GameObject.Rect();
    }

    /// <summary>
    /// Fills resultsGroup, enemiesLabel and moneyLabel. The rows are 112 high at -62 and 62, which
    /// leaves a gap of 12 between them; each label must keep the y of its row.
    /// </summary>
    private static void BuildResults(ResultWindow window, Transform panel, float y)
    {
        var group = Group("Results", panel, new Vector2(0f, y), new Vector2(780f, 260f));
        window.resultsGroup = group;
        UiKit.Panel("Row back", group.Transform, new Vector2(0f, -62f), new Vector2(780f, 112f), UiKit.Quiet, corner: 30f, outline: 0f).RaycastTarget = false;
        UiKit.Panel("Row back", group.Transform, new Vector2(0f, 62f), new Vector2(780f, 112f), UiKit.Quiet, corner: 30f, outline: 0f).RaycastTarget = false;
        Left(UiKit.Label("Enemies caption", group.Transform, "Beaten", 50f, false, UiKit.TextSoft, new Vector2(-150f, -62f), new Vector2(420f, 100f)));
        window.enemiesLabel = Right(UiKit.Label("Enemies", group.Transform, "0", 64f, true, UiKit.TextMain, new Vector2(180f, -62f), new Vector2(340f, 100f)));
        Left(UiKit.Label("Money caption", group.Transform, "Pay <sprite=0>", 50f, false, UiKit.TextSoft, new Vector2(-150f, 62f), new Vector2(420f, 100f)));
        window.moneyLabel = Right(UiKit.Label("Money", group.Transform, "0", 64f, true, UiKit.Accent, new Vector2(180f, 62f), new Vector2(340f, 100f)));
        // A doubled late-game pay shrinks to stay inside its row.
        window.moneyLabel.Wrap = false;
        window.moneyLabel.Overflow = TextOverflow.Shrink;
    }

    /// <summary>
    /// Three blocks in one group. "No thanks" and "Continue" lie on exactly the same spot, so
    /// showing both at once would overlap them; all three start hidden through FadeGroup.
    /// </summary>
    private static void BuildButtons(ResultWindow window, Transform panel, float y)
    {
        var group = Group("Buttons", panel, new Vector2(0f, y + 110f), new Vector2(780f, 380f));
        window.adButtonsGroup = group;

        var x2 = FadeGroup("Double pay", group.Transform, new Vector2(0f, -90f), new Vector2(660f, 190f));
        window.x2MoneyGroup = x2;
        // No handler is passed here; the window receives the button itself in x2MoneyButton.
        window.x2MoneyButton = UiKit.Button("Double pay button", x2.Transform, "DOUBLE THE PAY", new Vector2(0f, -15f), new Vector2(660f, 150f), UiKit.Accent, UiKit.AccentInk, null);
        UiKit.Label("Double pay hint", x2.Transform, "watch a sponsor break", 36f, false, UiKit.TextSoft, new Vector2(0f, 82f), new Vector2(660f, 50f)).RaycastTarget = false;

        var noThanks = FadeGroup("No thanks", group.Transform, new Vector2(0f, 110f), new Vector2(660f, 140f));
        window.noThanksGroup = noThanks;
        UiKit.Button("No thanks button", noThanks.Transform, "NO THANKS", Vector2.Zero, new Vector2(520f, 120f), UiKit.Quiet, UiKit.TextMain, window.OnPressOk);

        // Calls the same OnPressOk as "No thanks"; only the wording and the fade block differ.
        var next = FadeGroup("Continue", group.Transform, new Vector2(0f, 110f), new Vector2(660f, 140f));
        window.continueGroup = next;
        UiKit.Button("Continue button", next.Transform, "CONTINUE", Vector2.Zero, new Vector2(520f, 120f), UiKit.Quiet, UiKit.TextMain, window.OnPressOk);
    }

    private static void Sounds(ResultWindow window, GameSounds sounds)
    {
        if (sounds == null)
            return;
        window.increaseMoneySound = sounds.Coin;
        window.increaseEnemysSound = sounds.Click;
        window.openWindowSound = sounds.Coin;
    }

    private static CanvasGroup Group(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var gameObject = UiKit.Element(name, parent);
        gameObject.Rect().Place(UiKit.Center, position, size);
        return gameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>A block that fades in and out by itself, starting hidden.</summary>
    private static FadeObject FadeGroup(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var group = Group(name, parent, position, size);
        // Set by hand because the listener below runs only when the fade reports a change; without
        // it the block would be visible until then.
        group.Alpha = 0f;
        var fade = group.GameObject.AddComponent<FadeObject>();
        fade.fadeSpeed = ButtonFadeSpeed;
        fade.onAlphaChanged.AddListener(a => group.Alpha = a);
        return fade;
    }

    /// <summary>
    /// Changes the given text and returns it, so a label can be built, aligned and stored in one
    /// expression. Raycasts are off to keep the label from catching the pointer.
    /// </summary>
    private static Text Left(Text text)
    {
        text.Horizontal = HorizontalAlignment.Left;
        text.RaycastTarget = false;
        return text;
    }

    private static Text Right(Text text)
    {
        text.Horizontal = HorizontalAlignment.Right;
        text.RaycastTarget = false;
        return text;
    }
}
