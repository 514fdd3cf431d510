/*
 * Checks the pointing hand that glides between two points, over and over, while a curve sets its
 * alpha. Make builds two markers and a hand with a one-second run, and the tests step the
 * fixture's frames and read the hand's position and alpha. One test covers normal time, the other
 * a frozen time scale.
 */
using System.Numerics;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Ui;
using FistForHire.Game.Tests.Ui;
using FistForHire.Tutorial;

namespace FistForHire.Game.Tests.Tutorial;

public sealed class TutorialHandMovementTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    private (TutorialHandMovement Hand, RectTransform Rect, CanvasGroup Group, List<string> Started) Make(bool unscaled)
    {
        var first = ui.Element("From").GetComponent<RectTransform>();
        first.AnchoredPosition = new Vector2(0f, 200f);
        var second = ui.Element("To").GetComponent<RectTransform>();
        second.AnchoredPosition = new Vector2(100f, 0f);
        var handObject = ui.Element("Hand");
        // The hand stays inactive until its fields and the listener are in place; started earlier,
        // it could raise its start event before the test listens.
        handObject.SetActive(false);
        var group = handObject.AddComponent<CanvasGroup>();
        var hand = handObject.AddComponent(new TutorialHandMovement
        {
            Duration = 1f,
            First = first.Transform,
            Second = second.Transform,
            Group = group,
            AlphaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
            UnscaledTime = unscaled,
        });
        var started = new List<string>();
        hand.OnStart.AddListener(() => started.Add("start"));
        handObject.SetActive(true);
        return (hand, handObject.GetComponent<RectTransform>(), group, started);
    }

    [Fact]
    public void Hand_MovesFromFirstToSecond_AgainAndAgain_WithItsAlphaFollowingTheCurve()
    {
        var (_, rect, group, started) = Make(unscaled: false);
        ui.Step();
        Assert.Equal(new[] { "start" }, started);
        // Half of the 1 s run: about (50, 100) between (0, 200) and (100, 0), with alpha near 0.5.
        ui.StepSeconds(0.5f);
        // Half-way, give or take the frame of the start.
        Assert.InRange(rect.AnchoredPosition.X, 45f, 55f);
        Assert.InRange(rect.AnchoredPosition.Y, 90f, 110f);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        // A new run starts again from the first end, faded out.
        ui.StepSeconds(0.6f);
        Assert.InRange(rect.AnchoredPosition.X, 0f, 20f);
        Assert.InRange(group.Alpha, 0f, 0.2f);
        // Still a single entry: the start event is raised once for the hand, not for each run.
        Assert.Equal(new[] { "start" }, started);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void InFrozenTime_OnlyARealTimeHandMoves(bool unscaled, bool moves)
    {
        var (_, rect, _, _) = Make(unscaled);
        // The hand gets one frame of normal time first, so the position taken below is that of a
        // hand already under way.
        ui.Step();
        ui.Runtime.Time.TimeScale = 0f;
        var before = rect.AnchoredPosition;
        ui.StepSeconds(0.3f);
        Assert.Equal(moves, rect.AnchoredPosition != before);
    }
}
