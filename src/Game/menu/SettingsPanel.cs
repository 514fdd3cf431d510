/*
 * Connects the settings controls to two stores: PlayerSettings for sound, volume and full screen,
 * and the injected AccessibilitySettings for the rest. Start subscribes the handlers and then
 * calls Refresh, which copies stored values into the controls without raising their change events;
 * after that each handler writes its own value straight back. Controls and accessibility may be
 * missing, and the code then skips them. Sound and volume share the label and the slider's enabled
 * state, so a change to either goes through UpdateVolumeLabel.
 */
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Ui;
using FistForHire.Services;
using FistForHire.Ui;

namespace FistForHire.Menu;

/// <summary>
/// The menu's settings: haptics (through its own <see cref="HapticsToggle"/>), sound on or off, the
/// volume, windowed or full screen, and the accessibility choices (screen shake, softened flashes,
/// high-contrast hints), each kept in the preferences store as soon as it changes.
/// </summary>
public sealed class SettingsPanel : Component
{
    public Toggle soundToggle;
    public Slider volumeSlider;
    public Text volumeLabel;
    public Toggle fullscreenToggle;
    public Toggle screenShakeToggle;
    public Toggle softFlashesToggle;
    public Toggle highContrastHintsToggle;
    public KelUiScreen screen;
    public Button openButton;
    public Button closeButton;

    /// <summary>The accessibility choices the three toggles stand for; injected with the project.</summary>
    [Inject(Optional = true)]
    public AccessibilitySettings accessibility;

    private PlayerSettings settings;

    /// <summary>
    /// Created on first use, so Refresh or Open also works before Start has run.
    /// </summary>
    public PlayerSettings Settings => settings ??= new PlayerSettings(Runtime);

    protected override void Start()
    {
        if (soundToggle != null)
            soundToggle.OnValueChanged += OnSoundChanged;
        if (volumeSlider != null)
            volumeSlider.OnValueChanged += OnVolumeChanged;
        if (fullscreenToggle != null)
        {
            fullscreenToggle.OnValueChanged += OnFullscreenChanged;
            // Read once here; Refresh updates the toggle's value but not whether it can be used.
            fullscreenToggle.Interactable = Settings.CanChangeWindow;
        }
        if (screenShakeToggle != null)
            screenShakeToggle.OnValueChanged += OnScreenShakeChanged;
        if (softFlashesToggle != null)
            softFlashesToggle.OnValueChanged += OnSoftFlashesChanged;
        if (highContrastHintsToggle != null)
            highContrastHintsToggle.OnValueChanged += OnHighContrastHintsChanged;
        if (openButton != null)
            openButton.OnClick += Open;
        if (closeButton != null)
            closeButton.OnClick += Close;
        // Runs after the subscriptions, which is harmless only because Refresh uses the setters
        // that do not notify.
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (soundToggle != null)
            soundToggle.OnValueChanged -= OnSoundChanged;
        if (volumeSlider != null)
            volumeSlider.OnValueChanged -= OnVolumeChanged;
        if (fullscreenToggle != null)
            fullscreenToggle.OnValueChanged -= OnFullscreenChanged;
        if (screenShakeToggle != null)
            screenShakeToggle.OnValueChanged -= OnScreenShakeChanged;
        if (softFlashesToggle != null)
            softFlashesToggle.OnValueChanged -= OnSoftFlashesChanged;
        if (highContrastHintsToggle != null)
            highContrastHintsToggle.OnValueChanged -= OnHighContrastHintsChanged;
        if (openButton != null)
            openButton.OnClick -= Open;
        if (closeButton != null)
            closeButton.OnClick -= Close;
    }

    public void Open()
    {
        // Reads the stores again before showing, so values changed elsewhere since the last time
        // appear correctly.
        Refresh();
        IsOpen = true;
        screen?.Show(false);
    }

    public void Close()
    {
        IsOpen = false;
        screen?.Hide(false);
    }

    /// <summary>
    /// Changes as soon as Open or Close is called, without waiting for the screen.
    /// </summary>
    public bool IsOpen { get; private set; }

    /// <summary>Shows what the store holds.</summary>
    public void Refresh()
    {
        soundToggle?.SetIsOnWithoutNotify(Settings.SoundOn);
        // The store counts volume from 0 to 100 and the slider from 0 to 1, so 75 becomes 0.75.
        volumeSlider?.SetValueWithoutNotify(Settings.Volume / 100f);
        if (volumeSlider != null)
            volumeSlider.Interactable = Settings.SoundOn;
        fullscreenToggle?.SetIsOnWithoutNotify(Settings.Fullscreen);
        // Without the accessibility settings the three toggles keep their present state, and their
        // handlers ignore changes.
        if (accessibility != null)
        {
            screenShakeToggle?.SetIsOnWithoutNotify(accessibility.ScreenShake.Value);
            softFlashesToggle?.SetIsOnWithoutNotify(accessibility.SoftFlashes.Value);
            highContrastHintsToggle?.SetIsOnWithoutNotify(accessibility.HighContrastHints.Value);
        }
        UpdateVolumeLabel();
    }

    private void OnSoundChanged(bool on)
    {
        // Stored first, because UpdateVolumeLabel reads SoundOn back from the settings. The volume
        // is not written here, so the label can return to its number when sound comes on again.
        Settings.SoundOn = on;
        if (volumeSlider != null)
            volumeSlider.Interactable = on;
        UpdateVolumeLabel();
    }

    private void OnVolumeChanged(float value)
    {
        // Rounds to a whole percent, with halves going to the even number: 0.254 gives 25, and
        // 0.125 gives 12.5 and then 12.
        Settings.Volume = (int)MathF.Round(value * 100f);
        UpdateVolumeLabel();
    }

    private void OnFullscreenChanged(bool on) => Settings.Fullscreen = on;

    private void OnScreenShakeChanged(bool on)
    {
        if (accessibility != null)
            accessibility.ScreenShake.Value = on;
    }

    private void OnSoftFlashesChanged(bool on)
    {
        if (accessibility != null)
            accessibility.SoftFlashes.Value = on;
    }

    private void OnHighContrastHintsChanged(bool on)
    {
        if (accessibility != null)
            accessibility.HighContrastHints.Value = on;
    }

    private void UpdateVolumeLabel()
    {
        // The invariant culture keeps the number's format independent of the system language. With
        // sound off the label reads OFF whatever the volume is.
        if (volumeLabel != null)
            volumeLabel.Content = Settings.SoundOn ? Settings.Volume.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%" : "OFF";
    }
}
