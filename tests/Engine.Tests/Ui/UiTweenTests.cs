/*
 * Runs tweens on a canvas group, an image, a rect transform and a fader cutout side by side,
 * checks their values halfway, then kills the group's tween and checks that only the others carry
 * on. Time passes only through explicit steps of a quarter second.
 */
using System.Numerics;
using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;

namespace FistForHire.Engine.Tests.Ui;

public class UiTweenTests
{
    [Fact]
    public void Tweens_MoveInterfaceValuesAndStopWithTheirComponent()
    {
        using var test = new TestRuntime();
        test.AddScene(0);
        test.Runtime.Scenes.LoadScene(0);
        var canvas = Canvas.Create("Canvas");
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var image = UiFactory.Panel("Bar", canvas.Transform, Engine.Rendering.Color.White);
        var hole = UiFactory.Element("Hole", canvas.Transform).GameObject.AddComponent<FaderCutout>();
        hole.Color = new Engine.Rendering.Color(0, 0, 0, 0.6f);

        group.FadeTo(0f, 1f).SetEase(Ease.Linear);
        image.FillTo(0.5f, 1f).SetEase(Ease.Linear);
        image.RectTransform.AnchorPosTo(new Vector2(100, 0), 1f).SetEase(Ease.Linear);
        // Lasts just half a second and is complete when first checked, so its easing does not
        // matter and none is set.
        hole.FadeTo(0.01f, 0.5f);
        test.Runtime.Step(0.25f);
        test.Runtime.Step(0.25f);

        // Half of each one-second tween has run: alpha from 1 to 0, fill from 1 to 0.5 and X from
        // 0 to 100.
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0.75f, image.FillAmount, 3);
        Assert.Equal(50f, image.RectTransform.AnchoredPosition.X, 3);
        Assert.Equal(0.01f, hole.Color.A, 3);

        // Returns how many tweens it stopped; only one targets the group.
        Assert.Equal(1, Tween.KillAll(group));
        test.Runtime.Step(0.25f);
        test.Runtime.Step(0.25f);
        // The group stays where its tween was killed, while the image reaches its end value.
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0.5f, image.FillAmount, 3);
    }
}
