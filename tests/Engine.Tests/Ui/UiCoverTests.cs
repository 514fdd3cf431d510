/*
 * Checks when a canvas counts as hiding everything behind it, and which graphic does the hiding.
 * Each test builds a fresh scene, adds panels to it and asks UiCover for a yes or no through
 * HidesCanvas, or for the covering object through FindCover. A plain opaque, stretched panel sets
 * the positive case; the theory then breaks it one property at a time.
 */
using System.Numerics;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;

namespace FistForHire.Engine.Tests.Ui;

public class UiCoverTests
{
    [Fact]
    public void HidesCanvas_OpaqueFullScreenBackground_IsACover()
    {
        using var scene = new UiTestScene();
        var screen = UiFactory.Element("Screen", scene.Root);
        screen.Stretch();
        UiFactory.Panel("Background", screen.Transform, Color.FromHex("#1B1D24")).RectTransform.Stretch();

        Assert.True(UiCover.HidesCanvas(scene.Ui));
    }

    [Fact]
    public void FindCover_TwoBackgrounds_IsTheFirstDrawn()
    {
        // The scene's canvas sorts at 5 and the second at 1, so the canvas created last is drawn
        // first. Going by creation order would give "Upper".
        using var scene = new UiTestScene(sortOrder: 5);
        UiFactory.Panel("Upper", scene.Root, Color.Black).RectTransform.Stretch();
        var lower = Canvas.Create("Lower", 1);
        UiFactory.Panel("Lower background", lower.Transform, Color.White).RectTransform.Stretch();

        Assert.Equal("Lower background", UiCover.FindCover(scene.Ui)?.Name);
    }

    /// <summary>
    /// Each entry spoils one aspect of an otherwise covering panel, so a failure points at one
    /// condition. Values such as 0.99 sit just short of full cover, which rules out a loose
    /// tolerance.
    /// </summary>
    public static TheoryData<string, Action<Image>> SeeThrough => new()
    {
        { "half-clear colour", i => i.Color = Color.Black.WithAlpha(0.6f) },
        { "rounded corners", i => { i.Shape = ImageShape.RoundedRectangle; i.CornerRadius = 20; } },
        { "partly filled", i => { i.FillMethod = FillMethod.Horizontal; i.FillAmount = 0.99f; } },
        { "outline only", i => { i.FillCenter = false; i.OutlineWidth = 4; } },
        { "a sprite", i => i.SpriteId = "photo" },
        { "smaller than the canvas", i => i.RectTransform.Stretch(1) },
        { "faded group", i => i.GameObject.AddComponent<CanvasGroup>().Alpha = 0.99f },
        { "hidden", i => i.GameObject.SetActive(false) },
        { "disabled", i => i.Enabled = false },
        { "a fader", i => i.GameObject.AddComponent<Fader>() },
        { "disabled-looking tint", i => i.Tint = Color.White.WithAlpha(0.5f) },
    };

    [Theory]
    [MemberData(nameof(SeeThrough))]
    public void HidesCanvas_AnythingTheWorldShowsThrough_IsNoCover(string name, Action<Image> change)
    {
        using var scene = new UiTestScene();
        var background = UiFactory.Panel("Background", scene.Root, Color.FromHex("#1B1D24"));
        background.RectTransform.Stretch();
        // The card stays opaque and untouched, so the false result also requires that a 300 by 300
        // panel is not taken for a cover.
        UiFactory.Panel("Card", scene.Root, Color.White, 0, new Vector2(300, 300));

        change(background);

        Assert.False(UiCover.HidesCanvas(scene.Ui), name);
    }

    [Fact]
    public void HidesCanvas_ParentNotSpanningTheCanvas_IsNotSearched()
    {
        using var scene = new UiTestScene();
        var card = UiFactory.Element("Card", scene.Root, new Vector2(400, 400));
        // Overflowing its parent, but the search only follows full-screen parents.
        UiFactory.Panel("Oversized", card.Transform, Color.Black, 0, new Vector2(3000, 3000));

        Assert.False(UiCover.HidesCanvas(scene.Ui));
    }

    [Fact]
    public void HidesCanvas_DisabledCanvas_IsNoCover()
    {
        using var scene = new UiTestScene();
        UiFactory.Panel("Background", scene.Root, Color.Black).RectTransform.Stretch();

        // The panel alone would cover; only this switch makes the answer false.
        scene.Canvas.Enabled = false;

        Assert.False(UiCover.HidesCanvas(scene.Ui));
    }
}
