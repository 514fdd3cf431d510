/*
 * Checks that settings controls and stored preferences stay in step. The first test works the
 * accessibility toggles of the menu's panel and reads the stored values and the sample hint's
 * style straight after. The second mutes with the M key and unmutes through PlayerSettings, to
 * show that both change one stored choice.
 */
using FistForHire.Engine.Input;
using FistForHire.Engine.Platform;
using FistForHire.Services;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Menu;

public sealed class AccessibilityPanelTests
{
    [Fact]
    public void Toggles_ShowTheStoredChoices_StoreEveryChange_AndRestyleTheSampleHint()
    {
        using var rig = new MenuRig();
        // Only this choice is stored beforehand; the other two toggles must show their defaults,
        // shake on and high contrast off.
        rig.Runtime.Preferences.SetInt(AccessibilitySettings.SoftFlashesKey, 1);
        using var settings = new AccessibilitySettings(rig.Runtime.Preferences);
        var panel = rig.Settings;
        panel.accessibility = settings;
        var sample = panel.screen.GameObject.GetComponentsInChildren<HintStyler>(true).Single();
        // Panel and sample share one settings object, so a toggle's change reaches the hint.
        sample.settings = settings;
        panel.Open();
        rig.StepSeconds(0.5f);

        Assert.True(panel.screenShakeToggle.IsOn);
        Assert.True(panel.softFlashesToggle.IsOn);
        Assert.False(panel.highContrastHintsToggle.IsOn);
        Assert.False(sample.HighContrast);

        panel.screenShakeToggle.IsOn = false;
        panel.highContrastHintsToggle.IsOn = true;
        panel.softFlashesToggle.IsOn = false;

        // The fallback of -5 is neither 0 nor 1, so a value that was never written fails the
        // check.
        Assert.Equal(0, rig.Runtime.Preferences.GetInt(AccessibilitySettings.ScreenShakeKey, -5));
        Assert.Equal(1, rig.Runtime.Preferences.GetInt(AccessibilitySettings.HighContrastHintsKey, -5));
        Assert.Equal(0, rig.Runtime.Preferences.GetInt(AccessibilitySettings.SoftFlashesKey, -5));
        Assert.True(sample.HighContrast);
        Assert.Equal(HintStyle.HighContrast.Card, sample.card.Color);
    }

    [Fact]
    public void M_AndTheSoundToggle_AreOneSetting()
    {
        // Installation is held back so the shortcuts service can be added before GameSetup.Install
        // runs.
        using var host = new GameHost(install: false);
        var shortcuts = host.Runtime.AddService(new DesktopShortcuts(host.Runtime));
        FistForHire.Content.GameSetup.Install(host.Runtime, FistForHire.Missions.App.mainMenuScene);
        host.Step();

        host.Runtime.Input.SetKey(Key.M, true);
        host.Step();
        host.Runtime.Input.SetKey(Key.M, false);
        host.Step();

        Assert.False(new PlayerSettings(host.Runtime).SoundOn);
        Assert.Equal(0f, host.Runtime.Audio.MasterVolume);
        Assert.Same(typeof(PlayerSettings), shortcuts.Sound.GetType());
        // Written through a new PlayerSettings, so the shortcuts must follow the shared setting,
        // not their own key press.
        new PlayerSettings(host.Runtime).SoundOn = true;
        Assert.False(shortcuts.Muted);
        Assert.Equal(PlayerSettings.DefaultVolume / 100f, host.Runtime.Audio.MasterVolume, 3);
    }
}
