/*
 * Checks that the wall boxes laid round a floor plan close it in without covering it. The main
 * test runs over the hand-made floor shapes and the floors of the shipped levels, turns each into
 * a FloorPlan and then a WallPlan, and examines the result cell by cell. The other tests pin how
 * enclosed holes become pillars and how few boxes a plain rectangle needs. The helpers at the end
 * treat a CellRect as half-open, from X up to but not including X + Width.
 */
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

public sealed class WallPlanTests
{
    public static TheoryData<string> Floors()
    {
        var floors = FloorShapes.Names();
        foreach (var number in Enumerable.Range(1, GameContent.LevelCount)) floors.Add($"level {number}");
        return floors;
    }

    /// <summary>
    /// The prefix "level " is six characters long, so "level 12" leaves "12" to parse; other names
    /// are looked up among the shapes.
    /// </summary>
    private static IReadOnlyList<FloorRect> FloorOf(string name) =>
        name.StartsWith("level ", StringComparison.Ordinal)
            ? ShippedContent.Content.Level(int.Parse(name[6..], System.Globalization.CultureInfo.InvariantCulture)).Floor
            : FloorShapes.Named(name);

    [Theory]
    [MemberData(nameof(Floors))]
    public void Walls_CloseTheFloorAllRound_WithoutCoveringAnyOfIt(string name)
    {
        var plan = FloorPlan.Of(FloorOf(name));
        var walls = WallPlan.Of(plan);
        var blocks = walls.Walls.Concat(walls.Pillars).ToList();
        bool Covered(int x, int z) => blocks.Any(b => b.Contains(x, z));

        for (var z = plan.MinZ; z < plan.MinZ + plan.Depth; z++)
        for (var x = plan.MinX; x < plan.MinX + plan.Width; x++)
        {
            if (!plan.IsFloor(x, z)) continue;
            Assert.False(Covered(x, z), $"{name}: a wall stands on the floor cell ({x}, {z})");
            // Every ground cell beside a floor cell, across a side or a corner, and the one behind it, is floor or wall.
            for (var dz = -WallPlan.ThicknessCells; dz <= WallPlan.ThicknessCells; dz++)
            for (var dx = -WallPlan.ThicknessCells; dx <= WallPlan.ThicknessCells; dx++)
                Assert.True(plan.IsFloor(x + dx, z + dz) || Covered(x + dx, z + dz),
                    $"{name}: open ground at cell ({x + dx}, {z + dz}) beside the floor cell ({x}, {z})");
        }
        for (var i = 0; i < blocks.Count; i++)
        for (var k = 0; k < i; k++)
            Assert.False(Overlap(blocks[i], blocks[k]), $"{name}: wall blocks {blocks[k]} and {blocks[i]} overlap");
    }

    [Theory]
    [InlineData("L", 0)]
    [InlineData("Ring", 1)]
    [InlineData("Plus", 0)]
    [InlineData("TwoHoles", 2)]
    public void EnclosedHoles_AreFilledAsPillars_AndTheRestOfTheGroundStaysOpen(string name, int holes)
    {
        var plan = FloorPlan.Of(FloorShapes.Named(name));
        var pillars = WallPlan.Of(plan).Pillars;

        // One hole may be filled by several rectangles, so joined pieces are counted instead of
        // pillars.
        Assert.Equal(holes, Pieces(pillars));
        Assert.All(pillars, p => Assert.All(Cells(p), c => Assert.Equal(FloorPlan.CellKind.Hole, plan.KindOf(c.X, c.Z))));
    }

    [Fact]
    public void StraightEdges_BecomeSingleBoxes()
    {
        // A plain rectangle needs no more than its four sides.
        var walls = WallPlan.Of(FloorPlan.Of([FloorShapes.Rect(0, 0, 18, 16)])).Walls;

        Assert.Equal(4, walls.Count);
    }

    /// <summary>
    /// Strict comparisons let neighbours share an edge: a box at X 0 with width 2 and one at X 2 do
    /// not overlap, because 2 &lt; 2 is false.
    /// </summary>
    private static bool Overlap(CellRect a, CellRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Z < b.Z + b.Depth && b.Z < a.Z + a.Depth;

    private static IEnumerable<(int X, int Z)> Cells(CellRect r)
    {
        for (var z = r.Z; z < r.Z + r.Depth; z++)
        for (var x = r.X; x < r.X + r.Width; x++)
            yield return (x, z);
    }

    // Rectangles that touch along a side belong to one pillar.
    private static int Pieces(IReadOnlyList<CellRect> rects)
    {
        // Union-find: an entry that holds its own index is the root of its group, and Find
        // shortens the chain as it climbs. The distinct roots left at the end are the pieces.
        var group = Enumerable.Range(0, rects.Count).ToArray();
        int Find(int i) => group[i] == i ? i : group[i] = Find(group[i]);
        for (var i = 0; i < rects.Count; i++)
        for (var k = 0; k < i; k++)
        {
            var a = rects[i];
            var b = rects[k];
            // Inclusive, unlike Overlap: boxes with edges at X 2 pass as 2 <= 2. Meeting only at a
            // corner joins them too.
            var touch = a.X <= b.X + b.Width && b.X <= a.X + a.Width && a.Z <= b.Z + b.Depth && b.Z <= a.Z + a.Depth;
            if (touch) group[Find(i)] = Find(k);
        }
        return Enumerable.Range(0, rects.Count).Select(Find).Distinct().Count();
    }
}
