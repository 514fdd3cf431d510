/*
 * Reads the player's location index and progress once, in Start, and builds the whole row from
 * them. The two icons come from the locations database, and the number of marks from the balance
 * table's row for that index. Each mark is a template copy given its state by Init, and the
 * finished list is then spread around the centre. Later changes to the profile do not reach the
 * row.
 */
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Save;
using FistForHire.Ui;
using FistForHire.World;

namespace FistForHire.Menu;

/// <summary>
/// The row under the phone: this location's icon, one mark per win it takes (passed, current,
/// ahead) and the next location's icon. Built once per visit to the menu.
/// </summary>
public sealed class LocactionProgressView : Component
{
    public const string LocationCostColumn = "LOCATION_COST";

    public Template itemPrototype;
    public Transform itemsParent;
    public LocationIconView currentLocationImage;
    public LocationIconView nextLocationImage;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private LocationsDatabase locationsDatabase;
    [Inject] private PlayerProfile profile;
#pragma warning restore CS0649

    private readonly List<LocationProgressItemView> items = new();

    public IReadOnlyList<LocationProgressItemView> Items => items;

    /// <summary>How many marks a row may show; a damaged table asking for more is held to this.</summary>
    public const int MaxMarks = 30;

    protected override void Start()
    {
        var data = profile?.CurrentLocationProgressData;
        // Without a profile or progress data the row is drawn for location 0 with no wins, so its
        // first mark is the current one.
        var index = data?.currentLocationIndex ?? 0;
        if (locationsDatabase != null && locationsDatabase.Count > 0)
        {
            currentLocationImage?.Show(locationsDatabase.GetLocationInLoop(index).IconRectangle);
            nextLocationImage?.Show(locationsDatabase.GetLocationInLoop(index + 1).IconRectangle);
        }
        else
        {
            Log.Error("Location progress has no locations to show.");
        }
        var n = FistForHire.Core.BalanceReader.Get(LocationCostColumn, index, 10);
        Log.Info(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (n > MaxMarks || n < 0)
        {
            Log.Warning($"{LocationCostColumn} of {n} at row {index} cannot be drawn; the row shows {Math.Clamp(n, 0, MaxMarks)} marks.");
            // A figure of 45 draws 30 marks and -3 draws none; the warning above logs the raw
            // figure before it is replaced.
            n = Math.Clamp(n, 0, MaxMarks);
        }
        if (itemPrototype == null)
        {
            Log.Error("Location progress has no mark template.");
            return;
        }
        // Part of a win does not pass a mark: progress 2.7 gives 2, so marks 0 and 1 are passed,
        // mark 2 is current and the rest lie ahead. Progress at or above the number of marks
        // leaves them all passed.
        var current = (int)MathF.Floor(data?.progress ?? 0f);
        for (var k = 0; k < n; k++)
        {
            var built = itemPrototype.Instantiate(itemsParent ?? Transform);
            var item = built.GetComponent<LocationProgressItemView>();
            if (item == null)
            {
                Log.Error($"Location mark template '{itemPrototype.Id}' has no LocationProgressItemView.");
                GameObject.Destroy(built);
                // Further copies of the same template would lack the component too, so building
                // stops here.
                return;
            }
            built.SetActive(true);
            item.Init(k == current ? LocationProgressItemView.State.Current
                : k < current ? LocationProgressItemView.State.Passed : LocationProgressItemView.State.Afterwards);
            items.Add(item);
        }
        PlaceItems();
    }

    /// <summary>Marks laid in a centred row, their own width apart.</summary>
    private void PlaceItems()
    {
        for (var i = 0; i < items.Count; i++)
        {
            var rect = items[i].GameObject.Rect();
            if (rect == null)
                continue;
            var step = rect.Width;
            // Offsets are counted from the row's middle: four marks 40 wide land at -60, -20, 20
            // and 60, and a single mark at 0. The step is each mark's own width, so even spacing
            // relies on marks of equal width.
            rect.AnchoredPosition = new System.Numerics.Vector2((i - (items.Count - 1) * 0.5f) * step, 0f);
        }
    }
}
