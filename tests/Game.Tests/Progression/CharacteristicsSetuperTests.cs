/*
 * Checks that enemy health and damage come from the balance table, multiplied by the setuper's own
 * factor and the difficulty. Two tests call Compute directly, and the last runs a spawned fighter
 * through a frame to see the same values arrive. The balance table is static, so Dispose resets it
 * after each test.
 */
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine.Logging;
using FistForHire.Game.Tests.Content.Fighters;

namespace FistForHire.Game.Tests.Progression;

public sealed class CharacteristicsSetuperTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The first row gives 100 * 1.5 * 1.2 = 180 and 30 * 1.2 = 36. Halves go to the even
    /// neighbour: 5 * 1.5 = 7.5 becomes 8, but 3 * 1.5 = 4.5 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, "100", "30", 1.2f, 180, 36, null)]
    [InlineData(1f, 1f, "100", "0", 1f, 100, 1, "Damage 0 set to 1")]
    [InlineData(1f, 1f, "0", "30", 1f, 1, 30, "Health 0 set to 1")]
    [InlineData(1f, 1.5f, "100", "5", 1f, 100, 8, null)]
    [InlineData(1f, 1.5f, "100", "3", 1f, 100, 4, null)]
    public void Compute_ScalesTheTableByFactorAndDifficulty_RoundsHalvesToEven_AndLiftsZeroToOne(
        float healthFactor, float damageFactor, string health, string damage, float difficulty, int expectedHealth, int expectedDamage, string warning)
    {
        BalanceReader.LoadFromText($"ENEMY_HEALTH,ENEMY_DAMAGE\n{health},{damage}\n");
        using var log = new MemoryLogSink();
        Log.AddSink(log);
        var setuper = new CharacteristicsSetuper { healthFactor = healthFactor, damageFactor = damageFactor };

        var result = setuper.Compute(0, difficulty);

        Assert.Equal(expectedHealth, result.Health);
        Assert.Equal(expectedDamage, result.Damage);
        // A null warning means that nothing at all may be logged at Warning level.
        if (warning != null)
            Assert.Equal(1, log.Count(warning));
        else
            Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void MissingColumns_FallBackToTheDefaults()
    {
        BalanceReader.LoadFromText("OTHER\n1\n");
        var result = new CharacteristicsSetuper().Compute(3, 1f);
        Assert.Equal(100, result.Health);
        Assert.Equal(30, result.Damage);
    }

    [Fact]
    public void AnEnemyTemplate_TakesItsHealthAndDamageFromTheTableOnItsFirstFrame()
    {
        using var street = new FighterStreet();
        BalanceReader.LoadFromText("ENEMY_HEALTH,ENEMY_DAMAGE\n200,20\n");
        var brawler = street.Spawn("brawler", 5f);
        var recipe = FistForHire.Content.FighterTemplates.Recipe("brawler");

        // The values are set during the first frame, so they can be read only after this step.
        street.Step();

        Assert.Equal((int)MathF.Round(recipe.HealthFactor * 200f, MidpointRounding.ToEven), brawler.MaxHealth);
        Assert.Equal(brawler.MaxHealth, brawler.CurrentHealth);
        Assert.Equal((int)MathF.Round(recipe.DamageFactor * 20f, MidpointRounding.ToEven), brawler.Characteristics.Damage);
    }
}
