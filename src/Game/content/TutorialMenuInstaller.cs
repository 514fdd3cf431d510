using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Missions;
using FistForHire.Progression;

namespace FistForHire.Content;

/// <summary>
/// Binds the negotiation tutorial scene's services: the main menu's, with the tutorial's offers and
/// client, and a skill upgrader that is only made, not started, so it does not follow the sponsor
/// breaks' availability here.
/// </summary>
public sealed class TutorialMenuInstaller : Component, IInstaller
{
    /// <summary>The scene's interface speaker, set by the scene's content.</summary>
    public FistForHire.Ui.UISpeaker speaker;

    public void InstallBindings(DiContainer container)
    {
        container.Bind<IMissionsProvider>().To<TutorialMissionProvider>().AsSingle().NonLazy();
        container.Bind<NegotiationsMechanic>().To<TutorialNegotiationsMechanic>().AsSingle().NonLazy();
        container.Bind<FistForHire.Menu.PhoneScreen>().FromComponentInParents();
        container.Bind<SkillUpgrader>().AsSingle().NonLazy();
        if (speaker != null)
            container.Bind<FistForHire.Ui.UISpeaker>().FromInstance(speaker).AsSingle().NonLazy();
    }
}
