/*
 * Checks that a navigation grid baked from plain floor and obstacle descriptions equals the grid
 * baked from the same shapes as colliders in the physics world. Each obstacle is written down
 * twice, as an action that builds it and as data, and the two grids are compared cell by cell. A
 * change to a size or position therefore has to be made on both sides. Separate tests cover
 * overlapping floors and a bake without a floor.
 */
using System.Numerics;
using TailHeist.Engine.Navigation;
using TailHeist.Engine.Physics;
using TailHeist.Engine.Tests.Physics;

namespace TailHeist.Engine.Tests.Navigation;

public sealed class NavigationDataBakeTests : PhysicsTest
{
    private static readonly NavigationBakeSettings Settings = new() { FloorTag = FloorTag, CellSize = 0.25f, AgentRadius = 0.45f, AgentHeight = 1.2f };

    /// <summary>
    /// Its top is at -0.5 + 0.5 = 0, and its extent must stay equal to the Floor(10f, 8f) that the
    /// tests put in the world.
    /// </summary>
    private static readonly NavigationFloor MainFloor = NavigationFloor.OfBox(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 8));

    /// <summary>One obstacle on the 10 × 8 m floor, as the world holds it and as data describes it.</summary>
    private static readonly Dictionary<string, (Action Build, NavigationSolid Solid)> Obstacles = new()
    {
        ["box"] = (() => FixedBox("box", new Vector3(1.3f, 0.5f, -0.7f), new Vector3(2, 1, 1.4f)),
            NavigationSolid.Box(new Vector3(1.3f, 0.5f, -0.7f), new Vector3(2, 1, 1.4f))),
        ["turned box"] = (() => Turned(FixedBox("turned", new Vector3(-1.1f, 0.6f, 0.9f), new Vector3(2.4f, 1.2f, 0.8f)), 33f),
            NavigationSolid.Box(new Vector3(-1.1f, 0.6f, 0.9f), new Vector3(2.4f, 1.2f, 0.8f), 33f)),
        ["box lower than a step"] = (() => FixedBox("kerb", new Vector3(0, 0.125f, 0), new Vector3(3, 0.25f, 3)),
            NavigationSolid.Box(new Vector3(0, 0.125f, 0), new Vector3(3, 0.25f, 3))),
        ["box overhead"] = (() => FixedBox("beam", new Vector3(0, 2.2f, 0), new Vector3(6, 0.5f, 1)),
            NavigationSolid.Box(new Vector3(0, 2.2f, 0), new Vector3(6, 0.5f, 1))),
        ["cylinder"] = (() => Round<CylinderCollider>("drum", new Vector3(2.2f, 0.45f, 1.3f), new Vector3(1.7f, 0.9f, 1.7f)),
            NavigationSolid.Cylinder(new Vector3(2.2f, 0.45f, 1.3f), 0.85f, 0.9f)),
        ["sphere"] = (() => Round<SphereCollider>("ball", new Vector3(-2.4f, 0.7f, -1.6f), new Vector3(1.4f)),
            NavigationSolid.Sphere(new Vector3(-2.4f, 0.7f, -1.6f), 0.7f)),
        ["sphere above the agents"] = (() => Round<SphereCollider>("lamp", new Vector3(0.4f, 2.3f, 0.3f), new Vector3(1.4f)),
            NavigationSolid.Sphere(new Vector3(0.4f, 2.3f, 0.3f), 0.7f)),
        ["capsule"] = (() => Round<CapsuleCollider>("post", new Vector3(1.9f, 1.1f, -2.1f), new Vector3(0.9f, 1.1f, 0.9f)),
            NavigationSolid.Capsule(new Vector3(1.9f, 1.1f, -2.1f), 0.45f, 2.2f)),
    };

    /// <summary>
    /// The cases are passed by name and looked up inside the test, so that the build action runs
    /// when that test's own world is there to receive the objects.
    /// </summary>
    public static TheoryData<string> ObstacleNames() => new(Obstacles.Keys);

    [Theory]
    [MemberData(nameof(ObstacleNames))]
    public void BakeFromData_MatchesTheBakeOfTheSameShapesInTheWorld(string name)
    {
        var (build, solid) = Obstacles[name];
        Floor(10f, 8f);
        build();

        AssertSameSurface(NavigationGrid.Bake(World, Settings), NavigationGrid.Bake([MainFloor], [solid], Settings));
    }

    [Fact]
    public void BakeFromData_StandsOnTheHighestOfOverlappingFloors()
    {
        Floor(10f, 8f);
        // The top is at -0.3 + 0.5 = 0.2, above the main floor's 0, so where the two overlap the
        // grid has two heights to choose from.
        var dais = new SceneObject("dais") { Position = new Vector3(2, -0.3f, 1), Tag = FloorTag };
        dais.AddComponent<BoxCollider>().Size = new Vector3(3, 1, 2);
        var floors = new[] { MainFloor, NavigationFloor.OfBox(new Vector3(2, -0.3f, 1), new Vector3(3, 1, 2)) };

        var fromData = NavigationGrid.Bake(floors, [], Settings);

        // The small distance makes the sample fail if the cell was put on the lower floor, 0.2 m
        // below.
        Assert.True(fromData.Sample(new Vector3(2, 0.2f, 1), 0.01f, out var onDais));
        Assert.Equal(0.2f, onDais.Y, 4);
        AssertSameSurface(NavigationGrid.Bake(World, Settings), fromData);
    }

    [Fact]
    public void BakeFromData_WithoutAFloor_IsRefused()
    {
        // An obstacle is passed so that the missing floor is the only thing the bake can object
        // to.
        var e = Assert.Throws<ArgumentException>(() => NavigationGrid.Bake([], [NavigationSolid.Sphere(Vector3.Zero, 1)], Settings));
        Assert.Contains("no floor", e.Message);
    }

    private void Floor(float width, float depth)
    {
        var box = Floor();
        // The height of 1 matches MainFloor; only the width and depth vary.
        box.Size = new Vector3(width, 1, depth);
    }

    /// <summary>
    /// Yaw in degrees, the same measure the data side passes to NavigationSolid.Box.
    /// </summary>
    private static void Turned(BoxCollider box, float yawDegrees) => box.Owner.Rotation = Angles.FromEuler(0, yawDegrees, 0);

    private static void Round<T>(string name, Vector3 centre, Vector3 scale) where T : Collider, new()
    {
        // Unit shapes grown by the object's scale, as the game makes its obstacles.
        var obj = new SceneObject(name) { Position = centre, LocalScale = scale };
        // The collider keeps its default size, so the scale alone sets the dimensions: a sphere
        // scaled by 1.4 has radius 0.7, and a capsule scaled by (0.9, 1.1, 0.9) has radius 0.45
        // and height 2.2.
        obj.AddComponent<T>();
    }

    private static void AssertSameSurface(NavigationGrid expected, NavigationGrid actual)
    {
        // Compared first, because the same cell index means the same place only if both grids
        // share origin and size.
        Assert.Equal((expected.MinX, expected.MinZ, expected.Width, expected.Depth), (actual.MinX, actual.MinZ, actual.Width, actual.Depth));
        var differing = new List<string>();
        for (var z = 0; z < expected.Depth; z++)
        for (var x = 0; x < expected.Width; x++)
        {
            // Heights are compared only where both grids are walkable; a cell that differs in
            // walkability is reported as that alone.
            if (expected.IsWalkable(x, z) != actual.IsWalkable(x, z))
                differing.Add($"({x}, {z}) {(expected.IsWalkable(x, z) ? "walkable" : "blocked")} in the world");
            else if (expected.IsWalkable(x, z) && MathF.Abs(expected.CentreOf(x, z).Y - actual.CentreOf(x, z).Y) > 1e-4f)
                differing.Add($"({x}, {z}) at height {expected.CentreOf(x, z).Y} in the world, {actual.CentreOf(x, z).Y} from data");
        }
        Assert.True(differing.Count == 0, $"{differing.Count} cells differ: {string.Join("; ", differing.Take(8))}");
        // Two grids without a walkable cell would agree on everything, so a match counts only if
        // there is a surface.
        Assert.True(expected.WalkableCount > 0);
    }
}
