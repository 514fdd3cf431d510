using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Physics;

namespace FistForHire.Missions;

/// <summary>
/// One dropped coin or bundle of notes: a light physics body that the object follows. It tumbles
/// through the air, bounces and settles on the street until the pickup takes it over and moves it
/// by hand (kinematic), so the flight takes exactly the time the pickup gives it.
/// </summary>
public sealed class MoneyItem : Component
{
    /// <summary>Turns per second about the item's own axis while it is thrown.</summary>
    public float spin = 2.5f;

    private PhysicsWorld world;
    private float angle;

    // The item's body, kept from drop to drop: an item used again makes no new one.
    private PhysicsBody ownBody;

    public PhysicsBody Body { get; private set; }

    public bool IsKinematic => Body?.IsKinematic ?? true;

    /// <summary>Makes the item's body ahead, for an item built before it is first dropped.</summary>
    public void PrepareBody(float mass) => ownBody ??= new PhysicsBody(Transform.Position, mass) { Name = Name };

    /// <summary>Puts the item into <paramref name="physicsWorld"/> where its object stands.</summary>
    public void Attach(PhysicsWorld physicsWorld, float radius, float mass)
    {
        ArgumentNullException.ThrowIfNull(physicsWorld);
        Detach();
        world = physicsWorld;
        if (ownBody == null)
        {
            ownBody = new PhysicsBody(Transform.Position, mass) { Name = Name };
        }
        else
        {
            ownBody.Renew(Transform.Position);
            ownBody.Mass = mass;
        }
        Body = ownBody;
        world.AddBody(Body);
        Body.Radius = radius;
        Body.Drag = 0.4f;
    }

    /// <summary>Takes the item out of the simulation and puts it where the caller says, every frame it is called.</summary>
    public void SetKinematicPosition(Vector3 position)
    {
        if (Body != null)
        {
            Body.IsKinematic = true;
            Body.Position = position;
            Body.Velocity = Vector3.Zero;
        }
        Transform.Position = position;
    }

    protected override void LateUpdate()
    {
        if (Body == null)
            return;
        if (!Body.IsKinematic)
            Transform.Position = Body.Position;
        // Spins while in the air, lies still on the ground, and twirls as it flies to the counter.
        if (!Body.Grounded || Body.IsKinematic)
        {
            angle += spin * MathF.Tau * Time.DeltaTime;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * 0.5f);
        }
        else
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        }
    }

    /// <summary>Out of the world and back to how it was made, for a later drop to use again.</summary>
    public void Release()
    {
        Detach();
        angle = 0f;
        Transform.Rotation = Quaternion.Identity;
    }

    protected override void OnDestroy() => Detach();

    private void Detach()
    {
        if (world != null && Body != null)
            world.RemoveBody(Body);
        world = null;
        Body = null;
    }
}
