using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Tweening;

namespace FistForHire.Ui;

/// <summary>
/// Flashes a wounded fighter's body toward white and back in a blink (0.15 s), on every shape
/// of its model. Heals and health resets do not flash.
/// </summary>
public sealed class CharacterDamageVisualizer : Component
{
    public const float HalfFlashSeconds = 0.075f;

    public CharacterBase character;
    public List<Renderer> impactMaterials = new();

    /// <summary>How white the body gets at the height of the flash, 0..1.</summary>
    public float impactValue = 0.85f;

    private CharacterBase subscribed;

    protected override void Start()
    {
        character ??= GetComponentInParent<CharacterBase>(true);
        if (character == null)
            return;
        subscribed = character;
        subscribed.OnHealthChanged += OnHealthChanged;
    }

    private void OnHealthChanged(DamageInfo info)
    {
        if (info.DamageAmount <= 0)
            return;
        if (impactMaterials.Count == 0)
            impactMaterials.AddRange(GameObject.GetComponentsInChildren<Renderer>(true));
        for (var i = 0; i < impactMaterials.Count; i++)
        {
            var renderer = impactMaterials[i];
            if (renderer == null || renderer.IsDestroyed)
                continue;
            // A second wound restarts from the resting value instead of stacking on the first flash.
            Tween.KillAll(renderer, complete: true);
            Tween.To(renderer, static r => ((Renderer)r).Impact, static (r, v) => ((Renderer)r).Impact = v, impactValue, HalfFlashSeconds)
                .SetLoops(2, LoopType.Yoyo);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
            subscribed.OnHealthChanged -= OnHealthChanged;
    }
}
