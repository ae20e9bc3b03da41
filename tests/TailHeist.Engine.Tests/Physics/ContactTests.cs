/*
 * Checks which contacts the physics world reports, to which object and how many times. Bodies are
 * given a ContactLog and set moving by velocity or by changing their position; the host then runs
 * and the logs are compared with what should have met. Sensor builds the kinematic trigger used in
 * many tests, complete with its own log, so both sides of a contact can be examined. Whether a
 * pair collides, triggers or ignores each other depends on the layer table, which some tests
 * change while the world is running.
 */
using System.Numerics;
using TailHeist.Engine.Physics;

namespace TailHeist.Engine.Tests.Physics;

public sealed class ContactTests : PhysicsTest
{
    /// <summary>A resting sensor: a kinematic trigger sphere on layer "Sensor" that follows its object.</summary>
    private static SphereCollider Sensor(string name, Vector3 at, int layer = TestLayers.Sensor)
    {
        var obj = new SceneObject(name) { Position = at, Layer = layer };
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        obj.AddComponent<ContactLog>();
        return sphere;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Trigger_BodyPassingThrough_EntersOnceAndIsNotPushed(bool threaded)
    {
        // Run with and without threads, since the reports have to be the same either way.
        World.MultiThreaded = threaded;
        var sensor = Sensor("sensor", Vector3.Zero);
        var walker = BodyWithSphere("walker", new Vector3(-3, 0, 0), 0.5f, TestLayers.Walker);
        var log = walker.Owner.AddComponent<ContactLog>();
        walker.Velocity = new Vector3(2, 0, 0);

        Run(3f);

        // The walker travels from x = -3 to 3 and overlaps the sensor while their centres are
        // within 0.5 + 0.3 = 0.8. That lasts many steps but counts as one entry.
        Assert.Equal([sensor], log.TriggersEntered);
        Assert.Equal([walker.Owner.Get<Collider>()!], sensor.Owner.Get<ContactLog>()!.TriggersEntered);
        Assert.Empty(log.Collisions);
        Near(new Vector3(2, 0, 0), walker.Velocity, 0.01f);
        Near(Vector3.Zero, sensor.Owner.Position, 1e-4f);
    }

    [Fact]
    public void Trigger_LeftAndEnteredAgain_EntersAgain()
    {
        var sensor = Sensor("sensor", Vector3.Zero);
        var walker = BodyWithSphere("walker", new Vector3(-3, 0, 0), 0.5f, TestLayers.Walker);
        var log = walker.Owner.AddComponent<ContactLog>();

        walker.Velocity = new Vector3(3, 0, 0);
        // Two seconds at 3 a second end at x = 3, well clear of the sensor, so the way back is a
        // new overlap.
        Run(2f);
        walker.Velocity = new Vector3(-3, 0, 0);
        Run(2f);

        Assert.Equal(2, log.TriggersEntered.Count);
    }

    [Fact]
    public void Trigger_MovingKinematicSensorOverAResting_EntersOnceWhileTheOverlapLasts()
    {
        var sensor = Sensor("sensor", new Vector3(-2, 0, 0));
        var loose = Sensor("loose", Vector3.Zero, TestLayers.Walker);

        // The sensor ends exactly on the other one, having first touched it at a distance of 0.6.
        // The 60 frames that follow, with nothing moving, must not bring a second entry.
        for (var i = 0; i < 60; i++)
        {
            sensor.Owner.Position += new Vector3(2f / 60f, 0, 0);
            Host.Step();
        }
        Host.Step(60);

        Assert.Single(sensor.Owner.Get<ContactLog>()!.TriggersEntered);
        Assert.Single(loose.Owner.Get<ContactLog>()!.TriggersEntered);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collision_HeadOnBump_ReportsRelativeVelocityAndNormalsToBoth(bool threaded)
    {
        World.MultiThreaded = threaded;
        var left = BodyWithSphere("left", new Vector3(-2, 0, 0), 0.5f, TestLayers.Walker);
        var right = BodyWithSphere("right", new Vector3(2, 0, 0), 0.5f, TestLayers.Walker);
        var leftLog = left.Owner.AddComponent<ContactLog>();
        var rightLog = right.Owner.AddComponent<ContactLog>();
        left.Velocity = new Vector3(2, 0, 0);
        right.Velocity = new Vector3(-1, 0, 0);

        // The surfaces start 3 units apart and close at 3 a second, so they meet after 1 s, at
        // about x = 0.5.
        Run(2f);

        var l = Assert.Single(leftLog.Collisions);
        var r = Assert.Single(rightLog.Collisions);
        // Each side gets its own velocity less the other's: 2 - (-1) = 3 for the left body and -3
        // for the right.
        Near(new Vector3(3, 0, 0), l.RelativeVelocity, 0.05f);
        Near(new Vector3(-3, 0, 0), r.RelativeVelocity, 0.05f);
        Assert.Equal(3.0, l.RelativeVelocity.Length(), 0.05);
        // The normal points from the other body towards the one receiving the report.
        Near(new Vector3(-1, 0, 0), l.FirstContact.Normal, 0.01f);
        Near(new Vector3(1, 0, 0), r.FirstContact.Normal, 0.01f);
        Assert.Same(right, l.OtherBody);
        Assert.Same(left.Owner.Get<Collider>(), r.Other);
        Assert.InRange(l.FirstContact.Point.X, -0.6f, 0.6f);
    }

    [Fact]
    public void Collision_Handler_MayChangeBodiesAndSwitchCollidersAtOnce()
    {
        Floor();
        var box = BodyWithBox("faller", new Vector3(0, 3, 0), new Vector3(0.4f, 0.4f, 0.4f), TestLayers.Drifter);
        var log = box.Owner.AddComponent<ContactLog>();
        log.OnCollision = report =>
        {
            // The changes below are made inside the callback, while contacts are still being
            // handed out, and apply to contact with the floor alone.
            if (report.Other.Owner.Tag != FloorTag) return;
            box.UseGravity = false;
            box.IsKinematic = true;
            report.Collider.IsTrigger = true;
        };

        Run(3f);

        Assert.Single(log.Collisions);
        Assert.True(box.IsKinematic);
        // A box 0.4 high rests at 0.2. It stays there although its collider is now a trigger,
        // because a kinematic body without gravity doesn't fall.
        Assert.InRange(box.Owner.Position.Y, 0.1f, 0.3f);
    }

    /// <summary>
    /// The third value is the outcome as the test below words it, so the strings in both places
    /// must match.
    /// </summary>
    public static TheoryData<int, int, string> LayerPairs => new()
    {
        { TestLayers.Walker, TestLayers.Walker, "collide" },
        { TestLayers.Walker, TestLayers.Crate, "collide" },
        { TestLayers.Walker, TestLayers.Sensor, "trigger" },
        { TestLayers.Walker, TestLayers.Drifter, "collide" },
        { TestLayers.Drifter, LayerTable.DefaultLayer, "collide" },
        { TestLayers.Sensor, TestLayers.Sensor, "nothing" },
        { TestLayers.Sensor, TestLayers.Crate, "nothing" },
        { TestLayers.Drifter, TestLayers.Drifter, "nothing" },
    };

    [Theory]
    [MemberData(nameof(LayerPairs))]
    public void LayerMatrix_DecidesWhatTwoSolidBodiesDo(int layerA, int layerB, string expected)
    {
        var a = BodyWithSphere("a", new Vector3(-2, 0, 0), 0.5f, layerA);
        var b = BodyWithSphere("b", new Vector3(2, 0, 0), 0.5f, layerB);
        var log = a.Owner.AddComponent<ContactLog>();
        a.Velocity = new Vector3(2, 0, 0);
        b.Velocity = new Vector3(-2, 0, 0);

        Run(1.5f);

        // A collision outranks a trigger entry, and "nothing" means that neither was logged.
        var seen = log.Collisions.Count > 0 ? "collide" : log.TriggersEntered.Count > 0 ? "trigger" : "nothing";
        Assert.Equal(expected, seen);
        // Bodies that collide stop with their centres 1 apart, near x = -0.5. Unhindered, the
        // first one gets from -2 to 1 in 1.5 s, so a place beyond 0 shows that it passed through.
        if (expected != "collide") Assert.True(a.Owner.Position.X > 0, "a body passed nothing it should have");
    }

    [Fact]
    public void LayerMatrix_ChangedByTheGame_IsHeldFromTheNextStep()
    {
        World.Layers.Set("Walker", "Walker", LayerContact.Ignore);
        var a = BodyWithSphere("a", new Vector3(-2, 0, 0), 0.5f, TestLayers.Walker);
        var b = BodyWithSphere("b", new Vector3(2, 0, 0), 0.5f, TestLayers.Walker);
        var log = a.Owner.AddComponent<ContactLog>();
        a.Velocity = new Vector3(2, 0, 0);

        Run(3f);

        Assert.Empty(log.Collisions);
        // Three seconds at 2 a second carry it from -2 to about 4, straight through the body
        // resting at x = 2.
        Assert.True(a.Owner.Position.X > 3);
        Assert.Equal(Vector3.Zero, b.Velocity);
    }

    [Fact]
    public void SwitchedOffWalker_KinematicWithColliderOff_TakesPartInNothing()
    {
        Floor();
        var walker = BodyWithBox("walker", new Vector3(0, 0.5f, 0), Vector3.One, TestLayers.Walker);
        var walkerLog = walker.Owner.AddComponent<ContactLog>();
        Run(0.5f);
        walker.Owner.Get<BoxCollider>()!.Enabled = false;
        // With its collider off nothing holds the walker up, so being kinematic is what keeps it
        // in place.
        walker.IsKinematic = true;
        // Drops the reports from settling on the floor, so that whatever is logged later comes
        // from the time it was switched off.
        walkerLog.Collisions.Clear();
        var restingAt = walker.Owner.Position;

        // Three probes reach the walker's place: a box falling from above, a sensor set at its
        // centre, and a runner that crosses x = 0 after about 1 s.
        var falling = BodyWithBox("falling", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f), TestLayers.Crate);
        var fallingLog = falling.Owner.AddComponent<ContactLog>();
        var sensor = Sensor("sensor", new Vector3(0, 0.5f, 0));
        var runner = BodyWithSphere("runner", new Vector3(-3, 0.5f, 0.0f), 0.3f, TestLayers.Walker);
        runner.Velocity = new Vector3(3, 0, 0);
        var runnerLog = runner.Owner.AddComponent<ContactLog>();

        Run(2f);

        Assert.Empty(walkerLog.Collisions);
        Assert.Empty(walkerLog.TriggersEntered);
        Assert.DoesNotContain(fallingLog.Collisions, r => r.Other.Owner == walker.Owner);
        Assert.DoesNotContain(runnerLog.Collisions, r => r.Other.Owner == walker.Owner);
        Assert.DoesNotContain(sensor.Owner.Get<ContactLog>()!.TriggersEntered, c => c.Owner == walker.Owner);
        Assert.Equal(restingAt, walker.Owner.Position);
    }

    [Fact]
    public void Messages_GoOnlyToSwitchedOnComponents()
    {
        var a = BodyWithSphere("a", new Vector3(-2, 0, 0), 0.5f, TestLayers.Walker);
        BodyWithSphere("b", new Vector3(2, 0, 0), 0.5f, TestLayers.Walker);
        var on = a.Owner.AddComponent<ContactLog>();
        // Both logs sit on the same object, so the one contact reaches them under equal conditions
        // except for Enabled.
        var off = a.Owner.AddComponent<ContactLog>();
        off.Enabled = false;
        a.Velocity = new Vector3(4, 0, 0);

        Run(1.5f);

        Assert.Single(on.Collisions);
        Assert.Empty(off.Collisions);
    }

    [Fact]
    public void Trigger_BodyThatFallsAsleepInside_IsNotEnteredAgain()
    {
        Floor();
        var zone = Sensor("zone", new Vector3(0, 0.3f, 0), TestLayers.Drifter);
        zone.Radius = 1f;
        var box = BodyWithBox("box", new Vector3(0, 2, 0), new Vector3(0.5f, 0.5f, 0.5f), TestLayers.Walker);
        var log = box.Owner.AddComponent<ContactLog>();

        // Long enough for the box to land inside the zone and fall asleep there. The overlap has
        // to be remembered through sleep, or waking the box would count as a new entry.
        Run(8f);
        Assert.True(box.IsSleeping);
        box.WakeUp();
        Run(0.5f);

        Assert.Single(log.TriggersEntered);
    }

    [Fact]
    public void SceneChange_TakesTheOldScenesBodiesOutOfTheWorld()
    {
        Floor();
        BodyWithBox("box", new Vector3(0, 2, 0), Vector3.One);
        Engine.Scenes.Register("Next", _ => { });

        Engine.Scenes.LoadNow("Next");

        // The floor's body must be gone too, and the new scene adds none, hence zero.
        Assert.Equal(0, World.BodyCount);
    }

    [Fact]
    public void Layer_ChangedWhileOverlapping_CountsFromTheNextStep()
    {
        var sensor = Sensor("sensor", Vector3.Zero);
        // With centres 0.2 apart and radii of 0.3 the two overlap from the start, but sensors
        // ignore each other. Neither moves afterwards, so the later entry can come from the layer
        // change alone.
        var other = Sensor("other", new Vector3(0.2f, 0, 0));
        Host.Step(5);
        Assert.Empty(sensor.Owner.Get<ContactLog>()!.TriggersEntered);

        other.Owner.Layer = TestLayers.Walker;
        Host.Step(5);

        Assert.Equal([other], sensor.Owner.Get<ContactLog>()!.TriggersEntered);
    }

    [Fact]
    public void LayerMatrix_ChangedWhileOverlapping_CountsFromTheNextStep()
    {
        var sensor = Sensor("sensor", Vector3.Zero);
        var drifter = BodyWithSphere("drifter", new Vector3(0.2f, 0, 0), 0.3f, TestLayers.Drifter);
        // So slow that the overlap lasts through both sets of frames. What changes between them is
        // the rule for the two layers.
        drifter.Velocity = new Vector3(0.01f, 0, 0);
        Host.Step(5);
        Assert.Empty(sensor.Owner.Get<ContactLog>()!.TriggersEntered);

        World.Layers.Set(TestLayers.Sensor, TestLayers.Drifter, LayerContact.TriggerOnly);
        Host.Step(5);

        Assert.Equal([drifter.Owner.Get<Collider>()!], sensor.Owner.Get<ContactLog>()!.TriggersEntered);
    }

    [Fact]
    public void KinematicBodies_PassingThroughEachOther_ReportNothing()
    {
        var a = BodyWithBox("a", new Vector3(-2, 0, 0), Vector3.One, gravity: false);
        var b = BodyWithBox("b", Vector3.Zero, Vector3.One, gravity: false);
        a.IsKinematic = true;
        b.IsKinematic = true;
        var log = a.Owner.AddComponent<ContactLog>();

        // The box travels from x = -2 to 2 and overlaps the other between -1 and 1. Neither body
        // can be pushed, so no collision is reported.
        for (var i = 0; i < 60; i++)
        {
            a.Owner.Position += new Vector3(4f / 60f, 0, 0);
            Host.Step();
        }

        Assert.Empty(log.Collisions);
        Assert.Empty(log.TriggersEntered);
        Assert.Equal(Vector3.Zero, b.Owner.Position);
    }
}

