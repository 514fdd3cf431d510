using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Physics;

/// <summary>
/// Light position-based physics: point bodies under gravity, distance constraints solved by a
/// few iterations, and one ground plane with friction and restitution. It runs in fixed steps so
/// a ragdoll falls the same at any frame rate. Stepping never allocates.
/// </summary>
public sealed class PhysicsWorld
{
    // Below this landing speed a body stays down instead of bouncing, so resting bodies do not jitter.
    private const float BounceThreshold = 0.5f;

    // A body this little above the ground still slides on it: a limb lies along the street between
    // its joints, so a joint held a few millimetres up by its neighbours rubs the ground all the same.
    // It is not bounced from there, only slowed.
    private const float ContactSkin = 0.01f;

    private readonly List<PhysicsBody> bodies;
    private readonly List<DistanceConstraint> constraints;
    private readonly List<IPhysicsStepListener> listeners = new();
    private float fixedDeltaTime = 1f / 60f;
    private float friction = 0.6f;
    private float restitution = 0.1f;
    private int iterations = 10;
    private int settlingIterations = 6;
    private float settlingSpeed = 1f;
    private int maxStepsPerSimulate = 8;
    private float accumulator;

    // The solver's working copies for one step: the bodies' positions (one four-wide vector each,
    // the last lane left at zero, so a stick moves a body with one load and one store), their
    // inverse masses and floors, and each stick as the indices of its two bodies
    // with its settings. They are laid out when bodies or sticks come or go (growing only past the
    // capacity), so a step allocates nothing. The sticks are solved in an order where neighbours
    // share no body: one stick's correction does not wait for the one before it, so the processor
    // works on several at once instead of one after another.
    private readonly Dictionary<PhysicsBody, int> indexOf;
    private Vector4[] positions;
    private float[] inverseMasses;
    private float[] floors;
    private int[] groundedBodies;
    private int groundedCount;
    private int[] stickA;
    private int[] stickB;
    private bool[] stickMinimumOnly;
    private int[] solveOrder;
    private int[] stickColours;
    private ulong[] usedColours;
    private Stick[] liveSticks;
    // Set when bodies or sticks come or go; the next step lays the arrays out once, so a rig of
    // many bodies and sticks built in one go is laid out once, not once per stick.
    private bool layoutStale;
    private bool groundEnabled = true;
    private float groundHeight;
    // The sticks and floors gathered for the last step are still right while no change was
    // counted since (PhysicsChanges) and nothing was laid out or moved the ground: a step then
    // gathers only the bodies' places and speeds.
    private bool gathered;
    private int gatheredAtChange;
    private int gatheredSticks;

    public PhysicsWorld()
        : this(0, 0)
    {
    }

