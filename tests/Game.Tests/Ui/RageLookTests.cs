/*
 * Follows the rage look from activation to fade-out, through the post effect's weight, the ember
 * object and the recorded sounds. `Scene` wires a player, a rage mechanic and the camera effects
 * together, and the tests then drive rage and step frames. The post effect belongs to the
 * runtime's graphics, not to the rage effect, so its weight can be checked even after the effect
 * object is destroyed.
 */
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Game.Tests.Characters;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

public class RageLookTests
{
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            Arena = new Arena();
            Audio = new RecordingAudio();
            // The recorder has to be in place before GameSounds.For is called with this runtime
            // below.
            Arena.Runtime.Audio = Audio;
            var player = Arena.Player();
            Rage = player.GameObject.AddComponent(new RageTrackerMechanic());
            // Bound before Inject, so that the container can resolve the player's CombatMechanic
            // while it fills the rage mechanic.
            Arena.Container.Bind<CombatMechanic>().FromInstance(player.GetComponent<CombatMechanic>());
            Arena.Container.Inject(Rage);
            CombatEffects.AddFighterEffects(player.GameObject, GameSounds.For(Arena.Runtime), isPlayer: true);

            var rig = new GameObject("Rig");
            var effects = CombatEffects.Build(new GameObject("Camera", rig.Transform).AddComponent<Camera>(), rig.Transform);
            Effect = effects.GetComponent<RageEffect>();
            // Links the rage state to the shared post effect; the tests touch only Rage and read
            // the outcome from Look.
            Effect.Follow(Rage, Arena.Runtime.Graphics.PostEffect);
            Embers = Effect.vfx[0];
            Arena.Step();
        }

        public Arena Arena { get; }

        public RecordingAudio Audio { get; }

        public RageTrackerMechanic Rage { get; }

        public RageEffect Effect { get; }

        public GameObject Embers { get; }

        public PostEffect Look => Arena.Runtime.Graphics.PostEffect;

        public void Dispose() => Arena.Dispose();
    }

    [Fact]
    public void Rage_FadesTheLookInWithEmbersAndARoar_ThenOutWhenItEnds()
    {
        using var scene = new Scene();
        Assert.False(scene.Embers.ActiveSelf);
        Assert.Equal(0f, scene.Look.Weight);

        scene.Rage.FullfillRage();
        scene.Rage.ActivateRage();
        scene.Arena.Step(20);
        Assert.True(scene.Embers.ActiveSelf);
        // After 20 frames the fade must be under way but unfinished, which rules out both a jump
        // to full weight and a late start.
        Assert.InRange(scene.Look.Weight, 0.05f, 0.95f);
        Assert.Equal(RageLook.Profile().vignette, scene.Look.Vignette);
        Assert.Equal(new[] { "rage roar" }, scene.Audio.Played);

        // One second of game time, which rage's slow motion stretches past a real second.
        scene.Arena.Step(40);
        Assert.True(scene.Look.Weight < 1f);
        // StepUntil returns whether the condition came true within 120 frames, so a stalled fade
        // fails here instead of looping forever.
        Assert.True(scene.Arena.Runtime.StepUntil(() => scene.Look.Weight >= 1f, 120, Arena.Dt));
        Assert.True(scene.Embers.GetComponentInChildren<ParticleSystem>().AliveCount > 0);

        Assert.True(scene.Arena.Runtime.StepUntil(() => !scene.Rage.RageActive, 600, Arena.Dt));
        // Embers go off as soon as rage ends, while the look is still given up to 120 frames to
        // fade.
        Assert.False(scene.Embers.ActiveSelf);
        Assert.True(scene.Arena.Runtime.StepUntil(() => scene.Look.Weight <= 0f, 120, Arena.Dt));
        Assert.False(scene.Look.IsVisible);
    }

    [Fact]
    public void LeavingTheFightMidRage_TakesTheLookAway()
    {
        using var scene = new Scene();
        scene.Rage.FullfillRage();
        scene.Rage.ActivateRage();
        scene.Arena.Step(30);
        Assert.True(scene.Look.Weight > 0f);

        GameObject.Destroy(scene.Effect.GameObject);
        // Frames after Destroy let the removal take effect; the weight must be cleared then, since
        // no effect remains to fade it.
        scene.Arena.Step(2);

        Assert.Equal(0f, scene.Look.Weight);
    }
}
