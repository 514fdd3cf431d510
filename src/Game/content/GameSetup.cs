using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Input;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Missions;
using FistForHire.Save;
using FistForHire.Services;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// Puts the game into a runtime: the start-up hooks, the content the composition root needs, the
/// project context and the five scenes, then opens the boot scene.
/// </summary>
public static class GameSetup
{
    /// <summary>
    /// Installs the game. <paramref name="startScene"/> opens a scene directly instead of the boot
    /// scene (a diagnostics option; the boot scene's own choice is skipped).
    /// </summary>
    /// <paramref name="mission"/> generates a mission of that quality for the current profile and
    /// opens the combat scene with it (a diagnostics option too). <paramref name="loaded"/> is the
    /// content made ahead (<see cref="GameContent.LoadInBackground"/>); without it, it is made here
    /// from <paramref name="content"/>. <paramref name="loading"/> is content still being made: it is
    /// waited for only where the content is needed, after the set-up that does without it.
    public static DiContainer Install(Runtime runtime, int startScene = -1, ContentFiles content = null, MissionInfo.MissionQuality? mission = null,
        GameContent loaded = null, GameContent.Loading loading = null)
    {
        // The start-up hooks, in the order the game relies on.
        ProjectInstaller.SetAppParameters(runtime);
        App.Init();
        TimeManager.Init(runtime);
        if (loading?.FinishBalance() is { } balance)
            BalanceReader.Use(balance);
        else
            BalanceReader.Load(BalanceHelper.Columns);
        Ticker.Init(runtime);
        var playerSettings = new PlayerSettings(runtime);
        playerSettings.Apply();
        // M and the settings panel's sound toggle are one setting.
        if (runtime.GetService<DesktopShortcuts>() is { } shortcuts)
            shortcuts.Sound = playerSettings;

        AnalyticsEventsHelper.Configure(new DesktopAnalyticsService(runtime.DataFolder), new DesktopAppEventsService(runtime.DataFolder),
            () => (float)runtime.Time.TimeSinceStartup);
        var sponsorBreak = new DesktopSponsorBreak(runtime);
        loaded ??= loading?.Finish() ?? GameContent.Load(content);

        var installer = new ProjectInstaller
        {
            rewardedVideos = sponsorBreak,
            enemiesDatabase = loaded.Enemies,
            locationsDatabase = loaded.Locations,
            missionsDatabase = loaded.Missions,
            accessibility = new AccessibilitySettings(runtime.Preferences),
            hapticService = new HapticFeedbackService(new DesktopHaptics(runtime.AddService(new RumblePlayer(runtime))), runtime.Preferences),
        };
        // Sounds are made before the first scene, so no blow waits for its clip.
        var container = ProjectContext.Install(runtime, installer, new EffectsInstaller(loaded.Sounds.LoadOn(runtime.Audio)));

        SavingProblemNotice.Build(container.Resolve<SaveHolder>());

        foreach (var definition in GameScenes.All())
            runtime.Scenes.Register(definition);

        if (mission is { } quality)
        {
            ChooseMission(container, quality);
            startScene = App.combatScene;
        }
        var first = startScene >= 0 && runtime.Scenes.IsRegistered(startScene) ? startScene : App.bootScene;
        if (startScene >= 0 && first != startScene)
            Log.Warning($"There is no scene {startScene}; starting from the boot scene.");
        runtime.Scenes.LoadScene(first);
        return container;
    }

    /// <summary>Generates a mission of <paramref name="quality"/> as the main menu would and makes it the chosen one.</summary>
    public static MissionInfo ChooseMission(DiContainer container, MissionInfo.MissionQuality quality)
    {
        var provider = container.Instantiate<DefaultMissionProvider>();
        var mission = provider.GenerateMission(quality);
        App.CurrentMission.Value = mission;
        Log.Info($"Diagnostics: fighting a generated {quality} mission: {mission}");
        return mission;
    }
}
