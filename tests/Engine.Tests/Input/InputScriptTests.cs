/*
 * Checks the text scripts that play input at given frames: parsing, playback, and loading from
 * disk. Parse turns text into commands sorted by frame plus a list of errors, Apply feeds the
 * commands of one frame into the input, and Load does the parsing for a file while limiting its
 * size and what reaches the log. The playback test drives a frame loop by hand, where Apply must
 * come before Advance for a command to show in that same frame. The loading tests share a
 * temporary folder that lives as long as one test.
 */
using System.Numerics;
using FistForHire.Engine.Input;

namespace FistForHire.Engine.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void Parse_ReadsEveryCommand_InFrameOrder()
    {
        var script = InputScript.Parse("""
            # comment
            at 20 key space down
            at 5 tap 540 960.5

            at 30 pointer 10 20 down
            at 31 pointer 15 25 up
            at 40 quit
            """);
        // The comment line and the blank line count as neither commands nor errors.
        Assert.Empty(script.Errors);
        Assert.Equal(new[]
        {
            new ScriptCommand(5, ScriptCommandKind.Tap, new Vector2(540, 960.5f), Key.None, false),
            new ScriptCommand(20, ScriptCommandKind.Key, Vector2.Zero, Key.Space, true),
            new ScriptCommand(30, ScriptCommandKind.Pointer, new Vector2(10, 20), Key.None, true),
            new ScriptCommand(31, ScriptCommandKind.Pointer, new Vector2(15, 25), Key.None, false),
            new ScriptCommand(40, ScriptCommandKind.Quit, Vector2.Zero, Key.None, false),
        }, script.Commands);
    }

    [Theory]
    [InlineData("tap 1 2", "expected 'at <frame> <command> ...'")]
    [InlineData("at x tap 1 2", "the frame must be a whole number of 1 or more")]
    [InlineData("at 0 quit", "the frame must be a whole number of 1 or more")]
    [InlineData("at 3 tap 1", "expected 'tap <x> <y>' with numbers")]
    [InlineData("at 3 tap 1 NaN", "expected 'tap <x> <y>' with numbers")]
    [InlineData("at 3 key Banana down", "expected 'key <name> down|up'")]
    [InlineData("at 3 key 3 down", "expected 'key <name> down|up'")]
    [InlineData("at 3 key Space sideways", "expected 'key <name> down|up'")]
    [InlineData("at 3 pointer 1 2", "expected 'pointer <x> <y> down|up'")]
    [InlineData("at 3 quit now", "'quit' takes nothing after it")]
    [InlineData("at 3 dance", "unknown command 'dance'")]
    public void BadLines_AreReportedWithTheirNumber_AndTheRestStillPlays(string line, string error)
    {
        // The bad line stands between two good ones, so a count of 2 shows that parsing kept what
        // came before it and went on after it.
        var script = InputScript.Parse($"at 1 quit\n{line}\nat 9 tap 1 1");
        Assert.Equal(2, script.Commands.Count);
        var reported = Assert.Single(script.Errors);
        Assert.StartsWith($"line 2 '{line}': {error}", reported);
    }

    [Fact]
    public void Apply_PressesAndHoldsAtTheRightFrames()
    {
        using var test = new TestRuntime();
        // The tap at frame 3 is written after the key release at frame 4, so playback depends on
        // the sorting by frame and not on the order of the text.
        var script = InputScript.Parse("at 2 key Space down\nat 4 key Space up\nat 3 tap 100 200\nat 5 pointer 7 8 down\nat 7 pointer 9 9 up\nat 8 quit");
        var input = test.Runtime.Input;
        var seen = new List<string>();
        for (var frame = 1; frame <= 8; frame++)
        {
            // Apply sets the state for this frame and Advance turns it into pressed and held, so
            // the flags are read after both.
            script.Apply(frame, input, test.Runtime);
            input.Advance();
            seen.Add($"{frame}:{(input.IsKeyDown(Key.Space) ? "S" : "-")}{(input.PointerPressed ? "P" : "-")}{(input.PointerHeld ? "H" : "-")}");
            if (frame == 3)
                Assert.Equal(new Vector2(100, 200), input.PointerPosition);
            // as the desktop backend does: the real mouse is read only while the script does not hold the pointer
            if (!script.HoldsPointer)
                input.SetPointer(new Vector2(1, 1), false);
        }
        // A tap is pressed but not held at the end of its frame, giving "SP-" at 3. The pointer
        // command at 5 gives "PH", then "H" alone at 6 because the mouse report with the button up
        // is held back until the script lets go at 7.
        Assert.Equal(new[] { "1:---", "2:S--", "3:SP-", "4:---", "5:-PH", "6:--H", "7:---", "8:---" }, seen);
        Assert.True(test.Runtime.QuitRequested);
        Assert.True(script.IsFinished);
    }
}

