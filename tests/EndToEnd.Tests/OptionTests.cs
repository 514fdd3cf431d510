/*
 * Checks how the program answers its command line, by exit code and printed text. Plain Fact and
 * Theory are used instead of WindowFact, so these tests also run where no display can be had.
 */
namespace FistForHire.EndToEnd.Tests;

public class OptionTests
{
    [Theory]
    [InlineData(2, "--frames needs a positive whole number, not 'abc'.", "--frames", "abc")]
    [InlineData(2, "may not step out of the data folder", "--screenshot", "10:../escape.png")]
    [InlineData(2, "Unknown option '--bogus'.", "--bogus")]
    [InlineData(2, "cannot be read", "--input-script", "/nonexistent/script.txt")]
    public void BadOptions_EndWithAClearMessageAndNoWindow(int exitCode, string message, params string[] args)
    {
        var data = GameProcess.NewDataDir("options");

        var run = GameProcess.Run(data, args);

        Assert.Equal(exitCode, run.ExitCode);
        Assert.Contains(message, run.Output);
        // Output joins standard output and standard error, so this sees a window announced on
        // either stream.
        Assert.DoesNotContain("Window opened", run.Output);
    }

    [Fact]
    public void Help_PrintsTheOptions()
    {
        var run = GameProcess.Run(GameProcess.NewDataDir("help"), "--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir", "--frames", "--screenshot", "--hidden", "--input-script", "--scene", "--demo", "--gallery", "--fixed-step" })
            Assert.Contains(option, run.Output);
    }
}
