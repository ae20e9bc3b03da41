namespace TailHeist.Game.Content;

/// <summary>
/// How far points of a floor are from its edge: the same figure as <see cref="FloorPlan.Clearance"/>,
/// found without visiting every cell, so that it can be asked of every point of an arena. Only cells
/// that border the floor are candidates (the nearest cell off the floor always does), kept row by row
/// in order across, so each row offers just the two on either side of the point, and rows farther
/// away than the best distance found are never looked at.
/// </summary>
internal sealed class ClearanceMap
{
    private readonly FloorPlan _plan;
    private readonly List<int>[] _rows;

    public ClearanceMap(FloorPlan plan)
    {
        _plan = plan;
        _rows = new List<int>[plan.Depth];
        for (var row = 0; row < plan.Depth; row++)
        {
            var z = plan.MinZ + row;
            _rows[row] = new List<int>();
            for (var x = plan.MinX; x < plan.MinX + plan.Width; x++)
                if (!plan.IsFloor(x, z) && TouchesFloor(x, z)) _rows[row].Add(x);
        }
    }

    public FloorPlan Plan => _plan;

    /// <summary>
    /// Metres from <paramref name="point"/> to the nearest ground that is not floor; 0 off the floor.
    /// With <paramref name="upTo"/> the search stops there: a clearance below it is exact, any other
    /// answer is at least <paramref name="upTo"/>, which is all a test against it needs.
    /// </summary>
    public float Clearance(GroundPoint point, float upTo = float.MaxValue)
    {
        var cellX = FloorPlan.CellOf(point.X);
        var cellZ = FloorPlan.CellOf(point.Z);
        if (!_plan.IsFloor(cellX, cellZ)) return 0f;
        var nearest = float.MaxValue;
        var home = cellZ - _plan.MinZ;
        for (var step = 0; step < _plan.Depth; step++)
        {
            var below = home - step;
            var above = home + step;
            if (below < 0 && above >= _plan.Depth) break;
            // Every cell of rows this far off is at least this far away.
            var reach = (step - 1) * FloorPlan.CellSize;
            if (step > 1 && (reach * reach > nearest || reach > upTo)) break;
            if (below >= 0) nearest = MathF.Min(nearest, NearestInRow(below, cellX, point));
            if (step > 0 && above < _plan.Depth) nearest = MathF.Min(nearest, NearestInRow(above, cellX, point));
        }
        return MathF.Sqrt(nearest);
    }

    // The squared distance to the nearest bordering cell of one row: one of the two either side of the point's column.
    private float NearestInRow(int row, int cellX, GroundPoint point)
    {
        var cells = _rows[row];
        var nearest = float.MaxValue;
        var at = cells.BinarySearch(cellX);
        var after = at >= 0 ? at : ~at;
        for (var i = after - 1; i <= after; i++)
        {
            if (i < 0 || i >= cells.Count) continue;
            var left = cells[i] * FloorPlan.CellSize;
            var near = (_plan.MinZ + row) * FloorPlan.CellSize;
            var dx = MathF.Max(0f, MathF.Max(left - point.X, point.X - (left + FloorPlan.CellSize)));
            var dz = MathF.Max(0f, MathF.Max(near - point.Z, point.Z - (near + FloorPlan.CellSize)));
            nearest = MathF.Min(nearest, dx * dx + dz * dz);
        }
        return nearest;
    }

    private bool TouchesFloor(int x, int z)
    {
        for (var dz = -1; dz <= 1; dz++)
        for (var dx = -1; dx <= 1; dx++)
            if (_plan.IsFloor(x + dx, z + dz)) return true;
        return false;
    }
}
