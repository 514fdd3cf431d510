/*
 * Checks that startup marks are described in order as milliseconds since process start, and that
 * describing them empties the list.
 */
using System.Text.RegularExpressions;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Tests.Logging;

public class StartupTimelineTests
{
    [Fact]
    public void Describe_GivesTheStepsInOrderAsTimesSinceProcessStart_ThenStartsAfresh()
    {
        // The marks are static, so this clears any left by earlier code.
        StartupTimeline.Describe(0);
        StartupTimeline.Mark("window open");
        Thread.Sleep(20);
        StartupTimeline.Mark("first frame drawn");

        // Said 1000 ms after process start, just after the last mark.
        var text = StartupTimeline.Describe(1000);

        var match = Regex.Match(text, @"^window open (\d+), first frame drawn (\d+)$");
        Assert.True(match.Success, text);
        var window = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        var drawn = int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The last mark may lie up to 100 ms before Describe, which allows for a slow machine.
        Assert.InRange(drawn, 900, 1000);
        Assert.True(window <= drawn - 20, text);
        Assert.Equal("", StartupTimeline.Describe(2000));
    }
}
