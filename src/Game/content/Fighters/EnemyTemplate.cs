using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.Progression;

namespace FistForHire.Content;

/// <summary>
/// Builds an enemy of a kind: the body, its balance set-up, and the walk, attack and death states
/// with the installer that switches them (the boss's installer and single-blow attack for bosses).
/// </summary>
internal static class EnemyTemplate
{
    public static GameObject Build(EnemyRecipe recipe, FighterMoves moves, EnemyInfo info, Transform parent)
    {
        var root = new GameObject(recipe.Id, parent);
        var (enemy, _) = FighterBody.Assemble<EnemyBase>(root, recipe.Body, moves, new TimeProvider());
        enemy.enemyInfo = info.Template == recipe.Id ? info : new EnemyInfo(recipe.Rank, recipe.Id, new TagsContainer(), 0f);
        root.AddComponent(new CharacteristicsSetuper { healthFactor = recipe.HealthFactor, damageFactor = recipe.DamageFactor });

        var controller = root.AddComponent<BehaviourController>();
        // The walk state turns its own object; a child keeps that turn off the model and the root.
        var walker = new GameObject("walker", root.Transform);
        var walking = walker.AddComponent(new MovementState { speed = recipe.Speed });
        var dying = root.AddComponent<DeathBehaviour>();
        var blows = new DefaultAttackAction[recipe.Blows.Length];
        for (var i = 0; i < blows.Length; i++)
            blows[i] = recipe.Blows[i].Build(moves);

        if (recipe.Rank == EnemyType.BOSS)
        {
            var attack = root.AddComponent(new BossAttackBehaviour { attackAction = blows[0], attackRate = recipe.BossAttackRate });
            root.AddComponent(new BossMoveRotation { boss = attack, moves = blows });
            root.AddComponent(new BoosEnemyBehaviourInstaller
            {
                attackDistance = recipe.AttackDistance,
                attackingState = attack,
                movementState = walking,
                deathState = dying,
                controller = controller,
                enemyCharacter = enemy,
            });
        }
        else
        {
            var attack = root.AddComponent(new AttackBehaviour { playerCombo = blows });
            root.AddComponent(new DefaultEnemyBehaviourInstaller
            {
                attackDistance = recipe.AttackDistance,
                attackingState = attack,
                movementState = walking,
                deathState = dying,
                controller = controller,
                enemyCharacter = enemy,
            });
        }
        return root;
    }
}
