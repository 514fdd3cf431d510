/*
 * Checks the ticker that passes frame events to plain listeners: its single instance, the order of
 * its events, and how it copes with listeners that throw or unsubscribe. Most tests run on a host
 * without the game installed and call Ticker.Init themselves; the last one uses an installed host
 * and checks that TimeManager's layers are hooked in too.
 */
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Logging;

namespace FistForHire.Game.Tests.Core;

public sealed class TickerTests : IDisposable
{
    private readonly GameHost test = new(install: false);

    public TickerTests()
    {
        test.Runtime.Scenes.Register(new SceneDefinition(0, "first", null));
        test.Runtime.Scenes.Register(new SceneDefinition(1, "second", null));
        test.Runtime.Scenes.LoadScene(0);
        // This equals the 0.25 s given to Step, so each stepped frame holds exactly one fixed
        // update and the expected call lists stay predictable.
        test.Runtime.Time.FixedDeltaTime = 0.25f;
    }

    public void Dispose()
    {
        test.Dispose();
    }

    [Fact]
    public void Init_MakesOneTickerThatSurvivesSceneChanges()
    {
        var ticker = Ticker.Init(test.Runtime);
        Assert.Same(ticker, Ticker.Instance);
        Assert.Same(ticker, Ticker.Init(test.Runtime));
        Assert.Equal("Ticker", ticker.GameObject.Name);
        Assert.True(ticker.GameObject.Scene.IsProcessScene);

        test.Runtime.Scenes.LoadScene(1);
        Assert.False(ticker.IsDestroyed);
        Assert.Same(ticker, Ticker.Instance);
    }

    [Fact]
    public void Events_FollowTheFrameLoop_AndStopWhenUnsubscribed()
    {
        var calls = new List<string>();
        // The delegate is kept in a variable because unsubscribing needs an equal delegate; a
        // second identical lambda would not remove it.
        Action update = () => calls.Add("update");
        var ticker = Ticker.Init(test.Runtime);
        ticker.OnUpdate += update;
        ticker.OnLateUpdate += () => calls.Add("late");
        ticker.OnFixedUpdate += () => calls.Add("fixed");
        test.Runtime.Step(0.25f);
        Assert.Equal(new[] { "fixed", "update", "late" }, calls);

        calls.Clear();
        ticker.OnUpdate -= update;
        test.Runtime.Step(0.25f);
        Assert.Equal(new[] { "fixed", "late" }, calls);
    }

    [Fact]
    public void FailingListener_IsLogged_AndTheOthersStillRun()
    {
        var ran = 0;
        var ticker = Ticker.Init(test.Runtime);
        // The failing listener is added first, so the counter after it can reach 2 only if the
        // exception is contained on both frames.
        ticker.OnUpdate += () => throw new InvalidOperationException("broken");
        ticker.OnUpdate += () => ran++;
        using var log = Log.Capture();
        test.Runtime.Step(0.25f);
        test.Runtime.Step(0.25f);
        Assert.Equal(2, ran);
        Assert.Equal(2, log.Count(LogLevel.Exception));
    }

    [Fact]
    public void ListenerThatUnsubscribesItself_RunsOnce_WithoutDisturbingTheRest()
    {
        var ticker = Ticker.Init(test.Runtime);
        var once = 0;
        var rest = 0;
        // The variable is declared before the lambda so that the lambda can refer to itself when
        // it unsubscribes.
        Action self = null;
        self = () =>
        {
            once++;
            ticker.OnUpdate -= self;
        };
        ticker.OnUpdate += self;
        ticker.OnUpdate += () => rest++;
        test.Runtime.Step(0.25f);
        test.Runtime.Step(0.25f);
        Assert.Equal(1, once);
        Assert.Equal(2, rest);
    }

    [Fact]
    public void InstalledGame_HasTickerAndTimeLayersHookedIn()
    {
        using var host = new GameHost();
        Assert.NotNull(Ticker.Instance);
        Assert.Same(host.Runtime, Ticker.Instance.Runtime);
        TimeManager.SetLayerScale(0, 3f);
        var animation = TimeManager.AnimateTimeLayer(0, 2f, 1f, true);
        // Reloading the scene must end the running animation and clear the layer's scale. Had the
        // 3 remained, GetTime(0) would be three times the frame's delta instead of equal to it.
        host.Runtime.Scenes.LoadScene(host.ActiveScene);
        Assert.False(animation.IsActive);
        host.Step();
        Assert.Equal(host.Runtime.Time.DeltaTime, TimeManager.GetTime(0));
    }
}
