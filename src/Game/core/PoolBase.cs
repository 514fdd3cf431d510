using FistForHire.Engine.Logging;

namespace FistForHire.Core;

/// <summary>
/// A first-in, first-out pool that grows on demand and never shrinks: objects come back out
/// oldest-returned first. Push does not check where an object came from.
/// </summary>
public class PoolBase<T>
{
    private readonly Func<T> createObjectFunction;
    private readonly Action<T> resetObjectAction;
    private readonly Action<T> popObjectAction;
    private readonly Queue<T> pool;

    /// <summary>Starts with <paramref name="initSize"/> idle objects (none for 0 or less).</summary>
    public PoolBase(int initSize, Func<T> createObjectDelegate, Action<T> resetObjectFunction, Action<T> popObjectAction)
    {
        createObjectFunction = createObjectDelegate ?? throw new ArgumentNullException(nameof(createObjectDelegate));
        resetObjectAction = resetObjectFunction;
        this.popObjectAction = popObjectAction;
        pool = new Queue<T>();
        for (var i = 0; i < initSize; i++)
            IncreasePool();
    }

    /// <summary>Idle objects waiting in the pool.</summary>
    internal int IdleCount => pool.Count;

    public T Pop()
    {
        if (pool.Count == 0)
            IncreasePool();
        var obj = pool.Dequeue();
        popObjectAction?.Invoke(obj);
        return obj;
    }

    public void Push(T obj)
    {
        if (obj is null)
        {
            Log.Error("Can't push null object to Pool.");
            throw new ArgumentNullException(nameof(obj));
        }
        resetObjectAction?.Invoke(obj);
        pool.Enqueue(obj);
    }

    /// <summary>Creates one object and puts it at the back of the queue.</summary>
    protected virtual T IncreasePool()
    {
        var obj = createObjectFunction();
        pool.Enqueue(obj);
        return obj;
    }
}
