/*
 * Drives a MoneyGenerator through simulated frames and checks how dropped money is picked up,
 * counted, shown and reused. MoneyStreet builds the scene; the tests drop items on it, start a
 * pickup, step the clock and then read the items, the shown figures and the sound count. A pickup
 * advances as frames are stepped, so the order drop, grab, step, assert matters, while
 * ForceGrabMoney has its count ready on return. MoneyDropMechanicTests covers what comes before:
 * which way an enemy's death throws an item, and from where.
 */
using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Audio;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Game.Tests.Characters;
using FistForHire.Missions;
using FistForHire.Save;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Missions;

/// <summary>A street with a camera, a money counter in the top-left corner, a wallet of 100 and a generator.</summary>
internal sealed class MoneyStreet : IDisposable
{
    private readonly GameHost game = new(install: false);
    private readonly PlayerProfile profile = new(saveHandler: null);

    public MoneyStreet()
    {
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(0f, 3f, -10f);
        camera.AddComponent<Camera>();
        var canvas = Canvas.Create("Canvas");
        var counter = new GameObject("Counter", canvas.Transform).AddComponent<RectTransform>();
        counter.Place(Vector2.Zero, new Vector2(120f, 200f), new Vector2(90f, 90f));
        Wallet = new Wallet(profile);
        Wallet.AddMoney(MoneyType.Standart, 100);
        var speaker = new GameObject("Speaker").AddComponent<UISpeaker>();
        Generator = new GameObject("Money").AddComponent<MoneyGenerator>();
        Generator.Setup(Wallet, speaker);
        Generator.targetPoint = counter;
        Generator.moneyTemplate = new Template("coin", parent =>
        {
            var coin = new GameObject("Coin", parent);
            coin.AddComponent<MoneyItem>();
            return coin;
        });
        Generator.grabMoneySound = new DefaultSoundEffect(Coin);
        // Subscribed before the first frame below, so the opening figure of 100 is caught as well.
        Generator.onMoneyChanged.AddListener(Shown.Add);
        // Runs one frame so that tests start with a figure already in Shown; they compare with the
        // last entry or with an earlier count, not with an empty list.
        Step();
    }

    public Runtime Runtime => game.Runtime;

    public Wallet Wallet { get; }

    public MoneyGenerator Generator { get; }

    /// <summary>
    /// The same clip instance goes into the generator's sound and into the play count, which is how
    /// CoinSounds finds its plays. The initializer runs before the constructor body that uses it.
    /// </summary>
    public AudioClip Coin { get; } = new("coin", new float[64]);

    public List<string> Shown { get; } = new();

    public int CoinSounds => Runtime.Audio.PlayCountOf(Coin);

    public void Step(int frames = 1) => game.Step(frames);

    /// <summary>Steps whole frames until the scaled clock has moved on by <paramref name="seconds"/>.</summary>
    public void StepSeconds(float seconds)
    {
        // The tolerance of 1e-4 keeps rounding in the summed frame times from costing one frame
        // too many. The loop needs a running clock: with a time scale of 0 it would not end.
        var end = Runtime.Time.TimeSinceStartup + seconds - 1e-4;
        while (Runtime.Time.TimeSinceStartup < end)
            Step();
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> have passed since <paramref name="mark"/> on the scaled clock.</summary>
    public void StepTo(double mark, float seconds)
    {
        // Measuring from a fixed mark keeps several checkpoints exact: calls for 0.48 and then
        // 0.52 both count from the same start, so overshoot of a frame does not add up. A moment
        // already passed steps nothing.
        while (Runtime.Time.TimeSinceStartup - mark < seconds - 1e-4)
            Step();
    }

    /// <summary>Drops items at the given distances to the right of the street's middle, on the ground.</summary>
    public List<MoneyItem> Drop(params float[] xs)
    {
        // The first argument of GenerateMoney is the velocity and the second the place, so these
        // items start at rest.
        foreach (var x in xs)
            Generator.GenerateMoney(Vector3.Zero, new Vector3(x, 0f, 0f));
        // Returns a copy of all items lying on the street, earlier drops included, not just the
        // new ones. The copy keeps its items when a pickup later empties the generator's list.
        return Generator.AllMoneyItems.ToList();
    }

    public void Dispose()
    {
        game.Dispose();
        profile.Dispose();
    }
}

public sealed class MoneyGeneratorTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no money, figures or sounds carry over from
    /// one test to another.
    /// </summary>
    private readonly MoneyStreet street = new();

