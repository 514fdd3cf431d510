using FistForHire.Engine;
using FistForHire.Engine.Animation;

namespace FistForHire.Characters;

/// <summary>
/// The character's front to its animation player. It advances the player by the character's own
/// clock, so a fighter on a rage layer animates at its own pace.
/// </summary>
public sealed class CharacterAnimationController : Component, IReusablePart
{
    public Animator clipPlayer;
    public TimeProvider timeProvider = new();

    public AnimationState CurrentActionState { get; private set; }

    public AnimationState StartAnimationClip(AnimationClip clip, float fadeTime, float speed)
    {
        if (clipPlayer == null || clip == null)
            return null;
        var state = clipPlayer.CrossFade(clip, fadeTime);
        if (state == null)
            return null;
        state.Speed = speed;
        CurrentActionState = state;
        return state;
    }

    /// <summary>Makes the clip's state ahead, so its first play in the fight makes nothing.</summary>
    public void PrepareClip(AnimationClip clip)
    {
        if (clipPlayer != null && clip != null)
            clipPlayer.Player.Prepare(clip);
    }

    public void SetAnimationTime(float time, AnimationClip clip = null)
    {
        if (clip != null && clipPlayer != null)
        {
            StartAnimationClip(clip, 0.25f, 1f);
            CurrentActionState = clipPlayer.Play(clip);
        }
        if (CurrentActionState == null)
            return;
        CurrentActionState.Time = time;
        // This frame's tick poses the figure after the update anyway; only a time set after that
        // tick (or with no tick to come) needs its own pose.
        if (!TickComesThisFrame)
            clipPlayer?.Sample();
    }

    private int tickedFrame = -1;

    private bool TickComesThisFrame => IsActiveAndEnabled && tickedFrame != Time.FrameCount && clipPlayer != null && clipPlayer.IsActiveAndEnabled;

    // The player's states are rewound by the pool; none of them is this character's action any more.
    public void OnReuse() => CurrentActionState = null;

    public void Stop()
    {
        clipPlayer?.Stop();
        CurrentActionState = null;
    }

    protected override void LateUpdate()
    {
        tickedFrame = Time.FrameCount;
        if (clipPlayer != null)
            clipPlayer.Tick(timeProvider.DeltaTime);
    }
}
