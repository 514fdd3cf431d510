using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The menu tutorial's pieces over the phone: holes in the darkness fitted to the controls, hint
/// cards under the phone, bobbing arrows, pulsing frames around buttons and coloured price zones
/// on the slider's track. Every piece starts hidden; the tutorial's parts show them.
/// </summary>
internal sealed class MenuTutorialLook
{
    public static readonly Color FaderColor = new(0.02f, 0.03f, 0.05f, 0f);

    /// <summary>Dark enough that the open holes stand out, light enough that the phone still reads.</summary>
    public const float FaderAlpha = 0.62f;

    /// <summary>Where the hint cards stand: under the phone, over the darkened panels there.</summary>
    public static readonly Vector2 CardPosition = new(0f, 640f);
    public static readonly Vector2 CardSize = new(980f, 240f);
    public const float CardTextSize = 50f;

    private readonly Transform root;
    private readonly Fader fader;
    private readonly Transform holes;

    public MenuTutorialLook(Transform root, Fader fader, Transform holes)
    {
        this.root = root;
        this.fader = fader;
        this.holes = holes;
    }

    /// <summary>A closed hole that follows <paramref name="target"/> with a margin.</summary>
    public FaderCutout Hole(string name, RectTransform target, float margin, float corner, RectTransform clip = null)
    {
        var cutout = MakeHole(name, holes, margin, corner);
        cutout.Target = target;
        cutout.ClipTo = clip;
        cutout.GameObject.SetActive(false);
        return cutout;
    }

    /// <summary>A template of holes for targets known only while playing.</summary>
    public Template HoleTemplate(string name, float margin, float corner, RectTransform clip) =>
        new(name, parent =>
        {
            var cutout = MakeHole(name, parent ?? holes, margin, corner);
            cutout.ClipTo = clip;
            return cutout.GameObject;
        });

    /// <summary>A zone for the input filter only: it follows its target but opens no hole.</summary>
    public FaderCutout Zone(string name, RectTransform target, float margin)
    {
        var zone = UiKit.Element(name, holes).AddComponent<FaderCutout>();
        zone.Margin = margin;
        zone.CornerRadius = 0f;
        zone.Target = target;
        zone.FitOnLateUpdate = true;
        zone.GameObject.SetActive(false);
        return zone;
    }

    /// <summary>A hint card: a short text on a panel under the phone.</summary>
    public CanvasGroup Card(string name, string text)
    {
        var group = Group(name);
        var panel = UiKit.Panel("Card", group.Transform, CardPosition, CardSize, UiKit.PanelFill, corner: 44f, outline: 5f);
        panel.OutlineColor = UiKit.Accent;
        panel.RaycastTarget = false;
        var label = MenuLook.Caption("Text", panel.Transform, text, CardTextSize, true, UiKit.TextMain, Vector2.Zero, CardSize - new Vector2(60f, 30f));
        label.LineSpacing = 1.1f;
        Styled(panel, label, CardTextSize);
        return group;
    }

    /// <summary>A big arrow glyph that bobs along <paramref name="direction"/>.</summary>
    public CanvasGroup Pointer(string name, string glyph, Vector2 position, Vector2 direction)
    {
        var group = Group(name);
        var label = MenuLook.Caption("Arrow", group.Transform, glyph, 100f, true, UiKit.Accent, position, new Vector2(140f, 120f));
        var bob = label.GameObject.AddComponent<HintBob>();
        bob.direction = direction;
        return group;
    }

    /// <summary>A glowing frame around a control.</summary>
    public CanvasGroup Frame(string name, RectTransform target)
    {
        var group = Group(name);
        var frame = UiKit.Element("Frame", group.Transform);
        var image = frame.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = 50f;
        image.Color = new Color(1f, 1f, 1f, 0f);
        image.OutlineWidth = 8f;
        image.OutlineColor = UiKit.Accent;
        image.RaycastTarget = false;
        var follow = frame.AddComponent<FollowRect>();
        follow.target = target;
        follow.margin = 26f;
        return group;
    }

    /// <summary>A small tag that rides along with a moving label.</summary>
    public CanvasGroup Tag(string name, RectTransform target, string text, Vector2 offset, Color color)
    {
        var group = Group(name);
        var holder = UiKit.Element("Holder", group.Transform);
        var follow = holder.AddComponent<FollowRect>();
        follow.target = target;
        follow.margin = 0f;
        MenuLook.Caption("Text", holder.Transform, text, 28f, true, color, offset, new Vector2(220f, 36f));
        return group;
    }

    /// <summary>A coloured zone over the slider's track between two slider values.</summary>
    public CanvasGroup Band(string name, Slider slider, float from, float to, Color color)
    {
        var group = Group(name);
        var holder = UiKit.Element("Track", group.Transform);
        var follow = holder.AddComponent<FollowRect>();
        follow.target = slider.HandleRect?.ParentRect ?? slider.GetComponent<RectTransform>();
        follow.margin = 0f;
        var band = UiKit.Element("Zone", holder.Transform);
        var rect = band.Rect();
        rect.AnchorMin = new Vector2(from, 0.5f);
        rect.AnchorMax = new Vector2(to, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, 96f);
        var image = band.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = 18f;
        image.Color = color.WithAlpha(0.35f);
        image.OutlineWidth = 5f;
        image.OutlineColor = color;
        image.RaycastTarget = false;
        return group;
    }

    /// <summary>Lets the player's high-contrast setting restyle a hint; its own look stands for the normal one.</summary>
    public static void Styled(Image card, Text text, float size) =>
        (card?.GameObject ?? text.GameObject).AddComponent(new HintStyler { text = text, card = card, baseFontSize = size, keepOwnLook = true });

    private FaderCutout MakeHole(string name, Transform parent, float margin, float corner)
    {
        var cutout = UiKit.Element(name, parent).AddComponent<FaderCutout>();
        cutout.Fader = fader;
        cutout.Margin = margin;
        cutout.CornerRadius = corner;
        cutout.FitOnLateUpdate = true;
        cutout.Color = FaderColor;
        return cutout;
    }

    private CanvasGroup Group(string name)
    {
        var layer = UiKit.Layer(name, root);
        var group = layer.AddComponent<CanvasGroup>();
        // Every hint starts hidden and lets the pointer through; the parts fade them in.
        group.SetCanvasGroupState(false, true);
        return group;
    }
}
