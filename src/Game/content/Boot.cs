using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Missions;
using FistForHire.Save;

namespace FistForHire.Content;

/// <summary>The boot scene's one job: send a new player to the combat tutorial and everyone else to the menu.</summary>
public sealed class Boot : Component
{
#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private PlayerProfile profile;
    [Inject] private SceneLoader sceneLoader;
#pragma warning restore CS0649

    protected override void Start() =>
        sceneLoader.LoadScene(profile.tutorialCompleted ? App.mainMenuScene : App.combatTutorialScene, false, false);
}
