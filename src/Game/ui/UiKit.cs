using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>
/// The game's interface look in code: a dark slate palette with an amber accent, rounded panels,
/// bold labels and buttons that dip when pressed. Sizes are in the 1080×1920 canvas's pixels, big
/// enough for a thumb on a phone.
/// </summary>
public static class UiKit
{
    public static readonly Color Shade = new(0.03f, 0.04f, 0.06f, 0.72f);
    public static readonly Color PanelFill = Color.FromHex("#1E2330");
    public static readonly Color PanelEdge = Color.FromHex("#3A4358");
    public static readonly Color Accent = Color.FromHex("#FFB23E");
    public static readonly Color AccentInk = Color.FromHex("#231A0A");
    public static readonly Color Quiet = Color.FromHex("#39425A");
    public static readonly Color Danger = Color.FromHex("#E5484D");
    public static readonly Color TextMain = Color.FromHex("#F4F6FA");
    public static readonly Color TextSoft = Color.FromHex("#AEB6C8");

    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A short dip of the button's scale: in to the held pose at 0.08 s, back out by 0.22 s.</summary>
    public static readonly AnimationClip PressClip = new AnimationClip("Button press")
        .SetScale("", Vector3Curve.Smooth((0f, Vector3.One), (0.08f, new Vector3(0.92f, 0.92f, 1f)), (0.22f, Vector3.One)));

    public const float PressedTime = 0.08f;

    public static GameObject Element(string name, Transform parent)
    {
        var gameObject = new GameObject(name, parent);
        gameObject.AddComponent<RectTransform>();
        return gameObject;
    }

    public static RectTransform Rect(this GameObject gameObject) => gameObject.GetComponent<RectTransform>();

    /// <summary>A full-screen layer, inside the safe area when asked.</summary>
    public static GameObject Layer(string name, Transform parent, bool safeArea = false)
    {
        var layer = Element(name, parent);
        layer.Rect().Stretch();
        if (safeArea)
            layer.AddComponent<SafeAreaSetter>();
        return layer;
    }

    public static Image Shading(Transform parent, Color color)
    {
        var shade = Element("Shade", parent);
        shade.Rect().Stretch();
        var image = shade.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size, Color fill, float corner = 48f, float outline = 4f)
    {
        var panel = Element(name, parent);
        panel.Rect().Place(Center, position, size);
        var image = panel.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = corner;
        image.Color = fill;
        image.OutlineWidth = outline;
        image.OutlineColor = PanelEdge;
        return image;
    }

    public static Text Label(string name, Transform parent, string content, float size, bool bold, Color color, Vector2 position, Vector2 box)
    {
        var label = Element(name, parent);
        label.Rect().Place(Center, position, box);
        var text = label.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Bold = bold;
        text.Color = color;
        text.Horizontal = HorizontalAlignment.Center;
        text.Vertical = VerticalAlignment.Middle;
        return text;
    }

    /// <summary>A rounded button with a centred bold label that dips while pressed, on real time.</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 position, Vector2 size, Color fill, Color ink, Action onClick)
    {
        var image = Panel(name, parent, position, size, fill, corner: size.Y * 0.3f, outline: 0f);
        var gameObject = image.GameObject;
        var button = gameObject.AddComponent<Button>();
        if (onClick != null)
            button.OnClick += onClick;
        AddPressAnimation(gameObject);
        var text = Label("Label", gameObject.Transform, label, size.Y * 0.4f, true, ink, Vector2.Zero, size);
        text.RaycastTarget = false;
        return button;
    }

    public static AnimatedButton AddPressAnimation(GameObject gameObject)
    {
        gameObject.AddComponent<Animator>();
        var animated = gameObject.AddComponent<AnimatedButton>();
        animated.animationClip = PressClip;
        animated.pressedTime = PressedTime;
        return animated;
    }

    /// <summary>A screen of the state graph: a full-screen layer with its own fading group.</summary>
    public static KelUiScreen Screen(string name, Transform parent, float fadeDuration)
    {
        var layer = Layer(name, parent);
        layer.AddComponent<CanvasGroup>();
        var screen = layer.AddComponent<KelUiScreen>();
        screen.fadeDuration = fadeDuration;
        return screen;
    }
}
