using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;

namespace FistForHire.Content;

/// <summary>
/// The look of a blow landing: a flash of hot sparks thrown wide, a few drops of sweat and blood
/// that arc down, and a soft puff of dust that hangs for a moment.
/// </summary>
public static class HitBurst
{
    /// <summary>Long enough for the slowest drop to fall out of the air.</summary>
    public const float Duration = 0.6f;

    public static readonly Template Template = new("Hit burst", Build);

    private static GameObject Build(Transform parent)
    {
        var root = new GameObject("Hit burst", parent);

        var sparks = System(root, "Sparks", new Color(1f, 0.86f, 0.42f));
        sparks.BurstCount = 18;
        sparks.Speed = 5.5f;
        sparks.SpeedVariation = 0.6f;
        sparks.Spread = 1f;
        sparks.Size = 0.08f;
        sparks.Lifetime = 0.26f;
        sparks.Gravity = new Vector3(0f, -3f, 0f);
        sparks.Reseed(0xA5F1u);

        var drops = System(root, "Drops", new Color(0.62f, 0.04f, 0.05f));
        drops.BurstCount = 9;
        drops.Speed = 2.6f;
        drops.Direction = new Vector3(0f, 1f, 0f);
        drops.Spread = 0.8f;
        drops.Size = 0.11f;
        drops.Lifetime = 0.5f;
        drops.Gravity = new Vector3(0f, -12f, 0f);
        drops.Reseed(0x3C77u);

        var dust = System(root, "Dust", new Color(0.78f, 0.74f, 0.68f));
        dust.BurstCount = 6;
        dust.Speed = 1.1f;
        dust.Spread = 1f;
        dust.Size = 0.26f;
        dust.Lifetime = 0.35f;
        dust.Gravity = new Vector3(0f, 0.6f, 0f);
        dust.Reseed(0x91D3u);
        return root;
    }

    private static ParticleSystem System(GameObject root, string name, Color color)
    {
        var system = new GameObject(name, root.Transform).AddComponent<ParticleSystem>();
        system.Color = color;
        system.Capacity = 32;
        return system;
    }
}
