/*
 * Checks what LevelGizmos.Collect lists for a level, and how GizmoView shows, hides and refreshes
 * that list. The tests start matches on the shared Arena through MatchHarness and compare gizmos
 * with the arena's positions and the baked navigation surface. Where a view is wanted,
 * DeveloperTools is installed before the match starts, the view is then found in the engine, and a
 * CountingSink takes the shapes in place of the host. F2 goes in through Tap, which also steps the
 * frames that the press needs.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Navigation;
using TailHeist.Game.DevTools;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.DevTools;

public sealed class GizmoTests
{
    /// <summary>
    /// The marker stands off the origin so that a disc drawn around it would fail the zero-position
    /// check. The shape counts further down build on the three rivals.
    /// </summary>
    private static readonly TestArena Arena = new()
    {
        Rivals = [new(-6, 0, 6), new(6, 0, 6), new(0, 0, 8)],
        Player = new(2, 0, -6),
        BoxRadius = 2.5f,
        MarkerAt = new Vector3(5, 0, -5),
    };

    /// <summary>
    /// Keeps the collected order, which the comparisons of whole position lists depend on.
    /// </summary>
    private static List<Gizmo> Of(List<Gizmo> all, GizmoKind kind) => all.Where(g => g.Kind == kind).ToList();

    [Fact]
    public void ForAMatchLevel_TheDropDiscIsAroundTheOrigin_AndThePointsAndCellsAreWhereTheLevelHasThem()
    {
        using var m = new MatchHarness(Arena);
        m.StartMatch();
        var surface = m.Engine.GetSystem<NavigationSystem>()!.Surface!;
        var gizmos = new List<Gizmo>();
        LevelGizmos.Collect(m.Level.Owner, surface, gizmos);

        var disc = Assert.Single(Of(gizmos, GizmoKind.DropDisc));
        Assert.Equal((Vector3.Zero, 2.5f), (disc.Position, disc.Size));
        Assert.Equal(new Rgba(0, 1, 0, 1), disc.Color);
        Assert.Equal(Arena.Rivals, Of(gizmos, GizmoKind.RivalSpawn).Select(g => g.Position));
        var start = Assert.Single(Of(gizmos, GizmoKind.PlayerStart));
        Assert.Equal(Arena.Player, start.Position);
        // Headings run from +Z towards +X, hence x before z in Atan2: a start facing +X gives
        // Atan2(1, 0), which is 90 degrees.
        var facing = Vector3.Transform(Vector3.UnitZ, m.Level.Owner.FindChild(Level.CharPosName)!.Rotation);
        Assert.Equal(Angles.Wrap(MathF.Atan2(facing.X, facing.Z) * Angles.Rad2Deg), start.Heading, 2);

        var cells = Of(gizmos, GizmoKind.WalkableCell);
        // An equal count alone could hide misplaced cells, so each position is also sampled on the
        // surface and must come back within a millimetre of itself.
        Assert.Equal(surface.WalkableCount, cells.Count);
        Assert.All(cells, c =>
        {
            Assert.Equal(surface.CellSize, c.Size);
            Assert.True(surface.Sample(c.Position, 1e-3f, out var on) && Vector3.Distance(on, c.Position) < 1e-3f, $"{c.Position} is no walkable cell's centre");
            // Kept an agent's radius inside the walls of the 24 m square.
            Assert.InRange(MathF.Abs(c.Position.X), 0f, 12f - ArenaNavigation.BakeSettings.AgentRadius);
            Assert.InRange(MathF.Abs(c.Position.Z), 0f, 12f - ArenaNavigation.BakeSettings.AgentRadius);
        });
    }

    [Fact]
    public void WithoutASurface_OnlyTheMarkersAndPointsAreListed()
    {
        using var m = new MatchHarness(Arena);
        m.StartMatch();
        var gizmos = new List<Gizmo>();
        LevelGizmos.Collect(m.Level.Owner, null, gizmos);

        // The order counts here too: disc, rivals, start. Walkable cells come from the surface
        // alone, so a null one leaves them out without an error.
        Assert.Equal([GizmoKind.DropDisc, GizmoKind.RivalSpawn, GizmoKind.RivalSpawn, GizmoKind.RivalSpawn, GizmoKind.PlayerStart],
            gizmos.Select(g => g.Kind));
    }

    /// <summary>Counts what a view hands to the host, by shape.</summary>
    private sealed class CountingSink : ShapeSink
    {
        /// <summary>
        /// Has entries just for shapes that were added, so indexing one that never came throws
        /// instead of reading as zero.
        /// </summary>
        public Dictionary<Primitive, int> Counts { get; } = new();
        public List<(Primitive Shape, Vector3 At, Material? Look)> Added { get; } = new();

        public override void Add(Primitive shape, in Matrix4x4 world, Rgba color, Material? material = null)
        {
            Counts[shape] = Counts.GetValueOrDefault(shape) + 1;
            Added.Add((shape, world.Translation, material));
        }

        public override void Add(ShapeRecipe recipe, in Matrix4x4 world, Rgba color, Material? material = null) =>
            throw new InvalidOperationException("gizmos are drawn with plain shapes");
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next. Without the second step the
    /// release would go unseen, and another tap of the same key might not count as a new press.
    /// </summary>
    private static void Tap(MatchHarness m, InputKey key)
    {
        var input = InputSystem.Of(m.Engine).State;
        input.SetKey(key, true);
        m.Host.Step();
        input.SetKey(key, false);
        m.Host.Step();
    }

    [Fact]
    public void F2_SwitchesTheGizmos_AndTheHostGetsAShapeSetForEachMark_OnlyWhileShown()
    {
        using var m = new MatchHarness(Arena);
        DeveloperTools.Install(m.Engine, cheats: true, gizmosShown: false);
        m.StartMatch();
        var view = m.Engine.FindFirst<GizmoView>()!;
        var sink = new CountingSink();
        view.AddShapes(sink);
        Assert.Empty(sink.Added);

        Tap(m, InputKey.F2);
        Assert.True(view.Shown);
        // The sink is not emptied first; the hidden pass added nothing, so the counts below belong
        // to this pass alone.
        view.AddShapes(sink);
        var cells = m.Engine.GetSystem<NavigationSystem>()!.Surface!.WalkableCount;
        Assert.Equal(cells, sink.Counts[Primitive.Plane]);
        // A ring for the drop disc, each spawn and the start; a cone for each spawn and the start's arrow; the disc's fill.
        Assert.Equal(1 + 3 + 1, sink.Counts[Primitive.Ring]);
        // Three rival cones and one for the start's arrow make four.
        Assert.Equal(3 + 1, sink.Counts[Primitive.Cone]);
        Assert.Equal(1, sink.Counts[Primitive.Cylinder]);
        // The pattern also fails on a null material, so each shape has to bring an unlit one of
        // its own.
        Assert.All(sink.Added, a => Assert.True(a.Look is { Unlit: true }));
        Assert.Equal(view.ShapeCount, sink.Added.Count);

        Tap(m, InputKey.F2);
        // Clears the list but not Counts, which is not read again after this.
        sink.Added.Clear();
        view.AddShapes(sink);
        Assert.Empty(sink.Added);
    }

    [Fact]
    public void ShownGizmos_FollowTheLevelWhenItChanges()
    {
        using var m = new MatchHarness(Arena);
        // The level-up below lands on this arena. It has two rivals in other places, so a stale
        // list would differ in both count and positions.
        new TestArena { Rivals = [new(-4, 0, 4), new(4, 0, 4)] }.Register(m.Engine, 2);
        DeveloperTools.Install(m.Engine, cheats: false, gizmosShown: true);
        m.StartMatch();
        var view = m.Engine.FindFirst<GizmoView>()!;
        Assert.Equal(3, view.Gizmos.Count(g => g.Kind == GizmoKind.RivalSpawn));

        m.Match.OnLevelup(true);
        // The view gets two frames after the level-up to gather the new level's marks.
        m.Host.Step(2);
        Assert.Equal([new Vector3(-4, 0, 4), new Vector3(4, 0, 4)],
            view.Gizmos.Where(g => g.Kind == GizmoKind.RivalSpawn).Select(g => g.Position));
        Assert.Equal(m.Engine.GetSystem<NavigationSystem>()!.Surface!.WalkableCount, view.Gizmos.Count(g => g.Kind == GizmoKind.WalkableCell));
    }

    [Fact]
    public void OnAHeadlessEngine_ShownGizmosGatherNothing()
    {
        using var m = new MatchHarness(Arena, headless: true);
        DeveloperTools.Install(m.Engine, cheats: false, gizmosShown: true);
        m.StartMatch();
        var view = m.Engine.FindFirst<GizmoView>()!;
        var sink = new CountingSink();
        view.AddShapes(sink);

        // The switch itself is on; the headless engine is what leaves the list empty.
        Assert.True(view.Shown);
        Assert.Empty(view.Gizmos);
        Assert.Empty(sink.Added);
    }

    [Fact]
    public void WithNeitherFlag_NoGizmoSwitchExists()
    {
        // DeveloperTools is not installed here, so F2 has no view to switch.
        using var m = new MatchHarness(Arena);
        m.StartMatch();
        Tap(m, InputKey.F2);
        Assert.Null(m.Engine.FindFirst<GizmoView>());
    }
}
