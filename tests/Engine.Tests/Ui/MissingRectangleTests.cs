/*
 * Runs UI controls through setups in which a rectangle or the content is missing, and checks that
 * they fall back to fixed values instead of failing. Each name in Cases picks one arm of the
 * switch, which builds its control, uses it over some frames and checks its values and, in most
 * arms, the number of warnings. The log is captured before any control is made, and the checks
 * after the switch hold for all cases: no exception and no error.
 */
using System.Numerics;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;

namespace FistForHire.Engine.Tests.Ui;

/// <summary>Controls put on an object without a rectangle (or left without content) keep the frame going.</summary>
public class MissingRectangleTests
{
    /// <summary>
    /// A name added here needs its own arm in the switch; without one, the default arm throws and
    /// the test fails.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "scroll view with content but no rectangle",
        "scroll view without content moved from code",
        "cut-out following a target with no rectangle",
        "cut-out fitted from code with no rectangle",
        "slider without a rectangle",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Control_LogsAtMostOnceAndNeverThrows(string name)
    {
        using var scene = new UiTestScene();
        using var log = Log.Capture();
        // Made with the plain constructor and so without a rectangle, unlike the target below,
        // which UiFactory.Element gives a size.
        var bare = new GameObject("Bare", scene.Root);
        var target = UiFactory.Element("Target", scene.Root, new Vector2(200, 100));

        switch (name)
        {
            case "scroll view with content but no rectangle":
            {
                var scroll = bare.AddComponent<ScrollRect>();
                scroll.Content = UiFactory.Element("Content", bare.Transform, new Vector2(400, 3000));
                // Several frames pass, so a warning repeated on each of them would push the count
                // above 1.
                scene.Test.Step(3);
                scroll.VerticalNormalizedPosition = 0.5f;
                scene.Test.Step();
                Assert.Equal(0f, scroll.ScrollRange);
                // With no range to scroll over, the 0.5 just written has no effect and the
                // position reads 1.
                Assert.Equal(1f, scroll.VerticalNormalizedPosition);
                Assert.Equal(1, log.Count(LogLevel.Warning));
                break;
            }
            case "scroll view without content moved from code":
            {
                var scroll = UiFactory.Element("View", scene.Root, new Vector2(400, 600)).GameObject.AddComponent<ScrollRect>();
                scroll.VerticalNormalizedPosition = 0.3f;
                scene.Test.Step();
                Assert.Equal(1f, scroll.VerticalNormalizedPosition);
                // A view that has a rectangle but no content yet is an ordinary state: the
                // position again reads 1, but no warning is due.
                Assert.Equal(0, log.Count(LogLevel.Warning));
                break;
            }
            case "cut-out following a target with no rectangle":
            {
                var hole = bare.AddComponent<FaderCutout>();
                hole.Target = target;
                hole.FitOnLateUpdate = true;
                scene.Test.Step(3);
                Assert.Equal(1, log.Count(LogLevel.Warning));
                break;
            }
            case "cut-out fitted from code with no rectangle":
            {
                var hole = bare.AddComponent<FaderCutout>();
                hole.FitTo(target);
                // The second call meets the same lack, and it must neither warn again nor give the
                // hole a size.
                hole.FitTo(target);
                Assert.Equal(default, hole.HoleRect);
                Assert.Equal(1, log.Count(LogLevel.Warning));
                break;
            }
            case "slider without a rectangle":
            {
                var slider = bare.AddComponent<Slider>();
                Assert.Equal(default, slider.TrackRect);
                // The slider has an empty track, so the tap finds nothing to set and the value
                // stays at 0.
                scene.Tap(new Vector2(300, 300));
                Assert.Equal(0f, slider.Value);
                break;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, "unknown case");
        }

        Assert.Equal(0, log.Count(LogLevel.Exception));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
