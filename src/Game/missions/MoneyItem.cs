using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Physics;

namespace FistForHire.Missions;

/// <summary>
/// One dropped coin or bundle of notes: a light physics body that the object follows. It falls,
/// bounces and settles on the street until the pickup takes it over and moves it by hand.
/// </summary>
public sealed class MoneyItem : Component
{
    public PhysicsBody Body { get; private set; }

    /// <summary>Puts the item into <paramref name="world"/> where its object stands.</summary>
    public void Attach(PhysicsWorld world, float radius, float mass)
    {
        throw new NotImplementedException();
    }

    public void SetKinematicPosition(Vector3 position)
    {
        throw new NotImplementedException();
    }
}
