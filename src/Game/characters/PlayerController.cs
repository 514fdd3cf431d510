/*
 * Decides what each tap does and keeps the fighter's combo, slide and ragdoll in step with its
 * life. InputHandler's events lead to Tap, which slides, punches or ignores the tap; the rage
 * event goes to RageTrackerMechanic. Construct subscribes to input, Start subscribes to the
 * player's parts, and OnDestroy undoes both. The comboCounter survives between taps and returns to
 * 0 when rage starts or ends.
 */
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Tweening;

namespace FistForHire.Characters;

/// <summary>
/// Turns the player's taps into blows of a three-blow combo, or into a slide away from danger;
/// idles the fighter; drops it as a ragdoll at death and stands it up again on resurrection.
/// </summary>
public sealed partial class PlayerController : Component
{
    /// <summary>A slide cannot be broken off, by a tap or another slide, before this many real seconds.</summary>
    public const float SlideLockTime = 0.75f;

    public CharacterStays IdleStay = CharacterStays.ON_GROUND | CharacterStays.ALIVE;
    public float slideLength = 1f;
    public float slideDuration = 1f;
    public bool supportMovingLeft = true;
    public bool supportMovingRight = true;

    private InputHandler input;
    private PlayerCharacter player;
    private int comboCounter;
    /// <summary>
    /// Guards against subscribing twice and tells OnDestroy whether there are player handlers to
    /// remove.
    /// </summary>
    private bool subscribedToPlayer;

    public event Action<int> OnSlided;

    public int ComboCounter => comboCounter;

    [Inject]
    public void Construct(PlayerCharacter player, InputHandler input = null)
    {
        this.player = player;
        this.input = input;
        if (input == null)
            return;
        input.OnLeftTap += OnLeftTap;
        input.OnRightTap += OnRightTap;
        input.OnRageActivateTap += OnRageTap;
    }

    protected override void Start()
    {
        // The player's events are hooked here and not in Construct, where the parts of
        // PlayerCharacter may not be filled in yet.
        if (player == null || subscribedToPlayer)
            return;
        subscribedToPlayer = true;
        if (player.CharacterRageTracker != null)
        {
            player.CharacterRageTracker.OnRageActivated += ResetCombo;
            player.CharacterRageTracker.OnRageDeactivated += ResetCombo;
        }
        player.CharacterBase.OnDead += OnPlayerDead;
        player.CharacterBase.OnRestory += OnPlayerRestory;
    }

    protected override void Update()
    {
        // The whole flag set must match: one extra flag, or a missing ALIVE, keeps the idle clip
        // from cutting into another pose.
        if (player?.CharacterStay != null && player.CharacterStay.CurrentStay == IdleStay)
            player.CharacterMovement.DoIdle();
    }

    public void OnLeftTap()
    {
        if (supportMovingLeft)
            Tap(-1);
    }

    public void OnRightTap()
    {
        if (supportMovingRight)
            Tap(1);
    }

    private void Tap(int side)
    {
        if (player == null)
            return;
        var combat = player.CharacterCombat;
        var movement = player.CharacterMovement;
        // A tap behind the fighter's back becomes a slide when that side is empty and the faced
        // side holds an enemy. Facing right with an enemy on the right, a left tap slides left;
        // with enemies on both sides it turns and punches instead.
        if (movement.CurrentDirection == -side && combat.CanAttack && (!IsSliding || SlideRunTime > SlideLockTime)
            && !EnemyOnSide(side) && EnemyOnSide(-side))
        {
            StartSlide(side);
            return;
        }
        if (!combat.CanAttack || (player.CharacterStay.CurrentStay & CharacterStays.ALIVE) == 0)
            return;
        if (IsSliding)
        {
            // A tap 0.5 s into a slide is dropped; one at 0.8 s ends the slide early and goes on
            // to punch.
            if (SlideRunTime <= SlideLockTime)
                return;
            EndSlide();
        }
        movement.SetDirection(side);
        // The counter moves on after the blow is handed over, so three blows run 0, 1, 2 and then
        // 0 again.
        combat.PerformAttack(player.playerCombo[comboCounter]);
        comboCounter = (comboCounter + 1) % player.playerCombo.Length;
    }

    private bool EnemyOnSide(int side)
    {
        var world = player.CharactersWorld;
        if (world == null)
            return false;
        // Measured from the fighter's centre: a screen 12 wide and a body 1 wide give 6.5. The
        // sign of side points the ray.
        var reach = LocationPlayer.ViewportDistance * 0.5f + player.CharacterBase.Width * 0.5f;
        return world.RayCast(Transform.Position.X, reach * side, player.CharacterBase) != null;
    }

    private void OnRageTap()
    {
        var rage = player?.CharacterRageTracker;
        // A knocked-out fighter unleashes nothing, however full the meter; nor does the key while
        // rage is not on offer (the button is away then), or a script that withholds it is outrun.
        if (rage != null && rage.CanActivate && rage.SupportRageActivation && player.CharacterBase != null && !player.CharacterBase.IsDead)
            rage.ActivateRage();
    }

    private void ResetCombo() => comboCounter = 0;

    private void OnPlayerDead(DamageInfo info)
    {
        // The slide ends first, or its steps would go on moving and posing a body the ragdoll now
        // owns.
        EndSlide();
        player.Animator?.Stop();
        player.CharacterRagdoll?.EnableRagdoll(info.DamageVector);
    }

    private void OnPlayerRestory() => player.CharacterRagdoll?.Restore();

    protected override void OnDestroy()
    {
        // The tween calls back into this component, so it must not outlive it.
        EndSlide();
        if (input != null)
        {
            input.OnLeftTap -= OnLeftTap;
            input.OnRightTap -= OnRightTap;
            input.OnRageActivateTap -= OnRageTap;
        }
        if (!subscribedToPlayer)
            return;
        if (player.CharacterRageTracker != null)
        {
            player.CharacterRageTracker.OnRageActivated -= ResetCombo;
            player.CharacterRageTracker.OnRageDeactivated -= ResetCombo;
        }
        player.CharacterBase.OnDead -= OnPlayerDead;
        player.CharacterBase.OnRestory -= OnPlayerRestory;
    }
}
