/*
 * Checks how KelUiScreen fades its group and switches its object on and off. Show turns the object
 * on before the fade starts, while Hide turns it off only once the alpha has reached 0. The
 * boolean argument skips the fade.
 */
using FistForHire.Engine;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

public sealed class KelUiScreenTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Hide_FadesOnRealTimeAndThenSwitchesTheObjectOff()
    {
        var screen = ui.Screen<KelUiScreen>("Screen");
        // With game time stopped, the fade can finish only on real time. It is partway at 0.5
        // seconds and done by 1.1.
        ui.Runtime.Time.TimeScale = 0f;
        screen.Hide(false);
        ui.StepSeconds(0.5f);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.InRange(screen.Group.Alpha, 0.01f, 0.99f);
        ui.StepSeconds(0.6f);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(0f, screen.Group.Alpha);
    }

    [Fact]
    public void ShowDuringFadeOut_KeepsTheObjectAndRisesFromWhereItWas()
    {
        var screen = ui.Screen<KelUiScreen>("Screen");
        screen.Hide(false);
        ui.StepSeconds(0.5f);
        var halfway = screen.Group.Alpha;

        screen.Show(false);
        ui.Step();
        // Lying between the halfway alpha and 1 rules out both a restart from 0 and a jump to the
        // end.
        Assert.True(screen.Group.Alpha > halfway);
        Assert.True(screen.Group.Alpha < 1f);
        ui.StepSeconds(1.5f);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Equal(1f, screen.Group.Alpha);
    }

    [Fact]
    public void Show_FromInactive_ActivatesAtOnce()
    {
        var screen = ui.Screen<KelUiScreen>("Screen");
        screen.Hide(true);
        Assert.False(screen.GameObject.ActiveSelf);
        screen.Show(false);
        Assert.True(screen.GameObject.ActiveSelf);
        // The fade has not had a frame yet, so the object is on but still fully transparent.
        Assert.Equal(0f, screen.Group.Alpha);
    }

    [Fact]
    public void WithoutAGroup_StillShowsAndHides()
    {
        var gameObject = ui.Element("Bare");
        var screen = gameObject.AddComponent<KelUiScreen>();
        // There is no group to fade, so even a Hide that is not instant switches the object off
        // within the call.
        screen.Hide(false);
        Assert.False(gameObject.ActiveSelf);
        screen.Show(false);
        Assert.True(gameObject.ActiveSelf);
    }
}
