using System.Globalization;
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Missions;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The fight's money: the generator that drops and collects it, and its counter in the top-left
/// corner (a gold coin and the figure), which the collected money flies into. The figure pops a
/// little each time it climbs.
/// </summary>
public sealed class MoneyUi : Component
{
    public Text label;
    public Image coin;

    private float pop;
    // The figures of the mission in the money format, made when the mission prices its items.
    private readonly Dictionary<int, string> figures = new();
    private string shownFigure = "0";
    private int shownAmount;

    public static MoneyGenerator Build(Transform canvasRoot, GameSounds sounds)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var safe = UiKit.Layer("Money counter layer", canvasRoot, safeArea: true);
        var counter = UiKit.Element("Money counter", safe.Transform);
        counter.Rect().Place(Vector2.Zero, new Vector2(40f, 200f), new Vector2(340f, 124f));
        var back = counter.AddComponent<Image>();
        back.Shape = ImageShape.RoundedRectangle;
        back.CornerRadius = 62f;
        back.Color = new Color(0.08f, 0.09f, 0.13f, 0.7f);
        back.OutlineWidth = 5f;
        back.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        back.RaycastTarget = false;

        var coinObject = UiKit.Element("Coin", counter.Transform);
        coinObject.Rect().Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(92f, 92f));
        var coin = coinObject.AddComponent<Image>();
        coin.Shape = ImageShape.Circle;
        coin.Color = MoneyLook.Gold;
        coin.OutlineWidth = 7f;
        coin.OutlineColor = MoneyLook.GoldDeep;
        coin.RaycastTarget = false;
        var mark = UiKit.Label("Mark", coinObject.Transform, "$", 62f, true, MoneyLook.GoldDeep, Vector2.Zero, new Vector2(96f, 96f));
        mark.RaycastTarget = false;

        var label = UiKit.Label("Figure", counter.Transform, "0", 64f, true, UiKit.TextMain, new Vector2(60f, 0f), new Vector2(200f, 110f));
        label.Horizontal = HorizontalAlignment.Left;
        label.RaycastTarget = false;
        // A late-game wallet's seven figures shrink to stay inside the pill.
        label.Wrap = false;
        label.Overflow = TextOverflow.Shrink;
        var view = counter.AddComponent<MoneyUi>();
        view.label = label;
        view.coin = coin;

        var generatorObject = new GameObject("Money generator");
        var generator = generatorObject.AddComponent<MoneyGenerator>();
        generatorObject.AddComponent<UISpeaker>();
        generator.targetPoint = coinObject.Rect();
        generator.moneyTemplate = MoneyLook.Item;
        generator.moneyLooks = MoneyLook.Looks;
        generator.drawMoneyLook = MoneyLook.DrawLook;
        // A wave drops one item per enemy, a coin two times in three: enough of each look for the
        // largest wave made of it alone, so no drop builds an item and no pickup makes room for one.
        generator.preparedItemsPerLook = DefaultWaveFactory.MaxEnemiesExcluded - 1;
        generator.moveMoneyCurve = AnimationCurve.Smooth((0f, 0f), (0.35f, 0.12f), (1f, 1f));
        generator.grabMoneySound = sounds?.Coin;
        generator.onMoneyChanged.AddListener(view.Show);
        generator.onFigureExpected.AddListener(view.Expect);
        return generator;
    }

    /// <summary>
    /// Shows the generator's figure (plain decimal) in the game's money format, 1500 as 1.500, the
    /// way the phone writes it. The pickup repeats an unchanged figure every frame: that costs nothing.
    /// </summary>
    public void Show(string figure)
    {
        if (label == null || figure == shownFigure)
            return;
        shownFigure = figure;
        if (!int.TryParse(figure, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
        {
            label.Content = figure;
            return;
        }
        label.Content = figures.TryGetValue(amount, out var made) ? made : MoneyText.Amount(amount);
        if (amount > shownAmount)
            pop = 1f;
        shownAmount = amount;
    }

    /// <summary>Makes the text of a figure the counter will show, ahead of the fight.</summary>
    public void Expect(int amount) => figures.TryAdd(amount, MoneyText.Amount(amount));

    protected override void Update()
    {
        if (pop <= 0f || coin == null)
            return;
        pop = MathF.Max(0f, pop - Time.UnscaledDeltaTime * 6f);
        var scale = 1f + 0.18f * pop;
        coin.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
