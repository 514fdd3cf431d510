using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Rendering;
using FistForHire.Services;

namespace FistForHire.Ui;

/// <summary>
/// The combat cameras: kicks the view on every blow the player lands and owns the full-screen
/// look (<see cref="CustomVolume"/>) that rage paints over the world.
/// </summary>
public sealed class CamerasManager : Component
{
    public CameraImpulse damageImpulse = new();

    /// <summary>The camera that shakes; the main camera when left empty.</summary>
    public Camera camera;

    /// <summary>The player may have switched the shake off; without the settings it always shakes.</summary>
    [Inject(Optional = true)]
    public AccessibilitySettings accessibility;

    private PlayerCharacter player;
    private CombatMechanic subscribed;

    /// <summary>The full-screen tint and vignette over the world.</summary>
    public PostEffect CustomVolume => Runtime.Graphics.PostEffect;

    public PlayerCharacter Player => player;

    [Inject]
    public void Construct(PlayerCharacter player) => this.player = player;

    protected override void Start()
    {
        var combat = player != null ? player.CharacterCombat ?? player.GetComponent<CombatMechanic>() : null;
        if (combat == null)
            return;
        subscribed = combat;
        subscribed.OnHit += OnPlayerHit;
    }

    /// <summary>One shake of the view, shaped by <see cref="damageImpulse"/>.</summary>
    public void DoImpulse()
    {
        var target = camera != null && !camera.IsDestroyed ? camera : Camera.Main;
        if (target == null || damageImpulse == null || (accessibility != null && !accessibility.ScreenShake.Value))
            return;
        target.AddShake(damageImpulse.amplitude, damageImpulse.duration);
    }

    private void OnPlayerHit(DamageInfo info) => DoImpulse();

    protected override void OnDestroy()
    {
        if (subscribed != null)
            subscribed.OnHit -= OnPlayerHit;
    }
}
