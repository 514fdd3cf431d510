using System.Numerics;

namespace FistForHire.Engine.Ui;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

public enum TextOverflow
{
    /// <summary>Lines that do not fit are drawn outside the rectangle.</summary>
    Overflow,

    /// <summary>Lines whose bottom falls outside the rectangle are not drawn (the first line always is).</summary>
    Truncate,

    /// <summary>The size shrinks in steps, down to half, until the text fits.</summary>
    Shrink,
}

/// <summary>A glyph placed in the text's rectangle: top-left of its line box, in the rectangle's own units.</summary>
public readonly record struct PlacedGlyph(RichGlyph Glyph, Vector2 Position, float Advance);

/// <summary>One line of a layout: a range of <see cref="TextLayout.Glyphs"/>.</summary>
public readonly record struct TextLine(int Start, int Count, float Width, float Top);

/// <summary>
/// Text broken into lines and placed in a rectangle. Reused between rebuilds so a text that does
/// not change costs nothing a frame and one that changes allocates only when it grows.
/// </summary>
public sealed class TextLayout
{
    /// <summary>The money icon's advance, as a share of the font size.</summary>
    public const float MoneyIconAdvance = 1.05f;

    private readonly List<PlacedGlyph> glyphs = new();
    private readonly List<TextLine> lines = new();

    public IReadOnlyList<PlacedGlyph> Glyphs => glyphs;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The size the glyphs are laid out at (smaller than asked when shrunk to fit).</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>The widest line's width.</summary>
    public float Width { get; private set; }

    /// <summary>The height of all lines, whether or not they fit.</summary>
    public float Height { get; private set; }

    /// <summary>Lines to draw: all of them, or those that fit when truncating.</summary>
    public int VisibleLineCount { get; private set; }

    public void Build(List<RichGlyph> source, IFontMetrics metrics, in TextSettings settings, Vector2 box)
    {
        var size = settings.FontSize;
        Arrange(source, metrics, settings, box, size);
        if (settings.Overflow == TextOverflow.Shrink)
        {
            var smallest = settings.FontSize * 0.5f;
            while ((Height > box.Y + 0.01f || (!settings.Wrap && Width > box.X + 0.01f)) && size > smallest)
            {
                size = MathF.Max(smallest, size - MathF.Max(1f, settings.FontSize * 0.05f));
                Arrange(source, metrics, settings, box, size);
            }
        }
    }

    private void Arrange(List<RichGlyph> source, IFontMetrics metrics, in TextSettings settings, Vector2 box, float size)
    {
        glyphs.Clear();
        lines.Clear();
        FontSize = size;
        LineHeight = metrics.LineHeight(size, settings.Bold) * settings.LineSpacing;
        var maxWidth = settings.Wrap ? MathF.Max(box.X, 1f) : float.PositiveInfinity;

        var lineStart = 0;
        var x = 0f;
        var lastSpace = -1;
        for (var i = 0; i < source.Count; i++)
        {
            var glyph = source[i];
            if (!glyph.IsMoneyIcon && glyph.Codepoint == '\n')
            {
                EndLine(lineStart, glyphs.Count);
                lineStart = glyphs.Count;
                x = 0;
                lastSpace = -1;
                continue;
            }
            var advance = glyph.IsMoneyIcon ? size * MoneyIconAdvance : metrics.Advance(glyph.Codepoint, size, settings.Bold);
            var isSpace = !glyph.IsMoneyIcon && glyph.Codepoint == ' ';
            if (!isSpace && x + advance > maxWidth && glyphs.Count > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    // Break at the last space: the space itself ends the line, the word moves down.
                    EndLine(lineStart, lastSpace + 1);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    EndLine(lineStart, glyphs.Count);
                    lineStart = glyphs.Count;
                }
                x = 0;
                for (var k = lineStart; k < glyphs.Count; k++)
                {
                    var moved = glyphs[k];
                    glyphs[k] = moved with { Position = new Vector2(x, 0) };
                    x += moved.Advance;
                }
                lastSpace = -1;
            }
            if (isSpace)
                lastSpace = glyphs.Count;
            glyphs.Add(new PlacedGlyph(glyph, new Vector2(x, 0), advance));
            x += advance;
        }
        EndLine(lineStart, glyphs.Count);

        Height = lines.Count * LineHeight;
        var width = 0f;
        foreach (var line in lines)
            width = MathF.Max(width, line.Width);
        Width = width;
        Place(settings, box);
    }

    private void EndLine(int start, int end)
    {
        // Spaces at the end of a line take no room when aligning.
        var width = 0f;
        for (var k = start; k < end; k++)
        {
            var g = glyphs[k];
            if (g.Glyph.IsMoneyIcon || g.Glyph.Codepoint != ' ')
                width = g.Position.X + g.Advance;
        }
        lines.Add(new TextLine(start, end - start, width, 0));
    }

    private void Place(in TextSettings settings, Vector2 box)
    {
        VisibleLineCount = lines.Count;
        if (settings.Overflow == TextOverflow.Truncate)
        {
            var fit = (int)MathF.Floor((box.Y + 0.01f) / MathF.Max(LineHeight, 0.001f));
            VisibleLineCount = Math.Clamp(fit, Math.Min(1, lines.Count), lines.Count);
        }
        var shownHeight = VisibleLineCount * LineHeight;
        var top = settings.Vertical switch
        {
            VerticalAlignment.Middle => (box.Y - shownHeight) * 0.5f,
            VerticalAlignment.Bottom => box.Y - shownHeight,
            _ => 0f,
        };
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var lineTop = top + l * LineHeight;
            var left = settings.Horizontal switch
            {
                HorizontalAlignment.Center => (box.X - line.Width) * 0.5f,
                HorizontalAlignment.Right => box.X - line.Width,
                _ => 0f,
            };
            lines[l] = line with { Top = lineTop };
            for (var k = line.Start; k < line.Start + line.Count; k++)
            {
                var g = glyphs[k];
                glyphs[k] = g with { Position = new Vector2(left + g.Position.X, lineTop) };
            }
        }
    }
}

/// <summary>The settings of a <see cref="Text"/> a layout depends on.</summary>
public readonly record struct TextSettings(
    float FontSize,
    bool Bold,
    bool Wrap,
    TextOverflow Overflow,
    float LineSpacing,
    HorizontalAlignment Horizontal,
    VerticalAlignment Vertical);
