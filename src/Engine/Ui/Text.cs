using System.Numerics;
using FistForHire.Engine.Rendering;

namespace FistForHire.Engine.Ui;

/// <summary>
/// A label drawn with the interface font (DejaVu Sans or Sans Bold on the desktop). With
/// <see cref="RichText"/> on, <c>&lt;color=…&gt;</c> and <c>&lt;sprite=0&gt;</c> tags are read (see
/// <see cref="Ui.RichText"/>); tag colours keep the label's alpha so a fade covers them too. The
/// layout is rebuilt only when the content, a setting, the rectangle's size or the font metrics
/// change.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private readonly List<RichGlyph> parsed = new();
    private readonly List<Color> colorStack = new();
    private readonly TextLayout layout = new();
    private string content = "";
    private bool parsedValid;
    private bool richText = true;
    private bool layoutValid;
    private TextSettings settingsSeen;
    private Vector2 boxSeen;
    private IFontMetrics? metricsSeen;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Content
    {
        get => content;
        set
        {
            value ??= "";
            if (string.Equals(content, value, StringComparison.Ordinal))
                return;
            content = value;
            parsedValid = false;
        }
    }

    public bool RichText
    {
        get => richText;
        set
        {
            if (richText == value)
                return;
            richText = value;
            parsedValid = false;
        }
    }

    public float FontSize { get; set; } = 40f;

    public bool Bold { get; set; }

    public bool Wrap { get; set; } = true;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>A multiple of the font's own line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public HorizontalAlignment Horizontal { get; set; } = HorizontalAlignment.Left;

    public VerticalAlignment Vertical { get; set; } = VerticalAlignment.Top;

    /// <summary>The current layout in the rectangle's own units, rebuilt first if anything changed.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return layout;
        }
    }

    /// <summary>The parsed characters, tags resolved.</summary>
    public IReadOnlyList<RichGlyph> Glyphs
    {
        get
        {
            EnsureParsed();
            return parsed;
        }
    }

    /// <summary>The width of the text on one line (line breaks kept).</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureParsed();
            var metrics = Metrics;
            var widest = 0f;
            var x = 0f;
            foreach (var glyph in parsed)
            {
                if (!glyph.IsMoneyIcon && glyph.Codepoint == '\n')
                {
                    widest = MathF.Max(widest, x);
                    x = 0;
                    continue;
                }
                x += glyph.IsMoneyIcon ? FontSize * TextLayout.MoneyIconAdvance : metrics.Advance(glyph.Codepoint, FontSize, Bold);
            }
            return MathF.Ceiling(MathF.Max(widest, x));
        }
    }

    /// <summary>The height of every line at the current width.</summary>
    public float PreferredHeight => MathF.Ceiling(Layout.Height);

    private IFontMetrics Metrics => GameObject == null ? FallbackFontMetrics.Instance : UiEventSystem.Of(Runtime).FontMetrics;

    private void EnsureParsed()
    {
        if (parsedValid)
            return;
        parsed.Clear();
        Ui.RichText.Parse(content, richText, parsed, colorStack, GameObject?.Name);
        parsedValid = true;
        layoutValid = false;
    }

    private void EnsureLayout()
    {
        EnsureParsed();
        var settings = new TextSettings(FontSize, Bold, Wrap, Overflow, LineSpacing, Horizontal, Vertical);
        var box = RectTransform.Size;
        var metrics = Metrics;
        if (layoutValid && settings == settingsSeen && box == boxSeen && metrics == metricsSeen)
            return;
        layout.Build(parsed, metrics, settings, box);
        settingsSeen = settings;
        boxSeen = box;
        metricsSeen = metrics;
        layoutValid = true;
    }
}
