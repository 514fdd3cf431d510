/*
 * Starts the combat scene in a game host and checks that its container hands out one shared burst
 * manager with a filled pool, and that the rage shapes and post effect begin switched off.
 */
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

public class CombatSceneEffectsTests
{
    [Fact]
    public void CombatScene_BindsItsBurstsAndCameras_WithTheRageLookAtRest()
    {
        using var host = new GameHost(startScene: FistForHire.Missions.App.combatScene);
        host.Step(3);
        var scene = host.Runtime.Scenes.ActiveScene;

        var bursts = scene.Container.Resolve<HitEffectsManager>();
        // Resolving a second time must give the same instance, otherwise bursts would be split
        // between two pools.
        Assert.Same(bursts, scene.Container.Resolve<HitEffectsManager>());
        Assert.NotNull(scene.Container.Resolve<CamerasManager>());
        Assert.Equal(HitEffectsManager.InitialPoolSize, bursts.CreatedCount);
        var rage = bursts.GetComponent<RageEffect>();
        Assert.All(rage.vfx, v => Assert.False(v.ActiveSelf));
        Assert.Equal(0f, host.Runtime.Graphics.PostEffect.Weight);
    }
}
