using System.Numerics;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Rendering;
using FistForHire.Services;

namespace FistForHire.Ui;

/// <summary>
/// Bursts of particles where blows land. Bursts are copies of one template kept in a pool that
/// grows only when every copy is in flight (rarely: it starts with enough for a busy fight); each copy goes back once its duration has passed.
/// </summary>
public sealed class HitEffectsManager : Component
{
    /// <summary>Copies made before the first blow: enough for a whole group trading blows, so a fight does not build more.</summary>
    public const int InitialPoolSize = 5;

    public float effectDuration = 0.6f;
    public Template hitEffectTemplate;

    /// <summary>With softened flashes, each burst throws fewer and dimmer particles.</summary>
    [Inject(Optional = true)]
    public AccessibilitySettings accessibility;

    private PoolBase<GameObject> effectsPool;
    private readonly Dictionary<GameObject, float> activeEffects = new();
    private readonly List<GameObject> expiredEffects = new();
    // The systems of each copy, found once when it is made, so a burst never searches the tree.
    private readonly Dictionary<GameObject, List<ParticleSystem>> systems = new();

    /// <summary>Bursts still on screen.</summary>
    public int ActiveCount => activeEffects.Count;

    /// <summary>Copies of the template made so far, idle or in flight.</summary>
    public int CreatedCount => systems.Count;

    protected override void Start() => EnsurePool();

    public void SpawnEffect(Vector3 position)
    {
        EnsurePool();
        var effect = effectsPool.Pop();
        if (effect == null || effect.IsDestroyed)
            return;
        effect.Transform.Position = position;
        effect.SetActive(true);
        var list = systems[effect];
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Clear();
            list[i].Play();
        }
        activeEffects[effect] = (float)Time.TimeSinceStartup;
    }

    protected override void Update()
    {
        if (activeEffects.Count == 0)
            return;
        var now = (float)Time.TimeSinceStartup;
        foreach (var pair in activeEffects)
            if (pair.Value + effectDuration < now)
                expiredEffects.Add(pair.Key);
        for (var i = 0; i < expiredEffects.Count; i++)
        {
            var effect = expiredEffects[i];
            activeEffects.Remove(effect);
            if (effect.IsDestroyed)
                continue;
            effect.SetActive(false);
            effectsPool.Push(effect);
        }
        expiredEffects.Clear();
    }

    private void EnsurePool()
    {
        if (effectsPool != null)
            return;
        effectsPool = new PoolBase<GameObject>(InitialPoolSize, CreateEffect, null, null);
        // Room for every copy in flight at once, so the first bursts of a fight make no garbage.
        activeEffects.EnsureCapacity(InitialPoolSize);
        expiredEffects.Capacity = Math.Max(expiredEffects.Capacity, InitialPoolSize);
    }

    private GameObject CreateEffect()
    {
        if (hitEffectTemplate == null)
            throw new InvalidOperationException("A HitEffectsManager needs a hit effect template.");
        var effect = hitEffectTemplate.Instantiate(Transform);
        effect.SetActive(false);
        var list = effect.GetComponentsInChildren<ParticleSystem>(true);
        Soften(list);
        systems[effect] = list;
        return effect;
    }

    // The choice is made in the menu, before a fight: a copy is softened once, when it is made.
    private void Soften(List<ParticleSystem> list)
    {
        var strength = accessibility?.FlashStrength ?? 1f;
        if (strength >= 1f)
            return;
        for (var i = 0; i < list.Count; i++)
        {
            var system = list[i];
            system.BurstCount = Math.Max(1, (int)MathF.Round(system.BurstCount * strength));
            var color = system.Color;
            system.Color = Color.Lerp(new Color(0.5f, 0.5f, 0.5f, color.A), color, 0.5f + (0.5f * strength));
        }
    }
}