    public void Dispose() => street.Dispose();

    [Fact]
    public void FirstFrame_ShowsTheWalletBalance()
    {
        Assert.Equal("100", Assert.Single(street.Shown));
    }

    [Fact]
    public void TenItems_ArriveNearestFirst_FromHalfASecondToNinetyFiveHundredths_AndThePickupEndsAfterOneSecond()
    {
        street.Generator.Init(10f);
        // Dropped out of order: the counter is up and to the left, so the item at -4 is the nearest.
        var items = street.Drop(5f, -4f, 2f, 8f, -1f, 0f, 6f, 1f, 3f, 4f);
        // Sorted into a list before the pickup starts, because the items move afterwards and a
        // lazy query would sort them by their places in flight.
        var byDistance = items.OrderBy(i => Vector3.Distance(i.Transform.Position, street.Generator.TargetPosition())).ToList();

        // Read in the same frame as the grab, so the checkpoints below count from the pickup's own
        // start.
        var start = street.Runtime.Time.TimeSinceStartup;
        var pickup = street.Generator.GrabMoney();
        street.StepTo(start, 0.48f);
        Assert.All(items, i => Assert.True(i.GameObject.ActiveSelf));
        Assert.All(items, i => Assert.True(i.IsKinematic));

        // Ten items arrive 0.05 seconds apart: the first at 0.5, the ninth at 0.5 + 8 * 0.05 = 0.9
        // and the tenth at 0.95. The checkpoints lie between these moments, leaving room for the
        // length of a frame.
        street.StepTo(start, 0.52f); // the nearest is in
        Assert.False(byDistance[0].GameObject.ActiveSelf);
        Assert.All(byDistance.Skip(1), i => Assert.True(i.GameObject.ActiveSelf));
        Assert.Equal(1, street.CoinSounds);
        // One item of value 10 on top of the wallet's 100.
        Assert.Equal("110", street.Shown[^1]);

        street.StepTo(start, 0.93f); // all but the farthest
        Assert.True(byDistance[9].GameObject.ActiveSelf);
        Assert.Equal(9, street.CoinSounds);
        Assert.Equal("190", street.Shown[^1]);
        street.StepTo(start, 0.96f);
        Assert.False(byDistance[9].GameObject.ActiveSelf);
        // The last item is in at 0.95, but the pickup stays open until one second has passed.
        Assert.False(pickup.IsCompleted);

        street.StepTo(start, 1.01f);
        Assert.True(pickup.IsCompleted);
        Assert.Equal(10, street.CoinSounds);
        Assert.Empty(street.Generator.AllMoneyItems);
        Assert.Equal(100, street.Generator.AllGrabedMoneyAmout);
        Assert.Equal("200", street.Shown[^1]);
        // The counter only ever climbed, one item at a time.
        var figures = street.Shown.Select(int.Parse).ToList();
        // Equality with the sorted list proves that no figure ever fell; Distinct on the next line
        // then allows a figure to be shown more than once.
        Assert.Equal(figures.OrderBy(f => f), figures);
        Assert.Equal(new[] { 100, 110, 120, 130, 140, 150, 160, 170, 180, 190, 200 }, figures.Distinct());
        // The wallet itself is paid only when the fight ends.
        Assert.Equal(100, street.Wallet.StandartMoneyAmount.CurrentValue);
    }