public sealed class InputScriptLoadTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance a folder of its own, so tests running side by side
    /// cannot delete each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ffh-script-" + Guid.NewGuid().ToString("N"));

    public InputScriptLoadTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("plain words", "plain words")]
    [InlineData("forged\r[ERROR] line", "forged\\u000d[ERROR] line")]
    [InlineData("bell\u0007 and \u001b[31mred", "bell\\u0007 and \\u001b[31mred")]
    [InlineData("back\\slash", "back\\\\slash")]
    [InlineData("turn\u202Earound", "turn\\u202earound")]
    public void Shown_EscapesWhatCouldForgeOrGarbleALogLine(string line, string shown) =>
        Assert.Equal(shown, InputScript.Shown(line));

    [Fact]
    public void Shown_CutsALongLine()
    {
        var shown = InputScript.Shown(new string('z', 10000));
        // The three extra characters are the dots that mark the cut.
        Assert.Equal(InputScript.ShownLineLength + 3, shown.Length);
        Assert.EndsWith("...", shown);
    }

    [Fact]
    public void AFloodOfBadLines_IsLoggedOnlyInPart_AndThenCounted()
    {
        var path = Path.Combine(folder, "flood.txt");
        // Each bad line is 214 bytes with its line break, so the file is about 642,000 bytes. It
        // must stay within InputScript.MaxBytes, or Load would refuse it before reading a line.
        File.WriteAllText(path, "at 1 quit\n" + string.Concat(Enumerable.Repeat("garbage \u001b[2J " + new string('x', 200) + "\n", 3000)));
        using var sink = FistForHire.Engine.Logging.Log.Capture();

        var script = InputScript.Load(path);

        Assert.Single(script.Commands);
        // The limit applies to the log alone: the script still keeps all 3000 errors.
        Assert.Equal(3000, script.Errors.Count);
        var warnings = sink.Messages.ToList();
        // The one extra warning is the closing summary, which counts the errors that were not
        // logged one by one.
        Assert.Equal(InputScript.LoggedErrors + 1, warnings.Count);
        Assert.All(warnings, w => Assert.True(w.Length < 400 && !w.Contains('\u001b'), w));
        Assert.Contains($"{3000 - InputScript.LoggedErrors} more lines could not be read", warnings[^1]);
    }

    [Fact]
    public void AScriptTooLargeOrNotAFile_IsRefused()
    {
        var big = Path.Combine(folder, "big.txt");
        // SetLength gives the file its size, one byte past the limit, without writing any content.
        using (var stream = new FileStream(big, FileMode.Create))
            stream.SetLength(InputScript.MaxBytes + 1);

        Assert.IsType<FistForHire.Engine.Platform.FileTooLargeException>(Record.Exception(() => InputScript.Load(big)));
        Assert.IsType<FistForHire.Engine.Platform.NotARegularFileException>(Record.Exception(() => InputScript.Load(folder)));
    }
}
