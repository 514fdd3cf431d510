namespace FistForHire.Engine.Animation;

/// <summary>Which clock advances an <see cref="Animator"/>.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Only <see cref="Animator.Tick"/> advances it: the owner picks the clock (a time layer).</summary>
    Manual,

    /// <summary>Every frame by the game clock (scaled).</summary>
    ScaledTime,

    /// <summary>Every frame by real time, for the interface while the game is paused.</summary>
    UnscaledTime,
}

/// <summary>
/// The animation player of an object: its clips drive the transforms under the object. Disabling
/// the component freezes the pose where it stands (a ragdoll takes over the bones then).
/// </summary>
public sealed class Animator : Component
{
    private AnimationPlayer? player;

    public AnimatorUpdateMode UpdateMode { get; set; }

    public AnimationPlayer Player => player ??= new AnimationPlayer(Transform);

    public bool IsPlaying => Player.IsPlaying;

    public AnimationState? GetState(AnimationClip clip) => Player.GetState(clip);

    public AnimationState? Play(AnimationClip clip) => Player.Play(clip);

    public AnimationState? CrossFade(AnimationClip clip, float fixedDuration) => Player.CrossFade(clip, fixedDuration);

    public AnimationState? SetTime(AnimationClip clip, float time) => Player.SetTime(clip, time);

    public void Stop() => Player.Stop();

    /// <summary>Advances by <paramref name="deltaTime"/> and poses, unless the animator is disabled.</summary>
    public void Tick(float deltaTime)
    {
        if (IsActiveAndEnabled)
            Player.Tick(deltaTime);
    }

    /// <summary>Poses the states at their exact times, unless the animator is disabled.</summary>
    public void Sample()
    {
        if (IsActiveAndEnabled)
            Player.Sample();
    }

    protected override void Update()
    {
        switch (UpdateMode)
        {
            case AnimatorUpdateMode.ScaledTime:
                Player.Tick(Time.DeltaTime);
                break;
            case AnimatorUpdateMode.UnscaledTime:
                Player.Tick(Time.UnscaledDeltaTime);
                break;
        }
    }
}
