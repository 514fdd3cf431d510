using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The combat display's pieces that the acts and the fighters are given, found in the scene. It
/// runs after the scene's own installer and leaves alone whatever that one already bound.
/// </summary>
public sealed class CombatHudInstaller : Component, IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        BindOnce<HealthbarsManager>(container);
        BindOnce<EnemyCountToCompleteLabel>(container);
        BindOnce<ActsProgressIndicator>(container);
        BindOnce<ComboIndicator>(container);
        BindOnce<MissPopups>(container);
        BindOnce<RageIndicator>(container);
    }

    private static void BindOnce<T>(DiContainer container) where T : Component
    {
        if (!container.HasBinding<T>())
            container.Bind<T>().FromComponentInHierarchy().AsSingle().NonLazy();
    }
}
