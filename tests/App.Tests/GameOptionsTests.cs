/*
 * Checks how a command line becomes a GameOptions value, through GameOptions.Parse alone, so no
 * game is started. Bad input does not throw: Parse returns options whose IsValid is false and
 * whose Errors hold the messages. The exact wording of those messages is therefore part of what is
 * tested, and rewording one means changing its row here. The tests share no state, and each calls
 * Parse anew.
 */
using FistForHire.AppHost;
using FistForHire.Engine.Platform;

namespace FistForHire.App.Tests;

public class GameOptionsTests
{
    [Fact]
    public void NoArguments_GiveThePlainGame()
    {
        var options = GameOptions.Parse(Array.Empty<string>());
        Assert.True(options.IsValid);
        Assert.Equal(DataFolder.DefaultPath(GameOptions.DataFolderName), options.DataDir);
        Assert.Equal(0, options.Frames);
        // Scene indexes start at 0, so "no scene chosen" needs a value outside that range, -1,
        // while 0 frames can mean "no limit given" because --frames takes only positive numbers.
        Assert.Equal(-1, options.Scene);
        Assert.False(options.Hidden);
        Assert.Null(options.InputScript);
        Assert.False(options.Demo);
        Assert.Empty(options.Screenshots);
    }

    /// <summary>
    /// Options with a value and bare switches are mixed, so a parser that took one word too many or
    /// too few would misread what follows.
    /// </summary>
    [Fact]
    public void EveryOption_IsRead()
    {
        var options = GameOptions.Parse(new[]
        {
            "--data-dir", "/tmp/ffh", "--frames", "120", "--hidden", "--scene", "4",
            "--input-script", "in.txt", "--screenshot", "10:a.png", "--screenshot", "20:/tmp/shots/b.png", "--demo",
            "--gallery", "--fixed-step",
        });
        Assert.True(options.IsValid, string.Join("; ", options.Errors));
        Assert.Equal("/tmp/ffh", options.DataDir);
        Assert.Equal(120, options.Frames);
        Assert.True(options.Hidden);
        Assert.Equal(4, options.Scene);
        Assert.True(options.Demo);
        Assert.True(options.Gallery);
        Assert.True(options.FixedStep);
        Assert.Equal("in.txt", options.InputScript);
        // Repeated --screenshot options add up in the order given. The relative a.png is joined to
        // the --data-dir folder, giving /tmp/ffh/a.png, while the absolute path is kept as it is.
        Assert.Equal(new[] { new ScreenshotRequest(10, "/tmp/ffh/a.png"), new ScreenshotRequest(20, "/tmp/shots/b.png") }, options.Screenshots);
    }

    /// <summary>
    /// The expected message comes first because a params array must be last. Some rows guard less
    /// obvious rules: "--data-dir --hidden" must not take the next option as its value, and
    /// "--mission 1" must fail although enum parsing in .NET accepts numbers.
    /// </summary>
    [Theory]
    [InlineData("--frames needs a value.", "--frames")]
    [InlineData("--frames needs a positive whole number, not '0'.", "--frames", "0")]
    [InlineData("--frames needs a positive whole number, not '-5'.", "--frames", "-5")]
    [InlineData("--scene needs a scene index (0 or more), not 'x'.", "--scene", "x")]
    [InlineData("--data-dir needs a value.", "--data-dir", "--hidden")]
    [InlineData("--mission needs a quality: normal, good or excelent, not 'enormous'.", "--mission", "enormous")]
    [InlineData("--mission needs a quality: normal, good or excelent, not '1'.", "--mission", "1")]
    [InlineData("--mission needs a quality: normal, good or excelent, not 'excellent'.", "--mission", "excellent")]
    [InlineData("--mission needs a value.", "--mission")]
    [InlineData("--mission opens the combat scene (4); it cannot be combined with --scene 3.", "--mission", "good", "--scene", "3")]
    [InlineData("--seed needs a whole number, not 'abc'.", "--seed", "abc")]
    [InlineData("--seed needs a whole number, not '1.5'.", "--seed", "1.5")]
    [InlineData("--seed needs a value.", "--seed")]
    [InlineData("Unknown option 'extra'.", "extra")]
    [InlineData("--screenshot needs <frame>:<file.png> with a frame of 1 or more, not 'shot.png'.", "--screenshot", "shot.png")]
    [InlineData("--screenshot needs <frame>:<file.png> with a frame of 1 or more, not '0:a.png'.", "--screenshot", "0:a.png")]
    [InlineData("--screenshot '5:../../etc/x.png': a relative file may not step out of the data folder with '..'.", "--screenshot", "5:../../etc/x.png")]
    [InlineData("--screenshot '5:shots/../../x.png': a relative file may not step out of the data folder with '..'.", "--screenshot", "5:shots/../../x.png")]
    [InlineData("--screenshot '5:a.txt': the file must be named *.png.", "--screenshot", "5:a.txt")]
    [InlineData("--screenshot '5:': the file name is empty.", "--screenshot", "5:")]
    public void BadInput_IsReportedClearly(string error, params string[] args)
    {
        var options = GameOptions.Parse(args);
        Assert.False(options.IsValid);
        // The message only has to be among the errors, so a row still passes if the same input
        // gives others too.
        Assert.Contains(error, options.Errors);
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("-3", -3)]
    public void Seed_TakesAWholeNumber(string text, int seed) =>
        Assert.Equal(seed, GameOptions.Parse(new[] { "--seed", text }).Seed);

    [Theory]
    [InlineData("normal", FistForHire.Missions.MissionInfo.MissionQuality.NORMAL)]
    [InlineData("Good", FistForHire.Missions.MissionInfo.MissionQuality.GOOD)]
    [InlineData("EXCELENT", FistForHire.Missions.MissionInfo.MissionQuality.EXCELENT)]
    public void Mission_TakesAQualityInAnyCase(string text, FistForHire.Missions.MissionInfo.MissionQuality quality)
    {
        var options = GameOptions.Parse(new[] { "--mission", text });
        Assert.True(options.IsValid);
        Assert.Equal(quality, options.Mission);
        // Without --mission the quality is null, so it can't be confused with a request for
        // NORMAL.
        Assert.Null(GameOptions.Parse(Array.Empty<string>()).Mission);
    }

    [Fact]
    public void RelativeScreenshot_StaysInsideTheDataFolder()
    {
        // The "." segment is dropped from the path, so shots/./x.png ends up as shots/x.png under
        // the data folder.
        var options = GameOptions.Parse(new[] { "--data-dir", "/tmp/ffh", "--screenshot", "3:shots/./x.png" });
        Assert.True(options.IsValid);
        Assert.StartsWith("/tmp/ffh/", options.Screenshots[0].Path);
        Assert.Equal("/tmp/ffh/shots/x.png", options.Screenshots[0].Path);
    }
}
