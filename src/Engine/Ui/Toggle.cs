namespace FistForHire.Engine.Ui;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; the checkmark graphic shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    public event Action<bool>? OnValueChanged;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            IsOn = !IsOn;
    }

    protected override void OnEnable() => ShowCheckmark();

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
            return;
        isOn = value;
        ShowCheckmark();
        if (notify)
            OnValueChanged?.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (Checkmark != null && Checkmark.GameObject.ActiveSelf != isOn)
            Checkmark.GameObject.SetActive(isOn);
    }
}
