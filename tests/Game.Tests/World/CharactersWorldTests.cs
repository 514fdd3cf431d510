/*
 * Covers the world's collider queries and its bookkeeping of alive and killed enemies. Characters
 * come either from the arena's helpers or from `TemplateFabric`, which lets the world create and
 * dispose an enemy itself. The tests rely on registration order, and on a kill being counted at
 * death, not at disposal.
 */
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Game.Tests.Characters;

namespace FistForHire.Game.Tests.World;

public class CharactersWorldTests
{
    /// <summary>
    /// Builds weak enemies at x = 3 and counts disposals, so a test can tell that the world handed
    /// the enemy back to its maker.
    /// </summary>
    private sealed class TemplateFabric : ICharacterFabric<EnemyBase>
    {
        private readonly Arena arena;

        public TemplateFabric(Arena arena) => this.arena = arena;

        public int Disposed;

        public EnemyBase CreateEnemy() => arena.Fighter<EnemyBase>("Spawned", 3f, health: 10).GetComponent<EnemyBase>();

        public void DisposeEnemy(ICharacter enemy)
        {
            Disposed++;
            GameObject.Destroy(enemy.GameObject);
        }
    }

    [Fact]
    public void Ray_TieGoesToFirstRegistered_ExcludedIsSkipped_EdgeAtReachIsHit()
    {
        using var arena = new Arena();
        var self = arena.Spawn<CharacterBase>("Self", 0f);
        var first = arena.Spawn<EnemyBase>("First", 2f, width: 1f);
        arena.Spawn<EnemyBase>("Second", 2f, width: 1f);

        // A width of 1 centred on 2 spans 1.5 to 2.5, so a reach of 1.5 just touches and 1.49
        // falls short. Both enemies share that span, and registration order decides.
        Assert.Same(first, arena.World.RayCast(0f, 1.5f, self));
        Assert.Null(arena.World.RayCast(0f, 1.49f, self));
        Assert.Same(self, arena.World.RayCast(0f, -1f, first));
        Assert.Null(arena.World.RayCast(0f, -1f, self));
        // Spawn has already registered the character, so a second registration is refused;
        // likewise only the first removal reports success.
        Assert.False(arena.World.RegisterCollider(first));
        Assert.True(arena.World.UnregisterCollider(first));
        Assert.False(arena.World.UnregisterCollider(first));
    }

    [Fact]
    public void Created_IsInjectedAndRegistered_KilledCountsOnceBeforeAndAfterDisposal()
    {
        using var arena = new Arena();
        var player = arena.Player();
        var fabric = new TemplateFabric(arena);

        var enemy = arena.World.CreateEnemy(fabric);
        Assert.Contains(enemy, arena.World.ContainColliderCharacters);
        Assert.True(enemy.GetComponent<CombatMechanic>().CanAttack); // its holder was injected
        Assert.Equal((1, 0), (arena.World.GetAliveEnemysCount(), arena.World.GetKilledEnemiesCountDuringRound()));

        enemy.ReceiveDamage(new DamageInfo { DamageAmount = 100 });
        // The player's death must leave the killed count at 1, because only enemies are counted.
        player.ReceiveDamage(new DamageInfo { DamageAmount = 1000 });
        Assert.Equal((0, 1), (arena.World.GetAliveEnemysCount(), arena.World.GetKilledEnemiesCountDuringRound()));

        arena.World.DisposeEnemy(enemy);
        // The destroyed flag is read after a frame, which gives the removal time to complete.
        arena.Step();
        Assert.Equal(1, fabric.Disposed);
        Assert.DoesNotContain(enemy, arena.World.ContainColliderCharacters);
        Assert.Equal((0, 1), (arena.World.GetAliveEnemysCount(), arena.World.GetKilledEnemiesCountDuringRound()));
        Assert.True(enemy.GameObject.IsDestroyed);
    }

    [Fact]
    public void EmptyWorld_FindsNothing_AndCountsZero()
    {
        using var arena = new Arena();
        Assert.Null(arena.World.RayCast(0f, 100f, null));
        Assert.Null(arena.World.CheckCollision(0f, 100f, null));
        Assert.Equal(0, arena.World.GetAliveEnemysCount());
        Assert.Equal(0, arena.World.GetKilledEnemiesCountDuringRound());
    }
}
