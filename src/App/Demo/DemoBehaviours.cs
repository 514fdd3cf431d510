/*
 * Two components that set the demo street in motion. One derives a rotation from the clock; the
 * other reads input every frame and answers with camera shake, particles, a sound and the
 * renderers' Impact value. Start collects the target's renderers and builds the sparks and the
 * clip, so Target must be assigned before Start runs. Punch fires the one-shot effects and sets
 * the flash to full; Update then fades it and copies it to the renderers.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Audio;
using FistForHire.Engine.Input;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;

namespace FistForHire.AppHost.Demo;

/// <summary>Turns the object slowly, so a still frame and a moving one can be told apart.</summary>
public sealed class DemoSpin : Component
{
    /// <summary>
    /// The angle is computed from total time, not added up, so it does not depend on the frame
    /// rate: 0.8 radians a second is a full turn in about 7.9 seconds.
    /// </summary>
    protected override void Update() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)Time.TimeSinceStartup * 0.8f);
}

/// <summary>Space (or a tap, or the pad's action) punches: shake, flash, sparks and a hit sound; R toggles rage.</summary>
public sealed class DemoPunch : Component
{
    private Renderer[] targetShapes = Array.Empty<Renderer>();
    private ParticleSystem sparks;
    private AudioClip hit;
    private float flash;
    private bool rage;

    public Camera Camera { get; set; }

    public GameObject Target { get; set; }

    public GameObject Hero { get; set; }

    protected override void Start()
    {
        // Collected once: shapes added to the target after this do not flash.
        targetShapes = Target.GetComponentsInChildren<Renderer>().ToArray();
        sparks = new GameObject("Sparks", Target.Transform).AddComponent<ParticleSystem>();
        sparks.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        sparks.Color = new Color(1f, 0.85f, 0.3f);
        sparks.BurstCount = 24;
        sparks.Speed = 4f;
        sparks.Spread = 1f;
        hit = new AudioClip("hit", SoundSynth.Envelope(SoundSynth.Mix(SoundSynth.Noise(0.18f, 0.7f, 0.6f), SoundSynth.Sweep(SoundSynth.Wave.Sine, 180f, 60f, 0.18f, 0.6f)), 0.004f));
        Runtime.Audio.Load(hit);
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.IsKeyPressed(Key.Space) || input.IsButtonPressed(GamepadButton.Action) || (input.PointerPressed && input.PointerInside))
            Punch();
        if (input.IsKeyPressed(Key.R))
        {
            rage = !rage;
            Log.Info(rage ? "Rage look on." : "Rage look off.");
        }
        var post = Runtime.Graphics.PostEffect;
        post.Vignette = 0.8f;
        // Moves by 2 per second within 0 to 1, so the rage look fades in or out in half a second,
        // by the unscaled clock.
        post.Weight = MathF.Max(0f, MathF.Min(1f, post.Weight + (rage ? 2f : -2f) * Time.UnscaledDeltaTime));
        // Fades from 1 to 0 in a quarter of a second. A punch earlier in this same update is
        // already one step down when shown: about 0.93 at 60 frames a second.
        flash = MathF.Max(0f, flash - Time.DeltaTime * 4f);
        for (var i = 0; i < targetShapes.Length; i++)
            targetShapes[i].Impact = flash;
    }

    private void Punch()
    {
        flash = 1f;
        Camera?.AddShake(0.15f, 0.3f);
        sparks.Play();
        // The pitch steps through 0.9, 0.95, 1.0, 1.05 and 1.1 by frame number, so repeats vary
        // without random numbers; frame 7 gives 1.0.
        Runtime.Audio.Play(hit, 0.8f, 0.9f + 0.2f * (Time.FrameCount % 5) / 4f);
        Log.Info($"Punch at frame {Time.FrameCount}.");
    }
}
