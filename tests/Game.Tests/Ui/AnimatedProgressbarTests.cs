/*
 * Checks how AnimatedProgressbar turns one progress value into the fills and colours of two
 * images. The constructor wires a bar to a value image and a change image and then wakes it; the
 * tests call OnProgressChange and read both fills. With animation, one image jumps to the new
 * value and the other follows over the next frames, and which of them jumps depends on whether
 * progress rose or fell.
 */
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

public sealed class AnimatedProgressbarTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly AnimatedProgressbar bar;
    private readonly Image real;
    private readonly Image change;

    public AnimatedProgressbarTests()
    {
        var root = ui.Element("Bar");
        change = ui.Element("Change", root.Transform).AddComponent<Image>();
        real = ui.Element("Value", root.Transform).AddComponent<Image>();
        var inactive = ui.Element("Progressbar", root.Transform);
        // Kept inactive while the images are assigned, so the bar wakes with its references in
        // place. The minimum fill expected right after creation depends on this.
        inactive.SetActive(false);
        bar = inactive.AddComponent<AnimatedProgressbar>();
        bar.RealProgress = real;
        bar.TargetProgress = change;
        bar.TargerProgressGraphic = change;
        bar.RealProgressGraphic = real;
        bar.ChangeColors = true;
        inactive.SetActive(true);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Creation_ShowsTheMinimumFill()
    {
        Assert.Equal(0.05f, real.FillAmount);
        Assert.Equal(0.05f, change.FillAmount);
    }

    /// <summary>
    /// The expected fills follow 0.05 + 0.95 × progress, with progress first held to 0..1. So 0.5
    /// gives 0.525, 1.5 counts as 1, and -1 and NaN count as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(float.NaN, 0.05f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0.05f)]
    [InlineData(0.5f, 0.525f)]
    public void NotAnimated_ShowsTheRemappedValueAtOnce(float progress, float fill)
    {
        // Fills the bar first; otherwise the rows expecting 0.05 would pass on the fill left over
        // from creation.
        bar.OnProgressChange(1f, false);
        bar.OnProgressChange(progress, false);
        Assert.Equal(fill, real.FillAmount, 4);
        Assert.Equal(fill, change.FillAmount, 4);
    }

    [Fact]
    public void Gain_ShowsAtOnceInTheGainColourAndTheValueCatchesUp()
    {
        bar.OnProgressChange(1f);
        Assert.Equal(1f, change.FillAmount);
        Assert.Equal(new Color(0, 1, 0), change.Color);
        Assert.Equal(0.05f, real.FillAmount);
        // Partway through the catch-up only a range is checked, so the test does not pin the exact
        // curve. After 0.55 seconds in all the value must have arrived.
        ui.StepSeconds(0.25f);
        Assert.InRange(real.FillAmount, 0.4f, 0.7f);
        ui.StepSeconds(0.3f);
        Assert.Equal(1f, real.FillAmount);
    }

    [Fact]
    public void Loss_DropsTheValueAtOnceAndTheLossTrailsOnGameTime()
    {
        bar.OnProgressChange(1f, false);
        bar.OnProgressChange(0f);
        Assert.Equal(0.05f, real.FillAmount);
        Assert.Equal(new Color(1, 0, 0), change.Color);
        Assert.Equal(1f, change.FillAmount);

        // A full second at time scale 0 must not move the trail, which proves that it runs on
        // scaled time. Half a second at normal scale then brings it down to the minimum.
        ui.Runtime.Time.TimeScale = 0f;
        ui.StepSeconds(1f);
        Assert.Equal(1f, change.FillAmount);
        ui.Runtime.Time.TimeScale = 1f;
        ui.StepSeconds(0.5f);
        Assert.Equal(0.05f, change.FillAmount, 4);
    }

    [Fact]
    public void SetRealProgressColor_RecoloursTheValue()
    {
        bar.SetRealProgressColor(new Color(1, 0.5f, 0));
        Assert.Equal(new Color(1, 0.5f, 0), real.Color);
    }
}
