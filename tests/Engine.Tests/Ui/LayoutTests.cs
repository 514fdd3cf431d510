/*
 * Tests the vertical layout group, the content size fitter and the scroll view, which relies on
 * the same layout. Most cases build a small tree, run a rebuild either by force or by stepping a
 * frame, and compare world rectangles with sums worked out from padding, spacing and row heights.
 * Sizes read before such a rebuild would be out of date, so the order of building, rebuilding and
 * asserting matters.
 */
using System.Numerics;
using FistForHire.Engine.Ui;

namespace FistForHire.Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// The four different padding values make a mixed-up side show in the results. They run left,
    /// right, top, bottom: the content area starts at (110, 130) and is 400 - 10 - 20 = 370 wide
    /// and 600 - 30 - 40 = 530 high.
    /// </summary>
    private static (RectTransform Group, VerticalLayoutGroup Layout) MakeGroup(UiTestScene scene)
    {
        var group = UiFactory.Element("Group", scene.Root);
        group.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 600));
        var layout = group.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(10, 20, 30, 40);
        layout.Spacing = 5;
        return (group, layout);
    }

    /// <summary>
    /// The row asks for a preferred height but no preferred width, so its own 50 px width matters
    /// just when the group does not stretch it.
    /// </summary>
    private static RectTransform Row(Transform parent, float height)
    {
        var row = UiFactory.Element("Row", parent, new Vector2(50, height));
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return row;
    }

    [Fact]
    public void VerticalLayout_StacksChildrenInsideThePadding()
    {
        using var scene = new UiTestScene();
        var (group, _) = MakeGroup(scene);
        var first = Row(group.Transform, 50);
        var hidden = Row(group.Transform, 999);
        // An inactive child must take neither height nor spacing: the second row starts at 130 +
        // 50 + 5 = 185.
        hidden.GameObject.SetActive(false);
        var second = Row(group.Transform, 70);

        LayoutRebuilder.ForceRebuild(group);

        Assert.Equal(new Rect(110, 130, 370, 50), first.WorldRect);
        Assert.Equal(new Rect(110, 185, 370, 70), second.WorldRect);
    }

    /// <summary>
    /// Centred, a 50 px row starts at 110 + (370 - 50) / 2 = 270; at the right it starts at 110 +
    /// 370 - 50 = 430. With forced width the row fills the content area, so even LowerRight gives x
    /// 110.
    /// </summary>
    [Theory]
    [InlineData(ChildAlignment.UpperCenter, false, 270f, 130f)]
    [InlineData(ChildAlignment.MiddleCenter, false, 270f, 130f + (530f - 50f) / 2)]
    [InlineData(ChildAlignment.LowerRight, false, 430f, 660f - 50f)]
    [InlineData(ChildAlignment.LowerRight, true, 110f, 660f - 50f)]
    public void VerticalLayout_AlignsTheStackWhenThereIsRoomLeft(ChildAlignment alignment, bool expandWidth, float x, float y)
    {
        using var scene = new UiTestScene();
        var (group, layout) = MakeGroup(scene);
        layout.ChildAlignment = alignment;
        layout.ChildForceExpandWidth = expandWidth;
        var row = Row(group.Transform, 50);

        LayoutRebuilder.ForceRebuild(group);

        Assert.Equal(new Vector2(x, y), row.WorldRect.Position);
    }

    [Fact]
    public void SizeFitter_GrowsWithWrappedTextAndNewChildren_AfterARebuild()
    {
        using var scene = new UiTestScene();
        var (group, _) = MakeGroup(scene);
        group.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Fallback metrics at size 10: "aaaa " is 25.2 wide, so 370 px hold 14 words a line.
        var text = UiFactory.Label("Text", group.Transform, string.Join(' ', Enumerable.Repeat("aaaa", 30)), 10);

        LayoutRebuilder.ForceRebuild(group);
        // Thirty words at 14 a line need three lines (14 + 14 + 2), each 12 px high, which makes
        // 36 px of text between the paddings.
        Assert.Equal(3, text.Layout.Lines.Count);
        Assert.Equal(36f, text.RectTransform.Height);
        Assert.Equal(30 + 36 + 40, group.Height);

        // The new row adds its own 100 px and one spacing of 5, growing the group from 106 to 211
        // px.
        Row(group.Transform, 100);
        LayoutRebuilder.ForceRebuild(group);
        Assert.Equal(30 + 36 + 5 + 100 + 40, group.Height);
    }

    [Fact]
    public void Layout_RunsByItselfAfterLateUpdate()
    {
        using var scene = new UiTestScene();
        var (group, _) = MakeGroup(scene);
        Row(group.Transform, 50);
        var late = Row(group.Transform, 50);

        // No forced rebuild here: one ordinary frame has to place the second row below the first,
        // at 130 + 50 + 5.
        scene.Test.Step();

        Assert.Equal(130f + 55f, late.WorldRect.Y);
    }

    [Fact]
    public void ForceRebuild_WithoutARectangle_LogsAndDoesNothing()
    {
        using var log = Engine.Logging.Log.Capture();
        LayoutRebuilder.ForceRebuild(null);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void ScrollView_DragMovesTheContentWithinItsBounds()
    {
        using var scene = new UiTestScene();
        var scroll = UiFactory.ScrollView("Scroll", scene.Root, new Vector2(400, 416), spacing: 0, padding: Padding.All(0));
        scroll.GetComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 416));
        // With inertia off the content rests where the drag leaves it, so exact positions can be
        // compared.
        scroll.Inertia = false;
        for (var i = 0; i < 10; i++)
            Row(scroll.Content.Transform, 100);
        scene.Test.Step();
        // The 416 px view keeps 8 px free at the top and bottom, leaving 400 px visible; 1000 -
        // 400 gives the scroll range of 600. Normalized position 1 is the top of the content and 0
        // the bottom.
        Assert.Equal(1000f, scroll.Content.Height);
        Assert.Equal(600f, scroll.ScrollRange);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        scene.Drag(new Vector2(200, 300), new Vector2(200, 100));
        Assert.Equal(8 - 200, scroll.Content.WorldRect.Y, 3);

        // Far more than the 400 px still left to scroll, so the content has to stop at its lower
        // bound, y 8 - 600.
        scene.Drag(new Vector2(200, 100), new Vector2(200, -2000));
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
        Assert.Equal(8 - 600, scroll.Content.WorldRect.Y, 3);

        scroll.VerticalNormalizedPosition = 1;
        Assert.Equal(8f, scroll.Content.WorldRect.Y);
    }

    [Fact]
    public void ScrollView_ADragStartedOnAButtonScrollsInsteadOfClicking()
    {
        using var scene = new UiTestScene();
        var scroll = UiFactory.ScrollView("Scroll", scene.Root, new Vector2(400, 416), spacing: 0, padding: Padding.All(0));
        scroll.GetComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 416));
        var button = UiFactory.Button("Row", scroll.Content.Transform, "row");
        // Taller than the view, so the button still lies under the pointer after scrolling and the
        // later tap is bound to hit it.
        button.GameObject.AddComponent<LayoutElement>().PreferredHeight = 1000;
        var clicks = 0;
        button.OnClick += () => clicks++;
        scene.Test.Step();

        // Press and release both land on the button, which would normally count as a click; the
        // scroll view has to take over the drag and cancel it.
        scene.Drag(new Vector2(200, 300), new Vector2(200, 200));
        Assert.Equal(0, clicks);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);

        scene.Tap(new Vector2(200, 300));
        Assert.Equal(1, clicks);
    }
}
