using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Audio;
using FistForHire.Engine.Injection;

namespace FistForHire.Ui;

/// <summary>
/// Tells a blow that met nobody: when a fighter's swing goes through its striking window without
/// landing, it plays the whiff and pops a "MISS" where the fist ended. A swing cut short before
/// it could strike is no miss.
/// </summary>
public sealed class MissedBlowEffect : Component, IReusablePart
{
    public ISoundEffect whiffSound;
    public AudioSource audioSource;

    /// <summary>Where the miss is shown when the blow names no striking point; the fighter's own position (raised) when empty.</summary>
    public Transform fist;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject(Optional = true)] private MissPopups popups;
#pragma warning restore CS0649

    private CombatMechanic combat;
    private IAttackAction watched;
    private bool struckWindow;
    private bool landed;

    public event Action<Vector3> OnMissed;

    public int MissCount { get; private set; }

    protected override void Start()
    {
        combat = GetComponentInParent<CombatMechanic>(true);
        if (combat == null)
            return;
        combat.OnPerfomedAttack += OnAttack;
        combat.OnHit += OnHit;
    }

    protected override void OnDestroy()
    {
        if (combat == null)
            return;
        combat.OnPerfomedAttack -= OnAttack;
        combat.OnHit -= OnHit;
        combat = null;
    }

    protected override void LateUpdate()
    {
        if (watched == null)
            return;
        var stay = watched.Stay;
        if (stay == AttackActionStates.ATTACKING)
            struckWindow = true;
        var over = stay == AttackActionStates.RESTING || combat == null || combat.ProcessingAttack != watched;
        if (!over)
            return;
        var missed = struckWindow && !landed && stay != AttackActionStates.ATTACKING;
        var blow = watched as DefaultAttackAction;
        watched = null;
        if (missed)
            Missed(blow?.points?.GetPoint(blow.damagePoint));
    }

    public void OnReuse()
    {
        watched = null;
        struckWindow = false;
        landed = false;
        MissCount = 0;
    }

    private void OnAttack(IAttackAction action)
    {
        // A new swing that cuts a running one short settles the running one first.
        LateUpdate();
        watched = action;
        struckWindow = action?.Stay == AttackActionStates.ATTACKING;
        landed = false;
    }

    private void OnHit(DamageInfo info) => landed = true;

    private void Missed(Transform striking)
    {
        MissCount++;
        var at = striking ?? fist;
        var point = at != null && !at.GameObject.IsDestroyed ? at.Position : Transform.Position + new Vector3(0f, 1.5f, 0f);
        if (whiffSound != null && audioSource != null)
            whiffSound.PlayTo(audioSource);
        popups?.Show(point);
        OnMissed?.Invoke(point);
    }
}
