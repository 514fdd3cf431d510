/*
 * Checks how the platform's pointer reports turn into the pressed, released and held flags that a
 * frame reads. Each report goes in through SetPointer and one Step follows it, so every report
 * stands for exactly one frame.
 */
using System.Numerics;
using FistForHire.Engine.Input;

namespace FistForHire.Engine.Tests.Input;

public class PointerReportTests
{
    // One report a frame: is the button down now, did it go down since the last report, is the
    // pointer over the canvas; then what the frame sees: pressed, released, held.
    public static TheoryData<string, (bool Down, bool PressedSince, bool Inside)[], string> Reports => new()
    {
        { "quick click", new[] { (false, true, true), (false, false, true) }, "PR- ---" },
        { "held click", new[] { (true, true, true), (true, false, true), (false, false, true) }, "P-H --H -R-" },
        { "let go and pressed again between two frames", new[] { (true, true, true), (true, true, true), (false, false, true) }, "P-H P-H -R-" },
        { "quick click in the letterbox", new[] { (false, true, false), (false, false, false) }, "--- ---" },
        { "press that leaves the canvas", new[] { (true, true, true), (true, false, false) }, "P-H -R-" },
        { "no click", new[] { (false, false, true), (false, false, true) }, "--- ---" },
    };

    /// <summary>
    /// In the fourth tuple of behaviour, a press outside the canvas is dropped entirely, while in
    /// the third a second P appears although the button is down in both reports, because
    /// PressedSince tells of the click between them. A press that began inside ends with R once the
    /// pointer leaves, even with the button still down.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reports))]
    public void PlatformReports_BecomePressesAndReleases_TheFrameSees(string what, (bool Down, bool PressedSince, bool Inside)[] reports, string expected)
    {
        using var test = new TestRuntime();
        var input = test.Runtime.Input;
        var seen = new List<string>();
        foreach (var (down, pressedSince, inside) in reports)
        {
            input.SetPointer(new Vector2(300, 900), down, pressedSince, inside);
            test.Step();
            seen.Add($"{(input.PointerPressed ? 'P' : '-')}{(input.PointerReleased ? 'R' : '-')}{(input.PointerHeld ? 'H' : '-')}");
        }
        // Assert.True is used for its message, which names the failing row and shows the flags
        // that were seen.
        Assert.True(expected == string.Join(' ', seen), $"{what}: {string.Join(' ', seen)} instead of {expected}");
    }

    [Fact]
    public void QuickClick_IsSeenWhereItHappened()
    {
        using var test = new TestRuntime();
        var input = test.Runtime.Input;
        // The pointer first rests elsewhere, so the position checked at the end can come from no
        // report but the click's own.
        input.SetPointer(new Vector2(10, 10), false, false, true);
        test.Step();
        input.SetPointer(new Vector2(800, 1500), false, true, true);
        test.Step();
        Assert.True(input.PointerPressed);
        Assert.Equal(new Vector2(800, 1500), input.PointerPosition);
    }
}
