using System.Numerics;

namespace FistForHire.Engine.Rendering;

/// <summary>
/// A lit, solid primitive drawn at the object's transform. Derived shapes say which unit mesh
/// they use and how it is stretched; the world pass draws every enabled renderer whose bounds
/// touch the camera's view, see-through ones (alpha below 1) after the rest, far to near.
/// </summary>
public abstract class Renderer : Component
{
    private float impact;

    public Color Color { get; set; } = Color.White;

    /// <summary>Shift from the object's origin, in the object's local space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>0..1: how far the colour is pushed toward white, for the flash of a hit.</summary>
    public float Impact
    {
        get => impact;
        set => impact = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The colour the shape is drawn with this frame, the flash included.</summary>
    public Color DisplayColor => Color.Lerp(Color, new Color(1f, 1f, 1f, Color.A), impact);

    public abstract PrimitiveMesh Mesh { get; }

    /// <summary>How the unit mesh is stretched along its local axes.</summary>
    public abstract Vector3 MeshScale { get; }

    /// <summary>How far the mesh's capped ends move apart along y (capsules); 0 for other shapes.</summary>
    public virtual float CapShift => 0f;

    protected override void OnEnable() => Runtime.Graphics.Add(this);

    protected override void OnDisable() => Runtime.Graphics.Remove(this);

    protected static float Positive(float value, float fallback) => float.IsFinite(value) && value > 0f ? value : fallback;
}

public sealed class BoxRenderer : Renderer
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => size = new Vector3(MathF.Abs(value.X), MathF.Abs(value.Y), MathF.Abs(value.Z));
    }

    public override PrimitiveMesh Mesh => PrimitiveMesh.Box;

    public override Vector3 MeshScale => size;
}

public sealed class SphereRenderer : Renderer
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => radius = Positive(value, radius);
    }

    public override PrimitiveMesh Mesh => PrimitiveMesh.Sphere;

    public override Vector3 MeshScale => new(radius);
}

/// <summary>A cylinder standing along the local y axis, centred on its origin.</summary>
public sealed class CylinderRenderer : Renderer
{
    private float radius = 0.5f;
    private float height = 1f;

    public float Radius
    {
        get => radius;
        set => radius = Positive(value, radius);
    }

    public float Height
    {
        get => height;
        set => height = Positive(value, height);
    }

    public override PrimitiveMesh Mesh => PrimitiveMesh.Cylinder;

    public override Vector3 MeshScale => new(radius, height * 0.5f, radius);
}

/// <summary>A capsule along the local y axis; <see cref="Height"/> is end to end, caps included.</summary>
public sealed class CapsuleRenderer : Renderer
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set => radius = Positive(value, radius);
    }

    public float Height
    {
        get => height;
        set => height = Positive(value, height);
    }

    public override PrimitiveMesh Mesh => PrimitiveMesh.Capsule;

    public override Vector3 MeshScale => new(radius);

    // A capsule shorter than its width is drawn as a sphere.
    public override float CapShift => MathF.Max(0f, height * 0.5f - radius);
}
