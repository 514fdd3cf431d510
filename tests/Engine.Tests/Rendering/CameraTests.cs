/*
 * Checks how the camera turns world points into viewport, screen and canvas points and back, which
 * camera counts as main, how shake moves the view, and how settings out of range are limited. Each
 * test starts a TestRuntime before it creates a camera, and the runtime is disposed when the test
 * ends. Most cameras come from MakeCamera, while the main-camera test builds its own inside a
 * scene. Tests that depend on time advance it with Step, so the shake plays out over stepped
 * frames.
 */
using System.Numerics;
using FistForHire.Engine.Rendering;

namespace FistForHire.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Aspect and the clip planes keep their starting values, so a test that needs the aspect reads
    /// it from the camera.
    /// </summary>
    private static Camera MakeCamera(TestRuntime test, Vector3 position, Quaternion rotation, float fov = 60f)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
        camera.FieldOfView = fov;
        return camera;
    }

    [Fact]
    public void WorldToViewport_PointsAheadRightAndUp_LandWhereThePlayerSeesThem()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera(test, new Vector3(1, 2, 3), Quaternion.Identity);

        // The point lies 10 straight ahead along +z, so it lands in the middle of the viewport at
        // (0.5, 0.5), with the distance along the view as Z.
        var ahead = camera.WorldToViewportPoint(new Vector3(1, 2, 13));
        Assert.Equal(0.5f, ahead.X, 4);
        Assert.Equal(0.5f, ahead.Y, 4);
        Assert.Equal(10f, ahead.Z, 4);
        Assert.True(camera.WorldToViewportPoint(new Vector3(2, 2, 13)).X > 0.5f, "+x (the transform's right) is on the right");
        Assert.True(camera.WorldToViewportPoint(new Vector3(1, 3, 13)).Y > 0.5f, "+y is up");
        Assert.True(camera.WorldToViewportPoint(new Vector3(1, 2, -7)).Z < 0f, "behind the camera has negative depth");
    }

    [Fact]
    public void WorldToViewport_EdgesOfTheFieldOfView_AreAtZeroAndOne()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera(test, Vector3.Zero, Quaternion.Identity, fov: 90f);
        // With 90° vertical, the top edge at distance 10 is 10 up; the side edge is aspect × that.
        var top = camera.WorldToViewportPoint(new Vector3(0, 10, 10));
        var side = camera.WorldToViewportPoint(new Vector3(10 * camera.Aspect, 0, 10));
        Assert.Equal(1f, top.Y, 4);
        Assert.Equal(1f, side.X, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(35f, -20f, 0f)]
    [InlineData(-90f, 10f, 15f)]
    [InlineData(180f, 45f, -30f)]
    public void ViewportToWorld_UndoesWorldToViewport_ForAnyOrientation(float yaw, float pitch, float roll)
    {
        using var test = new TestRuntime();
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);
        var camera = MakeCamera(test, new Vector3(-4, 3, 2), rotation, fov: 50f);
        // The third point lies outside the 0 to 1 range on both axes. It must come back as 1.2 and
        // -0.3, so neither conversion may clamp to the visible part.
        foreach (var viewport in new[] { new Vector3(0.5f, 0.5f, 5f), new Vector3(0.1f, 0.9f, 12f), new Vector3(1.2f, -0.3f, 3f) })
        {
            var world = camera.ViewportToWorldPoint(viewport);
            var back = camera.WorldToViewportPoint(world);
            Assert.Equal(viewport.X, back.X, 3);
            Assert.Equal(viewport.Y, back.Y, 3);
            Assert.Equal(viewport.Z, back.Z, 3);
            // Two points at once are each the very figures one at a time gives.
            var other = world * 0.5f + Vector3.UnitY;
            Assert.Equal((back, camera.WorldToViewportPoint(other)), camera.WorldToViewportPoints(world, other));
        }
    }

    [Fact]
    public void ScreenAndCanvasPoints_UseCanvasPixels_WithOppositeVerticalOrigins()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera(test, Vector3.Zero, Quaternion.Identity);
        var point = camera.ViewportToWorldPoint(new Vector3(0.25f, 0.75f, 8f));

        var screen = camera.WorldToScreenPoint(point);
        Assert.True(camera.WorldToCanvasPoint(point, out var canvas));

        // Viewport and screen Y count up from the bottom, canvas Y down from the top. A point
        // three quarters of the way up is therefore at 0.75 of the height on the screen and at 1 -
        // 0.75 = 0.25 on the canvas.
        Assert.Equal(0.25f * Graphics.CanvasWidth, screen.X, 2);
        Assert.Equal(0.75f * Graphics.CanvasHeight, screen.Y, 2);
        Assert.Equal(0.25f * Graphics.CanvasWidth, canvas.X, 2);
        Assert.Equal(0.25f * Graphics.CanvasHeight, canvas.Y, 2);
        // X can match only if the screen point carries its depth of 8, because a pixel alone fits
        // a whole line of world points.
        Assert.Equal(point.X, camera.ScreenToWorldPoint(screen).X, 3);
        Assert.False(camera.WorldToCanvasPoint(new Vector3(0, 0, -5), out _));
    }

    [Fact]
    public void Main_IsTheFirstEnabledCamera_AndFollowsEnableAndDestroy()
    {
        using var test = new TestRuntime();
        Camera first = null, second = null;
        // Both cameras are created when LoadScene runs this callback, so the variables are null
        // until then.
        test.AddScene(0, _ =>
        {
            first = new GameObject("A").AddComponent<Camera>();
            second = new GameObject("B").AddComponent<Camera>();
        });
        test.Runtime.Scenes.LoadScene(0);
        Assert.Same(first, Camera.Main);
        Assert.Same(first, test.Runtime.Graphics.MainCamera);

        // Main changes at once when a camera is disabled or its object deactivated, with no step
        // between.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        // Switched on again first, so the null after the step comes from the destruction and not
        // from the inactive object.
        second.GameObject.SetActive(true);
        GameObject.Destroy(second.GameObject);
        test.Step();
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Shake_MovesTheViewOnRealTime_AndFadesOutAfterItsDuration()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera(test, new Vector3(0, 1, 0), Quaternion.Identity);
        // Scaled time stands still from here on, so any movement seen below must come from real
        // time.
        test.Runtime.Time.TimeScale = 0f;
        camera.AddShake(0.5f, 0.25f);
        var largest = 0f;
        for (var i = 0; i < 10; i++)
        {
            test.Step();
            // One frame's offset may happen to be close to zero, so the largest of ten is what
            // must pass the threshold. The first ten steps fall within the shake's duration, and
            // ten more outlast it.
            largest = MathF.Max(largest, camera.ShakeOffset.Length());
            Assert.True(camera.ShakeOffset.Length() <= 0.5f + 1e-4f);
        }
        Assert.True(largest > 0.05f, "a paused game still shakes");
        Assert.NotEqual(camera.Transform.Position, camera.ViewPosition);
        Assert.Equal(0f, camera.ShakeOffset.Z, 5);

        test.Step(10);
        Assert.False(camera.IsShaking);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
        Assert.Equal(camera.Transform.Position, camera.ViewPosition);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a plain "less than or equal to zero" test would let
    /// it through. An infinite duration would never end.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, float.PositiveInfinity)]
    public void Shake_WithNoStrengthOrLength_IsIgnored(float amplitude, float duration)
    {
        using var test = new TestRuntime();
        var camera = MakeCamera(test, Vector3.Zero, Quaternion.Identity);
        camera.AddShake(amplitude, duration);
        test.Step();
        Assert.False(camera.IsShaking);
    }

    [Fact]
    public void Settings_OutOfRange_AreKeptUsable()
    {
        using var test = new TestRuntime();
        var camera = MakeCamera(test, Vector3.Zero, Quaternion.Identity);
        camera.FieldOfView = 500f;
        camera.NearClipPlane = -1f;
        // The far plane is set below usual near distances on purpose. The limits themselves are
        // not pinned, just that near stays positive and far stays beyond it.
        camera.FarClipPlane = 0.1f;
        Assert.Equal(179f, camera.FieldOfView);
        Assert.True(camera.NearClipPlane > 0f);
        Assert.True(camera.FarClipPlane > camera.NearClipPlane);
    }
}
