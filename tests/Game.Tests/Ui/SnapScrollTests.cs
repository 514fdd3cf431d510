/*
 * Exercises a snapping card scroller together with its row of indicator dots. The constructor
 * builds three active cards and one inactive one, each 600 wide, and connects the dots to the
 * scroller. Tests then step or re-lay the scroller, run frames for the slide, and read the content
 * position, the dot colours and the `changes` counter. Content rests at -600 times the active
 * index.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

public sealed class SnapScrollTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly SnapScroll scroll;
    private readonly SnapScrollIndicators indicators;
    private readonly List<GameObject> cards = new();
    private int changes;

    public SnapScrollTests()
    {
        var view = ui.Element("View", size: new Vector2(600, 800));
        var content = ui.Element("Content", view.Transform, new Vector2(600, 800)).GetComponent<RectTransform>();
        for (var i = 0; i < 4; i++)
            cards.Add(ui.Element($"Card {i}", content.Transform, new Vector2(600, 800)));
        // Deactivated before UpdateElements, so the layout has an inactive child to leave out.
        cards[3].SetActive(false);
        scroll = view.AddComponent<SnapScroll>();
        scroll.content = content;
        // Subscribed before the first layout, so an event raised by that layout would show up in
        // the counts the tests expect.
        scroll.OnActiveElementChanged += () => changes++;
        scroll.UpdateElements();

        var row = ui.Element("Dots", view.Transform);
        var template = ui.Element("Dot", row.Transform, new Vector2(24, 24)).AddComponent<Image>();
        var holder = ui.Element("Indicators", view.Transform);
        // The holder stays inactive while its fields are set; otherwise the indicators would be
        // enabled without a scroll or template.
        holder.SetActive(false);
        indicators = holder.AddComponent<SnapScrollIndicators>();
        indicators.scroll = scroll;
        indicators.indicatorTemplate = template;
        indicators.indicatorsParent = row.Transform;
        indicators.ActiveColor = Color.White;
        indicators.DefaultColor = Color.Black;
        holder.SetActive(true);
    }

    public void Dispose() => ui.Dispose();

    private Vector2 ContentPosition => scroll.content.AnchoredPosition;

    [Fact]
    public void UpdateElements_LaysOutOnlyActiveChildrenEdgeToEdge()
    {
        Assert.Equal(3, scroll.ElementsCount);
        // The third card starts after two 600 wide cards, at 2 * 600 = 1200.
        Assert.Equal(new Vector2(1200, 0), cards[2].GetComponent<RectTransform>().AnchoredPosition);
        Assert.Equal(3, indicators.spawnedIndicators.Count);
        Assert.False(indicators.indicatorTemplate.GameObject.ActiveSelf);
        // A row without a layout of its own gets the dots centred, a dot's width apart.
        Assert.Equal(new[] { -48f, 0f, 48f }, indicators.spawnedIndicators.Select(d => d.RectTransform.AnchoredPosition.X));
    }

    [Fact]
    public void Steps_StopAtBothEndsWithoutEvents()
    {
        scroll.StepLeft();
        Assert.Equal(0, changes);
        scroll.StepRight();
        scroll.StepRight();
        // The third step finds the last card already active: the index stays at 2 and only two
        // changes are counted.
        scroll.StepRight();
        Assert.Equal(2, scroll.ActiveElement);
        Assert.Equal(2, changes);
        ui.StepSeconds(1f);
        Assert.Equal(new Vector2(-1200, 0), ContentPosition);
        Assert.Equal(Color.White, indicators.spawnedIndicators[2].Color);
        Assert.Equal(Color.Black, indicators.spawnedIndicators[0].Color);
    }

    [Fact]
    public void QuickSteps_RestartTheSlideFromWhereTheContentIs()
    {
        scroll.StepRight();
        ui.StepSeconds(0.25f);
        var between = ContentPosition.X;
        // A quarter of a second leaves the slide strictly between card 0 at 0 and card 1 at -600.
        Assert.InRange(between, -599f, -1f);
        scroll.StepRight();
        ui.Step();
        // One frame later the content has moved on from that point without jumping back to a card
        // position or ahead to -1200.
        Assert.InRange(ContentPosition.X, -1199f, between - 0.01f);
        ui.StepSeconds(0.8f);
        Assert.Equal(2, scroll.ActiveElement);
        Assert.Equal(new Vector2(-1200, 0), ContentPosition);
    }

    [Fact]
    public void DisabledScroll_IgnoresSteps()
    {
        scroll.Enabled = false;
        scroll.StepRight();
        Assert.Equal(0, scroll.ActiveElement);
    }

    [Fact]
    public void ShorterLayout_ClampsTheActiveElementAndEmptyLayoutEmptiesTheRow()
    {
        scroll.StepRight();
        scroll.StepRight();
        // Only card 0 stays active, so the active index 2 no longer exists and must drop to 0,
        // with the content sliding back.
        cards[1].SetActive(false);
        cards[2].SetActive(false);
        scroll.UpdateElements();
        Assert.Equal(0, scroll.ActiveElement);
        ui.StepSeconds(1f);
        Assert.Equal(Vector2.Zero, ContentPosition);

        var updates = 0;
        // Subscribed after the previous layout, so the count covers only the empty one, which must
        // still raise the event for the dots to be cleared.
        scroll.OnElementsUpdated += () => updates++;
        cards[0].SetActive(false);
        scroll.UpdateElements();
        ui.Step();
        Assert.Equal(1, updates);
        Assert.Equal(0, scroll.ElementsCount);
        Assert.Empty(indicators.spawnedIndicators);
    }
}
