using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Save;

namespace FistForHire.Content;

/// <summary>The boot scene's one job: send a new player to the combat tutorial and everyone else to the menu.</summary>
public sealed class Boot : Component
{
    [Inject] private PlayerProfile profile;
    [Inject] private SceneLoader sceneLoader;

    protected override void Start() =>
        sceneLoader.LoadScene(profile.tutorialCompleted ? App.mainMenuScene : App.combatTutorialScene, false, false);
}
