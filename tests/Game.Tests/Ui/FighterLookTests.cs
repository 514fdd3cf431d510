/*
 * Checks how a fighter's shapes react to wounds and to resurrection. Fighter spawns an enemy with
 * two box shapes and adds the fighter effects; the tests then damage or revive it, step the arena
 * and read Impact and Enabled on the boxes. Impact rises and falls back to 0 during a flash, while
 * blinking toggles Enabled.
 */
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Game.Tests.Characters;

namespace FistForHire.Game.Tests.Ui;

public class FighterLookTests
{
    private static (CharacterBase Fighter, BoxRenderer Torso, BoxRenderer Head) Fighter(Arena arena)
    {
        var fighter = arena.Spawn<EnemyBase>("Fighter", 0f, health: 100);
        var torso = new GameObject("Torso", fighter.Transform).AddComponent<BoxRenderer>();
        // The head hangs under the torso rather than directly under the fighter, so the tests also
        // cover shapes nested deeper.
        var head = new GameObject("Head", torso.Transform).AddComponent<BoxRenderer>();
        CombatEffects.AddFighterEffects(fighter.GameObject, GameSounds.For(arena.Runtime), isPlayer: false);
        arena.Step();
        return (fighter, torso, head);
    }

    private static DamageInfo Wound(int amount) => new() { DamageAmount = amount };

    [Fact]
    public void Wound_FlashesEveryShapeUpAndBackToRestWithinFifteenHundredths()
    {
        using var arena = new Arena();
        var (fighter, torso, head) = Fighter(arena);

        fighter.ReceiveDamage(Wound(10));
        var peak = 0f;
        // Keeps the highest value of six frames, so the test does not depend on the exact frame
        // where the flash peaks. Four frames later, ten in all, both shapes must be at rest.
        for (var i = 0; i < 6; i++)
        {
            arena.Step();
            peak = MathF.Max(peak, torso.Impact);
        }
        Assert.True(peak > 0.6f, $"peak {peak}");
        Assert.True(head.Impact > 0f);

        arena.Step(4);
        Assert.Equal(0f, torso.Impact);
        Assert.Equal(0f, head.Impact);
    }

    [Fact]
    public void SecondWound_RestartsFromRest_AndHealsOrResetsDoNotFlash()
    {
        using var arena = new Arena();
        var (fighter, torso, _) = Fighter(arena);

        fighter.ReceiveDamage(Wound(10));
        arena.Step(4);
        Assert.True(torso.Impact > 0.3f);
        fighter.ReceiveDamage(Wound(10));
        // No frame has passed since the second wound, so the 0 shows that ReceiveDamage itself
        // resets the running flash. The new one then climbs from rest and is over ten frames
        // later.
        Assert.Equal(0f, torso.Impact);
        arena.Step(4);
        Assert.True(torso.Impact > 0.3f);
        arena.Step(6);
        Assert.Equal(0f, torso.Impact);

        // A negative amount acts as healing. Neither it nor setting up the characteristics again
        // may start a flash.
        fighter.ReceiveDamage(Wound(-5));
        fighter.SetupCharacteristics(fighter.Characteristics);
        arena.Step(3);
        Assert.Equal(0f, torso.Impact);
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
        // Counts each change of Enabled, off as well as on. Eight switches make four off-and-on
        // pairs, and an even count ends in the state it began with, so the torso is showing again.
        for (var i = 0; i < 150; i++)
        {
            arena.Step();
            if (torso.Enabled != showing)
            {
                switches++;
                showing = torso.Enabled;
            }
        }

        Assert.Equal(8, switches);
        Assert.True(torso.Enabled);
        Assert.False(head.Enabled);
    }
}
