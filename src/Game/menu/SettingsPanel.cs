using FistForHire.Engine;
using FistForHire.Engine.Ui;
using FistForHire.Services;
using FistForHire.Ui;

namespace FistForHire.Menu;

/// <summary>
/// The menu's settings: haptics (through its own <see cref="HapticsToggle"/>), sound on or off, the
/// volume and windowed or full screen, each kept in the preferences store as soon as it changes.
/// </summary>
public sealed class SettingsPanel : Component
{
    public Toggle soundToggle;
    public Slider volumeSlider;
    public Text volumeLabel;
    public Toggle fullscreenToggle;
    public KelUiScreen screen;
    public Button openButton;
    public Button closeButton;

    private PlayerSettings settings;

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
            fullscreenToggle.Interactable = Settings.CanChangeWindow;
        }
        if (openButton != null)
            openButton.OnClick += Open;
        if (closeButton != null)
            closeButton.OnClick += Close;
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
        if (openButton != null)
            openButton.OnClick -= Open;
        if (closeButton != null)
            closeButton.OnClick -= Close;
    }

    public void Open()
    {
        Refresh();
        IsOpen = true;
        screen?.Show(false);
    }

    public void Close()
    {
        IsOpen = false;
        screen?.Hide(false);
    }

    public bool IsOpen { get; private set; }

    /// <summary>Shows what the store holds.</summary>
    public void Refresh()
    {
        soundToggle?.SetIsOnWithoutNotify(Settings.SoundOn);
        volumeSlider?.SetValueWithoutNotify(Settings.Volume / 100f);
        if (volumeSlider != null)
            volumeSlider.Interactable = Settings.SoundOn;
        fullscreenToggle?.SetIsOnWithoutNotify(Settings.Fullscreen);
        UpdateVolumeLabel();
    }

    private void OnSoundChanged(bool on)
    {
        Settings.SoundOn = on;
        if (volumeSlider != null)
            volumeSlider.Interactable = on;
        UpdateVolumeLabel();
    }

    private void OnVolumeChanged(float value)
    {
        Settings.Volume = (int)MathF.Round(value * 100f);
        UpdateVolumeLabel();
    }

    private void OnFullscreenChanged(bool on) => Settings.Fullscreen = on;

    private void UpdateVolumeLabel()
    {
        if (volumeLabel != null)
            volumeLabel.Content = Settings.SoundOn ? Settings.Volume.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%" : "OFF";
    }
}
