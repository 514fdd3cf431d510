/*
 * Loads the stored haptics choice into the toggle on each enable and, from Start until
 * destruction, writes the toggle's changes back.
 */
using FistForHire.Engine;
using FistForHire.Engine.Ui;
using FistForHire.Services;

namespace FistForHire.Ui;

/// <summary>Binds an on/off toggle to the user's haptics setting.</summary>
public sealed class HapticsToggle : Component
{
    public Toggle toggle;

    private Action<bool> valueChangedAction;

    /// <summary>
    /// Set without notifying, so that showing the stored value does not run the handler and write
    /// it back.
    /// </summary>
    protected override void OnEnable() => toggle?.SetIsOnWithoutNotify(HapticFeedbackService.HapticsEnabledByUser);

    protected override void Start()
    {
        if (toggle == null)
        {
            FistForHire.Engine.Logging.Log.Warning($"Haptics toggle '{Name}' has no toggle to listen to.");
            return;
        }
        valueChangedAction = static isOn => HapticFeedbackService.HapticsEnabledByUser = isOn;
        toggle.OnValueChanged += valueChangedAction;
    }

    protected override void OnDestroy()
    {
        // The handler is null if Start never ran or found no toggle.
        if (toggle != null && valueChangedAction != null)
            toggle.OnValueChanged -= valueChangedAction;
    }
}
