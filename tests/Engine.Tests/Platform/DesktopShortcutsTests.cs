/*
 * Checks how DesktopShortcuts turns key presses into full screen, mute and screenshot requests,
 * and what it leaves in the preferences. Each test adds it to a runtime as a service and then
 * steps the runtime, which is when the keys take effect. Press goes down and up again over two
 * steps; the restart test runs two runtimes one after the other on the same data folder.
 */
using FistForHire.Engine.Input;
using FistForHire.Engine.Platform;

namespace FistForHire.Engine.Tests.Platform;

public class DesktopShortcutsTests
{
    /// <summary>
    /// Puts all keys down before the same step, so a chord such as Alt and Enter is seen together.
    /// The step after the release lets the runtime see the keys up, so that the next Press counts
    /// as a new one.
    /// </summary>
    private static void Press(Runtime runtime, params Key[] keys)
    {
        foreach (var key in keys)
            runtime.Input.SetKey(key, true);
        runtime.Step(1f / 60f);
        foreach (var key in keys)
            runtime.Input.SetKey(key, false);
        runtime.Step(1f / 60f);
    }

    [Theory]
    [InlineData(new[] { Key.F11 }, true)]
    [InlineData(new[] { Key.Alt, Key.Enter }, true)]
    [InlineData(new[] { Key.Enter }, false)]
    [InlineData(new[] { Key.Alt }, false)]
    public void Keys_SwitchFullScreenOnlyForF11OrAltEnter_AndRememberIt(Key[] keys, bool switches)
    {
        using var test = new TestRuntime();
        var shortcuts = test.Runtime.AddService(new DesktopShortcuts(test.Runtime));

        Press(test.Runtime, keys);

        Assert.Equal(switches, test.Runtime.Window.IsFullscreen);
        // A row that does not switch expects 0, the same number that is stored once full screen is
        // switched off again.
        Assert.Equal(switches ? 1 : 0, test.Runtime.Preferences.GetInt(DesktopShortcuts.FullscreenKey));
        if (!switches)
            return;
        Press(test.Runtime, keys);
        Assert.False(test.Runtime.Window.IsFullscreen);
        Assert.Equal(0, test.Runtime.Preferences.GetInt(DesktopShortcuts.FullscreenKey));
        Assert.False(shortcuts.Muted);
    }

    [Fact]
    public void HeldKey_SwitchesOnce()
    {
        using var test = new TestRuntime();
        test.Runtime.AddService(new DesktopShortcuts(test.Runtime));

        test.Runtime.Input.SetKey(Key.F11, true);
        // Ten is even: if a held key switched at each step, the window would end up as it began
        // and the check would fail. An odd count could hide that.
        test.Step(10);

        Assert.True(test.Runtime.Window.IsFullscreen);
    }

    [Fact]
    public void M_MutesAndGivesBackTheVolumeItFound()
    {
        using var test = new TestRuntime();
        var shortcuts = test.Runtime.AddService(new DesktopShortcuts(test.Runtime));
        // Set after the service was added, so the volume to give back has to be picked up when M
        // is pressed.
        test.Runtime.Audio.MasterVolume = 0.6f;

        Press(test.Runtime, Key.M);
        Assert.True(shortcuts.Muted);
        Assert.Equal(0f, test.Runtime.Audio.MasterVolume);
        // Muted is stored as -1 and sound on as 1, so neither state is a 0.
        Assert.Equal(-1, test.Runtime.Preferences.GetInt(DesktopShortcuts.SoundKey));

        Press(test.Runtime, Key.M);
        Assert.False(shortcuts.Muted);
        Assert.Equal(0.6f, test.Runtime.Audio.MasterVolume);
        Assert.Equal(1, test.Runtime.Preferences.GetInt(DesktopShortcuts.SoundKey));
    }

    [Fact]
    public void NextStart_IsMutedAndFullScreenAsLeft()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ffh-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first runtime is disposed at the end of this block, before the second opens the
            // same folder, as with a real restart.
            using (var first = new Runtime(new NullBackend(), new DataFolder(folder)))
            {
                first.AddService(new DesktopShortcuts(first));
                Press(first, Key.M);
                Press(first, Key.F11);
            }

            // Declared inside the try, so it is disposed before the finally block deletes its
            // folder.
            using var second = new Runtime(new NullBackend(), new DataFolder(folder));
            var shortcuts = second.AddService(new DesktopShortcuts(second));

            Assert.True(shortcuts.Muted);
            Assert.Equal(0f, second.Audio.MasterVolume);
            Assert.True(second.Window.IsFullscreen);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void M_FlipsTheGamesOwnSoundSetting_WhenItHasOne()
    {
        using var test = new TestRuntime();
        var shortcuts = test.Runtime.AddService(new DesktopShortcuts(test.Runtime));
        var setting = new GameSound();
        shortcuts.Sound = setting;

        Press(test.Runtime, Key.M);
        Assert.False(setting.SoundOn);
        Assert.True(shortcuts.Muted);
        Press(test.Runtime, Key.M);
        Assert.True(setting.SoundOn);
        // The setter counts each assignment, even one that changes nothing, so 2 means that each
        // press wrote once and that attaching the setting wrote nothing.
        Assert.Equal(2, setting.Changes);
    }

    private sealed class GameSound : ISoundSwitch
    {
        private bool on = true;

        public int Changes { get; private set; }

        public bool SoundOn
        {
            get => on;
            set
            {
                on = value;
                Changes++;
            }
        }
    }

    [Fact]
    public void F9_AsksTheWindowForOneScreenshot()
    {
        using var test = new TestRuntime();
        test.Runtime.AddService(new DesktopShortcuts(test.Runtime));

        Press(test.Runtime, Key.F9);
        // F12 must add nothing to the count, and F9 must count once although Press spans two
        // steps.
        Press(test.Runtime, Key.F12);

        Assert.Equal(1, ((NoWindow)test.Runtime.Window).ScreenshotRequests);
    }
}
