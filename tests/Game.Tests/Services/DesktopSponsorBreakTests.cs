using FistForHire.Services;

namespace FistForHire.Game.Tests.Services;

public sealed class DesktopSponsorBreakTests : IDisposable
{
    private readonly GameHost game = new(install: false);
    private readonly DesktopSponsorBreak sponsor;
    private readonly AdService ads;

    public DesktopSponsorBreakTests()
    {
        sponsor = game.Runtime.AddService(new DesktopSponsorBreak(game.Runtime.Time));
        ads = new AdService(sponsor);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Break_RunsItsCountdownInRealTimeEvenWhenPausedAndCountsAsWatched()
    {
        game.Runtime.Time.TimeScale = 0f;
        var show = ads.Show();
        Assert.True(sponsor.IsShowing);
        Assert.False(ads.Available);

        game.Step(60 * 4);
        Assert.False(show.IsCompleted);
        game.Step(62);

        Assert.True(show.IsCompletedSuccessfully);
        Assert.True(show.Result);
        Assert.True(ads.Available);
    }

    [Fact]
    public void ClosingEarly_StillCountsAsWatched()
    {
        var show = ads.Show();
        game.Step(10);
        sponsor.Close();
        game.Step();
        Assert.True(show.Result);
        Assert.False(sponsor.IsShowing);
    }

    [Fact]
    public void ASecondShowDuringABreak_Fails()
    {
        var first = ads.Show();
        var second = ads.Show();
        game.Step();
        Assert.False(second.Result);
        Assert.False(first.Result);
        Assert.True(sponsor.IsShowing);
        sponsor.Close();
    }
}
