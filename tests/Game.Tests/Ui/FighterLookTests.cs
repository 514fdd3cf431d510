/*
 * Checks how a fighter's shapes react to wounds and resurrection, reading box colours and
 * visibility frame by frame. A helper builds a two-shape fighter in an arena, attaches the combat
 * effects and steps once; the tests then wound or revive it and step on. Frames count as sixtieths
 * of a second, so the step counts encode the expected durations. The resting colours are the
 * baseline to which the shapes must return.
 */
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Game.Tests.Characters;

namespace FistForHire.Game.Tests.Ui;

public class FighterLookTests
{
    private static readonly Color TorsoColor = Color.FromHex("#2C3E50");
    private static readonly Color HeadColor = Color.FromHex("#E3B18E");

    /// <summary>
    /// The head hangs under the torso, not directly under the fighter, so the effects have to reach
    /// nested shapes too. Shapes and colours are in place before the effects are added, and one
    /// frame then runs before the fighter is handed over.
    /// </summary>
    private static (CharacterBase Fighter, BoxRenderer Torso, BoxRenderer Head) Fighter(Arena arena)
    {
        var fighter = arena.Spawn<EnemyBase>("Fighter", 0f, health: 100);
        var torso = new GameObject("Torso", fighter.Transform).AddComponent<BoxRenderer>();
        torso.Color = TorsoColor;
        var head = new GameObject("Head", torso.Transform).AddComponent<BoxRenderer>();
        head.Color = HeadColor;
        CombatEffects.AddFighterEffects(fighter.GameObject, GameSounds.For(arena.Runtime), isPlayer: false);
        arena.Step();
        return (fighter, torso, head);
    }

    private static DamageInfo Wound(int amount) => new() { DamageAmount = amount };

    /// <summary>
    /// Sums the absolute differences of the three colour channels and ignores alpha. On a 0-to-1
    /// scale the two resting colours lie about 1.41 apart (183 + 115 + 62 = 360, divided by 255),
    /// which gives the thresholds below their measure.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [Fact]
    public void Wound_TintsEveryShapeAndBackToRestWithinFifteenHundredths_KeepingTheShapesApart()
    {
        using var arena = new Arena();
        var (fighter, torso, head) = Fighter(arena);
        var flash = fighter.GetComponent<FistForHire.Ui.CharacterDamageVisualizer>();

        fighter.ReceiveDamage(Wound(10));
        var peak = 0f;
        Color torsoAtPeak = default, headAtPeak = default;
        // Both colours are kept from the frame with the strongest flash, so the comparisons below
        // look at the same moment for torso and head.
        for (var i = 0; i < 6; i++)
        {
            arena.Step();
            if (flash.Flash > peak)
            {
                peak = flash.Flash;
                torsoAtPeak = torso.Color;
                headAtPeak = head.Color;
            }
        }
        Assert.True(peak > 0.6f, $"peak {peak}");
        // Toward the hot tint, but no blank body: each shape keeps a share of its own colour.
        Assert.True(Distance(torsoAtPeak, flash.impactColor) < Distance(TorsoColor, flash.impactColor));
        Assert.True(Distance(headAtPeak, flash.impactColor) < Distance(HeadColor, flash.impactColor));
        Assert.True(Distance(torsoAtPeak, headAtPeak) > 0.25f, $"{torsoAtPeak} vs {headAtPeak}");
        Assert.True(Distance(torsoAtPeak, Color.White) > 0.5f, $"{torsoAtPeak}");
        // The tint has to come from the colour alone; the renderer's separate impact value stays
        // untouched.
        Assert.Equal(0f, torso.Impact);

        // Six frames plus four make ten, about 0.167 s, just past the 0.15 s the flash may last.
        arena.Step(4);
        Assert.Equal(0f, flash.Flash);
        Assert.Equal(TorsoColor, torso.Color);
        Assert.Equal(HeadColor, head.Color);
    }

    [Fact]
    public void SecondWound_RestartsFromRest_AndHealsOrResetsDoNotFlash()
    {
        using var arena = new Arena();
        var (fighter, torso, _) = Fighter(arena);
        var flash = fighter.GetComponent<FistForHire.Ui.CharacterDamageVisualizer>();

        fighter.ReceiveDamage(Wound(10));
        arena.Step(4);
        Assert.True(flash.Flash > 0.3f);
        // This wound arrives while the first flash still shows. The checks that follow run before
        // another frame, so the reset must happen inside the damage call itself.
        fighter.ReceiveDamage(Wound(10));
        // Restarted from the resting colours: a second wound never bakes the tint in.
        Assert.Equal(0f, flash.Flash);
        Assert.Equal(TorsoColor, torso.Color);
        arena.Step(4);
        Assert.True(flash.Flash > 0.3f);
        arena.Step(6);
        Assert.Equal(TorsoColor, torso.Color);

        // A negative amount heals, and setting up the characteristics resets the fighter; neither
        // may be taken for a wound.
        fighter.ReceiveDamage(Wound(-5));
        fighter.SetupCharacteristics(fighter.Characteristics);
        arena.Step(3);
        Assert.Equal(0f, flash.Flash);
        Assert.Equal(TorsoColor, torso.Color);
    }

    [Fact]
    public void Resurrection_BlinksEightTimesInTwoSeconds_AndEndsShowing()
    {
        using var arena = new Arena();
        var (fighter, torso, head) = Fighter(arena);
        head.Enabled = false; // a part the model keeps hidden must stay hidden after blinking

        fighter.Restory(2f);
        var switches = 0;
        var showing = torso.Enabled;
        // Runs 2.5 s for a 2 s blink, so a switch that came too late would still be counted. Only
        // a change from the previous frame counts.
        for (var i = 0; i < 150; i++)
        {
            arena.Step();
            if (torso.Enabled != showing)
            {
                switches++;
                showing = torso.Enabled;
            }
        }

        // The count must be even to end visible: the first switch hides the torso, the second
        // shows it, and the eighth shows it for good.
        Assert.Equal(8, switches);
        Assert.True(torso.Enabled);
        Assert.False(head.Enabled);
    }

    [Fact]
    public void SoftenedFlashes_TintAWoundOnlyAThirdAsFar()
    {
        // Each run gets its own arena and settings, so nothing carries over between the full and
        // the soft flash. The setting is attached after the fighter's first frame and must still
        // take effect on the wound. Twelve frames, 0.2 s, cover the whole flash.
        float PeakShift(bool soft)
        {
            using var arena = new Arena();
            using var folder = new TempDataFolder();
            using var settings = new FistForHire.Services.AccessibilitySettings(new FistForHire.Engine.Platform.Preferences(folder.Folder));
            settings.SoftFlashes.Value = soft;
            var (fighter, torso, _) = Fighter(arena);
            fighter.GetComponent<FistForHire.Ui.CharacterDamageVisualizer>().accessibility = settings;
            fighter.ReceiveDamage(Wound(10));
            var shift = 0f;
            for (var i = 0; i < 12; i++)
            {
                arena.Step();
                shift = MathF.Max(shift, Distance(torso.Color, TorsoColor));
            }
            Assert.Equal(TorsoColor, torso.Color);
            return shift;
        }

        var full = PeakShift(soft: false);
        var soft = PeakShift(soft: true);

        // The floor on the full flash keeps the ratio meaningful: two nearly invisible tints could
        // also divide to a third.
        Assert.True(full > 0.3f, $"full flash {full}");
        Assert.InRange(soft / full, 0.25f, 0.45f);
    }
}
