/*
 * Checks a character mover, an upright capsule that is displaced by calls to Move rather than by a
 * velocity, against walls, steps, triggers and rigid bodies. Player builds the mover together with
 * a ContactLog, and Walk turns a velocity into many small moves with host frames in between. The
 * tests then read the owner's position, the grounded flag and the logged hits. Expected stopping
 * places come from geometry: the obstacle's near face less the mover's radius of 0.4.
 */
using System.Numerics;
using TailHeist.Engine.Physics;

namespace TailHeist.Engine.Tests.Physics;

public sealed class CharacterMoverTests : PhysicsTest
{
    private (CharacterMover Mover, ContactLog Log) Player(Vector3 at)
    {
        var obj = new SceneObject("player") { Position = at, Layer = TestLayers.Walker };
        var mover = obj.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 1.2f;
        // Half the height of 1.2, which puts the capsule's lowest point at the object's position.
        // An owner at y = 0 is therefore standing on the floor.
        mover.Center = new Vector3(0, 0.6f, 0);
        return (mover, obj.AddComponent<ContactLog>());
    }

    /// <summary>Walks the mover in small moves, as the game does once per physics step.</summary>
    private void Walk(CharacterMover mover, Vector3 velocity, float seconds)
    {
        // Rounded because a plain cast could cut a quotient such as 49.999 down to 49. One second
        // gives 50 moves.
        var steps = (int)MathF.Round(seconds / 0.02f);
        for (var i = 0; i < steps; i++)
        {
            mover.Move(velocity * 0.02f);
            // One host frame follows each pair of moves, so 50 moves come with 25 frames.
            if (i % 2 == 1) Host.Step();
        }
    }

