namespace FistForHire.Engine.Ui;

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released on it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            Press();
    }

    /// <summary>Clicks from code, as a script or a test would.</summary>
    public void Press() => OnClick?.Invoke();

    /// <summary>Drops every listener that code has added, so a script can take the button over.</summary>
    public void RemoveAllListeners() => OnClick = null;

    /// <summary>How many listeners the button calls when clicked.</summary>
    public int ListenerCount => OnClick?.GetInvocationList().Length ?? 0;
}
