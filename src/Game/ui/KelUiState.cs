using FistForHire.Engine;
using FistForHire.Engine.Logging;

namespace FistForHire.Ui;

/// <summary>
/// A named interface state: the screens that come and go when it is entered, and those that come
/// and go when it is left. Lists are applied in order, the screens to show before those to hide.
/// </summary>
public sealed class KelUiState : Component
{
    public readonly List<KelUiScreen> onEnterScreensEnable = new();
    public readonly List<KelUiScreen> onEnterScreensDisable = new();
    public readonly List<KelUiScreen> onExitScreensEnable = new();
    public readonly List<KelUiScreen> onExitScreensDisable = new();

    public IReadOnlyList<KelUiScreen> OnEnterScreensToEnable => onEnterScreensEnable;

    public IReadOnlyList<KelUiScreen> OnEnterScreenToDisable => onEnterScreensDisable;

    public IReadOnlyList<KelUiScreen> OnExitScreensEnable => onExitScreensEnable;

    public IReadOnlyList<KelUiScreen> OnExitScreensDisable => onExitScreensDisable;

    /// <summary>Enters the state: its enter lists.</summary>
    public void Show(bool instant)
    {
        Apply(onEnterScreensEnable, true, instant);
        Apply(onEnterScreensDisable, false, instant);
    }

    /// <summary>Leaves the state: its exit lists.</summary>
    public void Hide(bool instant)
    {
        Apply(onExitScreensEnable, true, instant);
        Apply(onExitScreensDisable, false, instant);
    }

    private void Apply(List<KelUiScreen> screens, bool show, bool instant)
    {
        for (var i = 0; i < screens.Count; i++)
        {
            var screen = screens[i];
            if (screen == null || screen.IsDestroyed)
            {
                Log.Warning($"Interface state '{Name}' lists a screen that is missing or destroyed; it is skipped.");
                continue;
            }
            if (show)
                screen.Show(instant);
            else
                screen.Hide(instant);
        }
    }
}
