using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Missions;

namespace FistForHire.Content;

/// <summary>
/// Builds an enemy of a kind: the body, its balance set-up, and the walk, attack and death states
/// with the installer that switches them (the boss's installer and single-blow attack for bosses).
/// A boss turns through its three blows unless <c>varyBossBlows</c> is off: then it throws its
/// first blow every time, one rhythm a player can learn to slide from.
/// </summary>
internal static class EnemyTemplate
{
    public static GameObject Build(EnemyRecipe recipe, FighterMoves moves, EnemyInfo info, Transform parent, bool varyBossBlows = true)
    {
        var root = new GameObject(recipe.Id, parent);
        var (enemy, _) = FighterBody.Assemble<EnemyBase>(root, recipe.Body, moves, new TimeProvider());
        enemy.enemyInfo = info.Template == recipe.Id ? info : new EnemyInfo(recipe.Rank, recipe.Id, new TagsContainer(), 0f);
        root.AddComponent<FaceThePlayer>();
        root.AddComponent(new CharacteristicsSetuper { healthFactor = recipe.HealthFactor, damageFactor = recipe.DamageFactor });

        // The installer is added before the controller so that each frame it picks the state
        // before the state acts: an enemy never throws one more blow at a player who just died.
        var controller = new BehaviourController();
        var walking = new MovementState { speed = recipe.Body.WalkSpeed };
        var dying = new DeathBehaviour();
        var blows = new DefaultAttackAction[recipe.Blows.Length];
        for (var i = 0; i < blows.Length; i++)
            blows[i] = recipe.Blows[i].Build(moves);
        BehaviourState attack;
        DefaultEnemyBehaviourInstaller installer;
        if (recipe.Rank == EnemyType.BOSS)
        {
            attack = new BossAttackBehaviour { attackAction = blows[0], attackRate = recipe.BossAttackRate };
            installer = new BoosEnemyBehaviourInstaller();
        }
        else
        {
            attack = new AttackBehaviour { playerCombo = blows };
            installer = new DefaultEnemyBehaviourInstaller();
        }
        installer.attackDistance = recipe.AttackDistance;
        installer.attackingState = attack;
        installer.movementState = walking;
        installer.deathState = dying;
        installer.controller = controller;
        installer.enemyCharacter = enemy;
        root.AddComponent(installer);
        root.AddComponent(controller);
        // The walk state turns its own object; a child keeps that turn off the model and the root.
        new GameObject("walker", root.Transform).AddComponent(walking);
        root.AddComponent(dying);
        root.AddComponent(attack);
        if (attack is BossAttackBehaviour boss && varyBossBlows)
            root.AddComponent(new BossMoveRotation { boss = boss, moves = blows });
        CombatEffects.AddFighterEffects(root, GameSounds.For(root.Runtime), isPlayer: false);
        // Every beaten enemy leaves one piece of the pay on the street.
        root.AddComponent(new MoneyDropMechanic { moneyTemplate = MoneyLook.Item });
        if (recipe.Rank == EnemyType.BOSS)
            root.GetComponent<Ui.CharacterInfoUiRegistrator>().healthbarColor = CombatHud.BossBarColor;
        return root;
    }
}
