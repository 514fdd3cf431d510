/*
 * Checks the primitive meshes, the renderers that stretch them, the list of renderers to draw, and
 * the figures behind impact flashes and post effects. The mesh tests read vertices straight from
 * PrimitiveMesh, while the renderer tests need a TestRuntime, whose Graphics keeps the draw list.
 * Switching a renderer or its object on or off changes that list at once, but destruction shows
 * after a step. The PostEffect test works on a plain object without a runtime.
 */
using System.Numerics;
using FistForHire.Engine.Rendering;

namespace FistForHire.Engine.Tests.Rendering;

public class RendererTests
{
    /// <summary>
    /// The instance test in WorldDrawListTests runs over these names too. A new shape needs an arm
    /// in MeshNamed and in that test's switch, because both fall back to the cylinder for a name
    /// they do not know.
    /// </summary>
    public static TheoryData<string> Meshes => new() { "Box", "Sphere", "Capsule", "Cylinder" };

    private static PrimitiveMesh MeshNamed(string name) => name switch
    {
        "Box" => PrimitiveMesh.Box,
        "Sphere" => PrimitiveMesh.Sphere,
        "Capsule" => PrimitiveMesh.Capsule,
        _ => PrimitiveMesh.Cylinder,
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Mesh_FacesOutward_WithCounterClockwiseTriangles(string name)
    {
        var mesh = MeshNamed(name);
        // Every three vertices in a row form one triangle. A remainder would make the loop below
        // read past the end.
        Assert.Equal(0, mesh.VertexCount % 3);
        for (var t = 0; t < mesh.VertexCount; t += 3)
        {
            var a = mesh.Place(t, Vector3.One, 0.5f);
            var b = mesh.Place(t + 1, Vector3.One, 0.5f);
            var c = mesh.Place(t + 2, Vector3.One, 0.5f);
            // The cross product's direction follows the order of the corners and turns round if
            // two are swapped. Its length is twice the area, so a length near zero means a
            // collapsed triangle.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"{name} triangle {t / 3} is degenerate");
            // For a convex shape around the origin, the vector to a triangle's centre points
            // outward, so it can be compared with the face direction. A hollow or off-centre mesh
            // would need another test.
            var centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centre) > 0f, $"{name} triangle {t / 3} winds inward");
            var normal = mesh.Normals[t] + mesh.Normals[t + 1] + mesh.Normals[t + 2];
            Assert.True(Vector3.Dot(normal, face) > 0f, $"{name} triangle {t / 3} normals disagree with its winding");
        }
    }

    [Fact]
    public void Meshes_StayLowPoly_ForTheSoftwareRenderer()
    {
        // A fighter is about fifteen of these and twenty fighters must hold the frame rate.
        Assert.True(PrimitiveMesh.Sphere.TriangleCount <= 120);
        Assert.True(PrimitiveMesh.Capsule.TriangleCount <= 120);
        Assert.True(PrimitiveMesh.Cylinder.TriangleCount <= 60);
        // Six faces of two triangles each.
        Assert.Equal(12, PrimitiveMesh.Box.TriangleCount);
    }

    /// <summary>
    /// The expected extent is the larger of half the height and the radius. Height 3 gives 1.5, but
    /// height 0.5 gives 0.25, which is below the radius of 0.5, so the radius wins.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 1f)]
    [InlineData(0.25f, 3f, 1.5f)]
    [InlineData(0.5f, 0.5f, 0.5f)] // shorter than wide: a sphere
    public void Capsule_ReachesHalfItsHeight_AndItsRadiusSideways(float radius, float height, float halfExtent)
    {
        using var test = new TestRuntime();
        var capsule = new GameObject("Limb").AddComponent<CapsuleRenderer>();
        capsule.Radius = radius;
        capsule.Height = height;
        var mesh = capsule.Mesh;
        float top = float.MinValue, side = float.MinValue;
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var p = mesh.Place(v, capsule.MeshScale, capsule.CapShift);
            top = MathF.Max(top, p.Y);
            // Distance from the y axis, which is the capsule's long axis.
            side = MathF.Max(side, MathF.Sqrt(p.X * p.X + p.Z * p.Z));
        }
        Assert.Equal(halfExtent, top, 3);
        Assert.Equal(radius, side, 3);
    }

    [Fact]
    public void Shapes_AreDrawnWhileActiveAndEnabled()
    {
        using var test = new TestRuntime();
        var box = new GameObject("Box").AddComponent<BoxRenderer>();
        var sphere = new GameObject("Ball").AddComponent<SphereRenderer>();
        var graphics = test.Runtime.Graphics;
        Assert.Equal(2, graphics.RendererCount);

        box.Enabled = false;
        Assert.Equal(1, graphics.RendererCount);
        sphere.GameObject.SetActive(false);
        Assert.Equal(0, graphics.RendererCount);
        // Back in the list before it is destroyed, so the final zero is the work of Destroy and
        // not of the earlier switch.
        box.Enabled = true;
        GameObject.Destroy(box.GameObject);
        test.Step();
        Assert.Equal(0, graphics.RendererCount);
    }

    [Fact]
    public void ShapesSwitchedOnAndOffInAnyOrder_LeaveExactlyTheOnesStillOnInTheDrawList()
    {
        using var test = new TestRuntime();
        var boxes = Enumerable.Range(0, 12).Select(i => new GameObject("Box " + i).AddComponent<BoxRenderer>()).ToList();
        var graphics = test.Runtime.Graphics;
        // Leaving from the middle, the end and the front, coming back, twice in a row.
        var random = new Random(7);
        for (var step = 0; step < 200; step++)
        {
            var box = boxes[random.Next(boxes.Count)];
            // A box is drawn while both its object and its component are on. Mixing the two
            // switches also covers changes that must leave the list alone, such as enabling a box
            // whose object is inactive.
            if (random.Next(3) == 0)
                box.GameObject.SetActive(!box.GameObject.ActiveSelf);
            else
                box.Enabled = !box.Enabled;
            var drawn = graphics.Renderers.ToHashSet();
            // The set swallows duplicates, so a box listed twice would show up here as a count
            // larger than the set.
            Assert.Equal(graphics.RendererCount, drawn.Count);
            Assert.Equal(boxes.Where(b => b.IsActiveAndEnabled).ToHashSet<Renderer>(), drawn);
        }
    }

    /// <summary>
    /// Red moves from 0.2 toward 1 by the impact, held between 0 and 1: 0.2 + 0.8 × 0.5 = 0.6. NaN
    /// counts as no impact, and alpha stays as it was.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0.2f)]
    [InlineData(float.NaN, 0.2f)]
    public void Impact_FlashesTowardWhite_WithinRange(float impact, float expectedRed)
    {
        using var test = new TestRuntime();
        var box = new GameObject("Box").AddComponent<BoxRenderer>();
        box.Color = new Color(0.2f, 0.2f, 0.2f, 0.5f);
        box.Impact = impact;
        Assert.Equal(expectedRed, box.DisplayColor.R, 4);
        Assert.Equal(0.5f, box.DisplayColor.A, 4);
    }

    [Fact]
    public void Sizes_RefuseNonsense_AndKeepTheLastGoodValue()
    {
        using var test = new TestRuntime();
        var cylinder = new GameObject("Post").AddComponent<CylinderRenderer>();
        cylinder.Radius = 0.2f;
        cylinder.Radius = -3f;
        // Height was not set before, so the value kept is its starting value of 1.
        cylinder.Height = float.NaN;
        var box = new GameObject("Box").AddComponent<BoxRenderer>();
        // Each axis is judged on its own: the bad x does not stop y and z from taking 2 and 3.
        box.Size = new Vector3(-1, 2, 3);
        Assert.Equal(0.2f, cylinder.Radius);
        Assert.Equal(1f, cylinder.Height);
        Assert.Equal(new Vector3(1, 2, 3), box.Size);
    }

    /// <summary>
    /// Weight is held to at most 1 and multiplies both figures. At 0.5 the tint alpha is 0.25 × 0.5
    /// = 0.125 and the vignette 0.5 × 0.5 = 0.25; a weight of 2 gives the full values.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0f, 0f, false)]
    [InlineData(0.5f, 0.5f, 0.125f, 0.25f, true)]
    [InlineData(2f, 0.5f, 0.25f, 0.5f, true)]
    public void PostEffect_ScalesTintAndVignetteByWeight(float weight, float vignette, float tintAlpha, float vignetteAlpha, bool visible)
    {
        var effect = new PostEffect { Tint = new Color(1, 0, 0, 0.25f), Vignette = vignette, Weight = weight };
        Assert.Equal(tintAlpha, effect.TintAlpha, 4);
        Assert.Equal(vignetteAlpha, effect.VignetteAlpha, 4);
        Assert.Equal(visible, effect.IsVisible);
    }
}
