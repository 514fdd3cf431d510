/*
 * Checks the states, alpha and events of FadeObject. Make builds a fade object whose listeners
 * write each start and alpha change into the shared events list; the tests then show or hide it,
 * step frames and compare state, alpha and list. The fade runs over frames, and the state settles
 * one frame after the alpha has reached its end, which is why several tests step once more before
 * they read it.
 */
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

public sealed class FadeObjectTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<string> events = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// With createdInactive the object is returned still asleep, so the caller can change fields or
    /// call Show before the awake action runs. Otherwise it has already woken and applied onAwake.
    /// </summary>
    private FadeObject Make(bool createdInactive = false, FadeObject.Action onAwake = FadeObject.Action.ForceHide)
    {
        // Made inactive so that it wakes only once it is set up, as objects of a scene build do.
        var gameObject = ui.Element("Fade");
        gameObject.SetActive(false);
        var fade = gameObject.AddComponent<FadeObject>();
        fade.onAwakeAction = onAwake;
        // The listeners are attached before activation, so the events raised by the awake action
        // are recorded too.
        fade.onStartShowing.AddListener(() => events.Add("showing"));
        fade.onStartHiding.AddListener(() => events.Add("hiding"));
        fade.onAlphaChanged.AddListener(a => events.Add($"alpha {a:0.##}"));
        if (!createdInactive)
            gameObject.SetActive(true);
        return fade;
    }

    /// <summary>
    /// A forced action raises its start event and then a single alpha event at the end value:
    /// ForceHide gives "hiding", "alpha 0" and leaves the object switched off.
    /// </summary>
    [Theory]
    [InlineData(FadeObject.Action.ForceHide, FadeObject.State.Hided, 0f, false, "hiding")]
    [InlineData(FadeObject.Action.ForceShow, FadeObject.State.Showed, 1f, true, "showing")]
    public void Creation_AppliesItsAction(FadeObject.Action action, FadeObject.State state, float alpha, bool active, string started)
    {
        var fade = Make(createdInactive: true, onAwake: action);
        fade.GameObject.SetActive(true); // first activation wakes it
        Assert.Equal(state, fade.CurrentState);
        Assert.Equal(alpha, fade.Alpha);
        Assert.Equal(active, fade.GameObject.ActiveSelf);
        Assert.Equal(new[] { started, $"alpha {alpha:0.##}" }, events);
    }

    [Fact]
    public void ShowBeforeCreation_WinsOverTheForcedHide()
    {
        var fade = Make(createdInactive: true);
        // Show itself activates the sleeping object, so waking happens inside this call. The
        // default ForceHide must not run then, hence no "hiding" in the list.
        fade.Show();
        Assert.True(fade.GameObject.ActiveSelf);
        Assert.Equal(FadeObject.State.Showing, fade.CurrentState);
        Assert.DoesNotContain("hiding", events);
    }

    [Fact]
    public void Show_WithSpeedTwo_IsShownInHalfASecondWhileGameTimeStands()
    {
        var fade = Make(createdInactive: true);
        fade.fadeSpeed = 2f;
        // At speed 2 the alpha covers 0 to 1 in 1 / 2 = 0.5 seconds. With game time stopped, it
        // can only get there on unscaled time.
        ui.Runtime.Time.TimeScale = 0f;
        fade.Show();
        ui.StepSeconds(0.5f);
        Assert.Equal(1f, fade.Alpha);
        // The state settles on the frame after the alpha reached its end.
        Assert.Equal(FadeObject.State.Showing, fade.CurrentState);
        ui.Step();
        Assert.Equal(FadeObject.State.Showed, fade.CurrentState);
    }

    [Fact]
    public void HideToTheEnd_SwitchesTheObjectOff()
    {
        var fade = Make(onAwake: FadeObject.Action.ForceShow);
        fade.Hide();
        ui.StepSeconds(1.1f);
        Assert.Equal(0f, fade.Alpha);
        ui.Step();
        Assert.Equal(FadeObject.State.Hided, fade.CurrentState);
        Assert.False(fade.GameObject.ActiveSelf);
    }

    [Fact]
    public void RepeatedCalls_RaiseNoSecondStart()
    {
        var fade = Make(onAwake: FadeObject.Action.ForceShow);
        // Drops the events of creation. Show on an object already shown repeats its alpha but
        // raises no "showing".
        events.Clear();
        fade.Show();
        Assert.Equal(new[] { "alpha 1" }, events);

        fade.Hide();
        // The second Hide arrives during the fade and the third after it has ended with the object
        // off; neither may add another "hiding".
        fade.Hide();
        ui.StepSeconds(1.2f);
        fade.Hide();
        Assert.Single(events, "hiding");
    }

    [Fact]
    public void ShowDuringHiding_TurnsAroundFromTheCurrentAlpha()
    {
        var fade = Make(onAwake: FadeObject.Action.ForceShow);
        fade.Hide();
        ui.StepSeconds(0.5f);
        var halfway = fade.Alpha;
        fade.Show();
        // A fade that started over from 0 would still be below the halfway alpha after a single
        // frame.
        ui.Step();
        Assert.Equal(FadeObject.State.Showing, fade.CurrentState);
        Assert.True(fade.Alpha > halfway);
    }

    [Fact]
    public void WithoutObjectSwitching_TheObjectStaysActive()
    {
        var fade = Make(createdInactive: true);
        // Must be set before activation, because waking applies ForceHide. The state still becomes
        // Hided, but the object is left on.
        fade.activateAndDeactivateObject = false;
        fade.GameObject.SetActive(true);
        Assert.True(fade.GameObject.ActiveSelf);
        Assert.Equal(FadeObject.State.Hided, fade.CurrentState);
    }
}
