using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Tutorial;

/// <summary>
/// A pointing hand that shows a gesture over and over: it moves from <see cref="First"/> to
/// <see cref="Second"/> in <see cref="Duration"/> seconds of game time, starting again from
/// <see cref="First"/> each time, its alpha following <see cref="AlphaCurve"/> over each run.
/// On the interface the ends are markers beside the hand with the same anchors, and the hand
/// moves by its anchored position; elsewhere it moves by its position.
/// </summary>
public sealed class TutorialHandMovement : Component
{
    public float Duration = 2f;
    public Transform First;
    public Transform Second;
    public CanvasGroup Group;
    public AnimationCurve AlphaCurve = AnimationCurve.Constant(1f);
    public readonly UiEvent OnStart = new();
    private Tween tween;

    /// <summary>Plays on real time instead, for a hand that must keep moving while the world stands still.</summary>
    public bool UnscaledTime;

    public Tween Movement => tween;

    protected override void Start()
    {
        if (First == null || Second == null || Duration <= 0f)
        {
            Engine.Logging.Log.Error($"TutorialHandMovement on {GameObject.Name} needs both ends and a positive duration; the hand stays still.");
            return;
        }
        var rect = GetComponent<RectTransform>();
        var firstRect = First.GameObject.GetComponent<RectTransform>();
        var secondRect = Second.GameObject.GetComponent<RectTransform>();
        Action<float> place;
        if (rect != null && firstRect != null && secondRect != null)
        {
            var from = firstRect.AnchoredPosition;
            var to = secondRect.AnchoredPosition;
            place = t => rect.AnchoredPosition = Vector2.Lerp(from, to, t);
        }
        else
        {
            var from = First.Position;
            var to = Second.Position;
            place = t => Transform.Position = Vector3.Lerp(from, to, t);
        }
        place(0f);
        tween = Tween.Float(0f, 1f, Duration, t =>
            {
                place(t);
                if (Group != null && AlphaCurve != null)
                    Group.Alpha = AlphaCurve.Evaluate(LoopTime() / Duration);
            })
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetUpdate(UnscaledTime)
            .SetTarget(this);
        OnStart.Invoke();
    }

    // Seconds into the current run of the gesture.
    private float LoopTime()
    {
        var elapsed = tween.Elapsed;
        return elapsed - MathF.Floor(elapsed / Duration) * Duration;
    }

    protected override void OnDestroy() => tween.Kill();
}
