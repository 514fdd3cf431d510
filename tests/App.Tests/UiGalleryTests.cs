/*
 * Builds the interface gallery in a test runtime and checks which element covers the screen and
 * which controls react to taps. Build takes no runtime, so the test scene has to exist before it
 * is called.
 */
using System.Numerics;
using FistForHire.AppHost;
using FistForHire.Engine.Tests;
using FistForHire.Engine.Tests.Ui;
using FistForHire.Engine.Ui;

namespace FistForHire.App.Tests;

public class UiGalleryTests
{
    [Fact]
    public void FindCover_TheGallery_IsItsBackground()
    {
        using var scene = new UiTestScene();
        UiGallery.Build();

        Assert.Equal("Background", UiCover.FindCover(scene.Ui)?.Name);
    }

    [Fact]
    public void Gallery_OnlyThePlayButtonUnderTheCutoutTakesTaps()
    {
        using var test = new TestRuntime();
        var canvas = UiGallery.Build();
        test.Step();
        var play = canvas.Transform.Find("PlayButton").GameObject.GetComponent<RectTransform>();
        var taps = canvas.Transform.Find("ClickCount").GameObject.GetComponent<Text>();
        var slider = canvas.Transform.Find("Price").GameObject.GetComponent<Slider>();
        var before = slider.Value;

        // A tap 200 units right of the handle would move the slider if it got through, so the
        // unchanged value below shows it was held back.
        Tap(test, slider.HandleRect.WorldRect.Center + new Vector2(200, 0));
        Tap(test, play.WorldRect.Center);

        Assert.Equal(before, slider.Value);
        Assert.Equal("Taps: 1", taps.Content);
    }

    private static void Tap(TestRuntime test, Vector2 at)
    {
        // Press and release each need their own step, or the interface would never see the pointer
        // down.
        test.Runtime.Input.SetPointer(at, true);
        test.Step();
        test.Runtime.Input.SetPointer(at, false);
        test.Step();
    }
}
