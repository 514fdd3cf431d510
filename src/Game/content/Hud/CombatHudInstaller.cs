using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>The combat display's pieces that the acts and the fighters are given, found in the scene.</summary>
public sealed class CombatHudInstaller : Component, IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        container.Bind<HealthbarsManager>().FromComponentInHierarchy().AsSingle().NonLazy();
        container.Bind<EnemyCountToCompleteLabel>().FromComponentInHierarchy().AsSingle().NonLazy();
        container.Bind<ActsProgressIndicator>().FromComponentInHierarchy().AsSingle().NonLazy();
        container.Bind<ComboIndicator>().FromComponentInHierarchy().AsSingle().NonLazy();
        container.Bind<MissPopups>().FromComponentInHierarchy().AsSingle().NonLazy();
        container.Bind<RageIndicator>().FromComponentInHierarchy().AsSingle().NonLazy();
    }
}
