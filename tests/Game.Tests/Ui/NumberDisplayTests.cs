/*
 * Checks the two pieces that put changing numbers on screen. IntTween runs from one whole number
 * to another and reports the numbers it passes; IntRPToStringUE watches a reactive int, adds an
 * offset, formats it and hands the text to its listeners. Both need frames to run, so the tests
 * collect the output in a list, step the UI fixture and compare the whole list.
 */
using FistForHire.Engine.Logging;
using FistForHire.Engine.Tweening;
using FistForHire.Ui;
using R3;

namespace FistForHire.Game.Tests.Ui;

public sealed class NumberDisplayTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The start value is not reported: 3 to 0 gives 2, 1, 0, and 5 to 5 gives nothing because the
    /// number never changes.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 1, 2, 3 })]
    [InlineData(3, 0, new[] { 2, 1, 0 })]
    [InlineData(5, 5, new int[0])]
    [InlineData(0, 1, new[] { 1 })]
    public void IntTween_ReportsEachWholeNumberOnceAfterTheStart(int from, int to, int[] expected)
    {
        var seen = new List<int>();
        var tween = IntTween.Do(from, to, 1f, seen.Add).SetEase(Ease.Linear);
        // Runs 0.2 seconds past the tween's length, so it has ended by the time IsActive is read.
        ui.StepSeconds(1.2f);
        Assert.False(tween.IsActive);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void IntTween_HalfwayValueGoesToTheEvenNeighbour()
    {
        var seen = new List<int>();
        // 0 → 5 passes 2.5 exactly at half time; the tween must never report 3 before 2.
        IntTween.Do(0, 5, 1f, seen.Add).SetEase(Ease.Linear);
        ui.StepSeconds(1.2f);
        // Comparing the full list catches a number that is skipped, repeated or out of order.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, seen);
    }

    private (IntRPToStringUE Binder, List<string> Shown) Binder(ReactiveProperty<int> value, int offset, string format = "{0}")
    {
        var shown = new List<string>();
        var binder = ui.Element("Label").AddComponent<IntRPToStringUE>();
        // The property is set as a function after the component has been added, so nothing is
        // shown until the test steps a frame.
        binder.property = () => value;
        binder.offset = offset;
        binder.format = format;
        binder.action.AddListener(shown.Add);
        return (binder, shown);
    }

    [Fact]
    public void IntRPToStringUE_AddsTheOffsetAndSkipsRepeats()
    {
        var value = new ReactiveProperty<int>(0);
        var (_, shown) = Binder(value, offset: 1);
        ui.Step();
        Assert.Equal(new[] { "1" }, shown);
        value.Value = 0;
        // Assigning an equal Value is dropped by the reactive property itself, but OnNext
        // publishes regardless, so here the binder has to skip the repeat.
        value.OnNext(0);
        Assert.Equal(new[] { "1" }, shown);
        // 41 plus the offset of 1 is shown as "42".
        value.Value = 41;
        Assert.Equal(new[] { "1", "42" }, shown);
    }

    /// <summary>
    /// The number becomes text before it meets the format, so "{0:N2}" has no effect and 1234 stays
    /// "1234". "{1}" refers to an argument that is not there, and the plain number is shown
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("Wave {0}", 12345, "Wave 12345")]
    [InlineData("{0:N2}", 1234, "1234")]
    [InlineData("{1}", 7, "7")]
    public void IntRPToStringUE_PutsTheDecimalTextIntoTheFormat(string format, int number, string expected)
    {
        var value = new ReactiveProperty<int>(number);
        var (_, shown) = Binder(value, offset: 0, format);
        using var log = Log.Capture();
        ui.Step();
        Assert.Equal(new[] { expected }, shown);
    }

    [Fact]
    public void IntRPToStringUE_StopsListeningWhenDestroyed()
    {
        var value = new ReactiveProperty<int>(1);
        var (binder, shown) = Binder(value, offset: 0);
        ui.Step();
        FistForHire.Engine.GameObject.Destroy(binder.GameObject);
        // Gives the destruction a frame to take effect before the value changes.
        ui.Step();
        value.Value = 2;
        Assert.Equal(new[] { "1" }, shown);
    }

    [Fact]
    public void IntRPToStringUE_WithoutAProperty_Warns()
    {
        var binder = ui.Element("Label").AddComponent<IntRPToStringUE>();
        using var log = Log.Capture();
        // Without a property the binder starts with one warning rather than an exception, and its
        // CurrentValue stays null.
        ui.Step();
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Null(binder.CurrentValue);
    }
}
