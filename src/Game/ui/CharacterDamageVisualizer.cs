using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Tweening;
using FistForHire.Services;

namespace FistForHire.Ui;

/// <summary>
/// Flashes a wounded fighter's body toward a hot tint and back in a blink (0.15 s), on every shape
/// of its model. Each shape keeps part of its own colour at the height of the flash, so the clothes
/// and the figure stay readable instead of turning into a blank white body. Heals and health
/// resets do not flash.
/// </summary>
public sealed class CharacterDamageVisualizer : Component, IReusablePart
{
    public const float HalfFlashSeconds = 0.075f;

    public CharacterBase character;
    public List<Renderer> impactMaterials = new();

    /// <summary>How far toward <see cref="impactColor"/> the body gets at the height of the flash, 0..1.</summary>
    public float impactValue = 0.55f;

    /// <summary>The colour a wound flashes toward.</summary>
    public Color impactColor = Color.FromHex("#FF4A3A");

    /// <summary>With softened flashes a wound tints the body only a third as far.</summary>
    [Inject(Optional = true)]
    public AccessibilitySettings accessibility;

    private readonly List<Color> restingColors = new();
    private CharacterBase subscribed;
    private float flash;

    // Made once, so a wound makes no garbage.
    private readonly Action flashEnded;

    public CharacterDamageVisualizer() => flashEnded = () => Apply(0f);

    /// <summary>0 at rest, 1 at the height of the flash.</summary>
    public float Flash => flash;

    // The shapes are found when the figure wakes, built whole, rather than at its first wound in a fight.
    protected override void Awake()
    {
        FindShapes();
        restingColors.Capacity = Math.Max(restingColors.Capacity, impactMaterials.Count);
    }

    protected override void Start()
    {
        character ??= GetComponentInParent<CharacterBase>(true);
        if (character == null)
            return;
        subscribed = character;
        subscribed.OnHealthChanged += OnHealthChanged;
    }

    /// <summary>A flash cut short by the last life ends now; the pool puts the colours back.</summary>
    public void OnReuse()
    {
        Tween.KillAll(this);
        flash = 0f;
        restingColors.Clear();
    }

    private void OnHealthChanged(DamageInfo info)
    {
        if (info.DamageAmount <= 0)
            return;
        FindShapes();
        // A second wound restarts from the resting colours instead of stacking on the first flash.
        Tween.KillAll(this, complete: true);
        restingColors.Clear();
        for (var i = 0; i < impactMaterials.Count; i++)
            restingColors.Add(impactMaterials[i] == null ? Color.White : impactMaterials[i].Color);
        Tween.To(this, static v => ((CharacterDamageVisualizer)v).flash, static (v, f) => ((CharacterDamageVisualizer)v).Apply(f), 1f, HalfFlashSeconds)
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(flashEnded);
    }

    private void FindShapes()
    {
        if (impactMaterials.Count == 0)
            impactMaterials.AddRange(GameObject.GetComponentsInChildren<Renderer>(true));
    }

    private void Apply(float value)
    {
        flash = value;
        var amount = Math.Clamp(value * impactValue * (accessibility?.FlashStrength ?? 1f), 0f, 1f);
        var hot = impactColor;
        for (var i = 0; i < impactMaterials.Count && i < restingColors.Count; i++)
        {
            var renderer = impactMaterials[i];
            if (renderer == null || renderer.IsDestroyed)
                continue;
            // The colour part of Color.Lerp (amount is already within 0..1); the shape keeps its alpha.
            var rest = restingColors[i];
            renderer.Color = new Color(rest.R + (hot.R - rest.R) * amount, rest.G + (hot.G - rest.G) * amount,
                rest.B + (hot.B - rest.B) * amount, rest.A);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
            subscribed.OnHealthChanged -= OnHealthChanged;
        Tween.KillAll(this);
    }
}
