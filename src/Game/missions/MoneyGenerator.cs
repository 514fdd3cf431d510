using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Physics;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Scheduling;
using FistForHire.Engine.Ui;
using FistForHire.Locations;
using FistForHire.Save;
using FistForHire.Ui;

namespace FistForHire.Missions;

/// <summary>
/// The money the beaten enemies drop: it throws one item into the street per drop, and when a
/// wave is over flies the items, nearest first, to the on-screen counter while the counter climbs.
/// It only counts what was grabbed; the wallet is paid when the fight ends. The items fall in a
/// physics world of the generator's own, whose ground is the street.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component ends its routines when it is destroyed.")]
public sealed class MoneyGenerator : Component, IMoneyCollector
{
    public float minGrabingDuration = 0.5f;
    public float maxGrabingDuration = 5f;
    public float duarationFactor = 0.1f;
    public RectTransform targetPoint;
    public Template moneyTemplate;

    /// <summary>
    /// Looks an item may have and the draw that picks one; with both set, picked-up items wait in a
    /// pool per look and come back for later drops instead of each drop building a new item.
    /// </summary>
    public Template[] moneyLooks;
    public Func<int> drawMoneyLook;

    /// <summary>Items of every pooled look built ahead, one a frame from the start, so the first wave's drops build none.</summary>
    public int preparedItemsPerLook;
    public float distanceFromCamera = 3f;
    public AnimationCurve moveMoneyCurve;
    public Transform testMoney;
    public readonly UiEvent<string> onMoneyChanged = new();

    /// <summary>Each figure the counter will show in this mission, heard once when the mission prices its items.</summary>
    public readonly UiEvent<int> onFigureExpected = new();
    public ISoundEffect grabMoneySound;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject(Optional = true)] private Wallet wallet;
    [Inject(Optional = true)] private UISpeaker speaker;
