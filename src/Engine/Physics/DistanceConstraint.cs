using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Physics;

/// <summary>
/// Keeps two bodies at a fixed distance, like a stick between them; a minimum-only constraint
/// just keeps them from coming closer than that, like a joint that bends only so far.
/// </summary>
public sealed class DistanceConstraint
{
    private float restLength;
    private float stiffness = 1f;
    private bool enabled = true;

    internal DistanceConstraint(PhysicsBody a, PhysicsBody b, float restLength, float stiffness, bool minimumOnly)
    {
        A = a;
        B = b;
        MinimumOnly = minimumOnly;
        RestLength = restLength;
        Stiffness = stiffness;
    }

    public PhysicsBody A { get; }

    public PhysicsBody B { get; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            PhysicsChanges.Note();
        }
    }

    /// <summary>Whether the constraint only pushes apart, never pulls together.</summary>
    public bool MinimumOnly { get; }

    public float RestLength
    {
        get => restLength;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                Log.Warning($"DistanceConstraint: length {value} ignored, it must be a number from 0");
                return;
            }
            restLength = value;
            PhysicsChanges.Note();
        }
    }

    /// <summary>How much of the error one iteration corrects: 1 is a rigid stick.</summary>
    public float Stiffness
    {
        get => stiffness;
        set
        {
            if (!(value > 0f) || value > 1f)
            {
                Log.Warning($"DistanceConstraint: stiffness {value} ignored, it must be above 0 and at most 1");
                return;
            }
            stiffness = value;
            PhysicsChanges.Note();
        }
    }

    /// <summary>Sets the rest length to the bodies' distance now.</summary>
    public void MeasureRestLength()
    {
        restLength = System.Numerics.Vector3.Distance(A.Position, B.Position);
        PhysicsChanges.Note();
    }
}
