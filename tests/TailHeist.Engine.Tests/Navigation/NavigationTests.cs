/*
 * Checks navigation on a real physics world: baking a walkable surface from tagged floors and
 * fixed colliders, finding points and paths on it, and agents that walk rigid bodies along those
 * paths. The navigation system is added to the engine before each test. A test builds its
 * colliders first and then bakes, since the system's sampling, paths and agents work on the
 * surface of the last bake. Agent tests then step the host and look at where the bodies went.
 */
using System.Numerics;
using TailHeist.Engine.Navigation;
using TailHeist.Engine.Physics;
using TailHeist.Engine.Tests.Physics;

namespace TailHeist.Engine.Tests.Navigation;

public sealed class NavigationTests : PhysicsTest
{
    private readonly NavigationSystem _navigation = new() { BakeSettings = new NavigationBakeSettings { FloorTag = FloorTag } };

    public NavigationTests() => Engine.AddSystem(_navigation);

    /// <summary>A 20 m square arena with a 6 m wall across its middle, from z = -3 to 3.</summary>
    private NavigationGrid ArenaWithWall()
    {
        // The floor's edges are at 10 m from the centre and the wall's faces at x = 0.5 and -0.5,
        // which the distances in the tests are counted from.
        Floor(20f);
        FixedBox("wall", new Vector3(0, 1, 0), new Vector3(1, 2, 6));
        return _navigation.Bake(World);
    }

    private RigidBody Rival(string name, Vector3 at)
    {
        // The lift of 0.6 is half the capsule's height, so the given point is where its feet
        // stand.
        var obj = new SceneObject(name) { Position = at + new Vector3(0, 0.6f, 0), Layer = TestLayers.Walker };
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.2f;
        var body = obj.AddComponent<RigidBody>();
        body.KeepUpright = true;
        obj.AddComponent<NavigationAgent>();
        return body;
    }

    /// <summary>
    /// Each pair lies 0.4 m and 0.6 m from a face, an end or an edge, so the default agent radius
    /// must fall between the two: 0.9 is 0.4 from the face at 0.5, and 1.1 is 0.6 from it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]      // inside the wall
    [InlineData(0.9f, 0f, false)]    // within an agent's radius of its face
    [InlineData(1.1f, 0f, true)]
    [InlineData(0f, 3.4f, false)]    // within a radius of its end
    [InlineData(0f, 3.6f, true)]
    [InlineData(9.6f, 0f, false)]    // within a radius of the floor's edge
    [InlineData(9.4f, 0f, true)]
    public void Bake_ShrinksTheSurfaceByTheAgentRadius(float x, float z, bool walkable)
    {
        var grid = ArenaWithWall();

        var found = grid.Sample(new Vector3(x, 0, z), 0.01f, out _);

        Assert.Equal(walkable, found);
    }

    [Fact]
    public void Bake_LeavesMovableObstaclesUncarved()
    {
        Floor(20f);
        // The crate has a rigid body and can be pushed away, so the floor beneath it must stay
        // walkable.
        BodyWithBox("crate", new Vector3(4, 0.5f, 4), Vector3.One, TestLayers.Crate);

        var grid = _navigation.Bake(World);

        Assert.True(grid.Sample(new Vector3(4, 0, 4), 0.01f, out _));
    }

