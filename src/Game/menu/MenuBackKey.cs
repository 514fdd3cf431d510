using FistForHire.Engine;
using FistForHire.Engine.Input;

namespace FistForHire.Menu;

/// <summary>Escape as a phone's back: it closes the settings when they are open, else leaves the haggle.</summary>
public sealed class MenuBackKey : Component
{
    public SettingsPanel settings;
    public PhoneScreen phone;

    protected override void Update()
    {
        if (!Runtime.Input.IsKeyPressed(Key.Escape))
            return;
        if (settings != null && settings.IsOpen)
            settings.Close();
        else
            phone?.BackToSelection();
    }
}
