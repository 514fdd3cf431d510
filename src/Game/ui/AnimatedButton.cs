using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>
/// A button look that scrubs a clip by hand: pressing plays it forward to the held pose, a
/// release over the button plays it on to its end and then jumps back to the start, and leaving
/// the button or releasing elsewhere plays it back to the start. It runs on real time, so the
/// pause window's buttons still move while the game is frozen. Its own player is sampled only
/// when it moves the clip, so it never fights the object's animator over other clips.
/// </summary>
public sealed class AnimatedButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public AnimationClip animationClip;

    /// <summary>Whose object the clip poses; the animator on the same object when left empty.</summary>
    public Animator targetAnimator;

    /// <summary>Seconds for a run over the whole clip; 0 means the clip's own length.</summary>
    public float animationDuration;

    /// <summary>Seconds into the clip of the pose held while pressed; 0 means the clip's end.</summary>
    public float pressedTime;

    private AnimationPlayer playableGraph;
    private AnimationState clipPlayable;
    private float t;
    private bool isDown;
    private bool isEnter;
    private bool isEnding;

    /// <summary>Where the press animation stands, from 0 (rest) to 1 (the clip's end).</summary>
    public float NormalizedTime => t;

    public void GetAnimationClips(List<AnimationClip> results)
    {
        if (animationClip != null)
            results?.Add(animationClip);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isDown = true;
        isEnding = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isDown = false;
        isEnding = isEnter;
    }

    public void OnPointerEnter(PointerEventData eventData) => isEnter = true;

    public void OnPointerExit(PointerEventData eventData) => isEnter = false;

    protected override void Awake() => targetAnimator ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        targetAnimator ??= GetComponent<Animator>();
        if (animationClip == null || targetAnimator == null)
        {
            Log.Warning($"Animated button '{Name}' has no {(animationClip == null ? "press clip" : "animator")}; it stays still.");
            return;
        }
        playableGraph = new AnimationPlayer(targetAnimator.Transform);
        clipPlayable = playableGraph.Play(animationClip);
        isDown = false;
        t = 0f;
    }

    protected override void OnDisable()
    {
        playableGraph = null;
        clipPlayable = null;
    }

    protected override void Update()
    {
        if (clipPlayable == null)
            return;
        var length = animationClip.Length;
        if (length <= 0f)
            return;
        var pressed = pressedTime == 0f ? 1f : pressedTime / length;
        var target = isEnding ? 1f : isDown && isEnter ? pressed : 0f;
        var duration = animationDuration != 0f ? animationDuration : length;
        t = UiMath.MoveTowards(t, target, Time.UnscaledDeltaTime / duration);
        clipPlayable.Time = t * length;
        playableGraph.Sample();
        if (isEnding && t >= 1f)
        {
            isEnding = false;
            t = 0f;
        }
    }
}
