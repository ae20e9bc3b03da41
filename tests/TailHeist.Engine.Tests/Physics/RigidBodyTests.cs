/*
 * Exercises rigid bodies through the whole engine loop: landing, friction, pushes, sleep,
 * kinematic motion, teleports, bounce and damping. A typical test builds a small arena with the
 * PhysicsTest helpers, changes a body or its object, advances the host and compares the result
 * with a value worked out from simple mechanics. Tests of impulses, explosions and refused
 * velocities take no step, so they also require a change to be readable from Velocity at once. Box
 * bodies have gravity unless told otherwise, while sphere bodies float unless gravity is asked
 * for.
 */
using System.Numerics;
using TailHeist.Engine.Physics;

namespace TailHeist.Engine.Tests.Physics;

public sealed class RigidBodyTests : PhysicsTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Box_DroppedFromHeight50_LandsAndRestsOnTheFloor(bool continuous)
    {
        Floor();
        var box = BodyWithBox("box", new Vector3(0, 50, 0), Vector3.One);
        box.ContinuousCollision = continuous;

        Run(8f);

        // A unit box rests with its centre 0.5 above the floor. One that tunnelled through would
        // be far below, with or without continuous collision.
        Assert.InRange(box.Owner.Position.Y, 0.47f, 0.52f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
    }

    [Fact]
    public void Box_ShovedWithVelocityChange10_SlidesAFewMetresAndComesToRest()
    {
        Floor();
        var box = BodyWithBox("box", new Vector3(0, 0.5f, 0), Vector3.One);
        // Lets the box settle first, so that the start position is a resting one and the slide
        // alone is measured.
        Run(1f);
        var start = box.Owner.Position;

        box.AddVelocityChange(new Vector3(10, 0, 0));
        Host.Step();
        Assert.True(Host.StepUntil(() => box.Velocity.Length() <= 0.2f, 600), "the box never came to rest");

        var slid = Vector3.Distance(start, box.Owner.Position);
        // Braking at friction × g stops a speed of 10 after 100 / (2 × friction × 9.81) metres, so
        // this range stands for an effective friction of roughly 0.73 to 2.04.
        Assert.InRange(slid, 2.5f, 7f);
    }

    [Theory]
    // A box on a fixed floor brakes by the larger of its friction and the floor's, each of them
    // set before it lands or while it rests there.
    [InlineData(0f, Collider.DefaultSurfaceFriction, false, 0.2f)]
    [InlineData(0f, 0f, false, 0f)]
    [InlineData(0.05f, 0f, false, 0.05f)]
    [InlineData(0.4f, 0f, false, 0.4f)]
    [InlineData(0f, 0f, true, 0f)]
    [InlineData(0.8f, 0f, true, 0.8f)]
    [InlineData(0.05f, 0.5f, true, 0.5f)]
    public void Box_SlidingOnAFixedFloor_BrakesByTheLargerFriction_EvenOneChangedWhileItRestsThere(
        float boxFriction, float floorFriction, bool changedOnTheFloor, float braking)
    {
        var floor = Floor();
        var box = BodyWithBox("box", new Vector3(0, 0.5f, 0), Vector3.One);
        if (!changedOnTheFloor) (box.Friction, floor.SurfaceFriction) = (boxFriction, floorFriction);
        Run(0.5f);
        // By now the box is already touching the floor, so the new values must reach a contact
        // that exists, not just one made later.
        if (changedOnTheFloor) (box.Friction, floor.SurfaceFriction) = (boxFriction, floorFriction);
        box.AddVelocityChange(new Vector3(3, 0, 0));
        Host.Step();
        // Read after the shove has had one step, so the loss is measured over the next 0.3 s only.
        // Even friction 0.8 takes just 2.35 off in that time, so the box is still sliding at the
        // end and the average is not cut short by a stop.
        var before = box.Velocity.X;

        Run(0.3f);

        // Sliding friction takes friction × g off the speed every second, however low the friction.
        Assert.Equal(braking * 9.81f, (before - box.Velocity.X) / 0.3f, 0.15f);
    }

    [Fact]
    public void Impulse_EqualsVelocityChangeTimesMass()
    {
        var a = BodyWithSphere("a", new Vector3(-5, 5, 0), 0.5f);
        var b = BodyWithSphere("b", new Vector3(5, 5, 0), 0.5f);
        b.Mass = 4f;

        a.AddVelocityChange(new Vector3(0, 0, 3));
        // An impulse is divided by the mass: 12 / 4 gives the same speed of 3 that the other ball
        // gets directly.
        b.AddImpulse(new Vector3(0, 0, 12));

        Near(new Vector3(0, 0, 3), a.Velocity, 1e-4f);
        Near(new Vector3(0, 0, 3), b.Velocity, 1e-4f);
    }

    /// <summary>
    /// The expected speed is 20 × (1 - distance / 5): 16 at distance 1, 10 at 2.5, and 0 at the
    /// radius. Past it the result stays 0 and must not turn into a pull.
    /// </summary>
    [Theory]
    [InlineData(1f, 16f)]
    [InlineData(2.5f, 10f)]
    [InlineData(5f, 0f)]
    [InlineData(6f, 0f)]
    public void ExplosionVelocityChange_FallsOffLinearlyToTheRadius(float distance, float expectedSpeed)
    {
        var body = BodyWithSphere("tail", new Vector3(distance, 0, 0), 0.2f);

        body.AddExplosionVelocityChange(20f, Vector3.Zero, 5f);

        Assert.Equal(expectedSpeed, body.Velocity.Length(), 3);
        Assert.True(body.Velocity.X >= 0 && body.Velocity.Y == 0, $"pushed the wrong way: {body.Velocity}");
    }

    [Fact]
    public void ExplosionVelocityChange_UpwardsModifierTurnsThePushUpward()
    {
        var level = BodyWithSphere("level", new Vector3(2, 0, 0), 0.2f);
        var lifted = BodyWithSphere("lifted", new Vector3(0, 0, 2), 0.2f);

        level.AddExplosionVelocityChange(20f, Vector3.Zero, 5f, 0f);
        lifted.AddExplosionVelocityChange(20f, Vector3.Zero, 5f, 1f);

        Assert.Equal(0f, level.Velocity.Y, 4);
        Assert.True(level.Velocity.X > 0);
        Assert.True(lifted.Velocity.Y > 0 && lifted.Velocity.Z > 0, $"got {lifted.Velocity}");
        // At distance 2 the falloff gives 20 × (1 - 2 / 5) = 12. The modifier only turns the push,
        // so the lifted ball keeps that full speed.
        Assert.Equal(12f, lifted.Velocity.Length(), 2);
    }

    [Fact]
    public void Gravity_SwitchedOnASleepingBody_WakesIt()
    {
        var body = BodyWithSphere("floating", new Vector3(0, 10, 0), 0.5f, gravity: false);
        // A floating ball at rest needs about a second to fall asleep, so 5 s leaves ample room;
        // the assertion below proves the wake-up is really tested.
        Run(5f);
        Assert.True(body.IsSleeping);

        body.UseGravity = true;
        Run(0.5f);

        // Half a second of free fall covers about 1.2 m, so a woken body is near 8.8, while one
        // still asleep would stay at 10.
        Assert.True(body.Owner.Position.Y < 9.5f, $"still at {body.Owner.Position}");
    }

    [Fact]
    public void Kinematic_SwitchedAtRunTime_FollowsItsObjectAndPushesDynamicBodies()
    {
        Floor();
        var pusher = BodyWithBox("pusher", new Vector3(-3, 0.5f, 0), Vector3.One);
        var pushed = BodyWithBox("pushed", new Vector3(0, 0.5f, 0), Vector3.One);
        Run(0.5f);

        // Once kinematic, the body takes its place from the object, so the loop moves the object
        // itself: 60 steps of 0.05 carry it from -3 to 0. Its front face then stands at 0.5, where
        // the other box used to be.
        pusher.IsKinematic = true;
        for (var i = 0; i < 60; i++)
        {
            pusher.Owner.Position += new Vector3(0.05f, 0, 0);
            Host.Step();
        }

        Assert.Equal(0, pusher.Owner.Position.X, 3);
        Assert.True(pushed.Owner.Position.X > 0.5f, $"the dynamic box stayed at {pushed.Owner.Position}");
    }

    [Fact]
    public void DynamicBody_MovedByTheGame_IsPutWhereTheGamePutIt()
    {
        Floor();
        var box = BodyWithBox("box", new Vector3(0, 0.5f, 0), Vector3.One);
        Run(0.5f);

        box.Owner.Position = new Vector3(5, 3, 5);
        Host.Step();

        // The tolerance leaves room for the little the box falls during the one step after the
        // move.
        Assert.True(Vector3.Distance(new Vector3(5, 3, 5), box.Owner.Position) < 0.1f, $"got {box.Owner.Position}");
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    public void Velocity_NotFinite_IsRefusedNamingTheObject(float x, float y, float z)
    {
        var body = BodyWithSphere("crate 7", Vector3.Zero, 0.5f);

        var e = Assert.Throws<ArgumentException>(() => body.Velocity = new Vector3(x, y, z));

        Assert.Contains("crate 7", e.Message);
        // The refused value must not be stored, not even its finite components.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Position_NotFinite_IsRefusedNamingTheObject()
    {
        var body = BodyWithSphere("crate 8", Vector3.Zero, 0.5f);

        var e = Assert.Throws<ArgumentException>(() => body.Owner.Position = new Vector3(float.NaN, 0, 0));

        Assert.Contains("crate 8", e.Message);
        // Steps the world after the refusal, to show that no NaN reached the simulation and came
        // back through the object's position.
        Run(0.1f);
        Assert.Equal(Vector3.Zero, body.Owner.Position);
    }

    [Fact]
    public void Destroyed_LeavesTheWorld()
    {
        Floor();
        var box = BodyWithBox("box", new Vector3(0, 2, 0), Vector3.One);
        // The count includes the floor, so the test compares it with itself after a step instead
        // of expecting a fixed number.
        var before = World.BodyCount;

        box.Owner.Destroy();
        Host.Step();

        Assert.Equal(before - 1, World.BodyCount);
    }

    [Theory]
    [InlineData(0f, 0f, 0.1f)]
    [InlineData(0.8f, 1.5f, 3.5f)]
    public void Bounciness_DecidesHowHighADroppedBallComesBack(float bounciness, float lowest, float highest)
    {
        Floor();
        var ball = BodyWithSphere("ball", new Vector3(0, 4.5f, 0), 0.5f, gravity: true);
        ball.Bounciness = bounciness;
        // Waits for the rebound. With bounciness 0 it may never come, so the result is not
        // asserted and the wait simply ends at its limit of 300.
        Host.StepUntil(() => ball.Velocity.Y > 0.5f, 300);

        var peak = 0f;
        Host.StepUntil(() =>
        {
            // Subtracting the radius gives the height of the ball's underside. It starts 4 m up,
            // and a bounce that keeps 0.8 of the speed returns to about 0.8² × 4 = 2.56 m.
            peak = MathF.Max(peak, ball.Owner.Position.Y - 0.5f);
            return ball.Velocity.Y < 0;
        }, 300);

        Assert.InRange(peak, lowest, highest);
    }

    [Fact]
    public void LinearDamping_TakesItsShareOfTheVelocityPerSecond()
    {
        var body = BodyWithSphere("drifter", Vector3.Zero, 0.5f);
        body.LinearDamping = 1f;
        body.Velocity = new Vector3(10, 0, 0);

        Run(1f);

        // Continuous damping of 1 per second leaves 10 / e, about 3.68, after one second; the
        // range allows for stepwise integration.
        Assert.InRange(body.Velocity.X, 3.3f, 3.9f);
    }
}

