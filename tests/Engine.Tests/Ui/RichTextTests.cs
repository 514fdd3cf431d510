/*
 * Checks how RichText.Parse turns tagged text into a flat list of glyphs, each a character or a
 * money icon with an optional colour. Parse runs the parser with fresh lists, and Shown folds the
 * glyphs back into a string so that most cases compare plain text.
 */
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;

namespace FistForHire.Engine.Tests.Ui;

public class RichTextTests
{
    /// <summary>
    /// The extra colour list is working space for the parser, and "test" is the owner name that its
    /// warnings quote.
    /// </summary>
    private static List<RichGlyph> Parse(string text, bool rich = true)
    {
        var glyphs = new List<RichGlyph>();
        RichText.Parse(text, rich, glyphs, new List<Color>(), "test");
        return glyphs;
    }

    // Characters as shown: '$' stands for the money icon.
    private static string Shown(List<RichGlyph> glyphs) =>
        string.Concat(glyphs.Select(g => g.IsMoneyIcon ? "$" : char.ConvertFromUtf32(g.Codepoint)));

    /// <summary>
    /// A tag that is unknown, has a bad value or is never closed stays visible as typed. A closing
    /// colour tag is swallowed even when its opening tag was rejected, hence
    /// "&lt;color=#GG0000&gt;x". In "&lt;&lt;sprite=0&gt;" the first bracket is plain text and the
    /// second opens the tag.
    /// </summary>
    [Theory]
    [InlineData("1.500<sprite=0>", "1.500$")]
    [InlineData("<color=#FF0000>red</color> plain", "red plain")]
    [InlineData("<color=green>+<sprite=0></color>", "+$")]
    [InlineData("a <b>bold</b>", "a <b>bold</b>")]
    [InlineData("<sprite=3>", "<sprite=3>")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x")]
    [InlineData("1 < 2 <color=#00FF00", "1 < 2 <color=#00FF00")]
    [InlineData("<<sprite=0>", "<$")]
    [InlineData("", "")]
    public void Parse_ReadsKnownTagsAndShowsEverythingElseAsTyped(string text, string shown)
    {
        // Some rows hold bad tag values, which the parser reports as warnings.
        using var log = Log.Capture();
        Assert.Equal(shown, Shown(Parse(text)));
    }

    [Fact]
    public void Parse_ColoursStackAndUnstack()
    {
        // Closing the inner colour brings back the outer one, so "d" is red again, and "e" after
        // the last closing tag has no colour of its own. The two tags also cover six and eight hex
        // digits.
        var glyphs = Parse("a<color=#FF0000>b<color=#0000FFFF>c</color>d</color>e");

        Assert.False(glyphs[0].HasColor);
        Assert.Equal(new Color(1, 0, 0), glyphs[1].Color);
        Assert.Equal(new Color(0, 0, 1), glyphs[2].Color);
        Assert.Equal(new Color(1, 0, 0), glyphs[3].Color);
        Assert.False(glyphs[4].HasColor);
    }

    [Fact]
    public void Parse_BadValuesAreLoggedByOwner()
    {
        using var log = Log.Capture();
        Parse("<sprite=2> <color=nope>x");

        // One warning for each bad value: the sprite index and the colour name.
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.All(log.Messages, m => Assert.Contains("'test'", m));
    }

    [Fact]
    public void Parse_WithRichTextOff_KeepsTagsLiteral()
    {
        Assert.Equal("<sprite=0>", Shown(Parse("<sprite=0>", rich: false)));
    }
}
