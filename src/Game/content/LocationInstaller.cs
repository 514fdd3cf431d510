/*
 * Registers what the combat scene's objects and acts can have injected. Bindings come from three
 * sources: worlds the container makes itself, components looked up in the scene hierarchy, and
 * objects assigned to the public fields. A field left unset adds no binding of its own. The result
 * pieces are then wrapped together and offered only through interfaces. CombatHudInstaller runs
 * afterwards and fills in display pieces not bound here.
 */
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.Ui;
using FistForHire.World;

namespace FistForHire.Content;

/// <summary>The combat scene's bindings, in order; each a single instance made eagerly.</summary>
public sealed class LocationInstaller : Component, IInstaller
{
    /// <summary>
    /// These fields are read once, inside InstallBindings, so they must be assigned before it runs;
    /// a later assignment changes no binding.
    /// </summary>
    public VictoryWindow victoryWindow;
    public LoseWindow loseWindow;
    public ResurrectWindow ressurectWindow;

    /// <summary>Left unset when the scene's display installer binds the counter itself.</summary>
    public EnemyCountToCompleteLabel enemyCountToCompleteLabel;

    public Location location;

    /// <summary>Left unset when the scene's display installer binds the acts row itself.</summary>
    public ActsProgressIndicator actsProgressIndicator;

    public MoneyGenerator moneyGenerator;
    public InputHandler inputHandler;
    public Pauser pauser;
    public UISpeaker speaker;

    public void InstallBindings(DiContainer container)
    {
        container.BindInterfacesAndSelfTo<SimplePlatformWorld>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<SimpleLiftWorld>().AsSingle().NonLazy();
        container.Bind<CharactersWorld>().AsSingle().NonLazy();
        container.Bind<LocationPlayer>().FromComponentInHierarchy().AsSingle().NonLazy();
        container.Bind<PlayerCharacter>().FromComponentInHierarchy().AsSingle().NonLazy();
        container.Bind<HitEffectsManager>().FromComponentInHierarchy().AsSingle().NonLazy();
        container.Bind<CamerasManager>().FromComponentInHierarchy().AsSingle().NonLazy();
        // An unset field is skipped instead of being bound as null, so a class that needs this
        // type must either mark its injection optional or have another installer supply it.
        if (inputHandler != null)
            container.Bind<InputHandler>().FromInstance(inputHandler).AsSingle().NonLazy();

        if (victoryWindow != null)
            container.Bind<VictoryWindow>().FromInstance(victoryWindow, inject: true).AsSingle().NonLazy();
        if (loseWindow != null)
            container.Bind<LoseWindow>().FromInstance(loseWindow, inject: true).AsSingle().NonLazy();
        if (ressurectWindow != null)
            container.Bind<ResurrectWindow>().FromInstance(ressurectWindow, inject: true).AsSingle().NonLazy();
        // Binding the label here makes CombatHudInstaller's HasBinding check succeed, so the
        // assigned label wins over one found in the hierarchy.
        if (enemyCountToCompleteLabel != null)
            container.Bind<EnemyCountToCompleteLabel>().FromInstance(enemyCountToCompleteLabel, inject: true).AsSingle().NonLazy();

        if (location != null)
            container.Bind<Location>().FromInstance(location).AsSingle().NonLazy();
        if (actsProgressIndicator != null)
            container.Bind<ActsProgressIndicator>().FromInstance(actsProgressIndicator).AsSingle().NonLazy();
        if (moneyGenerator != null)
            container.Bind<MoneyGenerator>().FromInstance(moneyGenerator).AsSingle().NonLazy();
        if (pauser != null)
            container.Bind<Pauser>().FromInstance(pauser).AsSingle().NonLazy();
        if (speaker != null)
            container.Bind<UISpeaker>().FromInstance(speaker).AsSingle().NonLazy();

        // What the mission's acts are given: the pieces above behind the acts' own contracts.
        var results = new ResultParts(moneyGenerator, victoryWindow, loseWindow, ressurectWindow);
        // The wrapper is bound even when some of its four pieces are null, because the fields are
        // passed to it unchecked. Only its interfaces are registered, so asking the container for
        // ResultParts itself finds nothing from this line.
        container.BindInterfacesTo<ResultParts>().FromInstance(results).AsSingle().NonLazy();
        container.BindInterfacesTo<FighterEnemyTemplates>().AsSingle().NonLazy();
    }
}
