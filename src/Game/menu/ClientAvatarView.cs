using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Missions;
using FistForHire.Ui;

namespace FistForHire.Menu;

/// <summary>
/// A client's portrait drawn from its parameters: a round frame, shoulders in the shirt colour, a
/// head, the hair style and one accessory. Every part is made once, on the 200×200 square the view
/// is laid out in (scale the object for other sizes); showing a client only recolours parts and
/// switches them on or off, so changing faces costs nothing per frame. Nothing clips the parts, so
/// everything from the neck up is drawn to stay <see cref="HeadMargin"/> inside the frame's rim;
/// only the shoulders pass out of the frame below.
/// </summary>
public sealed class ClientAvatarView : Component
{
    public const float Size = 200f;

    /// <summary>How wide the frame's rim is, inside its edge.</summary>
    public const float RimWidth = 6f;

    /// <summary>The least gap between the head, its hair and headwear and the rim's inner edge.</summary>
    public const float HeadMargin = 6f;

    public static readonly Color UnknownShirt = Color.FromHex("#4A5266");
    public static readonly Color UnknownSkin = Color.FromHex("#6B7389");

    public Color frameColor = Color.FromHex("#2C3447");

    private readonly Dictionary<ClientAvatar.HairStyles, List<Image>> hair = new();
    private readonly Dictionary<ClientAvatar.Accessories, List<Image>> accessories = new();
    private readonly HashSet<Image> underHeadwear = new();
    private readonly List<Image> skinParts = new();
    private readonly List<Image> features = new();
    private Image shirt;
    private Text unknownMark;
    private bool built;

    // Parts drawn behind the shoulders and the head go right after the frame, in the order made.
    private int behindParts;

    /// <summary>The client shown, null while the view shows the unknown caller.</summary>
    public ClientAvatar Shown { get; private set; }

    public void Show(ClientAvatar avatar)
    {
        Build();
        if (avatar == null)
        {
            ShowUnknown();
            return;
        }
        Shown = avatar;
        shirt.Color = avatar.ShirtColor;
        foreach (var part in skinParts)
            part.Color = avatar.SkinColor;
        // A cap or a hat covers the top of the hair; what hangs below it still shows.
        var headwear = avatar.Accessory is ClientAvatar.Accessories.Cap or ClientAvatar.Accessories.Hat;
        foreach (var (style, parts) in hair)
        {
            foreach (var part in parts)
            {
                part.Color = avatar.HairColor;
                part.GameObject.SetActive(style == avatar.HairStyle && !(headwear && underHeadwear.Contains(part)));
            }
        }
        foreach (var (accessory, parts) in accessories)
        {
            foreach (var part in parts)
            {
                part.GameObject.SetActive(accessory == avatar.Accessory);
                if (accessory is ClientAvatar.Accessories.Mustache or ClientAvatar.Accessories.Beard)
                    part.Color = avatar.HairColor;
            }
        }
        SetFeatures(true);
    }

    // The unknown caller has no face, only the question mark.
    private void SetFeatures(bool shown)
    {
        foreach (var feature in features)
            feature.GameObject.SetActive(shown);
        unknownMark.GameObject.SetActive(!shown);
    }

    /// <summary>The silhouette of a caller not yet known: grey, no hair, a question mark.</summary>
    public void ShowUnknown()
    {
        Build();
        Shown = null;
        shirt.Color = UnknownShirt;
        foreach (var part in skinParts)
            part.Color = UnknownSkin;
        foreach (var parts in hair.Values)
            foreach (var part in parts)
                part.GameObject.SetActive(false);
        foreach (var parts in accessories.Values)
            foreach (var part in parts)
                part.GameObject.SetActive(false);
        SetFeatures(false);
    }

    protected override void Awake() => Build();

