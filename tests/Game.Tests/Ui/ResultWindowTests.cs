/*
 * Drives the victory, lose and resurrect windows through their timed sequences and checks figures,
 * sounds, buttons and answers. A bench builds the windows over an arena with time scale zero, and
 * a fake finish supplies pay, location progress and a doubling that the test completes by hand. A
 * typical test sets the beaten count and pay, opens a window, steps a number of seconds, presses a
 * button and looks at the task that opening returned. The later tests cover a failing doubling,
 * the way money is written and the layout of the panels. The balance data is static, so a bench
 * must be disposed to reset it.
 */
using System.Numerics;
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Audio;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Messaging;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Game.Tests.Characters;
using FistForHire.Locations;
using FistForHire.Menu;
using FistForHire.Save;
using FistForHire.Ui;
using FistForHire.World;
using R3;

namespace FistForHire.Game.Tests.Ui;

/// <summary>What ends a fight, as the windows see it: an amount, a location progress and a doubling that takes a while.</summary>
internal sealed class FakeFinish : IFinishController, IDisposable
{
    public readonly ReactiveProperty<int> Money = new(0);
    /// <summary>
    /// Null until a doubling has been asked for; a test ends the wait by setting its result, and
    /// each new request replaces it.
    /// </summary>
    public TaskCompletionSource Video { get; private set; }

    public ReadOnlyReactiveProperty<int> EarnMoneyCount => Money;

    /// <summary>
    /// The location's new total, not an increase: starting from 4, a value of 5 moves the label
    /// from 40% to 50%.
    /// </summary>
    public float EarnedLocationProgress { get; set; }

    public bool DoX2Available { get; set; } = true;

    public int Doublings { get; private set; }

    /// <summary>
    /// The call is counted before the wait and the money doubles only after it, so a test can look
    /// at the window while the doubling is pending.
    /// </summary>
    public async Task DoX2Money()
    {
        Doublings++;
        Video = new TaskCompletionSource();
        await Video.Task;
        Money.Value *= 2;
    }

    public void Dispose() => Money.Dispose();
}

/// <summary>The result windows as the combat scene builds them, over a world of fighters, the world standing still.</summary>
internal sealed class ResultWindowsBench : IDisposable
{
    private readonly Arena arena = new();
    private readonly MessageBus bus = new();

    /// <summary>
    /// Order matters here: the canvas is switched off while the windows are built, the bindings are
    /// made next, then the injection, and only then is the canvas switched on. That way the windows
    /// do not come alive before they have their dependencies.
    /// </summary>
    public ResultWindowsBench(float progress = 4f, int locationIndex = 0)
    {
        // Both locations cost 10, so a progress of 4 reads as 40% and 10 completes the location.
        BalanceReader.LoadFromText("LOCATION_COST\n10\n10\n");
        Profile = new PlayerProfile(saveHandler: null);
        Profile.CurrentLocationProgressData.progress = progress;
        Profile.CurrentLocationProgressData.currentLocationIndex = locationIndex;
        var canvas = Canvas.Create("Canvas");
        canvas.GameObject.SetActive(false);
        var sounds = GameSounds.Create(null);
        // The clips are kept so that tests can ask the audio device how often each one played.
        Coin = sounds.Coin.clip;
        Click = sounds.Click.clip;
        (Victory, Lose, Resurrect) = ResultWindowsUi.Build(canvas.Transform, sounds);
        var container = arena.Container;
        container.Bind<MessageBus>().FromInstance(bus);
        container.Bind<PlayerProfile>().FromInstance(Profile);
        container.Bind<LocationsDatabase>().FromInstance(new LocationsDatabase(new[]
        {
            new LocationInfo { Name = "Docks" },
            new LocationInfo { Name = "Market", IconMasked = new LocationIcon(LocationIcon.Shapes.Skyline, Color.FromHex("#112233"), Color.FromHex("#445566"), Color.FromHex("#778899")) },
        }));
        container.InjectGameObject(canvas.GameObject);
        canvas.GameObject.SetActive(true);
        // The world is frozen behind the windows: they run on real time.
        arena.Runtime.Time.TimeScale = 0f;
        Step();
    }

