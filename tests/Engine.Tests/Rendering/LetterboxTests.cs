/*
 * Checks Letterbox, which fits the 1080 by 1920 canvas into a window of another shape and converts
 * points between the two. Fit yields one scale and two bar offsets, and the point conversions use
 * them in both directions.
 */
using System.Numerics;
using FistForHire.Engine.Rendering;

namespace FistForHire.Engine.Tests.Rendering;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For 1280 by 960 that is 0.5, so
    /// the canvas is 540 wide and (1280 - 540) / 2 = 370 is left on either side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]      // the default window: exact fit
    [InlineData(1280, 960, 0.5f, 370f, 0f)]   // wide: bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)]   // tall: bars top and bottom
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    public void Fit_ScalesToTheSmallerRatio_AndCentres(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(width, height);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 3);
        Assert.Equal(offsetY, box.OffsetY, 3);
    }

    /// <summary>
    /// Canvas X is (x - 370) / 0.5, so 100 gives -540. A point in the bars still gets coordinates,
    /// unclamped, and only the result says it is outside. The right edge at 910 already counts as
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(370f, 0f, true, 0f, 0f)]
    [InlineData(640f, 480f, true, 540f, 960f)]
    [InlineData(100f, 480f, false, -540f, 960f)]   // in the left bar
    [InlineData(910f, 480f, false, 1080f, 960f)]   // just past the right edge
    public void WindowToCanvas_MapsThroughTheBars(float x, float y, bool inside, float canvasX, float canvasY)
    {
        var box = Letterbox.Fit(1280, 960);
        Assert.Equal(inside, box.WindowToCanvas(new Vector2(x, y), out var canvas));
        Assert.Equal(canvasX, canvas.X, 2);
        Assert.Equal(canvasY, canvas.Y, 2);
        if (inside)
            Assert.Equal(new Vector2(x, y), box.CanvasToWindow(canvas));
    }

    [Fact]
    public void Fit_OfAMinimisedWindow_StaysFinite()
    {
        var box = Letterbox.Fit(0, 0);
        // A window without size would give a scale of 0, and converting a point back would then
        // divide by it.
        Assert.Equal(1f, box.Scale);
    }
}
