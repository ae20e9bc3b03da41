/*
 * Counts connected areas by flood fill: each walkable cell not yet seen starts a new piece, and
 * the queue then marks all it can reach through shared sides. Two cells touching only at a corner
 * count as two, and a grid with no walkable cell gives 0.
 */
using TailHeist.Engine.Navigation;

namespace TailHeist.Game.Tests.Content;

/// <summary>How many separate pieces a walkable surface falls into, cells touching along a side counting as one.</summary>
public static class NavigationPieces
{
    public static int Count(NavigationGrid grid)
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
                    // Walkability is asked first because a neighbour may lie off the grid, where
                    // indexing `seen` would throw; this relies on IsWalkable answering false
                    // there.
                    if (!grid.IsWalkable(nx, nz) || seen[nx, nz]) continue;
                    seen[nx, nz] = true;
                    queue.Enqueue((nx, nz));
                }
            }
        }
        return pieces;
    }
}
