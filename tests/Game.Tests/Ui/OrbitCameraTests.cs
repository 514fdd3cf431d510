/*
 * Checks that OrbitCamera keeps its distance from a centre point, looks at it, and turns only
 * while the pointer is pressed. The test feeds pointer positions to the host's input and steps a
 * frame after each, since the camera reacts to movement between frames.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

public class OrbitCameraTests
{
    [Fact]
    public void Camera_SitsOnItsOrbit_AndTurnsOnlyWhileDragged()
    {
        using var host = new GameHost(install: false);
        var center = new GameObject("Model").Transform;
        center.Position = new Vector3(1f, 2f, 0f);
        var orbit = new GameObject("Camera").AddComponent(new OrbitCamera { OrbitCenter = center, OrbitDistance = 3f });
        var input = host.Runtime.Input;
        input.SetPointer(new Vector2(500f, 900f), false);
        host.Step(2);

        // Unturned, the camera sits 3 units from the centre along -z: (1, 2, 0) becomes (1, 2,
        // -3).
        Assert.Equal(new Vector3(1f, 2f, -3f), orbit.Transform.Position);
        Assert.Equal(0f, orbit.RotationX);

        // Moving without a press turns nothing; a drag to the right turns the view around the model.
        input.SetPointer(new Vector2(700f, 900f), false);
        host.Step();
        Assert.Equal(0f, orbit.RotationX);
        // Presses without moving for one frame, so the turn that follows comes from the drag from
        // 700 to 900.
        input.SetPointer(new Vector2(700f, 900f), true);
        host.Step();
        input.SetPointer(new Vector2(900f, 900f), true);
        host.Step();

        Assert.True(orbit.RotationX > 0f);
        // The drag is purely horizontal, so the vertical angle must stay at 0.
        Assert.Equal(0f, orbit.RotationY);
        Assert.Equal(3f, Vector3.Distance(orbit.Transform.Position, center.Position), 4);
        var towardModel = Vector3.Normalize(center.Position - orbit.Transform.Position);
        // A dot product of 1 between two unit vectors means that the camera looks straight at the
        // model.
        Assert.Equal(1f, Vector3.Dot(orbit.Transform.Forward, towardModel), 4);
    }
}
