/*
 * Checks that a walkable surface computed directly from level data equals the one baked from the
 * physics world holding the built level. The world bake needs `LevelBuilder.Build` to run before
 * it, while the data bake needs only the level and the settings. `AssertSameSurface` does the
 * comparison for both the shipped levels and the fixture. Progress reporting is tested separately.
 */
using TailHeist.Engine.Navigation;
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

public sealed class LevelSurfaceBakeTests : LevelTest
{
    public static TheoryData<int, float> LevelsAndRadii()
    {
        // Each of the three radii is paired with each level number, so ten levels give thirty
        // cases.
        var cases = new TheoryData<int, float>();
        // The match's own radius, and a thinner and a stouter agent, which meet the obstacles' edges elsewhere.
        foreach (var radius in new[] { ArenaNavigation.BakeSettings.AgentRadius, 0.3f, 0.6f })
            for (var number = 1; number <= GameContent.LevelCount; number++)
                cases.Add(number, radius);
        return cases;
    }

    [Theory]
    [MemberData(nameof(LevelsAndRadii))]
    public void BakeFromData_GivesTheSameCellsAsTheBakeOfTheBuiltLevel(int number, float radius)
    {
        var level = ShippedContent.Content.Level(number);
        var settings = ArenaNavigation.BakeSettings with { AgentRadius = radius };
        LevelBuilder.Build(level);

        var fromWorld = NavigationGrid.Bake(World, settings);
        var fromData = LevelSurfaceBake.Of(level, settings);

        AssertSameSurface(fromWorld, fromData, $"level {number}");
    }

    [Fact]
    public void BakeFromData_LeavesMovableObstaclesUncarvedAndCarvesFixedOnes()
    {
        // The fixture's cylinder and turned box are fixed, its box at (-3.8, 2) and sphere at (4, 2) movable.
        var level = Fixture();
        // Baked before anything is built, so this surface can only come from the data; the world
        // is filled further down for the comparison.
        var surface = LevelSurfaceBake.Of(level, ArenaNavigation.BakeSettings);

        Assert.False(surface.Sample(new System.Numerics.Vector3(-5.5f, 0, -3.5f), 0.05f, out _));
        Assert.False(surface.Sample(new System.Numerics.Vector3(6f, 0, -4f), 0.05f, out _));
        Assert.True(surface.Sample(new System.Numerics.Vector3(-3.8f, 0, 2f), 0.05f, out _));
        Assert.True(surface.Sample(new System.Numerics.Vector3(4f, 0, 2f), 0.05f, out _));

        LevelBuilder.Build(level);
        AssertSameSurface(NavigationGrid.Bake(World, ArenaNavigation.BakeSettings), surface, "the fixture");
    }

    [Fact]
    public void BakeFromData_ReportsProgressUpToOne()
    {
        var reported = new List<float>();
        LevelSurfaceBake.Of(ShippedContent.Content.Level(10), ArenaNavigation.BakeSettings, reported.Add);

        Assert.NotEmpty(reported);
        // The last report must be exactly 1, not merely close. The loop below is strict as well: a
        // value reported twice in a row fails just like a falling one.
        Assert.Equal(1f, reported[^1]);
        for (var i = 1; i < reported.Count; i++) Assert.True(reported[i] > reported[i - 1], "progress went back");
    }

    private static void AssertSameSurface(NavigationGrid expected, NavigationGrid actual, string what)
    {
        // Origin and size are settled first, because the loops index both grids with the expected
        // grid's width and depth.
        Assert.Equal((expected.MinX, expected.MinZ, expected.Width, expected.Depth), (actual.MinX, actual.MinZ, actual.Width, actual.Depth));
        // Differences are collected instead of asserted one at a time, so a failure shows how many
        // cells differ and lists the first eight.
        var differing = new List<string>();
        for (var z = 0; z < expected.Depth; z++)
        for (var x = 0; x < expected.Width; x++)
        {
            // Heights are compared only where both grids are walkable, with a tolerance of 0.0001;
            // the height of a blocked cell is ignored.
            if (expected.IsWalkable(x, z) != actual.IsWalkable(x, z))
                differing.Add($"({x}, {z}) at {expected.CentreOf(x, z)}: {(expected.IsWalkable(x, z) ? "walkable" : "blocked")} in the world");
            else if (expected.IsWalkable(x, z) && MathF.Abs(expected.CentreOf(x, z).Y - actual.CentreOf(x, z).Y) > 1e-4f)
                differing.Add($"({x}, {z}): height {expected.CentreOf(x, z).Y} in the world, {actual.CentreOf(x, z).Y} from data");
        }
        Assert.True(differing.Count == 0, $"{what}: {differing.Count} cells differ: {string.Join("; ", differing.Take(8))}");
        Assert.Equal(expected.WalkableCount, actual.WalkableCount);
    }
}
