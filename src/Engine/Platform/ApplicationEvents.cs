namespace FistForHire.Engine.Platform;

/// <summary>
/// Application-level notifications from the window or device: focus, pause (a phone sending the
/// game to the background) and quit. The runtime raises them on the main thread between frames.
/// </summary>
public sealed class ApplicationEvents
{
    public event Action<bool>? FocusChanged;
    public event Action<bool>? PauseChanged;
    public event Action? Quitting;

    public bool HasFocus { get; private set; } = true;

    public bool IsQuitting { get; private set; }

    /// <summary>How many handlers are attached to the three notifications; a leak check for teardown.</summary>
    public int ListenerCount =>
        (FocusChanged?.GetInvocationList().Length ?? 0)
        + (PauseChanged?.GetInvocationList().Length ?? 0)
        + (Quitting?.GetInvocationList().Length ?? 0);

    public void RaiseFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus)
            return;
        HasFocus = hasFocus;
        FocusChanged?.Invoke(hasFocus);
    }

    public void RaisePause(bool paused) => PauseChanged?.Invoke(paused);

    /// <summary>Raised once; later calls do nothing.</summary>
    public void RaiseQuit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        Quitting?.Invoke();
    }
}
