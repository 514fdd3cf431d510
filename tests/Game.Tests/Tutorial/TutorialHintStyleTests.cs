using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Services;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Tutorial;

/// <summary>
/// The tutorials' captions and cards follow the player's high-contrast hint setting, live, and
/// with the setting off keep the look the tutorials built them with (their own plates and cards,
/// not the plain hint style of the settings panel's sample).
/// </summary>
public sealed class TutorialHintStyleTests
{
    private readonly record struct Seen(Color Ink, bool Bold, float Size, Color Card, Color Rim, float RimWidth);

    [Fact]
    public void CombatTutorialCaptions_KeepTheirPlates_AndTurnHighContrastWhileTheSettingIsOn()
    {
        using var player = new TutorialPlayer();
        Assert.True(player.PlayUntil(() => player.Process != null && TutorialPlayer.Visible(player.Process.kickToRightObj)), "no right hint");
        player.Host.Step();
        // The two side captions and the rage caption; the hints not yet shown are inactive, and take the setting when they first show.
        Assert.Equal(3, player.Scene.FindAll<HintStyler>().Count);
        var shown = player.Scene.FindAll<HintStyler>().Where(s => s.GameObject.ActiveInHierarchy).ToList();

        AssertFollowsTheSetting(player.Host, shown);
    }

    [Fact]
    public void MenuTutorialCards_KeepTheirLook_AndACardFirstShownWithTheSettingOnStartsHighContrast()
    {
        using var rig = new MenuTutorialRig();
        var settings = rig.Host.Resolve<AccessibilitySettings>();
        settings.HighContrastHints.Value = true;
        rig.Tap(MenuTutorialRig.Play);
        rig.Seconds(1f);
        var card = rig.ScrollPart.hintLabel.GetComponentInChildren<HintStyler>();
        Assert.True(card.GameObject.ActiveInHierarchy, "the scroll hint does not show after PLAY");
        AssertHighContrast(card);

        settings.HighContrastHints.Value = false;
        // The card's own look: the menu's panel with an accent rim, its text white-ish and bold.
        Assert.Equal(UiKit.PanelFill, card.card.Color);
        Assert.Equal(UiKit.Accent, card.card.OutlineColor);
        Assert.Equal(UiKit.TextMain, card.text.Color);
        Assert.True(card.text.Bold);

        // Every styled hint of the lesson that has shown so far follows the setting both ways.
        AssertFollowsTheSetting(rig.Host, rig.Scene.FindAll<HintStyler>().Where(s => s.GameObject.ActiveInHierarchy).ToList());
    }

    private static void AssertFollowsTheSetting(GameHost host, IReadOnlyList<HintStyler> stylers)
    {
        var settings = host.Resolve<AccessibilitySettings>();
        Assert.False(settings.HighContrastHints.Value);
        Assert.NotEmpty(stylers);
        var own = stylers.Select(Look).ToList();
        foreach (var (styler, look) in stylers.Zip(own))
        {
            Assert.NotNull(styler.settings);
            Assert.False(styler.HighContrast);
            // Built with a look of their own, which the plain hint style must not replace.
            if (styler.card != null)
                Assert.NotEqual(HintStyle.Normal.Card, look.Card);
        }

        settings.HighContrastHints.Value = true;
        host.Step();
        foreach (var styler in stylers)
            AssertHighContrast(styler);

        settings.HighContrastHints.Value = false;
        host.Step();
        Assert.Equal(own, stylers.Select(Look).ToList());
    }

    private static void AssertHighContrast(HintStyler styler)
    {
        Assert.True(styler.HighContrast);
        Assert.Equal(HintStyle.HighContrast.Ink, styler.text.Color);
        Assert.True(styler.text.Bold);
        Assert.Equal(styler.baseFontSize * HintStyle.HighContrast.SizeScale, styler.text.FontSize, 3);
        if (styler.card == null)
            return;
        Assert.Equal(HintStyle.HighContrast.Card, styler.card.Color);
        Assert.Equal(HintStyle.HighContrast.Rim, styler.card.OutlineColor);
        Assert.Equal(HintStyle.HighContrast.RimWidth, styler.card.OutlineWidth);
    }

    private static Seen Look(HintStyler styler) =>
        new(styler.text.Color, styler.text.Bold, styler.text.FontSize, styler.card?.Color ?? default, styler.card?.OutlineColor ?? default,
            styler.card?.OutlineWidth ?? 0f);
}
