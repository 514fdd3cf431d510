/*
 * Checks when CamerasManager shakes its camera: on a blow landed by the player it was constructed
 * with, and on a direct impulse only if the accessibility setting allows it. The first test fights
 * in an Arena; the second needs just a Runtime and the settings, without a fighter.
 */
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Game.Tests.Characters;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

public class CamerasManagerTests
{
    [Fact]
    public void PlayersBlow_ShakesTheCamera_AnEnemysDoesNot()
    {
        using var arena = new Arena();
        var player = arena.Player(0f);
        var enemy = arena.Spawn<EnemyBase>("Enemy", 0.8f);
        var playerCharacter = player.GameObject.AddComponent<PlayerCharacter>();
        playerCharacter.Construct(null, null, player.GetComponent<CombatMechanic>(), player, null, arena.World, null, null, null, null);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var cameras = new GameObject("Effects").AddComponent(new CamerasManager { camera = camera });
        cameras.Construct(playerCharacter);
        arena.Step();

        // The enemy stands to the player's right, so it must face left to hit. Its blow goes
        // first, while no earlier shake could confuse the result, and the health check proves that
        // it landed.
        Blows.Strike(arena, enemy, facing: -1);
        Blows.Finish(arena, enemy);
        Assert.True(player.CurrentHealth < player.MaxHealth);
        Assert.False(camera.IsShaking);

        Blows.Strike(arena, player);
        var shook = false;
        // The frame of impact is not assumed: up to 70 frames are sampled one by one, and the loop
        // stops at the first offset.
        for (var i = 0; i < 70 && !shook; i++)
        {
            arena.Step();
            shook = camera.ShakeOffset != System.Numerics.Vector3.Zero;
        }
        Assert.True(shook);

        // The kick settles by itself.
        arena.Step(30);
        Assert.False(camera.IsShaking);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void DoImpulse_HonoursThePlayersShakeSetting(bool shakeOn, bool shakes)
    {
        using var folder = new TempDataFolder();
        using var runtime = new Runtime(new NullBackend(), folder.Folder);
        using var settings = new FistForHire.Services.AccessibilitySettings(runtime.Preferences);
        settings.ScreenShake.Value = shakeOn;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var cameras = new GameObject("Effects").AddComponent(new CamerasManager { camera = camera, accessibility = settings });

        cameras.DoImpulse();
        runtime.StepFrames(1);

        Assert.Equal(shakes, camera.IsShaking);
    }
}
