using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;

namespace FistForHire.Content;

/// <summary>
/// The pieces street scenery is put together from. Every shape, block, cylinder or sphere, is
/// placed by the lower, left, nearest corner of the box around it (x from the part's left edge,
/// y up from the ground, z away from the camera), which is how a facade is measured: a cylinder
/// of radius r at x fills x to x + 2r. The fight stands at z = 0 in the middle of the road; the
/// kerb is at z = 3.6 and house fronts begin at z = 6.5.
/// </summary>
internal static class StreetKit
{
    public const float KerbZ = 3.6f;
    public const float FrontZ = 6.5f;

    public static BoxRenderer Block(Transform parent, string name, float x, float y, float z, float w, float h, float d, Color color)
    {
        var box = new GameObject(name, parent);
        box.Transform.LocalPosition = new Vector3(x + w * 0.5f, y + h * 0.5f, z + d * 0.5f);
        var renderer = box.AddComponent<BoxRenderer>();
        renderer.Size = new Vector3(w, h, d);
        renderer.Color = color;
        return renderer;
    }

    public static void Cylinder(Transform parent, string name, float x, float y, float z, float radius, float height, Color color)
    {
        var cylinder = new GameObject(name, parent);
        cylinder.Transform.LocalPosition = new Vector3(x + radius, y + height * 0.5f, z + radius);
        var renderer = cylinder.AddComponent<CylinderRenderer>();
        renderer.Radius = radius;
        renderer.Height = height;
        renderer.Color = color;
    }

    public static void Sphere(Transform parent, string name, float x, float y, float z, float radius, Color color)
    {
        var sphere = new GameObject(name, parent);
        sphere.Transform.LocalPosition = new Vector3(x + radius, y + radius, z + radius);
        var renderer = sphere.AddComponent<SphereRenderer>();
        renderer.Radius = radius;
        renderer.Color = color;
    }

    /// <summary>Road, kerb and pavement across the whole part, so the street never ends.</summary>
    public static void Ground(Transform part, float width, StreetPalette palette)
    {
        Block(part, "Road", 0f, -0.1f, -6f, width, 0.1f, KerbZ + 6f, palette.Road);
        Block(part, "Road line", width * 0.2f, 0f, -1.8f, width * 0.3f, 0.01f, 0.2f, palette.RoadLine);
        Block(part, "Kerb", 0f, 0f, KerbZ, width, 0.18f, 0.25f, palette.Kerb);
        Block(part, "Pavement", 0f, 0f, KerbZ + 0.25f, width, 0.14f, FrontZ - KerbZ - 0.25f + 4f, palette.Pavement);
    }

    /// <summary>A few far towers behind the street, softened by the fog.</summary>
    public static void Skyline(Transform part, float width, StreetPalette palette, int seed)
    {
        var x = -0.5f;
        for (var i = 0; x < width && i < 3; i++)
        {
            var w = 3.5f + (seed * 7 + i * 3) % 4;
            var h = 12f + (seed * 5 + i * 11) % 14;
            Block(part, "Skyline", x, 0f, 26f + (i + seed) % 3 * 4f, w, h, 4f, i % 2 == 0 ? palette.Skyline : palette.SkylineDark);
            x += w + 0.2f;
        }
    }

    public static void Facade(Transform part, float x, float w, float h, Color color, float depth = 5f) =>
        Block(part, "Facade", x, 0f, FrontZ, w, h, depth, color);

    /// <summary>One long glazed band with its sill: cheaper than single panes and reads as a row of windows.</summary>
    public static void WindowBand(Transform part, float x, float y, float w, float h, Color glass, Color sill)
    {
        Block(part, "Windows", x, y, FrontZ - 0.05f, w, h, 0.05f, glass);
        Block(part, "Sill", x - 0.1f, y - 0.12f, FrontZ - 0.15f, w + 0.2f, 0.12f, 0.15f, sill);
    }

    public static void Window(Transform part, float x, float y, float w, float h, Color glass) =>
        Block(part, "Window", x, y, FrontZ - 0.05f, w, h, 0.05f, glass);

    public static void Door(Transform part, float x, float w, float h, Color color) =>
        Block(part, "Door", x, 0.14f, FrontZ - 0.06f, w, h, 0.06f, color);

    /// <summary>A sign board standing off the front, with a darker frame.</summary>
    public static void Sign(Transform part, float x, float y, float w, float h, Color board, Color frame)
    {
        Block(part, "Sign frame", x - 0.1f, y - 0.1f, FrontZ - 0.25f, w + 0.2f, h + 0.2f, 0.1f, frame);
        Block(part, "Sign", x, y, FrontZ - 0.3f, w, h, 0.06f, board);
    }

    public static void Awning(Transform part, float x, float y, float w, Color color) =>
        Block(part, "Awning", x, y, FrontZ - 1.2f, w, 0.18f, 1.2f, color);

    public static void Lamp(Transform part, float x, Color pole, Color light)
    {
        Block(part, "Lamp post", x, 0.14f, KerbZ + 0.4f, 0.14f, 4.2f, 0.14f, pole);
        Block(part, "Lamp arm", x - 0.6f, 4.2f, KerbZ + 0.4f, 0.75f, 0.1f, 0.14f, pole);
        Block(part, "Lamp", x - 0.7f, 3.95f, KerbZ + 0.32f, 0.4f, 0.25f, 0.3f, light);
    }

    /// <summary>A car parked against the kerb: body, cabin, glass and two visible wheels.</summary>
    public static void Car(Transform part, float x, Color body, Color glass, Color tyre)
    {
        const float z = KerbZ - 1.9f;
        Block(part, "Car body", x, 0.3f, z, 3.8f, 0.75f, 1.7f, body);
        Block(part, "Car cabin", x + 0.9f, 1.05f, z + 0.1f, 2f, 0.6f, 1.5f, body);
        Block(part, "Car glass", x + 1.0f, 1.1f, z + 0.05f, 1.8f, 0.45f, 1.6f, glass);
        Block(part, "Car wheels", x + 0.45f, 0f, z - 0.05f, 0.7f, 0.6f, 1.8f, tyre);
        Block(part, "Car wheels", x + 2.65f, 0f, z - 0.05f, 0.7f, 0.6f, 1.8f, tyre);
    }

    /// <summary>A fence of a top rail and a few posts along the back of the pavement.</summary>
    public static void Fence(Transform part, float x, float w, float h, Color color)
    {
        Block(part, "Fence rail", x, h - 0.12f, FrontZ - 0.3f, w, 0.12f, 0.08f, color);
        Block(part, "Fence rail", x, h * 0.45f, FrontZ - 0.3f, w, 0.1f, 0.08f, color);
        for (var px = x; px <= x + w + 0.01f; px += 1.5f)
            Block(part, "Fence post", px, 0.14f, FrontZ - 0.32f, 0.12f, h - 0.14f, 0.12f, color);
    }

    public static void Roof(Transform part, float x, float y, float w, Color color) =>
        Block(part, "Cornice", x - 0.15f, y, FrontZ - 0.3f, w + 0.3f, 0.35f, 5.3f, color);
}

/// <summary>The colours one location's street is painted in.</summary>
internal sealed record StreetPalette(
    Color Road, Color RoadLine, Color Kerb, Color Pavement, Color Skyline, Color SkylineDark,
    Color Glass, Color Trim, Color Lamp, Color LampLight);
