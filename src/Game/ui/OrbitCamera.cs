using System.Numerics;
using FistForHire.Engine;

namespace FistForHire.Ui;

/// <summary>
/// A camera that circles a point at a fixed distance while the player drags a finger or the
/// mouse across the screen, for looking a model over.
/// </summary>
public sealed class OrbitCamera : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;

    // The pointer moves in canvas pixels; a tenth of a pixel per degree-step matches a desktop
    // mouse axis, so a drag across the screen turns the view a comfortable amount.
    private const float PixelsToAxis = 0.1f;

    public float SensitivityX = 15f;
    public float SensitivityY = 15f;
    public float OrbitDistance = 1f;
    public Vector2 InitialRotation;
    public Transform OrbitCenter;

    private float rotationX;
    private float rotationY;
    private Vector3 lastMousePosition;

    public float RotationX => rotationX;

    public float RotationY => rotationY;

    protected override void Awake()
    {
        rotationX = InitialRotation.X;
        rotationY = InitialRotation.Y;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        var pointer = new Vector3(input.PointerPosition, 0f);
        if (lastMousePosition == Vector3.Zero)
            lastMousePosition = pointer;

        var delta = Vector2.Zero;
        if (input.PointerHeld && !input.PointerPressed)
        {
            // Canvas y grows downward; dragging up should raise the view.
            delta = new Vector2(pointer.X - lastMousePosition.X, lastMousePosition.Y - pointer.Y) * PixelsToAxis;
        }

        var dt = Time.DeltaTime;
        rotationX += delta.X * SensitivityX * dt;
        rotationY += delta.Y * SensitivityY * dt;
        Place();
        lastMousePosition = pointer;
    }

    /// <summary>Puts the camera on its orbit at the current angles.</summary>
    public void Place()
    {
        if (OrbitCenter == null)
            return;
        var rotation = Quaternion.CreateFromYawPitchRoll(rotationX * DegreesToRadians, rotationY * DegreesToRadians, 0f);
        Transform.Position = OrbitCenter.Position + Vector3.Transform(new Vector3(0f, 0f, -OrbitDistance), rotation);
        Transform.Rotation = rotation;
    }
}
