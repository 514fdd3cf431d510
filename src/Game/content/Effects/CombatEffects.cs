using FistForHire.Engine;
using FistForHire.Engine.Audio;
using FistForHire.Engine.Rendering;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// Puts the fight's feedback into a scene and onto its fighters: the scene gets the hit bursts,
/// the camera kick and the rage look; each fighter gets its sounds, the wound flash, the
/// resurrection blink and bursts where its blows land.
/// </summary>
public static class CombatEffects
{
    /// <summary>
    /// Adds the scene's effects object. The embers of rage hang off <paramref name="cameraRig"/>
    /// so they stay in view; <paramref name="camera"/> is the one that shakes.
    /// </summary>
    public static GameObject Build(Camera camera, Transform cameraRig)
    {
        var root = new GameObject("Effects");

        var hits = root.AddComponent<HitEffectsManager>();
        hits.hitEffectTemplate = HitBurst.Template;
        hits.effectDuration = HitBurst.Duration;

        var cameras = root.AddComponent<CamerasManager>();
        cameras.camera = camera;

        var rage = root.AddComponent<RageEffect>();
        rage.ragePostprocessingProfile = RageLook.Profile();
        if (cameraRig != null)
            rage.vfx.Add(RageLook.Embers(cameraRig));
        return root;
    }

    /// <summary>
    /// Gives a fighter its effects. The player also roars when rage starts. Call it on the
    /// fighter's root, where its character and combat parts are.
    /// </summary>
    public static void AddFighterEffects(GameObject fighter, GameSounds sounds, bool isPlayer)
    {
        ArgumentNullException.ThrowIfNull(fighter);
        ArgumentNullException.ThrowIfNull(sounds);
        var source = fighter.GetComponent<AudioSource>() ?? fighter.AddComponent<AudioSource>();
        // Enemies are many and the player is the one listened to: their blows sit a little back.
        source.Volume = isPlayer ? 1f : 0.8f;

        fighter.AddComponent(new CharacterSoundHandler
        {
            hitSound = sounds.Hit,
            receiveDamageSound = sounds.Wound,
            dyingSound = sounds.Death,
            attackSound = sounds.Whoosh,
            audioSource = source,
        });
        fighter.AddComponent<CharacterDamageVisualizer>();
        fighter.AddComponent<HitEffectHandler>();

        var body = new BodyBlink(fighter);
        var blink = fighter.AddComponent<BlinkRestoryVisualizator>();
        blink.RestoryBlinkOn.Add(body.Show);
        blink.RestoryBlinkOff.Add(body.Hide);

        fighter.AddComponent(new MissedBlowEffect { whiffSound = sounds.Whiff, audioSource = source });

        var anchor = fighter.Transform.Children.FirstOrDefault(c => c.GameObject.Name == FighterBody.HealthbarAnchorName);
        fighter.AddComponent(new CharacterInfoUiRegistrator
        {
            // The player's bar stays to the end so a lost fight reads 0; an enemy's goes with it.
            disableAfterDeath = !isPlayer,
            healthbarColor = isPlayer ? CombatHud.PlayerBarColor : CombatHud.EnemyBarColor,
            customHealthbarPlacement = anchor,
        });

        if (isPlayer)
            fighter.AddComponent(new RageSoundHandler { audioSource = source, rageActivatedsoundEffect = sounds.RageRoar });
    }
}
