using System.Numerics;
using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Tutorial;

/// <summary>
/// Says a hint again when the player has not done what it asks for a while: once the hint has
/// stood in full view for <see cref="afterSeconds"/> of real time without the tap it asks for, its
/// caption and arrow pop twice, and again after each further stretch without that tap. Real time,
/// so it goes on while the lesson holds the world still; a pause stops the count.
/// </summary>
public sealed class TutorialHintReminder : Component
{
    /// <summary>The tap a hint asks for.</summary>
    public enum AskedTap
    {
        Left,
        Right,
        Rage,
    }

    public FadeObject hint;
    public AskedTap asked;

    /// <summary>A part that pops about its own pivot, and how much larger it grows at the top of each pop.</summary>
    public readonly record struct Pulsed(RectTransform Rect, float Growth);

    public Pulsed[] pulsed = Array.Empty<Pulsed>();

    public float afterSeconds = 4f;
    public float pulseSeconds = 0.8f;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject(Optional = true)] private InputHandler input;
#pragma warning restore CS0649

    private Vector3[] baseScales = Array.Empty<Vector3>();
    private float idle;
    private float pulseLeft;
    private bool saidThisShowing;
    private bool subscribed;

    /// <summary>How many times the hint has been said again.</summary>
    public int Reminders { get; private set; }

    /// <summary>True while a reminder's pops run.</summary>
    public bool Pulsing => pulseLeft > 0f;

    /// <summary>The player did what the hint asks: the count starts again.</summary>
    public void Acted()
    {
        idle = 0f;
        StopPulse();
    }

    protected override void Start()
    {
        baseScales = pulsed.Select(p => p.Rect == null ? Vector3.One : p.Rect.Transform.LocalScale).ToArray();
        if (hint == null || !(afterSeconds > 0f) || !(pulseSeconds > 0f))
        {
            Log.Error($"TutorialHintReminder on {GameObject.Name} needs a hint and positive times (after {afterSeconds} s, pops {pulseSeconds} s); it never reminds.");
            Enabled = false;
            return;
        }
        if (input == null)
        {
            Log.Warning($"TutorialHintReminder on {GameObject.Name} has no input to watch; it reminds on time alone.");
            return;
        }
        subscribed = true;
        input.OnLeftTap += LeftTapped;
        input.OnRightTap += RightTapped;
        input.OnRageActivateTap += RageTapped;
    }

    protected override void OnDestroy()
    {
        if (!subscribed)
            return;
        subscribed = false;
        input.OnLeftTap -= LeftTapped;
        input.OnRightTap -= RightTapped;
        input.OnRageActivateTap -= RageTapped;
    }

    protected override void Update()
    {
        if (hint == null)
            return;
        if (hint.CurrentState != FadeObject.State.Showed || !hint.GameObject.ActiveInHierarchy)
        {
            idle = 0f;
            saidThisShowing = false;
            StopPulse();
            return;
        }
        if (TimeManager.isPause)
            return;
        var dt = Time.UnscaledDeltaTime;
        if (pulseLeft > 0f)
        {
            pulseLeft = MathF.Max(pulseLeft - dt, 0f);
            ApplyScale(pulseLeft > 0f ? Pop(1f - pulseLeft / pulseSeconds) : 0f);
        }
        idle += dt;
        if (idle >= afterSeconds)
            Remind();
    }

    private void Remind()
    {
        idle = 0f;
        Reminders++;
        pulseLeft = pulseSeconds;
        if (!saidThisShowing)
            Log.Info($"Tutorial hint said again: {hint.GameObject.Name}, no tap for {afterSeconds:0.#} s");
        saidThisShowing = true;
    }

    // Two smooth pops over the pulse, from and back to the normal size: sin² of two turns.
    private static float Pop(float progress)
    {
        var s = MathF.Sin(MathF.Tau * progress);
        return s * s;
    }

    private void StopPulse()
    {
        if (pulseLeft <= 0f)
            return;
        pulseLeft = 0f;
        ApplyScale(0f);
    }

    private void ApplyScale(float pop)
    {
        for (var i = 0; i < pulsed.Length && i < baseScales.Length; i++)
        {
            if (pulsed[i].Rect != null)
                pulsed[i].Rect.Transform.LocalScale = baseScales[i] * (1f + pulsed[i].Growth * pop);
        }
    }

    private void LeftTapped()
    {
        if (asked == AskedTap.Left)
            Acted();
    }

    private void RightTapped()
    {
        if (asked == AskedTap.Right)
            Acted();
    }

    private void RageTapped()
    {
        if (asked == AskedTap.Rage)
            Acted();
    }
}
