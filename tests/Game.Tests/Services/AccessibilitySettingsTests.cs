/*
 * Checks the accessibility switches from storage to screen. Settings are built over Preferences in
 * a temporary folder, and building them again over the same folder stands for the next start of
 * the game. The last test connects a HintStyler to the settings inside a headless runtime and
 * flips the contrast switch while it runs. Each settings object is disposed, and so is the folder
 * after each test.
 */
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Services;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Services;

public sealed class AccessibilitySettingsTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void FreshPlayer_ShakesWithFullFlashesAndTheNormalHints()
    {
        using var settings = new AccessibilitySettings(new Preferences(folder.Folder));

        Assert.True(settings.ScreenShake.Value);
        Assert.False(settings.SoftFlashes.Value);
        Assert.False(settings.HighContrastHints.Value);
        Assert.Equal(1f, settings.FlashStrength);
    }

    [Fact]
    public void Changes_AreStored_AndReadBackAtTheNextStart()
    {
        // The first settings object is disposed before new Preferences open the folder, so the
        // values read below come from storage and not from memory.
        using (var settings = new AccessibilitySettings(new Preferences(folder.Folder)))
        {
            settings.ScreenShake.Value = false;
            settings.SoftFlashes.Value = true;
            settings.HighContrastHints.Value = true;
        }

        var preferences = new Preferences(folder.Folder);
        // The fallback of -5 is neither off (0) nor on (1), so a key that was never written would
        // fail the assertion.
        Assert.Equal(0, preferences.GetInt(AccessibilitySettings.ScreenShakeKey, -5));
        Assert.Equal(1, preferences.GetInt(AccessibilitySettings.SoftFlashesKey, -5));
        using var again = new AccessibilitySettings(preferences);
        Assert.False(again.ScreenShake.Value);
        Assert.True(again.SoftFlashes.Value);
        Assert.True(again.HighContrastHints.Value);
        Assert.Equal(AccessibilitySettings.SoftFlashStrength, again.FlashStrength);
    }

    /// <summary>
    /// Numbers above zero mean on, so 7 is on while 0 and -1 are off. Text that is no number gives
    /// the default, which is on.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("-1", false)]
    [InlineData("7", true)]
    [InlineData("yes please", true)]
    public void StoredShake_ReadsPositiveAsOn_AndGarbageAsTheDefaultWithAWarning(string stored, bool on)
    {
        var preferences = new Preferences(folder.Folder);
        preferences.SetString(AccessibilitySettings.ScreenShakeKey, stored);
        using var log = Log.Capture();

        using var settings = new AccessibilitySettings(preferences);

        Assert.Equal(on, settings.ScreenShake.Value);
        // The expected count follows from the input: none for text that parses as an integer, one
        // for "yes please".
        Assert.Equal(int.TryParse(stored, out _) ? 0 : 1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void HintStyler_FollowsTheHighContrastSettingLive()
    {
        using var runtime = new Runtime(new NullBackend(), folder.Folder);
        using var settings = new AccessibilitySettings(runtime.Preferences);
        var canvas = Canvas.Create("Hints");
        var card = UiKit.Panel("Hint card", canvas.Transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 200f), UiKit.PanelFill);
        var text = UiKit.Label("Hint", card.Transform, "Tap the left half to strike left", 40f, false, UiKit.TextSoft, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(560f, 160f));
        var styler = text.GameObject.AddComponent(new HintStyler { text = text, card = card, settings = settings });
        // One frame lets the styler apply the normal look before it is compared.
        runtime.StepFrames(1);
        Assert.Equal(HintStyle.Normal.Ink, text.Color);
        Assert.Equal(40f, text.FontSize);

        settings.HighContrastHints.Value = true;

        // No frame is stepped after the switch, so the new look must be applied as part of the
        // change itself.
        Assert.True(styler.HighContrast);
        Assert.Equal(Color.White, text.Color);
        Assert.True(text.Bold);
        // 46 is the label's own 40 times 1.15, compared to three decimals because of float
        // rounding.
        Assert.Equal(46f, text.FontSize, 3);
        Assert.Equal(Color.Black, card.Color);
        Assert.Equal(HintStyle.HighContrast.Rim, card.OutlineColor);

        settings.HighContrastHints.Value = false;
        // Switching back must give the original 40, so the enlargement can't build up over
        // repeated switches.
        Assert.Equal(40f, text.FontSize, 3);
        Assert.False(text.Bold);
    }
}
