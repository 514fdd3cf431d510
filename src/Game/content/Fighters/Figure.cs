using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Rendering;

namespace FistForHire.Content;

/// <summary>
/// A built fighter body: the turning model with its animation player, the lean pivot that hit
/// reactions tilt, the skeleton, every drawn part, and the fist and toe points blows land at.
/// </summary>
public sealed class Figure
{
    internal Figure(Transform model, Transform lean, Skeleton skeleton, Animator animator, Renderer[] renderers, Transform[] points)
    {
        Model = model;
        Lean = lean;
        Skeleton = skeleton;
        Animator = animator;
        Renderers = renderers;
        Points = points;
    }

    /// <summary>Turned to face left or right; carries the animator.</summary>
    public Transform Model { get; }

    /// <summary>Between the model and the hips; no clip touches it, so a flinch can tilt it freely.</summary>
    public Transform Lean { get; }

    public Skeleton Skeleton { get; }

    public Animator Animator { get; }

    public Renderer[] Renderers { get; }

    /// <summary>Left fist, right fist, left toe, right toe (the order of <see cref="Characters.CharacterPoints"/>).</summary>
    public Transform[] Points { get; }
}
