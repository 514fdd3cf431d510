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
}
