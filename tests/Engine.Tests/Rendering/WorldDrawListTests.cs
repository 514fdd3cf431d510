/*
 * Checks which renderers a WorldDrawList keeps for a camera, how it orders them, and whether its
 * instance data puts vertices in the right place. Tests set up a camera and shapes in a
 * TestRuntime, call Build with the runtime's Graphics, then read the counts or the opaque and
 * transparent parts. The culling tests go through Drawn, which takes a new list each time; the
 * ordering tests build into one list repeatedly, since a rebuild must not keep old entries.
 * Cameras start at the origin looking along +z, so a shape's world z is also its depth.
 */
using System.Numerics;
using FistForHire.Engine.Rendering;

namespace FistForHire.Engine.Tests.Rendering;

public class WorldDrawListTests
{
    private const float Depth = 10f;
    private const float Half = 0.1f; // half the side of the test cubes
    /// <summary>
    /// Small enough to tell a box test from a bounding sphere. The cube's sphere has a radius of
    /// about 0.173, so a cube centred 0.12 in front of the near plane would wrongly count as
    /// visible by its sphere.
    /// </summary>
    private const float Margin = 0.02f;

    private static Camera MakeCamera()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 50f;
        return camera;
    }

    /// <summary>
    /// Alpha decides where the cube ends up: 1 goes to the opaque part, a value between 0 and 1 to
    /// the sorted part, and 0 to neither.
    /// </summary>
    private static BoxRenderer Cube(Vector3 position, float alpha = 1f)
    {
        var box = new GameObject("Cube").AddComponent<BoxRenderer>();
        box.Size = new Vector3(2f * Half);
        box.Color = new Color(0.5f, 0.4f, 0.3f, alpha);
        box.Transform.Position = position;
        return box;
    }

    private static int Drawn(TestRuntime test, Camera camera)
    {
        var list = new WorldDrawList();
        list.Build(test.Runtime.Graphics, camera);
        // Each renderer must be counted either as visible or as culled, so one that is lost or
        // counted twice fails here whatever the test expects.
        Assert.Equal(test.Runtime.Graphics.RendererCount, list.Visible + list.Culled);
        return list.Visible;
    }

    // Where a cube's nearest corner meets the edge of the view: the camera at the origin looks
    // along +z, so the edge at a depth z lies at z × tan(half angle) to the side.
    public static TheoryData<string, float> Edges => new()
    {
        { "right", 1f },
        { "left", 1f },
        { "top", 1f },
        { "bottom", 1f },
        { "near", 1f },
        { "far", 1f },
        { "right", -1f },
        { "left", -1f },
        { "top", -1f },
        { "bottom", -1f },
        { "near", -1f },
        { "far", -1f },
    };

    private static Vector3 AtEdge(Camera camera, string edge, float outward)
    {
        // The field of view is the full vertical angle in degrees, so dividing by 360 instead of
        // 180 gives half of it in radians: 60° becomes π/6, with a tangent of about 0.577.
        var tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * camera.Aspect;
        // The corner that stays in view longest is the far one, on the inner side.
        var side = (Depth + Half) * tanX + Half + outward * Margin;
        // At 60° the view's edge at depth 10.1 is about 5.831 up. Outward 1 puts the centre at
        // 5.951 and the inner far corner at 5.851, just outside; outward -1 puts that corner at
        // 5.811, just inside.
        var up = (Depth + Half) * tanY + Half + outward * Margin;
        // The near and far planes lie at a fixed z, so half the cube and the margin are enough
        // there, without a tangent.
        return edge switch
        {
            "right" => new Vector3(side, 0f, Depth),
            "left" => new Vector3(-side, 0f, Depth),
            "top" => new Vector3(0f, up, Depth),
            "bottom" => new Vector3(0f, -up, Depth),
            "near" => new Vector3(0f, 0f, camera.NearClipPlane - Half - outward * Margin),
            _ => new Vector3(0f, 0f, camera.FarClipPlane + Half + outward * Margin),
        };
    }

    [Theory]
    [MemberData(nameof(Edges))]
    public void Cube_JustOutsideAnEdge_IsSkipped_AndJustInside_IsDrawn(string edge, float outward)
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        Cube(AtEdge(camera, edge, outward));

        Assert.Equal(outward > 0f ? 0 : 1, Drawn(test, camera));
    }

    [Fact]
    public void View_FollowsTheCamera_AsItMovesAndTurns()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        Cube(AtEdge(camera, "right", 1f));
        Assert.Equal(0, Drawn(test, camera));

        // The cube was outside by a small margin, so half a unit toward it brings it into view.
        camera.Transform.Position = new Vector3(0.5f, 0f, 0f);
        Assert.Equal(1, Drawn(test, camera));

        // Half a turn about the y axis makes the camera look along -z, which leaves the cube
        // behind it.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.Equal(0, Drawn(test, camera));
    }

    [Fact]
    public void TallCapsule_ReachingIntoViewFromAbove_IsDrawn_ByItsStretchedEnd()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        // Half the view's height at the capsule's depth.
        var top = Depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var capsule = new GameObject("Pole").AddComponent<CapsuleRenderer>();
        capsule.Radius = 0.1f;
        capsule.Height = 4f;
        // Its centre 1.5 above the view's top edge: only the lower end, 2 below it, is in view.
        capsule.Transform.Position = new Vector3(0f, top + 1.5f, Depth);
        Assert.Equal(1, Drawn(test, camera));

        // The lower end now reaches 1 below the centre, which is 0.5 above the view's edge. The
        // same position is culled once the stretch is shorter, so the bounds must follow the
        // height.
        capsule.Height = 2f;
        Assert.Equal(0, Drawn(test, camera));
    }

    [Fact]
    public void ChildOfAMovedParent_IsCulledWhereItIsDrawn()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        var parent = new GameObject("Fighter");
        var limb = Cube(Vector3.Zero);
        limb.Transform.SetParent(parent.Transform);
        limb.Transform.LocalPosition = new Vector3(0f, 0f, Depth);
        Assert.Equal(1, Drawn(test, camera));

        // The limb's local position does not change, so culling that looked at it alone would
        // still draw the limb.
        parent.Transform.Position = new Vector3(40f, 0f, 0f);
        Assert.Equal(0, Drawn(test, camera));
    }

    [Fact]
    public void SeeThroughShapes_AreDrawnFarToNear_AfterTheOpaqueOnes_AndClearOnesNotAtAll()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        // Created at depths 5, 15 and 12, an order that is neither near to far nor far to near, so
        // the expected result needs a real sort.
        Cube(new Vector3(0f, 0f, 5f), alpha: 0.5f);
        Cube(new Vector3(0f, 0f, 15f), alpha: 0.5f);
        Cube(new Vector3(0f, 0f, 8f));
        var sphere = new GameObject("Glass").AddComponent<SphereRenderer>();
        sphere.Color = new Color(1f, 1f, 1f, 0.3f);
        sphere.Transform.Position = new Vector3(0.5f, 0f, 12f);
        Cube(new Vector3(0f, 0f, 12f), alpha: 0f);
        // Out of view: never sorted.
        Cube(new Vector3(0f, 0f, -20f), alpha: 0.5f);

        var list = new WorldDrawList();
        list.Build(test.Runtime.Graphics, camera);

        Assert.Equal(1, list.Opaque(PrimitiveMesh.Box).Length);
        // The W of Row2 is the z part of the instance's translation, here equal to the depth.
        Assert.Equal(8f, list.Opaque(PrimitiveMesh.Box)[0].Row2.W, 4);
        var depths = list.Transparent.ToArray().Select(i => i.Row2.W).ToArray();
        Assert.Equal(new[] { 15f, 12f, 5f }, depths);
        // Meshes and instances run in parallel: the same index in both belongs to the same shape,
        // so they must be sorted together.
        Assert.Equal(new[] { PrimitiveMesh.Box, PrimitiveMesh.Sphere, PrimitiveMesh.Box }, list.TransparentMeshes.ToArray());

        // A shape that turns see-through moves into the sorted part, and back.
        sphere.Color = Color.White;
        // Rebuilding the same list must drop the sphere's old transparent entry. The cubes at 15
        // and 5 are the two that remain.
        list.Build(test.Runtime.Graphics, camera);
        Assert.Equal(2, list.TransparentCount);
        Assert.Equal(1, list.Opaque(PrimitiveMesh.Sphere).Length);
    }

    [Fact]
    public void SeeThroughShapes_AtOneDepth_KeepTheirOrder_FrameAfterFrame()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        // Red serves as the cube's mark and as its x position. Sorting by straight distance would
        // put 0.5 first, as it is slightly farther away, so the expected order also shows that
        // depth along the view is what counts.
        var colors = new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f };
        foreach (var red in colors)
            Cube(new Vector3(red, 0f, Depth), alpha: 0.5f).Color = new Color(red, 0f, 0f, 0.5f);
        var list = new WorldDrawList();
        // Blending depends on the order, so shapes that swapped places between frames would
        // flicker.
        for (var frame = 0; frame < 3; frame++)
        {
            list.Build(test.Runtime.Graphics, camera);
            Assert.Equal(colors, list.Transparent.ToArray().Select(i => i.Color.X).ToArray());
        }
    }

    [Theory]
    [MemberData(nameof(RendererTests.Meshes), MemberType = typeof(RendererTests))]
    public void Instance_PlacesEveryVertex_WhereTheShapeStands(string name)
    {
        using var test = new TestRuntime();
        var camera = MakeCamera();
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(0.3f, -0.2f, Depth);
        holder.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, -0.7f, 0.2f);
        holder.Transform.LocalScale = new Vector3(1.5f);
        Renderer renderer = name switch
        {
            "Box" => holder.AddComponent<BoxRenderer>(),
            "Sphere" => holder.AddComponent<SphereRenderer>(),
            "Capsule" => holder.AddComponent<CapsuleRenderer>(),
            _ => holder.AddComponent<CylinderRenderer>(),
        };
        // The sphere has no case and keeps its starting size. The box's sides all differ, so a
        // mix-up of axes would show.
        switch (renderer)
        {
            case BoxRenderer box:
                box.Size = new Vector3(0.3f, 1.2f, 0.5f);
                break;
            case CapsuleRenderer capsule:
                capsule.Radius = 0.2f;
                capsule.Height = 1.1f;
                break;
            case CylinderRenderer cylinder:
                cylinder.Radius = 0.25f;
                cylinder.Height = 0.8f;
                break;
        }
        renderer.Offset = new Vector3(0f, 0.4f, 0.1f);

        var list = new WorldDrawList();
        list.Build(test.Runtime.Graphics, camera);
        // The lone shape must give exactly one opaque instance, filed under its own mesh.
        var instance = Assert.Single(list.Opaque(renderer.Mesh).ToArray());

        var mesh = renderer.Mesh;
        // With row vectors the left matrix applies first, so the offset is rotated and scaled
        // along with the object. The other order would shift the shape along the world axes.
        var toWorld = Matrix4x4.CreateTranslation(renderer.Offset) * renderer.Transform.LocalToWorldMatrix;
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var expected = Vector3.Transform(mesh.Place(v, renderer.MeshScale, renderer.CapShift), toWorld);
            // The cap shift is added to the unit mesh before the rows apply the scale, whereas
            // Place above takes the renderer's scale and shift together. Both ways must end at the
            // same point.
            var unit = mesh.Positions[v] + new Vector3(0f, mesh.Caps[v] * instance.CapShift, 0f);
            var local = new Vector4(unit, 1f);
            // Each row gives one world coordinate. The 1 in the vector's W brings in the
            // translation held in the row's W.
            var placed = new Vector3(Vector4.Dot(instance.Row0, local), Vector4.Dot(instance.Row1, local), Vector4.Dot(instance.Row2, local));
            Assert.True(Vector3.Distance(expected, placed) < 1e-4f, $"{name} vertex {v}: {placed} instead of {expected}");
        }
    }
}
