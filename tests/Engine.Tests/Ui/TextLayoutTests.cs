using System.Numerics;
using FistForHire.Engine.Ui;

namespace FistForHire.Engine.Tests.Ui;

public class TextLayoutTests
{
    // With the fallback metrics at size 10 every lower-case letter used here is 5.5 wide and a space 3.2.
    private static Text Label(UiTestScene scene, string content, float width, float height = 100)
    {
        var text = UiFactory.Label("Label", scene.Root, content, 10);
        text.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(width, height));
        return text;
    }

    /// <summary>
    /// A line is only a start and a count into the layout's shared glyph list, so its text has to
    /// be gathered from there.
    /// </summary>
    private static string[] LineTexts(Text text)
    {
        var layout = text.Layout;
        return layout.Lines.Select(line => string.Concat(Enumerable.Range(line.Start, line.Count)
            .Select(i => layout.Glyphs[i].Glyph.IsMoneyIcon ? "$" : ((char)layout.Glyphs[i].Glyph.Codepoint).ToString()))).ToArray();
    }

    /// <summary>
    /// In the first row "aaa bbb" takes 6 × 5.5 + 3.2 = 36.2, and adding a space and "ccc" would
    /// need 55.9, more than 50. A long word breaks after five letters, 27.5 wide, as six need 33.
    /// The space stays at the end of its line, the newline belongs to neither, and the icon wraps
    /// together with its digit.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 50, new[] { "aaa bbb ", "ccc" })]
    [InlineData("aaa bbb ccc", 200, new[] { "aaa bbb ccc" })]
    [InlineData("aaaaaaaaaaaa", 30, new[] { "aaaaa", "aaaaa", "aa" })]
    [InlineData("aa\nbb", 200, new[] { "aa", "bb" })]
    [InlineData("ab 1<sprite=0>", 30, new[] { "ab ", "1$" })]
    public void Wrap_BreaksAtSpacesThenInsideLongWords(string content, float width, string[] lines)
    {
        using var scene = new UiTestScene();
        Assert.Equal(lines, LineTexts(Label(scene, content, width)));
    }

    [Fact]
    public void Layout_AlignsLinesAndIgnoresTrailingSpaces()
    {
        using var scene = new UiTestScene();
        var text = Label(scene, "aaa bbb ccc", 50);
        text.Horizontal = HorizontalAlignment.Right;
        text.Vertical = VerticalAlignment.Bottom;

        var layout = text.Layout;
        // The space after "bbb" is not counted, or right-aligned text would stop 3.2 short of the
        // edge.
        Assert.Equal(36.2f, layout.Lines[0].Width, 3);
        Assert.Equal(50f - 36.2f, layout.Glyphs[0].Position.X, 3);
        // Two lines of 12 rest on the bottom of a box 100 high, so the first starts at 76.
        Assert.Equal(100f - 2 * 12f, layout.Lines[0].Top, 3);
        Assert.Equal(24f, text.PreferredHeight);
    }

    [Fact]
    public void Layout_IsRebuiltOnlyWhenSomethingChanges()
    {
        using var scene = new UiTestScene();
        var text = Label(scene, "aaa bbb ccc", 50);
        var first = text.Layout.Lines.Count;
        Assert.Equal(2, first);

        // The whole text is 55.9 wide, so at 200 it fits on one line. The changed size has to show
        // on the next read, without a frame in between.
        text.RectTransform.SizeDelta = new Vector2(200, 100);
        Assert.Single(text.Layout.Lines);
        text.Content = "aaa\nbbb\nccc";
        Assert.Equal(3, text.Layout.Lines.Count);
    }

    /// <summary>
    /// Three lines need 36 in a box 30 high. Overflow shows all of them, Truncate only the two that
    /// fit, and Shrink goes down to size 8, where three lines take 28.8; size 9 would still need
    /// 32.4.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Overflow, 3, 10f)]
    [InlineData(TextOverflow.Truncate, 2, 10f)]
    [InlineData(TextOverflow.Shrink, 3, 8f)]
    public void Overflow_DecidesWhatShowsWhenTheTextIsTooTall(TextOverflow overflow, int visibleLines, float fontSize)
    {
        using var scene = new UiTestScene();
        var text = Label(scene, "a\nb\nc", 100, 30);
        text.Overflow = overflow;

        Assert.Equal(visibleLines, text.Layout.VisibleLineCount);
        Assert.Equal(fontSize, text.Layout.FontSize, 3);
    }
}
