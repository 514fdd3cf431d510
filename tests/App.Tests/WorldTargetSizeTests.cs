using FistForHire.Engine.Raylib;

namespace FistForHire.App.Tests;

public class WorldTargetSizeTests
{
    [Theory]
    // No supersampling: the canvas target's own size, so the edge pass reads a texel a pixel.
    [InlineData(540, 960, 1f, 540, 960)]
    [InlineData(540, 960, 0f, 540, 960)]
    [InlineData(394, 700, -2f, 394, 700)]
    [InlineData(540, 960, 1.5f, 810, 1440)]
    [InlineData(394, 700, 1.25f, 492, 875)]
    // Past four times each way it is held at four.
    [InlineData(540, 960, 9f, 2160, 3840)]
    [InlineData(1, 1, 1.2f, 1, 1)]
    public void WorldTargetSize_FollowsTheCanvasTarget(int width, int height, float supersample, int expectedWidth, int expectedHeight)
    {
        Assert.Equal(new CanvasTarget(expectedWidth, expectedHeight), RaylibBackend.WorldTargetSize(new CanvasTarget(width, height), supersample));
    }
}
