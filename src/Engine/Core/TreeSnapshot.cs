using System.Numerics;
using FistForHire.Engine.Rendering;

namespace FistForHire.Engine;

/// <summary>
/// How an object tree looked when it was taken: every transform's local position, rotation and
/// scale, and every shape's colour, impact and enabled flag. Putting it back returns a reused
/// object to the look it was built with, whatever its last life did to it (a ragdoll's fall, a
/// corpse sunk into the ground, a flash or a flinch cut short). Taking allocates once; putting
/// back never does.
/// </summary>
public sealed class TreeSnapshot
{
    private readonly Transform[] transforms;
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;
    private readonly Vector3[] scales;
    private readonly Renderer[] shapes;
    private readonly Color[] colors;
    private readonly float[] impacts;
    private readonly bool[] shapesEnabled;

    public TreeSnapshot(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var collected = new List<Transform>();
        Collect(root.Transform, collected);
        transforms = collected.ToArray();
        positions = new Vector3[transforms.Length];
        rotations = new Quaternion[transforms.Length];
        scales = new Vector3[transforms.Length];
        for (var i = 0; i < transforms.Length; i++)
        {
            positions[i] = transforms[i].LocalPosition;
            rotations[i] = transforms[i].LocalRotation;
            scales[i] = transforms[i].LocalScale;
        }
        shapes = root.GetComponentsInChildren<Renderer>(true).ToArray();
        colors = new Color[shapes.Length];
        impacts = new float[shapes.Length];
        shapesEnabled = new bool[shapes.Length];
        for (var i = 0; i < shapes.Length; i++)
        {
            colors[i] = shapes[i].Color;
            impacts[i] = shapes[i].Impact;
            shapesEnabled[i] = shapes[i].Enabled;
        }
    }

    /// <summary>Transforms the snapshot holds, the root first.</summary>
    public int TransformCount => transforms.Length;

    /// <summary>Puts every transform and shape back as it was taken; parts destroyed since are skipped.</summary>
    public void Restore()
    {
        for (var i = 0; i < transforms.Length; i++)
        {
            var transform = transforms[i];
            if (transform.GameObject.IsDestroyed)
                continue;
            transform.LocalPosition = positions[i];
            transform.LocalRotation = rotations[i];
            transform.LocalScale = scales[i];
        }
        for (var i = 0; i < shapes.Length; i++)
        {
            var shape = shapes[i];
            if (shape.IsDestroyed)
                continue;
            shape.Color = colors[i];
            shape.Impact = impacts[i];
            shape.Enabled = shapesEnabled[i];
        }
    }

    private static void Collect(Transform transform, List<Transform> into)
    {
        into.Add(transform);
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i), into);
    }
}