    [Fact]
    public void ItemsInFlight_MoveFromWhereTheyLayTowardTheCounter()
    {
        var item = street.Drop(3f).Single();
        street.Generator.moneyItemValue = 1f;
        // Nine more items make ten, the group size whose first arrival comes at 0.5 seconds, so at
        // 0.25 the watched item is still in the air.
        street.Drop(4f, 5f, 6f, 7f, 8f, 9f, 10f, 11f, 12f);
        var target = street.Generator.TargetPosition();
        var before = Vector3.Distance(item.Transform.Position, target);

#pragma warning disable CA2012 // a pickup watched through the street, not awaited
        _ = street.Generator.GrabMoney();
#pragma warning restore CA2012
        street.StepSeconds(0.25f);

        var during = Vector3.Distance(item.Transform.Position, target);
        // The lower bound shows that the item has not arrived yet, the upper one that it has
        // covered at least a twentieth of the way.
        Assert.InRange(during, 0.01f, before * 0.95f);
        Assert.True(item.IsKinematic);
    }

    [Fact]
    public void ThreeItems_AreCountedAfterThreeTenthsWithoutACoinSound()
    {
        street.Generator.Init(5f);
        var items = street.Drop(1f, 2f, 3f);
        var start = street.Runtime.Time.TimeSinceStartup;
        var pickup = street.Generator.GrabMoney();

        // A small group ends sooner than the full second that ten items take: three are done
        // between 0.28 and 0.32 seconds, and no coin is heard.
        street.StepTo(start, 0.28f);
        Assert.False(pickup.IsCompleted);
        street.StepTo(start, 0.32f);

        Assert.True(pickup.IsCompleted);
        Assert.All(items, i => Assert.True(i.IsDestroyed));
        Assert.Equal(0, street.CoinSounds);
        Assert.Equal(15, street.Generator.AllGrabedMoneyAmout);
        // Three items of 5 give 15, shown on top of the wallet's 100.
        Assert.Equal("115", street.Shown[^1]);
    }

    [Fact]
    public void EmptyStreet_PickupEndsAtOnce_AndOnlyRefreshesTheFigure()
    {
        // Paid straight into the wallet, so the new figure of 120 can only come from the balance
        // and not from picked up items.
        street.Wallet.AddMoney(MoneyType.Standart, 20);
        var pickup = street.Generator.GrabMoney();
        street.Step();

        Assert.True(pickup.IsCompleted);
        Assert.Equal("120", street.Shown[^1]);
        Assert.Equal(0, street.Generator.AllGrabedMoneyAmout);
    }

    /// <summary>
    /// The fraction is cut once, from the total: 7 * 12.5 = 87.5 gives 87, whereas cutting each
    /// item to 12 first would give 84. A single item of 0.9 gives 0, and so does an empty street.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 7, 87)]
    [InlineData(50f, 22, 1100)]
    [InlineData(0.9f, 1, 0)]
    [InlineData(1f, 0, 0)]
    public void GrabbedAmount_IsTheWholePartOfValueTimesItems(float value, int items, int amount)
    {
        street.Generator.Init(value);
        street.Drop(Enumerable.Range(0, items).Select(i => (float)i).ToArray());
        street.Generator.ForceGrabMoney();
        Assert.Equal(amount, street.Generator.AllGrabedMoneyAmout);
    }

    [Fact]
    public void ForceGrab_CountsEverythingAtOnce_WithNoSoundAndNoFigure()
    {
        var items = street.Drop(1f, 2f);
        // Taken before the grab because Shown already holds the opening figure; an unchanged count
        // means that nothing new was shown.
        var shown = street.Shown.Count;
        street.Generator.ForceGrabMoney();
        street.Step();

        Assert.All(items, i => Assert.True(i.IsDestroyed));
        Assert.Empty(street.Generator.AllMoneyItems);
        Assert.Equal(2, street.Generator.AllGrabedMoneyItemsCount);
        Assert.Equal(0, street.CoinSounds);
        Assert.Equal(shown, street.Shown.Count);
    }

