/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a
 * rectangle on the canvas, and how points convert between canvas and local space. Tests build a
 * box through UiTestScene, change one transform at a time and read WorldRect straight afterwards,
 * with no frame stepped in between. UiProjection is tested on top of that, with a small fake
 * camera supplying the canvas point. Y grows downwards, so a pivot or anchor of (0, 0) means the
 * top-left corner.
 */
using System.Numerics;
using FistForHire.Engine.Ui;

namespace FistForHire.Engine.Tests.Ui;

public class RectTransformTests
{
    // Parent: 400×200 at (100, 50) on the canvas.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        { "centred fixed size", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 40), new Rect(250, 130, 100, 40) },
        { "top-left pivot moved down-right", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 50), new Rect(110, 70, 50, 50) },
        { "bottom-right corner", Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(20, 10), new Rect(475, 235, 20, 10) },
        { "stretch with inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new Rect(110, 60, 380, 180) },
        { "stretch horizontally at the top", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 8), new(0, 30), new Rect(100, 58, 400, 30) },
    };

    /// <summary>
    /// The parent's corner plus anchor times parent size gives the anchor point; the position moves
    /// it and pivot times size is then taken off. For the bottom-right row that is (500, 250), then
    /// (495, 245), then minus (20, 10) gives (475, 235). With split anchors the size delta is added
    /// to the anchor span, so stretching 400×200 with -20 leaves 380×180.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void WorldRect_FollowsAnchorsPivotAndPosition(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        using var scene = new UiTestScene();
        var parent = scene.Box("Parent", null, new Vector2(100, 50), new Vector2(400, 200)).RectTransform;
        var child = UiFactory.Element(name, parent.Transform);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        child.SizeDelta = sizeDelta;

        Assert.Equal(expected, child.WorldRect);
    }

    [Fact]
    public void WorldRect_FollowsParentChangesAndScaleAboutThePivot()
    {
        using var scene = new UiTestScene();
        var parent = scene.Box("Parent", null, new Vector2(100, 100), new Vector2(200, 200)).RectTransform;
        // Only a size is given, and the child sits in the middle of its parent: 100 + 200 / 2 - 50
        // / 2 = 175 on both axes.
        var child = UiFactory.Element("Child", parent.Transform, new Vector2(50, 50));
        Assert.Equal(new Rect(175, 175, 50, 50), child.WorldRect);

        // The child itself is not touched, so its rectangle can follow only if the parent's new
        // position is taken into account on the next read.
        parent.AnchoredPosition = new Vector2(300, 100);
        Assert.Equal(new Rect(375, 175, 50, 50), child.WorldRect);

        // The parent's pivot is its top-left corner: scaling by 2 keeps that corner and doubles the rest.
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // Before scaling the child starts 75 from the parent's corner at (300, 100). Doubled, that
        // is 150, which gives (450, 250), and its size of 50 becomes 100.
        Assert.Equal(new Rect(450, 250, 100, 100), child.WorldRect);
        Assert.Equal(new Vector2(2, 2), child.WorldScale);
    }

    /// <summary>
    /// Uses unequal scales and a pivot away from the corner, so that a conversion which swaps axes,
    /// forgets the scale or mixes up the two origins gives a different point. Both scales are
    /// powers of two, which lets the round trip be compared exactly.
    /// </summary>
    [Fact]
    public void CanvasToLocal_InvertsLocalToCanvas()
    {
        using var scene = new UiTestScene();
        var rect = scene.Box("Box", null, new Vector2(40, 60), new Vector2(300, 100)).RectTransform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Transform.LocalScale = new Vector3(0.5f, 2, 1);

        var canvasPoint = rect.LocalToCanvas(new Vector2(30, 10));
        Assert.Equal(new Vector2(30, 10), rect.CanvasToLocal(canvasPoint));
        // Pivot-local points count from the pivot and local ones from the top-left corner. They
        // differ by pivot times unscaled size, here (150, 50), so (30, 10) becomes (-120, -40).
        Assert.Equal(new Vector2(30 - 150, 10 - 50), rect.CanvasToPivotLocal(canvasPoint));
    }

    [Fact]
    public void Root_IsLaidOutAgainstTheWholeCanvas()
    {
        using var scene = new UiTestScene();
        Assert.Equal(new Rect(0, 0, 1080, 1920), scene.Canvas.RectTransform.WorldRect);
        // The headless safe area spans the whole canvas, so its anchors come out as the full range
        // from 0 to 1.
        var (min, max) = UiProjection.SafeAreaAnchors(scene.Ui.SafeArea);
        Assert.Equal(Vector2.Zero, min);
        Assert.Equal(Vector2.One, max);
    }

    /// <summary>
    /// Stands in for a real camera with arithmetic that can be done by hand: ten canvas units per
    /// world unit, and visible only when Z is above 0.
    /// </summary>
    private sealed class FixedCamera : IWorldToCanvas
    {
        public bool WorldToCanvas(Vector3 worldPoint, out Vector3 canvasPoint)
        {
            // The point is filled in even when the result is false, so callers have to look at the
            // return value.
            canvasPoint = new Vector3(worldPoint.X * 10, worldPoint.Y * 10, worldPoint.Z);
            return worldPoint.Z > 0;
        }
    }

    [Fact]
    public void WorldToPointInRectangle_GivesPivotLocalPointsAndRefusesPointsBehindTheCamera()
    {
        using var scene = new UiTestScene();
        var rect = scene.Box("Box", null, new Vector2(100, 100), new Vector2(200, 200)).RectTransform;

        Assert.True(UiProjection.WorldToPointInRectangle(new FixedCamera(), new Vector3(20, 20, 5), rect, out var local));
        // The box's pivot is its top-left corner at (100, 100); the point lands at (200, 200).
        Assert.Equal(new Vector2(100, 100), local);
        // Same X and Y as before, so only the negative Z can cause the refusal.
        Assert.False(UiProjection.WorldToPointInRectangle(new FixedCamera(), new Vector3(20, 20, -1), rect, out _));
    }
}
