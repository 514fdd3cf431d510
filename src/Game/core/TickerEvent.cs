using FistForHire.Engine.Logging;

namespace FistForHire.Core;

/// <summary>
/// A listener list raised every frame without allocating: subscribing swaps in a new array, so a
/// listener that unsubscribes (or subscribes) while it is raised changes the next raise, not this one.
/// </summary>
internal sealed class TickerEvent
{
    private Action[] listeners = Array.Empty<Action>();

    public void Add(Action listener)
    {
        if (listener == null)
            return;
        var grown = new Action[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    /// <summary>Takes off the last subscription of the listener, as removing from a delegate does.</summary>
    public void Remove(Action listener)
    {
        var index = Array.LastIndexOf(listeners, listener);
        if (index < 0)
            return;
        var shrunk = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, index);
        Array.Copy(listeners, index + 1, shrunk, index, shrunk.Length - index);
        listeners = shrunk;
    }

    public void Raise()
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