    [Fact]
    public void ItemsOfPooledLooks_WaitAfterThePickup_AndComeBackForDropsOfTheirLook()
    {
        var built = new int[2];
        // With moneyLooks set, picked up items are switched off and kept for reuse, unlike those
        // of the single moneyTemplate, which are destroyed. Each template counts its own builds,
        // so reuse shows as a count that stands still.
        street.Generator.moneyLooks = new[] { 0, 1 }.Select(look => new Template("look " + look, parent =>
        {
            built[look]++;
            var item = new GameObject("Look " + look, parent);
            item.AddComponent<MoneyItem>();
            return item;
        })).ToArray();
        // One draw per drop: 0, 1, 0 for the first three, 1, 0, 0, 1 for the next four and 5 for
        // the last. Adding a drop to this test needs another entry, since Dequeue throws on an
        // empty queue.
        var draws = new Queue<int>(new[] { 0, 1, 0, 1, 0, 0, 1, 5 });
        street.Generator.drawMoneyLook = draws.Dequeue;

        var first = street.Drop(1f, 2f, 3f);
        street.Step(30);
        street.Generator.ForceGrabMoney();
        street.Step();
        Assert.All(first, i => Assert.False(i.IsDestroyed));
        Assert.All(first, i => Assert.False(i.GameObject.ActiveSelf));
        // Waiting items must leave the physics world too, or they would go on being simulated
        // while switched off.
        Assert.Empty(street.Generator.World.Bodies);

        // The next drops take the waiting items of their look, and a look with none waiting builds one.
        var second = street.Drop(4f, 5f, 6f, 7f);
        // The first three drops built two of look 0 and one of look 1. Of the next four, three
        // reuse those, and only the fourth, a second look 1 with none waiting, builds.
        Assert.Equal(new[] { 2, 2 }, built);
        // Items of one look come back last in, first out: the draws 1, 0, 0 give first[1], then
        // first[2] before first[0].
        Assert.Equal(new[] { first[1], first[2], first[0] }, second.Take(3));
        Assert.All(second, i => Assert.True(i.GameObject.ActiveSelf));
        Assert.All(second, i => Assert.False(i.IsKinematic));
        Assert.Equal(4, street.Generator.World.Bodies.Count);
        // No frame runs between the drop and this check, so an exact match shows that the reused
        // item was moved to its new place.
        Assert.Equal(new Vector3(4f, 0f, 0f), second[0].Transform.Position);

        // A draw outside the looks takes the first look, with an error.
        using var log = Log.Capture();
        street.Drop(8f);
        // Both items of look 0 are out on the street, so falling back to the first look has to
        // build a third.
        Assert.Equal(new[] { 3, 2 }, built);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("money look 5", StringComparison.Ordinal));

