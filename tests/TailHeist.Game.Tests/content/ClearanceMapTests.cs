using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

public sealed class ClearanceMapTests
{
    public static TheoryData<string> Floors()
    {
        var floors = new TheoryData<string>();
        for (var n = 1; n <= GameContent.LevelCount; n++) floors.Add($"level {n}");
        foreach (var day in new[] { 0, 1, 2, 3 }) floors.Add($"day {day}");
        return floors;
    }

    [Theory]
    [MemberData(nameof(Floors))]
    public void EveryPointOfTheFloor_HasTheClearanceTheFloorPlanMeasures(string which)
    {
        var parts = which.Split(' ');
        var number = int.Parse(parts[1]);
        var floor = parts[0] == "level"
            ? ShippedContent.Content.Level(number).Floor
            : DailyArena.Generate(new DateOnly(2026, 3, 1).AddDays(number)).Floor;
        var plan = FloorPlan.Of(floor);
        var map = new ClearanceMap(plan);

        // The grid's corners, where the arena's things are placed, and beside every other one a point at an odd place.
        var differ = new List<string>();
        for (var z = plan.MinZ; z <= plan.MinZ + plan.Depth; z++)
        for (var x = plan.MinX; x <= plan.MinX + plan.Width; x++)
        {
            List<GroundPoint> points = [new(x * 0.5f, z * 0.5f)];
            if ((x + z) % 2 == 0) points.Add(new(x * 0.5f + 0.21f + 0.03f * (z % 3), z * 0.5f + 0.27f - 0.04f * (x % 2)));
            foreach (var point in points)
            {
                var expected = plan.Clearance(point);
                var actual = map.Clearance(point);
                if (expected != actual) differ.Add($"{point}: {expected} measured, {actual} found");
                // A search cut short still answers exactly below its limit, and at least the limit above it.
                var cut = map.Clearance(point, upTo: 1.5f);
                if (expected < 1.5f ? cut != expected : cut < 1.5f) differ.Add($"{point}: {expected} measured, {cut} found up to 1.5 m");
            }
        }
        Assert.Empty(differ);
    }
}
