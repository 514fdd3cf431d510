/*
 * Tests which UI element the pointer reaches and which calls that element then gets. UiTestScene
 * supplies the canvas and the Tap, Down, Move and Up gestures; AddButton and Recorder turn what
 * arrives into click counts and call lists, while other tests ask Raycast directly for the topmost
 * graphic. Part of the tests change the tree between two hits, because the hit test skips subtrees
 * by the PointerTargets count kept on each Transform, and AssertCountsMatch recounts those by
 * hand. The rest cover what blocks or passes the pointer: canvas groups, disabled buttons, the
 * fader with its cut-outs, and the input filter.
 */
using System.Numerics;
using FistForHire.Engine.Ui;

namespace FistForHire.Engine.Tests.Ui;

public class PointerDispatchTests
{
    /// <summary>
    /// Notes the pointer calls in the order they arrive, so that a test can compare the whole
    /// sequence and not only the counts.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Calls { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Calls.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Calls.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Calls.Add("click");

        public void OnPointerEnter(PointerEventData eventData) => Calls.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Calls.Add("exit");
    }

    private static Button AddButton(UiTestScene scene, string name, Transform parent, Vector2 topLeft, out int[] clicks)
    {
        var image = scene.Box(name, parent, topLeft, new Vector2(200, 100));
        var button = image.GameObject.AddComponent<Button>();
        // A lambda cannot capture an out parameter, so the count lives in a one-element array that
        // the handler and the caller share. The caller sees later clicks through the same array.
        var counter = new int[1];
        button.OnClick += () => counter[0]++;
        clicks = counter;
        return button;
    }

    [Fact]
    public void Tap_GoesToTheTopmostTarget_LaterSiblingsAndHigherCanvasesFirst()
    {
        using var scene = new UiTestScene();
        AddButton(scene, "Below", null, new Vector2(100, 100), out var below);
        AddButton(scene, "Above", null, new Vector2(150, 120), out var above);

        // The point lies in both buttons: Below spans 100 to 300 by 100 to 200, Above 150 to 350
        // by 120 to 220. The later sibling takes the tap alone.
        scene.Tap(new Vector2(200, 150));
        Assert.Equal((0, 1), (below[0], above[0]));

        var overlay = Canvas.Create("Overlay", sortOrder: 5);
        var cover = UiFactory.Panel("Cover", overlay.Transform, Engine.Rendering.Color.Black);
        cover.RectTransform.Stretch();
        // The cover has no click handler, yet it swallows the tap: the topmost raycast target is
        // chosen first, and nothing beneath it is tried when it does not react.
        scene.Tap(new Vector2(200, 150));
        Assert.Equal((0, 1), (below[0], above[0]));

        // A graphic that is not a raycast target lets the pointer through.
        cover.RaycastTarget = false;
        scene.Tap(new Vector2(200, 150));
        Assert.Equal((0, 2), (below[0], above[0]));
    }

    [Fact]
    public void Click_NeedsDownAndUpOnTheSameElement()
    {
        using var scene = new UiTestScene();
        AddButton(scene, "A", null, new Vector2(0, 0), out var a);
        AddButton(scene, "B", null, new Vector2(0, 300), out var b);

        scene.Down(new Vector2(50, 50));
        // The release lands on B, which saw no press, and A does not see the release over itself,
        // so neither is clicked.
        scene.Up(new Vector2(50, 350));
        Assert.Equal((0, 0), (a[0], b[0]));

        // Leaving and coming back before letting go still clicks.
        scene.Down(new Vector2(50, 50));
        scene.Move(new Vector2(50, 350));
        scene.Move(new Vector2(60, 60));
        scene.Up(new Vector2(60, 60));
        Assert.Equal((1, 0), (a[0], b[0]));

        // A press and release inside one frame is still a click.
        scene.Runtime.Input.Tap(new Vector2(50, 350));
        scene.Test.Step();
        Assert.Equal((1, 1), (a[0], b[0]));
    }

    [Fact]
    public void Handlers_GetDownUpClickEnterExitInOrder_FromTheNearestParentThatHandles()
    {
        using var scene = new UiTestScene();
        var panel = scene.Box("Panel", null, new Vector2(0, 0), new Vector2(400, 400));
        var recorder = panel.GameObject.AddComponent<Recorder>();
        scene.Box("Icon", panel.Transform, new Vector2(10, 10), new Vector2(50, 50));

        // The icon lies on top but handles nothing, so the calls climb to the panel that is its
        // parent.
        scene.Tap(new Vector2(20, 20));
        // Takes the pointer outside the 400 by 400 panel, which adds the "exit". The press was
        // already over, so no second "up" may appear.
        scene.Up(new Vector2(800, 800));

        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, recorder.Calls);
    }

    [Fact]
    public void CanvasGroup_AlphaMultipliesAndGroupsGateInteractionAndRays()
    {
        using var scene = new UiTestScene();
        var outer = UiFactory.Element("Outer", scene.Root);
        outer.Stretch();
        var outerGroup = outer.GameObject.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var inner = UiFactory.Element("Inner", outer.Transform);
        inner.Stretch();
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var below = AddButton(scene, "Below", null, new Vector2(0, 0), out var belowClicks);
        // Sent to the back so that the tree with the two groups lies in front of it; both buttons
        // cover the same area.
        below.Transform.SetAsFirstSibling();
        var button = AddButton(scene, "Button", inner.Transform, new Vector2(0, 0), out var clicks);

        // The alphas of the groups above the button multiply: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, CanvasGroup.AlphaOf(button.GameObject));

        outerGroup.Interactable = false;
        scene.Tap(new Vector2(50, 50));
        // A group that is not interactable disables its buttons but still stops the pointer, so
        // the button below gets nothing. Turning off BlocksRaycasts further down is what lets the
        // tap through.
        Assert.Equal((0, 0), (clicks[0], belowClicks[0]));
        Assert.False(button.IsInteractable());

        outerGroup.Interactable = true;
        scene.Tap(new Vector2(50, 50));
        Assert.Equal((1, 0), (clicks[0], belowClicks[0]));

        innerGroup.BlocksRaycasts = false;
        scene.Tap(new Vector2(50, 50));
        Assert.Equal((1, 1), (clicks[0], belowClicks[0]));
    }

    [Fact]
    public void PartsAddedOrDestroyedAfterAnObjectWasHit_ChangeWhatThePointerHitsNext()
    {
        using var scene = new UiTestScene();
        var below = scene.Box("Below", null, new Vector2(0, 0), new Vector2(200, 100));
        var top = scene.Box("Top", null, new Vector2(0, 0), new Vector2(200, 100));
        var point = new Vector2(50, 50);
        // This first hit matters: anything the hit test remembers about the object is now in
        // place, and the changes below must still take effect.
        Assert.Same(top, scene.Ui.Raycast(point));

        var group = top.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(below, scene.Ui.Raycast(point));
        GameObject.Destroy(group);
        // Destroy on a component takes effect with the frame, so a Step is needed before the
        // group's influence is gone.
        scene.Test.Step();
        Assert.Same(top, scene.Ui.Raycast(point));

        // Of two graphics on one object the later one is on top.
        top.RaycastTarget = false;
        // The object is still there, but its only graphic no longer takes the pointer, so the hit
        // falls to the one behind. A second graphic on the same object makes it a target again.
        Assert.Same(below, scene.Ui.Raycast(point));
        var second = top.GameObject.AddComponent<Image>();
        Assert.Same(second, scene.Ui.Raycast(point));
        top.RaycastTarget = true;
        Assert.Same(second, scene.Ui.Raycast(point));
        GameObject.Destroy(second);
        scene.Test.Step();
        Assert.Same(top, scene.Ui.Raycast(point));
    }

    // Each step changes a tree the hit test had passed over (it held no raycast target) or takes
    // its only target away again; the hit must follow at once.
    public static TheoryData<string> TargetChanges => new()
    {
        "added", "enabled", "made a target", "moved in", "object moved in", "disabled", "no longer a target",
        "moved out", "destroyed", "object destroyed", "object destroyed at once",
    };

    /// <summary>
    /// Each case looks at the same point before and after one change. The first eleven lines build
    /// a tree in front of Below with no target in it, and the raycast there makes sure that it has
    /// been passed over once before anything changes.
    /// </summary>
    [Theory]
    [MemberData(nameof(TargetChanges))]
    public void RaycastTarget_InATreeThatHadNone_IsHitOnceItCanTakeThePointer_AndMissedOnceItCannot(string change)
    {
        using var scene = new UiTestScene();
        var below = scene.Box("Below", null, new Vector2(0, 0), new Vector2(200, 100));
        var tree = UiFactory.Element("Tree", scene.Root).Stretch();
        var branch = UiFactory.Element("Branch", tree.Transform).Stretch();
        var elsewhere = UiFactory.Element("Elsewhere", scene.Root).Stretch();
        var point = new Vector2(50, 50);
        Assert.Same(below, scene.Ui.Raycast(point));

        // The same rectangle as Below, so the point lies in both and only order and state decide
        // which is hit.
        Image Target(Transform parent) => scene.Box("Target", parent, new Vector2(0, 0), new Vector2(200, 100));
        Graphic expected;
        switch (change)
        {
            case "added":
                expected = Target(branch.Transform);
                break;
            case "enabled":
            {
                var target = Target(branch.Transform);
                target.Enabled = false;
                Assert.Same(below, scene.Ui.Raycast(point));
                target.Enabled = true;
                expected = target;
                break;
            }
            case "made a target":
            {
                var target = Target(branch.Transform);
                target.RaycastTarget = false;
                Assert.Same(below, scene.Ui.Raycast(point));
                target.RaycastTarget = true;
                expected = target;
                break;
            }
            case "moved in":
            {
                var target = Target(elsewhere.Transform);
                // Puts the holder behind Below, so its target is covered for now. Moving the
                // target into the branch, which lies in front, must bring it to the top.
                elsewhere.Transform.SetAsFirstSibling();
                Assert.Same(below, scene.Ui.Raycast(point));
                target.Transform.SetParent(branch.Transform, false);
                expected = target;
                break;
            }
            case "object moved in":
            {
                // A whole holder with its target beneath it: the count moves with the tree.
                var target = Target(elsewhere.Transform);
                elsewhere.Transform.SetAsFirstSibling();
                // Both holders are stretched, and passing false keeps the local placement, so the
                // target still lies over the point after the move.
                elsewhere.Transform.SetParent(branch.Transform, false);
                expected = target;
                break;
            }
            default:
            {
                var target = Target(branch.Transform);
                // The remaining cases take a target away. Being hit here first proves that it was
                // counted, and Below is then the expected hit for all of them.
                Assert.Same(target, scene.Ui.Raycast(point));
                switch (change)
                {
                    case "disabled":
                        target.Enabled = false;
                        break;
                    case "no longer a target":
                        target.RaycastTarget = false;
                        break;
                    case "moved out":
                        target.Transform.SetParent(elsewhere.Transform, false);
                        // The target lives on under its new holder, and sending that behind Below
                        // makes Below the hit again. The counts must have left the branch and
                        // arrived at the holder.
                        elsewhere.Transform.SetAsFirstSibling();
                        break;
                    case "destroyed":
                        GameObject.Destroy(target);
                        // Destroy is carried out with the frame, so these cases step once.
                        // DestroyImmediate further down must show its effect without a step.
                        scene.Test.Step();
                        break;
                    case "object destroyed":
                        GameObject.Destroy(branch.GameObject);
                        scene.Test.Step();
                        break;
                    default:
                        GameObject.DestroyImmediate(branch.GameObject);
                        break;
                }
                expected = below;
                break;
            }
        }

        Assert.Same(expected, scene.Ui.Raycast(point));
        // The counts kept on the way match a count made afresh on every object of the canvas.
        AssertCountsMatch(scene.Root);
    }

    /// <summary>
    /// Returns the number of usable targets on the object and in everything beneath it, and
    /// compares it with the count each Transform keeps. Children are checked before their parent,
    /// so a failure names the deepest object that is wrong on that path. After the "added" case,
    /// for example, target, branch and tree hold 1 each and the other holder 0.
    /// </summary>
    private static int AssertCountsMatch(Transform transform)
    {
        var count = 0;
        foreach (var component in transform.GameObject.Components)
            if (component is Graphic { IsDestroyed: false, Enabled: true, RaycastTarget: true })
                count++;
        for (var i = 0; i < transform.ChildCount; i++)
            count += AssertCountsMatch(transform.GetChild(i));
        Assert.True(count == transform.PointerTargets, $"'{transform.Name}' keeps {transform.PointerTargets} pointer targets, holds {count}");
        return count;
    }

    [Fact]
    public void DisabledButton_NeitherClicksNorPassesTheTapOn()
    {
        using var scene = new UiTestScene();
        AddButton(scene, "Below", null, new Vector2(0, 0), out var below);
        var top = AddButton(scene, "Top", null, new Vector2(0, 0), out var topClicks);
        top.Interactable = false;

        scene.Tap(new Vector2(50, 50));

        // Zero on both sides is the point: the disabled button does not click, but it still covers
        // the one below.
        Assert.Equal((0, 0), (below[0], topClicks[0]));
    }

    [Fact]
    public void InputFilter_BlocksOutsideItsCutoutAndPassesInside_AndTheFaderHoleLetsTapsThrough()
    {
        using var scene = new UiTestScene();
        var insideButton = AddButton(scene, "Inside", null, new Vector2(100, 100), out var inside);
        AddButton(scene, "Outside", null, new Vector2(100, 600), out var outside);
        var faderImage = UiFactory.Panel("Fader", scene.Root, new Engine.Rendering.Color(0, 0, 0, 0.6f));
        faderImage.RectTransform.Stretch();
        var fader = faderImage.GameObject.AddComponent<Fader>();
        var hole = UiFactory.Element("Hole", scene.Root).GameObject.AddComponent<FaderCutout>();
        hole.Fader = fader;
        // The hole is fitted once, to the button at 100 to 300 by 100 to 200. The tap at (150,
        // 150) falls inside it, while (150, 650) lies over the other button and outside the hole.
        hole.FitTo(insideButton.GetComponent<RectTransform>());
        var filter = faderImage.GameObject.AddComponent<InputFilter>();
        filter.Target = hole;

        scene.Tap(new Vector2(150, 650));
        scene.Tap(new Vector2(150, 150));
        Assert.Equal((1, 0), (inside[0], outside[0]));

        // Without a target the filter passes everything, and the fader itself still blocks outside its holes.
        filter.Target = null;
        scene.Tap(new Vector2(150, 650));
        Assert.Equal((1, 0), (inside[0], outside[0]));
        // With the fader gone, the same tap finally arrives, which proves that the fader was what
        // held it back and that the button was in reach all along.
        faderImage.GameObject.SetActive(false);
        scene.Tap(new Vector2(150, 650));
        Assert.Equal((1, 1), (inside[0], outside[0]));
    }

    [Fact]
    public void Cutout_ClippedToAViewport_StaysInsideIt_AndWhollyOutsideItIsEmptyAndTakesNoPointer()
    {
        using var scene = new UiTestScene();
        var view = scene.Box("View", null, new Vector2(100, 100), new Vector2(200, 200)).RectTransform;
        var hole = UiFactory.Element("Hole", scene.Root).GameObject.AddComponent<FaderCutout>();
        // Without a margin the hole has exactly the bounds of its target, so the rectangles below
        // can be compared directly.
        hole.Margin = 0;
        hole.ClipTo = view;

        hole.FitTo(scene.Box("Half in", null, new Vector2(250, 150), new Vector2(100, 50)).RectTransform);
        // The target spans 250 to 350 across and the view ends at 300, so a width of 50 remains.
        // The point at 320 is inside the target but in the part cut away.
        Assert.Equal(new Rect(250, 150, 50, 50), hole.HoleRect);
        Assert.False(hole.Contains(new Vector2(320, 170)));

        hole.FitTo(scene.Box("Out", null, new Vector2(400, 150), new Vector2(100, 50)).RectTransform);
        // This target starts at 400, beyond the view's edge at 300, so the two share nothing and
        // the hole takes no pointer even at that edge.
        Assert.True(hole.IsEmpty);
        Assert.False(hole.Contains(new Vector2(300, 150)));
    }

    [Fact]
    public void Cutout_SwitchedOn_FollowsItsTargetAtOnce_SoAFilterAimedAtItIsNotAFrameLate()
    {
        using var scene = new UiTestScene();
        var target = scene.Box("Target", null, new Vector2(500, 700), new Vector2(120, 80)).RectTransform;
        var hole = UiFactory.Element("Hole", scene.Root).GameObject.AddComponent<FaderCutout>();
        hole.Margin = 0;
        hole.Target = target;
        hole.FitOnLateUpdate = true;
        hole.GameObject.SetActive(false);

        // Switching the object on is what triggers the fit. No Step follows, so a hole that waited
        // for its next late update would not have the target's rectangle yet.
        hole.GameObject.SetActive(true);

        Assert.Equal(new Rect(500, 700, 120, 80), hole.HoleRect);
    }

    [Fact]
    public void Cutout_RoundedCornersAreOutside()
    {
        using var scene = new UiTestScene();
        var hole = UiFactory.Element("Hole", scene.Root).GameObject.AddComponent<FaderCutout>();
        hole.Margin = 0;
        hole.CornerRadius = 40;
        hole.FitTo(scene.Box("Target", null, new Vector2(100, 100), new Vector2(200, 200)).RectTransform);

        Assert.Equal(new Rect(100, 100, 200, 200), hole.HoleRect);
        Assert.True(hole.Contains(new Vector2(200, 200)));
        Assert.True(hole.Contains(new Vector2(101, 200)));
        // The corner's arc has its centre at (140, 140) and a radius of 40. This point is about 54
        // away from it and so outside, though it is within the rectangle. The point at (101, 200)
        // touches a straight part of the edge and counts as inside.
        Assert.False(hole.Contains(new Vector2(102, 102)));
    }

    [Fact]
    public void BrokenHandler_IsLoggedAndTheNextTapStillWorks()
    {
        using var scene = new UiTestScene();
        var button = AddButton(scene, "Button", null, new Vector2(0, 0), out var clicks);
        var fail = true;
        // Added after the counting handler, so the first tap is counted before the exception is
        // thrown. That gives two clicks in all but one logged exception, and the second click also
        // shows that the failure left no press hanging.
        button.OnClick += () =>
        {
            if (fail)
                throw new InvalidOperationException("boom");
        };
        using var log = Engine.Logging.Log.Capture();

        scene.Tap(new Vector2(50, 50));
        fail = false;
        scene.Tap(new Vector2(50, 50));

        Assert.Equal(2, clicks[0]);
        Assert.Single(log.Entries, e => e.Exception is InvalidOperationException);
    }
}
