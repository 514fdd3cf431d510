/*
 * Checks PoolBase as a first-in, first-out queue that fills itself at construction and makes a new
 * object when Pop finds it empty. Numbered items show the order, and the calls recorded on each
 * item show when the reset and pop callbacks run. A counting subclass shows that growth passes
 * through IncreasePool.
 */
using FistForHire.Core;
using FistForHire.Engine.Logging;

namespace FistForHire.Game.Tests.Core;

public class PoolBaseTests
{
    private sealed class Item
    {
        public Item(int number) => Number = number;

        public int Number { get; }

        public List<string> Calls { get; } = new();
    }

    private sealed class CountingPool : PoolBase<Item>
    {
        public CountingPool(int initSize)
            : base(initSize, () => new Item(0), null, null)
        {
        }

        public int Increases { get; private set; }

        /// <summary>
        /// The base constructor already calls this override before the body of CountingPool's
        /// constructor runs, so setting Increases in that body would wipe the count.
        /// </summary>
        protected override Item IncreasePool()
        {
            Increases++;
            return base.IncreasePool();
        }
    }

    private static PoolBase<Item> NumberedPool(int initSize, Func<int> counter) =>
        new(initSize, () => new Item(counter()), item => item.Calls.Add("reset"), item => item.Calls.Add("pop"));

    [Fact]
    public void InitialObjects_ComeOutInCreationOrder_ThenTheFourthIsMadeOnDemand()
    {
        var made = 0;
        var pool = NumberedPool(3, () => ++made);
        Assert.Equal(3, made);
        // Array elements are evaluated left to right, so the three pops run in the order they are
        // compared.
        Assert.Equal(new[] { 1, 2, 3 }, new[] { pool.Pop().Number, pool.Pop().Number, pool.Pop().Number });
        Assert.Equal(3, made);

        var fourth = pool.Pop();
        Assert.Equal(4, fourth.Number);
        Assert.Equal(4, made);
        // A new object has no "reset" entry: that callback belongs to Push, and this item was
        // never pushed.
        Assert.Equal(new[] { "pop" }, fourth.Calls);
    }

    [Fact]
    public void Push_IsFirstInFirstOut_AndResetsTheObject()
    {
        var pool = NumberedPool(0, () => 0);
        var a = new Item(1);
        var b = new Item(2);
        pool.Push(a);
        pool.Push(b);
        Assert.Same(a, pool.Pop());
        Assert.Same(b, pool.Pop());
        Assert.Equal(new[] { "reset", "pop" }, a.Calls);
    }

    [Fact]
    public void Push_Null_LogsAndThrowsAndLeavesPoolUnchanged()
    {
        var pool = NumberedPool(2, () => 0);
        using var log = Log.Capture();
        Assert.Throws<ArgumentNullException>(() => pool.Push(null));
        Assert.True(log.Contains("Can't push null object to Pool."));
        // The null is refused before the queue is touched, so both initial objects are still idle.
        Assert.Equal(2, pool.IdleCount);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-4, 0)]
    [InlineData(5, 5)]
    public void Constructor_GrowsThroughIncreasePool(int initSize, int expected)
    {
        var pool = new CountingPool(initSize);
        Assert.Equal(expected, pool.Increases);
        Assert.Equal(expected, pool.IdleCount);
        pool.Pop();
        // Sizes 0 and -4 start empty, so the first Pop needs one increase. Size 5 serves it from
        // stock and stays at 5.
        Assert.Equal(Math.Max(expected, 1), pool.Increases);
    }

    [Fact]
    public void FailingCreateFunction_ReachesTheCaller()
    {
        var fail = false;
        // The lambda reads the variable at call time: the constructor fills the pool while fail is
        // false, and the second Pop, with nothing idle, runs the function after it turned true.
        var pool = new PoolBase<Item>(1, () => fail ? throw new InvalidOperationException("no more") : new Item(1), null, null);
        fail = true;
        Assert.Equal(1, pool.Pop().Number);
        Assert.Throws<InvalidOperationException>(() => pool.Pop());
        Assert.Throws<InvalidOperationException>(() => new PoolBase<Item>(1, () => throw new InvalidOperationException("no"), null, null));
        // A missing create function is refused at construction, whereas the null callbacks above
        // are accepted.
        Assert.Throws<ArgumentNullException>(() => new PoolBase<Item>(1, null, null, null));
    }
}
