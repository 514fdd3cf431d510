using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Scheduling;

/// <summary>
/// Keeps awaited continuations on the main thread: whatever is posted is queued and run by the
/// frame loop. Work posted from another thread waits for the next drain.
/// </summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    // Room from the start, so the first continuations a fight posts make no garbage.
    private readonly Queue<(SendOrPostCallback Callback, object? State)> queue = new(16);
    private readonly object gate = new();

    // How many wait in the queue, written under the lock: a drain with nothing queued (most of
    // them, three a frame) reads it and returns without taking the lock.
    private int queued;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (gate)
        {
            queue.Enqueue((d, state));
            Volatile.Write(ref queued, queue.Count);
        }
    }

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    public void Drain()
    {
        // Work posted from another thread after this read waits for the next drain, as it would
        // after the count below.
        if (Volatile.Read(ref queued) == 0)
            return;
        // Bounded by what is queued now, so a continuation that posts again runs next drain.
        int count;
        lock (gate)
            count = queue.Count;
        for (var i = 0; i < count; i++)
        {
            (SendOrPostCallback Callback, object? State) item;
            lock (gate)
            {
                if (queue.Count == 0)
                    return;
                item = queue.Dequeue();
                Volatile.Write(ref queued, queue.Count);
            }
            try
            {
                item.Callback(item.State);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