    [Fact]
    public void Move_IntoAWallAtAnAngle_SlidesAlongItAndReportsNormalColliderAndNoBody()
    {
        Floor();
        var wall = FixedBox("wall", new Vector3(1.5f, 1, 0), new Vector3(1, 2, 10));
        var (mover, log) = Player(Vector3.Zero);

        // The wall's face is at x = 1, so the capsule's axis stops near 0.6. Movement along z goes
        // on and covers close to the full 3 units.
        Walk(mover, new Vector3(3, 0, 3), 1f);

        var at = mover.Owner.Position;
        Assert.InRange(at.X, 0.5f, 0.62f);
        Assert.InRange(at.Z, 2.5f, 3.05f);
        Assert.Equal(0f, at.Y, 2);
        var hit = log.ControllerHits.First(h => h.Collider == wall);
        Near(new Vector3(-1, 0, 0), hit.Normal, 0.01f);
        Assert.Null(hit.Body);
        // The direction reported is the one asked for, not the one left after sliding.
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), hit.MoveDirection, 1e-4f);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Move_IntoAMovableObstacle_ReportsItsBodyAndPushesNothing()
    {
        Floor();
        var crate = BodyWithBox("crate", new Vector3(2, 0.5f, 0), Vector3.One, TestLayers.Crate);
        var (mover, log) = Player(Vector3.Zero);
        // Lets the crate settle before its place is noted, so that settling isn't mistaken for a
        // push.
        Run(0.5f);
        var crateAt = crate.Owner.Position;

        Walk(mover, new Vector3(3, 0, 0), 1.5f);
        Run(0.5f);

        var hit = log.ControllerHits.First(h => h.Collider.Owner == crate.Owner);
        Assert.Same(crate, hit.Body);
        Near(new Vector3(-1, 0, 0), hit.Normal, 0.01f);
        Near(crateAt, crate.Owner.Position, 0.01f);
        // The crate's face at 1.5 less the radius of 0.4 gives 1.1. Unhindered, the walk would
        // have covered 4.5 units.
        Assert.InRange(mover.Owner.Position.X, 1.05f, 1.12f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void Move_OverABump_ClimbsOnlyWhatIsNoTallerThanAStep(float bumpHeight, bool climbs)
    {
        Floor();
        // The bump spans x from 1.5 to 2.5. Climbing the low one, the mover ends near x = 3, far
        // enough past the edge to be down on the floor again; the tall one stops it near 1.1.
        FixedBox("bump", new Vector3(2, bumpHeight / 2, 0), new Vector3(1, bumpHeight, 4));
        var (mover, _) = Player(Vector3.Zero);

        Walk(mover, new Vector3(3, 0, 0), 1f);

        var at = mover.Owner.Position;
        if (climbs)
        {
            Assert.InRange(at.X, 2.9f, 3.01f);
            Assert.True(at.Y < 0.05f, $"stayed up at {at}");
        }
        else
        {
            Assert.InRange(at.X, 1.05f, 1.12f);
            Assert.Equal(0f, at.Y, 2);
        }
    }

    [Fact]
    public void Move_OffALedgeNoTallerThanAStep_KeepsToTheFloor()
    {
        Floor();
        FixedBox("deck", new Vector3(-2, 0.1f, 0), new Vector3(4, 0.2f, 4));
        var (mover, _) = Player(new Vector3(-1f, 0.2f, 0));

        // The deck ends at x = 0 with its top at 0.2, and the velocity has no downward part, so
        // the mover itself has to bring the capsule down.
        Walk(mover, new Vector3(3, 0, 0), 1f);

        Assert.InRange(mover.Owner.Position.X, 1.9f, 2.01f);
        Assert.Equal(0f, mover.Owner.Position.Y, 2);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Move_WhileSwitchedOff_DoesNothing()
    {
        Floor();
        FixedBox("wall", new Vector3(1f, 1, 0), new Vector3(1, 2, 10));
        var (mover, log) = Player(Vector3.Zero);
        mover.Enabled = false;

        // Switched on, this move would run into the wall, so the empty log and unchanged position
        // show that no sweep took place.
        var contacts = mover.Move(new Vector3(2, 0, 0));

        Assert.Equal(MoveContacts.None, contacts);
        Assert.Equal(Vector3.Zero, mover.Owner.Position);
        Assert.Empty(log.ControllerHits);
        Assert.False(mover.IsInWorld);
    }

    [Fact]
    public void Move_ThroughATrigger_EntersItWithoutBeingStopped()
    {
        Floor();
        var tailObj = new SceneObject("tail") { Position = new Vector3(1.5f, 0.5f, 0), Layer = TestLayers.Sensor };
        var tail = tailObj.AddComponent<SphereCollider>();
        tail.Radius = 0.3f;
        tail.IsTrigger = true;
        var body = tailObj.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var (mover, log) = Player(Vector3.Zero);

        // The path to x = 3 leads right through the trigger at 1.5, so reaching the full distance
        // proves that it did not block.
        Walk(mover, new Vector3(3, 0, 0), 1f);
        Host.Step(2);

        Assert.Equal([tail], log.TriggersEntered);
        Assert.InRange(mover.Owner.Position.X, 2.9f, 3.01f);
        Assert.DoesNotContain(log.ControllerHits, h => h.Collider == tail);
    }

    [Fact]
    public void BodyRunningIntoTheMover_GetsACollisionWithItsRealSpeed()
    {
        Floor();
        var (mover, _) = Player(Vector3.Zero);
        // Floating a little, so no floor friction slows it on the way.
        var rival = new SceneObject("rival") { Position = new Vector3(3, 0.65f, 0), Layer = TestLayers.Walker };
        var capsule = rival.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.2f;
        var body = rival.AddComponent<RigidBody>();
        body.KeepUpright = true;
        body.UseGravity = false;
        var log = rival.AddComponent<ContactLog>();
        body.Velocity = new Vector3(-2.5f, 0, 0);

        // The two capsules start with a gap of 3 - 0.8 = 2.2 units, which is closed at 2.5 a
        // second after about 0.9 s.
        Run(1.5f);

        var bump = Assert.Single(log.Collisions, r => r.Other == mover);
        Assert.Equal(2.5, bump.RelativeVelocity.Length(), 0.05);
        // The mover has no rigid body, so the report names its collider but no body.
        Assert.Null(bump.OtherBody);
        Near(Vector3.Zero, mover.Owner.Position, 1e-4f);
    }

    [Fact]
    public void Move_StartingInsideABox_IsPushedOutFirst()
    {
        Floor();
        FixedBox("pillar", new Vector3(0.6f, 1, 0), new Vector3(1, 2, 1));
        var (mover, _) = Player(Vector3.Zero);

        // The pillar's face is at x = 0.1, so the capsule overlaps it by 0.3 and belongs at about
        // x = -0.3. The move runs along z, so a change in x comes from the push out.
        mover.Move(new Vector3(0, 0, 0.01f));

        Assert.True(mover.Owner.Position.X < -0.28f, $"still inside at {mover.Owner.Position}");
    }

    [Fact]
    public void Move_NotFinite_IsRefusedNamingTheObject()
    {
        var (mover, _) = Player(Vector3.Zero);
        var e = Assert.Throws<ArgumentException>(() => mover.Move(new Vector3(float.NaN, 0, 0)));
        Assert.Contains("player", e.Message);
    }

    [Fact]
    public void Move_OfNoLength_StillKnowsItStandsOnTheFloor()
    {
        Floor();
        var (mover, _) = Player(Vector3.Zero);

        // Ground has to be looked for even when there is no distance to travel.
        mover.Move(Vector3.Zero);

        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, mover.Owner.Position.Y, 3);
    }

    [Fact]
    public void Mover_TurnedOrTipped_KeepsItsCapsuleUpright()
    {
        Floor();
        var (mover, _) = Player(Vector3.Zero);
        mover.Owner.Rotation = Angles.FromEuler(80, 30, 0);
        // Gives the physics world frames in which to take up the new rotation before the rival
        // sets off.
        Host.Step(2);

        var rival = BodyWithSphere("rival", new Vector3(0, 0.6f, 2), 0.3f, TestLayers.Walker);
        var log = rival.Owner.AddComponent<ContactLog>();
        rival.Velocity = new Vector3(0, 0, -2);
        Run(1.5f);

        // Upright, the capsule's side stops the rival 0.4 + 0.3 from the axis; tipped over it would stop it sooner.
        Assert.InRange(rival.Owner.Position.Z, 0.65f, 0.8f);
        Assert.Contains(log.Collisions, r => r.Other == mover);
    }
}

