/*
 * Plays a sound through an audio source whenever the followed tracker raises its activation event;
 * Start finds both and subscribes, and OnDestroy unsubscribes.
 */
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Audio;
using FistForHire.Engine.Injection;

namespace FistForHire.Ui;

/// <summary>The roar when the player lets the rage out.</summary>
public sealed class RageSoundHandler : Component
{
    public AudioSource audioSource;
    public ISoundEffect rageActivatedsoundEffect;
    [Inject(Optional = true)] public RageTrackerMechanic ragetTrackerMechanic;

    /// <summary>
    /// The tracker Start really subscribed to, so OnDestroy detaches from that one even if the
    /// public field has been reassigned since.
    /// </summary>
    private RageTrackerMechanic subscribed;

    protected override void Start()
    {
        // Values already assigned or injected win; the search through the parents only fills
        // fields that are null.
        audioSource ??= GetComponentInParent<AudioSource>(true);
        ragetTrackerMechanic ??= GetComponentInParent<RageTrackerMechanic>(true);
        if (ragetTrackerMechanic == null)
            return;
        subscribed = ragetTrackerMechanic;
        subscribed.OnRageActivated += OnRageActivated;
    }

    private void OnRageActivated()
    {
        if (rageActivatedsoundEffect != null && audioSource != null)
            rageActivatedsoundEffect.PlayTo(audioSource);
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
            subscribed.OnRageActivated -= OnRageActivated;
    }
}
