using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Physics;

namespace FistForHire.Characters;

/// <summary>A content tool: punches a figure's bodies to judge how a ragdoll falls.</summary>
public sealed class TestRagdollPunch : Component
{
    public Animator animator;
    public Transform punchDirectionObject;
    public List<PhysicsBody> punchRigidbodies = new();
    public List<PhysicsBody> rigidbodies = new();
    public float forceScalar = 5f;

    /// <summary>Collects the bodies of the ragdolls found under this object.</summary>
    public void FillRigidbodies()
    {
        rigidbodies.Clear();
        foreach (var ragdoll in GameObject.GetComponentsInChildren<Ragdoll>(true))
            rigidbodies.AddRange(ragdoll.allRigidbodys);
    }

    public void Punch()
    {
        if (animator != null)
            animator.Enabled = false;
        foreach (var body in rigidbodies)
            body.IsKinematic = false;
        var direction = punchDirectionObject?.Up ?? System.Numerics.Vector3.UnitY;
        foreach (var body in punchRigidbodies)
            body.Velocity = direction * forceScalar;
    }
}