    [Fact]
    public void Bake_WithoutAFloor_SaysSoNamingTheTag()
    {
        FixedBox("wall", Vector3.Zero, Vector3.One);
        var e = Assert.Throws<InvalidOperationException>(() => _navigation.Bake(World));
        Assert.Contains($"\"{FloorTag}\"", e.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void Bake_WithoutAFloorTag_IsRefusedRatherThanGuessingTheFloors(string tag)
    {
        // A usable floor is present, so the refusal can come only from the blank tag.
        Floor(20f);

        var e = Assert.Throws<ArgumentException>(() => _navigation.Bake(World, new NavigationBakeSettings { FloorTag = tag }));

        Assert.Contains("FloorTag", e.Message);
        // A refused bake must not leave a surface behind.
        Assert.Null(_navigation.Surface);
    }

    [Fact]
    public void Bake_TakesItsFloorsByTheGivenTag_AndTreatsOtherFixedCollidersAsObstacles()
    {
        Floor(20f);
        // Its top is at 0.25 + 0.25 = 0.5, the height both bakes are sampled at.
        var stage = FixedBox("stage", new Vector3(5, 0.25f, 5), new Vector3(4, 0.5f, 4));
        stage.Owner.Tag = "Stage";

        var onGround = _navigation.Bake(World);
        Assert.False(onGround.Sample(new Vector3(5, 0.5f, 5), 0.05f, out _));
        Assert.True(onGround.Sample(new Vector3(-5, 0, -5), 0.05f, out _));

        // With this tag the large floor no longer counts as one, so a point that was walkable in
        // the first bake must now be missing.
        var onStage = _navigation.Bake(World, new NavigationBakeSettings { FloorTag = "Stage" });
        Assert.True(onStage.Sample(new Vector3(5, 0.5f, 5), 0.05f, out var top));
        Assert.Equal(0.5f, top.Y, 0.01f);
        Assert.False(onStage.Sample(new Vector3(-5, 0, -5), 0.05f, out _));
    }

    /// <summary>
    /// The surface ends an agent's radius inside the floor's edge at 10, so from 10.3 it is between
    /// 0.7 and 0.9 m away, within the 1.0 allowed. From the wall's centre the nearest surface is at
    /// least 0.9 m off, beyond the 0.5 allowed.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f, 5f, 0.5f, true)]     // half a metre above the surface
    [InlineData(5f, 0.6f, 5f, 0.5f, false)]
    [InlineData(10.3f, 0f, 0f, 1.0f, true)]    // just past the edge: the nearest point is on the surface
    [InlineData(30f, 0f, 0f, 1.0f, false)]     // far off the arena
    [InlineData(0f, 0f, 0f, 0.5f, false)]      // deep inside the wall
    public void SamplePosition_FindsAPointOnlyWithinTheDistance(float x, float y, float z, float within, bool expected)
    {
        ArenaWithWall();

        var found = _navigation.SamplePosition(new Vector3(x, y, z), within, out var onSurface);

        Assert.Equal(expected, found);
        if (found)
        {
            Assert.True(Vector3.Distance(new Vector3(x, y, z), onSurface) <= within + 1e-4f);
            Assert.Equal(0f, onSurface.Y, 3);
        }
    }

    [Fact]
    public void FindPath_AroundTheWall_TurnsItsEndsAndStaysClear()
    {
        var grid = ArenaWithWall();
        var corners = new List<Vector3>();

        Assert.True(_navigation.FindPath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), corners));

        // The straight line is blocked, so there must be at least one turn between the start and
        // the end.
        Assert.True(corners.Count >= 3, $"{corners.Count} corners");
        Near(new Vector3(-5, 0, 0), corners[0], 1e-3f);
        Near(new Vector3(5, 0, 0), corners[^1], 1e-3f);
        var length = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
            // Samples each leg about every fiftieth of its length; checking only the corners would
            // miss a leg that cuts through the wall.
            for (var t = 0f; t <= 1f; t += 0.02f)
                Assert.True(grid.Sample(Vector3.Lerp(corners[i - 1], corners[i], t), 0.01f, out _), $"leg {i} leaves the surface");
        }
        // The lower bound is the way over a single point at (0, 3.5), 2 * 6.10 = 12.2 m, less 0.5
        // m of slack; the upper bound catches needless detours.
        Assert.InRange(length, 2 * MathF.Sqrt(25 + 3.5f * 3.5f) - 0.5f, 14f);
    }

    [Theory]
    [InlineData(0f, 5f, 0f, false)]           // high above the arena
    [InlineData(40f, 0f, 40f, false)]         // off the arena
    [InlineData(40f, 0f, 40f, true)]          // from off the arena
    [InlineData(float.NaN, 0f, 0f, false)]
    public void FindPath_OffTheSurface_AnswersNoPath(float x, float y, float z, bool fromThere)
    {
        ArenaWithWall();
        var corners = new List<Vector3>();
        var there = new Vector3(x, y, z);
        var here = new Vector3(-5, 0, 0);

        Assert.False(fromThere ? _navigation.FindPath(there, here, corners) : _navigation.FindPath(here, there, corners));
        Assert.Empty(corners);
    }

    [Fact]
    public void FindPath_IntoAWalledOffRoom_AnswersNoPathAfterABoundedSearch()
    {
        Floor(20f);
        // The four walls overlap at their corners and close off a room from 2.5 to 7.5 on both
        // axes.
        FixedBox("north", new Vector3(5, 1, 8), new Vector3(6, 2, 1));
        FixedBox("south", new Vector3(5, 1, 2), new Vector3(6, 2, 1));
        FixedBox("east", new Vector3(8, 1, 5), new Vector3(1, 2, 6));
        FixedBox("west", new Vector3(2, 1, 5), new Vector3(1, 2, 6));
        _navigation.Bake(World);
        var corners = new List<Vector3>();

        // Shows that the goal itself is walkable, so the missing path below is due to the walls
        // and not to a goal off the surface.
        Assert.True(_navigation.SamplePosition(new Vector3(5, 0, 5), 0.01f, out _));
        Assert.False(_navigation.FindPath(new Vector3(-5, 0, -5), new Vector3(5, 0, 5), corners));
    }

    [Fact]
    public void Agent_WalksItsRigidBodyAroundTheWallToItsDestination()
    {
        ArenaWithWall();
        var rival = Rival("rival", new Vector3(-5, 0, 0));
        var agent = rival.Owner.Get<NavigationAgent>()!;
        agent.Speed = 3f;

        Assert.True(agent.SetDestination(new Vector3(5, 0, 0)));
        var fastest = 0f;
        var reached = Host.StepUntil(() =>
        {
            // Vertical speed is left out, so that settling onto the floor does not count as
            // walking.
            fastest = MathF.Max(fastest, new Vector3(rival.Velocity.X, 0, rival.Velocity.Z).Length());
            // Checked on each frame: closer than half the wall's thickness plus the capsule's
            // radius, beside the wall's length, means the body is pressed into it.
            Assert.False(MathF.Abs(rival.Owner.Position.X) < 0.5f + 0.4f && MathF.Abs(rival.Owner.Position.Z) < 3f, $"walked into the wall at {rival.Owner.Position}");
            // The way of some 12 m takes about 4 s at this speed, so the frame limit ends the wait
            // only if the agent is stuck.
            return agent.RemainingDistance <= 0.1f;
        }, 60 * 15);

        Assert.True(reached, $"stuck at {rival.Owner.Position}, {agent.RemainingDistance} m to go");
        Assert.True(Vector3.Distance(new Vector3(5, 0.6f, 0), rival.Owner.Position) < 0.3f, $"ended at {rival.Owner.Position}");
        Assert.InRange(fastest, 2.5f, 3.2f);
    }

    [Fact]
    public void Agent_TurnsItsBodyTowardWhereItWalks()
    {
        Floor(20f);
        _navigation.Bake(World);
        var rival = Rival("rival", new Vector3(-5, 0, 0));
        var agent = rival.Owner.Get<NavigationAgent>()!;

        agent.SetDestination(new Vector3(5, 0, 0));
        Run(1.5f);

        // A dot product above 0.95 means facing within about 18 degrees of the walking direction.
        Assert.True(Vector3.Dot(rival.Owner.Forward, Vector3.UnitX) > 0.95f, $"facing {rival.Owner.Forward}");
    }

    [Fact]
    public void Agent_Stopped_LeavesTheBodyToPhysicsAndGoesOnWhenResumed()
    {
        Floor(20f);
        _navigation.Bake(World);
        var rival = Rival("rival", new Vector3(-5, 0, 0));
        var agent = rival.Owner.Get<NavigationAgent>()!;
        agent.SetDestination(new Vector3(5, 0, 0));
        Run(1f);

        // The walking speed is cleared before the stop, so that the knock along Z is what moves
        // the body afterwards.
        agent.Velocity = Vector3.Zero;
        agent.IsStopped = true;
        rival.AddVelocityChange(new Vector3(0, 0, 4));
        // Kept short so that the push is read before friction has worn it down.
        Run(0.05f);
        Assert.True(rival.Velocity.Z > 1f, "the stopped agent fought the knock-back");
        Assert.Equal(0f, rival.AngularVelocity.Y);
        Run(1f);
        var stoppedAt = rival.Owner.Position;
        // Stopping keeps the path, which lets the agent go on below without a new SetDestination.
        Assert.True(agent.RemainingDistance > 1f);

        agent.IsStopped = false;
        Assert.True(Host.StepUntil(() => agent.RemainingDistance <= 0.1f, 60 * 10));
        Assert.True(rival.Owner.Position.X > stoppedAt.X + 1f);
    }

    [Fact]
    public void Agent_ResetPath_HasNoPathAndNothingRemaining()
    {
        Floor(20f);
        _navigation.Bake(World);
        var agent = Rival("rival", Vector3.Zero).Owner.Get<NavigationAgent>()!;
        agent.SetDestination(new Vector3(5, 0, 5));

        agent.ResetPath();

        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void Agents_SentToTheSamePoint_KeepApartAndBothArrive()
    {
        Floor(20f);
        _navigation.Bake(World);
        // The two start on opposite sides, each 0.2 m off the line through the shared goal and to
        // different sides of it.
        var a = Rival("a", new Vector3(-4, 0, 0.2f)).Owner.Get<NavigationAgent>()!;
        var b = Rival("b", new Vector3(4, 0, -0.2f)).Owner.Get<NavigationAgent>()!;

        a.SetDestination(Vector3.Zero);
        b.SetDestination(Vector3.Zero);
        Run(5f);

        var gap = Vector3.Distance(a.Owner.Position, b.Owner.Position);
        // Touching capsules would be 0.4 + 0.4 = 0.8 m apart, so this asks for a visible gap as
        // well.
        Assert.True(gap > 0.95f, $"only {gap} apart");
        // Bodies more than 0.95 m apart cannot both be within 0.1 m of one point, so the remaining
        // distance must reach zero for an agent that has to settle beside the shared goal.
        Assert.True(a.RemainingDistance <= 0.1f && b.RemainingDistance <= 0.1f, $"{a.RemainingDistance} and {b.RemainingDistance} left");
    }
}
