/*
 * Assembles a figure as a flat hierarchy: one root object with every primitive as its direct
 * child. Build places three central parts, then goes round a loop twice for the six parts of each
 * side; the shape helpers get a child from Part and give it the matching renderer. No limb is the
 * child of another, so moving an upper arm leaves the forearm where it is.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;

namespace FistForHire.AppHost.Demo;

/// <summary>A standing low-poly figure of fifteen primitives, the size of the game's fighters.</summary>
public static class DemoFigure
{
    /// <summary>
    /// Three central parts plus six for each of two sides. Nothing computes it, so it has to be
    /// changed together with Build.
    /// </summary>
    public const int PrimitiveCount = 15;

    public static GameObject Build(string name, Vector3 position, Color shirt, Color trousers)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        var skin = new Color(0.93f, 0.74f, 0.6f);
        Capsule(root, "Torso", new Vector3(0, 1.25f, 0), 0.28f, 0.8f, shirt);
        Sphere(root, "Head", new Vector3(0, 1.85f, 0), 0.2f, skin);
        Box(root, "Pelvis", new Vector3(0, 0.92f, 0), new Vector3(0.46f, 0.2f, 0.26f), trousers);
        // Side is -1 and then 1, which mirrors x: arms at ±0.36, legs at ±0.13. Both sides use the
        // same part names, so a name alone does not tell left from right.
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * 0.36f;
            Capsule(root, "UpperArm", new Vector3(x, 1.38f, 0), 0.08f, 0.42f, shirt);
            Capsule(root, "Forearm", new Vector3(x, 1.06f, 0.04f), 0.07f, 0.38f, skin);
            Sphere(root, "Fist", new Vector3(x, 0.84f, 0.06f), 0.085f, skin);
            Capsule(root, "Thigh", new Vector3(side * 0.13f, 0.64f, 0), 0.1f, 0.5f, trousers);
            Capsule(root, "Shin", new Vector3(side * 0.13f, 0.26f, 0), 0.085f, 0.46f, trousers);
            // The centre is half the foot's height above zero, so the sole rests at local y 0 and
            // the root's position is the point on the ground.
            Box(root, "Foot", new Vector3(side * 0.13f, 0.04f, 0.06f), new Vector3(0.14f, 0.08f, 0.28f), new Color(0.15f, 0.12f, 0.1f));
        }
        return root;
    }

    private static void Capsule(GameObject root, string name, Vector3 at, float radius, float height, Color color)
    {
        var part = Part(root, name, at);
        var shape = part.AddComponent<CapsuleRenderer>();
        shape.Radius = radius;
        shape.Height = height;
        shape.Color = color;
    }

    private static void Sphere(GameObject root, string name, Vector3 at, float radius, Color color)
    {
        var shape = Part(root, name, at).AddComponent<SphereRenderer>();
        shape.Radius = radius;
        shape.Color = color;
    }

    private static void Box(GameObject root, string name, Vector3 at, Vector3 size, Color color)
    {
        var shape = Part(root, name, at).AddComponent<BoxRenderer>();
        shape.Size = size;
        shape.Color = color;
    }

    /// <summary>
    /// The parent is given at construction and the position set as local, so the offset is from the
    /// root and the figure moves and turns as a whole.
    /// </summary>
    private static GameObject Part(GameObject root, string name, Vector3 at)
    {
        var part = new GameObject(name, root.Transform);
        part.Transform.LocalPosition = at;
        return part;
    }
}
