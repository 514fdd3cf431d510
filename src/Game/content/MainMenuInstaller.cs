using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Missions;
using FistForHire.Progression;

namespace FistForHire.Content;

/// <summary>Binds the main menu scene's services; they live and die with the scene.</summary>
public sealed class MainMenuInstaller : Component, IInstaller
{
    /// <summary>The scene's interface speaker, set by the scene's content.</summary>
    public FistForHire.Ui.UISpeaker speaker;

    public void InstallBindings(DiContainer container)
    {
        container.BindInterfacesAndSelfTo<DefaultMissionProvider>().AsSingle().NonLazy();
        container.Bind<NegotiationsMechanic>().AsSingle().NonLazy();
        container.Bind<FistForHire.Menu.PhoneScreen>().FromComponentInParents();
        container.BindInterfacesAndSelfTo<SkillUpgrader>().AsSingle().NonLazy();
        if (speaker != null)
            container.Bind<FistForHire.Ui.UISpeaker>().FromInstance(speaker).AsSingle().NonLazy();
    }
}
