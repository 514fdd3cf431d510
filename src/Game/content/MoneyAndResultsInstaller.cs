/*
 * Registers the scene's money generator and result windows in the container as ready-made
 * instances, so code asking for a class or one of its interfaces gets the same object.
 */
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Missions;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>The fight's money generator and result windows, bound with the interfaces the acts ask for.</summary>
public sealed class MoneyAndResultsInstaller : Component, IInstaller
{
    /// <summary>
    /// These must be set before InstallBindings runs: a field still null is skipped there, and
    /// nothing is bound for it, neither the class nor its interfaces.
    /// </summary>
    public MoneyGenerator moneyGenerator;
    public VictoryWindow victoryWindow;
    public LoseWindow loseWindow;
    public ResurrectWindow ressurectWindow;

    public void InstallBindings(DiContainer container)
    {
        if (victoryWindow != null)
            container.BindInterfacesAndSelfTo<VictoryWindow>().FromInstance(victoryWindow).AsSingle().NonLazy();
        if (loseWindow != null)
            container.BindInterfacesAndSelfTo<LoseWindow>().FromInstance(loseWindow).AsSingle().NonLazy();
        if (ressurectWindow != null)
            container.BindInterfacesAndSelfTo<ResurrectWindow>().FromInstance(ressurectWindow).AsSingle().NonLazy();
        if (moneyGenerator != null)
            container.BindInterfacesAndSelfTo<MoneyGenerator>().FromInstance(moneyGenerator).AsSingle().NonLazy();
    }
}
