using FistForHire.Engine.Logging;

namespace FistForHire.Engine;

/// <summary>Raises multicast notifications so that one failing listener cannot silence the rest.</summary>
public static class Events
{
    public static void Raise(Action? handlers)
    {
        if (handlers == null)
            return;
        // Walked in place: raising makes no copy of the listener list.
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T argument)
    {
        if (handlers == null)
            return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(argument);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
