using FistForHire.Engine;

namespace FistForHire.Menu;

/// <summary>
/// Escape as a phone's back: it closes the settings when they are open, else leaves the haggle.
/// It sits at the bottom of the way back, so anything opened over the menu (a sponsor break)
/// takes the press first.
/// </summary>
public sealed class MenuBackKey : Component
{
    public SettingsPanel settings;
    public PhoneScreen phone;

    private IDisposable back;

    protected override void Awake() => back = Runtime.Back.Push(this, Back);

    protected override void OnDestroy() => back?.Dispose();

    public void Back()
    {
        if (settings != null && settings.IsOpen)
            settings.Close();
        else
            phone?.BackToSelection();
    }
}
