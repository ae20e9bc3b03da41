namespace TailHeist.Engine.Navigation;

// The bake from a description of the floor and the fixed obstacles: no physics world and no scene
// object is read, so it may run on any thread (a background scene preparation, for instance).
public sealed partial class NavigationGrid
{
    /// <summary>
    /// Bakes the surface of <paramref name="floors"/> kept clear of <paramref name="solids"/>, cell for
    /// cell as <see cref="Bake(Physics.PhysicsWorld, NavigationBakeSettings)"/> bakes the same shapes
    /// standing in a physics world. Reports the share of rows done to <paramref name="reportProgress"/>.
    /// </summary>
    public static NavigationGrid Bake(IReadOnlyList<NavigationFloor> floors, IReadOnlyList<NavigationSolid> solids,
        NavigationBakeSettings settings, Action<float>? reportProgress = null)
    {
        settings.Check();
        if (floors.Count == 0)
            throw new ArgumentException("Navigation bake: no floor was given, so there is nothing to walk on.", nameof(floors));

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var floor in floors)
        {
            minX = MathF.Min(minX, floor.MinX);
            minZ = MathF.Min(minZ, floor.MinZ);
            maxX = MathF.Max(maxX, floor.MaxX);
            maxZ = MathF.Max(maxZ, floor.MaxZ);
        }

        var grid = Lay(minX, minZ, maxX, maxZ, settings);
        var cell = settings.CellSize;
        var radius = MathF.Max(settings.AgentRadius, 0.01f);
        var straight = MathF.Max(0f, settings.AgentHeight - 2f * radius);
        var hasFloor = new bool[grid.CellCount];
        for (var z = 0; z < grid.Depth; z++)
        {
            var cz = minZ + (z + 0.5f) * cell;
            for (var x = 0; x < grid.Width; x++)
            {
                var cx = minX + (x + 0.5f) * cell;
                if (!HighestFloor(floors, cx, cz, out var height)) continue;
                var index = z * grid.Width + x;
                grid._height[index] = height;
                hasFloor[index] = true;
                // The agent's capsule as the physics bake places it: its lowest point a step above the floor.
                var bottom = height + settings.StepHeight + radius;
                grid._walkable[index] = !AnyOverlaps(solids, cx, cz, bottom, bottom + straight, radius);
            }
            reportProgress?.Invoke((z + 1) / (float)grid.Depth);
        }

        grid.KeepOffEdges(hasFloor, radius);
        return grid;
    }

    private static bool HighestFloor(IReadOnlyList<NavigationFloor> floors, float x, float z, out float height)
    {
        height = float.MinValue;
        var found = false;
        for (var i = 0; i < floors.Count; i++)
        {
            if (!floors[i].Covers(x, z) || floors[i].Top <= height) continue;
            height = floors[i].Top;
            found = true;
        }
        if (!found) height = 0f;
        return found;
    }

    private static bool AnyOverlaps(IReadOnlyList<NavigationSolid> solids, float x, float z, float bottom, float top, float radius)
    {
        for (var i = 0; i < solids.Count; i++)
        {
            var solid = solids[i];
            var reach = solid.PlanReach + radius;
            var dx = x - solid.Centre.X;
            var dz = z - solid.Centre.Z;
            if (dx * dx + dz * dz >= reach * reach) continue;
            if (solid.OverlapsUprightCapsule(x, z, bottom, top, radius)) return true;
        }
        return false;
    }
}
