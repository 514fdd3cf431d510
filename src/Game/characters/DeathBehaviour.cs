/*
 * Carries an enemy from the killing blow to its disposal by the world. OnEnemyDead records the
 * blow and OnEnter starts the clock and takes the enemy off the world line; whichever comes second
 * throws the body. Update then waits, freezes the ragdoll, lowers the enemy and disposes of it
 * once. OnReuse clears the flags of the finished life.
 */
using System.Numerics;
using FistForHire.Engine.Injection;

namespace FistForHire.Characters;

/// <summary>
/// Throws the body as a ragdoll, leaves the corpse lying, sinks it into the ground and finally
/// has the world dispose of the enemy. The corpse is no obstacle and no target meanwhile.
/// </summary>
public sealed class DeathBehaviour : BehaviourState, IEnterBehaviourHandler, IExitBehaviourHandler, IReusablePart
{
    public float keepCorpseDuration = 3f;
    public float dippingSpeed = 0.1f;
    public float dippingDuration = 3f;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private EnemyBase enemyCharacter;
    [Inject] private Ragdoll enemyRagdoll;
    [Inject] private CharactersWorld world;
#pragma warning restore CS0649

    /// <summary>
    /// Null until a killing blow arrives; OnEnter then leaves the throw to OnEnemyDead.
    /// </summary>
    private DamageInfo? deathDamage;
    private bool behaviourActive;
    private float deathTime;
    private bool isDipping;
    private bool thrown;
    private bool subscribed;
    private bool disposed;

    public override bool CanInterrupt => true;

    public bool IsDipping => isDipping;

    protected override void Start() => Subscribe();

    public void OnEnter(BehaviourState previous)
    {
        Subscribe();
        world?.UnregisterCollider(enemyCharacter);
        behaviourActive = true;
        deathTime = (float)Time.TimeSinceStartup;
        isDipping = false;
        if (deathDamage.HasValue)
            Throw(deathDamage.Value);
    }

    /// <summary>
    /// The subscribed flag is left as it is, because the OnDead handler stays attached between
    /// lives; clearing it would attach a second one.
    /// </summary>
    public void OnReuse()
    {
        deathDamage = null;
        behaviourActive = false;
        deathTime = 0f;
        isDipping = false;
        thrown = false;
        disposed = false;
    }

    public void OnExit(BehaviourState next)
    {
        world?.RegisterCollider(enemyCharacter);
        behaviourActive = false;
        thrown = false;
    }

    protected override void Update()
    {
        if (!behaviourActive || disposed)
            return;
        // With the defaults the corpse lies until 3 seconds have passed, then sinks, and is
        // disposed of after 6, about 0.3 units lower at 0.1 per second.
        var elapsed = (float)Time.TimeSinceStartup - deathTime;
        if (elapsed <= keepCorpseDuration)
            return;
        if (!isDipping)
        {
            // Runs once, on the first frame past the wait; the early return puts the first sinking
            // step on the next frame.
            enemyRagdoll?.Freeze();
            isDipping = true;
            return;
        }
        enemyCharacter.Transform.Position -= Vector3.UnitY * (dippingSpeed * Time.DeltaTime);
        if (elapsed > keepCorpseDuration + dippingDuration)
        {
            // Set before the call, so no later Update sinks the enemy or disposes of it again;
            // only OnReuse clears it.
            disposed = true;
            world?.DisposeEnemy(enemyCharacter);
        }
    }

    private void Subscribe()
    {
        if (subscribed || enemyCharacter == null)
            return;
        subscribed = true;
        enemyCharacter.OnDead += OnEnemyDead;
    }

    private void OnEnemyDead(DamageInfo info)
    {
        deathDamage = info;
        if (behaviourActive)
            Throw(info);
    }

    // Whichever of the two death handlers runs first, the body is thrown once, by the killing blow.
    private void Throw(DamageInfo info)
    {
        if (thrown)
            return;
        thrown = true;
        enemyRagdoll?.EnableRagdoll(info.DamageVector);
    }

    protected override void OnDestroy()
    {
        if (subscribed && enemyCharacter != null)
            enemyCharacter.OnDead -= OnEnemyDead;
    }
}
