using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Services;
using R3;

namespace FistForHire.Ui;

/// <summary>
/// How hints and tutorial texts look: a soft dark card with warm white text, or, for players
/// who asked for high contrast, pure white bold text a size larger on a solid black card with a
/// bright yellow rim. <see cref="Apply"/> styles a text (and its card) once; a
/// <see cref="HintStyler"/> on the hint keeps it styled as the setting changes.
/// </summary>
public static class HintStyle
{
    public readonly record struct Look(Color Ink, bool Bold, float SizeScale, Color Card, Color Rim, float RimWidth)
    {
        /// <summary>The look <paramref name="text"/> and its card were built with (either may be missing).</summary>
        public static Look Of(Text text, Image card) =>
            new(text?.Color ?? Normal.Ink, text?.Bold ?? Normal.Bold, 1f, card?.Color ?? Normal.Card, card?.OutlineColor ?? Normal.Rim,
                card?.OutlineWidth ?? Normal.RimWidth);
    }

    public static readonly Look Normal = new(Color.FromHex("#F4F1EA"), false, 1f, new Color(0.05f, 0.06f, 0.09f, 0.78f), Color.FromHex("#3A4358"), 3f);

    public static readonly Look HighContrast = new(Color.White, true, 1.15f, Color.Black, Color.FromHex("#FFE24A"), 8f);

    public static Look For(bool highContrast) => highContrast ? HighContrast : Normal;

    /// <summary>Styles <paramref name="text"/> at <paramref name="baseFontSize"/> (the size designed for the normal look) and its card, if any.</summary>
    public static void Apply(Text text, Image card, float baseFontSize, bool highContrast) =>
        Apply(text, card, baseFontSize, For(highContrast));

    /// <summary>Styles <paramref name="text"/> and its card, if any, in <paramref name="look"/>.</summary>
    public static void Apply(Text text, Image card, float baseFontSize, Look look)
    {
        if (text != null)
        {
            text.Color = look.Ink;
            text.Bold = look.Bold;
            text.FontSize = baseFontSize * look.SizeScale;
        }
        if (card != null)
        {
            card.Color = look.Card;
            card.OutlineColor = look.Rim;
            card.OutlineWidth = look.RimWidth;
        }
    }
}

/// <summary>
/// Keeps one hint styled by the player's high-contrast setting, live: put it on the hint's
/// object and set <see cref="text"/> (and <see cref="card"/>, the panel behind it). Without the
/// settings (a scene built without the project context) the hint keeps the normal look. A hint
/// with a look of its own (the tutorials' plates and cards) sets <see cref="keepOwnLook"/>: the
/// setting then switches between that look and the high-contrast one.
/// </summary>
public sealed class HintStyler : Component
{
    public Text text;
    public Image card;

    /// <summary>The font size of the normal look; 0 takes the text's size when it starts.</summary>
    public float baseFontSize;

    /// <summary>True: the look the hint was built with, taken when it starts, stands for the normal style.</summary>
    public bool keepOwnLook;

    /// <summary>The player's settings, injected when the project has them.</summary>
    [Inject(Optional = true)]
    public AccessibilitySettings settings;

    private IDisposable subscription;
    private HintStyle.Look normal = HintStyle.Normal;

    public bool HighContrast { get; private set; }

    protected override void Start()
    {
        text ??= GetComponent<Text>();
        if (baseFontSize <= 0f && text != null)
            baseFontSize = text.FontSize;
        if (keepOwnLook)
            normal = HintStyle.Look.Of(text, card);
        if (settings == null)
        {
            Restyle(false);
            return;
        }
        subscription = settings.HighContrastHints.Subscribe(this, static (on, styler) => styler.Restyle(on));
    }

    protected override void OnDestroy() => subscription?.Dispose();

    private void Restyle(bool highContrast)
    {
        HighContrast = highContrast;
        HintStyle.Apply(text, card, baseFontSize, highContrast ? HintStyle.HighContrast : normal);
    }
}
