/*
 * Supplies the templates for a mission window and for the two kinds of chat bubble, and colours
 * the window's chips. Each Template wraps a builder that creates the elements, wires them into a
 * component and returns the root switched off. The window's builder passes the two bubble
 * templates on to its DialogueController, while PhoneLook gives the window template to the
 * missions list. The offer's info and the waiting look share the upper part of the window as
 * separate groups, of which the waiting one starts inactive.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Menu;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The mission window the phone shows per offer: the client's portrait and name, the reward range,
/// difficulty and quality chips over the chat, and the waiting look of a skipped offer. Laid out on
/// the phone's <see cref="Width"/>×<see cref="Height"/> offer area.
/// </summary>
internal static class MissionWindowTemplate
{
    /// <summary>
    /// PhoneLook sizes its offers viewport and the scrolled content by these two constants, so that
    /// one window fills exactly one page. Changing them also moves the limits for everything placed
    /// below.
    /// </summary>
    public const float Width = 840f;
    public const float Height = 700f;

    public static readonly Template Window = new("Mission window", Build);

    /// <summary>
    /// The lambda fixes the side, because a template's builder takes the parent as its only
    /// argument.
    /// </summary>
    public static readonly Template ClientBubble = new("Client message", parent => Bubble(parent, client: true));

    public static readonly Template PlayerBubble = new("Player message", parent => Bubble(parent, client: false));

    /// <summary>
    /// Positions count from the window's centre with y downwards, so the visible range is -420 to
    /// 420 across and -350 to 350 down. The root is switched off first, and the MissionWindow has
    /// its references before the window can be shown.
    /// </summary>
    private static GameObject Build(Transform parent)
    {
        var root = UiKit.Element("Mission window", parent);
        root.SetActive(false);
        root.Rect().Place(UiKit.Center, Vector2.Zero, new Vector2(Width, Height));
        var window = root.AddComponent<MissionWindow>();

        var avatarObject = UiKit.Element("Avatar", root.Transform);
        avatarObject.Rect().Place(UiKit.Center, new Vector2(-300f, -250f), new Vector2(ClientAvatarView.Size, ClientAvatarView.Size));
        avatarObject.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        window.avatarRenderer = avatarObject.AddComponent<ClientAvatarView>();

        var info = MenuLook.Group("Mission info", root.Transform);
        window.missionInfoGroup = info;
        var strip = UiKit.Element("Reward info", info.Transform);
        // Spans -200 to 380 across, to the right of the avatar, and ends at -155, above the chat
        // that begins at -110.
        strip.Rect().Place(UiKit.Center, new Vector2(90f, -250f), new Vector2(580f, 190f));
        window.rewardInfoRect = strip.Rect();
        MenuLook.Caption("Heading", strip.Transform, "NEW JOB OFFER", 34f, true, UiKit.TextSoft, new Vector2(0f, -70f), new Vector2(580f, 44f), HorizontalAlignment.Left);
        window.rewardLabel = MenuLook.Caption("Reward", strip.Transform, "", 58f, true, UiKit.Accent, new Vector2(0f, -12f), new Vector2(580f, 70f), HorizontalAlignment.Left);
        window.rewardLabel.Wrap = false;
        window.rewardLabel.Overflow = TextOverflow.Shrink;
        window.rewardLabelRect = window.rewardLabel.RectTransform;
        // The chips are 240 wide, so they cover -270 to -30 and -10 to 230 of the strip, with a
        // gap of 20 between them.
        window.difficultyLabel = Chip(strip.Transform, "Difficulty", new Vector2(-150f, 60f));
        window.qualityLabel = Chip(strip.Transform, "Quality", new Vector2(110f, 60f));

        var chatGroup = MenuLook.Group("Chat", root.Transform);
        var chat = chatGroup.GameObject.AddComponent<DialogueController>();
        chat.dialogueGroup = chatGroup;
        var scroll = UiFactory.ScrollView("Chat view", chatGroup.Transform, new Vector2(Width - 40f, 450f), spacing: 14f, padding: new Padding(12, 12, 16, 8));
        // Covers -110 to 340 down the window, which leaves 10 units at the bottom edge.
        scroll.GameObject.Rect().Place(UiKit.Center, new Vector2(0f, 115f), new Vector2(Width - 40f, 450f));
        // Relies on ScrollView having put an Image on the scroll's own object; without one the
        // next line would fail on null.
        var background = scroll.GetComponent<Image>();
        background.Color = Color.FromHex("#0F131C");
        // The chat fills most of the offer: a swipe across it turns to the next offer too.
        scroll.GameObject.AddComponent<SwipeRelay>();
        chat.dialogueScroll = scroll;
        chat.messagesLayout = scroll.Content;
        // The last child stays last: new bubbles go above this spacer.
        var spacer = UiKit.Element("Bottom spacer", scroll.Content.Transform);
        spacer.AddComponent<LayoutElement>().PreferredHeight = 8f;
        // The controller gets templates and not finished bubbles, so each message can have an
        // object of its own.
        chat.clientMessageTemplate = ClientBubble;
        chat.playerMessageTemplate = PlayerBubble;
        window.dialogue = chat;

        var skip = MenuLook.Group("Waiting", root.Transform);
        window.missionSkipGroup = skip;
        MenuLook.Caption("Title", skip.Transform, "Finding a new client…", 52f, true, UiKit.TextMain, new Vector2(90f, -265f), new Vector2(560f, 70f), HorizontalAlignment.Left);
        MenuLook.Caption("Hint", skip.Transform, "Word of your fists gets around.", 38f, false, UiKit.TextSoft, new Vector2(90f, -200f), new Vector2(560f, 60f), HorizontalAlignment.Left);
        var track = UiKit.Panel("Progress track", skip.Transform, new Vector2(0f, 60f), new Vector2(640f, 34f), UiKit.Quiet, corner: 17f, outline: 0f);
        track.RaycastTarget = false;
        var fill = UiKit.Panel("Progress fill", track.Transform, Vector2.Zero, new Vector2(640f, 34f), UiKit.Accent, corner: 17f, outline: 0f);
        // Progress is shown through FillAmount from 0 to 1, while the rect keeps the full 640 of
        // the track. Resizing the rect as well would count the progress twice.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        window.missionWaitingProgressbar = fill;
        MenuLook.Caption("Wait", skip.Transform, "A new offer comes in a few seconds.", 36f, false, UiKit.TextSoft, new Vector2(0f, 130f), new Vector2(700f, 60f));
        // Switched off last, after the bar and captions are wired, so a new window opens on the
        // offer and not on the waiting look.
        skip.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns the text and not the panel, because the window only sets the word; the colour
    /// follows from the ChipColour on the panel.
    /// </summary>
    private static Text Chip(Transform parent, string name, Vector2 position)
    {
        var panel = UiKit.Panel(name + " chip", parent, position, new Vector2(240f, 56f), MenuLook.Chip, corner: 28f, outline: 2f);
        panel.RaycastTarget = false;
        var label = MenuLook.Caption(name, panel.Transform, "", 32f, true, UiKit.TextMain, Vector2.Zero, new Vector2(220f, 56f));
        label.Wrap = false;
        label.Overflow = TextOverflow.Shrink;
        // Goes on the panel, since ChipColour looks for the Image on its own object and is told
        // separately which label to watch.
        panel.GameObject.AddComponent<ChipColour>().label = label;
        return label;
    }

    /// <summary>
    /// A chat line: a full-width row whose padding pushes the bubble to the left (client) or the
    /// right (player); the bubble grows with its wrapped text.
    /// </summary>
    private static GameObject Bubble(Transform parent, bool client)
    {
        var row = UiKit.Element(client ? "Client message" : "Player message", parent);
        row.SetActive(false);
        var rowLayout = row.AddComponent<VerticalLayoutGroup>();
        // A client row keeps 90 free on the right and a player row 150 on the left. In a row 776
        // wide the bubble could take 686 or 626.
        rowLayout.Padding = client ? new Padding(0, 90, 0, 0) : new Padding(150, 0, 0, 0);
        var group = row.AddComponent<CanvasGroup>();

        var bubble = UiKit.Element("Bubble", row.Transform);
        var layout = bubble.AddComponent<VerticalLayoutGroup>();
        // The bubble has a layout group of its own, so its height comes from the text plus 18
        // above and 18 below.
        layout.Padding = new Padding(28, 28, 18, 18);
        var image = bubble.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = 30f;
        image.Color = client ? MenuLook.ClientBubble : MenuLook.PlayerBubble;
        image.RaycastTarget = false;

        var textObject = UiKit.Element("Text", bubble.Transform);
        var text = textObject.AddComponent<Text>();
        text.RichText = true;
        text.FontSize = 40f;
        text.Color = client ? UiKit.TextMain : MenuLook.PlayerInk;
        text.Horizontal = client ? HorizontalAlignment.Left : HorizontalAlignment.Right;
        text.Wrap = true;
        text.RaycastTarget = false;

        var message = row.AddComponent<DialogueMessage>();
        message.messageGroup = group;
        message.messageLabel = text;
        // The outer row is given for rebuilding, because the text's height passes through the
        // bubble's layout into the row's.
        message.layoutToRebuild = row.Rect();
        return row;
    }
}

/// <summary>Colours a difficulty or quality chip by the word it shows.</summary>
internal sealed class ChipColour : Component
{
    public Text label;
    /// <summary>
    /// The string last handled, or null before the first one. A label whose content is still null
    /// therefore counts as unchanged.
    /// </summary>
    private string shown;

    protected override void LateUpdate()
    {
        // Compares references, which is cheap enough for every frame. An equal word in a new
        // string merely sets the same colours again.
        if (label == null || ReferenceEquals(shown, label.Content))
            return;
        // Stored before the image is looked up, so a panel without an Image is not searched again
        // until the text changes.
        shown = label.Content;
        var image = GetComponent<Image>();
        if (image == null)
            return;
        // The match is exact, including case and spelling, so a word changed where the label is
        // filled must be changed here too. Other text, the empty start included, gets the plain
        // edge colour.
        image.OutlineColor = shown switch
        {
            "EASY" => MenuLook.Easy,
            "NORMAL" => MenuLook.Normal,
            "HARD" => MenuLook.Hard,
            "GOOD" => MenuLook.Easy,
            "EXCELENT" => UiKit.Accent,
            "ENORMOUS" => MenuLook.Sponsor,
            _ => UiKit.PanelEdge,
        };
        // The word takes the outline's colour, so "EASY" and "GOOD" both show in MenuLook.Easy,
        // rim and text alike.
        label.Color = image.OutlineColor;
    }
}
