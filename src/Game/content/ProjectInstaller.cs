using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Messaging;
using FistForHire.Missions;
using FistForHire.Save;
using FistForHire.Services;
using FistForHire.Ui;
using FistForHire.World;

namespace FistForHire.Content;

/// <summary>
/// The composition root: every process-wide service, bound once, in the order the game relies
/// on (the save holder before the profile that reads it, the profile before the wallet).
/// The databases and the haptics service come from the game's content.
/// </summary>
public sealed class ProjectInstaller : IInstaller
{
    public HapticFeedbackService hapticService;
    public MissionsDatabase missionsDatabase;
    public LocationsDatabase locationsDatabase;
    public EnemiesDatabase enemiesDatabase;

    /// <summary>The player's accessibility choices, over the runtime's preferences.</summary>
    public AccessibilitySettings accessibility;

    /// <summary>The platform's rewarded videos: the sponsor break on the desktop.</summary>
    public IRewardedVideoService rewardedVideos;

    /// <summary>Runs once at start-up, before the first scene.</summary>
    public static void SetAppParameters(Runtime runtime) => runtime.Time.TargetFrameRate = 60;

    public void InstallBindings(DiContainer container)
    {
        container.Bind<MessageBus>().AsSingle().NonLazy();
        container.Bind<SceneLoader>().FromNewComponentOnNewGameObject(nameof(SceneLoader), surviveSceneChanges: true).AsSingle().NonLazy();
        container.Bind<EnemiesDatabase>().FromInstance(enemiesDatabase).Lazy();
        container.Bind<LocationsDatabase>().FromInstance(locationsDatabase).Lazy();
        container.Bind<MissionsDatabase>().FromInstance(missionsDatabase).Lazy();
        container.BindInterfacesAndSelfTo<ChosenMission>().AsSingle();
        container.BindInterfacesAndSelfTo<StreetCatalogue>().AsSingle();
        container.BindInterfacesAndSelfTo<SaveHolder>().AsSingle().NonLazy();
        var globalSave = new SaveHandler(SaveHandler.GlobalSlot);
        container.BindInterfacesAndSelfTo<SaveHandler>().FromInstance(globalSave).AsSingle();
        container.QueueForInject(globalSave);
        container.BindInterfacesAndSelfTo<PlayerProfile>().AsSingle().NonLazy();
        container.Bind<Wallet>().AsSingle().NonLazy();
        container.Bind<IRewardedVideoService>().FromInstance(rewardedVideos);
        if (rewardedVideos is DesktopSponsorBreak sponsorBreak)
            container.Bind<DesktopSponsorBreak>().FromInstance(sponsorBreak);
        container.Bind<AdService>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<HapticFeedbackService>().FromInstance(hapticService).AsSingle().NonLazy();
        container.Bind<AccessibilitySettings>().FromInstance(accessibility ?? new AccessibilitySettings(null)).AsSingle();
    }
}
