/*
 * Builds levels from data and checks the resulting scene, first by looking at its objects and then
 * by running the physics. The structural tests look up children by name, so those names and their
 * order are part of what is tested. The physics tests build a level, add balls or a box or push an
 * obstacle, advance the host by some seconds and check where things came to rest.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;
using TailHeist.Game.Content;
using TailHeist.Game.DevTools;

namespace TailHeist.Game.Tests.Content;

public sealed class LevelBuilderTests : LevelTest
{
    [Fact]
    public void Level_HoldsItsMarkersAsDirectChildren_InFileOrder()
    {
        var level = Fixture();

        var root = LevelBuilder.Build(level);

        var spawns = root.FindChild("NpcPos")!;
        Assert.Equal(level.NpcPos.Count, spawns.ChildCount);
        // A marker's child index must equal its index in the file, and the point's two numbers
        // become x and z at height 0.
        for (var i = 0; i < level.NpcPos.Count; i++)
            Assert.Equal(level.NpcPos[i].At(0), spawns.ChildAt(i).Position);

        var start = root.FindChild("CharPos")!;
        Assert.Equal(new Vector3(0, 0, -5.5f), start.Position);
        Assert.True(Vector3.Distance(Vector3.UnitZ, start.Forward) < 1e-5f);

        var markers = root.FindChild("TailBoxPos")!;
        // The radius of each marker's drop disc is carried by its debugGizmo component, so a
        // marker without one fails here.
        Assert.Equal([3.5f, 3f], Enumerable.Range(0, markers.ChildCount).Select(i => markers.ChildAt(i).Get<debugGizmo>()!.radius));
        Assert.Equal(new Vector3(2, 0, 2), markers.ChildAt(1).Position);
        Assert.NotNull(root.FindChild("Arena"));
    }

    /// <summary>
    /// Yaw 0 faces +Z and a positive yaw turns towards +X, so 90 gives (1, 0, 0) and 45 gives
    /// 0.7071 on both axes.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(45f, 0.7071f, 0.7071f)]
    public void PlayerStart_FacesItsYaw(float yaw, float x, float z)
    {
        var level = Fixture() with { CharPos = new PlayerStart { Position = new GroundPoint(0, -5.5f), Yaw = yaw } };

        var forward = LevelBuilder.Build(level).FindChild("CharPos")!.Forward;

        Assert.True(Vector3.Distance(new Vector3(x, 0, z), forward) < 1e-3f, $"yaw {yaw} faces {forward}");
    }

    [Fact]
    public void Floor_IsLand_MovableObstaclesAreBodiesOnTheObstacleLayer_FixedOnesAreNot()
    {
        var level = Fixture();

        var arena = LevelBuilder.Build(level).FindChild("Arena")!;

        var floors = arena.Children.Where(c => c.Name.StartsWith("Floor", StringComparison.Ordinal)).ToList();
        Assert.Equal(level.Floor.Count, floors.Count);
        Assert.All(floors, f => Assert.Equal("Land", f.Tag));
        Assert.All(floors, f => Assert.NotNull(f.Get<BoxCollider>()));
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var data = level.Obstacles[i];
            // Obstacle names count from 1, so the data at index 0 is "Obstacle 1".
            var obstacle = arena.FindChild($"Obstacle {i + 1}")!;
            // Comparing the two flags checks both directions: a movable obstacle has a body and a
            // fixed one has none.
            Assert.Equal(data.Movable, obstacle.Get<RigidBody>() != null);
            Assert.Equal(data.Movable ? 2 : 0, obstacle.Layer);
            Assert.NotNull(obstacle.Get<Collider>());
            Assert.NotNull(obstacle.Get<BlobShadow>());
            if (data.Movable) Assert.Equal(data.Mass, obstacle.Get<RigidBody>()!.Mass);
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void ObstaclesOfEveryShape_StandOnTheFloor_AndBlockWithTheirFullSize(string shape)
    {
        // A sphere needs three equal sizes; the others get a height different from their width, so
        // that a mix-up of axes would show.
        var size = shape switch { "box" => new Vector3(1.2f, 0.8f, 2f), "sphere" => new Vector3(1.2f), _ => new Vector3(1f, 1.6f, 1f) };
        var kind = Enum.Parse<ObstacleShape>(shape, ignoreCase: true);
        ObstacleData Obstacle(float z, bool movable) =>
            new() { Shape = kind, Center = new GroundPoint(3, z), Size = size, Movable = movable, Color = Rgba.White, Mass = movable ? 2 : null };
        // The movable obstacle stands at z = 3, out of the path of the ball, which flies along z =
        // -2 at the fixed one.
        var level = EmptyLevel([FloorShapes.Rect(0, 0, 18, 16)], new GroundPoint(0, -6)) with { Obstacles = [Obstacle(3, movable: true), Obstacle(-2, movable: false)] };
        var arena = LevelBuilder.Build(level).FindChild("Arena")!;
        var ball = Ball(new Vector3(-3, size.Y / 2, -2), new Vector3(6, 0, 0));

        Host.Advance(2f);

        // A standing obstacle has its centre at half its height: the box, 0.8 m high, must rest
        // between 0.37 and 0.42.
        Assert.InRange(arena.FindChild("Obstacle 1")!.Position.Y, size.Y / 2 - 0.03f, size.Y / 2 + 0.02f);
        // A ball sent at the fixed one's middle from the side stops at its face.
        Assert.InRange(ball.Owner.Position.X, 3 - size.X / 2 - 0.32f, 3 - size.X / 2 - 0.28f);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void MovableObstacle_ShovedAtTenMetresASecond_SlidesAFewMetresAndStaysUpright(string shape)
    {
        var kind = Enum.Parse<ObstacleShape>(shape, ignoreCase: true);
        var size = kind == ObstacleShape.Sphere ? new Vector3(1) : kind == ObstacleShape.Capsule ? new Vector3(0.8f, 1.6f, 0.8f) : new Vector3(1, 1.1f, 1);
        var level = EmptyLevel([FloorShapes.Rect(0, 0, 26, 16)], new GroundPoint(0, -6)) with
        {
            Obstacles = [new ObstacleData { Shape = kind, Center = new GroundPoint(-8, 0), Size = size, Movable = true, Color = Rgba.White, Mass = 2 }],
        };
        var obstacle = LevelBuilder.Build(level).FindChild("Arena")!.FindChild("Obstacle 1")!;
        var body = obstacle.Get<RigidBody>()!;
        // The obstacle gets a second to settle first, so that the distance measured comes from the
        // shove alone.
        Host.Advance(1f);
        var before = obstacle.Position;

        // This changes the velocity directly, so the shove is 10 m/s whatever the mass. From x =
        // -8 on a floor reaching to x = 13, a slide in the allowed range ends well short of the
        // wall.
        body.AddVelocityChange(new Vector3(10, 0, 0));
        Host.Advance(4f);

        var slid = obstacle.Position.X - before.X;
        Assert.InRange(slid, 2f, 4.5f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        // A dot product above 0.999 allows a tilt of about 2.5 degrees.
        Assert.True(Vector3.Dot(obstacle.Up, Vector3.UnitY) > 0.999f, $"tipped over: up is {obstacle.Up}");
    }

    [Theory]
    [InlineData("L", 4f, -4f)]
    [InlineData("Ring", -7f, -7f)]
    [InlineData("Ring", 7f, 7f)]
    public void BallsThrownAtTheWallsFromInside_StayInTheArena(string floor, float x, float z)
    {
        var rects = FloorShapes.Named(floor);
        var plan = FloorPlan.Of(rects);
        LevelBuilder.Build(EmptyLevel(rects, new GroundPoint(x, z)));
        var balls = new List<RigidBody>();
        for (var i = 0; i < 36; i++)
        {
            // Low and fast, and lobbed high over the walls, like tails thrown out of a broken box.
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / 36);
            // The 36 balls leave 10 degrees apart, the even ones flat and the odd ones with an
            // upward speed of 12.
            var lift = i % 2 == 0 ? 0f : 12f;
            var ball = Ball(new Vector3(x + 1.5f * cos, 0.4f, z + 1.5f * sin), new Vector3(14f * cos, lift, 14f * sin));
            ball.UseGravity = true;
            ball.Bounciness = 0.6f;
            balls.Add(ball);
        }

        Host.Advance(6f);

        foreach (var ball in balls)
        {
            var at = ball.Owner.Position;
            // A ball of radius 0.3 resting on the floor has its centre near 0.3, so the height
            // range rules out one lying on top of a wall or fallen through. The cell check rules
            // out one that landed outside or in the ring's hole.
            Assert.True(plan.IsFloor(FloorPlan.CellOf(at.X), FloorPlan.CellOf(at.Z)) && at.Y is > 0f and < 0.5f, $"{floor}: a ball ended at {at}, off the floor");
        }
    }

    [Fact]
    public void Floor_StopsABoxDroppedFromFiftyMetres()
    {
        LevelBuilder.Build(Fixture());
        var box = new SceneObject("tail box") { Position = new Vector3(1, 50, 1) };
        box.AddComponent<BoxCollider>();
        var body = box.AddComponent<RigidBody>();
        // Without continuous collision, a body this fast could pass the floor between two physics
        // steps.
        body.ContinuousCollision = true;

        Host.Advance(5f);

        // The collider keeps its default size, and a centre near 0.5 means that the box lies on
        // the floor.
        Assert.InRange(box.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// Balls start without gravity so that they fly straight at a target; the wall test switches it
    /// on again for its own.
    /// </summary>
    private RigidBody Ball(Vector3 at, Vector3 velocity)
    {
        var obj = new SceneObject("ball") { Position = at };
        obj.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = obj.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Velocity = velocity;
        return body;
    }
}
