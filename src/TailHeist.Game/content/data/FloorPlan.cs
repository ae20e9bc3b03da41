namespace TailHeist.Game.Content;

/// <summary>
/// An arena's floor laid on a grid of 0.5 m cells: which cells are floor, which lie outside it and
/// which are enclosed holes (a ring's middle). Floor rectangles have their edges on the grid lines,
/// so the cells are exactly their union. The grid keeps a border of non-floor cells all round.
/// </summary>
public sealed class FloorPlan
{
    public const float CellSize = 0.5f;

    /// <summary>Non-floor cells kept around the floor, room for the walls.</summary>
    public const int Border = 4;

    private readonly CellKind[] _cells;

    private FloorPlan(int minX, int minZ, int width, int depth)
    {
        MinX = minX;
        MinZ = minZ;
        Width = width;
        Depth = depth;
        _cells = new CellKind[width * depth];
    }

    /// <summary>Cell number of the grid's first column and row (cell i spans i × 0.5 m to (i + 1) × 0.5 m).</summary>
    public int MinX { get; }
    public int MinZ { get; }
    public int Width { get; }
    public int Depth { get; }

    /// <summary>How many separate pieces of floor there are, cells touching along a side counting as one piece.</summary>
    public int Pieces { get; private set; }

    public enum CellKind : byte
    {
        Outside,
        Floor,
        Hole,
    }

    /// <summary>What a cell is; cells beyond the grid are outside.</summary>
    public CellKind KindOf(int x, int z)
    {
        x -= MinX;
        z -= MinZ;
        return x >= 0 && z >= 0 && x < Width && z < Depth ? _cells[z * Width + x] : CellKind.Outside;
    }

    public bool IsFloor(int x, int z) => KindOf(x, z) == CellKind.Floor;

    public static int CellOf(float metres) => (int)MathF.Floor(metres / CellSize);

    /// <summary>True when a length in metres is a whole number of cells.</summary>
    public static bool OnGrid(float metres) => MathF.Abs(metres / CellSize - MathF.Round(metres / CellSize)) < 1e-3f;

    /// <summary>Lays the rectangles on the grid. Their edges must be on the grid lines (see <see cref="OnGrid"/>).</summary>
    public static FloorPlan Of(IReadOnlyList<FloorRect> rects)
    {
        if (rects.Count == 0) throw new ArgumentException("A floor needs at least one rectangle.", nameof(rects));
        static int Cell(float metres) => (int)MathF.Round(metres / CellSize);
        var minX = rects.Min(r => Cell(r.MinX)) - Border;
        var minZ = rects.Min(r => Cell(r.MinZ)) - Border;
        var maxX = rects.Max(r => Cell(r.MaxX)) + Border;
        var maxZ = rects.Max(r => Cell(r.MaxZ)) + Border;
        var plan = new FloorPlan(minX, minZ, maxX - minX, maxZ - minZ);
        foreach (var r in rects)
            for (var z = Cell(r.MinZ); z < Cell(r.MaxZ); z++)
            for (var x = Cell(r.MinX); x < Cell(r.MaxX); x++)
                plan._cells[(z - minZ) * plan.Width + (x - minX)] = CellKind.Floor;
        plan.MarkHoles();
        plan.Pieces = plan.CountPieces();
        return plan;
    }

    /// <summary>
    /// How far a point is from the nearest ground that is not floor (outside or a hole), in metres;
    /// 0 for a point off the floor.
    /// </summary>
    public float Clearance(GroundPoint point)
    {
        if (!IsFloor(CellOf(point.X), CellOf(point.Z))) return 0f;
        var nearest = float.MaxValue;
        for (var z = 0; z < Depth; z++)
        for (var x = 0; x < Width; x++)
        {
            if (_cells[z * Width + x] == CellKind.Floor) continue;
            var left = (MinX + x) * CellSize;
            var near = (MinZ + z) * CellSize;
            var dx = MathF.Max(0f, MathF.Max(left - point.X, point.X - (left + CellSize)));
            var dz = MathF.Max(0f, MathF.Max(near - point.Z, point.Z - (near + CellSize)));
            nearest = MathF.Min(nearest, dx * dx + dz * dz);
        }
        return MathF.Sqrt(nearest);
    }

    // Non-floor cells that cannot reach the grid's border without crossing floor are holes.
    private void MarkHoles()
    {
        var outside = new bool[_cells.Length];
        var queue = new Queue<int>();
        for (var z = 0; z < Depth; z++)
        for (var x = 0; x < Width; x++)
            if ((x == 0 || z == 0 || x == Width - 1 || z == Depth - 1) && _cells[z * Width + x] != CellKind.Floor)
            {
                outside[z * Width + x] = true;
                queue.Enqueue(z * Width + x);
            }
        Flood(queue, outside, cell => _cells[cell] != CellKind.Floor);
        for (var i = 0; i < _cells.Length; i++)
            if (_cells[i] != CellKind.Floor && !outside[i]) _cells[i] = CellKind.Hole;
    }

    private int CountPieces()
    {
        var seen = new bool[_cells.Length];
        var queue = new Queue<int>();
        var pieces = 0;
        for (var i = 0; i < _cells.Length; i++)
        {
            if (seen[i] || _cells[i] != CellKind.Floor) continue;
            pieces++;
            seen[i] = true;
            queue.Enqueue(i);
            Flood(queue, seen, cell => _cells[cell] == CellKind.Floor);
        }
        return pieces;
    }

    // Spreads across cells that share a side, through cells that pass the test.
    private void Flood(Queue<int> queue, bool[] reached, Func<int, bool> passable)
    {
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            var x = cell % Width;
            var z = cell / Width;
            Visit(x - 1, z);
            Visit(x + 1, z);
            Visit(x, z - 1);
            Visit(x, z + 1);
        }

        void Visit(int x, int z)
        {
            if (x < 0 || z < 0 || x >= Width || z >= Depth) return;
            var next = z * Width + x;
            if (reached[next] || !passable(next)) return;
            reached[next] = true;
            queue.Enqueue(next);
        }
    }
}
