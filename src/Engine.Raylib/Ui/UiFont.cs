using System.Numerics;
using FistForHire.Engine.Ui;
using Raylib_cs;

namespace FistForHire.Engine.Raylib.Ui;

/// <summary>
/// A font as the interface draws it: each glyph's texture (an atlas page, or the built-in font's
/// own texture), its rectangle there and its offsets, and the quads of glyphs placed exactly where
/// and how raylib's own text drawing places them, so text looks the same whichever draws it. The
/// glyph rectangles keep the font's padding of clear texels around them.
/// </summary>
internal sealed class UiFont
{
    private readonly Dictionary<int, Glyph> byCodepoint;
    private readonly Func<int, Glyph?>? load;
    private readonly HashSet<int>? loadable;
    private Glyph? fallback;

    public UiFont(int baseSize, int padding, Glyph[] glyphs)
    {
        BaseSize = baseSize;
        Padding = padding;
        byCodepoint = new Dictionary<int, Glyph>(glyphs.Length);
        for (var i = 0; i < glyphs.Length; i++)
        {
            // A codepoint listed twice is drawn with its first glyph; a missing one with the question mark's.
            byCodepoint.TryAdd(glyphs[i].Codepoint, glyphs[i]);
            if (glyphs[i].Codepoint == '?' && fallback == null)
                fallback = glyphs[i];
        }
        if (glyphs.Length > 0)
            fallback ??= glyphs[0];
    }

    /// <summary>
    /// A font whose glyphs are made the first time each is drawn: <paramref name="load"/> makes the
    /// glyph of a codepoint <paramref name="codepoints"/> lists (null when it cannot), and the others
    /// are drawn with the question mark's.
    /// </summary>
    public UiFont(int baseSize, int padding, IEnumerable<int> codepoints, Func<int, Glyph?> load)
    {
        BaseSize = baseSize;
        Padding = padding;
        byCodepoint = new Dictionary<int, Glyph>();
        loadable = new HashSet<int>(codepoints);
        this.load = load;
    }

    public int BaseSize { get; }

    public int Padding { get; }

    /// <summary>A glyph: its codepoint, its texture and rectangle there (padding not included), and where it sits from the pen.</summary>
    public readonly record struct Glyph(int Codepoint, UiTexture Texture, Rectangle Rect, int OffsetX, int OffsetY);

    /// <summary>The glyphs of a font raylib loaded, drawn from its own texture.</summary>
    public static unsafe UiFont FromRaylib(Font font)
    {
        var texture = new UiTexture(font.Texture.Id, font.Texture.Width, font.Texture.Height);
        var glyphs = new Glyph[font.GlyphCount];
        for (var i = 0; i < glyphs.Length; i++)
            glyphs[i] = new Glyph(font.Glyphs[i].Value, texture, font.Recs[i], font.Glyphs[i].OffsetX, font.Glyphs[i].OffsetY);
        return new UiFont(font.BaseSize, font.GlyphPadding, glyphs);
    }

    /// <summary>The glyph a codepoint is drawn with (the question mark's for one the font lacks); false when there is none.</summary>
    public bool TryGetGlyph(int codepoint, out Glyph glyph)
    {
        if (byCodepoint.TryGetValue(codepoint, out glyph))
            return true;
        if (load != null && loadable!.Contains(codepoint))
        {
            if (load(codepoint) is { } made)
            {
                byCodepoint[codepoint] = glyph = made;
                return true;
            }
            // One that cannot be made is drawn as the question mark from now on, not tried each frame.
            loadable.Remove(codepoint);
        }
        if (fallback == null && load != null && codepoint != '?' && TryGetGlyph('?', out var question))
            fallback = question;
        glyph = fallback.GetValueOrDefault();
        return fallback != null;
    }

    /// <summary>
    /// One glyph's quad with its pen at <paramref name="position"/> (canvas units), <paramref name="fontSize"/>
    /// units tall, scaled into target pixels; nothing when the quad lies wholly outside <paramref name="clip"/>.
    /// </summary>
    public void Draw(UiMesh mesh, int codepoint, Vector2 position, float fontSize, uint color, float scaleX, float scaleY, Rect clip)
    {
        if (!TryGetGlyph(codepoint, out var glyph))
            return;
        // The arithmetic of raylib's text drawing, step by step in single precision, so the quads
        // land on the same pixels and sample the same texels.
        var scale = fontSize / BaseSize;
        var padding = (float)Padding;
        var x = position.X + glyph.OffsetX * scale - padding * scale;
        var y = position.Y + glyph.OffsetY * scale - padding * scale;
        var width = (glyph.Rect.Width + 2f * padding) * scale;
        var height = (glyph.Rect.Height + 2f * padding) * scale;
        if (x > clip.Right || y > clip.Bottom || x + width < clip.Left || y + height < clip.Top)
            return;
        var sourceX = glyph.Rect.X - padding;
        var sourceY = glyph.Rect.Y - padding;
        var sourceWidth = glyph.Rect.Width + 2f * padding;
        var sourceHeight = glyph.Rect.Height + 2f * padding;
        float textureWidth = glyph.Texture.Width;
        float textureHeight = glyph.Texture.Height;
        var u0 = sourceX / textureWidth;
        var u1 = (sourceX + sourceWidth) / textureWidth;
        var v0 = sourceY / textureHeight;
        var v1 = (sourceY + sourceHeight) / textureHeight;
        mesh.SetTexture(glyph.Texture);
        mesh.Quad(
            new UiVertex(x * scaleX, y * scaleY, u0, v0, color),
            new UiVertex(x * scaleX, (y + height) * scaleY, u0, v1, color),
            new UiVertex((x + width) * scaleX, (y + height) * scaleY, u1, v1, color),
            new UiVertex((x + width) * scaleX, y * scaleY, u1, v0, color));
    }
}