        street.Generator.ForceGrabMoney();
        // The items wait in the generator's keeping after the grab, so destroying it must take
        // them along; the step lets the destruction happen.
        GameObject.Destroy(street.Generator.GameObject);
        street.Step();
        Assert.All(second, i => Assert.True(i.IsDestroyed));
    }

    [Fact]
    public void ItemsPreparedAhead_AreBuiltOneAFrame_AndTakenByTheFirstDrops()
    {
        var built = new int[2];
        // The settings are filled in before the component is added, so they are in place by its
        // first frame. No Setup is called: preparing and dropping items need neither wallet nor
        // speaker.
        var generator = new GameObject("Prepared money").AddComponent(new MoneyGenerator
        {
            preparedItemsPerLook = 2,
            moneyLooks = new[] { 0, 1 }.Select(look => new Template("look " + look, parent =>
            {
                built[look]++;
                // These objects carry no MoneyItem, and the drops below are still listed as items,
                // so a template need not bring the component.
                return new GameObject("Look " + look, parent);
            })).ToArray(),
            drawMoneyLook = () => 1,
        });
        street.Step();
        Assert.Equal(1, built.Sum());
        // Two looks with two items each make four builds at one a frame; five more frames are
        // enough for the three that remain.
        street.Step(5);
        Assert.Equal(new[] { 2, 2 }, built);

        generator.GenerateMoney(Vector3.Zero, Vector3.Zero);
        generator.GenerateMoney(Vector3.Zero, Vector3.One);
        Assert.Equal(new[] { 2, 2 }, built);
        Assert.Equal(2, generator.AllMoneyItems.Count);
        Assert.All(generator.AllMoneyItems, i => Assert.True(i.GameObject.ActiveSelf));
        // The first two drops used up both prepared items of look 1, so the third builds one,
        // while the two of look 0 stay untouched.
        generator.GenerateMoney(Vector3.Zero, Vector3.One);
        Assert.Equal(new[] { 2, 3 }, built);
    }

    [Fact]
    public void ForceGrab_DuringAPickup_CountsItsItemsOnce()
    {
        street.Drop(1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f);
#pragma warning disable CA2012 // a pickup watched through the street, not awaited
        _ = street.Generator.GrabMoney();
#pragma warning restore CA2012
        // By now the first items have arrived and the rest are in flight. The forced grab must add
        // just the rest, or the total would exceed ten.
        street.StepSeconds(0.6f);
        street.Generator.ForceGrabMoney();
        // Steps past the moment when the interrupted pickup would have ended, to catch a late
        // second count.
        street.StepSeconds(1f);

        Assert.Equal(10, street.Generator.AllGrabedMoneyItemsCount);
        Assert.False(street.Generator.IsGrabbing);
    }

    [Fact]
    public void MoneyDroppedDuringAPickup_StaysOnTheStreet_ForTheNextPickup()
    {
        street.Drop(1f, 2f, 3f, 4f, 5f, 6f);
        var first = street.Generator.GrabMoney();
        street.StepSeconds(0.2f);
        // Drop returns all seven items, so the six already being collected are taken off to find
        // the new one. This relies on the list keeping the order of the drops.
        var late = street.Drop(7f).Except(street.Generator.AllMoneyItems.Take(6)).Single();
        street.StepSeconds(0.5f);

        Assert.True(first.IsCompleted);
        Assert.Equal(6, street.Generator.AllGrabedMoneyItemsCount);
        Assert.Equal(late, Assert.Single(street.Generator.AllMoneyItems));
        Assert.False(late.IsDestroyed);

        var second = street.Generator.GrabMoney();
        street.StepSeconds(0.2f);
        Assert.True(second.IsCompleted);
        Assert.Equal(7, street.Generator.AllGrabedMoneyItemsCount);
    }

    [Fact]
    public void APickupThatFails_StillCountsItsItems_EndsForItsWaiter_AndTheNextPickupRuns()
    {
        street.Generator.grabMoneySound = new BrokenSound();
        street.Drop(1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f);
        using var log = Log.Capture();
        var failing = street.Generator.GrabMoney();
        // The sound throws at the first arrival. The remaining items are then counted without
        // flying on, which is why one exception is logged and not ten.
        street.StepSeconds(1.1f);

        Assert.True(failing.IsCompleted);
        Assert.False(street.Generator.IsGrabbing);
        Assert.Equal(10, street.Generator.AllGrabedMoneyItemsCount);
        Assert.Empty(street.Generator.AllMoneyItems);
        Assert.Equal("110", street.Shown[^1]);
        Assert.Equal(1, log.Count(LogLevel.Exception));
        Assert.Contains(log.Messages, m => m.Contains("could not fly the money to the counter", StringComparison.Ordinal));

        street.Generator.grabMoneySound = new DefaultSoundEffect(street.Coin);
        street.Drop(1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f);
        var next = street.Generator.GrabMoney();
        street.StepSeconds(1.1f);
        Assert.True(next.IsCompleted);
        Assert.Equal(20, street.Generator.AllGrabedMoneyItemsCount);
        // The broken sound never played the clip, so these ten plays all belong to the second
        // pickup.
        Assert.Equal(10, street.CoinSounds);
    }

    private sealed class BrokenSound : ISoundEffect
    {
        public void PlayTo(AudioSource audioSource) => throw new InvalidOperationException("a broken sound");
    }

    [Fact]
    public void ASecondPickupAsked_WhileOneRuns_JoinsIt()
    {
        street.Drop(1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f);
        var first = street.Generator.GrabMoney();
        street.Step();
        var second = street.Generator.GrabMoney();
        // Equal handles mean that both callers wait for one run; a second run could count the
        // eight items twice.
        Assert.Equal(first, second);
        street.StepSeconds(1f);
        Assert.Equal(8, street.Generator.AllGrabedMoneyItemsCount);
    }

    [Fact]
    public void ThrownItem_FliesFromTheHitPoint_BouncesAndSettlesOnTheStreet()
    {
        // Velocity first, then the hit point: thrown right and up from a height of 1.2.
        street.Generator.GenerateMoney(new Vector3(1.5f, 3f, 0f), new Vector3(0f, 1.2f, 0f));
        var item = street.Generator.AllMoneyItems.Single();
        Assert.Equal(new Vector3(1.5f, 3f, 0f), item.Body.Velocity);

        var highest = 0f;
        var landings = 0;
        var wasGrounded = false;
        for (var frame = 0; frame < 240; frame++)
        {
            street.Step();
            highest = MathF.Max(highest, item.Transform.Position.Y);
            // Counts the change from airborne to grounded, so an item resting on the ground for
            // many frames adds one landing, not one per frame.
            if (item.Body.Grounded && !wasGrounded)
                landings++;
            wasGrounded = item.Body.Grounded;
        }

        Assert.True(highest > 1.5f, $"it was thrown upward, reached {highest}");
        Assert.True(landings >= 2, $"it bounced: {landings} landings");
        Assert.InRange(item.Transform.Position.Y, 0f, street.Generator.itemRadius + 0.01f);
        Assert.True(item.Transform.Position.X > 0.5f);
        Assert.True(item.Body.Velocity.Length() < 0.05f, $"it settled: {item.Body.Velocity}");
    }

    [Fact]
    public void ABrokenTemplate_StillDropsMoneyThatCounts()
    {
        // A template that builds nothing must not cost the player money: the generator logs one
        // message and still drops an item that counts.
        street.Generator.moneyTemplate = new Template("broken", _ => null);
        using var log = Log.Capture();
        street.Generator.GenerateMoney(Vector3.Zero, Vector3.Zero);
        street.Generator.ForceGrabMoney();

        Assert.Equal(1, street.Generator.AllGrabedMoneyItemsCount);
        Assert.Single(log.Messages, m => m.Contains("has no money item template that builds", StringComparison.Ordinal));
    }
}