    private void Build()
    {
        if (built)
            return;
        built = true;
        var frame = Part("Frame", new Vector2(0, 0), new Vector2(Size, Size), frameColor, ImageShape.Circle);
        frame.OutlineWidth = RimWidth;
        frame.OutlineColor = Color.FromHex("#596380");
        // Shoulders sit low and are cut by nothing: the frame is a disc, the shirt a wide pill.
        shirt = Part("Shirt", new Vector2(0, 78), new Vector2(150, 90), Color.White, ImageShape.RoundedRectangle, 40f);
        skinParts.Add(Part("Neck", new Vector2(0, 34), new Vector2(34, 34), Color.White, ImageShape.Rectangle));
        var head = Part("Head", new Vector2(0, -14), new Vector2(92, 104), Color.White, ImageShape.RoundedRectangle, 46f);
        skinParts.Add(head);
        features.Add(Part("Eye L", new Vector2(-18, -18), new Vector2(11, 11), Color.FromHex("#1B1B22"), ImageShape.Circle));
        features.Add(Part("Eye R", new Vector2(18, -18), new Vector2(11, 11), Color.FromHex("#1B1B22"), ImageShape.Circle));
        features.Add(Part("Mouth", new Vector2(0, 14), new Vector2(26, 5), Color.FromHex("#5A2E2A"), ImageShape.RoundedRectangle, 2f));

        const HairLayer crown = HairLayer.Crown, hanging = HairLayer.Hanging, behind = HairLayer.Behind;
        Hair(ClientAvatar.HairStyles.Bald);
        Hair(ClientAvatar.HairStyles.Short, ("Top", new Vector2(0, -60), new Vector2(96, 30), ImageShape.RoundedRectangle, crown));
        Hair(ClientAvatar.HairStyles.Long, ("Top", new Vector2(0, -58), new Vector2(104, 36), ImageShape.RoundedRectangle, crown),
            ("Side L", new Vector2(-50, -6), new Vector2(18, 100), ImageShape.RoundedRectangle, hanging),
            ("Side R", new Vector2(50, -6), new Vector2(18, 100), ImageShape.RoundedRectangle, hanging));
        Hair(ClientAvatar.HairStyles.Mohawk, ("Crest", new Vector2(0, -69), new Vector2(22, 38), ImageShape.RoundedRectangle, crown));
        Hair(ClientAvatar.HairStyles.Ponytail, ("Top", new Vector2(0, -60), new Vector2(96, 30), ImageShape.RoundedRectangle, crown),
            ("Tail", new Vector2(52, -30), new Vector2(22, 58), ImageShape.RoundedRectangle, behind));
        // The cloud rounds out behind the head and down to the jaw; the top covers the crown.
        Hair(ClientAvatar.HairStyles.Afro, ("Cloud", new Vector2(0, -32), new Vector2(112, 112), ImageShape.Circle, behind),
            ("Top", new Vector2(0, -56), new Vector2(100, 36), ImageShape.RoundedRectangle, crown));
        Hair(ClientAvatar.HairStyles.SlickedBack, ("Top", new Vector2(4, -62), new Vector2(90, 22), ImageShape.RoundedRectangle, crown));
        Hair(ClientAvatar.HairStyles.Bun, ("Top", new Vector2(0, -60), new Vector2(96, 28), ImageShape.RoundedRectangle, crown),
            ("Bun", new Vector2(0, -74), new Vector2(28, 28), ImageShape.Circle, crown));

        var dark = Color.FromHex("#15161C");
        Accessory(ClientAvatar.Accessories.None);
        Accessory(ClientAvatar.Accessories.Glasses, ("Lens L", new Vector2(-18, -18), new Vector2(28, 24), new Color(0.9f, 0.95f, 1f, 0.35f), ImageShape.Circle),
            ("Lens R", new Vector2(18, -18), new Vector2(28, 24), new Color(0.9f, 0.95f, 1f, 0.35f), ImageShape.Circle),
            ("Bridge", new Vector2(0, -18), new Vector2(12, 4), dark, ImageShape.Rectangle));
        Accessory(ClientAvatar.Accessories.Sunglasses, ("Shades", new Vector2(0, -18), new Vector2(76, 20), dark, ImageShape.RoundedRectangle));
        Accessory(ClientAvatar.Accessories.Cap, ("Crown", new Vector2(0, -62), new Vector2(100, 34), Color.FromHex("#C23B3B"), ImageShape.RoundedRectangle),
            ("Peak", new Vector2(34, -48), new Vector2(60, 12), Color.FromHex("#962C2C"), ImageShape.RoundedRectangle));
        Accessory(ClientAvatar.Accessories.Hat, ("Crown", new Vector2(0, -66), new Vector2(76, 32), dark, ImageShape.RoundedRectangle),
            ("Brim", new Vector2(0, -50), new Vector2(128, 12), dark, ImageShape.RoundedRectangle));
        Accessory(ClientAvatar.Accessories.Earring, ("Ring", new Vector2(-47, 8), new Vector2(12, 12), Color.FromHex("#F2C94C"), ImageShape.Circle));
        Accessory(ClientAvatar.Accessories.Scar, ("Scar", new Vector2(22, 0), new Vector2(6, 30), Color.FromHex("#8E3B3B"), ImageShape.RoundedRectangle));
        Accessory(ClientAvatar.Accessories.Mustache, ("Mustache", new Vector2(0, 6), new Vector2(44, 10), dark, ImageShape.RoundedRectangle));
        Accessory(ClientAvatar.Accessories.Beard, ("Beard", new Vector2(0, 26), new Vector2(80, 40), dark, ImageShape.RoundedRectangle));

        var mark = UiKit.Label("Unknown", Transform, "?", 96f, true, UiKit.TextSoft, new Vector2(0, -14), new Vector2(90, 110));
        mark.RaycastTarget = false;
        unknownMark = mark;
        ShowUnknown();
    }

    // Where a hair part lies: on the crown (a cap or a hat covers it), hanging below the headwear
    // over the head, or behind the head and the shoulders.
    private enum HairLayer
    {
        Crown,
        Hanging,
        Behind,
    }

    private void Hair(ClientAvatar.HairStyles style, params (string Name, Vector2 Position, Vector2 Size, ImageShape Shape, HairLayer Layer)[] parts)
    {
        var list = new List<Image>();
        foreach (var p in parts)
        {
            var part = Part($"Hair {style} {p.Name}", p.Position, p.Size, Color.White, p.Shape, p.Size.Y * 0.45f);
            if (p.Layer == HairLayer.Crown)
                underHeadwear.Add(part);
            else if (p.Layer == HairLayer.Behind)
                part.Transform.SetSiblingIndex(1 + behindParts++);
            list.Add(part);
        }
        hair[style] = list;
    }

    private void Accessory(ClientAvatar.Accessories accessory, params (string Name, Vector2 Position, Vector2 Size, Color Color, ImageShape Shape)[] parts)
    {
        var list = new List<Image>();
        foreach (var p in parts)
            list.Add(Part($"{accessory} {p.Name}", p.Position, p.Size, p.Color, p.Shape, p.Size.Y * 0.45f));
        accessories[accessory] = list;
    }

    private Image Part(string name, Vector2 position, Vector2 size, Color color, ImageShape shape, float corner = 0f)
    {
        var element = UiKit.Element(name, Transform);
        element.Rect().Place(UiKit.Center, position, size);
        var image = element.AddComponent<Image>();
        image.Shape = shape;
        image.CornerRadius = corner;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
