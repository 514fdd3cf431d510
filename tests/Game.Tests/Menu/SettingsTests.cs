/*
 * Checks that the settings panel, the stored preferences and the running game agree, with a fresh
 * MenuRig for each test. Changes on a toggle or slider are followed into Preferences and on to
 * haptics, audio or the backend. The way back is tested by writing a preference directly, then
 * reopening the panel or building a new PlayerSettings. The tests open the panel and step the rig
 * before they read its controls.
 */
using FistForHire.Engine;
using FistForHire.Services;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Menu;

public sealed class SettingsTests
{
    [Fact]
    public void HapticsToggle_WritesMinusOneThenOne_AndShowsTheStoredSettingWhenOpened()
    {
        using var rig = new MenuRig();
        var toggle = rig.Find<HapticsToggle>()[0].toggle;
        rig.Settings.Open();
        rig.Step();
        Assert.True(toggle.IsOn);
        toggle.IsOn = false;
        // Off is stored as -1, not 0.
        Assert.Equal(-1, rig.Runtime.Preferences.GetInt(HapticFeedbackService.PreferenceKey));
        Assert.False(HapticFeedbackService.HapticsEnabledByUser);
        toggle.IsOn = true;
        Assert.Equal(1, rig.Runtime.Preferences.GetInt(HapticFeedbackService.PreferenceKey));

        // Zero is neither value the toggle writes. It is stored without touching the control, so
        // only a fresh read on opening can turn the toggle off.
        rig.Runtime.Preferences.SetInt(HapticFeedbackService.PreferenceKey, 0);
        rig.Settings.Close();
        rig.StepSeconds(0.5f);
        rig.Settings.Open();
        rig.Step();
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void SoundVolumeAndWindow_AreStoredAndPutIntoEffect()
    {
        using var rig = new MenuRig();
        var panel = rig.Settings;
        rig.Settings.Open();
        rig.Step();
        Assert.True(panel.soundToggle.IsOn);
        Assert.Equal(0.8f, panel.volumeSlider.Value, 3);
        Assert.Equal(0.8f, rig.Runtime.Audio.MasterVolume, 3);

        panel.volumeSlider.Value = 0.5f;
        // Volume is stored as a whole percentage: 0.5 becomes 50.
        Assert.Equal(50, rig.Runtime.Preferences.GetInt(PlayerSettings.VolumeKey));
        Assert.Equal(0.5f, rig.Runtime.Audio.MasterVolume, 3);
        Assert.Equal("50%", panel.volumeLabel.Content);

        panel.soundToggle.IsOn = false;
        // Sound off drives the master volume to 0, and the label shows OFF in place of 50%.
        Assert.Equal(0f, rig.Runtime.Audio.MasterVolume);
        Assert.Equal("OFF", panel.volumeLabel.Content);
        Assert.False(panel.volumeSlider.Interactable);

        panel.fullscreenToggle.IsOn = true;
        Assert.True(((NullBackend)rig.Runtime.Backend).Fullscreen);
        // A second PlayerSettings shows that the choice was stored and not merely passed to the
        // backend.
        Assert.True(new PlayerSettings(rig.Runtime).Fullscreen);
    }

    [Theory]
    [InlineData("250", 80)]
    [InlineData("-3", 80)]
    [InlineData("loud", 80)]
    [InlineData("35", 35)]
    public void StoredVolume_OutOfRangeOrUnreadable_ReadsAsTheDefault(string stored, int volume)
    {
        using var rig = new MenuRig();
        // Writing text lets the case hold something that is not a number. A value out of range
        // falls back to 80 and is not clamped: 250 does not become 100, nor -3 become 0.
        rig.Runtime.Preferences.SetString(PlayerSettings.VolumeKey, stored);
        var settings = new PlayerSettings(rig.Runtime);
        Assert.Equal(volume, settings.Volume);
        settings.Apply();
        Assert.Equal(volume / 100f, rig.Runtime.Audio.MasterVolume, 3);
    }

    [Fact]
    public void Escape_ClosesTheSettingsFirst_ThenLeavesTheHaggle()
    {
        using var rig = new MenuRig();
        rig.Select();
        rig.StepSeconds(1.5f);
        rig.Settings.Open();
        rig.StepSeconds(0.5f);
        rig.PressEscape();
        rig.StepSeconds(0.5f);
        Assert.False(rig.Settings.IsOpen);
        Assert.False(rig.Settings.screen.GameObject.ActiveSelf);
        // The first Escape was used up by the settings, so the chosen offer is still selected.
        Assert.Equal(0, rig.Phone.SelectedMission);

        rig.PressEscape();
        rig.StepSeconds(1f);
        // An index of -1 means that no offer is selected.
        Assert.Equal(-1, rig.Phone.SelectedMission);
        Assert.False(rig.Negotiation.GameObject.ActiveSelf);
        Assert.True(rig.Phone.selectionControls.GameObject.ActiveSelf);
    }
}