public class MoneyDropMechanicTests
{
    /// <summary>
    /// The limit of 50 itself belongs to the right side. The two vectors differ in the sign of X,
    /// so that one number tells which was chosen.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(50f, 1f)]
    [InlineData(50.01f, -1f)]
    [InlineData(100f, -1f)]
    public void Roll_AboveFifty_ThrowsLeft_OtherwiseRight(float roll, float side)
    {
        var drop = new MoneyDropMechanic { LeftDropVector = new Vector3(-1f, 2f, 0f), RightDropVector = new Vector3(1f, 2f, 0f) };
        Assert.Equal(side, drop.DropVectorFor(roll).X);
    }

    [Fact]
    public void EnemyDeath_ThrowsOneItem_FromTheHitPoint()
    {
        using var arena = new Arena();
        var generator = new GameObject("Money").AddComponent<MoneyGenerator>();
        var enemy = arena.Spawn<EnemyBase>("Enemy", 2f, health: 10);
        var drop = enemy.GameObject.AddComponent<MoneyDropMechanic>();
        drop.Setup(enemy, generator);
        // Fixes the roll at the limit, so the throw must go right.
        drop.dropRoll = () => 50f;
        arena.Step();

        // A hit of 4 on 10 health does not kill, so nothing drops. Its point is higher than that
        // of the next hit, which shows that the item starts at the killing blow.
        enemy.ReceiveDamage(new DamageInfo { DamageAmount = 4, DamagePoint = new Vector3(2f, 1.4f, 0f) });
        Assert.Empty(generator.AllMoneyItems);
        enemy.ReceiveDamage(new DamageInfo { DamageAmount = 10, DamagePoint = new Vector3(2f, 1.3f, 0f) });

        var item = Assert.Single(generator.AllMoneyItems);
        Assert.Equal(new Vector3(2f, 1.3f, 0f), item.Transform.Position);
        Assert.Equal(drop.RightDropVector, item.Body.Velocity);
    }
}