    /// <summary>A world with room for that many bodies and sticks before any array of it has to grow.</summary>
    public PhysicsWorld(int bodyCapacity, int constraintCapacity)
    {
        bodyCapacity = Math.Max(0, bodyCapacity);
        constraintCapacity = Math.Max(0, constraintCapacity);
        bodies = new List<PhysicsBody>(bodyCapacity);
        constraints = new List<DistanceConstraint>(constraintCapacity);
        indexOf = new Dictionary<PhysicsBody, int>(bodyCapacity);
        positions = new Vector4[bodyCapacity];
        inverseMasses = new float[bodyCapacity];
        floors = new float[bodyCapacity];
        groundedBodies = new int[bodyCapacity];
        usedColours = new ulong[bodyCapacity];
        stickA = new int[constraintCapacity];
        stickB = new int[constraintCapacity];
        stickMinimumOnly = new bool[constraintCapacity];
        solveOrder = new int[constraintCapacity];
        stickColours = new int[constraintCapacity];
        liveSticks = new Stick[constraintCapacity];
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool GroundEnabled
    {
        get => groundEnabled;
        set
        {
            groundEnabled = value;
            gathered = false;
        }
    }

    public float GroundHeight
    {
        get => groundHeight;
        set
        {
            groundHeight = value;
            gathered = false;
        }
    }

    /// <summary>Coulomb coefficient of the ground: how much sliding speed a landing takes away.</summary>
    public float Friction
    {
        get => friction;
        set => friction = Checked(value, 0f, float.MaxValue, nameof(Friction), friction);
    }

    /// <summary>Share of the landing speed that bounces back, 0 to 1.</summary>
    public float Restitution
    {
        get => restitution;
        set => restitution = Checked(value, 0f, 1f, nameof(Restitution), restitution);
    }

    /// <summary>How many times a step goes over the sticks while something in the world moves fast.</summary>
    public int Iterations
    {
        get => iterations;
        set => iterations = CheckedIterations(value, "iterations", iterations);
    }

    /// <summary>
    /// How many times a step goes over the sticks when no body moves faster than
    /// <see cref="SettlingSpeed"/> (never more than <see cref="Iterations"/>): a figure settling on
    /// the ground holds its shape with fewer passes than one just struck.
    /// </summary>
    public int SettlingIterations
    {
        get => settlingIterations;
        set => settlingIterations = CheckedIterations(value, "settling iterations", settlingIterations);
    }

    /// <summary>The speed in metres a second below which every body counts as settling; 0 never counts so.</summary>
    public float SettlingSpeed
    {
        get => settlingSpeed;
        set => settlingSpeed = Checked(value, 0f, float.MaxValue, nameof(SettlingSpeed), settlingSpeed);
    }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"PhysicsWorld: fixed step {value} ignored, it must be a positive number of seconds");
                return;
            }
            fixedDeltaTime = value;
        }
    }

    /// <summary>Steps one <see cref="Simulate"/> may run at most; the rest of a long frame is dropped.</summary>
    public int MaxStepsPerSimulate
    {
        get => maxStepsPerSimulate;
        set
        {
            if (value < 1)
            {
                Log.Warning($"PhysicsWorld: a limit of {value} steps ignored, at least one is needed");
                return;
            }
            maxStepsPerSimulate = value;
        }
    }

    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    public IReadOnlyList<DistanceConstraint> Constraints => constraints;

    public PhysicsBody AddBody(Vector3 position, float mass = 1f)
    {
        var body = new PhysicsBody(position, mass);
        bodies.Add(body);
        Reserve();
        return body;
    }

    public void AddBody(PhysicsBody body)
    {
        if (body == null || bodies.Contains(body))
            return;
        bodies.Add(body);
        Reserve();
    }

    /// <summary>Removes the body and every constraint that holds it.</summary>
    public bool RemoveBody(PhysicsBody body)
    {
        if (!bodies.Remove(body))
            return false;
        for (var i = constraints.Count - 1; i >= 0; i--)
            if (constraints[i].A == body || constraints[i].B == body)
                constraints.RemoveAt(i);
        layoutStale = true;
        return true;
    }

    /// <summary>A stick between two bodies of this world; a negative length means their distance now.</summary>
    public DistanceConstraint? AddDistanceConstraint(PhysicsBody a, PhysicsBody b, float restLength = -1f, float stiffness = 1f) =>
        AddConstraint(a, b, restLength, stiffness, false);

    /// <summary>Keeps two bodies of this world at least <paramref name="minimumLength"/> apart.</summary>
    public DistanceConstraint? AddMinimumDistance(PhysicsBody a, PhysicsBody b, float minimumLength, float stiffness = 1f) =>
        AddConstraint(a, b, minimumLength, stiffness, true);

    private DistanceConstraint? AddConstraint(PhysicsBody a, PhysicsBody b, float restLength, float stiffness, bool minimumOnly)
    {
        if (a == null || b == null || a == b || !bodies.Contains(a) || !bodies.Contains(b))
        {
            Log.Error("PhysicsWorld: a distance constraint needs two different bodies of this world");
            return null;
        }
        var constraint = new DistanceConstraint(a, b, restLength < 0f ? Vector3.Distance(a.Position, b.Position) : restLength, stiffness, minimumOnly);
        constraints.Add(constraint);
        Reserve();
        return constraint;
    }

    public bool RemoveConstraint(DistanceConstraint constraint)
    {
        if (!constraints.Remove(constraint))
            return false;
        layoutStale = true;
        return true;
    }

    public void AddListener(IPhysicsStepListener listener)
    {
        if (listener != null && !listeners.Contains(listener))
            listeners.Add(listener);
    }

    public bool RemoveListener(IPhysicsStepListener listener) => listeners.Remove(listener);

    /// <summary>Runs as many fixed steps as the elapsed time holds; returns how many ran.</summary>
    public int Simulate(float deltaTime)
    {
        if (!(deltaTime >= 0f) || !float.IsFinite(deltaTime))
        {
            Log.Warning($"PhysicsWorld: simulating {deltaTime}s ignored");
            return 0;
        }
        accumulator += deltaTime;
        var steps = 0;
        while (accumulator >= fixedDeltaTime && steps < MaxStepsPerSimulate)
        {
            Step();
            accumulator -= fixedDeltaTime;
            steps++;
        }
        if (steps == MaxStepsPerSimulate && accumulator >= fixedDeltaTime)
            accumulator = 0f;
        return steps;
    }

    /// <summary>One fixed step of <see cref="FixedDeltaTime"/>.</summary>
    public void Step() => Step(fixedDeltaTime);

    /// <summary>One step of <paramref name="dt"/> seconds, for a caller that owns the fixed clock.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
            return;
        for (var i = 0; i < listeners.Count; i++)
            listeners[i].OnBeforeStep(this, dt);

        if (layoutStale)
            Layout();
        Integrate(dt);
        Solve();
        UpdateVelocities(dt);

        for (var i = 0; i < listeners.Count; i++)
            listeners[i].OnAfterStep(this, dt);
    }

    private void Integrate(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.PreviousPosition = body.Position;
            if (body.IsKinematic)
                continue;
            var velocity = body.Velocity;
            if (body.UseGravity)
                velocity += Gravity * dt;
            if (body.Drag > 0f)
                velocity /= 1f + body.Drag * dt;
            body.IncomingVelocity = velocity;
            body.MoveTo(body.Position + velocity * dt);
        }
    }

    // The sticks, then the ground, as many times over as there are iterations (the settling count
    // when no body moves fast); each stick moves its two ends apart or together by their shares of
    // the error, a kinematic end not at all. The error is taken from the squared length by one
    // Newton step from the rest length, where a square root would be: for a stick of rest length L
    // at squared length d², the length is about (d² + L²) / 2L, which makes the share to take off
    // (d² - L²) / (d² + L²). It is exact at the rest length and within a few hundredths for the
    // stretches a fall makes; the pass saves a square root per stick. Only the
    // sticks that can move something take part: a switched-off stick, or one between two kinematic
    // bodies (a standing figure's), is left out when the step is gathered. The step's loops are
    // compiled fully optimised at once: a fight calls them a few times a frame, which left them for
    // seconds in the compiler's slower first tiers.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Solve()
    {
        var live = Gather(out var fastest);
        var count = bodies.Count;
        ref var position = ref MemoryMarshal.GetArrayDataReference(positions);
        ref var floor = ref MemoryMarshal.GetArrayDataReference(floors);
        ref var first = ref MemoryMarshal.GetArrayDataReference(liveSticks);
        ref var ground = ref MemoryMarshal.GetArrayDataReference(groundedBodies);
        var grounded = groundedCount;
        var passes = fastest < settlingSpeed * settlingSpeed ? Math.Min(settlingIterations, iterations) : iterations;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var c = 0; c < live; c++)
            {
                ref readonly var stick = ref Unsafe.Add(ref first, c);
                ref var a = ref Unsafe.Add(ref position, stick.A);
                ref var b = ref Unsafe.Add(ref position, stick.B);
                var d = b - a;
                var squares = d * d;
                var lengthSquared = squares.X + squares.Y + squares.Z;
                var sum = lengthSquared + stick.LengthSquared;
                if (sum < 1e-14f || (stick.MinimumOnly && lengthSquared >= stick.LengthSquared))
                    continue;
                var share = (lengthSquared - stick.LengthSquared) / sum;
                a += d * (share * stick.WeightA);
                b -= d * (share * stick.WeightB);
            }
            for (var g = 0; g < grounded; g++)
            {
                var i = Unsafe.Add(ref ground, g);
                ref var height = ref Unsafe.Add(ref position, i).Y;
                var lowest = Unsafe.Add(ref floor, i);
                if (height < lowest)
                    height = lowest;
            }
        }
        for (var i = 0; i < count; i++)
            bodies[i].MoveTo(Unsafe.Add(ref position, i).AsVector3());
    }

    // Copies the bodies and sticks as they stand into the solver's arrays; returns how many sticks
    // take part, and the square of the fastest moving body's speed.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Gather(out float fastest)
    {
        fastest = 0f;
        var changes = PhysicsChanges.Count;
        if (gathered && changes == gatheredAtChange)
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                if (!body.IsKinematic)
                    fastest = MathF.Max(fastest, body.IncomingVelocity.LengthSquared());
                positions[i] = new Vector4(body.Position, 0f);
            }
            return gatheredSticks;
        }
        groundedCount = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsKinematic)
                fastest = MathF.Max(fastest, body.IncomingVelocity.LengthSquared());
            var position = body.Position;
            positions[i] = new Vector4(position, 0f);
            inverseMasses[i] = body.InverseMass;
            floors[i] = GroundHeight + body.Radius;
            if (GroundEnabled && !body.IsKinematic && body.Collides)
                groundedBodies[groundedCount++] = i;
        }
        var live = 0;
        for (var o = 0; o < constraints.Count; o++)
        {
            var c = solveOrder[o];
            var constraint = constraints[c];
            if (!constraint.Enabled)
                continue;
            var a = stickA[c];
            var b = stickB[c];
            var wa = inverseMasses[a];
            var wb = inverseMasses[b];
            var sum = wa + wb;
            if (sum <= 0f)
                continue;
            // Each end's share of the whole correction, with the stick's stiffness.
            var scale = constraint.Stiffness / sum;
            liveSticks[live++] = new Stick(a, b, constraint.RestLength * constraint.RestLength, wa * scale, wb * scale, stickMinimumOnly[c]);
        }
        gathered = true;
        gatheredAtChange = changes;
        gatheredSticks = live;
        return live;
    }

    // Makes room for what was added at once, so that laying it out in the next step allocates nothing.
    private void Reserve()
    {
        layoutStale = true;
        Fit(ref positions, bodies.Count);
        Fit(ref inverseMasses, bodies.Count);
        Fit(ref floors, bodies.Count);
        Fit(ref groundedBodies, bodies.Count);
        Fit(ref usedColours, bodies.Count);
        indexOf.EnsureCapacity(bodies.Count);
        var count = constraints.Count;
        Fit(ref stickA, count);
        Fit(ref stickB, count);
        Fit(ref stickMinimumOnly, count);
        Fit(ref solveOrder, count);
        Fit(ref stickColours, count);
        Fit(ref liveSticks, count);
    }

    private void Layout()
    {
        layoutStale = false;
        gathered = false;
        indexOf.Clear();
        for (var i = 0; i < bodies.Count; i++)
            indexOf[bodies[i]] = i;
        var count = constraints.Count;
        for (var c = 0; c < count; c++)
        {
            stickA[c] = indexOf[constraints[c].A];
            stickB[c] = indexOf[constraints[c].B];
            stickMinimumOnly[c] = constraints[c].MinimumOnly;
        }
        OrderSticks(count);
    }

    // Colours the sticks so that no two of one colour share a body (the lowest colour free at both
    // ends, in the order they were added), then lays them out colour by colour, each colour's in
    // the order they were added. A body held by more than 64 sticks shares the last colour; the
    // order is then only less quick, never wrong.
    private void OrderSticks(int count)
    {
        Array.Clear(usedColours, 0, bodies.Count);
        Span<int> starts = stackalloc int[65];
        starts.Clear();
        for (var c = 0; c < count; c++)
        {
            var free = ~(usedColours[stickA[c]] | usedColours[stickB[c]]);
            var colour = free == 0 ? 63 : BitOperations.TrailingZeroCount(free);
            usedColours[stickA[c]] |= 1UL << colour;
            usedColours[stickB[c]] |= 1UL << colour;
            stickColours[c] = colour;
            starts[colour + 1]++;
        }
        for (var colour = 1; colour < starts.Length; colour++)
            starts[colour] += starts[colour - 1];
        for (var c = 0; c < count; c++)
            solveOrder[starts[stickColours[c]]++] = c;
    }

    private static void Fit<T>(ref T[] array, int count)
    {
        if (array.Length < count)
            array = new T[Math.Max(count, array.Length * 2)];
    }

    private void UpdateVelocities(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic)
            {
                body.Grounded = false;
                continue;
            }
            var velocity = (body.Position - body.PreviousPosition) / dt;
            var above = body.Position.Y - (GroundHeight + body.Radius);
            var meets = GroundEnabled && body.Collides;
            var touching = meets && above <= 1e-4f;
            body.Grounded = touching;
            if (touching)
                velocity = GroundResponse(velocity, body.IncomingVelocity);
            else if (meets && above <= ContactSkin)
                velocity = Slide(velocity, -body.IncomingVelocity.Y);
            body.SetVelocityUnchecked(velocity);
        }
    }

    private Vector3 GroundResponse(Vector3 velocity, Vector3 incoming)
    {
        var landingSpeed = -incoming.Y;
        if (landingSpeed <= 0f)
            return velocity;
        if (landingSpeed > BounceThreshold)
            velocity.Y = MathF.Max(velocity.Y, landingSpeed * restitution);
        else if (velocity.Y > 0f)
            velocity.Y = 0f;
        return Slide(velocity, landingSpeed);
    }

    // Coulomb friction: the ground's push during the landing takes up to friction times that much
    // sliding speed. It only ever slows a slide, never holds a body against what pulls it along.
    private Vector3 Slide(Vector3 velocity, float landingSpeed)
    {
        if (landingSpeed <= 0f)
            return velocity;
        var sliding = new Vector2(velocity.X, velocity.Z);
        var speed = sliding.Length();
        if (speed > 0f)
        {
            var kept = MathF.Max(0f, speed - friction * landingSpeed) / speed;
            velocity.X *= kept;
            velocity.Z *= kept;
        }
        return velocity;
    }

    /// <summary>A stick that takes part in a step, with its ends' shares of the correction as they stand.</summary>
    private readonly record struct Stick(int A, int B, float LengthSquared, float WeightA, float WeightB, bool MinimumOnly);

    private static int CheckedIterations(int value, string name, int current)
    {
        if (value >= 1)
            return value;
        Log.Warning($"PhysicsWorld: {value} {name} ignored, at least one is needed");
        return current;
    }

    private static float Checked(float value, float min, float max, string name, float current)
    {
        if (value >= min && value <= max)
            return value;
        Log.Warning($"PhysicsWorld: {name} {value} ignored, it must be from {min} to {max}");
        return current;
    }
}
