/*
 * Plays a whole fight on a FighterStreet for one enemy of each rank: spawn, repeated taps towards
 * it, death, ragdoll, and return to the pool. The steps share one world, so each check reads the
 * state left by the taps and frames before it.
 */
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Engine.Physics;

namespace FistForHire.Game.Tests.Content.Fighters;

public class FightTests
{
    [Theory]
    [InlineData("thug", EnemyType.DEFAULT)]
    [InlineData("brawler", EnemyType.ELITE)]
    [InlineData("bruiser", EnemyType.MINI_BOSS)]
    [InlineData("crime_boss", EnemyType.BOSS)]
    public void TappingTowardsAnEnemy_BeatsIt_RagdollsIt_AndTheWorldDisposesIt(string id, EnemyType rank)
    {
        using var street = new FighterStreet();
        // The fight is about the enemy's fall; the player must not lose on the way.
        street.Player.CharacterBase.godMode = true;
        var enemy = street.Spawn(id, 4f);
        Assert.Equal(rank, enemy.EnemyInfo.EnemyType);
        var enemyObject = enemy.GameObject;
        var ragdoll = enemyObject.GetComponent<Ragdoll>();
        street.Step();
        var healthAtStart = enemy.CurrentHealth;

        // At most 600 taps, each followed by six frames, give the player about a minute of game
        // time to win.
        for (var i = 0; i < 600 && !enemy.IsDead; i++)
        {
            street.Tap(1);
            street.StepSeconds(0.1f);
        }

        Assert.True(enemy.IsDead, $"{id} still has {enemy.CurrentHealth} of {healthAtStart} health");
        Assert.Equal(RagdollMode.Falling, ragdoll.Mode);
        // The ray skips the player's own character, so null means the fallen enemy no longer
        // blocks the street, even before it is disposed.
        Assert.Null(street.World.RayCast(street.LocationPlayer.Position, 10f, street.Player.CharacterBase));
        street.StepSeconds(7f);
        // Off the street: asleep in its kind's pool, for the next enemy of the kind.
        Assert.False(enemyObject.ActiveInHierarchy);
        Assert.Equal(1, street.World.FabricFor(FighterTemplates.Get(id)).IdleCount);
        Assert.Equal(1, street.World.disposedEnemysCount);
        Assert.False(street.Player.CharacterBase.IsDead);
    }
}
