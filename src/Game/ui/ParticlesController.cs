using FistForHire.Engine;
using FistForHire.Engine.Rendering;

namespace FistForHire.Ui;

/// <summary>
/// A group of particle systems switched as one: on when its object turns on, wiped when it turns
/// off, and able to stop emitting while what is already in the air finishes.
/// </summary>
public sealed class ParticlesController : Component
{
    public List<ParticleSystem> targets = new();

    protected override void OnEnable()
    {
        for (var i = 0; i < targets.Count; i++)
        {
            targets[i].Clear();
            targets[i].Play();
        }
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < targets.Count; i++)
            targets[i].Clear();
    }

    public void StopEmission()
    {
        for (var i = 0; i < targets.Count; i++)
            targets[i].Stop();
    }
}
