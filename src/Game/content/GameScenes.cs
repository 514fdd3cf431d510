/*
 * Supplies the scene definitions that GameSetup.Install registers before it loads the first scene,
 * each pairing an App index with the method that builds it.
 */
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Missions;

namespace FistForHire.Content;

/// <summary>The game's five scenes by index, each a builder of its objects plus its installers.</summary>
public static class GameScenes
{
    public static IEnumerable<SceneDefinition> All()
    {
        // Install falls back to this index when the requested start scene is negative or
        // unregistered, so this entry must stay.
        yield return new SceneDefinition(App.bootScene, "Boot", BuildBoot);
        yield return new SceneDefinition(App.combatTutorialScene, "Combat tutorial", TutorialScene.Build);
        yield return new SceneDefinition(App.negotiationsTutorialScene, "Negotiation tutorial", MenuTutorialScene.Build);
        yield return new SceneDefinition(App.mainMenuScene, "Main menu", MainMenuScene.Build);
        // Given a mission quality, Install chooses the mission first and then starts here,
        // skipping boot.
        yield return new SceneDefinition(App.combatScene, "Combat", CombatScene.Build);
    }

    private static void BuildBoot(Scene scene)
    {
        var boot = new GameObject("Boot");
        boot.AddComponent<Boot>();
        boot.AddComponent<IntegrationsSetuper>();
    }

}
