using System.Numerics;
using TailHeist.Engine.Navigation;
using TailHeist.Game.Content;

namespace TailHeist.Game.Tests.Content;

public sealed class LevelNavigationTests : LevelTest
{
    [Theory]
    [MemberData(nameof(ShippedContent.LevelNumbers), MemberType = typeof(ShippedContent))]
    public void EverySpawnPoint_CanBeReachedFromThePlayersStart(int number)
    {
        var content = ShippedContent.Content;
        var level = content.Level(number);
        LevelBuilder.Build(level);
        var surface = Navigation.Bake(World, ArenaNavigation.BakeSettings with { AgentRadius = content.Tuning.Rival.Radius });
        var start = level.CharPos.Position.At();
        var corners = new List<Vector3>();

        Assert.True(surface.Sample(start, 0.05f, out _), $"level {number}: the player's start is off the walkable surface");
        for (var i = 0; i < level.NpcPos.Count; i++)
        {
            var spawn = level.NpcPos[i].At();
            Assert.True(surface.Sample(spawn, 0.05f, out _), $"level {number}: npcPos[{i}] is off the walkable surface");
            Assert.True(Navigation.FindPath(start, spawn, corners), $"level {number}: no path from the player's start to npcPos[{i}]");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedContent.LevelNumbers), MemberType = typeof(ShippedContent))]
    public void WalkableSurface_IsOnePiece(int number)
    {
        // A fixed obstacle too close to a wall would cut off a pocket that rivals could wander into but never leave.
        var level = ShippedContent.Content.Level(number);
        LevelBuilder.Build(level);
        var surface = Navigation.Bake(World, ArenaNavigation.BakeSettings with { AgentRadius = ShippedContent.Content.Tuning.Rival.Radius });

        Assert.Equal(1, Pieces(surface));
    }

    private static int Pieces(NavigationGrid grid)
    {
        var seen = new bool[grid.Width, grid.Depth];
        var pieces = 0;
        var queue = new Queue<(int X, int Z)>();
        for (var z = 0; z < grid.Depth; z++)
        for (var x = 0; x < grid.Width; x++)
        {
            if (seen[x, z] || !grid.IsWalkable(x, z)) continue;
            pieces++;
            seen[x, z] = true;
            queue.Enqueue((x, z));
            while (queue.Count > 0)
            {
                var (cx, cz) = queue.Dequeue();
                foreach (var (nx, nz) in new[] { (cx + 1, cz), (cx - 1, cz), (cx, cz + 1), (cx, cz - 1) })
                {
                    if (!grid.IsWalkable(nx, nz) || seen[nx, nz]) continue;
                    seen[nx, nz] = true;
                    queue.Enqueue((nx, nz));
                }
            }
        }
        return pieces;
    }
}
