using System.Numerics;
using Camera = FistForHire.Engine.Rendering.Camera;

namespace FistForHire.Engine.Raylib;

/// <summary>
/// The camera's matrices for rlgl. Raylib-cs reads a Matrix4x4 as written in maths (columns are
/// axes, translation in the last column), the transpose of System.Numerics' usual layout, so they
/// are built element by element here. They must agree with <see cref="Camera.WorldToViewportPoint"/>.
/// </summary>
internal static class ViewMath
{
    public static Matrix4x4 View(Camera camera)
    {
        var position = camera.ViewPosition;
        var right = camera.ViewRight;
        var up = camera.ViewUp;
        var forward = camera.ViewForward;
        // Eye space looks down -z: forward maps to -z, right to +x, up to +y.
        return new Matrix4x4(
            right.X, right.Y, right.Z, -Vector3.Dot(right, position),
            up.X, up.Y, up.Z, -Vector3.Dot(up, position),
            -forward.X, -forward.Y, -forward.Z, Vector3.Dot(forward, position),
            0f, 0f, 0f, 1f);
    }

    public static Matrix4x4 Projection(Camera camera)
    {
        var f = 1f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var near = camera.NearClipPlane;
        var far = camera.FarClipPlane;
        return new Matrix4x4(
            f / camera.Aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }
}
