namespace FistForHire.Engine.Physics;

/// <summary>Steps a physics world on the runtime's fixed steps, so it follows the game clock and its scale.</summary>
public sealed class PhysicsStepper : Component
{
    public PhysicsWorld? World { get; set; }

    protected override void FixedUpdate()
    {
        World?.Step(Time.FixedDeltaTime);
    }
}
