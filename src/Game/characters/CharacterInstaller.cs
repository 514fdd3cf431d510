/*
 * Registers factories that look up a character's components on its own object and children, so
 * injected fields of its mechanics and states resolve to parts of the same character. The second
 * installer does the same for the ragdoll alone.
 */
using FistForHire.Engine;
using FistForHire.Engine.Injection;

namespace FistForHire.Characters;

/// <summary>Binds a character's own parts in its object context so that they find each other.</summary>
public sealed class CharacterInstaller : Component, IInstaller
{
    public bool isEnemy;

    public void InstallBindings(DiContainer container)
    {
        BindOwn<CharacterStayInfo>(container).NonLazy();
        BindOwn<CharacterPointsLinks>(container).Lazy();
        BindOwn<CharacterAnimationController>(container).NonLazy();
        BindOwn<MovementMechanic>(container).NonLazy();
        BindOwn<CombatMechanic>(container).NonLazy();
        if (!isEnemy)
        {
            BindOwn<CharacterBase>(container).NonLazy();
            return;
        }
        BindOwn<EnemyBase>(container).NonLazy();
        // An enemy's base is requested under two types. Both lookups search for EnemyBase, so a
        // part that asks for CharacterBase, such as the combat mechanic, gets the enemy.
        container.Bind<CharacterBase>().FromMethod(_ => Own<EnemyBase>()).AsSingle().Lazy();
    }

    /// <summary>
    /// The search sits in the factory, not in the install step; the caller picks lazy or eager on
    /// the returned builder.
    /// </summary>
    internal BindingBuilder<T> BindOwn<T>(DiContainer container) where T : class =>
        container.Bind<T>().FromMethod(_ => Own<T>()).AsSingle();

    private T Own<T>() where T : class => GameObject.GetComponentInChildren<T>(true);
}

/// <summary>Binds the character's ragdoll in its object context.</summary>
public sealed class RagdollInstaller : Component, IInstaller
{
    public void InstallBindings(DiContainer container) =>
        container.Bind<Ragdoll>().FromMethod(_ => GameObject.GetComponentInChildren<Ragdoll>(true)).AsSingle().Lazy();
}
