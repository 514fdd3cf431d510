/*
 * Exercises a character's health, death, revival, status flags and body points through its public
 * calls. Each test builds its own Arena, spawns what it needs, sends DamageInfo records through
 * ReceiveDamage and then reads the state or the events that came back. Event handlers are attached
 * after the preparatory blows wherever those blows must not be counted. Frames advance through
 * arena.Step, so effects checked without a step are expected to happen inside the call itself.
 */
using FistForHire.Characters;
using FistForHire.Engine.Logging;

namespace FistForHire.Game.Tests.Characters;

public class CharacterBaseTests
{
    /// <summary>
    /// A blow of 50 on 30 health stops at 0 instead of -20, yet both events still carry 50, the
    /// amount dealt and not the amount lost. The shared journal also fixes the order: the health
    /// event comes before the death event.
    /// </summary>
    [Fact]
    public void FatalBlow_LeavesZero_RaisesHealthThenDeathOnce_WithSameRecord()
    {
        using var arena = new Arena();
        var enemy = arena.Spawn<EnemyBase>("Enemy", 0f, health: 30);
        var journal = new List<(string, int)>();
        enemy.OnHealthChanged += i => journal.Add(("health", i.DamageAmount));
        enemy.OnDead += i => journal.Add(("dead", i.DamageAmount));

        enemy.ReceiveDamage(new DamageInfo { DamageAmount = 50 });

        Assert.Equal(0, enemy.CurrentHealth);
        Assert.True(enemy.IsDead);
        Assert.Equal(new[] { ("health", 50), ("dead", 50) }, journal);
    }

    [Fact]
    public void BlowOnDeadCharacter_IsRefusedWithError_AndRaisesNothing()
    {
        using var arena = new Arena();
        var enemy = arena.Spawn<EnemyBase>("Enemy", 0f, health: 10);
        // Damage equal to the remaining health is already fatal. The counters and the log capture
        // start after this blow, so they see only the refused one.
        enemy.ReceiveDamage(new DamageInfo { DamageAmount = 10 });
        var raised = 0;
        enemy.OnHealthChanged += _ => raised++;
        enemy.OnDead += _ => raised++;
        using var log = Log.Capture();

        enemy.ReceiveDamage(new DamageInfo { DamageAmount = 10 });

        Assert.Equal(0, raised);
        Assert.Equal(1, log.Count("Dead character's cant be damaged"));
    }

    [Fact]
    public void GodMode_KeepsHealthAtOne_AndNeverDies()
    {
        using var arena = new Arena();
        var player = arena.Spawn<CharacterBase>("Player", 0f, health: 20);
        player.godMode = true;
        var died = false;
        player.OnDead += _ => died = true;

        // Traced from 20 health, the blows give 5, then 1 instead of -10, and the last three leave
        // it at 1.
        for (var i = 0; i < 5; i++)
            player.ReceiveDamage(new DamageInfo { DamageAmount = 15 });

        Assert.Equal(1, player.CurrentHealth);
        Assert.False(died);
    }

    [Fact]
    public void NegativeDamage_HealsButNeverAboveMaximum()
    {
        using var arena = new Arena();
        var player = arena.Spawn<CharacterBase>("Player", 0f, health: 20);
        player.ReceiveDamage(new DamageInfo { DamageAmount = 5 });
        // Negative damage adds health: 20 - 5 = 15, and 15 + 50 = 65 is cut back to the maximum of
        // 20.
        player.ReceiveDamage(new DamageInfo { DamageAmount = -50 });
        Assert.Equal(20, player.CurrentHealth);
    }

    [Fact]
    public void Restory_RevivesSilently_IgnoresBlowsInRealTime_ThenEndsOnce()
    {
        using var arena = new Arena();
        var player = arena.Spawn<CharacterBase>("Player", 0f, health: 20);
        var ends = 0;
        player.OnEndRestory += () => ends++;
        // This step uses up the end event of a fresh character, so the later count of 2 can only
        // come from the revival.
        arena.Step();
        Assert.Equal(1, ends); // a fresh character ends its (empty) invulnerability on its first frame

        player.ReceiveDamage(new DamageInfo { DamageAmount = 20 });
        // Counting begins after the fatal blow. The pair (1, 0) below therefore shows that
        // refilling health from 0 to 20 raises OnRestory but no health event.
        var healthEvents = 0;
        var restored = 0;
        player.OnHealthChanged += _ => healthEvents++;
        player.OnRestory += () => restored++;
        player.Restory(1f);
        Assert.False(player.IsDead);
        Assert.Equal(20, player.CurrentHealth);
        Assert.Equal((1, 0), (restored, healthEvents));

        // Slow motion does not stretch invulnerability: it counts real seconds.
        arena.Runtime.Time.TimeScale = 0.25f;
        player.ReceiveDamage(new DamageInfo { DamageAmount = 5 });
        Assert.Equal(20, player.CurrentHealth);
        // 62 frames are just over one real second, but only about a quarter of a second of game
        // time at scale 0.25. A timer running on scaled time would still refuse the next blow.
        arena.Step(62);
        Assert.Equal(2, ends);
        player.ReceiveDamage(new DamageInfo { DamageAmount = 5 });
        Assert.Equal(15, player.CurrentHealth);
    }

    [Fact]
    public void SetupCharacteristics_RaisesTheAllZeroRecord()
    {
        using var arena = new Arena();
        var player = arena.Spawn<CharacterBase>("Player", 0f);
        // Starting from null separates an event that was never raised from one that carried an
        // all-zero record.
        DamageInfo? seen = null;
        player.OnHealthChanged += i => seen = i;
        player.SetupCharacteristics(new CharacterCharacteristics(70, 7));
        Assert.Equal(70, player.CurrentHealth);
        Assert.Equal(default(DamageInfo), seen);
    }

    [Fact]
    public void Stay_IsGroundAndAlive_PlusAttacking_AndLosesAliveAtDeath()
    {
        using var arena = new Arena();
        var player = arena.Player();
        var stay = player.GetComponent<CharacterStayInfo>();
        Assert.Equal(CharacterStays.ON_GROUND | CharacterStays.ALIVE, stay.CurrentStay);

        player.GetComponent<CombatMechanic>().PerformAttack(Arena.Blow());
        // 7 is binary 111: the two flags checked above plus the one for an attack in progress. It
        // is read without a step, so the flags must follow the attack at once.
        Assert.Equal((CharacterStays)7, stay.CurrentStay);

        player.ReceiveDamage(new DamageInfo { DamageAmount = 1000 });
        // Only the ALIVE bit is masked out, so the other flags may hold any value after death.
        Assert.Equal(0, (int)(stay.CurrentStay & CharacterStays.ALIVE));
    }

    [Fact]
    public void GetPoint_ReturnsFirstOfType_OrNull()
    {
        using var arena = new Arena();
        var root = arena.Fighter<CharacterBase>("P", 0f);
        var links = root.GetComponent<CharacterPointsLinks>();
        var a = new FistForHire.Engine.GameObject("a").Transform;
        var b = new FistForHire.Engine.GameObject("b").Transform;
        // Two points share one type, so getting the first back shows that list order decides. A
        // type that was not added gives null instead of an exception.
        links.points.Add(new CharacterPoint(a, CharacterPoints.HAND_LEFT));
        links.points.Add(new CharacterPoint(b, CharacterPoints.HAND_LEFT));
        Assert.Same(a, links.GetPoint(CharacterPoints.HAND_LEFT));
        Assert.Null(links.GetPoint(CharacterPoints.FEET_RIGHT));
    }
}
