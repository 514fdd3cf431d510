using System.Numerics;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Physics;

/// <summary>
/// A point mass. Dynamic bodies are moved by the world; kinematic ones are moved by their owner
/// (an animation) and push on constraints without being pushed back.
/// </summary>
public sealed class PhysicsBody
{
    private Vector3 position;
    private Vector3 velocity;
    private float mass = 1f;
    private float inverseMass = 1f;
    private float drag;
    private float radius;
    private bool isKinematic;
    private bool collides = true;

    public PhysicsBody(Vector3 position, float mass = 1f)
    {
        Position = position;
        Mass = mass;
    }

    public string? Name { get; set; }

    /// <summary>Setting the position teleports: the move carries no velocity.</summary>
    public Vector3 Position
    {
        get => position;
        set
        {
            if (!IsFinite(value))
            {
                Log.Warning($"PhysicsBody '{Name}': position {value} ignored");
                return;
            }
            position = value;
            PreviousPosition = value;
        }
    }

    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            if (!IsFinite(value))
            {
                Log.Warning($"PhysicsBody '{Name}': velocity {value} ignored");
                return;
            }
            velocity = value;
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"PhysicsBody '{Name}': mass {value} ignored, it must be a positive number");
                return;
            }
            mass = value;
            inverseMass = 1f / value;
            PhysicsChanges.Note();
        }
    }

    /// <summary>Zero for kinematic bodies, so constraints move only their other end.</summary>
    public float InverseMass => IsKinematic ? 0f : inverseMass;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            PhysicsChanges.Note();
        }
    }

    /// <summary>Whether the body meets the ground plane.</summary>
    public bool Collides
    {
        get => collides;
        set
        {
            if (collides == value)
                return;
            collides = value;
            PhysicsChanges.Note();
        }
    }

    /// <summary>Linear damping per second: the velocity shrinks by 1 / (1 + drag * dt) each step.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                Log.Warning($"PhysicsBody '{Name}': drag {value} ignored, it must be a number from 0");
                return;
            }
            drag = value;
        }
    }

    /// <summary>How far the body's centre stays above the ground.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                Log.Warning($"PhysicsBody '{Name}': radius {value} ignored, it must be a number from 0");
                return;
            }
            radius = value;
            PhysicsChanges.Note();
        }
    }

    /// <summary>Whether the body lay on the ground at the end of the last step.</summary>
    public bool Grounded { get; internal set; }

    internal Vector3 PreviousPosition { get; set; }

    /// <summary>The velocity the step began with, after gravity: what the ground answers to.</summary>
    internal Vector3 IncomingVelocity { get; set; }

    public void AddVelocity(Vector3 change) => Velocity = velocity + change;

    /// <summary>
    /// Back to the state of a body just made at <paramref name="position"/> (still, dynamic, meeting
    /// the ground, not yet on it), keeping its mass, radius, drag and name: a body used again.
    /// </summary>
    public void Renew(Vector3 position)
    {
        Position = position;
        velocity = Vector3.Zero;
        IncomingVelocity = Vector3.Zero;
        IsKinematic = false;
        Collides = true;
        UseGravity = true;
        Grounded = false;
    }

    /// <summary>Moves the body as part of a step, keeping where it came from for the velocity.</summary>
    internal void MoveTo(Vector3 value) => position = value;

    internal void SetVelocityUnchecked(Vector3 value) => velocity = value;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public override string ToString() => $"PhysicsBody '{Name}' at {position} v={velocity}{(IsKinematic ? " kinematic" : "")}";
}
