using FistForHire.Engine;

namespace FistForHire.Core;

/// <summary>
/// Carried by a pooled object to announce that it went back to its pool. A listener added with
/// removal set hears exactly one release.
/// </summary>
public sealed class PoolReleaseHandler : Component
{
    private readonly Dictionary<Action, Action> autoRemoveActions;

    public PoolReleaseHandler()
    {
        OnRelease = new ReleaseEvent();
        autoRemoveActions = new Dictionary<Action, Action>();
    }

    /// <summary>Raised by <see cref="Release"/>; content may bind listeners here directly.</summary>
    public ReleaseEvent OnRelease { get; }

    /// <summary>
    /// Adds a listener; with <paramref name="removeListenerOnRelease"/> it is taken off after the next
    /// release. Asking for removal again while one is pending keeps the pending one.
    /// </summary>
    public void AddListener(Action onReleaseAction, bool removeListenerOnRelease)
    {
        ArgumentNullException.ThrowIfNull(onReleaseAction);
        OnRelease.AddListener(onReleaseAction);
        if (removeListenerOnRelease)
            autoRemoveActions.TryAdd(onReleaseAction, () => OnRelease.RemoveListener(onReleaseAction));
    }

    public void RemoveListener(Action listenerToRemove)
    {
        if (listenerToRemove == null)
            return;
        OnRelease.RemoveListener(listenerToRemove);
        autoRemoveActions.Remove(listenerToRemove);
    }

    public void Release()
    {
        OnRelease.Invoke();
        foreach (var removal in autoRemoveActions.Values)
            removal();
        autoRemoveActions.Clear();
    }

    /// <summary>Listeners without arguments, raised in the order they were added; a failing one is logged and the rest still run.</summary>
    public sealed class ReleaseEvent
    {
        private readonly List<Action> listeners = new();

        public int ListenerCount => listeners.Count;

        public void AddListener(Action listener)
        {
            if (listener != null)
                listeners.Add(listener);
        }

        public void RemoveListener(Action listener)
        {
            var index = listeners.LastIndexOf(listener);
            if (index >= 0)
                listeners.RemoveAt(index);
        }

        public void Invoke()
        {
            var snapshot = listeners.ToArray();
            foreach (var listener in snapshot)
            {
                try
                {
                    listener();
                }
                catch (Exception exception)
                {
                    Engine.Logging.Log.Exception(exception);
                }
            }
        }
    }
}