    public PlayerProfile Profile { get; }

    public VictoryWindow Victory { get; }

    public LoseWindow Lose { get; }

    public ResurrectWindow Resurrect { get; }

    public FakeFinish Finish { get; } = new();

    public AudioClip Coin { get; }

    public AudioClip Click { get; }

    public Runtime Runtime => arena.Runtime;

    /// <summary>
    /// Counts since the bench was made, so a test reads the total over its whole run.
    /// </summary>
    public int Plays(AudioClip clip) => Runtime.Audio.PlayCountOf(clip);

    /// <summary>Enemies beaten and already taken off the street by the world.</summary>
    public void Beaten(int count) => arena.World.disposedEnemysCount += count;

    public void Step(int frames = 1) => arena.Step(frames);

    /// <summary>
    /// Turns seconds into frames at 60 a second, rounded to the nearest: 1.05 s is 63 frames. The
    /// frames advance the windows although the world's time stands still.
    /// </summary>
    public void StepSeconds(float seconds) => arena.Step((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// Goes through real input: a tap at the middle of the button's rectangle, then two frames for
    /// it to be handled. The check comes first so that a disabled button fails with its name
    /// instead of as a tap without effect.
    /// </summary>
    public void Press(Button button)
    {
        Assert.True(button.IsInteractable(), $"{button.Name} can be pressed");
        Runtime.Input.Tap(button.GetComponent<RectTransform>().WorldRect.Center);
        Step(2);
    }

    /// <summary>
    /// Passing true finds the button even while its group is still hidden; the first button below
    /// the group is taken.
    /// </summary>
    public static Button ButtonIn(FadeObject group) => group.GameObject.GetComponentInChildren<Button>(true);

    /// <summary>
    /// The arena goes first, while the profile, pay and bus its windows were given still exist. The
    /// balance reset comes last and keeps this bench's costs out of later tests.
    /// </summary>
    public void Dispose()
    {
        arena.Dispose();
        Profile.Dispose();
        Finish.Dispose();
        bus.Dispose();
        BalanceReader.Reset();
    }
}

public sealed class ResultWindowTests
{
    [Fact]
    public void Victory_CountsTwelveBeatenAndNineHundred_AndRunsTheLocationFromFortyToFiftyPercent()
    {
        using var bench = new ResultWindowsBench(progress: 4f);
        bench.Beaten(12);
        bench.Finish.Money.Value = 900;
        bench.Finish.EarnedLocationProgress = 5f;

        // Opening returns a task that stays incomplete until the player leaves; the checks before
        // the first step see the window's starting state.
        var open = bench.Victory.Open(bench.Finish);
        Assert.Equal("40%", bench.Victory.locationProgressLabel.Content);
        Assert.Equal(0f, bench.Victory.finalLabel.Transform.LocalScale.X);
        Assert.False(bench.Victory.resultsGroup.GameObject.ActiveSelf);
        // The overlay covers the part still missing, so 40% progress leaves 0.6 and 50% leaves
        // 0.5.
        Assert.Equal(0.6f, bench.Victory.nextLocationOverlayImage.FillAmount, 3);
        // The player is at location 0, so the picture belongs to the second entry, Market, and its
        // background takes the icon's third colour.
        Assert.Equal(Color.FromHex("#778899"), bench.Victory.nextLocationImage.background.Color);
        bench.Step();
        Assert.True(bench.Victory.GameObject.ActiveInHierarchy);
        bench.StepSeconds(1.6f);
        Assert.Equal(1f, bench.Victory.finalLabel.Transform.LocalScale.X, 2);
        Assert.Equal(1f, bench.Victory.resultsGroup.Alpha, 2);
        bench.StepSeconds(1f);
        // About 2.6 s in, the percentage must be between its ends, which shows that it runs up and
        // does not jump.
        Assert.InRange(int.Parse(bench.Victory.locationProgressLabel.Content.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture), 41, 49);
        bench.StepSeconds(1.05f);
        Assert.Equal("50%", bench.Victory.locationProgressLabel.Content);
        Assert.Equal(0.5f, bench.Victory.nextLocationOverlayImage.FillAmount, 3);

        bench.StepSeconds(2.05f);
        Assert.Equal("12", bench.Victory.enemiesLabel.Content);
        Assert.Equal("+900", bench.Victory.moneyLabel.Content);
        // One click for each beaten enemy, whereas the coin sounds over and over while the money
        // climbs to 900.
        Assert.Equal(12, bench.Plays(bench.Click));
        Assert.True(bench.Plays(bench.Coin) > 100, "the money ticks as it climbs");
        Assert.False(open.IsCompleted);

        bench.StepSeconds(0.6f);
        Assert.Equal(FadeObject.State.Showed, bench.Victory.noThanksGroup.CurrentState);
        Assert.False(bench.Victory.continueGroup.GameObject.ActiveSelf);
        bench.Press(ResultWindowsBench.ButtonIn(bench.Victory.noThanksGroup));
        Assert.True(open.IsCompleted);
        Assert.Equal(0, bench.Finish.Doublings);
    }

    /// <summary>
    /// With 10 of 10 reached, the label must read exactly 100% and the overlay must shrink to
    /// nothing.
    /// </summary>
    [Fact]
    public void Victory_ThatCompletesTheLocation_ShowsAHundredPercentAndNoOverlay()
    {
        using var bench = new ResultWindowsBench(progress: 9f);
        bench.Finish.EarnedLocationProgress = 10f;
        _ = bench.Victory.Open(bench.Finish);
        bench.StepSeconds(3.6f);

        Assert.Equal("100%", bench.Victory.locationProgressLabel.Content);
        Assert.Equal(0f, bench.Victory.nextLocationOverlayImage.FillAmount, 3);
    }

    [Fact]
    public void Doubling_HidesTheRefusalAtOnce_CountsToTheDoubledPay_ThenOffersContinue()
    {
        using var bench = new ResultWindowsBench();
        bench.Finish.Money.Value = 300;
        bench.Finish.EarnedLocationProgress = 5f;
        var open = bench.Victory.Open(bench.Finish);
        // Long enough for the figures to finish and the refusal to appear, so the doubling button
        // can be pressed.
        bench.StepSeconds(6.2f);

        bench.Press(bench.Victory.x2MoneyButton);
        Assert.Equal(1, bench.Finish.Doublings);
        Assert.Equal(FadeObject.State.Hiding, bench.Victory.noThanksGroup.CurrentState);
        Assert.False(bench.Victory.x2MoneyButton.Interactable);
        // The doubling is still waiting for its result, and a second passing must not bring up the
        // continue button by itself.
        bench.StepSeconds(1f);
        Assert.False(bench.Victory.continueGroup.GameObject.ActiveSelf);

        bench.Finish.Video.SetResult();
        bench.StepSeconds(1f);
        // One second into a two-second climb from 300 to 600 the label should stand near 450; the
        // range allows for easing and frame timing.
        var halfway = int.Parse(bench.Victory.moneyLabel.Content.TrimStart('+'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(halfway, 400, 500);
        Assert.False(bench.Victory.continueGroup.GameObject.ActiveSelf);
        bench.StepSeconds(1.1f);
        Assert.Equal("+600", bench.Victory.moneyLabel.Content);
        Assert.True(bench.Victory.continueGroup.GameObject.ActiveSelf);
        Assert.False(open.IsCompleted);

        bench.StepSeconds(0.4f);
        bench.Press(ResultWindowsBench.ButtonIn(bench.Victory.continueGroup));
        Assert.True(open.IsCompleted);
    }

    // No video to watch, or nothing to double: a break for "+0" would cost the player for nothing.
    [Theory]
    [InlineData(false, 275)]
    [InlineData(true, 0)]
    public void NoVideoOrNothingToDouble_ShowsTheDoublingButtonDisabled_AndContinueAtOnce(bool video, int pay)
    {
        // Two separate reasons lead to the same look: pay without a doubling on offer, and a
        // doubling on offer with zero pay. The button stays visible but disabled, and continue
        // takes the place of the refusal.
        using var bench = new ResultWindowsBench();
        bench.Finish.DoX2Available = video;
        bench.Finish.Money.Value = pay;
        _ = bench.Lose.Open(bench.Finish);
        bench.StepSeconds(3.6f);

        Assert.True(bench.Lose.x2MoneyGroup.GameObject.ActiveSelf);
        Assert.False(bench.Lose.x2MoneyButton.Interactable);
        Assert.True(bench.Lose.continueGroup.GameObject.ActiveSelf);
        Assert.False(bench.Lose.noThanksGroup.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A count of zero has no steps to run through, yet the labels must still be written and each
    /// sound played once, so the window does not look stuck.
    /// </summary>
    [Fact]
    public void Lose_WithNothingEarned_StillWritesBothFiguresOnceWithTheirSounds()
    {
        using var bench = new ResultWindowsBench();
        var open = bench.Lose.Open(bench.Finish);
        bench.StepSeconds(3.6f);

        Assert.Equal("0", bench.Lose.enemiesLabel.Content);
        Assert.Equal("+0", bench.Lose.moneyLabel.Content);
        Assert.Equal(1, bench.Plays(bench.Click));
        Assert.Equal(1, bench.Plays(bench.Coin));
        Assert.False(open.IsCompleted);
    }

    [Fact]
    public void Lose_ShowsWhatWasCollectedAndBeaten()
    {
        using var bench = new ResultWindowsBench();
        bench.Beaten(5);
        bench.Finish.Money.Value = 275;
        _ = bench.Lose.Open(bench.Finish);
        bench.StepSeconds(3.6f);

        Assert.Equal("5", bench.Lose.enemiesLabel.Content);
        Assert.Equal("+275", bench.Lose.moneyLabel.Content);
    }

    /// <summary>
    /// After 3 s the timer is partly run and the answer open; after 6.1 s the answer must have
    /// arrived as false without a press.
    /// </summary>
    [Fact]
    public void Resurrect_WithNobodyPressing_AnswersNoAfterTheTimeToThink()
    {
        using var bench = new ResultWindowsBench();
        var answer = bench.Resurrect.Open();
        bench.StepSeconds(3f);
        Assert.InRange(bench.Resurrect.progressImage.FillAmount, 0.1f, 0.9f);
        Assert.False(answer.IsCompleted);

        bench.StepSeconds(3.1f);
        Assert.True(answer.IsCompleted);
        Assert.False(answer.Completed());
    }

    [Fact]
    public void Resurrect_AnswerBeforeTheEnd_StopsTheTimerWhereItStands_AndCanBeAskedAgain()
    {
        using var bench = new ResultWindowsBench();
        var answer = bench.Resurrect.Open();
        bench.StepSeconds(2f);
        bench.StepSeconds(0.3f); // the window has faded in
        // Single throws unless exactly one button bears this name, so a renamed or duplicated
        // button fails here.
        bench.Press(bench.Resurrect.GameObject.GetComponentsInChildren<Button>().Single(b => b.Name == "Revive button"));
        Assert.True(answer.IsCompleted);
        Assert.True(answer.Completed());
        var stoppedAt = bench.Resurrect.progressImage.FillAmount;
        bench.StepSeconds(1f);
        // Exact equality is intended: a second later the timer may not have moved at all.
        Assert.Equal(stoppedAt, bench.Resurrect.progressImage.FillAmount);

        // Reopening has to clear the previous yes, or the second question would be answered before
        // anyone pressed.
        var again = bench.Resurrect.Open();
        Assert.Null(bench.Resurrect.Answer);
        bench.StepSeconds(0.5f);
        bench.Resurrect.OnPressNo();
        bench.Step();
        Assert.False(again.Completed());
    }
}

public sealed class ResultWindowFailureTests
{
    /// <summary>
    /// Hands back a task that has already failed and leaves the pay at 120, so the window meets the
    /// error when it awaits the doubling.
    /// </summary>
    private sealed class BrokenDoubling : IFinishController, IDisposable
    {
        private readonly ReactiveProperty<int> money = new(120);

        public ReadOnlyReactiveProperty<int> EarnMoneyCount => money;

        public float EarnedLocationProgress => 1f;

        public bool DoX2Available => true;

        public Task DoX2Money() => Task.FromException(new InvalidOperationException("the sponsor break broke"));

        public void Dispose() => money.Dispose();
    }

    [Fact]
    public void ADoublingThatThrows_IsLogged_AndTheWindowStillLetsThePlayerLeave()
    {
        using var bench = new ResultWindowsBench();
        using var broken = new BrokenDoubling();
        // Capturing starts before the press, because the message is written while the failure is
        // handled.
        using var log = FistForHire.Engine.Logging.Log.Capture();
        var open = bench.Lose.Open(broken);
        bench.StepSeconds(4.2f);

        bench.Press(bench.Lose.x2MoneyButton);
        bench.StepSeconds(0.5f);

        Assert.Contains(log.Messages, m => m.Contains("doubling the pay failed", StringComparison.Ordinal));
        // The pay stays as it was, and the continue button must appear, or the player would be
        // stuck in the window.
        Assert.Equal("+120", bench.Lose.moneyLabel.Content);
        bench.Press(ResultWindowsBench.ButtonIn(bench.Lose.continueGroup));
        Assert.True(open.IsCompleted);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(950, "950")]
    [InlineData(1500, "1.500")]
    [InlineData(1234567, "1.234.567")]
    public void FightsMoneyCounter_WritesMoneyAsThePhoneDoes(int amount, string shown)
    {
        using var host = new GameHost(install: false);
        var canvas = Canvas.Create("Canvas");
        var generator = MoneyUi.Build(canvas.Transform, null);
        var figure = canvas.Transform.Find("Money counter layer").Find("Money counter").Find("Figure").GameObject.GetComponent<Text>();

        // Drives the counter directly with an amount, without a fight. Thousands are parted by
        // dots, so 1234567 reads 1.234.567, while 950 has none.
        generator.InvokeMoneyChanged(amount);
        Assert.Equal(shown, figure.Content);
        // Positive amounts must also match the menu's formatter; zero is compared only with its
        // expected text.
        if (amount > 0)
            Assert.Equal(MenuNumbers.Format(amount), figure.Content);
    }

    [Fact]
    public void Victory_WritesThePayAsThePhoneDoes()
    {
        using var bench = new ResultWindowsBench();
        bench.Finish.Money.Value = 1500;
        bench.Finish.EarnedLocationProgress = 5f;
        _ = bench.Victory.Open(bench.Finish);
        bench.StepSeconds(6.2f);
        Assert.Equal("+1.500", bench.Victory.moneyLabel.Content);
    }

    /// <summary>
    /// Builds counter and windows on one canvas and compares their rectangles in the same
    /// coordinates, with no window opened.
    /// </summary>
    [Fact]
    public void EveryWindowPanel_StandsClearOfTheMoneyCounter()
    {
        using var host = new GameHost(install: false);
        var canvas = Canvas.Create("Canvas");
        MoneyUi.Build(canvas.Transform, null);
        ResultWindowsUi.Build(canvas.Transform, null);
        var counter = canvas.Transform.Find("Money counter layer").Find("Money counter").GameObject.GetComponent<RectTransform>().WorldRect;
        // The counter peeking out from under a window's corner reads as a fault; a clear gap does not.
        const float Gap = 24f;
        // Grows the counter by the gap on all four sides, so its width and height each gain 48.
        var around = new Rect(counter.X - Gap, counter.Y - Gap, counter.Width + 2 * Gap, counter.Height + 2 * Gap);

        foreach (var name in new[] { "Victory window", "Lose window", "Resurrect window" })
        {
            var panel = canvas.Transform.Find("Result windows").Find(name).Find("Panel").GameObject.GetComponent<RectTransform>().WorldRect;
            var overlap = panel.Intersect(around);
            // Multiplying width by height makes a shared edge count as clear: a strip of zero
            // width has no area.
            Assert.True(overlap.Width * overlap.Height == 0f, $"{name}'s panel {panel} overlaps the money counter {counter}");
            Assert.True(panel.Bottom <= Canvas.ReferenceHeight, $"{name}'s panel {panel} runs off the screen");
        }
    }
}
