namespace FistForHire.Engine.Physics;

/// <summary>Told around every fixed step, to feed bodies from animation and read them back.</summary>
public interface IPhysicsStepListener
{
    void OnBeforeStep(PhysicsWorld world, float deltaTime);

    void OnAfterStep(PhysicsWorld world, float deltaTime);
}
