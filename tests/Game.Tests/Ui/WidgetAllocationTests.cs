/*
 * Steps a fade, a progress bar, a held button, a follower and a sponsor break on one headless
 * canvas and checks that the frames add nothing to the thread's allocated byte count. Widgets are
 * built and stepped briefly first, then a shared frame function runs once to warm up and once to
 * be measured. The sponsor break gets its own pair of runs afterwards.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

/// <summary>Fades, bars, pressed buttons, followers and the sponsor break move every frame, so once warmed up they must not allocate.</summary>
public sealed class WidgetAllocationTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void MovingWidgets_AllocateNothingPerFrame()
    {
        var fadeObject = ui.Element("Fade");
        // Kept inactive while components and fields are set, so the widget wakes with its listener
        // and speed in place; the bar and the button follow the same order.
        fadeObject.SetActive(false);
        var fade = fadeObject.AddComponent<FadeObject>();
        var group = fadeObject.AddComponent<CanvasGroup>();
        fade.onAlphaChanged.AddListener(a => group.Alpha = a);
        fade.fadeSpeed = 0.1f;
        fadeObject.SetActive(true);
        fade.Show();

        var barObject = ui.Element("Bar");
        barObject.SetActive(false);
        var bar = barObject.AddComponent<AnimatedProgressbar>();
        bar.RealProgress = ui.Element("Value", barObject.Transform).AddComponent<Image>();
        bar.TargetProgress = ui.Element("Change", barObject.Transform).AddComponent<Image>();
        barObject.SetActive(true);

        var button = ui.Element("Button", size: new Vector2(300, 120));
        button.SetActive(false);
        button.GetComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        button.AddComponent<Image>();
        button.AddComponent<Animator>();
        var animated = button.AddComponent<AnimatedButton>();
        animated.animationClip = UiKit.PressClip;
        animated.animationDuration = 10f;
        button.SetActive(true);

        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
        var fighter = new GameObject("Fighter");
        var follower = ui.Element("Health bar").AddComponent<PlaceAboveTransform>();
        follower.Target = fighter.Transform;

        var sponsor = new DesktopSponsorBreak(ui.Runtime, breakSeconds: 60f, closeAfterSeconds: 1f, cooldownSeconds: 1f);
        // The pointer stays pressed from here on, so the press animation is still under way in the
        // measured frames.
        ui.Runtime.Input.SetPointer(new Vector2(540, 960), true);
        ui.Step(3);

        void Frame()
        {
            // Flips the target across the half mark, 0.9 then 0.1, so the bar keeps getting a new
            // change to animate.
            bar.OnProgressChange(bar.RealFillTarget > 0.5f ? 0.1f : 0.9f);
            fighter.Transform.Position += new Vector3(0.01f, 0, 0);
            ui.Step(1);
        }

        // The result is dropped: first-time work may allocate here without being counted.
        Measure(Frame);
        var allocated = Measure(Frame);
        Assert.InRange(animated.NormalizedTime, 0.01f, 0.99f);

        // The break covers the whole window, so it runs on its own after the pressed button.
        sponsor.ShowRewardedVideo();
        Measure(Frame);
        allocated += Measure(Frame);

        // Zero bytes would prove little if the widgets had stood still, so their state is checked
        // as well.
        Assert.Equal(FadeObject.State.Showing, fade.CurrentState);
        Assert.NotEqual(Vector2.Zero, follower.GetComponent<RectTransform>().AnchoredPosition);
        Assert.True(sponsor.IsShowing);
        Assert.Equal(0, allocated);
    }

    private static long Measure(Action frame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
