using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Audio;

namespace FistForHire.Ui;

/// <summary>
/// A fighter's voice and fists: the smack of a blow it lands, the whoosh of a swing, a grunt
/// when it is hurt and a thud when it dies. A killing blow plays the grunt, then the thud. An
/// empty slot is simply silent.
/// </summary>
public sealed class CharacterSoundHandler : Component
{
    public ISoundEffect hitSound;
    public ISoundEffect receiveDamageSound;
    public ISoundEffect dyingSound;
    public ISoundEffect attackSound;
    public AudioSource audioSource;

    private ICombatMechanic combatMechanic;
    private IDamageReceiver damageReceiver;

    protected override void Start()
    {
        audioSource ??= GetComponentInParent<AudioSource>(true);
        combatMechanic = GetComponentInParent<ICombatMechanic>(true);
        if (combatMechanic != null)
        {
            combatMechanic.OnHit += OnHit;
            combatMechanic.OnPerfomedAttack += OnPerfomedAttack;
        }
        damageReceiver = GetComponentInParent<IDamageReceiver>(true);
        if (damageReceiver != null)
        {
            damageReceiver.OnDead += OnDead;
            damageReceiver.OnHealthChanged += OnHealthChanged;
        }
    }

    public void PlayHit() => Play(hitSound);

    public void PlayReceiveDamage() => Play(receiveDamageSound);

    public void PlayDying() => Play(dyingSound);

    public void PlayAttack() => Play(attackSound);

    private void Play(ISoundEffect sound)
    {
        if (sound != null && audioSource != null)
            sound.PlayTo(audioSource);
    }

    private void OnHit(DamageInfo info) => PlayHit();

    private void OnPerfomedAttack(IAttackAction action) => PlayAttack();

    private void OnDead(DamageInfo info) => PlayDying();

    private void OnHealthChanged(DamageInfo info)
    {
        if (info.DamageAmount > 0)
            PlayReceiveDamage();
    }

    protected override void OnDestroy()
    {
        if (combatMechanic != null)
        {
            combatMechanic.OnHit -= OnHit;
            combatMechanic.OnPerfomedAttack -= OnPerfomedAttack;
        }
        if (damageReceiver != null)
        {
            damageReceiver.OnDead -= OnDead;
            damageReceiver.OnHealthChanged -= OnHealthChanged;
        }
    }
}
