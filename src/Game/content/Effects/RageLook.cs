using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// What rage looks like: the world washed blood-red with dark edges closing in, and embers
/// rising from the street across the whole view.
/// </summary>
public static class RageLook
{
    public static PostProcessProfile Profile() => new()
    {
        tint = new Color(1f, 0.12f, 0.04f, 0.24f),
        vignetteColor = new Color(0.22f, 0f, 0.02f),
        vignette = 0.78f,
    };

    /// <summary>
    /// Embers spread along the street in front of the camera; the object starts switched off
    /// and rage switches it on.
    /// </summary>
    public static GameObject Embers(Transform cameraRig)
    {
        var root = new GameObject("Rage embers", cameraRig);
        // The street is about ten units in front of the rig; the embers rise from its near edge.
        root.Transform.LocalPosition = new Vector3(0f, -2.9f, 8.5f);
        var controller = root.AddComponent<ParticlesController>();
        for (var i = 0; i < 5; i++)
        {
            var system = new GameObject("Embers " + i, root.Transform).AddComponent<ParticleSystem>();
            system.Transform.LocalPosition = new Vector3(-6f + i * 3f, 0f, (i % 2) * 1.5f);
            system.Color = i % 2 == 0 ? new Color(1f, 0.42f, 0.08f) : new Color(1f, 0.2f, 0.05f);
            system.Capacity = 64;
            system.BurstCount = 4;
            system.RatePerSecond = 14f;
            system.Lifetime = 1.6f;
            system.LifetimeVariation = 0.35f;
            system.Speed = 1.2f;
            system.Direction = Vector3.UnitY;
            system.Spread = 0.45f;
            system.Gravity = new Vector3(0.15f, 0.5f, 0f);
            system.Size = 0.1f;
            system.Reseed(0xE1u + (uint)i * 977u);
            controller.targets.Add(system);
        }
        root.SetActive(false);
        return root;
    }
}