#pragma warning restore CS0649

    private int allGrabedMoneyItemsCount;
    private readonly List<MoneyItem> allMoneyItems = new();
    private readonly List<(Vector3 Position, MoneyItem Item)> allMoneyItemsWithStartPosition = new();

    public float moneyItemValue = 1f;

    /// <summary>Items lying in the street at once that the generator has room for from the start: a whole wave's.</summary>
    public const int RoomForItems = 16;

    /// <summary>Height of the street the items land on.</summary>
    public float groundHeight;

    /// <summary>Radius and mass of one item's body.</summary>
    public float itemRadius = 0.09f;
    public float itemMass = 0.05f;

    // Items lying in the street at once: a wave drops one per enemy and they are picked up when it
    // ends. The world has room for two waves' worth from the start, so no drop makes its arrays grow.
    private const int ItemsInTheStreet = 2 * DefaultWaveFactory.MaxEnemiesExcluded;

    private readonly PhysicsWorld world = new(ItemsInTheStreet, 0) { Restitution = 0.45f, Friction = 0.6f };
    private readonly Dictionary<MoneyItem, int> lookOf = new();
    private Stack<MoneyItem>[] idleItems = Array.Empty<Stack<MoneyItem>>();
    // The pickup's routine, made when the generator starts: each pickup lets it through, and its
    // end is awaited through a completion used again, so a pickup between two waves makes no garbage.
    private readonly Signal pickupAsked = new();
    private readonly RoutineCompletion pickedUp = new();
    private RoutineHandle pickups;
    private Func<Task> pickupLoop;
    private string[] pickupLines = Array.Empty<string>();
    private bool warnedNoTarget;
    private int shownCount;
    private readonly Dictionary<int, string> figureTexts = new();
    private string shownText;
    private bool warnedNoWallet;

    public int AllGrabedMoneyAmout => (int)MathF.Floor(moneyItemValue * allGrabedMoneyItemsCount);

    /// <summary>Items grabbed so far in this scene.</summary>
    public int AllGrabedMoneyItemsCount => allGrabedMoneyItemsCount;

    /// <summary>Items lying in the world, not yet grabbed.</summary>
    public IReadOnlyList<MoneyItem> AllMoneyItems => allMoneyItems;

    public bool IsGrabbing => pickedUp.IsRunning && PickupsRunning;

    private bool PickupsRunning => pickups is { IsCompleted: false, IsCancelled: false };

    public PhysicsWorld World => world;

    public void Init(float moneyItemValue) => this.moneyItemValue = moneyItemValue;

    /// <summary>
    /// Prices the items of a mission that drops <paramref name="itemsCount"/> of them, and makes
    /// the text of every figure its pickups will show (the wallet and each item more), so the
    /// counter climbs without making a string; <see cref="onFigureExpected"/> hears each figure.
    /// </summary>
    public void Init(float moneyItemValue, int itemsCount)
    {
        Init(moneyItemValue);
        var wallet = WalletMoney;
        for (var items = 0; items <= itemsCount; items++)
        {
            var figure = wallet + (int)(moneyItemValue * items);
            if (figureTexts.TryAdd(figure, PlainFigure(figure)))
                onFigureExpected.Invoke(figure);
        }
    }

    /// <summary>Hands over what the scene would inject, for a generator made by hand.</summary>
    public void Setup(Wallet wallet, UISpeaker speaker)
    {
        this.wallet = wallet;
        this.speaker = speaker;
    }

    public void GenerateMoney(Vector3 spawnVector, Vector3 position)
    {
        var gameObject = TakeItem();
        gameObject.Transform.Position = position;
        gameObject.Transform.Rotation = Quaternion.Identity;
        var item = gameObject.GetComponent<MoneyItem>() ?? gameObject.AddComponent<MoneyItem>();
        world.GroundHeight = groundHeight;
        item.Attach(world, itemRadius, itemMass);
        // A change of velocity, whatever the item weighs.
        item.Body.AddVelocity(spawnVector);
        allMoneyItems.Add(item);
    }

    /// <summary>The animated pickup of every item in the world; a pickup asked while one runs joins it.</summary>
    public ValueTask GrabMoney()
    {
        if (IsGrabbing)
            return pickedUp.Task;
        if (!IsActiveAndEnabled)
        {
            // Nothing can fly without frames: count what lies there so no money is lost.
            Log.Warning($"{this} is not active: the money is counted without flying to the counter.");
            ForceGrabMoney();
            InvokeMoneyChanged(WalletMoney + AllGrabedMoneyAmout);
            return default;
        }
        // Made at the start; made again after the generator was switched off or a pickup was cut short.
        if (!PickupsRunning)
            StartPickups();
        var task = pickedUp.Begin();
        // The pickup's first frame runs now, inside this call.
        pickupAsked.Release();
        return task;
    }

    public void ForceGrabMoney()
    {
        // A pickup under way is ended here and its items are counted with the rest, once.
        if (IsGrabbing)
        {
            pickups.Cancel();
            pickups = null;
        }
        CountLyingItems();
    }

    private void CountLyingItems()
    {
        allGrabedMoneyItemsCount += allMoneyItems.Count;
        for (var i = 0; i < allMoneyItems.Count; i++)
            DestroyItem(allMoneyItems[i]);
        allMoneyItems.Clear();
        allMoneyItemsWithStartPosition.Clear();
    }

    public void InvokeMoneyChanged(int count)
    {
        // The pickup raises the figure every frame: the text of an unchanged figure is reused.
        if (shownText == null || count != shownCount)
        {
            shownCount = count;
            shownText = figureTexts.TryGetValue(count, out var made) ? made : PlainFigure(count);
        }
        onMoneyChanged.Invoke(shownText);
    }

    private static string PlainFigure(int figure) => figure.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void TestGrabMoney() => StartRoutine(async () =>
    {
        await Wait.NextFrame();
        await GrabMoney();
    });

    /// <summary>The rectangle in screen pixels from the bottom-left corner, with every scale applied.</summary>
    public static Rect RectTransformToScreenSpace(RectTransform rectangle)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        var canvas = rectangle.WorldRect;
        return new Rect(canvas.X, Graphics.CanvasHeight - canvas.Bottom, canvas.Width, canvas.Height);
    }

    /// <summary>Where the on-screen counter is in the world, <see cref="distanceFromCamera"/> in front of the camera.</summary>
    public Vector3 TargetPosition()
    {
        var camera = Runtime.Graphics.MainCamera;
        if (camera == null || targetPoint == null || targetPoint.IsDestroyed)
        {
            if (!warnedNoTarget)
                Log.Warning($"{this} has no camera or no counter to fly the money to; it gathers at the generator.");
            warnedNoTarget = true;
            return testMoney != null ? testMoney.Position : Transform.Position;
        }
        var centre = RectTransformToScreenSpace(targetPoint).Center;
        var (origin, direction) = camera.ViewportPointToRay(new Vector3(centre.X / Graphics.CanvasWidth, centre.Y / Graphics.CanvasHeight, 0f));
        return origin + direction * distanceFromCamera;
    }

    protected override void Start()
    {
        // Room for what a wave leaves lying, so the drops of a fight make no garbage.
        var room = Math.Max(RoomForItems, preparedItemsPerLook * (moneyLooks?.Length ?? 0));
        allMoneyItems.EnsureCapacity(room);
        allMoneyItemsWithStartPosition.EnsureCapacity(room);
        pickupLines = new string[room + 1];
        for (var i = 0; i < pickupLines.Length; i++)
            pickupLines[i] = PickupLine(i);
        nearestFirst ??= NearerTheTarget;
        StartPickups();
        InvokeMoneyChanged(WalletMoney);
        if (preparedItemsPerLook > 0 && HasLooks)
            StartRoutine(PrepareItems);
    }

    private bool HasLooks => moneyLooks != null && moneyLooks.Length > 0 && drawMoneyLook != null;

    private async Task PrepareItems()
    {
        EnsureIdleItems();
        for (var round = 0; round < preparedItemsPerLook; round++)
            for (var look = 0; look < moneyLooks.Length; look++)
            {
                if (BuildLook(look) is not { } item)
                    continue;
                item.GameObject.SetActive(false);
                item.PrepareBody(itemMass);
                idleItems[look].Push(item);
                await Wait.NextFrame();
            }
    }

    protected override void FixedUpdate() => world.Step(Time.FixedDeltaTime);

    protected override void LateUpdate()
    {
        if (testMoney != null && targetPoint != null && Runtime.Graphics.MainCamera != null)
            testMoney.Position = TargetPosition();
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < allMoneyItems.Count; i++)
            DestroyNow(allMoneyItems[i]);
        allMoneyItems.Clear();
        allMoneyItemsWithStartPosition.Clear();
        foreach (var pool in idleItems)
            while (pool.Count > 0)
                DestroyNow(pool.Pop());
        lookOf.Clear();
    }

    private void StartPickups() => pickups = StartRoutine(pickupLoop ??= Pickups);

    // Every pickup of the generator's life, one after the other, each let through by GrabMoney.
    private async Task Pickups()
    {
        while (true)
        {
            await pickupAsked.Wait();
            try
            {
                // One pickup, written out here: a routine of its own would be made anew each time.
                var n = allMoneyItems.Count;
                Log.Info(PickupLine(n));
                var first = minGrabingDuration;
                var last = MathF.Min(duarationFactor * n, maxGrabingDuration);
                var target = TargetPosition();
                allMoneyItemsWithStartPosition.Clear();
                for (var i = 0; i < n; i++)
                    allMoneyItemsWithStartPosition.Add((allMoneyItems[i].Transform.Position, allMoneyItems[i]));
                sortTarget = target;
                allMoneyItemsWithStartPosition.Sort(nearestFirst ??= NearerTheTarget);
                var step = n == 0 ? 0f : (last - first) / n;
                var start = Time.TimeSinceStartup;
                while (Time.TimeSinceStartup - start < last)
                {
                    target = TargetPosition();
                    var elapsed = (float)(Time.TimeSinceStartup - start);
                    var arrived = 0;
                    for (var i = 0; i < allMoneyItemsWithStartPosition.Count; i++)
                    {
                        var (from, item) = allMoneyItemsWithStartPosition[i];
                        var arrival = first + step * i;
                        if (elapsed > arrival)
                        {
                            if (item.GameObject.ActiveSelf)
                            {
                                Speaker?.Play(grabMoneySound);
                                item.GameObject.SetActive(false);
                            }
                            arrived++;
                        }
                        else
                        {
                            item.SetKinematicPosition(Vector3.Lerp(from, target, Flight(elapsed / arrival)));
                        }
                    }
                    InvokeMoneyChanged(WalletMoney + (int)(moneyItemValue * (arrived + allGrabedMoneyItemsCount)));
                    // A pickup cut short (ForceGrabMoney) ends here: its routine is not resumed.
                    await Wait.EndOfFrame();
                }
                // Only the items of this pickup: one dropped while it ran waits in the world for the next.
                for (var i = 0; i < allMoneyItemsWithStartPosition.Count; i++)
                {
                    var item = allMoneyItemsWithStartPosition[i].Item;
                    allMoneyItems.Remove(item);
                    DestroyItem(item);
                }
                allGrabedMoneyItemsCount += n;
                allMoneyItemsWithStartPosition.Clear();
                InvokeMoneyChanged(WalletMoney + AllGrabedMoneyAmout);
            }
            catch (Exception exception)
            {
                // A pickup that fails still pays: what lies there is counted, and the wave goes on.
                Log.Exception(exception);
                Log.Error($"{this} could not fly the money to the counter; it is counted where it lies.");
                CountLyingItems();
                InvokeMoneyChanged(WalletMoney + AllGrabedMoneyAmout);
            }
            pickedUp.Complete();
        }
    }

    private string PickupLine(int n) => n < pickupLines.Length && pickupLines[n] != null
        ? pickupLines[n]
        : string.Format(System.Globalization.CultureInfo.InvariantCulture, "Money pickup of {0} items", n);
    // The pickup's order, nearest the counter first, made once: a pickup makes no comparison of its own.
    private Comparison<(Vector3 Position, MoneyItem Item)> nearestFirst;
    private Vector3 sortTarget;

    private int NearerTheTarget((Vector3 Position, MoneyItem Item) a, (Vector3 Position, MoneyItem Item) b) =>
        Vector3.DistanceSquared(a.Position, sortTarget).CompareTo(Vector3.DistanceSquared(b.Position, sortTarget));

    // Without a scene speaker the generator's own object (or a parent) may carry one.
    private UISpeaker Speaker => speaker ??= GetComponentInParent<UISpeaker>();

    private float Flight(float t) => moveMoneyCurve?.Evaluate(t) ?? t;

    private int WalletMoney
    {
        get
        {
            if (wallet != null)
                return wallet.StandartMoneyAmount.CurrentValue;
            if (!warnedNoWallet)
                Log.Error($"{this} was never given the wallet; the counter shows only the money grabbed here.");
            warnedNoWallet = true;
            return 0;
        }
    }

    // A pooled item of the drawn look when one waits, else a new one; without looks, the template's.
    private GameObject TakeItem()
    {
        if (!HasLooks)
            return BuildItem();
        var look = drawMoneyLook();
        if (look < 0 || look >= moneyLooks.Length || moneyLooks[look] == null)
        {
            Log.Error($"{this} drew money look {look} of {moneyLooks.Length}; the item takes the first look.");
            look = 0;
        }
        EnsureIdleItems();
        while (idleItems[look].Count > 0)
        {
            var waiting = idleItems[look].Pop();
            if (waiting.IsDestroyed)
                continue;
            waiting.GameObject.SetActive(true);
            return waiting.GameObject;
        }
        return BuildLook(look)?.GameObject ?? BuildItem();
    }

    private MoneyItem BuildLook(int look)
    {
        var built = moneyLooks[look]?.Instantiate();
        if (built == null)
            return null;
        var item = built.GetComponent<MoneyItem>() ?? built.AddComponent<MoneyItem>();
        lookOf[item] = look;
        return item;
    }

    private void EnsureIdleItems()
    {
        if (idleItems.Length == moneyLooks.Length)
            return;
        idleItems = new Stack<MoneyItem>[moneyLooks.Length];
        for (var i = 0; i < idleItems.Length; i++)
            idleItems[i] = new Stack<MoneyItem>();
    }

    private GameObject BuildItem()
    {
        if (moneyTemplate != null)
        {
            var built = moneyTemplate.Instantiate();
            if (built != null)
                return built;
        }
        // Without a look the money still counts: a bare item, so the reward is never lost.
        Log.Error($"{this} has no money item template that builds; the item is dropped without a look.");
        return new GameObject("Money");
    }

    // A picked-up item of a pooled look waits, hidden and out of the world, for a later drop.
    private void DestroyItem(MoneyItem item)
    {
        if (item == null || item.IsDestroyed)
            return;
        if (lookOf.TryGetValue(item, out var look) && look < idleItems.Length)
        {
            item.Release();
            item.GameObject.SetActive(false);
            idleItems[look].Push(item);
            return;
        }
        DestroyNow(item);
    }

    private static void DestroyNow(MoneyItem item)
    {
        if (item != null && !item.IsDestroyed)
            GameObject.Destroy(item.GameObject);
    }
}
