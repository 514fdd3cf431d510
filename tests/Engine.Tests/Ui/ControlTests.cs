/*
 * Exercises the slider, toggle and button built by UiFactory, with pointer input simulated by
 * UiTestScene. Each control is placed at a fixed rectangle so that pointer positions can be turned
 * into expected values by hand. The tests then compare the control's value or state, its change
 * events and the visible parts that must follow it.
 */
using System.Numerics;
using FistForHire.Engine.Ui;

namespace FistForHire.Engine.Tests.Ui;

public class ControlTests
{
    // The factory slider is 720 wide with a 20 px margin on each side: the track runs from x 200 to 880.
    private static Slider MakeSlider(UiTestScene scene, float value = 0)
    {
        var slider = UiFactory.Slider("Slider", scene.Root, value);
        slider.GetComponent<RectTransform>().Place(Vector2.Zero, new Vector2(180, 500), new Vector2(720, 80));
        return slider;
    }

    [Fact]
    public void Slider_TapOnTheTrackJumpsAndDraggingFollows()
    {
        using var scene = new UiTestScene();
        var slider = MakeSlider(scene);
        var changes = new List<float>();
        slider.OnValueChanged += changes.Add;

        // A quarter of the 680 px track from x 200 is x 370, which has to read back as 0.25.
        scene.Tap(new Vector2(200 + 680 * 0.25f, 540));
        Assert.Equal(0.25f, slider.Value, 3);

        // The drag ends far beyond the track, so the value clamps to 1. The fill's right anchor
        // and the handle's centre must agree with it, at the track's end of x 880.
        scene.Drag(new Vector2(200 + 680 * 0.5f, 540), new Vector2(2000, 540));
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, changes[^1]);
        Assert.Equal(new Vector2(1, 1), slider.FillRect.AnchorMax);
        Assert.Equal(880f, slider.HandleRect.WorldRect.Center.X, 3);
    }

    [Fact]
    public void Slider_GrabbingTheHandleOffCentreDoesNotJump()
    {
        using var scene = new UiTestScene();
        var slider = MakeSlider(scene, 0.5f);
        var handleCenter = slider.HandleRect.WorldRect.Center;

        // The handle's centre is at x 540 and is grabbed 20 px to the right. That offset has to be
        // kept for the whole drag; otherwise the press alone would shift the value by 20 / 680,
        // about 0.03.
        scene.Down(handleCenter + new Vector2(20, 0));
        Assert.Equal(0.5f, slider.Value, 3);
        // 68 px is a tenth of the track, so the value goes from 0.5 to 0.6.
        scene.Move(handleCenter + new Vector2(20 + 68, 0));
        scene.Up(handleCenter + new Vector2(20 + 68, 0));

        Assert.Equal(0.6f, slider.Value, 3);
    }

    [Fact]
    public void Slider_NotInteractable_IgnoresThePointerButTakesValuesFromCode()
    {
        using var scene = new UiTestScene();
        var slider = MakeSlider(scene);
        slider.Interactable = false;

        scene.Drag(new Vector2(220, 540), new Vector2(800, 540));
        Assert.Equal(0f, slider.Value);

        // Interactable gates the pointer, not the setter. Code can still assign, with 2 clamped to
        // 1 and NaN turned into 0.
        slider.Value = 2f;
        Assert.Equal(1f, slider.Value);
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Toggle_ClickFlipsAndShowsTheCheckmark()
    {
        using var scene = new UiTestScene();
        var toggle = UiFactory.Toggle("Toggle", scene.Root, "Vibration");
        toggle.GetComponent<RectTransform>().Place(Vector2.Zero, new Vector2(0, 0), new Vector2(520, 96));
        var values = new List<bool>();
        toggle.OnValueChanged += values.Add;

        scene.Tap(new Vector2(40, 48));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.GameObject.ActiveSelf);

        // Updates the checkmark without raising the event, so the list still holds just the value
        // from the tap.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.Checkmark.GameObject.ActiveSelf);
        Assert.Equal(new[] { true }, values);
    }

    [Fact]
    public void Button_LooksFollowPressedAndDisabledStates()
    {
        using var scene = new UiTestScene();
        var button = UiFactory.Button("Button", scene.Root, "GO");
        button.GetComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(420, 120));

        scene.Down(new Vector2(50, 50));
        Assert.Equal(button.Colors.Pressed, button.TargetGraphic.Tint);
        scene.Up(new Vector2(50, 50));
        Assert.Equal(button.Colors.Normal, button.TargetGraphic.Tint);

        button.Interactable = false;
        // A frame has to pass before the disabled tint is read, because no pointer event follows
        // to refresh it.
        scene.Test.Step();
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic.Tint);
    }
}
