/*
 * Checks three interface components by the rectangles, scales and anchors they produce on a
 * headless canvas. Each test builds elements through the shared `ui` fixture, sets component
 * fields, then advances frames so the components can react. `FitTo` is the exception: its result
 * is read straight after the call, with no frame between.
 */
using System.Numerics;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

public sealed class PlacementTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void SafeAreaSetter_FollowsTheSafeArea()
    {
        var rect = ui.Element("Safe").GetComponent<RectTransform>();
        rect.Stretch();
        rect.AnchorMin = new Vector2(0.3f, 0.3f);
        rect.GameObject.AddComponent<SafeAreaSetter>();
        ui.Step();
        // The default safe area is the full screen, so the first frame must overwrite the 0.3
        // anchors set above.
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);

        // Anchors are fractions of a 1080 by 1920 screen: 96 / 1920 = 0.05 at one end and (96 +
        // 1776) / 1920 = 0.975 at the other.
        UiEventSystem.Of(ui.Runtime).SafeArea = new Rect(0, 96, 1080, 1920 - 96 - 48);
        ui.Step();
        Assert.Equal(new Vector2(0, 0.05f), rect.AnchorMin);
        Assert.Equal(new Vector2(1, 0.975f), rect.AnchorMax);
    }

    [Fact]
    public void UiPositionFitter_CoversTheTargetRectangle()
    {
        var holder = ui.Element("Holder", size: new Vector2(400, 300));
        holder.GetComponent<RectTransform>().Place(Vector2.Zero, new Vector2(50, 80), new Vector2(400, 300));
        // The scale of 2 makes the target's world rectangle differ from its 120 by 60 size, so
        // copying the size alone would fail.
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        var target = ui.Element("Target", holder.Transform).GetComponent<RectTransform>();
        target.Place(new Vector2(1, 1), new Vector2(-10, -20), new Vector2(120, 60));
        var follower = ui.Element("Follower", size: new Vector2(5, 5)).AddComponent<UiPositionFitter>();

        follower.FitTo(target);

        var own = follower.GetComponent<RectTransform>().WorldRect;
        var wanted = target.WorldRect;
        // Both pivots sit at the target's bottom-right corner; the slight shrink is about that point.
        Assert.Equal(wanted.Right, own.Right, 2);
        Assert.Equal(wanted.Bottom, own.Bottom, 2);
        Assert.Equal(wanted.Width * 0.999f, own.Width, 1);
        Assert.Equal(wanted.Height * 0.999f, own.Height, 1);
    }

    [Fact]
    public void AnimatedButton_PressHoldsThePoseAndReleaseOverItPlaysOnAndRewinds()
    {
        var button = ui.Element("Button", size: new Vector2(300, 120));
        button.GetComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        button.AddComponent<Image>();
        button.AddComponent<Animator>();
        var clip = new AnimationClip("Press").SetScale("", Vector3Curve.Linear((0f, Vector3.One), (0.2f, new Vector3(0.8f, 0.8f, 1f))));
        var animated = button.AddComponent<AnimatedButton>();
        animated.animationClip = clip;
        animated.pressedTime = 0.1f;
        // The component wakes with its clip unset when added outside a scene build; enable it again.
        animated.Enabled = false;
        animated.Enabled = true;
        // With game time stopped, the press can advance only on unscaled time.
        ui.Runtime.Time.TimeScale = 0f;

        var centre = new Vector2(540, 960);
        ui.Runtime.Input.SetPointer(centre, true);
        ui.StepSeconds(0.5f);
        // Holding for 0.5 s stops at pressedTime: 0.1 s of a 0.2 s clip is 0.5, and halfway from
        // scale 1 to 0.8 is 0.9.
        Assert.Equal(0.5f, animated.NormalizedTime, 3);
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 3);

        ui.Runtime.Input.SetPointer(centre, false);
        // One frame delivers the release before the time for the remaining 0.1 s of clip and the
        // rewind is run.
        ui.Step();
        ui.StepSeconds(0.3f);
        Assert.Equal(0f, animated.NormalizedTime);
    }
}
