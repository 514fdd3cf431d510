/*
 * Checks the physics world: falling, landing, friction, drag, sticks between bodies, and how a
 * span of time is cut into fixed steps. Most tests build a small world, advance it with Step or
 * the Run helper and compare the bodies with a value worked out by hand. Where exact behaviour
 * matters, they compare with a second world set up to give the same motion. Several tests change
 * bodies, sticks or settings between steps, because a step works from data gathered from them and
 * must notice each change.
 */
using System.Numerics;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Physics;

namespace FistForHire.Engine.Tests.Physics;

public class PhysicsWorldTests
{
    /// <summary>
    /// Rounds to the nearest whole step, since the division may land just under a whole number and
    /// the cast alone would lose a step: 1 s at 1/60 gives 60. It calls Step directly, so the
    /// leftover time and step limit of Simulate play no part.
    /// </summary>
    private static void Run(PhysicsWorld world, float seconds)
    {
        var steps = (int)MathF.Round(seconds / world.FixedDeltaTime);
        for (var i = 0; i < steps; i++)
            world.Step();
    }

    [Fact]
    public void FreeFall_FollowsGravity()
    {
        var world = new PhysicsWorld { GroundEnabled = false };
        var body = world.AddBody(new Vector3(0, 10, 0));

        Run(world, 1f);

        Assert.Equal(-9.81f, body.Velocity.Y, 2);
        // The exact fall is 4.905 m. Sixty steps that update velocity before position would give
        // 9.81 × 61 / 120, about 4.987 m, so the range leaves room for the error of stepping.
        Assert.InRange(body.Position.Y, 10f - 4.99f, 10f - 4.8f); // about g t² / 2
    }

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(2f, 0.25f)]
    public void DroppedBody_ComesToRestOnTheGroundAtItsRadius(float groundHeight, float radius)
    {
        var world = new PhysicsWorld { GroundHeight = groundHeight };
        var body = world.AddBody(new Vector3(0, groundHeight + 3, 0));
        body.Radius = radius;

        // The fall of about 3 m takes under 0.8 s, which leaves over two seconds for the bounces
        // to die out.
        Run(world, 3f);

        Assert.Equal(groundHeight + radius, body.Position.Y, 4);
        Assert.True(body.Velocity.Length() < 0.01f, $"still moving at {body.Velocity}");
        Assert.True(body.Grounded);
    }

    [Fact]
    public void Landing_BouncesBackByTheRestitution()
    {
        var world = new PhysicsWorld { Restitution = 0.5f, Friction = 0f };
        var body = world.AddBody(new Vector3(0, 0.01f, 0));
        // Without gravity and friction the bounce is the one thing that changes the speed: 6 m/s
        // down at a restitution of 0.5 comes back as 3 m/s up.
        body.UseGravity = false;
        body.Velocity = new Vector3(0, -6, 0);

        world.Step();

        Assert.Equal(3f, body.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(0.6f, 0f)]
    public void SlidingOnTheGround_FrictionStopsIt(float friction, float expectedSpeed)
    {
        var world = new PhysicsWorld { Friction = friction };
        var body = world.AddBody(Vector3.Zero);
        body.Velocity = new Vector3(4, 0, 0);

        // Under Coulomb friction of 0.6 the body would lose about 5.9 m/s each second and stop
        // from 4 m/s in some 0.7 s, well within this time.
        Run(world, 2f);

        Assert.Equal(expectedSpeed, body.Velocity.X, 2);
    }

    // A joint hung a few millimetres above the street by its limb rubs on it; one higher up swings free.
    // Either way it has touched nothing, so nothing bounces it up.
    [Theory]
    [InlineData(0.004f, 0f)]
    [InlineData(0.03f, 0.05f)]
    public void HeldAboveTheGround_SlowedByItsFrictionOnlyWhenJustAboveIt(float above, float expectedSpeed)
    {
        var world = new PhysicsWorld();
        // The body's centre sits its radius of 0.06 plus the gap above the ground, and the anchor
        // half a metre higher, so the stick holds it there against gravity. A gap of 4 mm is close
        // enough for friction, one of 30 mm is not.
        var anchor = world.AddBody(new Vector3(0, 0.06f + above + 0.5f, 0));
        anchor.IsKinematic = true;
        var body = world.AddBody(new Vector3(0, 0.06f + above, 0));
        body.Radius = 0.06f;
        world.AddDistanceConstraint(anchor, body);
        body.Velocity = new Vector3(0.05f, 0, 0);

        world.Step();

        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
        Assert.True(body.Velocity.Y <= 1e-3f, $"bounced to {body.Velocity}");
        Assert.False(body.Grounded);
    }

    [Fact]
    public void Drag_SlowsAFlyingBody()
    {
        var world = new PhysicsWorld { GroundEnabled = false };
        var body = world.AddBody(Vector3.Zero);
        body.UseGravity = false;
        body.Drag = 1f;
        body.Velocity = new Vector3(10, 0, 0);

        Run(world, 1f);

        Assert.InRange(body.Velocity.X, 3.5f, 3.8f); // close to e^-1 of the start
    }

    [Fact]
    public void DistanceConstraint_HangsABodyFromAKinematicAnchorAtItsLength()
    {
        var world = new PhysicsWorld { GroundEnabled = false };
        var anchor = world.AddBody(new Vector3(0, 5, 0));
        anchor.IsKinematic = true;
        var bob = world.AddBody(new Vector3(1, 5, 0));
        // No length is given, so the stick takes the distance between the two bodies at this
        // moment, 1 m.
        var stick = world.AddDistanceConstraint(anchor, bob);

        Run(world, 3f);

        Assert.Equal(1f, stick.RestLength, 5);
        Assert.Equal(new Vector3(0, 5, 0), anchor.Position);
        Assert.Equal(1f, Vector3.Distance(anchor.Position, bob.Position), 2);
        // The bob starts level with its anchor, so being lower shows that it swung and was not
        // simply frozen in place.
        Assert.True(bob.Position.Y < 5f);
    }

    [Fact]
    public void MinimumDistance_PushesApartButNeverPullsTogether()
    {
        // With no gravity and no ground, a change in either pair can come from its minimum
        // distance alone.
        var world = new PhysicsWorld { GroundEnabled = false, Gravity = Vector3.Zero };
        var farA = world.AddBody(Vector3.Zero);
        var farB = world.AddBody(new Vector3(3, 0, 0));
        var nearA = world.AddBody(new Vector3(0, 5, 0));
        var nearB = world.AddBody(new Vector3(0.5f, 5, 0));
        world.AddMinimumDistance(farA, farB, 1f);
        world.AddMinimumDistance(nearA, nearB, 1f);

        world.Step();

        Assert.Equal(3f, Vector3.Distance(farA.Position, farB.Position), 4);
        // The near pair starts 0.5 m apart and is pushed to the full 1 m within a single step.
        Assert.Equal(1f, Vector3.Distance(nearA.Position, nearB.Position), 4);
    }

    [Fact]
    public void BodiesAndSticksChangedBetweenSteps_AreSolvedAsTheyNowStand()
    {
        var world = new PhysicsWorld { GroundEnabled = false };
        var anchor = world.AddBody(new Vector3(0, 5, 0));
        anchor.IsKinematic = true;
        var first = world.AddBody(new Vector3(1, 5, 0));
        var stick = world.AddDistanceConstraint(anchor, first);
        Run(world, 1f);
        Assert.Equal(1f, Vector3.Distance(anchor.Position, first.Position), 2);

        // A body taken out before the others leaves every later index shifted.
        var loose = world.AddBody(new Vector3(5, 5, 0));
        var second = world.AddBody(new Vector3(-2, 5, 0));
        world.AddDistanceConstraint(anchor, second);
        // This step runs with loose in the world, so the solver has worked with the old order of
        // bodies before the removal changes it.
        world.Step();
        Assert.True(world.RemoveBody(loose));
        // The stick is shortened while in use; the body must be drawn in from 1 m to 0.5 m without
        // the stick being added again.
        stick.RestLength = 0.5f;
        Run(world, 2f);
        Assert.Equal(0.5f, Vector3.Distance(anchor.Position, first.Position), 2);
        Assert.Equal(2f, Vector3.Distance(anchor.Position, second.Position), 2);

        // A switched-off stick lets its body fall; a body made kinematic stays where it is put.
        stick.Enabled = false;
        second.IsKinematic = true;
        // Position is noted after the body turns kinematic, and the exact comparison below shows
        // that neither gravity nor its stick moves it any more.
        var held = second.Position;
        Run(world, 1f);
        Assert.True(first.Position.Y < 0f, $"the freed body is at {first.Position}");
        Assert.Equal(held, second.Position);
        Assert.True(world.RemoveConstraint(stick));
        Assert.False(world.RemoveConstraint(stick));
    }

    [Fact]
    public void RenewedBody_FallsAsOneJustMade()
    {
        var world = new PhysicsWorld();
        var used = world.AddBody(new Vector3(0, 3, 0), 0.2f);
        used.Velocity = new Vector3(4, 2, 0);
        used.Drag = 0.4f;
        Run(world, 2f);
        Assert.True(used.Grounded);
        // These switches are set away from what a new body has, so the comparison below fails if
        // Renew leaves one of them as it is.
        used.IsKinematic = true;
        used.Collides = false;
        used.UseGravity = false;
        world.RemoveBody(used);

        // Renew sets the place, clears velocity and Grounded and turns the switches back, but
        // keeps the mass of 0.2 and the drag of 0.4. That is why the fresh body is given those two
        // values.
        used.Renew(new Vector3(1, 2, 0));
        Assert.False(used.Grounded);
        Assert.Equal(Vector3.Zero, used.Velocity);
        var fresh = new PhysicsBody(new Vector3(1, 2, 0), 0.2f) { Drag = 0.4f };
        world.AddBody(used);
        world.AddBody(fresh);
        // Ninety steps are 1.5 s and the fall takes about 0.6 s, so the landing and the change of
        // Grounded are compared as well as the flight.
        for (var step = 0; step < 90; step++)
        {
            world.Step();
            Assert.Equal(fresh.Position, used.Position);
            Assert.Equal(fresh.Grounded, used.Grounded);
        }
    }

    [Fact]
    public void BodiesComingAndGoingWithinTheCapacity_AllocateNothing_AndPastItStillFall()
    {
        var world = new PhysicsWorld(8, 0) { GroundEnabled = false };
        // The bodies are made before the measuring starts, so their own memory is not counted.
        var bodies = Enumerable.Range(0, 9).Select(i => new PhysicsBody(new Vector3(i, 5, 0))).ToArray();
        world.AddBody(bodies[0]);
        // One step beforehand lets anything set up on first use be allocated outside the measured
        // part.
        world.Step();

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 3; round++)
        {
            // Seven bodies join the one already there, which fills the capacity of 8 exactly
            // without passing it.
            for (var i = 1; i < 8; i++)
                world.AddBody(bodies[i]);
            world.Step();
            for (var i = 7; i >= 1; i--)
                world.RemoveBody(bodies[i]);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        // A ninth body makes the world grow, and falls as the first one does.
        for (var i = 1; i < 9; i++)
        {
            // The first body has already fallen for four steps. The others take over its height
            // and speed, so all nine should stay level from here on.
            bodies[i].Renew(new Vector3(i, bodies[0].Position.Y, 0));
            bodies[i].Velocity = bodies[0].Velocity;
            world.AddBody(bodies[i]);
        }
        Run(world, 0.5f);
        Assert.All(bodies, b => Assert.Equal(bodies[0].Position.Y, b.Position.Y, 5));
    }

    // Sticks and bodies changed between steps act from the very next step, as in a world made with them.
    [Theory]
    [InlineData("add stick")]
    [InlineData("remove stick")]
    [InlineData("remove body")]
    [InlineData("listener adds stick")]
    public void ChangesBetweenSteps_ActFromTheNextStep(string change)
    {
        (PhysicsWorld World, PhysicsBody[] Bodies, DistanceConstraint Stick) Make(bool withStick, bool withThird)
        {
            var world = new PhysicsWorld { GroundEnabled = false };
            var a = world.AddBody(new Vector3(0, 5, 0));
            a.IsKinematic = true;
            var b = world.AddBody(new Vector3(1, 5, 0));
            var stick = withStick ? world.AddDistanceConstraint(a, b) : null;
            if (withThird)
                world.AddDistanceConstraint(b, world.AddBody(new Vector3(2, 5, 0)));
            return (world, new[] { a, b }, stick);
        }

        // States whether the stick between the first two bodies exists once the change is made,
        // which is how the comparison world is built from the start.
        var stickAtEnd = change != "remove stick";
        // The world begins in the state before the change: with a stick when one is to be removed,
        // and with a stick and a third body when that body is to go. For the two cases that add a
        // stick it begins with none.
        var changed = Make(change is "remove stick" or "remove body", change == "remove body");
        changed.World.Step();
        switch (change)
        {
            case "add stick":
                // The length is given because the second body has already fallen for a step, so
                // the measured distance would be slightly more than 1.
                changed.World.AddDistanceConstraint(changed.Bodies[0], changed.Bodies[1], 1f);
                break;
            case "remove stick":
                changed.World.RemoveConstraint(changed.Stick);
                break;
            case "remove body":
                // Index 2 is the third body; the stick that ties it to the second has to go with
                // it, or it would still pull there.
                changed.World.RemoveBody(changed.World.Bodies[2]);
                break;
            case "listener adds stick":
                changed.World.AddListener(new AddsStickBeforeStep(changed.Bodies[0], changed.Bodies[1]));
                break;
        }
        var fresh = Make(stickAtEnd, false);
        fresh.World.Step();
        // The first step may have moved the two worlds differently, so the comparison body takes
        // over place and speed. From here on, equal motion depends on the sticks alone.
        fresh.Bodies[1].Renew(changed.Bodies[1].Position);
        fresh.Bodies[1].Velocity = changed.Bodies[1].Velocity;

        Run(changed.World, 0.5f);
        Run(fresh.World, 0.5f);

        Assert.Equal(fresh.Bodies[1].Position, changed.Bodies[1].Position);
    }

    private sealed class AddsStickBeforeStep(PhysicsBody a, PhysicsBody b) : IPhysicsStepListener
    {
        /// <summary>
        /// Without this flag another stick would be added before every step.
        /// </summary>
        private bool added;

        /// <summary>
        /// The stick is added inside the step that is starting, and the exact comparison in the
        /// test requires that this same step already solves it.
        /// </summary>
        public void OnBeforeStep(PhysicsWorld world, float deltaTime)
        {
            if (!added)
                world.AddDistanceConstraint(a, b, 1f);
            added = true;
        }

        public void OnAfterStep(PhysicsWorld world, float deltaTime)
        {
        }
    }

    // A hub held by more sticks than the solver has colours still keeps every one of them.
    [Theory]
    [InlineData(6)]
    [InlineData(70)]
    public void HubWithManySpokes_KeepsEverySpokesLength(int spokes)
    {
        var world = new PhysicsWorld { GroundEnabled = false };
        var hub = world.AddBody(Vector3.Zero);
        // A kinematic hub stays in place, so the distances at the end are measured from a fixed
        // centre.
        hub.IsKinematic = true;
        var rims = new List<PhysicsBody>();
        for (var i = 0; i < spokes; i++)
        {
            // Spreads the rim evenly over a circle of radius 1: 6 spokes stand 60 degrees apart,
            // 70 about 5. The last body is not tied to the first, so the rim is an open chain.
            var angle = i * MathF.Tau / spokes;
            var rim = world.AddBody(new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)));
            world.AddDistanceConstraint(hub, rim);
            // Each rim body is also tied to the one before, so the rim holds its shape as it swings.
            if (rims.Count > 0)
                world.AddDistanceConstraint(rims[^1], rim);
            rims.Add(rim);
        }

        Run(world, 2f);

        foreach (var rim in rims)
            Assert.Equal(1f, Vector3.Distance(hub.Position, rim.Position), 2);
        // The rim starts level with the hub, so this fails if the lengths were kept merely because
        // nothing moved.
        Assert.True(rims.All(r => r.Position.Y < -0.5f), "the rim did not swing down under the hub");
    }

    // A step goes over the sticks the settling count of times only while no body anywhere in the
    // world moves fast; it then moves everything exactly as a world set to that many iterations.
    [Theory]
    [InlineData(0f, 1f, 4, 10, 4)]
    [InlineData(0.9f, 1f, 4, 10, 4)]
    [InlineData(1.1f, 1f, 4, 10, 10)]
    [InlineData(0f, 0f, 4, 10, 10)]
    [InlineData(0f, 1f, 20, 10, 10)]
    public void PassesOfAStep_FollowTheFastestBody(float speed, float settlingSpeed, int settling, int full, int passes)
    {
        // The rows show the choice of passes: 0.9 is under the settling speed of 1 and gives 4,
        // while 1.1 gives the full 10. A settling speed of 0 gives 10 even at rest, and a settling
        // count of 20 does not raise the 10.
        var world = Stretched(speed, out var body);
        world.Iterations = full;
        world.SettlingIterations = settling;
        world.SettlingSpeed = settlingSpeed;
        var reference = Stretched(speed, out var expected);
        reference.Iterations = passes;
        // A settling speed of 0 switches the reduced count off, so the reference runs exactly the
        // number of passes it was given.
        reference.SettlingSpeed = 0f;

        world.Step();
        reference.Step();

        Assert.Equal(expected.Position, body.Position);
        // The stick must not have reached its length yet. If it had, both worlds would agree
        // whatever their number of passes, and the check above would prove nothing.
        Assert.NotEqual(1f, Vector3.Distance(Vector3.Zero, body.Position), 3);

        // A soft stick pulled half again as long as it is, beside a free body flying at that speed.
        static PhysicsWorld Stretched(float speed, out PhysicsBody end)
        {
            var made = new PhysicsWorld { GroundEnabled = false, Gravity = Vector3.Zero };
            var anchor = made.AddBody(Vector3.Zero);
            anchor.IsKinematic = true;
            end = made.AddBody(new Vector3(1.5f, 0, 0));
            made.AddDistanceConstraint(anchor, end, 1f, 0.3f);
            // This body is tied to nothing, so it can affect the stretched one only through the
            // world's choice of passes.
            made.AddBody(new Vector3(0, 5, 0)).Velocity = new Vector3(0, 0, speed);
            return made;
        }
    }

    [Fact]
    public void Simulate_RunsWholeFixedStepsAndCarriesTheRest()
    {
        var world = new PhysicsWorld { FixedDeltaTime = 0.02f };

        // 0.05 s holds two steps of 0.02 s and leaves 0.01 s for the next call.
        Assert.Equal(2, world.Simulate(0.05f));
        Assert.Equal(1, world.Simulate(0.01f)); // 0.01 left over + 0.01
        Assert.Equal(0, world.Simulate(0f));
    }

    [Fact]
    public void Simulate_LongStall_IsCutToTheStepLimit()
    {
        var world = new PhysicsWorld { FixedDeltaTime = 0.02f, MaxStepsPerSimulate = 4 };

        // Ten seconds would be 500 steps; the limit allows 4.
        Assert.Equal(4, world.Simulate(10f));
        // The time cut off is dropped and not owed, or this short call would run further steps to
        // catch up.
        Assert.Equal(0, world.Simulate(0.001f));
    }

    [Fact]
    public void RemoveBody_TakesItsConstraintsWithIt()
    {
        var world = new PhysicsWorld();
        var a = world.AddBody(Vector3.Zero);
        var b = world.AddBody(Vector3.One);
        world.AddDistanceConstraint(a, b);

        Assert.True(world.RemoveBody(b));
        // The stick to b went with it, although a is still in the world.
        Assert.Empty(world.Constraints);
        Assert.False(world.RemoveBody(b));
    }

    [Fact]
    public void ImpossibleValues_AreIgnoredWithAWarning()
    {
        using var sink = Log.Capture();
        var world = new PhysicsWorld();
        // The second argument is the mass, as the check for 2 below shows.
        var body = world.AddBody(Vector3.Zero, 2f);

        body.Mass = 0f;
        body.Velocity = new Vector3(float.NaN, 0, 0);
        body.Radius = -1f;
        world.Restitution = 2f;
        world.FixedDeltaTime = 0f;
        world.SettlingIterations = 0;
        world.SettlingSpeed = float.NaN;
        // A stick from a body to itself is refused with null and logged as an error, unlike the
        // bad values above, which give warnings.
        Assert.Null(world.AddDistanceConstraint(body, body));

        Assert.Equal(2f, body.Mass);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(0f, body.Radius);
        Assert.Equal(0.1f, world.Restitution);
        Assert.Equal(1f / 60f, world.FixedDeltaTime);
        Assert.Equal(6, world.SettlingIterations);
        Assert.Equal(1f, world.SettlingSpeed);
        // One warning for each of the seven assignments above: three on the body and four on the
        // world.
        Assert.Equal(7, sink.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error);
    }
    // Changes to what a step gathers from its bodies and sticks, made between two steps of a world.
    public static TheoryData<string> GatheredSettings => new()
    {
        "body turns kinematic", "body's mass", "body stops meeting the ground", "body's radius",
        "stick switched off", "stick's length", "stick's stiffness", "stick measured anew",
        "ground moved", "ground switched off",
    };

    /// <summary>
    /// Makes one named change from GatheredSettings. A name without a case here throws, so an
    /// addition to that list cannot pass without being tested.
    /// </summary>
    private static void Change(string change, PhysicsWorld world, PhysicsBody a, PhysicsBody b, DistanceConstraint stick)
    {
        switch (change)
        {
            case "body turns kinematic": a.IsKinematic = true; break;
            case "body's mass": a.Mass = 5f; break;
            case "body stops meeting the ground": a.Collides = false; break;
            case "body's radius": a.Radius = 0.3f; break;
            case "stick switched off": stick.Enabled = false; break;
            case "stick's length": stick.RestLength = 2f; break;
            case "stick's stiffness": stick.Stiffness = 0.2f; break;
            case "stick measured anew":
                // Moving b to 1.6 m from a before measuring gives the stick a new length of 1.6 in
                // place of 1.
                b.Position = new Vector3(1.6f, 0.5f, 0f);
                stick.MeasureRestLength();
                break;
            case "ground moved": world.GroundHeight = 0.4f; break;
            case "ground switched off": world.GroundEnabled = false; break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    // Two bodies a metre apart on a stick above the ground, still and weightless: a step moves
    // nothing. Then (after any change) they fall and one is pulled aside; returns both places after.
    private static (Vector3 A, Vector3 B) Fall(string change, bool changeAfterAStep)
    {
        var world = new PhysicsWorld();
        var a = world.AddBody(new Vector3(0f, 0.5f, 0f));
        var b = world.AddBody(new Vector3(1f, 0.5f, 0f));
        // Gravity is off for the optional first step, so both bodies stay where they were put and
        // an early or a late change starts from the same state.
        a.UseGravity = b.UseGravity = false;
        var stick = world.AddDistanceConstraint(a, b);
        if (changeAfterAStep)
            world.Step();
        if (change != null)
            Change(change, world, a, b, stick);
        a.UseGravity = b.UseGravity = true;
        // The pull stretches the distance from 1 m to about 1.3 m, which gives the stick something
        // to correct, so its length, stiffness and the masses affect the result.
        b.Position += new Vector3(0.3f, 0f, 0.1f);
        // Sixty steps are one second and a fall of 0.5 m takes about a third of that, so changes
        // to the ground or the radius have time to show.
        for (var i = 0; i < 60; i++)
            world.Step();
        return (a.Position, b.Position);
    }

    [Theory]
    [MemberData(nameof(GatheredSettings))]
    public void ChangeBetweenSteps_TakesEffectAtTheNextStep_AsIfMadeBeforeTheFirst(string change)
    {
        // The first step gathers the sticks and floors; the change must be seen by the next one.
        var changedLater = Fall(change, changeAfterAStep: true);
        var changedFirst = Fall(change, changeAfterAStep: false);
        var unchanged = Fall(null, changeAfterAStep: true);

        // Equality is exact: a change noticed even one step late would leave the bodies in other
        // places.
        Assert.Equal(changedFirst, changedLater);
        // Guards against a change that does nothing in this setup, for which the check above would
        // hold even if it were ignored.
        Assert.NotEqual(unchanged, changedLater);
    }
}
