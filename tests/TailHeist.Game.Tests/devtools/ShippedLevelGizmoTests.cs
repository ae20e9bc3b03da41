/*
 * Builds each shipped level, bakes a navigation surface from it and compares the gizmos that
 * LevelGizmos.Collect lists with the level's own data.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;
using TailHeist.Game.DevTools;
using TailHeist.Game.Tests.Content;

namespace TailHeist.Game.Tests.DevTools;

/// <summary>The gizmos of each shipped level against its level file.</summary>
public sealed class ShippedLevelGizmoTests : LevelTest
{
    [Theory]
    [MemberData(nameof(ShippedContent.LevelNumbers), MemberType = typeof(ShippedContent))]
    public void EveryLevel_ListsItsDropDiscsSpawnPointsStartAndWalkableCells(int number)
    {
        var level = ShippedContent.Content.Level(number);
        var root = LevelBuilder.Build(level);
        // Has to follow Build, because the walkable cells depend on what the level has put into
        // World.
        var surface = Navigation.Bake(World);
        var gizmos = new List<Gizmo>();
        LevelGizmos.Collect(root, surface, gizmos);

        var discs = gizmos.Where(g => g.Kind == GizmoKind.DropDisc).ToList();
        // Compares whole sequences, so the discs must also come in the order of the level's boxes.
        Assert.Equal(level.TailBoxPos.Select(t => t.Radius), discs.Select(d => d.Size));
        Assert.All(discs, d => Assert.Equal(Vector3.Zero, d.Position));
        Assert.Equal(level.NpcPos.Select(p => p.At()), gizmos.Where(g => g.Kind == GizmoKind.RivalSpawn).Select(g => g.Position));
        var start = Assert.Single(gizmos, g => g.Kind == GizmoKind.PlayerStart);
        Assert.Equal(level.CharPos.Position.At(), start.Position);
        // The yaw is wrapped to bring it into the same range as the heading.
        Assert.Equal(Angles.Wrap(level.CharPos.Yaw), start.Heading, 2);
        Assert.Equal(surface.WalkableCount, gizmos.Count(g => g.Kind == GizmoKind.WalkableCell));
        // Keeps the comparison above from passing as zero equals zero.
        Assert.True(surface.WalkableCount > 0);
    }
}
