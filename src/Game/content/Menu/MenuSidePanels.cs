/*
 * Builds the menu panels that stand outside the phone by creating elements in code and handing
 * their references to view components. The public Build methods take the canvas as parent and do
 * not rely on one another, so they can be called in any order. Values that change during play,
 * such as the money, the skill level and the price, are given as delegates, not as numbers copied
 * at build time. What the upgrade buttons share is held in the static clip, the pressed time and
 * the captions. Positions grow rightwards in x and downwards in y.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Menu;
using FistForHire.Save;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// What stands around the phone: the wallet and the reroll at the top, the location's progress
/// row and the three upgrade buttons under it.
/// </summary>
internal static class MenuSidePanels
{
    /// <summary>The press and upgrade clip: in to the pressed pose, then a pop when a level is bought.</summary>
    public static readonly AnimationClip UpgradeClip = new AnimationClip("Upgrade")
        .SetScale("", Vector3Curve.Smooth((0f, Vector3.One), (0.1f, new Vector3(0.9f, 0.9f, 1f)), (0.28f, new Vector3(1.12f, 1.12f, 1f)),
            (0.5f, Vector3.One)));

    /// <summary>
    /// Equals the time of the second key in UpgradeClip, where the scale reaches 0.9. The button
    /// receives both, so moving that key without changing this value would put the pressed pose and
    /// this time out of step.
    /// </summary>
    public const float PressedTime = 0.1f;

    /// <summary>What a level bought with a sponsor break costs, on the strip where a price in money stands otherwise.</summary>
    public const string SponsorPrice = "▶ WATCH";

    /// <summary>On the strip of a skill at its highest level, where nothing more is sold.</summary>
    public const string MaxedCaption = "MAX";

    /// <summary>
    /// The wallet's number comes from a WalletCurrencyView on the pill, and a MoneyLabel beside it
    /// writes that number into the pill's text.
    /// </summary>
    public static void BuildWallet(Transform canvas)
    {
        // Pill returns the text inside the pill, so the pill itself is reached through the text's
        // parent, and the components go there.
        var label = MenuLook.Pill("Wallet", canvas, new Vector2(0f, 0f), new Vector2(40f, 50f), new Vector2(360f, 100f), UiKit.PanelFill, "", 48f, UiKit.Accent);
        var view = label.GameObject.Transform.Parent.GameObject.AddComponent<WalletCurrencyView>();
        var money = view.GameObject.AddComponent<MoneyLabel>();
        money.label = label;
        // The lambda holds the view, not a number, so every evaluation reads the amount of that
        // moment.
        money.property = () => view.StandartMoneyAmount;
    }

    /// <summary>
    /// Gives the pill a canvas group, a button and a press animation, and returns the RerollButton
    /// that holds the first two. The phone must already exist, because the reroll keeps a reference
    /// to it.
    /// </summary>
    public static RerollButton BuildReroll(Transform canvas, PhoneScreen phone)
    {
        // Shifted 170 in from the right corner, because the settings gear stands in the same
        // corner at 40 with a width of 100.
        var label = MenuLook.Pill("Reroll", canvas, new Vector2(1f, 0f), new Vector2(-170f, 50f), new Vector2(360f, 100f), MenuLook.Sponsor, "▶ NEW OFFERS", 38f, UiKit.TextMain);
        var root = label.GameObject.Transform.Parent.GameObject;
        var reroll = root.AddComponent<RerollButton>();
        reroll.group = root.AddComponent<CanvasGroup>();
        reroll.button = root.AddComponent<Button>();
        reroll.phoneScreen = phone;
        UiKit.AddPressAnimation(root);
        return reroll;
    }

    /// <summary>
    /// Only the row and its two icons are built here. The view receives a parent and a Template for
    /// the marks, so their number is not fixed by this method.
    /// </summary>
    public static void BuildLocationProgress(Transform canvas)
    {
        var row = UiKit.Element("Location progress", canvas);
        row.Rect().Place(UiKit.Center, new Vector2(0f, 580f), new Vector2(900f, 100f));
        var view = row.AddComponent<LocactionProgressView>();
        view.currentLocationImage = Icon(row.Transform, "Current location", new Vector2(-390f, 0f));
        view.nextLocationImage = Icon(row.Transform, "Next location", new Vector2(390f, 0f));
        var marks = UiKit.Element("Marks", row.Transform);
        // The marks' area reaches 320 to each side and the icon centres lie at 390, which leaves
        // 70 units for the inner half of each scaled icon.
        marks.Rect().Place(UiKit.Center, Vector2.Zero, new Vector2(640f, 60f));
        view.itemsParent = marks.Transform;
        view.itemPrototype = new Template("Location mark", BuildMark);
    }

    private static LocationIconView Icon(Transform parent, string name, Vector2 position)
    {
        var element = UiKit.Element(name, parent);
        element.Rect().Place(UiKit.Center, position, new Vector2(LocationIconView.Size, LocationIconView.Size));
        // The rect keeps LocationIconView.Size and the whole element is scaled to 0.6, so whatever
        // is laid out inside the icon keeps its proportions.
        element.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        return element.AddComponent<LocationIconView>();
    }

    /// <summary>
    /// Builder behind the itemPrototype template. The mark is switched off before its component is
    /// added and is returned that way, so the dots are in place before it can be shown.
    /// </summary>
    private static GameObject BuildMark(Transform parent)
    {
        var mark = UiKit.Element("Location mark", parent);
        mark.SetActive(false);
        mark.Rect().Place(UiKit.Center, Vector2.Zero, new Vector2(56f, 56f));
        var item = mark.AddComponent<LocationProgressItemView>();
        // Three dots share the mark's centre, each paired with the state it stands for. A new
        // state needs its own dot and entry here.
        item.indecators = new[]
        {
            new LocationProgressItemView.IndecatorData(Dot(mark.Transform, "Passed", 30f, MenuLook.Easy, 0f), LocationProgressItemView.State.Passed),
            new LocationProgressItemView.IndecatorData(Dot(mark.Transform, "Current", 44f, UiKit.Accent, 5f), LocationProgressItemView.State.Current),
            new LocationProgressItemView.IndecatorData(Dot(mark.Transform, "Ahead", 24f, new Color(1f, 1f, 1f, 0.25f), 0f), LocationProgressItemView.State.Afterwards),
        };
        return mark;
    }

    private static GameObject Dot(Transform parent, string name, float size, Color color, float outline)
    {
        // The corner radius follows the size: the current dot of 44 gets 22. The white outline set
        // below shows only where the outline width is above zero, here on the current dot alone.
        var dot = UiKit.Panel(name, parent, Vector2.Zero, new Vector2(size, size), color, corner: size * 0.5f, outline: outline);
        dot.Shape = ImageShape.Circle;
        dot.OutlineColor = Color.White;
        dot.RaycastTarget = false;
        return dot.GameObject;
    }

    public static void BuildUpgrades(Transform canvas, ISoundEffect sound)
    {
        var skills = new[] { (BaseSkillIndecator.Health, "HEALTH"), (BaseSkillIndecator.Strength, "STRENGTH"), (BaseSkillIndecator.Negotiations, "CHARISMA") };
        // The middle button stands at x 0: the offsets are -330, 0 and 330, and a button width of
        // 310 leaves gaps of 20. A fourth skill would break this centring.
        for (var i = 0; i < skills.Length; i++)
            BuildUpgrade(canvas, skills[i].Item1, skills[i].Item2, new Vector2((i - 1) * 330f, 790f), sound);
    }

    /// <summary>
    /// Makes one button with its level text and four price strips. Both delegates and the strips
    /// refer to this button, so it is created before them.
    /// </summary>
    private static void BuildUpgrade(Transform canvas, BaseSkillIndecator skill, string title, Vector2 position, ISoundEffect sound)
    {
        var root = UiKit.Element(title + " upgrade", canvas);
        root.Rect().Place(UiKit.Center, position, new Vector2(310f, 250f));
        var face = root.AddComponent<Image>();
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = 40f;
        face.Color = UiKit.PanelFill;
        face.OutlineWidth = 4f;
        face.OutlineColor = UiKit.PanelEdge;
        root.AddComponent<Animator>();
        var button = root.AddComponent<UpgradeSkillButton>();
        button.indecator = skill;
        button.upgradeAnimation = UpgradeClip;
        button.pressedButtonAnimationTime = PressedTime;
        button.upgradeSound = sound;

        MenuLook.Caption("Title", root.Transform, title, 36f, true, UiKit.TextSoft, new Vector2(0f, -85f), new Vector2(290f, 50f));
        var level = MenuLook.Caption("Level", root.Transform, "LV 1", 56f, true, UiKit.TextMain, new Vector2(0f, -22f), new Vector2(290f, 70f));
        var levelBinder = root.AddComponent<IntRPToStringUE>();
        // Reads the level from the button on each evaluation. With the offset below, a stored 0
        // becomes "LV 1", the same text the label starts with.
        levelBinder.property = () => button.SkillLevel;
        levelBinder.format = "LV {0}";
        // Levels count from 0 in the profile; a player starts at level 1.
        levelBinder.offset = 1;
        // The binder only produces a string; this listener is what carries it into the label.
        levelBinder.action.AddListener(text => level.Content = text);

        // The four looks lie on the same spot and each has its own fade, so the button can change
        // look by fading one out and another in. Passing the button makes a strip show its skill's
        // cost, while passing null keeps the fixed caption.
        button.upgradeForMoneyGroup = Look(root.Transform, "Money look", UiKit.Accent, UiKit.AccentInk, button, "");
        // Not "free": this level costs a sponsor break, and the play mark says a break is watched.
        button.upgardeForAdGroup = Look(root.Transform, "Sponsor look", MenuLook.Sponsor, UiKit.TextMain, null, SponsorPrice);
        button.upgradeUnavailableGroup = Look(root.Transform, "Unavailable look", UiKit.Quiet, UiKit.TextSoft, button, "");
        button.upgradeMaxedGroup = Look(root.Transform, "Maxed look", MenuLook.Easy, UiKit.TextMain, null, MaxedCaption);
    }

    /// <summary>The price strip at the button's foot in one of its looks' colours.</summary>
    private static FadeObject Look(Transform parent, string name, Color fill, Color ink, UpgradeSkillButton priced, string caption)
    {
        var strip = UiKit.Panel(name, parent, new Vector2(0f, 68f), new Vector2(270f, 84f), fill, corner: 30f, outline: 0f);
        strip.RaycastTarget = false;
        var group = strip.GameObject.AddComponent<CanvasGroup>();
        var label = MenuLook.Caption("Price", strip.Transform, caption, 44f, true, ink, Vector2.Zero, new Vector2(250f, 84f));
        // With wrapping off and shrinking on, a long price stays on one line and gets smaller
        // instead of leaving its 250-wide box.
        label.Wrap = false;
        label.Overflow = TextOverflow.Shrink;
        if (priced != null)
        {
            var money = strip.GameObject.AddComponent<MoneyLabel>();
            money.label = label;
            money.property = () => priced.SkillCost;
        }
        var fade = strip.GameObject.AddComponent<FadeObject>();
        fade.fadeSpeed = 6f;
        // The fade reports its alpha through an event, and the group applies it to the strip and
        // its label together. Without this listener the strip would not follow the fade.
        fade.onAlphaChanged.AddListener(alpha => group.Alpha = alpha);
        return fade;
    }
}
